using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// All of the game's drawings as sprites, looked up by name ("Characters/Boy" for Art/Characters/Boy.svg). Loading
/// rasterizes every SVG at the window's scale in parallel (or reads it from the disk cache), packs the pictures into
/// atlas pages and makes one <see cref="Sprite"/> per drawing; see <see cref="SvgConvention"/> for how a drawing gives
/// its size and pivot.
/// <para>A broken drawing never stops the load: it is listed in <see cref="Errors"/>, logged as an error naming the
/// file, and its name gets a magenta-and-white checkered placeholder of one world unit, so the scene still builds and the
/// fault is plain to see on screen.</para>
/// <para>When the window's scale changes a lot, the host calls <see cref="Rescale"/>: the sprites keep their identity,
/// size and pivot and point at new, sharper pages; the old pages are handed back so the host can free their textures.</para>
/// </summary>
public sealed class ArtLibrary
{
    private const string PageNamePrefix = "ArtAtlas";
    private const int PlaceholderCheckers = 4;
    private const uint PlaceholderMagenta = 0xFFFF00FF; // RGBA bytes FF 00 FF FF, little-endian
    private const uint PlaceholderWhite = 0xFFFFFFFF;

    private readonly ArtLoadOptions _options;
    private readonly ArtCache _cache;
    private readonly Entry[] _entries;
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<ArtError> _errors = new();
    private Texture2D[] _pages = Array.Empty<Texture2D>();

    private sealed class Entry
    {
        public string Name, File;
        public byte[] Bytes;
        public string ReadError;
    }

    private ArtLibrary(ArtLoadOptions options, Entry[] entries)
    {
        _options = options;
        _entries = entries;
        _cache = string.IsNullOrEmpty(options.CacheFolder) ? null : new ArtCache(options.CacheFolder);
    }

    /// <summary>The scale the current pages were drawn at, in pixels per world unit (to a hundredth).</summary>
    public float PixelsPerUnit { get; private set; }

    public IReadOnlyList<Texture2D> Pages => _pages;
    public IReadOnlyList<ArtError> Errors => _errors;
    public ArtLoadReport LastReport { get; private set; }
    public int Count => _entries.Length;
    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>Reads every SVG under the art folder and makes the sprites. Throws only when the folder itself is missing.</summary>
    public static ArtLibrary Load(ArtLoadOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!Directory.Exists(options.ArtFolder))
            throw new DirectoryNotFoundException("The art folder " + options.ArtFolder + " does not exist.");

        var library = new ArtLibrary(options, ReadEntries(options.ArtFolder));
        library.Build(options.PixelsPerUnit, retiredPages: null);
        return library;
    }

    public Sprite Get(string name) =>
        _byName.TryGetValue(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException("No drawing named \"" + name + "\": expected " + name + ".svg in " + _options.ArtFolder + ".");

    public bool TryGet(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite);

    /// <summary>True when moving from the current scale to <paramref name="pixelsPerUnit"/> is worth drawing again.</summary>
    public bool NeedsRescale(float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0)) return false;
        float ratio = pixelsPerUnit > PixelsPerUnit ? pixelsPerUnit / PixelsPerUnit : PixelsPerUnit / pixelsPerUnit;
        return ratio >= _options.RescaleRatio;
    }

    /// <summary>
    /// Draws everything again at a new scale when it differs enough from the current one (see
    /// <see cref="ArtLoadOptions.RescaleRatio"/>), and re-points every sprite at the new pages. The replaced pages are
    /// added to <paramref name="retiredPages"/>. Returns false, doing nothing, when the change is too small to matter.
    /// Call it between frames, on the thread that draws.
    /// </summary>
    public bool Rescale(float pixelsPerUnit, List<Texture2D> retiredPages = null)
    {
        if (!NeedsRescale(pixelsPerUnit)) return false;
        Build(pixelsPerUnit, retiredPages);
        return true;
    }

    private static Entry[] ReadEntries(string folder)
    {
        var files = Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var entries = new Entry[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            var relative = Path.GetRelativePath(folder, files[i]).Replace('\\', '/');
            var entry = new Entry { File = relative, Name = relative[..^".svg".Length] };
            try { entry.Bytes = File.ReadAllBytes(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { entry.ReadError = "cannot be read: " + e.Message; }
            entries[i] = entry;
        }
        return entries;
    }

    private void Build(float requestedScale, List<Texture2D> retiredPages)
    {
        var watch = Stopwatch.StartNew();
        float scale = MathF.Round(requestedScale * 100f) / 100f;
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(requestedScale), "The scale must be positive.");

        int count = _entries.Length;
        var problems = new string[count];
        var images = Gather(scale, problems, out int fromCache, out int rasterized);

        _errors.Clear();
        for (int i = 0; i < count; i++)
        {
            if (problems[i] == null) continue;
            images[i] = Placeholder(scale);
            _errors.Add(new ArtError(_entries[i].Name, _entries[i].File, problems[i]));
            _options.Log?.Error("Art: " + problems[i] + " (showing a placeholder for \"" + _entries[i].Name + "\")");
        }

        var sizes = new (int, int)[count];
        for (int i = 0; i < count; i++) sizes[i] = (images[i].Width, images[i].Height);
        var layout = AtlasPacker.Pack(sizes, _options.PageSize, _options.Padding);
        var pages = AtlasBuilder.Build(images, layout, PageNamePrefix);

        for (int i = 0; i < count; i++)
        {
            var slot = layout.Slots[i];
            var name = _entries[i].Name;
            if (_byName.TryGetValue(name, out var sprite)) sprite.SetRegion(pages[slot.Page], slot.Rect);
            else _byName[name] = new Sprite(name, pages[slot.Page], slot.Rect, images[i].Size, images[i].Pivot);
        }

        retiredPages?.AddRange(_pages);
        _pages = pages;
        PixelsPerUnit = scale;
        LastReport = new ArtLoadReport(count, fromCache, rasterized, _errors.Count, pages.Length, watch.Elapsed.TotalMilliseconds);
        _options.Log?.Log(LastReport.ToString());
    }

    /// <summary>Every drawing's picture at the scale: from the cache where it has one, else rasterized (and cached).
    /// A drawing that fails leaves a null picture and its message in <paramref name="problems"/>.</summary>
    private RasterImage[] Gather(float scale, string[] problems, out int fromCache, out int rasterized)
    {
        int count = _entries.Length;
        var images = new RasterImage[count];
        int cachedCount = 0, drawnCount = 0;

        var parallel = new ParallelOptions { MaxDegreeOfParallelism = _options.MaxParallelism };
        var keys = new string[count];
        Parallel.For(0, count, parallel, i =>
        {
            var entry = _entries[i];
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
                images[i] = SvgRasterizer.Rasterize(_entries[i].File, _entries[i].Bytes, scale);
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
            int bySize = _entries[b].Bytes.Length.CompareTo(_entries[a].Bytes.Length);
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
