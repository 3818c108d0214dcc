using System.Text;
using System.Text.Json;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Utils;

/// <summary>
/// Knows in which folder of the app's resources each file of a set lies, from a listing file shipped among them.
/// <see cref="BuildList"/> and <see cref="Save"/> are authoring tools that write that listing.
/// </summary>
public abstract class ResourcesListingManagerBase<T> : InstanceBehaviour<T> where T : ResourcesListingManagerBase<T>
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public string m_SavePath = string.Empty;
    public string m_FileName = string.Empty;
    public readonly Dictionary<string, string> m_Files = new(StringComparer.Ordinal);

    protected override void OnCreated() => Load();

    /// <summary>The folder of a listed file; empty text for a name that is not listed.</summary>
    public string GetPath(string key) => key != null && m_Files.TryGetValue(key, out var path) ? path : string.Empty;

    public virtual void BuildListing() { }

    /// <summary>Lists every file under <paramref name="path"/> matching <paramref name="pattern"/>, in all subfolders.</summary>
    public void BuildList(string path, string pattern)
    {
        char sep = System.IO.Path.DirectorySeparatorChar;
        string root = Normalize(path).TrimEnd(sep);
        foreach (var file in Directory.GetFiles(root, pattern, SearchOption.AllDirectories))
        {
            string rest = Normalize(file);
            if (rest.StartsWith(root + sep, StringComparison.Ordinal)) rest = rest[(root.Length + 1)..];
            int last = rest.LastIndexOf(sep);
            string folder = last < 0 ? string.Empty : rest[..last];
            string name = last < 0 ? rest : rest[(last + 1)..];
            if (name == m_FileName) continue;
            m_Files[name] = folder;
        }
    }

    public void Load()
    {
        string resource = m_SavePath + "/" + System.IO.Path.GetFileNameWithoutExtension(m_FileName);
        var text = World.Resources.Load<TextAsset>(resource);
        if (text == null) return;
        try
        {
            var data = JsonSerializer.Deserialize<ResourcesListingManagerSaveData>(text.Text, JsonOptions);
            if (data?.Values == null) return;
            foreach (var entry in data.Values)
                if (entry?.Name != null) m_Files[entry.Name] = entry.Path ?? string.Empty;
        }
        catch (JsonException e)
        {
            Log.Error("Resources listing " + resource + " is not valid JSON: " + e.Message);
        }
    }

    public void Save()
    {
        var data = new ResourcesListingManagerSaveData();
        foreach (var (name, path) in m_Files) data.Values.Add(new ResourcesListingManagerSaveEntity { Name = name, Path = path });
        var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(data, JsonOptions));
        World.DataFolder.WriteBytes("Resources/" + m_SavePath + "/" + m_FileName, bytes);
    }

    private static string Normalize(string path) =>
        path.Replace('/', System.IO.Path.DirectorySeparatorChar).Replace('\\', System.IO.Path.DirectorySeparatorChar);
}
