using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// All of the game's drawings as sprites, looked up by name ("Characters/Boy" for Art/Characters/Boy.svg). Drawings
/// belong to sets (<see cref="ArtLoadOptions.SetOf"/>: the shared pieces, each scene's own), and a set is loaded as a
/// whole: its SVGs are rasterized at the window's scale in parallel (or read from the disk cache) and packed onto
/// atlas pages of their own, so a scene draws from few pages and a set that is not shown costs no memory. See
/// <see cref="SvgConvention"/> for how a drawing gives its size and pivot.
/// <para>A sprite keeps its identity for the whole run: unloading its set hands its pages back (for the host to free)
/// and loading the set again, or drawing it at a new scale, re-points the same sprite at new pages. Asking for a
/// sprite whose set is not loaded loads that set first, so nothing ever draws from nothing.</para>
/// <para>A broken drawing never stops the load: it is listed in <see cref="Errors"/>, logged as an error naming the
/// file, and its name gets a magenta-and-white checkered placeholder of one world unit, so the scene still builds and the
/// fault is plain to see on screen.</para>
/// <para>Sets may be loaded from a worker thread while the game asks for sprites on its own: every public member is
/// safe to call from any thread, and a request for a sprite whose set is being loaded waits for it.</para>
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>The one set of a library whose options name no sets.</summary>
    public const string AllSet = "All";

    private const string PageNamePrefix = "ArtAtlas";
    private const int PlaceholderCheckers = 4;
    private const uint PlaceholderMagenta = 0xFFFF00FF; // RGBA bytes FF 00 FF FF, little-endian
    private const uint PlaceholderWhite = 0xFFFFFFFF;

    private readonly ArtLoadOptions _options;
    private readonly ArtCache _cache;
    private readonly Entry[] _entries;
    private readonly Dictionary<string, Entry> _entryByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ArtSet> _sets = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<ArtError> _errors = new();
    private float _scale;
    private readonly ConcurrentQueue<(LogSeverity Severity, string Message)> _pendingLog = new();
    private LogConsole _log;
    private int _logThread;

    private sealed class Entry
    {
        public string Name, File, Set;
        public byte[] Bytes;
        public string ReadError;
    }

    private sealed class ArtSet(string name)
    {
        public string Name { get; } = name;
        public List<Entry> Entries { get; } = new();
        public Texture2D[] Pages = Array.Empty<Texture2D>();
        public volatile bool Loaded;
        public float Scale;
    }

    private ArtLibrary(ArtLoadOptions options, Entry[] entries)
    {
        _options = options;
        _entries = entries;
        _cache = string.IsNullOrEmpty(options.CacheFolder) ? null : new ArtCache(options.CacheFolder);
        _log = options.Log;
        _logThread = Environment.CurrentManagedThreadId;
        foreach (var entry in entries)
        {
            _entryByName[entry.Name] = entry;
            if (!_sets.TryGetValue(entry.Set, out var set)) _sets[entry.Set] = set = new ArtSet(entry.Set);
            set.Entries.Add(entry);
        }
    }

    /// <summary>The scale pictures are drawn at, in pixels per world unit (to a hundredth).</summary>
    public float PixelsPerUnit => Volatile.Read(ref _scale);

    /// <summary>The atlas pages of every loaded set.</summary>
    public IReadOnlyList<Texture2D> Pages
    {
        get
        {
            var pages = new List<Texture2D>();
            foreach (var set in _sets.Values)
                lock (set)
                    if (set.Loaded) pages.AddRange(set.Pages);
            return pages;
        }
    }

    public IReadOnlyList<ArtError> Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    /// <summary>What the last load of sets did.</summary>
    public ArtLoadReport LastReport
    {
        get { lock (_errors) return _lastReport; }
    }

    private ArtLoadReport _lastReport;

    /// <summary>Drawings in all sets.</summary>
    public int Count => _entries.Length;

    public IEnumerable<string> Names => _entryByName.Keys;

    /// <summary>The names of all sets.</summary>
    public IReadOnlyCollection<string> SetNames => _sets.Keys;

    /// <summary>The sets whose pictures are in memory now.</summary>
    public IReadOnlyList<string> LoadedSets => _sets.Values.Where(s => s.Loaded).Select(s => s.Name).ToArray();

    /// <summary>Reads every SVG under the art folder and loads the sets of <see cref="ArtLoadOptions.InitialSets"/>
    /// (all of them when it is null). Throws only when the folder itself is missing.</summary>
    public static ArtLibrary Load(ArtLoadOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!Directory.Exists(options.ArtFolder))
            throw new DirectoryNotFoundException("The art folder " + options.ArtFolder + " does not exist.");

        var library = new ArtLibrary(options, ReadEntries(options.ArtFolder, options.SetOf));
        library._scale = RoundScale(options.PixelsPerUnit);
        library.LoadSets(options.InitialSets ?? library.SetNames.ToArray());
        return library;
    }

    /// <summary>The set a drawing belongs to, or null when there is no such drawing.</summary>
    public string SetOf(string name) => _entryByName.TryGetValue(name, out var entry) ? entry.Set : null;

    public Sprite Get(string name) =>
        TryGet(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException("No drawing named \"" + name + "\": expected " + name + ".svg in " + _options.ArtFolder + ".");

    /// <summary>The sprite of a drawing, its set loaded first when it is not in memory (or waited for while another
    /// thread loads it). A sprite of a loaded set is found without waiting for loads of other sets.</summary>
    public bool TryGet(string name, out Sprite sprite)
    {
        sprite = null;
        if (!_entryByName.TryGetValue(name, out var entry)) return false;
        var set = _sets[entry.Set];
        if (!set.Loaded)
        {
            Write(LogSeverity.Warning, "Art: set " + set.Name + " loaded on demand for \"" + name + "\"");
            Ensure(new List<ArtSet> { set }, retiredPages: null);
        }
        return _byName.TryGetValue(name, out sprite);
    }

    /// <summary>Brings the named sets into memory (those already loaded at the current scale are left alone). Unknown
    /// names are ignored: a scene may name a set that has no drawings yet.</summary>
    public void LoadSets(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var wanted = new List<ArtSet>();
        foreach (var name in names)
            if (_sets.TryGetValue(name, out var set) && !wanted.Contains(set)) wanted.Add(set);
        Ensure(wanted, retiredPages: null);
    }

    /// <summary>Loads the named sets on a worker thread; the game goes on meanwhile.</summary>
    public Task LoadSetsAsync(IEnumerable<string> names)
    {
        var copy = names.ToArray();
        float scale = PixelsPerUnit;
        bool allThere = copy.All(n => !_sets.TryGetValue(n, out var set) || (set.Loaded && set.Scale == scale));
        return allThere ? Task.CompletedTask : Task.Run(() => LoadSets(copy));
    }

    /// <summary>Takes every loaded set not named out of memory and adds its pages to <paramref name="retiredPages"/>,
    /// for the host to free. Their sprites stay valid: asking for one again loads its set again.</summary>
    public void KeepOnly(IEnumerable<string> names, List<Texture2D> retiredPages)
    {
        ArgumentNullException.ThrowIfNull(names);
        var keep = new HashSet<string>(names, StringComparer.Ordinal);
        foreach (var set in _sets.Values)
        {
            if (keep.Contains(set.Name)) continue;
            lock (set)
            {
                if (!set.Loaded) continue;
                retiredPages?.AddRange(set.Pages);
                set.Pages = Array.Empty<Texture2D>();
                set.Loaded = false;
            }
        }
    }

    /// <summary>Sends the library's log lines to <paramref name="log"/> from now on. A log console belongs to one
    /// thread, the one calling this: lines of loads on other threads wait until <see cref="FlushLog"/> is called there.</summary>
    public void LogTo(LogConsole log)
    {
        _log = log;
        _logThread = Environment.CurrentManagedThreadId;
        FlushLog();
    }

    /// <summary>Writes the lines of loads that ran on other threads; call it on the log's thread.</summary>
    public void FlushLog()
    {
        if (Environment.CurrentManagedThreadId != _logThread) return;
        while (_pendingLog.TryDequeue(out var line)) _log?.Write(line.Severity, line.Message);
    }

    private void Write(LogSeverity severity, string message)
    {
        _pendingLog.Enqueue((severity, message));
        FlushLog();
    }

    /// <summary>Loads those of the sets that are not in memory at the current scale. Each set is locked while it is
    /// built (in name order, so two threads never wait on each other), so a set is never built twice at once.</summary>
    private void Ensure(List<ArtSet> sets, List<Texture2D> retiredPages)
    {
        sets.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        int taken = 0;
        try
        {
            foreach (var set in sets)
            {
                Monitor.Enter(set);
                taken++;
            }
            float scale = PixelsPerUnit;
            var stale = sets.Where(s => !s.Loaded || s.Scale != scale).ToList();
            if (stale.Count > 0) Build(stale, scale, retiredPages);
        }
        finally
        {
            for (int i = 0; i < taken; i++) Monitor.Exit(sets[i]);
        }
    }

    /// <summary>True when moving from the current scale to <paramref name="pixelsPerUnit"/> is worth drawing again.</summary>
    public bool NeedsRescale(float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0)) return false;
        float current = PixelsPerUnit;
        float ratio = pixelsPerUnit > current ? pixelsPerUnit / current : current / pixelsPerUnit;
        return ratio >= _options.RescaleRatio;
    }

    /// <summary>
    /// Draws every loaded set again at a new scale when it differs enough from the current one (see
    /// <see cref="ArtLoadOptions.RescaleRatio"/>), and re-points their sprites at the new pages; sets loaded later come
    /// at the new scale. The replaced pages are added to <paramref name="retiredPages"/>. Returns false, doing nothing,
    /// when the change is too small to matter. Call it between frames, on the thread that draws.
    /// </summary>
    public bool Rescale(float pixelsPerUnit, List<Texture2D> retiredPages = null)
    {
        if (!NeedsRescale(pixelsPerUnit)) return false;
        Volatile.Write(ref _scale, RoundScale(pixelsPerUnit));
        Ensure(_sets.Values.Where(s => s.Loaded).ToList(), retiredPages);
        return true;
    }

    private static float RoundScale(float requested)
    {
        float scale = MathF.Round(requested * 100f) / 100f;
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(requested), "The scale must be positive.");
        return scale;
    }

    private static Entry[] ReadEntries(string folder, Func<string, string> setOf)
    {
        var files = Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var entries = new Entry[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            var relative = Path.GetRelativePath(folder, files[i]).Replace('\\', '/');
            var name = relative[..^".svg".Length];
            var entry = new Entry { File = relative, Name = name, Set = setOf?.Invoke(name) ?? AllSet };
            try { entry.Bytes = File.ReadAllBytes(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { entry.ReadError = "cannot be read: " + e.Message; }
            entries[i] = entry;
        }
        return entries;
    }

    /// <summary>Rasterizes (or reads) the sets' drawings at the scale and packs each set onto pages of its own. The
    /// caller holds the sets' locks.</summary>
    private void Build(List<ArtSet> sets, float scale, List<Texture2D> retiredPages)
    {
        var watch = Stopwatch.StartNew();
        var entries = sets.SelectMany(s => s.Entries).ToArray();
        var problems = new string[entries.Length];
        var images = Gather(entries, scale, problems, out int fromCache, out int rasterized);

        int failed = 0;
        var index = new Dictionary<Entry, int>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            index[entries[i]] = i;
            var name = entries[i].Name;
            lock (_errors) _errors.RemoveAll(e => e.SpriteName == name);
            if (problems[i] == null) continue;
            failed++;
            images[i] = Placeholder(scale);
            lock (_errors) _errors.Add(new ArtError(name, entries[i].File, problems[i]));
            Write(LogSeverity.Error, "Art: " + problems[i] + " (showing a placeholder for \"" + entries[i].Name + "\")");
        }

        int pageCount = 0;
        foreach (var set in sets)
        {
            var setImages = set.Entries.Select(e => images[index[e]]).ToArray();
            var sizes = Array.ConvertAll(setImages, image => (image.Width, image.Height));
            var layout = AtlasPacker.Pack(sizes, _options.PageSize, _options.Padding);
            var pages = AtlasBuilder.Build(setImages, layout, PageNamePrefix + "." + set.Name + ".");
            foreach (var page in pages) page.ReleasePixelsAfterUpload = true;

            for (int i = 0; i < set.Entries.Count; i++)
            {
                var slot = layout.Slots[i];
                var name = set.Entries[i].Name;
                if (_byName.TryGetValue(name, out var sprite)) sprite.SetRegion(pages[slot.Page], slot.Rect);
                else _byName[name] = new Sprite(name, pages[slot.Page], slot.Rect, setImages[i].Size, setImages[i].Pivot);
            }

            if (set.Loaded) retiredPages?.AddRange(set.Pages);
            set.Pages = pages;
            set.Scale = scale;
            set.Loaded = true;
            pageCount += pages.Length;
        }

        var report = new ArtLoadReport(entries.Length, fromCache, rasterized, failed, pageCount, watch.Elapsed.TotalMilliseconds,
            string.Join(", ", sets.Select(s => s.Name)));
        lock (_errors) _lastReport = report;
        Write(LogSeverity.Log, report.ToString());
    }

    /// <summary>Every drawing's picture at the scale: from the cache where it has one, else rasterized (and cached).
    /// A drawing that fails leaves a null picture and its message in <paramref name="problems"/>.</summary>
    private RasterImage[] Gather(Entry[] entries, float scale, string[] problems, out int fromCache, out int rasterized)
    {
        int count = entries.Length;
        var images = new RasterImage[count];
        int cachedCount = 0, drawnCount = 0;

        var parallel = new ParallelOptions { MaxDegreeOfParallelism = _options.MaxParallelism };
        var keys = new string[count];
        Parallel.For(0, count, parallel, i =>
        {
            var entry = entries[i];
            if (entry.ReadError != null) { problems[i] = entry.File + ": " + entry.ReadError; return; }
            keys[i] = ArtCache.KeyOf(entry.Bytes, scale);
            if (_cache != null && _cache.TryRead(keys[i], out var cached))
            {
                images[i] = cached;
                Interlocked.Increment(ref cachedCount);
            }
        });

        var misses = new List<int>();
        for (int i = 0; i < count; i++)
            if (images[i] == null && problems[i] == null) misses.Add(i);

        void Rasterize(int i)
        {
            try
            {
                images[i] = SvgRasterizer.Rasterize(entries[i].File, entries[i].Bytes, scale);
                Interlocked.Increment(ref drawnCount);
                _cache?.Write(keys[i], images[i]);
            }
            catch (ArtFileException e)
            {
                problems[i] = e.Message;
            }
        }

        // The first drawing of a process sets up the SVG library's type tables and JIT-compiles its parser; done on one
        // thread that costs a third less than every worker queueing for the same set-up at once, so the smallest file
        // goes first, alone. The rest go largest file first, handed out one at a time: a full-screen background takes
        // ten times as long as a part of a character, and backgrounds that sit side by side in the sorted list must not
        // queue on one worker.
        misses.Sort((a, b) =>
        {
            int bySize = entries[b].Bytes.Length.CompareTo(entries[a].Bytes.Length);
            return bySize != 0 ? bySize : a.CompareTo(b);
        });
        if (misses.Count > 0)
        {
            Rasterize(misses[^1]);
            misses.RemoveAt(misses.Count - 1);
        }
        Parallel.ForEach(Partitioner.Create(misses, EnumerablePartitionerOptions.NoBuffering), parallel, Rasterize);
        fromCache = cachedCount;
        rasterized = drawnCount;
        return images;
    }

    /// <summary>A checkered square one world unit across: loud enough that nobody mistakes it for finished art.</summary>
    private static RasterImage Placeholder(float scale)
    {
        int side = SvgRasterizer.PixelsFor(1f, scale);
        var pixels = new byte[side * side * 4];
        var texels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        int cell = Math.Max(1, side / PlaceholderCheckers);
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
            texels[y * side + x] = ((x / cell + y / cell) & 1) == 0 ? PlaceholderMagenta : PlaceholderWhite;
        return new RasterImage(side, side, pixels, Vector2.One, new Vector2(0.5f, 0.5f));
    }
}
