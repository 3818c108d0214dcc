using System.Numerics;

namespace Sudsy.Engine.Rendering;

public enum RenderItemKind : byte
{
    /// <summary>A textured quad given by its four corners.</summary>
    Quad = 0,
    /// <summary>A mesh with vertex colours and an optional texture.</summary>
    Mesh = 1,
    /// <summary>A line of text, <see cref="RenderItem.FontSize"/> high in the list's units. Without
    /// <see cref="RenderItem.GlyphPen"/>: <see cref="RenderItem.Text"/> at <see cref="RenderItem.P0"/> (its top-left
    /// corner), set by the host. With it (a UI text the engine laid out): the chars
    /// [<see cref="RenderItem.TextStart"/>, +<see cref="RenderItem.TextLength"/>) of <see cref="RenderItem.Text"/>, each
    /// drawn at P0 + GlyphPen[i] * P1, where P0 is the line's pen origin on the baseline and P1 the vector of one em
    /// along the line (its length is the font size; its direction carries the element's rotation).</summary>
    Text = 2,
}

/// <summary>
/// One thing to draw. Quads carry their four corners already placed (world units for the world list, screen pixels
/// with y up for the overlay), so a host only applies its view. Colours are packed premultiplied RGBA.
/// </summary>
public struct RenderItem
{
    public RenderItemKind Kind;
    /// <summary>Null draws a plain colour (the host's white texture).</summary>
    public Texture2D? Texture;
    /// <summary>Corners: bottom left, bottom right, top right, top left.</summary>
    public Vector2 P0, P1, P2, P3;
    /// <summary>Texture coordinates of the top-left (x, y) and bottom-right (z, w) corners.</summary>
    public Vector4 Uv;
    public uint Color;
    public MaskInteraction Mask;
    /// <summary>Which masks the item answers to (and, for a mask, which group it forms); 0 counts as group 1.</summary>
    public byte MaskGroup;
    /// <summary>World z of the renderer; the list is sorted far (large z) to near.</summary>
    public float Z;
    /// <summary>Order value within the same z (higher draws later).</summary>
    public int Order;
    /// <summary>Creation order of the renderer, then index within it: the last tie-breaker.</summary>
    public long Sequence;
    /// <summary>For meshes: the mesh and its world matrix (from mesh space).</summary>
    public Mesh? Mesh;
    public Matrix4x4 World;
    /// <summary>For text: what to write and how tall a line is.</summary>
    public string? Text;
    public float FontSize;
    /// <summary>For laid-out text: each char's pen position along its line, in ems (indexed like <see cref="Text"/>),
    /// and the range of chars this line draws. The array belongs to the element's layout; it is not copied.</summary>
    public float[]? GlyphPen;
    public int TextStart;
    public int TextLength;
    /// <summary>A text line whose paragraph runs right to left: the drawer shapes and orders it itself.</summary>
    public bool RightToLeft;
    /// <summary>With <see cref="Clipped"/>: only the part inside this box is drawn (min x, min y, max x, max y, in the
    /// list's units), as a scroll area cuts its content.</summary>
    public Vector4 Clip;
    public bool Clipped;
    /// <summary>The object that produced the item (for tests, dumps and picking).</summary>
    public object? Source;
}
