using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The foaming hand, handed over by <see cref="HairTouch"/>: rubbed over the hair it froths up and squishes; off the
/// hair it is quiet. Let go, it is back out of sight at once. Pure fun: it counts towards nothing.
/// </summary>
public sealed class ClickHairFoaming : DragableObject
{
    /// <summary>The name of the hair's area the hand froths on.</summary>
    public const string HairHitName = "HairHit";

    /// <summary>The froth; it plays all along and only its emission is switched.</summary>
    public ParticleSystem m_Particles;
    /// <summary>The rubbing sound.</summary>
    public AudioSource m_Sound;

    protected override void Awake() => SetFroth(false);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name != HairHitName) return;
        SetFroth(true);
        m_Sound?.Play();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name != HairHitName) return;
        SetFroth(false);
        m_Sound?.Stop();
    }

    public override void Drop()
    {
        SetFroth(false);
        m_Sound?.Stop();
        base.Drop();
    }

    private void SetFroth(bool on)
    {
        if (m_Particles != null) m_Particles.EmissionEnabled = on;
    }
}
