using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// One of the character's ten nails, with a trigger collider the scissors find it by. Cut, it disappears for good
/// with a little effect, and its collider goes off so it cannot be cut twice.
/// </summary>
public sealed class Nail : Behaviour
{
    /// <summary>World z of the cut effect, in front of the hands and the held scissors.</summary>
    public const float EffectZ = -21f;

    public HandsManager m_Hands;
    /// <summary>Template of the cut effect.</summary>
    public Template m_Particle;

    /// <summary>Its own picture and collider, found when it starts.</summary>
    public SpriteRenderer m_Sprite;
    public Collider2D m_Collider;

    private bool _cut;

    public bool IsCut => _cut;

    protected override void Start()
    {
        m_Sprite = GetComponent<SpriteRenderer>();
        m_Collider = GetComponent<Collider2D>();
    }

    public void CutNail()
    {
        if (_cut) return;
        _cut = true;
        if (m_Sprite != null) m_Sprite.Enabled = false;
        if (m_Collider != null)
        {
            m_Collider.IsTrigger = false;
            m_Collider.Enabled = false;
        }
        if (m_Hands != null) m_Hands.CutNail();
        if (m_Particle == null) return;
        var at = Transform.Position;
        World.Instantiate(m_Particle, new Vector3(at.X, at.Y, EffectZ), Quaternion.Identity, Transform);
    }
}
