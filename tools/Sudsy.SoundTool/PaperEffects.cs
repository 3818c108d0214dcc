namespace Sudsy.SoundTool;

/// <summary>
/// Toilet paper: the roll giving a sheet, the wipe and a sheet shaken as a hint. Soft paper is heard as wide bands of
/// noise that glide and swell with the movement, and a few crinkles (tiny bursts near 3 kHz); the roll's squeak is a
/// small chopped tone like the tap's, much quieter. Nothing in them is sharp or above about 4 kHz.
/// </summary>
public static class PaperEffects
{
    /// <summary>
    /// The roll turning and a sheet sliding out, 0.5 s: a little squeak of the roll on its holder (1150 to 1350 Hz), the
    /// soft flutter of the turning roll (a band at 650 Hz ticking 16 times a second), and the sheet's rustle rising from
    /// 1.7 to 2.5 kHz with a few crinkles.
    /// </summary>
    public static float[] PaperRoll(int seed)
    {
        const double seconds = 0.5, squeakSeconds = 0.13, fromHz = 1150, toHz = 1350, stickSlipHz = 45, turnTicksHz = 16;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        int squeak = Dsp.Frames(squeakSeconds);
        double phase = 0;
        for (int i = 0; i < squeak; i++)
        {
            double u = (double)i / squeak;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * Math.Sqrt(u)) / Dsp.SampleRate;
            double stick = 0.55 + 0.45 * Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * stickSlipHz * i / Dsp.SampleRate), 2);
            x[i] += (float)(0.15 * Sources.Swell(u, 0.35) * stick * (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)));
        }
        Rustle(x, random, 0.02, 0.3, 650, 650, 1.0, 0.3, turnTicksHz);
        Rustle(x, random, 0.1, 0.38, 1700, 2500, 0.8, 0.5, 0);
        Crinkles(x, random, 0.12, 0.45, 8, 0.18);
        Soften(x);
        Dsp.FadeIn(x, 1, 0.005);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }

    /// <summary>A soft papery swish, 0.4 s: a band that sweeps up from 1 to 2.2 kHz and back over a softer low one, and
    /// a few faint crinkles.</summary>
    public static float[] Wipe(int seed)
    {
        const double seconds = 0.4, lowHz = 1000, highHz = 2200, bodyHz = 500;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        var swish = new StateVariableFilter();
        var body = new StateVariableFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double u = (double)i / x.Length;
            double noise = Sources.Noise(random);
            swish.Process(noise, lowHz * Math.Pow(highHz / lowHz, Math.Sin(Math.PI * u)), 0.9);
            body.Process(noise, bodyHz, 0.8);
            x[i] = (float)(Sources.Swell(u, 0.4) * (0.6 * swish.Band + 0.25 * body.Band));
        }
        Crinkles(x, random, 0.08, 0.32, 4, 0.09);
        Soften(x);
        Dsp.FadeIn(x, 1, 0.02);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }

    /// <summary>A sheet shaken, 0.3 s: two quick flaps, each a papery burst near 1.8 kHz with a puff of air under it
    /// and a few crinkles; the second a little weaker.</summary>
    public static float[] PaperShake(int seed)
    {
        const double seconds = 0.3;
        double[] flaps = { 0.01, 0.13 };
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        for (int f = 0; f < flaps.Length; f++)
        {
            double strength = f == 0 ? 1.0 : 0.8;
            int at = Dsp.Frames(flaps[f]);
            Sources.Burst(x, random, at, 1800, 0.8, 0.01, 0.035, 0.5 * strength);
            Sources.Burst(x, random, at, 900, 0.9, 0.006, 0.02, 0.25 * strength);
            Crinkles(x, random, flaps[f] + 0.005, flaps[f] + 0.07, 3, 0.07 * strength);
        }
        Soften(x);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }

    /// <summary>Paper's rustle is mostly top: a four-pole low-pass at 4 kHz keeps it soft.</summary>
    private static void Soften(float[] x)
    {
        Sources.Soften(x, 4000);
        Sources.Soften(x, 4000);
    }

    /// <summary>
    /// Paper moving: a noise band gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> that swells and dies
    /// over its <paramref name="seconds"/>; with <paramref name="ticksHz"/> above 0 it flutters that many times a second.
    /// </summary>
    private static void Rustle(float[] x, Random random, double at, double seconds, double fromHz, double toHz, double q, double gain, double ticksHz)
    {
        var band = new StateVariableFilter();
        int start = Dsp.Frames(at), frames = Dsp.Frames(seconds);
        for (int i = 0; i < frames && start + i < x.Length; i++)
        {
            double u = (double)i / frames;
            band.Process(Sources.Noise(random), fromHz * Math.Pow(toHz / fromHz, u), q);
            double flutter = ticksHz > 0 ? 0.6 + 0.4 * Math.Cos(2 * Math.PI * ticksHz * i / Dsp.SampleRate) : 1;
            x[start + i] += (float)(gain * Sources.Swell(u, 0.4) * flutter * band.Band);
        }
    }

    /// <summary>Adds <paramref name="count"/> crinkles at random moments between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    private static void Crinkles(float[] x, Random random, double from, double to, int count, double gain)
    {
        for (int c = 0; c < count; c++)
            Sources.Burst(x, random, Dsp.Frames(from + (to - from) * random.NextDouble()), Sources.LogBetween(random, 2200, 3400), 1.2,
                0.002, 0.005, gain * (0.6 + 0.4 * random.NextDouble()));
    }
}
