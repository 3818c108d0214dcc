namespace Sudsy.Engine.Resources;

/// <summary>
/// Loadable resources by name: templates, text assets, audio clips, animation clips and anything else the content
/// registers. Names are paths such as "Audio/ButtonClick" or "Language/Texts"; lookups are exact and case-sensitive.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    public void Add(string name, object resource) => _byName[name] = resource ?? throw new ArgumentNullException(nameof(resource));

    public void Add(Template template) => Add(template.Name, template);

    public void AddText(string name, string text) => Add(name, new TextAsset(name, text));

    public bool Remove(string name) => _byName.Remove(name);

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The resource called <paramref name="name"/> if it is a T, else null.</summary>
    public T? Load<T>(string name) where T : class => _byName.TryGetValue(name, out var r) ? r as T : null;

    /// <summary>All resources of type T whose name starts with <paramref name="folder"/> followed by '/'.</summary>
    public List<(string Name, T Resource)> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var result = new List<(string, T)>();
        foreach (var (name, r) in _byName)
            if (r is T t && name.StartsWith(prefix, StringComparison.Ordinal)) result.Add((name, t));
        result.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return result;
    }

    public IEnumerable<string> Names => _byName.Keys;
}
