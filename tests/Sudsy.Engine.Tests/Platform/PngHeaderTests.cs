/*
 * Checks that a picture's bytes are judged by their signature and header chunk before a decoder
 * sees them. Header builds the opening bytes of a PNG, Refused pairs bad input with words expected
 * in the error, and CountingDecoder shows whether decoding was reached. Each test puts that
 * decoder on a new World and then calls TryDecode.
 */
using System.Buffers.Binary;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Tests.Platform;

public class PngHeaderTests
{
    /// <summary>A PNG signature and header chunk claiming the given size; nothing after it.</summary>
    internal static byte[] Header(uint width, uint height, string chunk = "IHDR")
    {
        // 8 bytes of signature, 4 of chunk length, 4 of chunk type, 13 of header data and 4 of
        // checksum make 33; the bytes after the height stay zero.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        System.Text.Encoding.ASCII.GetBytes(chunk).CopyTo(bytes, 12);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// 4097 x 1 breaks only the side limit, while 4096 x 4096 has both sides at that limit and is
    /// refused for its 16,777,216 pixels, so each limit is tested alone.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "empty", Array.Empty<byte>(), "not a PNG" },
        { "a GIF", System.Text.Encoding.ASCII.GetBytes("GIF89a\x01\x00\x01\x00\x00\x00\x00\x00\x00\x00\x00\x00\x00\x00\x00\x00\x00\x00\x00\x00"), "not a PNG" },
        { "html called image/png", System.Text.Encoding.ASCII.GetBytes("<html><body>not found</body></html>"), "not a PNG" },
        { "signature only", Header(1, 1)[..8], "not a PNG" },
        { "no header chunk", Header(64, 64, "IDAT"), "not a PNG" },
        { "zero width", Header(0, 64), "not a PNG" },
        { "a decompression bomb", Header(20000, 20000), "larger than 4096" },
        { "too wide", Header(4097, 1), "larger than 4096" },
        { "too many pixels", Header(4096, 4096), "more than" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Pictures_are_refused_by_their_bytes_before_decoding(string what, byte[] bytes, string reason)
    {
        var world = new World();
        var decoder = new CountingDecoder();
        world.Png.Decoder = decoder;

        var texture = world.Png.TryDecode(what, bytes, out var error);

        Assert.Null(texture);
        Assert.Contains(reason, error);
        Assert.Equal(0, decoder.Calls);
    }

    [Fact]
    public void A_header_within_the_limits_reaches_the_decoder()
    {
        var world = new World();
        var decoder = new CountingDecoder();
        world.Png.Decoder = decoder;

        var texture = world.Png.TryDecode("icon", Header(256, 128), out var error);

        Assert.Null(error);
        Assert.Equal((256, 128), (texture!.Width, texture.Height));
        Assert.Equal(1, decoder.Calls);
    }

    private sealed class CountingDecoder : IPngDecoder
    {
        public int Calls;

        public Texture2D? Decode(string name, byte[] png)
        {
            Calls++;
            // The texture takes its size from the bytes received, so the 256 x 128 check also
            // shows that the header arrived unchanged.
            PngHeader.TryRead(png, out int w, out int h);
            return new Texture2D(name, w, h);
        }
    }
}
