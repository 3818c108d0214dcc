using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// Rasterized pictures on disk, keyed by the SVG's content hash and the scale, so a warm start reads pixels instead of
/// drawing them. Entries are raw premultiplied RGBA behind a small header: reading one is a single file read, with no
/// image decoding. A damaged or foreign entry is treated as missing and drawn again; entries are written to a temporary
/// name first, so a crash mid-write never leaves a half entry under a real key.
/// </summary>
public sealed class ArtCache
{
    // Bump when the rasterizer or the convention changes what a file turns into, so old entries stop matching.
    private const string FormatVersion = "sudsy-art-2";
    private const uint Magic = 0x54524153; // "SART"
    private const int HeaderBytes = 4 + 4 + 4 + 4 * 4;
    private const string Extension = ".rgba";

    public ArtCache(string folder)
    {
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
    }

    public string Folder { get; }

    /// <summary>The key of a drawing at a scale: its content hash and the scale in hundredths of a pixel per unit.</summary>
    public static string KeyOf(ReadOnlySpan<byte> svgBytes, float pixelsPerUnit)
    {
        Span<byte> hash = stackalloc byte[32];
        using (var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
        {
            sha.AppendData(System.Text.Encoding.ASCII.GetBytes(FormatVersion));
            sha.AppendData(svgBytes);
            sha.GetHashAndReset(hash);
        }
        int scaleKey = (int)MathF.Round(pixelsPerUnit * 100f);
        return Convert.ToHexStringLower(hash[..16]) + "-" + scaleKey.ToString(CultureInfo.InvariantCulture);
    }

    public string PathOf(string key) => Path.Combine(Folder, key + Extension);

    public bool TryRead(string key, out RasterImage image)
    {
        image = null!;
        if (!CacheFiles.TryReadAll(PathOf(key), out var data)) return false;

        if (data.Length < HeaderBytes) return false;
        var span = data.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic) return false;
        int width = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        if (width <= 0 || height <= 0 || width > SvgRasterizer.MaxSidePixels || height > SvgRasterizer.MaxSidePixels) return false;
        if (data.Length != HeaderBytes + width * height * 4) return false;
        var size = new Vector2(ReadFloat(span[12..]), ReadFloat(span[16..]));
        var pivot = new Vector2(ReadFloat(span[20..]), ReadFloat(span[24..]));
        image = new RasterImage(width, height, span[HeaderBytes..].ToArray(), size, pivot);
        return true;
    }

    /// <summary>Stores an entry. A cache that cannot be written (read-only disk, full disk) only costs speed, never the load.</summary>
    public bool Write(string key, RasterImage image)
    {
        var header = new byte[HeaderBytes];
        var span = header.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], image.Height);
        WriteFloat(span[12..], image.Size.X);
        WriteFloat(span[16..], image.Size.Y);
        WriteFloat(span[20..], image.Pivot.X);
        WriteFloat(span[24..], image.Pivot.Y);
        return CacheFiles.WriteAtomically(PathOf(key), header, image.Pixels);
    }

    private static float ReadFloat(ReadOnlySpan<byte> s) => BinaryPrimitives.ReadSingleLittleEndian(s);
    private static void WriteFloat(Span<byte> s, float v) => BinaryPrimitives.WriteSingleLittleEndian(s, v);
}
