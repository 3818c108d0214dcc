using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>Reads pixels of a sprite from its atlas page.</summary>
public static class ArtAssert
{
    /// <summary>The RGBA bytes of the sprite's pixel at (x, y), counted from the top left of its own rectangle.</summary>
    public static (byte R, byte G, byte B, byte A) PixelOf(Sprite sprite, int x, int y)
    {
        var page = sprite.Texture;
        int i = ((sprite.Rect.Y + y) * page.Width + sprite.Rect.X + x) * 4;
        var p = page.Pixels!;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public static byte[] RegionBytes(Sprite sprite)
    {
        var r = sprite.Rect;
        var result = new byte[r.Width * r.Height * 4];
        for (int y = 0; y < r.Height; y++)
            Array.Copy(sprite.Texture.Pixels!, ((r.Y + y) * sprite.Texture.Width + r.X) * 4, result, y * r.Width * 4, r.Width * 4);
        return result;
    }
}
