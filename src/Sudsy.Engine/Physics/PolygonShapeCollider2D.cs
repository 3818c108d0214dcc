using System.Numerics;

namespace Sudsy.Engine.Physics;

/// <summary>Base of colliders whose world shape is a convex polygon (boxes and polygons).</summary>
public abstract class PolygonShapeCollider2D : Collider2D
{
    internal Vector2[] WorldPoints = Array.Empty<Vector2>();

    /// <summary>The shape's corners in local units, before the offset, in order around the shape.</summary>
    private protected abstract ReadOnlySpan<Vector2> LocalPoints { get; }

    private protected override void UpdateWorldShape(in Matrix4x4 world)
    {
        var local = LocalPoints;
        if (WorldPoints.Length != local.Length) WorldPoints = new Vector2[local.Length];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < local.Length; i++)
        {
            var p = Apply(local[i] + Offset, world);
            WorldPoints[i] = p;
            if (p.X < minX) minX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.X > maxX) maxX = p.X;
            if (p.Y > maxY) maxY = p.Y;
        }
        if (local.Length == 0) minX = minY = maxX = maxY = 0;
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }

    private protected override bool ContainsPoint(Vector2 p) => Shapes2D.PolygonContains(WorldPoints, p);
}
