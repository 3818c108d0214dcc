using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>
/// Turns the object's local Euler angles (degrees) toward a target, each axis the short way round: from 350 to 10 it
/// turns 20 degrees forward through 360, not 340 back. The angles it last wrote are kept between frames, so the
/// motion does not jump when the engine would describe the same rotation with other angles.
///
/// <para>All axes share one remaining time that runs down once per frame, so a turn about several axes ends when a
/// turn about one would.</para>
/// </summary>
public sealed class LocalRotationTA : TweenAdaptiveEntity<LocalRotationTA>
{
    private const float FullTurn = 360f;
    private const float HalfTurn = 180f;

    public bool m_ToRotationEnabled;
    public float m_ToRotationTime;
    public Vector3 m_ToRotation;
    public bool m_ValidateRotation;
    /// <summary>The world Euler angles written last.</summary>
    public Vector3 m_Rotation;

    public override void Reset()
    {
        base.Reset();
        m_ToRotationEnabled = false;
        m_ToRotationTime = 0f;
        m_ToRotation = Vector3.Zero;
        m_ValidateRotation = true;
        m_Rotation = Vector3.Zero;
    }

    /// <summary>Turns to the local Euler angles <paramref name="value"/> in <paramref name="time"/> seconds.</summary>
    public LocalRotationTA Set(Vector3 value, float time)
    {
        m_ToRotation = value;
        m_ToRotationTime = time;
        m_ToRotationEnabled = true;
        return this;
    }

    /// <summary>Compares angles as they are, without bringing them into 0…360 first.</summary>
    public LocalRotationTA NoValidateRotation()
    {
        m_ValidateRotation = false;
        return this;
    }

    public override bool IsCompleted() => !m_ToRotationEnabled;

    public override void OnFirstFrameAfterGo() => m_Rotation = m_Parent.Transform.EulerAngles;

    public override void Update()
    {
        if (!m_ToRotationEnabled) return;
        base.Update();
        var transform = m_Parent.Transform;
        transform.EulerAngles = m_Rotation;
        var cur = transform.LocalEulerAngles;
        var target = m_ToRotation;
        cur.X = target.X - GetAngleDifference(cur.X, target.X);
        cur.Y = target.Y - GetAngleDifference(cur.Y, target.Y);
        cur.Z = target.Z - GetAngleDifference(cur.Z, target.Z);

        bool x = MoveFloat(ref cur.X, target.X, m_ToRotationTime);
        bool y = MoveFloat(ref cur.Y, target.Y, m_ToRotationTime);
        bool z = MoveFloat(ref cur.Z, target.Z, m_ToRotationTime);
        if (!(x && y && z)) m_ToRotationTime -= DeltaTime;

        transform.LocalEulerAngles = cur;
        m_Rotation = transform.EulerAngles;
        if (!(x && y && z)) return;
        m_ToRotationEnabled = false;
        m_FinishMethod?.Invoke();
    }

    /// <summary>The turn from <paramref name="cur"/> to <paramref name="target"/>, between −180 and 180 degrees.</summary>
    public float GetAngleDifference(float cur, float target)
    {
        cur = ValidateAngle(cur);
        target = ValidateAngle(target);
        float d = target - cur;
        if (target >= cur && d > HalfTurn) return d - FullTurn;
        if (target < cur && d < -HalfTurn) return d + FullTurn;
        return d;
    }

    /// <summary>The angle brought into 0…360 when validating, else as it is.</summary>
    public float ValidateAngle(float angle)
    {
        if (!m_ValidateRotation) return angle;
        if (angle < 0f) return angle % FullTurn + FullTurn;
        if (angle > FullTurn) return angle % FullTurn;
        return angle;
    }
}
