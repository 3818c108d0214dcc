using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as a picture in the world. <see cref="Rect"/> is in texture pixels (origin top left);
/// <see cref="Pivot"/> is the point the sprite is placed by, as a fraction of its size from the bottom left;
/// <see cref="Size"/> is its size in world units.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, RectInt rect, Vector2 size, Vector2 pivot)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Size = size;
        Pivot = pivot;
        LocalBounds = new(-pivot.X * size.X, -pivot.Y * size.Y, (1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y);
        Uv = UvOf(texture, rect);
    }

    /// <summary>A sprite over a whole texture, with the given pixels per world unit and a centred pivot.</summary>
    public static Sprite FromTexture(Texture2D texture, float pixelsPerUnit, Vector2? pivot = null, string? name = null) =>
        new(name ?? texture.Name, texture, new RectInt(0, 0, texture.Width, texture.Height),
            new Vector2(texture.Width / pixelsPerUnit, texture.Height / pixelsPerUnit), pivot ?? new Vector2(0.5f, 0.5f));

    public string Name { get; }
    public Texture2D Texture { get; private set; }
    public RectInt Rect { get; private set; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }

    /// <summary>
    /// Points the sprite at another texture region, keeping its size and pivot. The art pipeline calls it when the
    /// window's scale changes and the pictures are rasterized again, so that renderers holding the sprite stay valid.
    /// </summary>
    public void SetRegion(Texture2D texture, RectInt rect)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect;
        Uv = UvOf(texture, rect);
    }

    /// <summary>Texture coordinates (u0, v0) top left to (u1, v1) bottom right. Kept, not worked out again for every
    /// draw: every frame reads it for every sprite on screen.</summary>
    public Vector4 Uv { get; private set; }

    /// <summary>The sprite's rectangle in its own space (world units, pivot at the origin): left, bottom, right, top.</summary>
    public Vector4 LocalBounds { get; }

    private static Vector4 UvOf(Texture2D texture, RectInt rect) => new(
        (float)rect.X / texture.Width, (float)rect.Y / texture.Height,
        (float)(rect.X + rect.Width) / texture.Width, (float)(rect.Y + rect.Height) / texture.Height);

    public override string ToString() => "Sprite " + Name;
}

public readonly record struct RectInt(int X, int Y, int Width, int Height);
