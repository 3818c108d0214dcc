using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>
/// A spray can in its holder. Held, it sprays with its hiss; pointed at the face the character frowns until it moves
/// away. Released, it glides back to just above its holder and drops in. Held for more than
/// <see cref="MinSpraySeconds"/> during the spray step, it finishes that step once it is back.
/// </summary>
public sealed class SprayInteraction : SinkItemDrag
{
    /// <summary>Seconds a spray must be held for the spray step; a quick tap is not spraying.</summary>
    public const float MinSpraySeconds = 0.7f;
    /// <summary>World units above the holder where the return glide ends: the can drops in from there.</summary>
    public const float ReturnAboveHolder = 0.7f;
    public const string SprayersStopTrigger = "Stop";

    public ToiletSceneManager m_Manager;
    public ParticleSystem m_Particles;
    public CharEmotions m_CharEmotions;
    /// <summary>The spray cans' animator: <see cref="SprayersStopTrigger"/> ends their bouncing.</summary>
    public Animator m_SprayersBounce;
    /// <summary>Loops while the can is held.</summary>
    public AudioClip m_SpraySound;

    /// <summary>Game time, in seconds, of the last pick and release.</summary>
    public float m_PickTime;
    public float m_ReleaseTime;
    /// <summary>The running spray loop, or null.</summary>
    public GameObject m_SprayAudio;

    public override void Pick()
    {
        base.Pick();
        // A second copy on top of the base's: the can's rattle is loud.
        PlayClip(m_PickSound);
        m_Particles?.Play();
        m_PickTime = Time.TimeSinceStart;
        if (m_SprayersBounce != null) m_SprayersBounce.SetTrigger(SprayersStopTrigger);
        // Never two loops: one left running would hiss for ever.
        StopSpraySound();
        if (m_SpraySound != null) m_SprayAudio = AudioManager.CreateAudio(m_SpraySound, true);
    }

    public override void Drop()
    {
        if (m_Locked) return;
        m_Particles?.Stop();
        StopSpraySound();
        m_ReleaseTime = Time.TimeSinceStart;
        GlideBackToHolder(ReturnAboveHolder);
    }

    protected override void OnBackInHolder()
    {
        if (m_ReleaseTime - m_PickTime > MinSpraySeconds && m_Manager != null && m_Manager.m_CheckSpray)
            m_Manager.SprayActionDone();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == ToiletColliders.FaceHit)
            m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Angry, EmotionsEyes.ClosedAngry, 0f, EmotionsSounds.Unlike);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name == ToiletColliders.FaceHit) m_CharEmotions?.PlayCharNeutral();
    }

    private void StopSpraySound()
    {
        if (m_SprayAudio.Alive()) Destroy(m_SprayAudio);
        m_SprayAudio = null;
    }
}
