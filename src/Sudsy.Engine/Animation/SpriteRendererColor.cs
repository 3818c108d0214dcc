using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Animation;

/// <summary>Lets colour tracks reach a sprite renderer, which knows nothing of animation.</summary>
internal sealed class SpriteRendererColor : IColorTarget
{
    private readonly SpriteRenderer _renderer;

    public SpriteRendererColor(SpriteRenderer renderer) => _renderer = renderer;

    public Color Color
    {
        get => _renderer.Color;
        set => _renderer.Color = value;
    }
}
