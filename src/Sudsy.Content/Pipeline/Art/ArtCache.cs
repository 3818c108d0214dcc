using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// Rasterized pictures on disk, keyed by the SVG's content hash and the scale, so a warm start reads pixels instead of
/// drawing them. Entries are raw premultiplied RGBA behind a small header that holds a hash of the pixels: reading one
/// is two reads of one file, with no image decoding. A damaged or foreign entry is deleted, treated as missing and
/// drawn again; entries are written to a temporary name first and flushed before the rename, so a crash mid-write
/// never leaves a half entry under a real key.
/// <para>Each scale has its own folder (<c>64ppu-v3</c>: 64 pixels per world unit, entry format 3) with a marker file
/// whose time says when the scale was last used; it is touched once per scale and cache, on the first entry read or
/// written, never per entry. The cache keeps <see cref="KeptScales"/> scales and <see cref="MaxBytes"/> bytes at
/// most: whenever a scale is written, the least recently used other scales are deleted until both bounds hold. The
/// scale being written is never deleted, so a single scale larger than the size bound is still kept on its own.</para>
/// <para>Opening the cache deletes what a crash left: temporary files, and the single-folder entries of earlier
/// versions.</para>
/// </summary>
public sealed class ArtCache
{
    // Bump when the rasterizer, the convention or the entry format changes what a file turns into, so old entries
    // stop matching. The number also names the scale folders, so folders of an older format are simply the least
    // recently used ones and go first.
    private const int FormatNumber = 3;
    private const string FormatVersion = "sudsy-art-3";
    private const uint Magic = 0x54524153; // "SART"
    private const int HeaderBytes = 4 + 4 + 4 + 4 * 4 + 8;
    private const string Extension = ".rgba";
    private const string UsedMarker = "last-used";

    /// <summary>Scales kept by default: the window's usual size, full screen and one more.</summary>
    public const int DefaultKeptScales = 3;

    /// <summary>Bytes kept by default: a full set at 1920 pixels across is about 90 MB, at 2560 about 160 MB.</summary>
    public const long DefaultMaxBytes = 256L * 1024 * 1024;

    private readonly TimeProvider _clock;
    private readonly ConcurrentDictionary<string, bool> _touched = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Dictionary<string, ScaleFolder> _scales = new(StringComparer.Ordinal);
    private string _filling;
    private long _totalBytes;

    private sealed class ScaleFolder
    {
        public DateTime LastUsed;
        public long Bytes;
    }

    /// <param name="folder">The cache's own folder; everything in it belongs to the cache.</param>
    /// <param name="keptScales">At most this many scales are kept (at least one, the one being written).</param>
    /// <param name="maxBytes">At most this many bytes are kept, unless the scale being written alone is larger.</param>
    /// <param name="clock">Gives the time a scale is marked used with; the system's clock when null.</param>
    public ArtCache(string folder, int keptScales = DefaultKeptScales, long maxBytes = DefaultMaxBytes, TimeProvider clock = null)
    {
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
        ArgumentOutOfRangeException.ThrowIfLessThan(keptScales, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        KeptScales = keptScales;
        MaxBytes = maxBytes;
        _clock = clock ?? TimeProvider.System;
        SweepLeftovers();
    }

    public string Folder { get; }
    public int KeptScales { get; }
    public long MaxBytes { get; }

    /// <summary>The key of a drawing at a scale: its content hash and the scale in hundredths of a pixel per unit.</summary>
    public static string KeyOf(ReadOnlySpan<byte> svgBytes, float pixelsPerUnit)
    {
        int scaleKey = (int)MathF.Round(pixelsPerUnit * 100f);
        return CacheFiles.KeyOf(FormatVersion, svgBytes) + "-" + scaleKey.ToString(CultureInfo.InvariantCulture);
    }

    public string PathOf(string key) => Locate(key).Path;

    /// <summary>The folder of the scale of <paramref name="key"/>.</summary>
    public string ScaleFolderOf(string key) => Path.Combine(Folder, Split(key).Scale);

    public bool TryRead(string key, out RasterImage image)
    {
        image = null;
        var (scale, path) = Locate(key);
        if (!CacheFiles.TryOpen(path, out var handle, out long length)) return false;

        bool damaged;
        using (handle)
        {
            damaged = !TryDecode(handle, length, out image, out bool readFailed);
            if (readFailed) return false;
        }
        if (damaged)
        {
            CacheFiles.DeleteQuietly(path);
            return false;
        }
        MarkUsed(scale);
        return true;
    }

    /// <summary>Stores an entry. A cache that cannot be written (read-only disk, full disk) only costs speed, never the load.</summary>
    public bool Write(string key, RasterImage image)
    {
        var (scale, path) = Locate(key);
        var header = new byte[HeaderBytes];
        var span = header.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], image.Height);
        WriteFloat(span[12..], image.Size.X);
        WriteFloat(span[16..], image.Size.Y);
        WriteFloat(span[20..], image.Pivot.X);
        WriteFloat(span[24..], image.Pivot.Y);
        BinaryPrimitives.WriteUInt64LittleEndian(span[28..], CacheFiles.HashOf(image.Pixels));

