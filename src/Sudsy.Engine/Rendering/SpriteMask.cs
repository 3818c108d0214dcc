namespace Sudsy.Engine.Rendering;

/// <summary>
/// Shapes the area in which renderers marked <see cref="MaskInteraction.VisibleInsideMask"/> show (and outside which
/// <see cref="MaskInteraction.VisibleOutsideMask"/> ones show). Masks form groups: a renderer answers only to the
/// masks of its own <see cref="SpriteRenderer.MaskGroup"/>, so the eyes' masks and a bin's opening never mix. Within a
/// group a pixel is inside when any mask covers it with an alpha above <see cref="AlphaCutoff"/> (where masks of two
/// groups overlap, the one drawn later holds the pixel). The mask itself is never seen.
/// </summary>
public sealed class SpriteMask : Behaviour, IRenderSource
{
    public Sprite? Sprite { get; set; }
    public float AlphaCutoff { get; set; } = 0.2f;
    /// <summary>1 to 255.</summary>
    public byte Group { get; set; } = 1;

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
        item.MaskGroup = Group;
        item.Z = world.M43;
        item.Sequence = (long)InstanceId << 20;
        item.World = world;
        item.Source = this;
    }
}
