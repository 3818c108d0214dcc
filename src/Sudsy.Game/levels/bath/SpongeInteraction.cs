using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The sponge in its holder. Picked up, the child lifts its feet out of the water (and the tap closes); rubbed over a
/// dirty part it foams and scrubs, louder the faster it moves, until the part is clean. Released, the feet go back
/// into the water and the sponge glides home: with all three parts clean the child says thank you and the body task
/// is done; before that the child looks surprised.
/// </summary>
public sealed class SpongeInteraction : SinkItemDrag
{
    /// <summary>Seconds between two pleased reactions to scrubbing.</summary>
    public const float ReactionIntervalSeconds = 3f;
    /// <summary>World units a second the sponge must travel, over the last moments of game time, to scrub (a twentieth
    /// of a unit a physics step).</summary>
    public const float StrokeSpeed = 2.5f;
    /// <summary>Speed, in world units per second, at which the scrub loop reaches its top volume.</summary>
    public const float LoudSpeed = 10f;
    public const float VolumeGain = 1.5f;
    public const float ThankYouSeconds = 1f;
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";

    public ShowerManager m_Manager;
    /// <summary>The child's feet: <see cref="ShowTrigger"/> lifts them out of the water, <see cref="HideTrigger"/>.</summary>
    public Animator m_Feet;
    /// <summary>Foam shown while scrubbing.</summary>
    public ParticleSystem m_Foam;
    public CharEmotions m_CharEmotions;
    public ShowerDirtManager m_DirtManager;
    public ShowerTapWaterControl m_Tap;
    /// <summary>The scrub loop.</summary>
    public AudioClip m_ActiveSound;

    /// <summary>The dirty part being scrubbed (of those touched, the one under the sponge's middle), or null.</summary>
    public Collider2D m_CurrentCollision;
    /// <summary>Game time of the last pleased reaction; 0 means never.</summary>
    public float m_LastEmotionTime;
    public AudioSource m_SoapingAudio;
    /// <summary>The thank-you has played and the task is reported.</summary>
    public bool m_PositivePlayed;

    private readonly TouchedParts<FeetDirt> _touched = new();
    private readonly RubbingMotion _rubbing = new(StrokeSpeed);

    protected override void Start()
    {
        base.Start();
        // The loop runs silently from the start; scrubbing only turns its volume up.
        var loop = m_ActiveSound != null ? AudioManager.CreateAudio(m_ActiveSound, true) : null;
        m_SoapingAudio = loop?.GetComponent<AudioSource>();
        if (m_SoapingAudio == null) return;
        m_SoapingAudio.Stop();
        m_SoapingAudio.Volume = 0f;
    }

    public override void Pick()
    {
        base.Pick();
        if (m_Feet != null) m_Feet.SetTrigger(ShowTrigger);
        m_Tap?.TurnOffTap();
        m_SoapingAudio?.Play();
    }

    public override void Drop()
    {
        if (m_SoapingAudio != null)
        {
            m_SoapingAudio.Play();
            m_SoapingAudio.Volume = 0f;
        }
        if (m_Feet != null) m_Feet.SetTrigger(HideTrigger);
        GlideBackToHolder();
    }

    protected override void OnBackInHolder()
    {
        if (m_PositivePlayed || m_DirtManager == null) return;
        if (m_DirtManager.m_CleanParts >= ShowerDirtManager.DirtyParts)
        {
            m_PositivePlayed = true;
            // Forced: a pleased hum from the last strokes may still hold the face, and this thank-you is the child's
            // only sign that the body is done.
            m_CharEmotions?.PlayCharEmotionForced(EmotionsMouth.SmileStandart, EmotionsEyes.None, ThankYouSeconds, EmotionsSounds.ThankYou2);
            if (m_Manager != null) m_Manager.DirtCleaned();
        }
        else
        {
            m_CharEmotions?.RandomSurprisedEmotion();
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.TryGetComponent(out FeetDirt dirt) || dirt.clean) return;
        bool first = _touched.Count == 0;
        if (!_touched.Add(other, dirt)) return;
        float now = Time.TimeSinceStart;
        if (m_LastEmotionTime == 0f || now - m_LastEmotionTime > ReactionIntervalSeconds)
        {
            m_LastEmotionTime = now;
            m_CharEmotions?.RandomPleasureEmotion_SH();
        }
        m_Foam?.Play();
        _touched.Under(RubPoint, out m_CurrentCollision);
        // Speed is measured from where the sponge came onto the body, not from where it last left it.
        if (first) _rubbing.Begin(Flat(Transform.Position), Time.TimeAsDouble);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!_touched.Remove(other)) return;
        if (_touched.Count == 0) StopScrubbing();
        else _touched.Under(RubPoint, out m_CurrentCollision);
    }

    /// <summary>Every touched part reports each step; only the one under the sponge's middle is scrubbed, once.</summary>
    protected override void OnTriggerStay(Collider2D other)
    {
        if (!_touched.Contains(other)) return;
        var dirt = _touched.Under(RubPoint, out m_CurrentCollision);
        if (other != m_CurrentCollision || dirt == null) return;
        _rubbing.Sample(Flat(Transform.Position), Time.TimeAsDouble);
        if (m_SoapingAudio != null) m_SoapingAudio.Volume = MathF.Min(_rubbing.HeardSpeed / LoudSpeed, 1f) * VolumeGain;
        // Each physics step of rubbing is a fiftieth of a game second spent scrubbing, at any frame rate.
        if (_rubbing.IsRubbing)
        {
            dirt.CleanDirt();
            if (!dirt.clean) return;
            OnTriggerExit(other);
            // A part touched beside the finished one needs strokes of its own, not the tail of these.
            _rubbing.Begin(Flat(Transform.Position), Time.TimeAsDouble);
        }
    }

    private static Vector2 Flat(Vector3 at) => new(at.X, at.Y);

    /// <summary>The sponge's middle in the world, where it scrubs.</summary>
    private Vector2 RubPoint => m_OwnCollider != null
        ? m_OwnCollider.Center
        : new Vector2(Transform.Position.X, Transform.Position.Y);

    private void StopScrubbing()
    {
        m_Foam?.Stop();
        if (m_SoapingAudio != null) m_SoapingAudio.Volume = 0f;
        m_CurrentCollision = null;
        _touched.Clear();
    }
}
