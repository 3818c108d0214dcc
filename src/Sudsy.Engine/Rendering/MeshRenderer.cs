/*
 * Offers one mesh to the render list, once for each camera pass that shows its layer. Enabling
 * registers the component with the world's render system, whose build then calls Collect;
 * disabling removes it. Collect drops what cannot be seen, using InView for measured bounds, and
 * otherwise fills one list item.
 */
using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>Draws a mesh (vertex colours, optional texture) at its object's placement.</summary>
public sealed class MeshRenderer : Behaviour, IRenderSource, Animation.IColorTarget
{
    public Mesh? Mesh { get; set; }
    public Texture2D? Texture { get; set; }
    /// <summary>Multiplies the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public MaskInteraction MaskInteraction { get; set; }
    /// <summary>The group of masks this renderer answers to (see <see cref="SpriteMask.Group"/>).</summary>
    public byte MaskGroup { get; set; } = 1;

    internal override void EngineEnable() => World.Rendering.Add(this);
    internal override void EngineDisable() => World.Rendering.Remove(this);

    void IRenderSource.Collect(RenderList list, in ViewBounds view)
    {
        var mesh = Mesh;
        if (mesh == null || mesh.Indices.Length == 0 || Color.A <= 0f) return;
        var world = Transform.LocalToWorld;
        // Bounds are not remeasured here, so call RecalculateBounds after changing vertices, or a
        // visible mesh may be skipped.
        if (mesh.HasBounds && !InView(mesh.Bounds, world, view)) return;
        // The slot arrives zeroed, and the reference must be filled before another add, which may
        // resize the array.
        ref var item = ref list.AddWorld();
        item.Kind = RenderItemKind.Mesh;
        item.Mesh = mesh;
        item.Texture = Texture;
        item.World = world;
        item.Color = Color.ToPremultipliedRgba();
        item.Mask = MaskInteraction;
        item.MaskGroup = MaskGroup;
        // Only the object's origin sets the depth; vertex z plays no part in sorting.
        item.Z = world.M43;
        item.Order = SortingOrder;
        // Leaves the low 20 bits zero: id 3 gives 3145728.
        item.Sequence = (long)InstanceId << 20;
        item.Source = this;
    }

    private static bool InView(Vector4 b, in Matrix4x4 m, in ViewBounds view)
    {
        if (!view.Valid) return true;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int c = 0; c < 4; c++)
        {
            // Bit 0 of c picks right, bit 1 top: c = 1 is bottom right. Under rotation any corner
            // can be the extreme.
            float x = (c & 1) == 0 ? b.X : b.Z, y = (c & 2) == 0 ? b.Y : b.W;
            float wx = x * m.M11 + y * m.M21 + m.M41, wy = x * m.M12 + y * m.M22 + m.M42;
            minX = MathF.Min(minX, wx); maxX = MathF.Max(maxX, wx);
            minY = MathF.Min(minY, wy); maxY = MathF.Max(maxY, wy);
        }
        return view.Overlaps(minX, minY, maxX, maxY);
    }
}
