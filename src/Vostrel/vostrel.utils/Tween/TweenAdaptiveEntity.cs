using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>
/// The shared settings and steps of the concrete motions; T is the concrete class, so every setter returns it.
///
/// <para><see cref="SmoothIn"/> ramps a speed multiplier from 0 to 1 over 10 / f seconds (the move uses its square).
/// <see cref="SmoothOut"/> below 1 lets the remaining time run slower than the clock, so the object decelerates and
/// lands by distance instead of by time. The entity's own delays are kept for requests that set them; only the
/// tween's delays hold a motion back.</para>
/// </summary>
public abstract class TweenAdaptiveEntity<T> : TweenAdaptiveEntityBase where T : TweenAdaptiveEntity<T>
{
    /// <summary>Nearer than this (in the value's own units) a vector motion has arrived.</summary>
    public const float DefaultArriveDistance = 0.003f;
    /// <summary>Seconds left below which a motion has arrived.</summary>
    protected const float TimeEpsilon = 0.0001f;
    /// <summary>Degrees apart below which an angle has arrived.</summary>
    protected const float AngleEpsilon = 0.0001f;
    // The ramp's per-second growth is SmoothIn × this, so SmoothIn(10) takes one second.
    private const float SmoothInRate = 0.1f;

    public float m_Delay;
    public float m_DelayFixedUpdateFrames;
    public float m_DelayUpdateFrames;
    public float m_SmoothOut;
    public float m_SmoothIn;
    public float m_SmoothMul;
    public Action m_FinishMethod;
    public Action m_StartMethod;
    public Action m_UpdateMethod;
    public float m_ArriveDistance;

    private T Self => (T)this;

    public override void Reset()
    {
        m_Delay = 0f;
        m_DelayFixedUpdateFrames = 0f;
        m_DelayUpdateFrames = 0f;
        m_SmoothIn = 0f;
        m_SmoothMul = 1f;
        m_SmoothOut = 1f;
        m_FinishMethod = null;
        m_StartMethod = null;
        m_UpdateMethod = null;
        m_ArriveDistance = DefaultArriveDistance;
    }

    public T Delay(float d) { m_Delay = d; return Self; }
    public T DelayUpdateFrames(float d) { m_DelayUpdateFrames = d; return Self; }
    public T DelayFixedUpdateFrames(float d) { m_DelayFixedUpdateFrames = d; return Self; }
    public T StartMethod(Action cb) { m_StartMethod = cb; return Self; }
    public T UpdateMethod(Action cb) { m_UpdateMethod = cb; return Self; }
    public T FinishMethod(Action cb) { m_FinishMethod = cb; return Self; }

    /// <summary>How fast the remaining time runs against the clock: 1 keeps the given time, less lands softly.</summary>
    public T SmoothOut(float f) { m_SmoothOut = f; return Self; }

    /// <summary>Starts the motion from rest, reaching full speed after 10 / f seconds.</summary>
    public T SmoothIn(float f)
    {
        m_SmoothIn = f;
        m_SmoothMul = 0f;
        return Self;
    }

    /// <summary>How near a vector motion must come to have arrived, in the value's units. UI positions are canvas
    /// units, where the default (made for world units) would keep a soft landing gliding long after it looks still.</summary>
    public T ArriveWithin(float distance) { m_ArriveDistance = distance; return Self; }

    public override void RunStartMethod() => m_StartMethod?.Invoke();
    public override void RunUpdateMethod() => m_UpdateMethod?.Invoke();
    public override Action GetFinishMethod() => m_FinishMethod;

    protected float DeltaTime => m_Parent.DeltaTime;

    /// <summary>The ease-in ramp; each moving entity runs it first in its frame.</summary>
    public override void Update()
    {
        if (m_SmoothMul < 1f) m_SmoothMul = Math.Clamp(m_SmoothMul + DeltaTime * m_SmoothIn * SmoothInRate, 0f, 1f);
    }

    /// <summary>One step of <paramref name="cur"/> toward <paramref name="target"/>; true when it has arrived (it is
    /// then on the target and no time is left).</summary>
    protected bool MoveVector3(ref Vector3 cur, Vector3 target, ref float timeLeft, float delta)
    {
        if (timeLeft <= TimeEpsilon || Vector3.Distance(cur, target) < m_ArriveDistance)
        {
            cur = target;
            timeLeft = 0f;
            return true;
        }
        float k = MathF.Min(delta / timeLeft, 1f) * m_SmoothMul * m_SmoothMul;
        cur += (target - cur) * k;
        timeLeft -= MathF.Max(m_SmoothOut * delta * m_SmoothMul, TimeEpsilon);
        return false;
    }

    /// <summary>One step of an angle toward its target by the share the remaining time allows; true when it has
    /// arrived. The remaining time is the caller's to count down, once per frame for all axes together.</summary>
    protected bool MoveFloat(ref float cur, float target, float timeLeft)
    {
        if (timeLeft <= TimeEpsilon || MathF.Abs(cur - target) < AngleEpsilon)
        {
            cur = target;
            return true;
        }
        cur += (target - cur) * MathF.Min(DeltaTime / timeLeft, 1f);
        return false;
    }
}
