using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>
/// The lidded waste bin of the toilet and the sink. A tap opens or closes the lid; the tools that throw things in ask
/// for it at once or a moment later, and of several requests within that moment the last one wins. The bin only shows
/// and sounds its state: whether something falls in is the tool's business (its opening is the trigger named
/// <see cref="ThrowOutColliderName"/>). It starts closed.
/// </summary>
public sealed class TrashBin : Behaviour
{
    /// <summary>Seconds a delayed request waits; a newer one within that time replaces it.</summary>
    public const float RequestDelaySeconds = 0.3f;
    /// <summary>Seconds from an "OpenDelayed" to its sound: the lid animation pauses before it opens.</summary>
    public const float DelayedOpenSoundSeconds = 0.5f;
    public const string OpenTrigger = "Open";
    public const string OpenDelayedTrigger = "OpenDelayed";
    public const string CloseTrigger = "Close";
    public const string ThrowOutColliderName = "ThrowOutCollider";

    public Animator m_Anim;
    public AudioClip m_OpenSound;
    public AudioClip m_CloseSound;

    /// <summary>The lid is open.</summary>
    public bool m_Open;
    /// <summary>The state the pending delayed request will set.</summary>
    public bool m_QueuedState;
    /// <summary>The pending delayed request, or none.</summary>
    public RoutineHandle m_ToggleCrtn;

    protected override void OnPointerDown() => ToggleBinOpen(!m_Open, false);

    /// <summary>Sets the lid at once; with <paramref name="delayed"/> an opening lid waits a moment in its animation,
    /// and its sound with it. Asking for the state the lid has does nothing.</summary>
    public void ToggleBinOpen(bool open, bool delayed)
    {
        if (open == m_Open) return;
        m_Open = open;
        if (open)
        {
            if (m_OpenSound != null) AudioManager.CreateAudio(m_OpenSound, false, delayed ? DelayedOpenSoundSeconds : 0f);
            Trigger(delayed ? OpenDelayedTrigger : OpenTrigger);
        }
        else
        {
            if (m_CloseSound != null) AudioManager.CreateAudio(m_CloseSound);
            Trigger(CloseTrigger);
        }
    }

    /// <summary>Sets the lid <see cref="RequestDelaySeconds"/> from now, replacing a request still pending.</summary>
    public void DelayedBinToggle(bool open)
    {
        m_QueuedState = open;
        StopRoutine(m_ToggleCrtn);
        m_ToggleCrtn = StartRoutine(ToggleTimer());
    }

    public bool IsOpen() => m_Open;

    private IEnumerator ToggleTimer()
    {
        yield return Wait.Seconds(RequestDelaySeconds);
        ToggleBinOpen(m_QueuedState, false);
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }
}
