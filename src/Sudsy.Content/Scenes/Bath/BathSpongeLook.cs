using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Bath;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// The sponge's lather: it puts on its crown of foam at the first scrub and is plain again once it is back in its
/// shell.
/// </summary>
public sealed class BathSpongeLook : Behaviour
{
    /// <summary>Closer than this to its place in the shell (world units), the sponge is home.</summary>
    public const float HomeDistance = 0.01f;

    public SpongeInteraction m_Sponge;
    public SpriteRenderer m_Picture;
    public Sprite m_Plain;
    public Sprite m_Soapy;

    private Vector3 _home;
    private bool _soapy;

    protected override void Start() => _home = Transform.Position;

    protected override void LateUpdate()
    {
        if (m_Sponge == null || m_Picture == null) return;
        if (!_soapy)
        {
            if (m_Sponge.m_Foam == null || !m_Sponge.m_Foam.IsEmitting) return;
            _soapy = true;
            m_Picture.Sprite = m_Soapy;
            return;
        }
        if (m_Sponge.IsReturning || Vector3.DistanceSquared(Transform.Position, _home) > HomeDistance * HomeDistance) return;
        _soapy = false;
        m_Picture.Sprite = m_Plain;
    }
}
