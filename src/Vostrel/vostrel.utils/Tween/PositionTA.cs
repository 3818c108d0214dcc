using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>Moves the object's world position.</summary>
public sealed class PositionTA : TweenAdaptiveEntity<PositionTA>
{
    public bool m_ToPositionEnabled;
    public float m_ToPositionTime;
    public Vector3 m_ToPosition;
    public float m_ToPositionMul;
    public float m_ToPositionVel;
    public bool m_PositionAdaptivity;
    /// <summary>Where the object was in the world on the first moving frame.</summary>
    public Vector3 m_Position;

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

    /// <summary>Moves to <paramref name="value"/> (world) in <paramref name="time"/> seconds.</summary>
    public PositionTA Set(Vector3 value, float time)
    {
        m_ToPosition = value;
        m_ToPositionTime = time;
        m_ToPositionEnabled = true;
        return this;
    }

    /// <summary>Kept for requests that ask for it; every position motion re-reads where the object is.</summary>
    public PositionTA DontUseAdaptivity()
    {
        m_PositionAdaptivity = false;
        return this;
    }

    public override bool IsCompleted() => !m_ToPositionEnabled;

    public override void OnFirstFrameAfterGo() => m_Position = m_Parent.Transform.Position;

    public override void Update()
    {
        if (!m_ToPositionEnabled) return;
        base.Update();
        float dt = DeltaTime;
        float speed = m_ToPositionMul;
        m_ToPositionMul += dt * m_ToPositionVel;
        var transform = m_Parent.Transform;
        var cur = transform.Position;
        bool arrived = MoveVector3(ref cur, m_ToPosition, ref m_ToPositionTime, dt * speed);
        transform.Position = cur;
        if (!arrived) return;
        m_ToPositionEnabled = false;
        // Like every other motion, a world move tells its own caller that it has arrived.
        m_FinishMethod?.Invoke();
    }
}