        lock (_gate)
        {
            if (_filling != scale) BeginFilling(scale);
        }
        if (!CacheFiles.WriteAtomically(path, header, image.Pixels)) return false;
        lock (_gate)
        {
            long bytes = header.Length + image.Pixels.Length;
            if (_scales.TryGetValue(scale, out var folder)) folder.Bytes += bytes;
            _totalBytes += bytes;
            if (_totalBytes > MaxBytes) Evict(scale);
        }
        return true;
    }

    /// <summary>Reads and checks an entry. False with <paramref name="readFailed"/> when the file could not be read
    /// (it is not judged); false without it when it is damaged or foreign.</summary>
    private static bool TryDecode(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long length, out RasterImage image, out bool readFailed)
    {
        image = null;
        if (!TryReadHeader(handle, length, out var header, out readFailed)) return false;

        var pixels = GC.AllocateUninitializedArray<byte>(header.Width * header.Height * 4);
        if (!CacheFiles.TryReadExactly(handle, HeaderBytes, pixels)) { readFailed = true; return false; }
        if (CacheFiles.HashOf(pixels) != header.Hash) return false;
        image = new RasterImage(header.Width, header.Height, pixels, header.Size, header.Pivot);
        return true;
    }

    /// <summary>Reads and checks an entry's header: the picture's pixel size fits the file's length.</summary>
    private static bool TryReadHeader(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long length, out CachedPicture picture, out bool readFailed)
    {
        picture = null;
        readFailed = false;
        if (length < HeaderBytes) return false;
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (!CacheFiles.TryReadExactly(handle, 0, header)) { readFailed = true; return false; }
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return false;
        int width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        if (width <= 0 || height <= 0 || width > SvgRasterizer.MaxSidePixels || height > SvgRasterizer.MaxSidePixels) return false;
        if (length != HeaderBytes + (long)width * height * 4) return false;
        picture = new CachedPicture(width, height,
            new Vector2(ReadFloat(header[12..]), ReadFloat(header[16..])),
            new Vector2(ReadFloat(header[20..]), ReadFloat(header[24..])),
            BinaryPrimitives.ReadUInt64LittleEndian(header[28..]));
        return true;
    }

    /// <summary>What an entry says of its picture before its pixels are read, so that pages can be laid out first and
    /// the pixels then read straight onto them (<see cref="TryReadInto"/>), with no picture of their own in between.</summary>
    public sealed class CachedPicture(int width, int height, Vector2 size, Vector2 pivot, ulong hash)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public Vector2 Size { get; } = size;
        public Vector2 Pivot { get; } = pivot;
        internal ulong Hash { get; } = hash;
    }

    /// <summary>The header of the entry under <paramref name="key"/>; false when there is none or it is foreign.</summary>
    public bool TryReadHeader(string key, out CachedPicture picture)
    {
        picture = null;
        var (_, path) = Locate(key);
        if (!CacheFiles.TryOpen(path, out var handle, out long length)) return false;
        bool foreign;
        using (handle) foreign = !TryReadHeader(handle, length, out picture, out bool readFailed) && !readFailed;
        if (foreign) CacheFiles.DeleteQuietly(path);
        return picture != null;
    }

    /// <summary>
    /// Reads the pixels of the entry under <paramref name="key"/>, whose header was <paramref name="picture"/>, into the
    /// rectangle at (<paramref name="x"/>, <paramref name="y"/>) of a page <paramref name="pageWidth"/> pixels wide, and
    /// checks them against the header's hash on the way. False, with the rectangle's pixels undefined, when the entry
    /// cannot be read or is damaged (then it is deleted).
    /// </summary>
    public bool TryReadInto(string key, CachedPicture picture, Span<byte> page, int pageWidth, int x, int y)
    {
        var (scale, path) = Locate(key);
        if (!CacheFiles.TryOpen(path, out var handle, out long length)) return false;
        int rowBytes = picture.Width * 4;
        int rowsPerRead = Math.Max(1, ReadChunkBytes / rowBytes);
        var chunk = System.Buffers.ArrayPool<byte>.Shared.Rent(rowsPerRead * rowBytes);
        bool whole = false, readFailed = false;
        try
        {
            using (handle)
            {
                if (length != HeaderBytes + (long)rowBytes * picture.Height) return false;
                var hash = new System.IO.Hashing.XxHash64();
                for (int row = 0; row < picture.Height; row += rowsPerRead)
                {
                    int rows = Math.Min(rowsPerRead, picture.Height - row);
                    var part = chunk.AsSpan(0, rows * rowBytes);
                    if (!CacheFiles.TryReadExactly(handle, HeaderBytes + (long)row * rowBytes, part)) { readFailed = true; return false; }
                    hash.Append(part);
                    for (int r = 0; r < rows; r++)
                        part.Slice(r * rowBytes, rowBytes).CopyTo(page.Slice(((y + row + r) * pageWidth + x) * 4, rowBytes));
                }
                whole = hash.GetCurrentHashAsUInt64() == picture.Hash;
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
            if (!whole && !readFailed) CacheFiles.DeleteQuietly(path);
        }
        if (whole) MarkUsed(scale);
        return whole;
    }

    /// <summary>How much of an entry is read at a time when its pixels go straight onto a page.</summary>
    private const int ReadChunkBytes = 256 * 1024;

    /// <summary>Marks a scale used, once per cache: one file time set, not one per entry.</summary>
    private void MarkUsed(string scale)
    {
        if (!_touched.TryAdd(scale, true)) return;
        var marker = Path.Combine(Folder, scale, UsedMarker);
        var now = _clock.GetUtcNow().UtcDateTime;
        try
        {
            if (!File.Exists(marker)) File.WriteAllBytes(marker, Array.Empty<byte>());
            File.SetLastWriteTimeUtc(marker, now);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        lock (_gate)
        {
            if (_scales.TryGetValue(scale, out var folder)) folder.LastUsed = now;
        }
    }

    /// <summary>The first write at a scale: makes its folder, marks it used, learns what the cache holds from the disk
    /// (once per scale written, so never on a warm start) and deletes what is over the bounds.</summary>
    private void BeginFilling(string scale)
    {
        _filling = scale;
        try { Directory.CreateDirectory(Path.Combine(Folder, scale)); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        _touched.TryRemove(scale, out _);
        MarkUsed(scale);
        Measure();
        Evict(scale);
    }

    private void Measure()
    {
        _scales.Clear();
        _totalBytes = 0;
        try
        {
            foreach (var dir in new DirectoryInfo(Folder).EnumerateDirectories())
            {
                long bytes = 0;
                foreach (var file in dir.EnumerateFiles("*", SearchOption.AllDirectories)) bytes += file.Length;
                var marker = new FileInfo(Path.Combine(dir.FullName, UsedMarker));
                _scales[dir.Name] = new ScaleFolder { LastUsed = marker.Exists ? marker.LastWriteTimeUtc : DateTime.MinValue, Bytes = bytes };
                _totalBytes += bytes;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Deletes the least recently used scales other than <paramref name="keep"/> until both bounds hold.</summary>
    private void Evict(string keep)
    {
        if (_scales.Count <= KeptScales && _totalBytes <= MaxBytes) return;
        var oldestFirst = _scales.OrderBy(s => s.Value.LastUsed).ThenBy(s => s.Key, StringComparer.Ordinal).ToList();
        foreach (var (name, folder) in oldestFirst)
        {
            if (_scales.Count <= KeptScales && _totalBytes <= MaxBytes) return;
            if (name == keep) continue;
            try { Directory.Delete(Path.Combine(Folder, name), recursive: true); }
            catch (DirectoryNotFoundException) { }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            _scales.Remove(name);
            _touched.TryRemove(name, out _);
            _totalBytes -= folder.Bytes;
        }
    }

    /// <summary>Deletes what a crash left (temporary files) and the entries of the single-folder layout of earlier
    /// versions. Lists names only: a few directory reads.</summary>
    private void SweepLeftovers()
    {
        CacheFiles.SweepLeftovers(Folder, SearchOption.AllDirectories, _clock.GetUtcNow().UtcDateTime);
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var old in Directory.EnumerateFiles(Folder, "*" + Extension, SearchOption.TopDirectoryOnly)) CacheFiles.DeleteQuietly(old);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private (string Scale, string Path) Locate(string key)
    {
        var (scale, name) = Split(key);
        return (scale, System.IO.Path.Combine(Folder, scale, name + Extension));
    }

    /// <summary>A key's scale folder name and entry name: "…-6400" is in "64ppu-v3".</summary>
    private static (string Scale, string Name) Split(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        int dash = key.LastIndexOf('-');
        if (dash <= 0 || !int.TryParse(key.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int hundredths))
            throw new ArgumentException("Not a key of this cache: " + key, nameof(key));
        var perUnit = (hundredths / 100m).ToString("0.##", CultureInfo.InvariantCulture);
        return (perUnit + "ppu-v" + FormatNumber.ToString(CultureInfo.InvariantCulture), key[..dash]);
    }

    private static float ReadFloat(ReadOnlySpan<byte> s) => BinaryPrimitives.ReadSingleLittleEndian(s);
    private static void WriteFloat(Span<byte> s, float v) => BinaryPrimitives.WriteSingleLittleEndian(s, v);
}
