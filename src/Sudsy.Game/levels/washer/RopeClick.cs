using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>The rope's tap area: a tap at any time makes the rope bounce, and the child says "wow".</summary>
public sealed class RopeClick : Behaviour
{
    public const string BounceTrigger = "Bounce";
    public const float BounceVolume = 0.7f;
    public const float NiceSeconds = 1.4f;
    public const float WowSeconds = 1f;

    public Animator m_Anim;
    public CharEmotions charEmotions;
    public AudioClip m_BounceAudio;
    /// <summary>The cord, thrown down at <see cref="m_BounceSpeed"/> by a bounce.</summary>
    public SaggingRope m_Rope;
    public float m_BounceSpeed = 2.5f;

    protected override void OnPointerDown() => BounceRope(false);

    public void BounceRope(bool thatsNice)
    {
        if (m_Anim != null) m_Anim.SetTrigger(BounceTrigger);
        if (m_Rope != null) m_Rope.Bounce(m_BounceSpeed);
        if (m_BounceAudio != null)
        {
            var sound = AudioManager.CreateAudio(m_BounceAudio);
            var source = sound?.GetComponent<AudioSource>();
            if (source != null) source.Volume = BounceVolume;
        }
        if (thatsNice) charEmotions?.PlayCharEmotionForced(EmotionsMouth.SmileStandart, EmotionsEyes.None, NiceSeconds, EmotionsSounds.ThatsNice);
        else charEmotions?.PlayCharEmotion(EmotionsMouth.WowBig, EmotionsEyes.None, WowSeconds, EmotionsSounds.Wow1);
    }
}
