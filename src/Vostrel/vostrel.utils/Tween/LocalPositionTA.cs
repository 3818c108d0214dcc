using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>Moves the object's local position. Works on UI elements too: a rect transform folds the move into its
/// anchored position, so panels and docks slide with it.</summary>
public sealed class LocalPositionTA : TweenAdaptiveEntity<LocalPositionTA>
{
    public bool m_ToPositionEnabled;
    public float m_ToPositionTime;
    public Vector3 m_ToPosition;
    public float m_ToPositionMul;
    public float m_ToPositionVel;
    public bool m_PositionAdaptivity;

    public override void Reset()
    {
        base.Reset();
        m_ToPositionEnabled = false;
        m_ToPositionTime = 0f;
        m_ToPosition = Vector3.Zero;
        m_ToPositionMul = 1f;
        m_ToPositionVel = 0f;
        m_PositionAdaptivity = true;
    }

    /// <summary>Moves to <paramref name="value"/> (local) in <paramref name="time"/> seconds.</summary>
    public LocalPositionTA Set(Vector3 value, float time)
    {
        m_ToPosition = value;
        m_ToPositionTime = time;
        m_ToPositionEnabled = true;
        return this;
    }

    /// <summary>Kept for requests that ask for it; every position motion re-reads where the object is.</summary>
    public LocalPositionTA DontUseAdaptivity()
    {
        m_PositionAdaptivity = false;
        return this;
    }

    public override bool IsCompleted() => !m_ToPositionEnabled;

    public override void Update()
    {
        if (!m_ToPositionEnabled) return;
        base.Update();
        float dt = DeltaTime;
        float speed = m_ToPositionMul;
        m_ToPositionMul += dt * m_ToPositionVel;
        var transform = m_Parent.Transform;
        var cur = transform.LocalPosition;
        bool arrived = MoveVector3(ref cur, m_ToPosition, ref m_ToPositionTime, dt * speed);
        transform.LocalPosition = cur;
        if (!arrived) return;
        m_ToPositionEnabled = false;
        m_FinishMethod?.Invoke();
    }
}
