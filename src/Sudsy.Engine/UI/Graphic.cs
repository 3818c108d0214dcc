using System.Numerics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.UI;

/// <summary>
/// Something a canvas draws in its rect transform: the base of images and texts. The canvas draws its
/// graphics in tree order, later siblings in front. A graphic with <see cref="RaycastTarget"/> takes pointer hits,
/// even when fully transparent, which makes an invisible image a hit area.
/// </summary>
public abstract class Graphic : Behaviour, Animation.IColorTarget
{
    private static readonly Vector4 WholeTexture = new(0f, 0f, 1f, 1f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Receives pointer hits: the UI ray stops here, and the press reaches no collider behind it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rect transform; null on an object created without one (such a graphic shows nothing).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point lands on this graphic. The rectangle as drawn, by default.</summary>
    public virtual bool HitTest(Vector2 screen) => RectTransform?.ContainsScreenPoint(screen) ?? false;

    /// <summary>Adds this graphic's quads to the overlay, in screen pixels, with <see cref="AddQuad"/>. Called once per
    /// drawn frame for an enabled graphic on an active object, after its rect transform was laid out.</summary>
    protected internal abstract void PopulateOverlay(RenderList list);

    /// <summary>Adds one overlay quad covering <paramref name="local"/> (in the rect transform's own space) under the
    /// object's placement, with the graphic's colour. Texture null draws a plain colour.</summary>
    protected ref RenderItem AddQuad(RenderList list, Rect local, Texture2D? texture, Vector4 uv)
    {
        var world = Transform.LocalToWorld;
        ref var item = ref list.AddOverlay();
        QuadBuilder.Place(ref item, local.XMin, local.YMin, local.XMax, local.YMax, uv, world, false, false, default);
        item.Kind = RenderItemKind.Quad;
        item.Texture = texture;
        item.Color = Color.ToPremultipliedRgba();
        item.World = world;
        item.Order = OverlayOrder;
        item.Sequence = list.OverlayCount - 1;
        item.Source = this;
        return ref item;
    }

    protected ref RenderItem AddQuad(RenderList list, Rect local) => ref AddQuad(list, local, null, WholeTexture);

    /// <summary>The sorting order of the canvas drawing this graphic now, written into its items.</summary>
    internal int OverlayOrder;
}
