namespace Vostrel.Services.Utils;

/// <summary>
/// Something a two-state player does when its progress crosses <see cref="m_Ramp"/> in one direction: forward
/// (<see cref="m_Direction"/> true) or back. It fires once per crossing, not again for the same progress.
/// </summary>
public class OTATimeEvent
{
    public float m_Prev = -1f;
    public bool m_Direction;
    public float m_Ramp;

    public OTATimeEvent(bool direction, float ramp)
    {
        m_Direction = direction;
        m_Ramp = ramp;
    }

    public virtual void Run() { }

    /// <summary>Runs the event when the progress <paramref name="cur"/>, moving in <paramref name="direction"/>, has
    /// crossed the ramp since the last call.</summary>
    public void RunIfNeeded(bool direction, float cur)
    {
        if (direction == m_Direction)
        {
            bool crossed = m_Direction
                ? m_Prev < m_Ramp && cur >= m_Ramp
                : m_Prev > m_Ramp && cur <= m_Ramp;
            if (crossed) Run();
        }
        m_Prev = cur;
    }
}
