using System.Diagnostics;
using System.Globalization;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Resources;

namespace Sudsy.Content.Pipeline.Sound;

/// <summary>
/// Every sound of the game as engine clips, loaded at start and looked up by name: the path under the sounds folder
/// without extension ("Effects/Click" for Sounds/Effects/Click.wav). Effects and voice clips are WAV, music is Ogg
/// Vorbis. A file that cannot be read is logged as an error naming it and left out, so the game plays on without
/// that one sound rather than not starting.
/// <para>Decoded music can be kept in a <see cref="SoundCache"/>, so that only the first start pays for decoding it;
/// after a load the cache holds the entries of this load's music only.</para>
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);
    private readonly List<string> _errors = new();

    private SoundLibrary(string folder) { Folder = folder; }

    public string Folder { get; }
    public IReadOnlyList<string> Errors => _errors;
    public IEnumerable<string> Names => _byName.Keys;
    public int Count => _byName.Count;

    /// <summary>Time the last load took, for the log; never for tests.</summary>
    public double LoadMilliseconds { get; private set; }

    /// <summary>Ogg files whose samples came from the cache instead of the decoder.</summary>
    public int FromCache { get; private set; }

    /// <summary>Loads all .wav and .ogg files under <paramref name="folder"/> in parallel. A missing folder loads nothing.
    /// With <paramref name="cacheFolder"/>, decoded Ogg files are read from and kept in a <see cref="SoundCache"/> there.</summary>
    public static SoundLibrary Load(string folder = null, LogConsole log = null, string cacheFolder = null)
    {
        var watch = Stopwatch.StartNew();
        var library = new SoundLibrary(folder ?? ContentFolders.Sounds);
        if (!Directory.Exists(library.Folder))
        {
            log?.Warning("Sound: the folder " + library.Folder + " does not exist; the game will be silent.");
            return library;
        }

        var files = new List<string>();
        foreach (var file in Directory.EnumerateFiles(library.Folder, "*.*", SearchOption.AllDirectories))
        {
            var ext = Path.GetExtension(file);
            if (ext.Equals(".wav", StringComparison.OrdinalIgnoreCase) || ext.Equals(".ogg", StringComparison.OrdinalIgnoreCase)) files.Add(file);
        }
        files.Sort(StringComparer.Ordinal);

        var cache = string.IsNullOrEmpty(cacheFolder) ? null : new SoundCache(cacheFolder);
        int fromCache = 0;
        var cacheKeys = new string[files.Count];
        var clips = new AudioClip[files.Count];
        var problems = new string[files.Count];
        var paths = new string[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            var relative = Path.GetRelativePath(library.Folder, files[i]).Replace('\\', '/');
            var name = relative[..^Path.GetExtension(relative).Length];
            paths[i] = name;
            try
            {
                if (!Path.GetExtension(relative).Equals(".ogg", StringComparison.OrdinalIgnoreCase)) clips[i] = WavFile.Read(files[i], ClipName(name));
                else if (ReadOgg(files[i], ClipName(name), cache, out clips[i], out cacheKeys[i])) Interlocked.Increment(ref fromCache);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                // The readers already begin with the path; keep only the part after the folder.
                problems[i] = relative + ": " + e.Message.Replace(files[i] + ": ", string.Empty);
            }
        });

        cache?.Retain(cacheKeys.Where(k => k != null).ToHashSet(StringComparer.Ordinal));

        for (int i = 0; i < files.Count; i++)
        {
            if (clips[i] != null) library._byName[paths[i]] = clips[i];
            else
            {
                library._errors.Add(problems[i]);
                log?.Error("Sound: " + problems[i]);
            }
        }

        library.FromCache = fromCache;
        library.LoadMilliseconds = watch.Elapsed.TotalMilliseconds;
        log?.Log("Sound: " + library.Count + " clips in " + library.LoadMilliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ms"
            + (fromCache > 0 ? " (" + fromCache + " read from the cache)" : ""));
        return library;
    }

    /// <summary>Decodes an Ogg file, or reads what an earlier run decoded; true when it came from the cache.</summary>
    private static bool ReadOgg(string path, string name, SoundCache cache, out AudioClip clip, out string key)
    {
        var bytes = File.ReadAllBytes(path);
        key = cache != null ? SoundCache.KeyOf(bytes) : null;
        if (cache != null && cache.TryRead(key, name, out clip)) return true;
        // Held as 16-bit samples, as the effects are: half the memory of the decoder's floats, the same to the ear.
        clip = OggFile.Read(bytes, path, name).ToPcm16();
        cache?.Write(key, clip);
        return false;
    }

    /// <summary>A clip is called by its file's name ("Click"), so that sound objects and the played-sound history read
    /// plainly; the library finds it by its path ("Effects/Click").</summary>
    private static string ClipName(string path) => path[(path.LastIndexOf('/') + 1)..];

    public AudioClip Get(string name) =>
        _byName.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException("No sound named \"" + name + "\": expected " + name + ".wav or .ogg in " + Folder + ".");

    public bool TryGet(string name, out AudioClip clip) => _byName.TryGetValue(name, out clip);

    /// <summary>Registers every clip as a resource, under <paramref name="prefix"/> + its name ("Audio/" gives "Audio/Effects/Click").</summary>
    public void AddTo(ResourceRegistry registry, string prefix = "")
    {
        foreach (var (name, clip) in Resources(prefix)) registry.Add(name, clip);
    }

    /// <summary>Every clip under <paramref name="prefix"/> + its name, as a resource registry takes them.</summary>
    public IEnumerable<KeyValuePair<string, object>> Resources(string prefix = "")
    {
        foreach (var (name, clip) in _byName) yield return new KeyValuePair<string, object>(prefix + name, clip);
    }
}
