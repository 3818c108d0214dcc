using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The soap. Rubbed over a dirty hand it foams and scrubs, louder the faster it moves, until the hand is soaped.
/// Held out it closes the running water, so soaping and rinsing never overlap. Near the eyes the character frowns;
/// pushed into the mouth the character burps a bubble. Released, it glides back to its dish; the character looks
/// surprised while the hands are not both soapy yet.
/// </summary>
public sealed class SoapInteractions : SinkItemDrag
{
    /// <summary>Seconds between two pleased reactions to scrubbing.</summary>
    public const float ReactionIntervalSeconds = 3f;
    /// <summary>Seconds after a burp in which the mouth does not burp again.</summary>
    public const float BubbleCooldownSeconds = 0.5f;
    public const float BurpDelaySeconds = 0.1f;
    public const float MouthFaceSeconds = 0.5f;
    /// <summary>World units a second the soap must travel, over the last moments of game time, to scrub (a twentieth
    /// of a unit a physics step).</summary>
    public const float StrokeSpeed = 2.5f;
    /// <summary>Speed, in world units per second, at which the scrub loop reaches its top volume.</summary>
    public const float LoudSpeed = 10f;
    public const float VolumeGain = 1.5f;
    /// <summary>World z of a burped bubble, in front of the character.</summary>
    public const float BubbleZ = -9f;

    public HandsManager m_Hands;
    /// <summary>Foam shown while scrubbing.</summary>
    public ParticleSystem m_Foam;
    public CharEmotions m_charEmotions;
    /// <summary>The scrub loop.</summary>
    public AudioClip m_ActiveSound;
    public AudioClip m_BurpSound;
    /// <summary>A template carrying a <see cref="Bubble"/>.</summary>
    public Template m_BubbleTemplate;
    public Camera m_Cam;

    /// <summary>The hand being scrubbed (of those touched, the one under the soap's middle), or null.</summary>
    public Collider2D m_CurrentCollision;
    public bool m_BubbleCooldown;
    /// <summary>Game time of the last pleased reaction; 0 means never.</summary>
    public float m_LastEmotionTime;
    public bool m_ThankYouPlayed;
    public AudioSource m_SoapingAudio;

    private readonly TouchedParts<HandDirt> _touched = new();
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
        if (m_Hands != null) m_Hands.ToggleHandsState(HandsStates.ToActive);
        if (m_SoapingAudio != null) m_SoapingAudio.Play();
    }

    public override void Drop()
    {
        if (m_SoapingAudio != null)
        {
            m_SoapingAudio.Play();
            m_SoapingAudio.Volume = 0f;
        }
        if (m_Locked) return;
        if (m_Hands != null) m_Hands.ToggleHandsState(HandsStates.BackFromActive);
        StopFoam();
        GlideBackToHolder();
    }

    protected override void OnBackInHolder()
    {
        if (m_Hands != null && m_Hands.m_HandsSoapy) m_ThankYouPlayed = true;
        else if (!m_ThankYouPlayed && m_charEmotions != null) m_charEmotions.RandomSurprisedEmotion();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var name = other.GameObject.Name;
        if (other.GetComponent<HairPart>() != null)
        {
            m_charEmotions?.RandomSurprisedEmotion();
        }
        else if (name == CharacterColliders.Eye)
        {
            m_charEmotions?.PlayCharEmotion(EmotionsMouth.Angry, EmotionsEyes.ClosedAngry, 0f, EmotionsSounds.Ee);
        }
        else if (name == CharacterColliders.Mouth)
        {
            if (!m_BubbleCooldown) Burp(other);
        }
        else if (other.TryGetComponent(out HandDirt hand) && !hand.soaped)
        {
            bool first = _touched.Count == 0;
            if (!_touched.Add(other, hand)) return;
            _touched.Under(RubPoint, out m_CurrentCollision);
            // Speed is measured from where the soap came onto the hands, not from where it last left one.
            if (first) _rubbing.Begin(Flat(Transform.Position), Time.TimeAsDouble);
            m_Foam?.Play();
            float now = Time.TimeSinceStart;
            if (m_LastEmotionTime == 0f || now - m_LastEmotionTime > ReactionIntervalSeconds)
            {
                m_LastEmotionTime = now;
                m_charEmotions?.RandomPositiveEmotionTO();
            }
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name == CharacterColliders.Eye) m_charEmotions?.PlayCharNeutral();
        LeaveHand(other);
    }

    /// <summary>Every touched hand reports each step; only the one under the soap's middle is scrubbed, once.</summary>
    protected override void OnTriggerStay(Collider2D other)
    {
        if (!_touched.Contains(other)) return;
        var hand = _touched.Under(RubPoint, out m_CurrentCollision);
        if (other != m_CurrentCollision || hand == null) return;
        _rubbing.Sample(Flat(Transform.Position), Time.TimeAsDouble);
        if (m_SoapingAudio != null) m_SoapingAudio.Volume = MathF.Min(_rubbing.HeardSpeed / LoudSpeed, 1f) * VolumeGain;
        // Each physics step of rubbing is a fiftieth of a game second spent scrubbing, at any frame rate.
        if (_rubbing.IsRubbing)
        {
            hand.CleanDirt();
            if (!hand.soaped) return;
            LeaveHand(other);
            // A hand touched beside the soaped one needs strokes of its own, not the tail of these.
            _rubbing.Begin(Flat(Transform.Position), Time.TimeAsDouble);
        }
    }

    private static Vector2 Flat(Vector3 at) => new(at.X, at.Y);

    private void LeaveHand(Collider2D other)
    {
        if (!_touched.Remove(other)) return;
        if (_touched.Count == 0) StopScrubbing();
        else _touched.Under(RubPoint, out m_CurrentCollision);
    }

    /// <summary>The soap's middle in the world, where it scrubs.</summary>
    private Vector2 RubPoint => m_OwnCollider != null
        ? m_OwnCollider.Center
        : new Vector2(Transform.Position.X, Transform.Position.Y);

    private void Burp(Collider2D mouth)
    {
        m_BubbleCooldown = true;
        StartRoutine(BubbleCooldown());
        m_charEmotions?.PlayCharEmotion(EmotionsMouth.Ooo, EmotionsEyes.HalfClosed, MouthFaceSeconds, EmotionsSounds.None);
        // One of the four surprised voices: Oops, OoShort, OhNegative, ODissapointed.
        AudioManager.CreateEmotionAudio((EmotionsSounds)Random.Range((int)EmotionsSounds.Oops, (int)EmotionsSounds.ODissapointed + 1));
        PlayClip(m_BurpSound, BurpDelaySeconds);
        if (m_BubbleTemplate == null) return;
        var at = mouth.Transform.Position;
        var bubble = World.Instantiate(m_BubbleTemplate, new Vector3(at.X, at.Y, BubbleZ), Quaternion.Identity);
        var flight = bubble.GetComponent<Bubble>();
        if (flight == null) return;
        flight.RandomFlyToSide();
        if (m_Cam != null) flight.SetCamera(m_Cam);
    }

    private IEnumerator BubbleCooldown()
    {
        yield return Wait.Seconds(BubbleCooldownSeconds);
        m_BubbleCooldown = false;
    }

    private void StopScrubbing()
    {
        StopFoam();
        if (m_SoapingAudio != null) m_SoapingAudio.Volume = 0f;
        m_CurrentCollision = null;
        _touched.Clear();
    }

    private void StopFoam() => m_Foam?.Stop();
}
