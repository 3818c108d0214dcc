namespace Sudsy.SoundTool;

/// <summary>
/// The small shapes the effects are built from: damped tones (knocks, ticks, bells), bubbles and bursts of filtered
/// noise, each added into a clip at a frame. Every shape starts with a raised-cosine attack of at least a millisecond,
/// so that none of them steps out of silence; with <c>wrap</c> a shape that runs past the end comes back in at the
/// start, which is how a loop keeps what rings across its seam.
/// </summary>
public static class Sources
{
    /// <summary>Shortest attack of any shape: a step out of silence any quicker is heard as a click.</summary>
    public const double MinAttackSeconds = 0.001;

    /// <summary>A decay is followed this many time constants (about -60 dB) before the shape ends.</summary>
    private const double DecaysHeard = 7;

    /// <summary>Adds a sine of <paramref name="hz"/> that falls by 1/e every <paramref name="decay"/> seconds.</summary>
    public static void Damped(float[] x, int at, double hz, double decay, double gain, double attack = MinAttackSeconds, bool wrap = false)
    {
        int frames = Dsp.Frames(decay * DecaysHeard + attack);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double value = gain * Attack(t, attack) * Math.Exp(-Math.Max(0, t - attack) / decay) * Math.Sin(2 * Math.PI * hz * t);
            if (!Put(x, at + i, value, wrap)) return;
        }
    }

    /// <summary>
    /// Adds a bubble: a sine that starts at <paramref name="hz"/> and rises by <paramref name="rise"/> (0.5 is half as
    /// high again) over its <paramref name="seconds"/>, as a bubble's ring rises when it reaches the surface, and dies away.
    /// </summary>
    public static void Bubble(float[] x, int at, double hz, double rise, double seconds, double gain, bool wrap = false)
    {
        int frames = Dsp.Frames(seconds);
        double attack = Math.Max(MinAttackSeconds, seconds * 0.08);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Dsp.SampleRate, u = (double)i / frames;
            phase += 2 * Math.PI * hz * (1 + rise * u) / Dsp.SampleRate;
            double env = Attack(t, attack) * Math.Exp(-3 * u) * (0.5 + 0.5 * Math.Cos(Math.PI * u));
            if (!Put(x, at + i, gain * env * Math.Sin(phase), wrap)) return;
        }
    }

    /// <summary>A low bubble (a glug) with its octave above it, so that it is still heard on a small speaker.</summary>
    public static void Glug(float[] x, int at, double hz, double rise, double seconds, double gain, bool wrap = false)
    {
        Bubble(x, at, hz, rise, seconds, gain, wrap);
        Bubble(x, at, 2 * hz, rise, seconds, 0.35 * gain, wrap);
    }

    /// <summary>Adds a burst of noise band-passed around <paramref name="hz"/>: up over <paramref name="attack"/>, then
    /// falling by 1/e every <paramref name="decay"/> seconds.</summary>
    public static void Burst(float[] x, Random random, int at, double hz, double q, double attack, double decay, double gain, bool wrap = false)
    {
        var band = new StateVariableFilter();
        attack = Math.Max(MinAttackSeconds, attack);
        int frames = Dsp.Frames(attack + decay * DecaysHeard);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            band.Process(random.NextDouble() * 2 - 1, hz, q);
            double env = Attack(t, attack) * Math.Exp(-Math.Max(0, t - attack) / decay);
            if (!Put(x, at + i, gain * env * band.Band, wrap)) return;
        }
    }

    /// <summary>Takes the top off a finished clip (a two-pole low-pass), so that nothing in it is bright.</summary>
    public static void Soften(float[] x, double cutoffHz)
    {
        var low = new StateVariableFilter();
        for (int i = 0; i < x.Length; i++)
        {
            low.Process(x[i], cutoffHz, 0.7);
            x[i] = (float)low.Low;
        }
    }

    /// <summary>Raised-cosine rise from 0 to 1 over <paramref name="attack"/> seconds.</summary>
    public static double Attack(double t, double attack) => t >= attack ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);

    /// <summary>A swell over the whole of a clip: 0 at both ends, 1 at <paramref name="top"/> (0..1 of the way).</summary>
    public static double Swell(double u, double top) => Math.Sin(Math.PI * Math.Pow(Math.Clamp(u, 0, 1), Math.Log(0.5) / Math.Log(top)));

    public static double Noise(Random random) => random.NextDouble() * 2 - 1;

    /// <summary>A value between <paramref name="low"/> and <paramref name="high"/>, spread evenly on a log scale (as pitch is heard).</summary>
    public static double LogBetween(Random random, double low, double high) => low * Math.Pow(high / low, random.NextDouble());

    private static bool Put(float[] x, int frame, double value, bool wrap)
    {
        if (frame >= x.Length)
        {
            if (!wrap) return false;
            frame %= x.Length;
        }
        x[frame] += (float)value;
        return true;
    }
}
