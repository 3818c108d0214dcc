using System.Text;
using System.Text.Json;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Utils;

/// <summary>
/// Posts <see cref="m_IniJson"/> as the form field "text" and reads the answer as a <typeparamref name="T"/>. The
/// answer's text is kept in the key-value store under <see cref="CacheKey"/>, so the same version is never asked for
/// twice; a kept answer that no longer reads as a T is dropped and asked for again.
///
/// <para>Text is UTF-8 both ways. Members the record does not know are ignored, so a newer server can add some.</para>
/// </summary>
public class JsonRequest<T> : ServerRequest where T : class
{
    public const string CachePrefix = "Json_";
    public const string FormField = "text";

    internal static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    public string m_Url;
    public string m_IniJson;
    public string m_Version;
    public T m_T;
    public string m_Json = string.Empty;

    public JsonRequest(string url, string iniJson, string version) : base(ServerRequestConstant.MaxJsonBytes)
    {
        m_Url = url;
        m_IniJson = iniJson;
        m_Version = version;
    }

    public string CacheKey => CacheKeyFor(m_Version);

    public static string CacheKeyFor(string version) => CachePrefix + typeof(T).FullName + "_" + version;

    public override bool Run()
    {
        var store = World.Storage;
        string cached = store.GetString(CacheKey);
        if (!string.IsNullOrEmpty(cached))
        {
            Data = Encoding.UTF8.GetBytes(cached);
            try
            {
                Completed();
                State = ServerRequestState.Completed;
                return false;
            }
            catch (Exception e) when (e is JsonException or ServerContentException)
            {
                Log.Warning("Kept answer " + CacheKey + " no longer reads (" + e.Message + "), so it is dropped and asked for again");
                store.DeleteKey(CacheKey);
                store.Save();
                Reset();
            }
        }
        Www = World.Web.PostForm(m_Url, FormField, m_IniJson, Timeout, MaxBytes);
        return true;
    }

    public override void Completed()
    {
        string text = Encoding.UTF8.GetString(Data);
        m_T = Parse(text);
        m_Json = text;
        World.Storage.SetString(CacheKey, text);
        World.Storage.Save();
    }

    /// <summary>The text as a T; throws for anything that is not a JSON object of it.</summary>
    public static T Parse(string text)
    {
        T value;
        try { value = JsonSerializer.Deserialize<T>(text, ReadOptions); }
        catch (JsonException e) { throw new ServerContentException("The answer is not a " + typeof(T).Name + ": " + e.Message, e); }
        return value ?? throw new ServerContentException("The answer is not a " + typeof(T).Name + ": it is null");
    }

    public override void Reset()
    {
        base.Reset();
        m_T = null;
        m_Json = string.Empty;
    }

    public T GetObject() => m_T;

    public string GetJson() => m_Json;

    public override string ToString() => "Json " + typeof(T).Name + " " + m_Url + " version " + m_Version;
}
