using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>
/// A smooth random signal around 0…1: a Hermite curve through random values at random time gaps
/// (each gap drawn in <see cref="m_Min"/>…<see cref="m_Max"/>), read at <see cref="m_Time"/>. Draws come from the
/// framework's generator, so a seeded run replays them.
/// </summary>
public sealed class RandomHermite
{
    public float m_Min;
    public float m_Max;
    public float m_Time;
    /// <summary>Four control points: x is time, y is value.</summary>
    public readonly Vector2[] m_Position = new Vector2[4];

    public RandomHermite(float min, float max)
    {
        m_Min = min;
        m_Max = max;
        float x = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (i > 0) x += Misc.Random(min, max);
            m_Position[i] = new Vector2(x, Misc.Random(0f, 1f));
        }
        m_Time = Misc.Random(m_Position[1].X, m_Position[2].X);
    }

    public void AddTime(float add)
    {
        m_Time += add;
        if (m_Time <= m_Position[2].X) return;
        float gap = m_Position[1].X - m_Position[0].X;
        for (int i = 0; i < 3; i++) m_Position[i] = new Vector2(m_Position[i + 1].X - gap, m_Position[i + 1].Y);
        m_Position[3] = new Vector2(m_Position[2].X + Misc.Random(m_Min, m_Max), Misc.Random(0f, 1f));
        m_Time -= gap;
    }

    public float GetPosition()
    {
        float span = m_Position[2].X - m_Position[1].X;
        float mu = span > 0f ? (m_Time - m_Position[1].X) / span : 0f;
        return Hermite.Hermite2D(m_Position, 0, mu).Y;
    }
}
