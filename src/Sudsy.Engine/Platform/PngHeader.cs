using System.Buffers.Binary;

namespace Sudsy.Engine.Platform;

/// <summary>
/// The first 24 bytes of a PNG file: its signature and the size in its header chunk. Read before any decoding, so a
/// file that only claims to be a picture, or one that would unpack into gigabytes, is refused while it is still a
/// few bytes.
/// </summary>
public static class PngHeader
{
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
    private const int HeaderBytes = 8 + 4 + 4 + 4 + 4; // signature, IHDR length, "IHDR", width, height

    /// <summary>True when <paramref name="bytes"/> starts with the PNG signature and a header chunk; gives its size.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < HeaderBytes || !bytes[..8].SequenceEqual(Signature)) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(8, 4)) != 13) return false;
        if (bytes[12] != 'I' || bytes[13] != 'H' || bytes[14] != 'D' || bytes[15] != 'R') return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>Why the bytes may not be decoded as a picture of at most <paramref name="maxSide"/> pixels a side
    /// and <paramref name="maxPixels"/> pixels in all; null when they may.</summary>
    public static string? Refusal(ReadOnlySpan<byte> bytes, int maxSide, long maxPixels)
    {
        if (!TryRead(bytes, out int w, out int h)) return "not a PNG file";
        if (w > maxSide || h > maxSide) return "a PNG of " + w + "x" + h + " is larger than " + maxSide + " pixels a side";
        if ((long)w * h > maxPixels) return "a PNG of " + w + "x" + h + " has more than " + maxPixels + " pixels";
        return null;
    }
}
