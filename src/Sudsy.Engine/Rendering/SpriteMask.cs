namespace Sudsy.Engine.Rendering;

/// <summary>
/// Shapes the area in which renderers marked <see cref="MaskInteraction.VisibleInsideMask"/> show (and outside which
/// <see cref="MaskInteraction.VisibleOutsideMask"/> ones show). The masks of a frame act together: a pixel is inside
/// when any mask covers it with an alpha above <see cref="AlphaCutoff"/>. The mask itself is never seen.
/// </summary>
public sealed class SpriteMask : Behaviour, IRenderSource
{
    public Sprite? Sprite { get; set; }
    public float AlphaCutoff { get; set; } = 0.2f;

    internal override void EngineEnable() => World.Rendering.Add(this);
    internal override void EngineDisable() => World.Rendering.Remove(this);

    void IRenderSource.Collect(RenderList list, in ViewBounds view)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var world = Transform.LocalToWorld;
        ref var item = ref list.AddMask();
        QuadBuilder.Place(ref item, sprite, world, false, false, default);
        item.Kind = RenderItemKind.Quad;
        item.Texture = sprite.Texture;
        item.Color = Color.White.WithAlpha(AlphaCutoff).ToPremultipliedRgba();
        item.Z = world.M43;
        item.Sequence = (long)InstanceId << 20;
        item.World = world;
        item.Source = this;
    }
}
