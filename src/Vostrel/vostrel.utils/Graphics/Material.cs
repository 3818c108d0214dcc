using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Vostrel.Services.Utils;

/// <summary>What a procedural mesh is drawn with: a texture (none draws the vertex colours alone) and a tint.</summary>
public sealed class Material
{
    public Material(Texture2D mainTexture = null) => MainTexture = mainTexture;

    public Texture2D MainTexture { get; set; }

    /// <summary>Multiplies the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Gives this material (or, for none, plain vertex colours) to <paramref name="renderer"/>.</summary>
    public static void Apply(Material material, MeshRenderer renderer)
    {
        if (renderer == null) return;
        renderer.Texture = material?.MainTexture;
        renderer.Color = material?.Color ?? Color.White;
    }
}
