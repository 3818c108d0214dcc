namespace Vostrel.Services.Lock;

/// <summary>
/// The chance that random tapping gets through the gate, worked out from its design. Every wrong answer brings a new
/// question, so each completed answer is an independent guess that is right with probability 9^-length, whatever the
/// taps before it. Leaving the gate costs nothing but cannot pass it either, so the number of completed answers in a
/// given time is what matters; the rests bound it. <see cref="MostGuesses"/> counts the guesses of the fastest
/// possible tapper (every tap a digit, the gate reopened the moment a rest ends), so the chance it gives is an upper
/// bound for any way of tapping at that rate.
/// </summary>
public static class KidLockOdds
{
    /// <summary>Chance that one completed answer of random digits is right.</summary>
    public static double PerGuess(int answerLength) => Math.Pow(1.0 / 9.0, answerLength);

    /// <summary>Most answers that can be completed in <paramref name="seconds"/> at <paramref name="tapsPerSecond"/>,
    /// one tap opening the gate each time it has closed.</summary>
    public static int MostGuesses(double seconds, double tapsPerSecond, int answerLength)
    {
        if (seconds <= 0 || tapsPerSecond <= 0 || answerLength <= 0) return 0;
        double tap = 1.0 / tapsPerSecond;
        double t = tap; // the tap on the icon that opens the gate
        int guesses = 0, rests = 0, misses = 0;
        while (true)
        {
            t += answerLength * tap;
            if (t > seconds) return guesses;
            guesses++;
            if (++misses < KidLockRest.MissesBeforeRest) continue;
            misses = 0;
            t += KidLockRest.RestSeconds(rests++) + tap;
        }
    }

    /// <summary>Upper bound of the chance that <paramref name="seconds"/> of random tapping pass the gate at least once.</summary>
    public static double PassChance(double seconds, double tapsPerSecond, int answerLength) =>
        1.0 - Math.Pow(1.0 - PerGuess(answerLength), MostGuesses(seconds, tapsPerSecond, answerLength));
}
