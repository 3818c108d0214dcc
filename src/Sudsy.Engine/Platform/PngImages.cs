using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Platform;

/// <summary>Turns PNG bytes into premultiplied RGBA pixels; the content sets one (the engine brings no image library).</summary>
public interface IPngDecoder
{
    /// <summary>The picture, or null when the bytes do not decode.</summary>
    Texture2D? Decode(string name, byte[] png);
}

/// <summary>
/// PNG pictures that arrive at run time (downloads, cached files), as world.Png. Each is checked by its signature and
/// the size in its header before the decoder sees it: a picture is accepted by what it is, not by what a server
/// called it, and never one larger than <see cref="MaxSide"/> a side.
/// </summary>
public sealed class PngImages
{
    public const int DefaultMaxSide = 4096;

    private readonly World _world;

    internal PngImages(World world) => _world = world;

    /// <summary>The decoder; null until the content sets one, and then nothing decodes.</summary>
    public IPngDecoder? Decoder { get; set; }

    /// <summary>Largest side, in pixels, of a picture that is decoded.</summary>
    public int MaxSide { get; set; } = DefaultMaxSide;

    /// <summary>Largest area, in pixels (a 2048 x 2048 picture by default).</summary>
    public long MaxPixels { get; set; } = 2048L * 2048;

    /// <summary>Why these bytes would not be decoded; null when they would.</summary>
    public string? Refusal(ReadOnlySpan<byte> png) => PngHeader.Refusal(png, MaxSide, MaxPixels);

    /// <summary>The decoded picture, or null with <paramref name="error"/> saying why.</summary>
    public Texture2D? TryDecode(string name, byte[]? png, out string? error)
    {
        if (png == null) { error = "not a PNG file: no bytes"; return null; }
        error = Refusal(png);
        if (error != null) return null;
        var decoder = Decoder;
        if (decoder == null) { error = "no PNG decoder is set"; return null; }
        try
        {
            var texture = decoder.Decode(name, png);
            if (texture == null) error = "the PNG does not decode";
            return texture;
        }
        catch (Exception e)
        {
            error = "the PNG does not decode: " + e.Message;
            return null;
        }
    }
}
