namespace Vost.Services.Sound;

/// <summary>
/// A value in [0, 1] held as an integer (<see cref="m_MaxIntValue"/> stands for 1) that glides towards a target: a
/// move across the whole range takes <see cref="m_Time"/> seconds, whatever the frame rate. The part of a step that
/// does not make a whole unit is carried into the next step, so many short frames add up to the same glide as a few
/// long ones; a step is never less than one unit, so even a very long move time gets there.
/// </summary>
public sealed class AudioIntervalMover
{
    public readonly int m_MaxIntValue;
    public int m_Cur;
    public int m_Target;
    /// <summary>Seconds a move across the whole range takes; 0 jumps in one step.</summary>
    public float m_Time;
    public readonly bool m_Clamp;

    // Fraction of a unit owed from earlier steps of the current glide.
    private double m_Carry;

    public AudioIntervalMover(int max, float time, bool clamp)
    {
        m_MaxIntValue = max;
        m_Time = time;
        m_Clamp = clamp;
        m_Cur = max;
        m_Target = max;
    }

    /// <summary>Current and target both become <paramref name="v"/>.</summary>
    public void SetInitial(float v)
    {
        m_Cur = m_Target = Convert(v);
        m_Carry = 0;
    }

    /// <summary>A new target; the current value glides there with <see cref="Move"/>.</summary>
    public void Set(float v)
    {
        int target = Convert(v);
        if (target == m_Target) return;
        m_Target = target;
        m_Carry = 0;
    }

    public void SetTime(float t) => m_Time = t;

    /// <summary>One step of <paramref name="dt"/> seconds towards the target; false when already there.</summary>
    public bool Move(float dt)
    {
        if (m_Cur == m_Target) return false;
        int step;
        if (!(m_Time > float.Epsilon)) step = m_MaxIntValue;
        else
        {
            double exact = m_MaxIntValue * (double)Math.Max(0f, dt) / m_Time + m_Carry;
            if (exact >= m_MaxIntValue) { step = m_MaxIntValue; m_Carry = 0; }
            else if (exact < 1) { step = 1; m_Carry = 0; }
            else
            {
                step = (int)exact;
                m_Carry = exact - step;
            }
        }
        if (m_Cur < m_Target) m_Cur = (int)Math.Min((long)m_Cur + step, m_Target);
        else m_Cur = (int)Math.Max((long)m_Cur - step, m_Target);
        if (m_Cur == m_Target) m_Carry = 0;
        return true;
    }

    public float Get() => (float)m_Cur / m_MaxIntValue;

    public int GetInt() => m_Cur;

    public int GetTarget() => m_Target;

    private int Convert(float v)
    {
        if (float.IsNaN(v)) v = 0;
        double scaled = Math.Truncate(v * (double)m_MaxIntValue + 0.5);
        if (m_Clamp) scaled = Math.Clamp(scaled, 0, m_MaxIntValue);
        return (int)Math.Clamp(scaled, int.MinValue, int.MaxValue);
    }
}
