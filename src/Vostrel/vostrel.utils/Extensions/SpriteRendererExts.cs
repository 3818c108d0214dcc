using Sudsy.Engine.Rendering;

namespace Exts;

/// <summary>Sprite renderer helpers.</summary>
public static class SpriteRendererExts
{
    /// <summary>Sets the alpha of the renderer's colour, keeping red, green and blue.</summary>
    public static void ChangeAlpha(this SpriteRenderer renderer, float alpha) => renderer.Color = renderer.Color with { A = alpha };
}
