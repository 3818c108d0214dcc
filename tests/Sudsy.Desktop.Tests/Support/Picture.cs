using System.Numerics;
using StbImageSharp;
using Sudsy.Desktop.Demo;
using Sudsy.Engine;

namespace Sudsy.Desktop.Tests.Support;

/// <summary>A screenshot of the demo scene, read back with the world-to-pixel mapping its camera uses.</summary>
public sealed class Picture
{
    private readonly ImageResult _image;

    private Picture(ImageResult image) => _image = image;

    public static Picture Load(string path) => new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>Colour of the pixel at (x, y), counted from the top left.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * _image.Width + x) * 3;
        var d = _image.Data;
        return (d[i], d[i + 1], d[i + 2]);
    }

    /// <summary>The pixel that shows a world point, for the demo's camera at the origin.</summary>
    public (int X, int Y) PixelOf(Vector2 world)
    {
        float halfHeight = DemoLayout.CameraSizeFor(Width, Height);
        float halfWidth = halfHeight * Width / Height;
        float x = (world.X + halfWidth) / (2f * halfWidth) * Width;
        float y = (halfHeight - world.Y) / (2f * halfHeight) * Height;
        return ((int)MathF.Floor(x), (int)MathF.Floor(y));
    }

    public (int R, int G, int B) AtWorld(float x, float y)
    {
        var (px, py) = PixelOf(new Vector2(x, y));
        return At(px, py);
    }

    /// <summary>Pixels in a world rectangle (min x, min y, max x, max y) within <paramref name="tolerance"/> of a colour.</summary>
    public int CountNear(Vector4 worldRect, Color colour, int tolerance)
    {
        var (x0, y1) = PixelOf(new Vector2(worldRect.X, worldRect.Y));
        var (x1, y0) = PixelOf(new Vector2(worldRect.Z, worldRect.W));
        return CountNearPixels(x0, y0, x1, y1, colour, tolerance);
    }

    /// <summary>Pixels in a pixel rectangle (inclusive-exclusive, from the top left) near a colour.</summary>
    public int CountNearPixels(int x0, int y0, int x1, int y1, Color colour, int tolerance)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (Distance(At(x, y), colour) <= tolerance) n++;
        return n;
    }

    /// <summary>The largest difference of one channel, in 0–255 steps.</summary>
    public static int Distance((int R, int G, int B) pixel, Color colour)
    {
        int r = (int)MathF.Round(colour.R * 255f), g = (int)MathF.Round(colour.G * 255f), b = (int)MathF.Round(colour.B * 255f);
        return Math.Max(Math.Abs(pixel.R - r), Math.Max(Math.Abs(pixel.G - g), Math.Abs(pixel.B - b)));
    }
}
