using System.Collections;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Timing;

namespace Vostrel.Services.Utils;

/// <summary>
/// Plays the default clip of a clip animation forward to its end state or back to its start state (a lid open or
/// closed, a switch on or off), by hand at the game clock's pace: a reversal midway goes back from where it is. A
/// progress callback hears each frame's progress, again at the end of the frame so it has the last word over the
/// animation; threshold events fire as the progress crosses them; the end callback hears the state reached. One frame
/// after reaching either end the animation component is switched off.
/// </summary>
public class OptiTwoStateAnimation : OptiAnimationBase
{
    /// <summary>Where a fast jump to the end shows the clip, and the end of a timed play: just short of the last
    /// key, so a clip that hides things on its very end still shows its end pose.</summary>
    public const float FastEndFactor = 0.999f;
    public const float EndFactor = 0.9999f;

    public ClipAnimation m_Animation;
    public float m_Time;
    public float m_Direction;
    /// <summary>The state asked for last: true is the clip's end.</summary>
    public bool m_MentDirection;
    public OptiTwoStateAnimationDelegate m_Method;
    public OptiTwoStateAnimationProcessDelegate m_PMethod;
    public readonly List<OTATimeEvent> m_Events = new();
    public float m_Speed = 1f;

    private AnimationState State => m_Animation?.DefaultState;

    protected override void Awake()
    {
        var state = State;
        if (state != null) state.Speed = 0f;
    }

    protected override void OnEnable() => Play(m_MentDirection, fast: true);

    /// <summary>Moves toward the end state (<paramref name="direction"/> true) or the start state; <paramref name="fast"/>
    /// jumps there at once, without the end callback. Asking again for the state already asked for does nothing.</summary>
    public void Play(bool direction, bool fast)
    {
        if (!fast && direction == m_MentDirection) return;
        var state = State;
        if (state == null) return;
        m_Animation.Enabled = true;
        StopAllRoutines();
        state.Speed = 0f; // time is driven by hand
        if (!state.Enabled) m_Animation.Play(state.Name);

        if (fast)
        {
            state.Time = direction ? FastEndFactor * state.Length : 0f;
            m_Animation.Sample(); // shown this frame even when asked after the animations stepped
            StartRoutine(Jumped(direction ? 1f : 0f));
        }
        else
        {
            m_Direction = direction ? 1f : -1f;
            StartRoutine(TimeMethod());
        }
        m_MentDirection = direction;
    }

    public bool IsForwardDirection() => m_Direction > 0f;

    public bool GetLastState() => m_MentDirection;

    public void SetAnimationEndMethod(OptiTwoStateAnimationDelegate d) => m_Method = d;

    public void SetAnimationProcessMethod(OptiTwoStateAnimationProcessDelegate d) => m_PMethod = d;

    public void AddEvent(OTATimeEvent e) => m_Events.Add(e);

    public void SetSpeed(float speed) => m_Speed = speed;

    private IEnumerator Jumped(float progress)
    {
        yield return Wait.EndOfFrame;
        Refresh(progress);
        m_Animation.Enabled = false;
    }

    private IEnumerator TimeMethod()
    {
        var state = State;
        while (true)
        {
            float t = state.Time + Time.DeltaTime * m_Direction * m_Speed;
            float end = EndFactor * state.Length;
            state.Time = Math.Clamp(t, 0f, end);
            float progress = end > 0f ? state.Time / end : (m_Direction > 0f ? 1f : 0f);
            Refresh(progress);
            bool arrived = t > end || t < 0f;

            yield return Wait.EndOfFrame;
            Refresh(progress); // after the frame's animation was applied
            if (arrived)
            {
                m_Animation.Enabled = false;
                m_Method?.Invoke(m_MentDirection);
                yield break;
            }
            yield return null;
        }
    }

    private void Refresh(float progress)
    {
        m_PMethod?.Invoke(progress);
        bool forward = m_Direction > 0f;
        for (int i = 0; i < m_Events.Count; i++) m_Events[i].RunIfNeeded(forward, progress);
    }
}
