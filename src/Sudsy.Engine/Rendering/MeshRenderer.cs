/*
 * Registers with the world's rendering while enabled and, when collected, turns its mesh, tint,
 * mask settings and placement into one render item. The item refers to the mesh object itself, not
 * to a copy of its vertices.
 */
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
        // Returning before AddWorld keeps a missing, empty or fully transparent mesh from taking
        // an item.
        if (mesh == null || mesh.Indices.Length == 0 || Color.A <= 0f) return;
        var world = Transform.LocalToWorld;
        ref var item = ref list.AddWorld();
        item.Kind = RenderItemKind.Mesh;
        item.Mesh = mesh;
        item.Texture = Texture;
        item.World = world;
        item.Color = Color.ToPremultipliedRgba();
        item.Mask = MaskInteraction;
        item.MaskGroup = MaskGroup;
        item.Z = world.M43;
        item.Order = SortingOrder;
        // Widened before the shift so large ids don't overflow 32 bits: id 2048 gives
        // 2,147,483,648, one past int's maximum.
        item.Sequence = (long)InstanceId << 20;
        item.Source = this;
    }
}
