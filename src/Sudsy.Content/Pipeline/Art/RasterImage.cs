using System.Numerics;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// One rasterized picture before packing: premultiplied RGBA pixels (rows from the top) and what the SVG said about
/// its size in world units and its pivot (fractions of the size from the bottom left, as <c>Sprite.Pivot</c>).
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels, Vector2 size, Vector2 pivot)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match " + width + "x" + height + ".", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Size = size;
        Pivot = pivot;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
}
