using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.UI;

/// <summary>A picture on a canvas: a sprite stretched over the rect transform, tinted by <see cref="Graphic.Color"/>;
/// without a sprite, a plain coloured rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's proportions: it is shrunk to fit the rectangle, towards the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the picture is drawn, in the rect transform's own space.</summary>
    public Rect DrawnRect
    {
        get
        {
            var rt = RectTransform;
            if (rt == null) return default;
            var rect = rt.Rect;
            return PreserveAspect && Sprite != null ? Fit(rect, Sprite, rt.Pivot) : rect;
        }
    }

    protected internal override void PopulateOverlay(RenderList list)
    {
        if (Color.A <= 0f || RectTransform == null) return;
        var sprite = Sprite;
        if (sprite == null) AddQuad(list, DrawnRect);
        else AddQuad(list, DrawnRect, sprite.Texture, sprite.Uv);
    }

    private static Rect Fit(Rect rect, Sprite sprite, System.Numerics.Vector2 pivot)
    {
        float spriteW = sprite.Rect.Width, spriteH = sprite.Rect.Height;
        if (spriteW <= 0f || spriteH <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float spriteAspect = spriteW / spriteH;
        float w = rect.Width, h = rect.Height;
        if (w / h > spriteAspect) w = h * spriteAspect;
        else h = w / spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }
}
