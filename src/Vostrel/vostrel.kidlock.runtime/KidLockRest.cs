namespace Vostrel.Services.Lock;

/// <summary>
/// The rests the parental gate takes after repeated misses: after <see cref="MissesBeforeRest"/> wrong answers in a
/// row the gate closes and cannot be opened for a while, each rest twice as long as the one before, up to
/// <see cref="LongestRestSeconds"/>. A right answer, or a long quiet time without any miss, forgets the misses.
/// A grown-up who knows the answer never meets a rest; a child tapping at random meets them within seconds, and they
/// are what keeps the number of guesses in half an hour small.
/// </summary>
public sealed class KidLockRest
{
    public const int MissesBeforeRest = 3;
    public const double FirstRestSeconds = 30;
    public const double LongestRestSeconds = 300;
    /// <summary>Time without a miss after which the rests start again from the first.</summary>
    public const double QuietResetSeconds = 900;

    private int m_Misses;
    private int m_Rests;
    private double m_RestUntil = double.NegativeInfinity;
    private double m_LastMiss = double.NegativeInfinity;

    public int Misses => m_Misses;
    public int RestsTaken => m_Rests;

    /// <summary>Length of the rest that follows <paramref name="restsBefore"/> earlier rests.</summary>
    public static double RestSeconds(int restsBefore) =>
        Math.Min(LongestRestSeconds, FirstRestSeconds * Math.Pow(2, Math.Min(restsBefore, 30)));

    public bool IsResting(double now) => now < m_RestUntil;

    public double SecondsLeft(double now) => Math.Max(0, m_RestUntil - now);

    /// <summary>Counts a wrong answer at time <paramref name="now"/>; true when it starts a rest.</summary>
    public bool Miss(double now)
    {
        if (now - m_LastMiss >= QuietResetSeconds)
        {
            m_Misses = 0;
            m_Rests = 0;
        }
        m_LastMiss = now;
        m_Misses++;
        if (m_Misses < MissesBeforeRest) return false;
        m_RestUntil = now + RestSeconds(m_Rests);
        m_Rests++;
        m_Misses = 0;
        return true;
    }

    /// <summary>A right answer: the gate forgets every miss.</summary>
    public void Pass()
    {
        m_Misses = 0;
        m_Rests = 0;
        m_RestUntil = double.NegativeInfinity;
        m_LastMiss = double.NegativeInfinity;
    }
}
