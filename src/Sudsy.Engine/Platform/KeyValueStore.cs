using System.Text.Json;

namespace Sudsy.Engine.Platform;

/// <summary>
/// Small persistent settings (world.Storage): strings, whole numbers and decimals by key. Kept in one JSON file,
/// <see cref="FileName"/>, in the data folder; read at the first use and written, atomically, by <see cref="Save"/>
/// only — a change that is not saved is lost when the app ends.
///
/// <para>A key holds one value of one type: setting it again with another type replaces it, and reading it as another
/// type returns the default. A corrupt or cut-short file is logged once and read as empty; the next save replaces it.
/// Used from the main thread.</para>
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private const string StringsSection = "strings";
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";

    private readonly World _world;
    private readonly DataFolder _folder;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;

    internal KeyValueStore(World world, DataFolder folder)
    {
        _world = world;
        _folder = folder;
    }

    /// <summary>True when there are changes that <see cref="Save"/> has not yet written.</summary>
    public bool HasUnsavedChanges => _dirty;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out var e) ? e.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out var e) ? e.Float : defaultValue;

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, new Entry(Kind.String, value ?? string.Empty, 0, 0f));

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, null, value, 0f));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, null, 0, value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_entries.Count > 0) _dirty = true;
        _entries.Clear();
    }

    /// <summary>Writes the changes to disk. False (and a logged error) when the file could not be written.</summary>
    public bool Save()
    {
        if (!_dirty) return true;
        if (!_folder.WriteBytes(FileName, Serialize())) return false;
        _dirty = false;
        return true;
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _entries[key] = entry;
        _dirty = true;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var bytes = _folder.ReadBytes(FileName);
        if (bytes == null) return;
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _entries.Clear();
            _folder.TryGetFullPath(FileName, out var full);
            _world.Log.Error("Key-value store: '" + full + "' is damaged and was read as empty (" + e.Message + ")");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
        {
            // A section a later version added is skipped rather than costing the player all settings.
            if (section.Name is not (StringsSection or IntsSection or FloatsSection)) continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException("section '" + section.Name + "' is not an object");
            foreach (var item in section.Value.EnumerateObject())
                _entries[item.Name] = ParseEntry(section.Name, item.Value);
        }
    }

    private static Entry ParseEntry(string section, JsonElement value)
    {
        switch (section)
        {
            case StringsSection when value.ValueKind == JsonValueKind.String:
                return new Entry(Kind.String, value.GetString(), 0, 0f);
            case IntsSection when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                return new Entry(Kind.Int, null, i, 0f);
            case FloatsSection when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f):
                return new Entry(Kind.Float, null, 0, f);
            case FloatsSection when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out float nf):
                return new Entry(Kind.Float, null, 0, nf);
            default:
                throw new FormatException("a value in '" + section + "' has the wrong type");
        }
    }

    private byte[] Serialize()
    {
        // Sorted keys: the same settings always make the same file, which keeps diffs and bug reports readable.
        var keys = new List<string>(_entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, keys, Kind.String, StringsSection);
            WriteSection(w, keys, Kind.Int, IntsSection);
            WriteSection(w, keys, Kind.Float, FloatsSection);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection(Utf8JsonWriter w, List<string> keys, Kind kind, string name)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var e = _entries[key];
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.String: w.WriteString(key, e.Text); break;
                case Kind.Int: w.WriteNumber(key, e.Int); break;
                // JSON has no NaN or infinities; they are written as their names.
                case Kind.Float when float.IsFinite(e.Float): w.WriteNumber(key, e.Float); break;
                case Kind.Float: w.WriteString(key, NonFiniteName(e.Float)); break;
            }
        }
        w.WriteEndObject();
    }

    private static string NonFiniteName(float f) =>
        float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";

    private static bool TryParseNonFinite(string? s, out float f)
    {
        switch (s)
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: f = 0; return false;
        }
    }

    private enum Kind : byte { String, Int, Float }

    private readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);
}
