using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Utils;

/// <summary>
/// Downloads a JSON description, then its pictures, and keeps both: the pictures as files under
/// <see cref="GetPersistentPath"/> (a folder inside the app's data folder), the JSON under <see cref="m_PrefsKey"/> in
/// the key-value store. A specialisation starts an update in <see cref="DownloadMainJson"/> by setting
/// <see cref="m_JsonRequest"/> and passing it to <see cref="UniversalServerNegotiator.Request"/>, and queues the
/// pictures in <see cref="RequestPngs"/>.
///
/// <para>The update is polled every physics step: a final JSON or picture failure aborts it with nothing stored; once
/// every picture is in, they are written, then the JSON, then <see cref="DownloadedSuccessfull"/> runs. Files are
/// written atomically and only inside the data folder, so a crash or a refused write leaves the last good content as
/// it was. One update runs at a time: <see cref="IsUpdating"/> is true from its JSON request to its end.</para>
/// </summary>
public abstract class UniversalServerAdverts<T> : UniversalServerNegotiator where T : class
{
    public const string PngExtension = ".png";

    /// <summary>Longest Base64 text decoded: a picture of at most the download cap.</summary>
    public const int MaxBase64Chars = (ServerRequestConstant.MaxPngBytes + 2) / 3 * 4;

    public JsonRequest<T> m_JsonRequest;
    public List<PngRequest> m_PngRequests;
    public readonly string m_PrefsKey;

    protected UniversalServerAdverts(string prefsKey) => m_PrefsKey = prefsKey;

    public bool IsUpdating => m_JsonRequest != null;

    public virtual void DownloadMainJson(string version) { }

    protected override void FixedUpdate()
    {
        if (m_JsonRequest == null) return;
        try
        {
            switch (m_JsonRequest.State)
            {
                case ServerRequestState.Error:
                    Log.Error("Cant download json request so abort update " + this);
                    Stop();
                    return;
                case ServerRequestState.Completed when m_PngRequests == null:
                    Log.Debug("PNGS " + this);
                    RequestPngs(m_JsonRequest.GetObject());
                    return;
                case ServerRequestState.Completed:
                    FinishWhenPicturesAreIn();
                    return;
            }
        }
        catch (Exception e)
        {
            if (e is ServerContentException) Log.Error("Update of " + this + " aborted: " + e.Message);
            else Log.Exception(e);
            Stop();
        }
    }

    private void FinishWhenPicturesAreIn()
    {
        foreach (var png in m_PngRequests)
            if (png.State == ServerRequestState.Error)
            {
                Log.Error("Textures download has errors " + this);
                Stop();
                return;
            }
        foreach (var png in m_PngRequests)
            if (png.State != ServerRequestState.Completed) return;

        Log.Info("FULL OK " + this);
        string folder = GetPersistentPath();
        foreach (var png in m_PngRequests) SaveFile(folder, png.GetData(), png.GetName() + PngExtension);
        var store = World.Storage;
        bool had = store.HasKey(m_PrefsKey);
        string previous = store.GetString(m_PrefsKey);
        store.SetString(m_PrefsKey, m_JsonRequest.GetJson());
        if (!store.Save())
        {
            // What is in memory must stay what is on disk, or this run would pair the new JSON with the old pictures.
            if (had) store.SetString(m_PrefsKey, previous);
            else store.DeleteKey(m_PrefsKey);
            throw new ServerContentException("the key-value store could not be saved");
        }
        Log.Info("FINISHED " + this + " " + m_PrefsKey);
        // Ended before the success call, so that it may start the next update.
        Stop();
        DownloadedSuccessfull();
    }

    /// <summary>Base: no pictures, so the update ends without storing anything.</summary>
    public virtual void RequestPngs(T objects)
    {
        Log.Info("Json no requests for pngs" + this);
        m_JsonRequest = null;
    }

    public virtual void DownloadedSuccessfull() { }

    /// <summary>Ends the running update; its transfers are aborted and nothing more of it is stored.</summary>
    public void Stop()
    {
        m_JsonRequest?.Cancel();
        if (m_PngRequests != null)
            foreach (var png in m_PngRequests) png.Cancel();
        m_JsonRequest = null;
        m_PngRequests = null;
    }

    public void AddPngRequest(string url, string name)
    {
        var request = new PngRequest(url, name);
        Request(request);
        m_PngRequests.Add(request);
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> + <paramref name="name"/>, a path inside
    /// the data folder; throws when it is refused or cannot be written.</summary>
    public virtual void SaveFile(string path, byte[] bytes, string name)
    {
        if (!World.DataFolder.WriteBytes(path + name, bytes))
            throw new ServerContentException("cannot write " + path + name + " in the data folder");
    }

    /// <summary>Decodes standard Base64 and saves it; a picture (a name ending in .png) must also decode as one.</summary>
    public virtual void SaveFileFrom64(string path, string text, string name)
    {
        if (string.IsNullOrEmpty(text)) throw new ServerContentException(name + " has no data");
        if (text.Length > MaxBase64Chars) throw new ServerContentException(name + " is larger than " + MaxBase64Chars + " Base64 characters");
        var buffer = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text, buffer, out int length)) throw new ServerContentException(name + " is not valid Base64");
        var bytes = buffer.AsSpan(0, length).ToArray();
        if (name.EndsWith(PngExtension, StringComparison.OrdinalIgnoreCase) && World.Png.TryDecode(name, bytes, out var error) == null)
            throw new ServerContentException(name + ": " + error);
        SaveFile(path, bytes, name);
    }

    /// <summary>The folder, inside the data folder and ending with '/', that the pictures go to. Base: the data folder.</summary>
    public virtual string GetPersistentPath() => string.Empty;

    /// <summary>The picture at <paramref name="path"/> inside the data folder, or null when there is none or it does not decode.</summary>
    public Texture2D LoadPersistentImage(string path)
    {
        var bytes = World.DataFolder.Exists(path) ? World.DataFolder.ReadBytes(path) : null;
        if (bytes == null) return null;
        var texture = World.Png.TryDecode(path, bytes, out var error);
        if (texture == null) Log.Exception(new ServerContentException("Cant load image " + path + ": " + error));
        return texture;
    }

    public override string ToString() => GetType().Name;
}
