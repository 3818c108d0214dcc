using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>A ring spreading on the water where the finger touched it: it grows, fades and is gone.</summary>
public sealed class BathRipple : Behaviour
{
    public const float LifeSeconds = 0.6f;
    public const float EndScale = 1.4f;
    public const float StartScale = 0.3f;

    public SpriteRenderer m_Picture;
    private float _age;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = MathF.Min(_age / LifeSeconds, 1f);
        float s = StartScale + (EndScale - StartScale) * t;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (m_Picture != null)
        {
            var c = m_Picture.Color;
            m_Picture.Color = new Color(c.R, c.G, c.B, 1f - t);
        }
        if (t >= 1f) Destroy(GameObject);
    }
}
