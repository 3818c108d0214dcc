using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The washing powder box on the machine. While the powder is wanted it rolls its eyes to invite, and picked up it
/// tilts so its spout (<see cref="PowderBoxTip"/>) pours wherever it is held; over the open drawer the heap grows.
/// Let go, it glides home upright; home with the drawer full, the powder's turn is over. Any other time it can be
/// picked up and put down and changes nothing.
/// </summary>
public sealed class PowderBox : DragableObject
{
    public const string EyesSpinTrigger = "Spin";
    public const string EyesStopTrigger = "Stop";
    /// <summary>Degrees the box leans over while pouring.</summary>
    public const float TiltDegrees = 55f;

    public WasherSceneManager m_Manager;
    /// <summary>The pouring spout, hidden at rest.</summary>
    public GameObject m_Tip;
    /// <summary>The box's eyes: triggers "Spin" and "Stop".</summary>
    public Animator m_EyeAnim;
    public AudioClip m_SoundPick;
    public AudioClip m_SoundDrop;

    /// <summary>Where the glide home goes.</summary>
    public Vector3 m_Destination;
    /// <summary>The drawer is full.</summary>
    public bool m_JobDone;
    /// <summary>The powder's turn is on.</summary>
    public bool m_CurrentAction;

    private bool _tilted;
    private bool _returning;
    private RoutineHandle _glide;

    public override bool IsReturning => _returning;

    protected override void Start()
    {
        base.Start();
        if (m_Tip != null) m_Tip.SetActive(false);
    }

    public override void Pick()
    {
        base.Pick();
        Play(m_SoundPick);
        // A press on the box while it glides home changes nothing: it is not in the hand.
        if (m_Locked || !m_CurrentAction || _tilted) return;
        Tilt(true);
    }

    public override void Drop()
    {
        // A release while it glides home (the press was refused) must not start a second glide beside the first.
        if (m_Locked) return;
        StopRoutine(m_OffsetTween);
        m_Locked = true;
        if (_tilted) Tilt(false);
        m_Destination = new Vector3(startPos.X, startPos.Y, Transform.Position.Z);
        StopRoutine(_glide);
        _returning = true;
        _glide = StartRoutine(ReturnHome());
    }

    private IEnumerator ReturnHome()
    {
        yield return WasherGlide.Towards(Transform, m_Destination);
        Play(m_SoundDrop);
        Transform.Position = startPos;
        m_Locked = false;
        _returning = false;
        if (m_JobDone && m_CurrentAction)
        {
            m_CurrentAction = false;
            if (m_Manager != null) m_Manager.EndDrawerPart();
        }
    }

    public void EyeAnimToggle(bool on)
    {
        if (m_EyeAnim != null) m_EyeAnim.SetTrigger(on ? EyesSpinTrigger : EyesStopTrigger);
    }

    public void SetJobDone(bool done) => m_JobDone = done;

    public void SetCurrentAction() => m_CurrentAction = true;

    private void Tilt(bool over)
    {
        _tilted = over;
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, angles.Z + (over ? TiltDegrees : -TiltDegrees));
        if (m_Tip != null) m_Tip.SetActive(over);
    }

    private static void Play(AudioClip clip)
    {
        if (clip != null) AudioManager.CreateAudio(clip);
    }
}
