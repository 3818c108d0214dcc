using System.Numerics;

namespace Sudsy.Engine.Physics;

/// <summary>A convex polygon given by its corners in local units, in order around the shape.
/// (A concave outline should be split into several convex colliders.)</summary>
public sealed class PolygonCollider2D : PolygonShapeCollider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f) };

    public Vector2[] Points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector2>(); SettingsChanged(); }
    }

    private protected override ReadOnlySpan<Vector2> LocalPoints => _points;
}
