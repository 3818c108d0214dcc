namespace Sudsy.Engine.Resources;

/// <summary>
/// Loadable resources by name: templates, text assets, audio clips, animation clips and anything else the content
/// registers. Names are paths such as "Audio/ButtonClick" or "Language/Texts"; lookups are exact and case-sensitive.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);
    private List<Func<IEnumerable<KeyValuePair<string, object>>>>? _later;

    public void Add(string name, object resource) => _byName[name] = resource ?? throw new ArgumentNullException(nameof(resource));

    /// <summary>Resources that are still being made (sounds decoding on a worker): <paramref name="source"/> is asked
    /// for them at the first lookup of any resource, which waits for it, so registering need not. A name added with
    /// <see cref="Add(string, object)"/> keeps its own resource.</summary>
    public void AddLater(Func<IEnumerable<KeyValuePair<string, object>>> source) => (_later ??= new()).Add(source ?? throw new ArgumentNullException(nameof(source)));

    private Dictionary<string, object> Settled
    {
        get
        {
            if (_later != null)
            {
                var later = _later;
                _later = null;
                foreach (var source in later)
                    foreach (var (name, resource) in source())
                        if (resource != null) _byName.TryAdd(name, resource);
            }
            return _byName;
        }
    }

    public void Add(Template template) => Add(template.Name, template);

    public void AddText(string name, string text) => Add(name, new TextAsset(name, text));

    public bool Remove(string name) => Settled.Remove(name);

    public bool Contains(string name) => Settled.ContainsKey(name);

    /// <summary>The resource called <paramref name="name"/> if it is a T, else null.</summary>
    public T? Load<T>(string name) where T : class => Settled.TryGetValue(name, out var r) ? r as T : null;

    /// <summary>All resources of type T whose name starts with <paramref name="folder"/> followed by '/'.</summary>
    public List<(string Name, T Resource)> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var result = new List<(string, T)>();
        foreach (var (name, r) in Settled)
            if (r is T t && name.StartsWith(prefix, StringComparison.Ordinal)) result.Add((name, t));
        result.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return result;
    }

    public IEnumerable<string> Names => Settled.Keys;
}
