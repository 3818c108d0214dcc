using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The machine's round door. It starts ajar; before the wash a tap swings it between ajar and open, and it opens by
/// itself a moment after a piece is taken off the child. The fourth piece in shuts and locks it; after the wash it
/// opens again but stays locked against taps, and it shuts once more when the last piece hangs on the rope.
/// </summary>
public sealed class WasherDoors : Behaviour
{
    public const string OpenTrigger = "Open";
    public const string MidTrigger = "Mid";
    public const string CloseTrigger = "Close";
    public const int Closed = 0;
    public const int Ajar = 1;
    public const int Open = 2;
    /// <summary>Seconds from a piece leaving the child to the door opening for it.</summary>
    public const float DelayedOpenSeconds = 0.2f;

    /// <summary>Triggers "Open", "Mid" and "Close".</summary>
    public Animator m_Anim;
    /// <summary>The door's tap area where the open door stands (active while open).</summary>
    public GameObject m_ClosedColl;
    /// <summary>The door's tap area where the ajar door stands (active while ajar).</summary>
    public GameObject m_OpenColl;
    public AudioClip m_SoundOpen;
    public AudioClip m_SoundClose;

    /// <summary>2 open, 1 ajar, 0 closed.</summary>
    public int state = Ajar;
    /// <summary>Shut by the fourth piece.</summary>
    public bool m_Closed;
    /// <summary>Taps change nothing once the door has been shut.</summary>
    public bool locked;

    public void Clicked()
    {
        if (locked) return;
        if (state == Open) SetMidState();
        else if (state == Ajar) SetOpenState();
    }

    /// <summary>A piece was taken off the child: the door opens for it.</summary>
    public void ClothesPick() => StartRoutine(DelayedOpen());

    public void ClothesDrop(bool full)
    {
        if (full) SetCloseState();
        else SetMidState();
    }

    public void OpenDoors() => SetOpenState();

    public void CloseDoors() => SetCloseState();

    public void SetOpenState()
    {
        state = Open;
        SetActive(m_ClosedColl, true);
        SetActive(m_OpenColl, false);
        Trigger(OpenTrigger);
        Play(m_SoundOpen);
    }

    public void SetMidState()
    {
        state = Ajar;
        Trigger(MidTrigger);
        Play(m_SoundOpen);
        SetActive(m_ClosedColl, false);
        SetActive(m_OpenColl, true);
    }

    public void SetCloseState()
    {
        m_Closed = true;
        state = Closed;
        Trigger(CloseTrigger);
        Play(m_SoundClose);
        SetActive(m_ClosedColl, false);
        SetActive(m_OpenColl, false);
        locked = true;
    }

    private IEnumerator DelayedOpen()
    {
        yield return Wait.Seconds(DelayedOpenSeconds);
        if (!m_Closed) SetOpenState();
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }

    private static void Play(AudioClip clip)
    {
        if (clip != null) AudioManager.CreateAudio(clip);
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
