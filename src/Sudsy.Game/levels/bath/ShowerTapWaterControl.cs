using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The water from the bath tap and how it feels. It counts the open handles: the first starts the stream, the second
/// widens it, closing the last stops it. The temperature is felt at every change: the first handle alone is hot (the
/// child winces, steam rises) or cold (the child shivers with its chattering sound); both together are just right;
/// closing one of two leaves the other's temperature. Every bath tool closes the tap when it is picked up
/// (<see cref="TurnOffTap"/>), so water and tools never run at once.
/// </summary>
public sealed class ShowerTapWaterControl : Behaviour
{
    /// <summary>Local x scale of the stream with both handles open, and with one.</summary>
    public const float FullWidth = 1f;
    public const float HalfWidth = 0.5f;
    public const string StartTrigger = "Start";
    public const string StopTrigger = "Stop";
    public const string HotTrigger = "Hot";
    public const string ColdTrigger = "Cold";
    public const string NeutralTrigger = "Neutral";

    /// <summary>The falling water; its local x scale is the stream's width.</summary>
    public Transform m_WaterWidth;
    /// <summary>The falling water's animator: <see cref="StartTrigger"/>, <see cref="StopTrigger"/>.</summary>
    public Animator m_Anim;
    /// <summary>The child's body: <see cref="HotTrigger"/>, <see cref="ColdTrigger"/>, <see cref="NeutralTrigger"/>.</summary>
    public Animator m_ChildAnim;
    public CharEmotions m_CharEmotions;
    /// <summary>Exactly two.</summary>
    public ShowerTapOnOff[] m_TapHandles = [];
    /// <summary>Played at every toggle.</summary>
    public AudioClip m_TurnSound;
    /// <summary>Loops while the water runs.</summary>
    public AudioClip m_WaterSound;
    public ParticleSystem m_HotSmoke;
    public AudioSource m_ColdSound;

    /// <summary>Open handles, 0 to 2.</summary>
    public int m_ActiveTaps;
    /// <summary><see cref="m_ActiveTaps"/> before the last change; the temperature is read from it.</summary>
    public int m_Previous;
    /// <summary>The running water loop, or null.</summary>
    public GameObject m_WaterAudio;

    public void TapToggled(bool on, string type)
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
            Trigger(m_Anim, StartTrigger);
            StopWaterSound();
            if (m_WaterSound != null) m_WaterAudio = AudioManager.CreateAudio(m_WaterSound, true);
        }
        else if (m_ActiveTaps == 0)
        {
            Trigger(m_Anim, StopTrigger);
            StopWaterSound();
        }
        CheckTemperature(false, type);
    }

    /// <summary>The child feels the change that was just made. Only the count before it matters: from none the
    /// handle's own temperature, from one a mix that is just right, from two the temperature of the handle left
    /// open. <paramref name="on"/> is not needed for that.</summary>
    public void CheckTemperature(bool on, string type)
    {
        bool hot = type == ShowerTapOnOff.HotType;
        bool cold = type == ShowerTapOnOff.ColdType;
        switch (m_Previous)
        {
            case 0:
                if (hot) FeelHot();
                else if (cold) FeelCold();
                break;
            case 1:
                FeelNeutral();
                break;
            case 2:
                if (hot) FeelCold();
                else if (cold) FeelHot();
                break;
        }
    }

    public void SetWaterXScale(float x)
    {
        if (m_WaterWidth != null) m_WaterWidth.LocalScale = new Vector3(x, 1f, 1f);
    }

    /// <summary>A bath tool was picked up: both handles close without their turn sound, the water stops and the
    /// child's face and body come back to neutral.</summary>
    public void TurnOffTap()
    {
        bool running = m_ActiveTaps > 0;
        for (int i = 0; i < m_TapHandles.Length; i++)
            if (m_TapHandles[i] != null) m_TapHandles[i].TurnOff(true);
        StopWaterSound();
        // With both open the child already stands in just-right water.
        if (m_ActiveTaps == 1)
        {
            Trigger(m_ChildAnim, NeutralTrigger);
            m_CharEmotions?.PlayCharNeutral();
        }
        m_ActiveTaps = 0;
        m_Previous = 0;
        // A stop sent to water that is not running would wait on its animator and cut off the next stream the
        // moment it starts.
        if (running) Trigger(m_Anim, StopTrigger);
        SetWaterXScale(HalfWidth);
        m_HotSmoke?.Stop();
        m_ColdSound?.Stop();
    }

    private void FeelHot()
    {
        Trigger(m_ChildAnim, HotTrigger);
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Hot, EmotionsEyes.Snooze, 0f, EmotionsSounds.None);
        m_HotSmoke?.Play();
    }

    private void FeelCold()
    {
        Trigger(m_ChildAnim, ColdTrigger);
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Cold, EmotionsEyes.None, 0f, EmotionsSounds.None);
        m_ColdSound?.Play();
    }

    private void FeelNeutral()
    {
        Trigger(m_ChildAnim, NeutralTrigger);
        m_CharEmotions?.PlayCharNeutral();
        m_HotSmoke?.Stop();
        m_ColdSound?.Stop();
    }

    private void StopWaterSound()
    {
        if (m_WaterAudio.Alive()) Destroy(m_WaterAudio);
        m_WaterAudio = null;
    }

    private static void Trigger(Animator animator, string name)
    {
        if (animator != null) animator.SetTrigger(name);
    }
}
