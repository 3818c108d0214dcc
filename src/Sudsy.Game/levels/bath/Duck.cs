using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The rubber duck on the bath water, for free play. Pressed and dragged, it swims after the finger without ever
/// leaving its stretch of water, faster the further behind it is, and turns to face where it is going; let go, it
/// swims on to the last place the finger showed it. A tap (the duck has not moved sideways) makes it dive and come up
/// again, or spit water, at random, and the child laughs; until that is over the duck ignores the finger.
/// It needs a 2D collider in front of the water's, so that the press reaches the duck and not the water.
/// </summary>
public sealed class Duck : Behaviour
{
    public const string DiveInTrigger = "DiveIn";
    public const string DiveOutTrigger = "DiveOut";
    public const string SpitTrigger = "Spit";

    /// <summary>World units per second.</summary>
    public const float DefaultMinSpeed = 1f;
    /// <summary>Swimming speed per world unit still to go, per second.</summary>
    public const float DefaultSpeedFactor = 1f;
    /// <summary>World units: let go and nearer than this to its last target, the duck stops swimming.</summary>
    public const float ArriveDistance = 0.05f;
    /// <summary>World units of sideways travel before the duck turns, so that a wobbling finger does not flip it.</summary>
    public const float TurnDistance = 0.05f;
    /// <summary>World units: a press whose duck moved no further than this sideways is a tap, not a drag.</summary>
    public const float TapDistance = 0.1f;
    /// <summary>The tap's draw: odd numbers dive, even ones spit, so each comes half of the time.</summary>
    public const int TapDraws = 1000;
    /// <summary>Seconds from a tap to the child's laugh.</summary>
    public const float ReactionDelaySeconds = 0.5f;
    /// <summary>Seconds from the laugh to coming up again (the whole dive is 3 s).</summary>
    public const float UnderwaterSeconds = 2.5f;
    /// <summary>Seconds from the laugh to the end of the spit (the whole spit is 1 s).</summary>
    public const float SpitRestSeconds = 0.5f;

    public static readonly Vector3 FacingLeft = new(0f, 180f, 0f);
    public static readonly Vector3 FacingRight = Vector3.Zero;

    /// <summary>Triggers <see cref="DiveInTrigger"/>, <see cref="DiveOutTrigger"/> and <see cref="SpitTrigger"/>.</summary>
    public Animator m_Anim;
    /// <summary>Lowest (x) and highest (y) world x of the duck.</summary>
    public Vector2 m_HorizontalBounds;
    /// <summary>Lowest (x) and highest (y) world y of the duck.</summary>
    public Vector2 m_VerticalBounds;
    public CharEmotions m_CharEmotions;
    /// <summary>Lowest swimming speed, world units per second.</summary>
    public float m_MinSpeed = DefaultMinSpeed;
    /// <summary>Swimming speed per world unit of remaining distance, per second.</summary>
    public float m_SpeedFactor = DefaultSpeedFactor;
    public AudioClip m_DiveSound;
    public AudioClip m_SpitSound;

    /// <summary>A dive or a spit runs: the finger is ignored.</summary>
    public bool m_Locked;
    public bool m_OrientationLeft;
    /// <summary>World x at the last turn check that found enough travel.</summary>
    public float m_PrevPosX;
    /// <summary>World x when the finger went down.</summary>
    public float m_StartX;
    /// <summary>The duck in screen space when pressed; its z is the depth the finger is read at.</summary>
    public Vector3 screenPoint;
    /// <summary>The duck's position less the finger's, taken at the press, so the duck does not jump to the finger.</summary>
    public Vector3 offset;
    /// <summary>The last place the finger showed the duck.</summary>
    public Vector3 m_LastKnownPos;
    /// <summary>The finger is down on the duck.</summary>
    public bool m_Clicked;
    /// <summary>The duck is swimming.</summary>
    public bool m_DoSwim;

    protected override void OnPointerDown()
    {
        if (m_Locked) return;
        var camera = World.MainCamera;
        if (camera == null) return;
        var position = Transform.Position;
        m_StartX = position.X;
        screenPoint = camera.WorldToScreenPoint(position);
        offset = position - PointerAtDuckDepth(camera);
        m_PrevPosX = position.X;
        m_Clicked = true;
        m_DoSwim = true;
    }

    protected override void OnPointerUp()
    {
        m_Clicked = false;
        if (m_Locked || MathF.Abs(Transform.Position.X - m_StartX) > TapDistance) return;

        m_Locked = true;
        if (Random.Range(0, TapDraws) % 2 == 1)
        {
            Trigger(DiveInTrigger);
            StartRoutine(DiveOut());
            PlayClip(m_DiveSound);
        }
        else
        {
            Trigger(SpitTrigger);
            StartRoutine(SpitWater());
            PlayClip(m_SpitSound);
        }
    }

    protected override void Update()
    {
        if (!m_DoSwim) return;
        var target = m_Clicked ? GetNewPos() : m_LastKnownPos;
        var position = Transform.Position;
        float distance = Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(target.X, target.Y));
        float step = MathF.Max(distance * m_SpeedFactor, m_MinSpeed) * Time.DeltaTime;
        position = MathUtil.MoveTowards(position, target, step);
        Transform.Position = position;

        if (!m_Clicked && Vector3.Distance(position, target) < ArriveDistance) m_DoSwim = false;

        if (MathF.Abs(m_PrevPosX - position.X) > TurnDistance)
        {
            if (position.X < m_PrevPosX && !m_OrientationLeft) Face(left: true);
            else if (position.X > m_PrevPosX && m_OrientationLeft) Face(left: false);
            m_PrevPosX = position.X;
        }
    }

    /// <summary>Where the finger leads the duck: held by the same spot it was pressed at, inside the duck's bounds, at
    /// its own depth. Remembered as the place to swim to once the finger is lifted.</summary>
    public Vector3 GetNewPos()
    {
        var camera = World.MainCamera;
        if (camera == null) return m_LastKnownPos;
        var point = PointerAtDuckDepth(camera) + offset;
        m_LastKnownPos = new Vector3(
            Math.Clamp(point.X, m_HorizontalBounds.X, m_HorizontalBounds.Y),
            Math.Clamp(point.Y, m_VerticalBounds.X, m_VerticalBounds.Y),
            Transform.Position.Z);
        return m_LastKnownPos;
    }

    private Vector3 PointerAtDuckDepth(Camera camera) =>
        camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, screenPoint.Z));

    private void Face(bool left)
    {
        Transform.LocalEulerAngles = left ? FacingLeft : FacingRight;
        m_OrientationLeft = left;
    }

    private IEnumerator DiveOut()
    {
        yield return Wait.Seconds(ReactionDelaySeconds);
        m_CharEmotions?.RandomHappyEmotion();
        yield return Wait.Seconds(UnderwaterSeconds);
        Trigger(DiveOutTrigger);
        PlayClip(m_DiveSound);
        m_Locked = false;
    }

    private IEnumerator SpitWater()
    {
        yield return Wait.Seconds(ReactionDelaySeconds);
        m_CharEmotions?.RandomHappyEmotion();
        yield return Wait.Seconds(SpitRestSeconds);
        m_Locked = false;
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }

    private static void PlayClip(AudioClip clip)
    {
        if (clip != null) AudioManager.CreateAudio(clip);
    }
}
