using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>
/// The flush rope. A tap pulls it and the toilet flushes; the rope then ignores taps until the flush is over. Pulled
/// at any time it only makes the character laugh; pulled while it bounces (the wiping is done) it is the flush step:
/// a few seconds later the character smells something bad, and the spray step begins.
/// </summary>
public sealed class FlushRope : Behaviour
{
    public const string PullTrigger = "Pull";
    public const string BounceTrigger = "Bounce";

    /// <summary>Seconds from the pull to the flush's sound.</summary>
    public const float FlushDelaySeconds = 0.1f;
    /// <summary>Seconds after a pull in which taps are ignored.</summary>
    public const float LockSeconds = 4.2f;
    /// <summary>Seconds from the step's pull to the bad-smell face, how long it holds, and from the face to its
    /// sound.</summary>
    public const float SmellDelaySeconds = 4f;
    public const float BadSmellFaceSeconds = 2.5f;
    public const float BadSmellSoundDelaySeconds = 0.8f;
    /// <summary>Seconds from the bad-smell face to the spray step.</summary>
    public const float SprayStepDelaySeconds = 2f;

    public ToiletSceneManager m_Manager;
    /// <summary>Triggers <see cref="PullTrigger"/> and <see cref="BounceTrigger"/>.</summary>
    public Animator m_Anim;
    public CharEmotions m_CharEmotions;
    public AudioClip m_FlushSound;
    public AudioClip m_SmellsBad;
    /// <summary>The cord's swinging chain: a pull jerks its lowest third by <see cref="m_PullKick"/>.</summary>
    public SwingChain m_Chain;
    public System.Numerics.Vector2 m_PullKick;

    /// <summary>The rope is the current step (it bounces).</summary>
    public bool m_CurrentAction;
    /// <summary>A pull runs: taps are ignored.</summary>
    public bool m_Playing;

    protected override void OnPointerDown()
    {
        if (m_Playing) return;
        m_Playing = true;
        Trigger(PullTrigger);
        if (m_Chain != null) m_Chain.Kick(m_PullKick, m_Chain.NodeCount * 2 / 3);
        if (m_FlushSound != null) AudioManager.CreateAudio(m_FlushSound, false, FlushDelaySeconds);
        StartRoutine(LockedTimer());

        if (!m_CurrentAction)
        {
            m_CharEmotions?.RandomHappyEmotion();
            return;
        }
        m_CurrentAction = false;
        if (m_Manager != null) m_Manager.RopeActionDone1();
        StartRoutine(RopePulled());
    }

    /// <summary>Makes the rope the current step: it bounces to invite a pull.</summary>
    public void SetToBounce()
    {
        Trigger(BounceTrigger);
        m_CurrentAction = true;
    }

    private IEnumerator LockedTimer()
    {
        yield return Wait.Seconds(LockSeconds);
        m_Playing = false;
    }

    private IEnumerator RopePulled()
    {
        yield return Wait.Seconds(SmellDelaySeconds);
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Angry, EmotionsEyes.ClosedAngry, BadSmellFaceSeconds, EmotionsSounds.OhNegative);
        if (m_SmellsBad != null) AudioManager.CreateAudio(m_SmellsBad, false, BadSmellSoundDelaySeconds);

        yield return Wait.Seconds(SprayStepDelaySeconds);
        if (m_Manager != null) m_Manager.RopeActionDone2();
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }
}
