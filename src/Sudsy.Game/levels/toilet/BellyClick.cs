using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>
/// The character's belly, the toilet's first step. Each tap makes one fart, the configured number of times; the last
/// one is the final fart, with a pee after it. While a fart's animation plays (until its <c>EnableFart</c> event,
/// through <see cref="FarterAnimationEnds"/>) a tap only gets a puzzled "ooh"; after the final fart the belly stays
/// that way. A white circle on the belly blinks while a tap is welcome, and the belly gurgles now and then (at the
/// start and at the <c>CallGurgleSound</c> event of <see cref="GurgleSound"/>) until the final fart.
/// </summary>
public sealed class BellyClick : Behaviour
{
    public const string FartTrigger = "Fart";
    public const string FinalFartTrigger = "FinalFart";
    public const string BlinkTrigger = "Blink";
    public const string StopTrigger = "Stop";

    /// <summary>Seconds from the tap to the fart's sound: the character squeezes first.</summary>
    public const float FartDelaySeconds = 0.5f;
    /// <summary>Seconds after the fart clip's length that the drop sound follows the tap.</summary>
    public const float FartDropAfterSeconds = 0.6f;
    /// <summary>Seconds from the final fart's tap to the pee.</summary>
    public const float PeeDelaySeconds = 1.6f;
    /// <summary>Seconds of the puzzled face at a tap while a fart runs.</summary>
    public const float BusyFaceSeconds = 1.6f;

    /// <summary>The character's body: <see cref="FartTrigger"/> and <see cref="FinalFartTrigger"/>.</summary>
    public Animator m_Char;
    /// <summary>The hint circle on the belly: <see cref="BlinkTrigger"/> and <see cref="StopTrigger"/>.</summary>
    public Animator m_WhiteCircle;
    /// <summary>Farts in all, the last one final.</summary>
    public int m_FartsCount;
    public CharEmotions m_CharEmotions;
    /// <summary>One clip per fart, used in order: at least <see cref="m_FartsCount"/>.</summary>
    public AudioClip[] m_Farts = [];
    public AudioClip m_PeeSound;
    public AudioClip m_FartDrop;
    public AudioClip m_BellyGurgle;

    /// <summary>Farts made so far.</summary>
    public int m_fartsDone;
    /// <summary>A tap makes a fart.</summary>
    public bool m_CanFart = true;
    /// <summary>The gurgle's sound object, kept to be played again, and its source.</summary>
    public GameObject m_GurgleAudio;
    public AudioSource m_GurgleSource;

    protected override void Start() => CreateGurgle();

    protected override void OnPointerDown()
    {
        if (!m_CanFart)
        {
            m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Ooo, EmotionsEyes.None, BusyFaceSeconds, EmotionsSounds.Oo);
            return;
        }
        if (m_GurgleSource.Alive()) m_GurgleSource.Stop();
        m_CanFart = false;
        Trigger(m_WhiteCircle, StopTrigger);

        var fart = m_fartsDone < m_Farts.Length ? m_Farts[m_fartsDone] : null;
        if (fart != null) AudioManager.CreateAudio(fart, false, FartDelaySeconds);
        float fartSeconds = fart != null ? fart.Length : 0f;
        if (m_FartDrop != null) AudioManager.CreateAudio(m_FartDrop, false, fartSeconds + FartDropAfterSeconds);

        m_fartsDone++;
        if (m_fartsDone < m_FartsCount)
        {
            Trigger(m_Char, FartTrigger);
            return;
        }
        Trigger(m_Char, FinalFartTrigger);
        if (m_PeeSound != null) AudioManager.CreateAudio(m_PeeSound, false, PeeDelaySeconds);
        if (m_GurgleAudio.Alive()) Destroy(m_GurgleAudio);
    }

    /// <summary>An ordinary fart's animation has ended: the circle blinks and the next tap farts. After the final fart
    /// there is no fart left, and the belly stays as it is.</summary>
    public void AllowFart()
    {
        if (m_fartsDone >= m_FartsCount) return;
        Trigger(m_WhiteCircle, BlinkTrigger);
        m_CanFart = true;
    }

    /// <summary>Plays the gurgle from its start, making its sound object again if it is gone.</summary>
    public void CallGurgle()
    {
        if (!m_GurgleSource.Alive()) CreateGurgle();
        if (!m_GurgleSource.Alive()) return;
        m_GurgleSource.Stop();
        m_GurgleSource.Play();
    }

    /// <summary>Plays the gurgle once through a sound object that stays for replays: made as a loop, so that nothing
    /// removes it when the clip ends, then set to play once.</summary>
    public void CreateGurgle()
    {
        if (m_BellyGurgle == null) return;
        m_GurgleAudio = AudioManager.CreateAudio(m_BellyGurgle, true);
        m_GurgleSource = m_GurgleAudio != null ? m_GurgleAudio.GetComponent<AudioSource>() : null;
        if (m_GurgleSource != null) m_GurgleSource.Loop = false;
    }

    private static void Trigger(Animator animator, string name)
    {
        if (animator != null) animator.SetTrigger(name);
    }
}
