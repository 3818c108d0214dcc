using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Characters;

/// <summary>
/// The end-of-level celebration: four confetti streams start one after another, the clapping hands show, the character
/// cheers (a happy face and a jump), the praise plays and the home button starts pulsing, inviting the child back to
/// level selection. The pulse goes on until the button is pressed; the hands hide again a few seconds later.
/// </summary>
public sealed class ClappingHands : Behaviour
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string ClapTrigger = "Clap";
    public const string StopTrigger = "Stop";
    public const string PulseTrigger = "Pulse";
    public const string CheerTrigger = "Cheer";
    /// <summary>Seconds the character's cheering face holds: as long as the hands show.</summary>
    public const float CheerSeconds = ShowSeconds;

    /// <summary>Number of clapping animators that clap.</summary>
    public const int ClapCount = 4;
    /// <summary>Seconds from the call to the first clap: a pause, then one clap interval.</summary>
    public const float LeadSeconds = 2f;
    /// <summary>Seconds between claps.</summary>
    public const float ClapIntervalSeconds = 0.1f;
    /// <summary>Seconds the hands show.</summary>
    public const float ShowSeconds = 4.5f;
    /// <summary>Seconds from hiding the hands to stopping the claps.</summary>
    public const float HideSeconds = 0.5f;

    public Animator m_HandsAnim;
    /// <summary>At least <see cref="ClapCount"/> clapping animators.</summary>
    public Animator[] m_HandClap = [];
    public AudioClip m_WellDone;
    public Animator m_HomeButton;
    /// <summary>The character's reactions: it cheers with a happy face as the praise plays. Optional.</summary>
    public CharEmotions m_CharEmotions;
    /// <summary>The character's jump of joy, trigger "Cheer". Optional.</summary>
    public Animator m_Cheer;

    /// <summary>The running celebration; empty when none runs.</summary>
    public RoutineHandle m_ClappingTimer;

    /// <summary>Starts the celebration; ignored while one runs.</summary>
    public void ClapThoseHands()
    {
        // A celebration cut off by deactivation leaves a stale handle; it must not block the next one.
        if (m_ClappingTimer.IsRunning) return;
        m_ClappingTimer = StartRoutine(ClappingTimer());
    }

    private IEnumerator ClappingTimer()
    {
        yield return Wait.Seconds(LeadSeconds);
        for (int i = 0; i < ClapCount; i++)
        {
            yield return Wait.Seconds(ClapIntervalSeconds);
            if (i < m_HandClap.Length) Trigger(m_HandClap[i], ClapTrigger);
        }
        Trigger(m_HandsAnim, ShowTrigger);
        if (m_WellDone != null) AudioManager.CreateAudio(m_WellDone);
        Trigger(m_HomeButton, PulseTrigger);
        Trigger(m_Cheer, CheerTrigger);
        if (m_CharEmotions != null)
            m_CharEmotions.PlayCharEmotionForced(EmotionsMouth.Happy, EmotionsEyes.None, CheerSeconds);

        yield return Wait.Seconds(ShowSeconds);
        Trigger(m_HandsAnim, HideTrigger);

        yield return Wait.Seconds(HideSeconds);
        for (int i = 0; i < m_HandClap.Length; i++) Trigger(m_HandClap[i], StopTrigger);
        m_ClappingTimer = RoutineHandle.None;
    }

    private static void Trigger(Animator animator, string trigger)
    {
        if (animator != null) animator.SetTrigger(trigger);
    }
}
