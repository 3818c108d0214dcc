namespace Sudsy.SoundTool;

/// <summary>
/// The sink's things: the tissue box and the pedal bin. Their knocks are low, damped sines with a soft attack (plastic
/// and cardboard, never a hard crack), their rustles short bursts of band-passed noise.
/// </summary>
public static class ThingEffects
{
    /// <summary>
    /// A tissue box shaken three times, 0.55 s: each shake a papery rustle inside and a dull cardboard thump
    /// (170 Hz over a 450 Hz knock), every other one a little weaker.
    /// </summary>
    public static float[] BoxShake(int seed)
    {
        const double seconds = 0.55;
        double[] shakes = { 0.01, 0.17, 0.33 };
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        for (int s = 0; s < shakes.Length; s++)
        {
            int at = Dsp.Frames(shakes[s]);
            double strength = s % 2 == 0 ? 1.0 : 0.8;
            Sources.Burst(x, random, at, 1700, 0.7, 0.008, 0.04, 0.5 * strength);
            Sources.Damped(x, at + Dsp.Frames(0.02), 170, 0.025, 0.55 * strength, 0.003);
            Sources.Burst(x, random, at + Dsp.Frames(0.02), 450, 1.5, 0.002, 0.015, 0.6 * strength);
        }
        Sources.Soften(x, 4000);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.08);
        return x;
    }

    /// <summary>
    /// The pedal bin opening, 0.45 s: the pedal's soft low clunk, the lid swinging up through the air, and its plastic
    /// tock (620 Hz over a 240 Hz body) against the stop, with a little bounce.
    /// </summary>
    public static float[] BinLidOpen(int seed)
    {
        const double seconds = 0.45, stopAt = 0.22, bounceAfter = 0.07;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Sources.Damped(x, 0, 130, 0.03, 0.5, 0.003);
        Sources.Burst(x, random, 0, 320, 1.5, 0.002, 0.015, 0.5);
        Swing(x, random, 0.03, stopAt, 450, 900, 0.2);
        int stop = Dsp.Frames(stopAt);
        Lid(x, stop, 620, 240, 0.8);
        Lid(x, stop + Dsp.Frames(bounceAfter), 640, 250, 0.22);
        Sources.Soften(x, 4000);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.1);
        return x;
    }

    /// <summary>
    /// The pedal bin closing, 0.4 s: the lid falling through the air and landing with a dull plastic thump (420 Hz over
    /// a 180 Hz body), then one small bounce.
    /// </summary>
    public static float[] BinLidClose(int seed)
    {
        const double seconds = 0.4, landAt = 0.1, bounceAfter = 0.06;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Swing(x, random, 0, landAt, 900, 400, 0.2);
        int land = Dsp.Frames(landAt);
        Lid(x, land, 420, 180, 1.0);
        Sources.Burst(x, random, land, 350, 1.2, 0.002, 0.015, 0.4);
        Lid(x, land + Dsp.Frames(bounceAfter), 440, 190, 0.3);
        Sources.Soften(x, 3500);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.1);
        return x;
    }

    /// <summary>A plastic lid meeting its stop: a knock over a body, a faint overtone, all with a 2 ms attack.</summary>
    private static void Lid(float[] x, int at, double knockHz, double bodyHz, double gain)
    {
        Sources.Damped(x, at, knockHz, 0.018, 0.6 * gain, 0.002);
        Sources.Damped(x, at, bodyHz, 0.035, 0.6 * gain, 0.002);
        Sources.Damped(x, at, knockHz * 2.4, 0.006, 0.15 * gain, 0.002);
    }

    /// <summary>Air moved by the swinging lid: noise whose band glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, swelling up to the end.</summary>
    private static void Swing(float[] x, Random random, double from, double to, double fromHz, double toHz, double gain)
    {
        var band = new StateVariableFilter();
        int start = Dsp.Frames(from), frames = Dsp.Frames(to - from);
        for (int i = 0; i < frames && start + i < x.Length; i++)
        {
            double u = (double)i / frames;
            band.Process(Sources.Noise(random), fromHz * Math.Pow(toHz / fromHz, u), 0.9);
            x[start + i] += (float)(gain * Math.Sin(0.5 * Math.PI * u) * Math.Sin(Math.PI * Math.Pow(u, 0.3)) * band.Band);
        }
    }
}
