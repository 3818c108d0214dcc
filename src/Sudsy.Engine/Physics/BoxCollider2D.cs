using System.Numerics;

namespace Sudsy.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units around the offset; it turns and scales with its object.</summary>
public sealed class BoxCollider2D : PolygonShapeCollider2D
{
    private Vector2 _size = Vector2.One;
    private readonly Vector2[] _corners = new Vector2[4];

    public Vector2 Size { get => _size; set { _size = value; SettingsChanged(); } }

    private protected override ReadOnlySpan<Vector2> LocalPoints
    {
        get
        {
            float hx = _size.X * 0.5f, hy = _size.Y * 0.5f;
            _corners[0] = new Vector2(-hx, -hy);
            _corners[1] = new Vector2(hx, -hy);
            _corners[2] = new Vector2(hx, hy);
            _corners[3] = new Vector2(-hx, hy);
            return _corners;
        }
    }
}
