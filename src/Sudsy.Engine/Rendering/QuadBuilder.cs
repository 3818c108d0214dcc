using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>Places a sprite's quad in the world: the one piece of maths every sprite-like source shares.</summary>
public static class QuadBuilder
{
    /// <summary>Fills the corners and texture coordinates of <paramref name="item"/> from a sprite under a world
    /// matrix, mirrored as asked. Returns false when the quad lies outside <paramref name="view"/>.</summary>
    public static bool Place(ref RenderItem item, Sprite sprite, in Matrix4x4 world, bool flipX, bool flipY, in ViewBounds view)
    {
        var b = sprite.LocalBounds;
        return Place(ref item, b.X, b.Y, b.Z, b.W, sprite.Uv, world, flipX, flipY, view);
    }

    public static bool Place(ref RenderItem item, float left, float bottom, float right, float top, Vector4 uv,
        in Matrix4x4 world, bool flipX, bool flipY, in ViewBounds view)
    {
        if (flipX) { (left, right) = (-right, -left); (uv.X, uv.Z) = (uv.Z, uv.X); }
        if (flipY) { (bottom, top) = (-top, -bottom); (uv.Y, uv.W) = (uv.W, uv.Y); }
        item.P0 = Apply(left, bottom, world);
        item.P1 = Apply(right, bottom, world);
        item.P2 = Apply(right, top, world);
        item.P3 = Apply(left, top, world);
        item.Uv = uv;
        float minX = MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X));
        float maxX = MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X));
        float minY = MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y));
        float maxY = MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y));
        return view.Overlaps(minX, minY, maxX, maxY);
    }

    private static Vector2 Apply(float x, float y, in Matrix4x4 m) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
