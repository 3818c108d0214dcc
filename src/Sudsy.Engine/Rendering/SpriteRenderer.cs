using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>Draws a sprite at its object's placement.</summary>
public sealed class SpriteRenderer : Behaviour, IRenderSource, Animation.IColorTarget
{
    public Sprite? Sprite { get; set; }
    /// <summary>The tint; set often by animations, read by every frame's drawing, so its packed form is kept.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _packed = value.ToPremultipliedRgba();
        }
    }

    private Color _color = Color.White;
    private uint _packed = Color.White.ToPremultipliedRgba();
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Order among renderers at the same z; higher draws in front.</summary>
    public int SortingOrder { get; set; }
    public MaskInteraction MaskInteraction { get; set; }
    /// <summary>The group of masks this renderer answers to (see <see cref="SpriteMask.Group"/>).</summary>
    public byte MaskGroup { get; set; } = 1;

    internal override void EngineEnable() => World.Rendering.Add(this);
    internal override void EngineDisable() => World.Rendering.Remove(this);

    /// <summary>The world rectangle the sprite covers (min x, min y, max x, max y), or zero without a sprite.</summary>
    public Vector4 Bounds
    {
        get
        {
            if (Sprite == null) return default;
            var item = new RenderItem();
            QuadBuilder.Place(ref item, Sprite, Transform.LocalToWorld, FlipX, FlipY, default);
            return new Vector4(
                MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X)),
                MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y)),
                MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X)),
                MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y)));
        }
    }

    void IRenderSource.Collect(RenderList list, in ViewBounds view)
    {
        var sprite = Sprite;
        if (sprite == null || _color.A <= 0f) return;
        var world = Transform.LocalToWorld;
        ref var item = ref list.AddWorld();
        if (!QuadBuilder.Place(ref item, sprite, world, FlipX, FlipY, view)) { list.RemoveLastWorld(); return; }
        item.Kind = RenderItemKind.Quad;
        item.Texture = sprite.Texture;
        item.Color = _packed;
        item.Mask = MaskInteraction;
        item.MaskGroup = MaskGroup;
        item.Z = world.M43;
        item.Order = SortingOrder;
        item.Sequence = (long)InstanceId << 20;
        item.World = world;
        item.Source = this;
    }
}
