using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The comb. Every stroke into a messy hair part moves that part one stage towards smooth, with a puff of hair, the
/// combing sound and now and then a pleased face. Released, it glides back to its stand; the character looks
/// surprised while the hair is not done yet, and says thank you once it is.
/// </summary>
public sealed class CombInteraction : SinkItemDrag
{
    /// <summary>Seconds between two pleased reactions to combing.</summary>
    public const float ReactionIntervalSeconds = 2f;
    public const float ThankYouSeconds = 1f;

    public CharManager m_Char;
    public CharEmotions charEmotions;
    /// <summary>[0] for the boy's hair, [1] for the girl's.</summary>
    public ParticleSystem[] m_HairParticles = [];
    /// <summary>The combing sound.</summary>
    public AudioSource m_BrushAudio;

    public HairManager m_Hair;
    public ParticleSystem m_HairParticle;
    /// <summary>Game time of the last pleased reaction; 0 means never.</summary>
    public float m_LastEmotionTime;
    public bool m_ThankYouPlayed;

    protected override void Start()
    {
        base.Start();
        if (m_Char == null) return;
        m_Hair = m_Char.GetMessyHair();
        int index = m_Char.GetCharType() == CharManager.BoyName ? 0 : 1;
        m_HairParticle = index < m_HairParticles.Length ? m_HairParticles[index] : null;
    }

    public override void Drop()
    {
        if (m_Locked) return;
        GlideBackToHolder();
    }

    protected override void OnBackInHolder()
    {
        if (m_ThankYouPlayed || charEmotions == null) return;
        if (m_Hair != null && m_Hair.m_HairPartsDone >= HairManager.PartCount)
        {
            charEmotions.PlayCharEmotionForced(EmotionsMouth.Happy, EmotionsEyes.None, ThankYouSeconds, EmotionsSounds.ThankYou2);
            m_ThankYouPlayed = true;
        }
        else
        {
            charEmotions.RandomSurprisedEmotion();
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.TryGetComponent(out HairPart part)) return;
        part.CombHair();
        m_HairParticle?.Play();
        if (m_BrushAudio != null && !m_BrushAudio.IsPlaying) m_BrushAudio.Play();
        float now = Time.TimeSinceStart;
        if (m_LastEmotionTime != 0f && now - m_LastEmotionTime <= ReactionIntervalSeconds) return;
        m_LastEmotionTime = now;
        charEmotions?.RandomPositiveEmotionTO();
    }
}
