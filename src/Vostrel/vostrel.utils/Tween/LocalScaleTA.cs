using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>Scales the object. An axis whose sign differs from the target's is mirrored at the start, so the
/// object never shrinks through zero on its way (a picture facing left that grows facing right turns at once).</summary>
public sealed class LocalScaleTA : TweenAdaptiveEntity<LocalScaleTA>
{
    public bool m_ToScaleEnabled;
    public float m_ToScaleTime;
    public Vector3 m_ToScale;

    public override void Reset()
    {
        base.Reset();
        m_ToScaleEnabled = false;
        m_ToScaleTime = 0f;
        m_ToScale = Vector3.Zero;
    }

    /// <summary>Scales to <paramref name="value"/> in <paramref name="time"/> seconds.</summary>
    public LocalScaleTA Set(Vector3 value, float time)
    {
        m_ToScale = value;
        m_ToScaleTime = time;
        m_ToScaleEnabled = true;
        return this;
    }

    public override bool IsCompleted() => !m_ToScaleEnabled;

    public override void OnFirstFrameAfterGo()
    {
        var transform = m_Parent.Transform;
        var s = transform.LocalScale;
        var t = m_ToScale;
        var mirrored = new Vector3(Opposite(s.X, t.X) ? -s.X : s.X, Opposite(s.Y, t.Y) ? -s.Y : s.Y, Opposite(s.Z, t.Z) ? -s.Z : s.Z);
        if (mirrored != s) transform.LocalScale = mirrored;

        static bool Opposite(float a, float b) => (a < 0f && b > 0f) || (a > 0f && b < 0f);
    }

    public override void Update()
    {
        if (!m_ToScaleEnabled) return;
        base.Update();
        var transform = m_Parent.Transform;
        var cur = transform.LocalScale;
        bool arrived = MoveVector3(ref cur, m_ToScale, ref m_ToScaleTime, DeltaTime);
        transform.LocalScale = cur;
        if (!arrived) return;
        m_ToScaleEnabled = false;
        m_FinishMethod?.Invoke();
    }
}
