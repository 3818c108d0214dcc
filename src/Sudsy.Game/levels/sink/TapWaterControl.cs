using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The water from the tap, counting the open handles: the first one starts the stream (the splash in the basin
/// follows a moment later, when the falling water reaches it), fills the basin and puts the hands under the water,
/// which rinses their foam off; the second widens the stream; closing the last one stops it all and drains the basin.
/// </summary>
public sealed class TapWaterControl : Behaviour
{
    /// <summary>Seconds from the start of the stream to the splash: the time the water takes to fall.</summary>
    public const float SplashDelaySeconds = 0.7f;
    /// <summary>Local x scale of the stream with both handles open, and with one.</summary>
    public const float FullWidth = 1f;
    public const float HalfWidth = 0.5f;
    public const string StartTrigger = "Start";
    public const string StopTrigger = "Stop";

    /// <summary>The falling water; its local x scale is the stream's width.</summary>
    public Transform m_WaterWidth;
    /// <summary>The falling water's animator.</summary>
    public Animator m_Anim;
    public SinkWater m_SinkWater;
    public HandsManager m_Hands;
    /// <summary>Exactly two.</summary>
    public TapOnOff[] m_TapHandles = [];
    public Animator m_AnimSplash;
    /// <summary>Played at every toggle.</summary>
    public AudioClip m_TurnSound;
    /// <summary>Loops while the water runs.</summary>
    public AudioClip m_WaterSound;

    /// <summary>Open handles, 0 to 2.</summary>
    public int m_ActiveTaps;
    public int m_Previous;
    /// <summary>The running water loop, or null.</summary>
    public GameObject m_WaterAudio;

    public void TapToggled(bool on)
    {
        m_Previous = m_ActiveTaps;
        m_ActiveTaps += on ? 1 : -1;
        if (m_TurnSound != null) AudioManager.CreateAudio(m_TurnSound);

        if (m_ActiveTaps == 2)
        {
            SetWaterXScale(FullWidth);
        }
        else if (m_ActiveTaps == 1 && m_Previous == 2)
        {
            SetWaterXScale(HalfWidth);
        }
        else if (m_ActiveTaps == 1)
        {
            StartRoutine(WaterSplash());
            Trigger(m_Anim, StartTrigger);
            if (m_SinkWater != null) m_SinkWater.ToggleWater(true);
            if (m_Hands != null) m_Hands.ToggleHandsState(HandsStates.ToWash);
            if (m_WaterSound != null) m_WaterAudio = AudioManager.CreateAudio(m_WaterSound, true);
        }
        else if (m_ActiveTaps == 0)
        {
            // A splash still waiting for the water to fall never comes.
            StopAllRoutines();
            Trigger(m_Anim, StopTrigger);
            Trigger(m_AnimSplash, StopTrigger);
            if (m_SinkWater != null) m_SinkWater.ToggleWater(false);
            if (m_Hands != null) m_Hands.ToggleHandsState(HandsStates.BackFromWash);
            if (m_WaterAudio.Alive()) Destroy(m_WaterAudio);
            m_WaterAudio = null;
        }
    }

    public void SetWaterXScale(float x)
    {
        if (m_WaterWidth != null) m_WaterWidth.LocalScale = new Vector3(x, 1f, 1f);
    }

    public bool IsTapActive() => m_ActiveTaps > 0;

    /// <summary>Closes both handles; each one counts down as if pressed, so the last one stops the water.</summary>
    public void TurnOffTap()
    {
        for (int i = 0; i < m_TapHandles.Length; i++)
            if (m_TapHandles[i] != null) m_TapHandles[i].TurnOff();
    }

    private IEnumerator WaterSplash()
    {
        yield return Wait.Seconds(SplashDelaySeconds);
        Trigger(m_AnimSplash, StartTrigger);
    }

    private static void Trigger(Animator animator, string name)
    {
        if (animator != null) animator.SetTrigger(name);
    }
}
