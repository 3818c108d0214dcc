namespace Vostrel.Services.Utils;

/// <summary>A sine between <see cref="m_Min"/> and <see cref="m_Max"/> whose periods have random lengths (each between
/// <see cref="m_Variation"/> and 1 times 2π of time), for motion that repeats without looking mechanical.</summary>
public sealed class RandomSinus
{
    public float m_Min;
    public float m_Max;
    public float m_Variation;
    public float m_Time;
    public float m_SinWidth;
    public float m_TimeMul;

    public RandomSinus(float min, float max, float vaiation)
    {
        m_Min = min;
        m_Max = max;
        m_SinWidth = 2f * MathF.PI;
        m_Time = Misc.Random(0f, 2f * MathF.PI);
        m_TimeMul = 1f;
        m_Variation = vaiation;
    }

    public void AddTime(float add)
    {
        m_Time += add;
        if (m_Time <= m_SinWidth) return;
        float oldWidth = m_SinWidth;
        m_Time -= oldWidth;
        // A period of no length would stop the signal dead; a hundredth of the full one is as short as it gets.
        float r = MathF.Max(Misc.Random(m_Variation, 1f), 0.01f);
        m_SinWidth = 2f * MathF.PI * r;
        m_TimeMul = 1f / r;
        m_Time *= m_SinWidth / oldWidth;
    }

    public float GetPosition()
    {
        float x = (MathF.Sin(m_Time * m_TimeMul) + 1f) / 2f;
        return m_Max * x + m_Min * (1f - x);
    }
}
