using System.Numerics;

namespace Sudsy.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object, in the x/y plane of its transform (z is ignored for overlaps and used to find the
/// front-most collider under the pointer). Colliders take part in trigger contacts (see <see cref="Rigidbody2D"/>),
/// in point queries and in pointer down/up callbacks. Disabling, resizing or destroying a collider ends its contacts
/// with an exit at the next physics step.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 _offset;
    private bool _isTrigger;
    private int _shapeTransformVersion = -1;
    private int _settingsVersion;
    private int _shapeSettingsVersion = -1;

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; SettingsChanged(); } }

    public bool IsTrigger { get => _isTrigger; set => _isTrigger = value; }

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody2D? AttachedBody { get; internal set; }

    internal bool Registered;
    internal float MinX, MinY, MaxX, MaxY;

    protected void SettingsChanged() => _settingsVersion++;

    internal override void EngineEnable() => World.Physics.Register(this);
    internal override void EngineDisable() => World.Physics.Unregister(this);
    internal override void EngineDestroy() => World.Physics.Unregister(this);

    /// <summary>The shape's bounding rectangle in the world: min x, min y, max x, max y.</summary>
    public Vector4 Bounds
    {
        get
        {
            EnsureShape();
            return new Vector4(MinX, MinY, MaxX, MaxY);
        }
    }

    /// <summary>World centre of the shape's bounds: where a finger aims at this collider.</summary>
    public Vector2 Center
    {
        get
        {
            EnsureShape();
            return new Vector2((MinX + MaxX) * 0.5f, (MinY + MaxY) * 0.5f);
        }
    }

    public bool OverlapPoint(Vector2 worldPoint)
    {
        EnsureShape();
        if (worldPoint.X < MinX || worldPoint.X > MaxX || worldPoint.Y < MinY || worldPoint.Y > MaxY) return false;
        return ContainsPoint(worldPoint);
    }

    public bool Overlaps(Collider2D other)
    {
        EnsureShape();
        other.EnsureShape();
        if (MaxX < other.MinX || other.MaxX < MinX || MaxY < other.MinY || other.MaxY < MinY) return false;
        return Shapes2D.Overlap(this, other);
    }

    /// <summary>Recomputes the world shape when the transform or the settings changed since last time.</summary>
    internal void EnsureShape()
    {
        var t = Transform;
        if (_shapeTransformVersion == t.Version && _shapeSettingsVersion == _settingsVersion) return;
        UpdateWorldShape(t.LocalToWorld);
        _shapeTransformVersion = t.Version;
        _shapeSettingsVersion = _settingsVersion;
    }

    /// <summary>Fills the world shape and <see cref="MinX"/>..<see cref="MaxY"/> from the object's world matrix.</summary>
    private protected abstract void UpdateWorldShape(in Matrix4x4 world);

    private protected abstract bool ContainsPoint(Vector2 p);

    internal static Vector2 Apply(Vector2 local, in Matrix4x4 m) =>
        new(local.X * m.M11 + local.Y * m.M21 + m.M41, local.X * m.M12 + local.Y * m.M22 + m.M42);
}
