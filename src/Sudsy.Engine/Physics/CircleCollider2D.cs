using System.Numerics;

namespace Sudsy.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units; it scales with the larger of its object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; SettingsChanged(); } }

    internal Vector2 WorldCenter;
    internal float WorldRadius;

    private protected override void UpdateWorldShape(in Matrix4x4 world)
    {
        WorldCenter = Apply(Offset, world);
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        WorldRadius = _radius * MathF.Max(sx, sy);
        MinX = WorldCenter.X - WorldRadius; MaxX = WorldCenter.X + WorldRadius;
        MinY = WorldCenter.Y - WorldRadius; MaxY = WorldCenter.Y + WorldRadius;
    }

    private protected override bool ContainsPoint(Vector2 p) => Vector2.DistanceSquared(p, WorldCenter) <= WorldRadius * WorldRadius;
}
