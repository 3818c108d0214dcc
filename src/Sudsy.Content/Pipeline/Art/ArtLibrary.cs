using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// All of the game's drawings as sprites, looked up by name ("Characters/Boy" for Art/Characters/Boy.svg). Drawings
/// belong to sets (<see cref="ArtLoadOptions.SetOf"/>: the shared pieces, each scene's own), and sets are loaded
/// together, as a bundle: the sets a scene draws from are rasterized at the window's scale in parallel (or read from
/// the disk cache) and packed onto atlas pages of their own, so the scene draws from few pages, and what no scene on
/// show needs costs no memory. See <see cref="SvgConvention"/> for how a drawing gives its size and pivot.
/// <para>A sprite keeps its identity for the whole run. When a new bundle holds its drawing too (the children, in the
/// start screen's bundle and in a level's), the sprite moves to the newest bundle's pages; letting a bundle go
/// (<see cref="KeepOnly"/>) hands its pages back for the host to free and moves its sprites to another loaded bundle
/// that has them. Asking for a sprite whose set is in no loaded bundle loads that set first (and says so: the scene's
/// list of sets missed it), so nothing ever draws from nothing.</para>
/// <para>A broken drawing never stops the load: it is listed in <see cref="Errors"/>, logged as an error naming the
/// file, and its name gets a magenta-and-white checkered placeholder of one world unit, so the scene still builds and the
/// fault is plain to see on screen.</para>
/// <para>Threads: <see cref="LoadSetsAsync"/> builds on a worker while the game goes on drawing; the new pages are put
/// in use (sprites moved) only on the game's thread, at its next call of <see cref="TryGet"/>, <see cref="FlushLog"/>,
/// <see cref="KeepOnly"/> or <see cref="LoadSets"/>, so a sprite never changes between the reads of one frame.</para>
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
    private readonly Dictionary<string, List<Entry>> _setEntries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Bundle> _spriteBundle = new(StringComparer.Ordinal);
    private readonly List<Bundle> _bundles = new(); // in use, oldest first
    private readonly List<Bundle> _ready = new(); // built on a worker, waiting for the game's thread
    private readonly object _gate = new(); // guards the lists above
    private readonly object _buildGate = new(); // one build at a time, so a bundle is never built twice at once
    private readonly List<ArtError> _errors = new();
    private float _scale;
    private ArtLoadReport _lastReport;
    private readonly ConcurrentQueue<(LogSeverity Severity, string Message)> _pendingLog = new();
    private LogConsole _log;
    private int _logThread;

    private sealed class Entry
    {
        public string Name, File, Set;
        public byte[] Bytes;
        public string ReadError;
    }

    /// <summary>Sets packed together: their pages and where each drawing is on them.</summary>
    private sealed class Bundle
    {
        public string[] Sets;
        public Entry[] Entries;
        public AtlasSlot[] Slots;
        public Vector2[] Sizes, Pivots;
        public Texture2D[] Pages;
        public float Scale;

        public bool Holds(string set) => Array.IndexOf(Sets, set) >= 0;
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
            if (!_setEntries.TryGetValue(entry.Set, out var list)) _setEntries[entry.Set] = list = new List<Entry>();
            list.Add(entry);
        }
    }

    /// <summary>The scale pictures are drawn at, in pixels per world unit (to a hundredth).</summary>
    public float PixelsPerUnit => Volatile.Read(ref _scale);

    /// <summary>The atlas pages in use.</summary>
    public IReadOnlyList<Texture2D> Pages
    {
        get
        {
            lock (_gate) return _bundles.SelectMany(b => b.Pages).ToArray();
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

    /// <summary>Drawings in all sets.</summary>
    public int Count => _entries.Length;

    public IEnumerable<string> Names => _entryByName.Keys;

    /// <summary>The names of all sets.</summary>
    public IReadOnlyCollection<string> SetNames => _setEntries.Keys;

    /// <summary>The sets in the bundles in use.</summary>
    public IReadOnlyList<string> LoadedSets
    {
        get
        {
            lock (_gate) return _bundles.SelectMany(b => b.Sets).Distinct().ToArray();
        }
    }

    /// <summary>Reads every SVG under the art folder and loads the sets of <see cref="ArtLoadOptions.InitialSets"/>
    /// (all of them when it is null) as one bundle. Throws only when the folder itself is missing.</summary>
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

    /// <summary>The sprite of a drawing, its set loaded first when no bundle in use holds it.</summary>
    public bool TryGet(string name, out Sprite sprite)
    {
        sprite = null;
        if (!_entryByName.TryGetValue(name, out var entry)) return false;
        Publish();
        lock (_gate)
            if (_spriteBundle.TryGetValue(name, out var bundle) && _bundles.Contains(bundle) && _byName.TryGetValue(name, out sprite))
                return true;
        Write(LogSeverity.Warning, "Art: set " + entry.Set + " loaded on demand for \"" + name + "\"");
        LoadSets(new[] { entry.Set });
        lock (_gate) return _byName.TryGetValue(name, out sprite);
    }

    /// <summary>Brings the named sets into memory as one bundle, unless the bundles in use (or built and waiting) at the
    /// current scale already hold them all, and puts it in use. Unknown names are ignored: a scene may name a set that
    /// has no drawings yet.</summary>
    public void LoadSets(IEnumerable<string> names)
    {
        Build(names);
        Publish(anyThread: true);
    }

    /// <summary>Builds the bundle of the named sets on a worker thread while the game goes on; it is put in use on the
    /// game's thread (see the class notes). Completes at once when there is nothing to build.</summary>
    public Task LoadSetsAsync(IEnumerable<string> names)
    {
        var sets = Known(names);
        if (sets.Length == 0 || Covered(sets)) return Task.CompletedTask;
        return Task.Run(() => Build(sets));
    }

    /// <summary>Lets go of every bundle holding a set not named, adding its pages to <paramref name="retiredPages"/> for
    /// the host to free; its sprites move to another bundle in use that holds them, and otherwise come back when their
    /// set is asked for again.</summary>
    public void KeepOnly(IEnumerable<string> names, List<Texture2D> retiredPages)
    {
        ArgumentNullException.ThrowIfNull(names);
        var keep = new HashSet<string>(names, StringComparer.Ordinal);
        Publish();
        lock (_gate)
        {
            var gone = _bundles.Where(b => !b.Sets.All(keep.Contains)).ToList();
            if (gone.Count == 0) return;
            foreach (var bundle in gone)
            {
                _bundles.Remove(bundle);
                retiredPages?.AddRange(bundle.Pages);
                // Sprites of the bundle's own sets keep pointing at its pages until their set comes back; the pixels
                // must not stay with them (without a window nothing else lets go of them).
                foreach (var page in bundle.Pages) page.Pixels = null;
            }
            foreach (var bundle in gone)
                for (int i = 0; i < bundle.Entries.Length; i++)
                {
                    var name = bundle.Entries[i].Name;
                    if (_spriteBundle[name] != bundle) continue;
                    var other = _bundles.LastOrDefault(b => b.Holds(bundle.Entries[i].Set));
                    if (other != null) Point(other, Array.IndexOf(other.Entries, bundle.Entries[i]));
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

    /// <summary>On the log's thread: puts bundles built on workers in use and writes their log lines.</summary>
    public void FlushLog()
    {
        if (Environment.CurrentManagedThreadId != _logThread) return;
        Publish();
        WriteLog();
    }

    private void WriteLog()
    {
        if (Environment.CurrentManagedThreadId != _logThread) return;
        while (_pendingLog.TryDequeue(out var line)) _log?.Write(line.Severity, line.Message);
    }

    private void Write(LogSeverity severity, string message)
    {
        _pendingLog.Enqueue((severity, message));
        WriteLog();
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
    /// Draws every bundle in use again at a new scale when it differs enough from the current one (see
    /// <see cref="ArtLoadOptions.RescaleRatio"/>), and re-points their sprites at the new pages; sets loaded later come
    /// at the new scale. The replaced pages are added to <paramref name="retiredPages"/>. Returns false, doing nothing,
    /// when the change is too small to matter. Call it between frames, on the thread that draws.
    /// </summary>
    public bool Rescale(float pixelsPerUnit, List<Texture2D> retiredPages = null)
    {
        if (!NeedsRescale(pixelsPerUnit)) return false;
        Volatile.Write(ref _scale, RoundScale(pixelsPerUnit));
        Publish(); // bundles built at the old scale are dropped here
        List<Bundle> old;
        lock (_gate) old = _bundles.ToList();
        foreach (var bundle in old) Build(bundle.Sets);
        Publish(anyThread: true);
        lock (_gate)
            foreach (var bundle in old)
            {
                _bundles.Remove(bundle);
                retiredPages?.AddRange(bundle.Pages);
            }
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

    private string[] Known(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        return names.Where(_setEntries.ContainsKey).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }

    /// <summary>True when bundles in use or waiting, at the current scale, hold every one of the sets. When one is
    /// missing, the bundle built holds all of them (a level's own set with the shared ones, on the same pages).</summary>
    private bool Covered(string[] sets)
    {
        float scale = PixelsPerUnit;
        lock (_gate)
            return sets.All(set => _bundles.Concat(_ready).Any(b => b.Scale == scale && b.Holds(set)));
    }

    /// <summary>Builds the bundle of the sets unless one that holds them is there; leaves it waiting in the ready list.</summary>
    private void Build(IEnumerable<string> names)
    {
        var sets = Known(names);
        if (sets.Length == 0) return;
        lock (_buildGate)
        {
            if (Covered(sets)) return;
            var bundle = Pack(sets, PixelsPerUnit);
            lock (_gate) _ready.Add(bundle);
        }
    }

    /// <summary>Puts waiting bundles in use: every sprite they hold moves to their pages. Only on the log's thread,
    /// unless <paramref name="anyThread"/> (a caller that asked for the load and waits for it).</summary>
    private void Publish(bool anyThread = false)
    {
        if (!anyThread && Environment.CurrentManagedThreadId != _logThread) return;
        lock (_gate)
        {
            if (_ready.Count > 0)
            {
                float scale = PixelsPerUnit;
                foreach (var bundle in _ready)
                {
                    if (bundle.Scale != scale) continue; // drawn for a scale the window has left
                    _bundles.Add(bundle);
                    for (int i = 0; i < bundle.Entries.Length; i++) Point(bundle, i);
                }
                _ready.Clear();
            }
        }
        WriteLog();
    }

    /// <summary>Points the sprite of the bundle's drawing <paramref name="i"/> at the bundle's pages. Under the gate.</summary>
    private void Point(Bundle bundle, int i)
    {
        var name = bundle.Entries[i].Name;
        var slot = bundle.Slots[i];
        if (_byName.TryGetValue(name, out var sprite)) sprite.SetRegion(bundle.Pages[slot.Page], slot.Rect);
        else _byName[name] = new Sprite(name, bundle.Pages[slot.Page], slot.Rect, bundle.Sizes[i], bundle.Pivots[i]);
        _spriteBundle[name] = bundle;
    }

    /// <summary>
    /// Packs the sets' drawings at the scale onto pages of their own. Drawings in the disk cache are laid out from
    /// their entries' headers and their pixels read straight onto the pages, so a warm load holds each picture once;
    /// the others are rasterized (and cached) first. An entry found damaged while it is read is drawn again.
    /// </summary>
    private Bundle Pack(string[] sets, float scale)
    {
        var watch = Stopwatch.StartNew();
        var entries = sets.SelectMany(s => _setEntries[s]).ToArray();
        int count = entries.Length;
        var problems = new string[count];
        var keys = new string[count];
        var cached = new ArtCache.CachedPicture[count];
        var images = new RasterImage[count];
        int drawn = 0, read = 0;

        var parallel = new ParallelOptions { MaxDegreeOfParallelism = _options.MaxParallelism };
        Parallel.For(0, count, parallel, i =>
        {
            var entry = entries[i];
            if (entry.ReadError != null) { problems[i] = entry.File + ": " + entry.ReadError; return; }
            keys[i] = ArtCache.KeyOf(entry.Bytes, scale);
            if (_cache != null && _cache.TryReadHeader(keys[i], out var picture)) cached[i] = picture;
        });

        var misses = new List<int>();
        for (int i = 0; i < count; i++)
            if (cached[i] == null && problems[i] == null) misses.Add(i);
        RasterizeAll(entries, misses, scale, keys, images, problems, parallel, ref drawn);

        int failed = 0;
        for (int i = 0; i < count; i++)
        {
            var name = entries[i].Name;
            lock (_errors) _errors.RemoveAll(e => e.SpriteName == name);
            if (problems[i] == null) continue;
            failed++;
            images[i] = Placeholder(scale);
            lock (_errors) _errors.Add(new ArtError(name, entries[i].File, problems[i]));
            Write(LogSeverity.Error, "Art: " + problems[i] + " (showing a placeholder for \"" + name + "\")");
        }

        // One more slot after the drawings: a little white block for the plain coloured pieces drawn among them.
        var sizes = new (int, int)[count + 1];
        for (int i = 0; i < count; i++) sizes[i] = images[i] != null ? (images[i].Width, images[i].Height) : (cached[i].Width, cached[i].Height);
        sizes[count] = (AtlasBuilder.SolidBlockSize, AtlasBuilder.SolidBlockSize);
        var layout = AtlasPacker.Pack(sizes, _options.PageSize, _options.Padding);
        var pages = AtlasBuilder.CreatePages(layout, PageNamePrefix + "." + string.Join("+", sets) + ".");
        AtlasBuilder.FillSolid(pages[layout.Slots[count].Page], layout.Slots[count].Rect, layout.Padding);

        // Slots never overlap, padding included, so pictures go onto their pages side by side.
        Parallel.For(0, count, parallel, i =>
        {
            var slot = layout.Slots[i];
            var page = pages[slot.Page];
            if (images[i] == null)
            {
                if (_cache.TryReadInto(keys[i], cached[i], page.Pixels, page.Width, slot.Rect.X, slot.Rect.Y))
                {
                    AtlasBuilder.Extrude(page, slot.Rect, layout.Padding);
                    Interlocked.Increment(ref read);
                    return;
                }
                images[i] = RedrawDamaged(entries[i], keys[i], cached[i], scale);
                Interlocked.Increment(ref drawn);
            }
            AtlasBuilder.Blit(images[i], page, slot.Rect, layout.Padding);
        });
        foreach (var page in pages) page.ReleasePixelsAfterUpload = true;

        var bundle = new Bundle
        {
            Sets = sets,
            Entries = entries,
            Slots = layout.Slots,
            Sizes = new Vector2[count],
            Pivots = new Vector2[count],
            Pages = pages,
            Scale = scale,
        };
        for (int i = 0; i < count; i++)
        {
            bundle.Sizes[i] = cached[i]?.Size ?? images[i].Size;
            bundle.Pivots[i] = cached[i]?.Pivot ?? images[i].Pivot;
        }

        var report = new ArtLoadReport(count, read, drawn, failed, pages.Length, watch.Elapsed.TotalMilliseconds, string.Join(", ", sets),
            string.Join(" ", pages.Select(p => p.Width + "x" + p.Height)));
        lock (_errors) _lastReport = report;
        Write(LogSeverity.Log, report.ToString());
        return bundle;
    }

    /// <summary>Draws again a drawing whose cache entry turned out damaged once its place on the page was fixed. The
    /// drawing gives the same pixel size as the entry said; a drawing that does not (a foreign entry) fills its place
    /// with the placeholder's magenta, and says so.</summary>
    private RasterImage RedrawDamaged(Entry entry, string key, ArtCache.CachedPicture expected, float scale)
    {
        RasterImage image = null;
        string problem;
        try
        {
            image = SvgRasterizer.Rasterize(entry.File, entry.Bytes, scale);
            if (image.Width == expected.Width && image.Height == expected.Height)
            {
                _cache?.Write(key, image);
                return image;
            }
            problem = entry.File + ": its cached picture was damaged and of another size";
        }
        catch (ArtFileException e) { problem = e.Message; }
        lock (_errors) _errors.Add(new ArtError(entry.Name, entry.File, problem));
        Write(LogSeverity.Error, "Art: " + problem + " (showing a placeholder for \"" + entry.Name + "\")");
        var pixels = new byte[expected.Width * expected.Height * 4];
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(PlaceholderMagenta);
        return new RasterImage(expected.Width, expected.Height, pixels, expected.Size, expected.Pivot);
    }

    /// <summary>Rasterizes the drawings <paramref name="misses"/> (and caches them). A drawing that fails leaves a null
    /// picture and its message in <paramref name="problems"/>.</summary>
    private void RasterizeAll(Entry[] entries, List<int> misses, float scale, string[] keys, RasterImage[] images, string[] problems,
        ParallelOptions parallel, ref int drawn)
    {
        int drawnCount = 0;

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
        drawn += drawnCount;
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
