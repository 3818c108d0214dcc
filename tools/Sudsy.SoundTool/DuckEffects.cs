namespace Sudsy.SoundTool;

/// <summary>
/// The rubber duck: its squeaks, its dive and its spit. A squeak is the air pushed through the toy's little reed: a
/// buzzing tone (six harmonics) whose pitch leaps up as the squeeze builds and sags as it lets go, fluttering a little,
/// through one nasal resonance. Real ducks squeak at 2-3 kHz, which is shrill, so ours sit an octave lower (700 to
/// 1300 Hz) and are rounded off above 3.2 kHz: still a duck, never a whistle. Dive and spit are cartoon water.
/// </summary>
public static class DuckEffects
{
    private const int SqueakHarmonics = 6;
    private const double ReedFlutterHz = 43, ReedFlutterDepth = 0.18;
    private const double NoseHz = 1500, NoseQ = 1.2, SqueakTopHz = 3200;

    /// <summary>One squeeze, "squeak", 0.3 s: 900 Hz leaping to 1150 and sagging to 1020.</summary>
    public static float[] DuckSqueak1(int seed) => Squeeze(seed, 0.3,
        (0.01, 0.22, 900, 1150, 1020, 1.0));

    /// <summary>Squeeze and let go, "squee-ak", 0.5 s: 950 up to 1200 Hz, then the softer, lower breath back in (700 to 820 Hz).</summary>
    public static float[] DuckSqueak2(int seed) => Squeeze(seed, 0.5,
        (0.01, 0.17, 950, 1200, 1100, 1.0),
        (0.25, 0.15, 700, 820, 760, 0.6));

    /// <summary>Two quick squeezes, "squeak-squeak", 0.42 s, the second a little higher.</summary>
    public static float[] DuckSqueak3(int seed) => Squeeze(seed, 0.42,
        (0.01, 0.11, 1000, 1200, 1120, 0.9),
        (0.19, 0.13, 1060, 1280, 1180, 1.0));

    /// <summary>
    /// The duck diving under (and bobbing up again), 0.7 s: a round "bloop" (a 190 Hz glug rising by 120 %), a soft
    /// splash around 900 Hz, and three bubbles coming up after it, "blub-blub-blub", each higher and softer.
    /// </summary>
    public static float[] DuckDive(int seed)
    {
        const double seconds = 0.7;
        double[] bubblesAt = { 0.22, 0.33, 0.45 };
        double[] bubblesHz = { 420, 520, 660 };
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Sources.Glug(x, Dsp.Frames(0.005), 190, 1.2, 0.18, 0.9);
        Sources.Burst(x, random, 0, 900, 0.8, 0.004, 0.035, 0.3);
        for (int b = 0; b < bubblesAt.Length; b++)
            Sources.Bubble(x, Dsp.Frames(bubblesAt[b]), bubblesHz[b], 0.7, 0.06, 0.45 - 0.1 * b);
        Sources.Soften(x, 3500);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.1);
        return x;
    }

    /// <summary>
    /// The duck spitting a little jet of water, 0.65 s: a soft "pt" as the beak opens, the squirt itself (a noise band
    /// rising from 1.2 to 1.9 kHz with a fizz of small, quick bubbles in it) and three drops landing back in the bath.
    /// </summary>
    public static float[] DuckSpit(int seed)
    {
        const double seconds = 0.65, jetFrom = 0.02, jetSeconds = 0.2, fizzPerSecond = 150;
        double[] dropsAt = { 0.3, 0.39, 0.5 };
        double[] dropsHz = { 820, 700, 960 };
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Sources.Burst(x, random, 0, 1300, 1.0, 0.002, 0.008, 0.35);
        Sources.Damped(x, 0, 320, 0.012, 0.25, 0.002);

        var band = new StateVariableFilter();
        int start = Dsp.Frames(jetFrom), frames = Dsp.Frames(jetSeconds);
        for (int i = 0; i < frames; i++)
        {
            double u = (double)i / frames;
            band.Process(Sources.Noise(random), 1200 * Math.Pow(1900.0 / 1200, u), 1.4);
            x[start + i] += (float)(0.4 * Sources.Swell(u, 0.3) * band.Band);
        }
        for (int b = 0; b < (int)(fizzPerSecond * jetSeconds); b++)
        {
            double u = random.NextDouble();
            Sources.Bubble(x, start + (int)(u * frames), Sources.LogBetween(random, 1100, 2400), 0.5, 0.005 + 0.008 * random.NextDouble(),
                0.15 * Sources.Swell(u, 0.3));
        }
        for (int d = 0; d < dropsAt.Length; d++)
            Sources.Bubble(x, Dsp.Frames(dropsAt[d]), dropsHz[d], 1.0, 0.05, 0.4 - 0.08 * d);
        Sources.Soften(x, 3800);
        Dsp.FadeIn(x, 1, 0.003);
        Dsp.FadeOut(x, 1, 0.08);
        return x;
    }

    /// <summary>Plays the squeaks (start, length, pitch at start, top and end, gain) into a clip of
    /// <paramref name="seconds"/>, each with a breath of air at twice its pitch, and sends them through the nose.</summary>
    private static float[] Squeeze(int seed, double seconds, params (double At, double Seconds, double FromHz, double TopHz, double EndHz, double Gain)[] squeaks)
    {
        var random = new Random(seed);
        var reed = new float[Dsp.Frames(seconds)];
        foreach (var s in squeaks)
        {
            var breath = new StateVariableFilter();
            int start = Dsp.Frames(s.At), frames = Dsp.Frames(s.Seconds);
            double phase = 0;
            for (int i = 0; i < frames && start + i < reed.Length; i++)
            {
                double t = (double)i / Dsp.SampleRate, u = (double)i / frames;
                // Up quickly as the squeeze builds (a fifth of the way), then sagging as the air runs out.
                double hz = u < 0.2 ? s.FromHz + (s.TopHz - s.FromHz) * Math.Sin(0.5 * Math.PI * u / 0.2)
                    : s.TopHz + (s.EndHz - s.TopHz) * (u - 0.2) / 0.8;
                phase += 2 * Math.PI * hz / Dsp.SampleRate;
                double buzz = 0;
                for (int k = 1; k <= SqueakHarmonics; k++) buzz += Math.Sin(k * phase) / Math.Pow(k, 1.4);
                double flutter = 1 - ReedFlutterDepth * (0.5 + 0.5 * Math.Sin(2 * Math.PI * ReedFlutterHz * t));
                breath.Process(Sources.Noise(random), 2 * hz, 3);
                double env = Sources.Attack(t, 0.012) * (u < 0.75 ? 1 : 0.5 + 0.5 * Math.Cos(Math.PI * (u - 0.75) / 0.25));
                reed[start + i] += (float)(s.Gain * env * (flutter * buzz + 0.8 * breath.Band));
            }
        }
        var nose = new StateVariableFilter();
        var top = new StateVariableFilter();
        var x = new float[reed.Length];
        for (int i = 0; i < x.Length; i++)
        {
            nose.Process(reed[i], NoseHz, NoseQ);
            top.Process(0.5 * reed[i] + nose.Band, SqueakTopHz, 0.7);
            x[i] = (float)top.Low;
        }
        Dsp.FadeIn(x, 1, 0.005);
        Dsp.FadeOut(x, 1, 0.05);
        return x;
    }
}
