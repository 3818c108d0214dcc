namespace Sudsy.SoundTool;

/// <summary>
/// The toilet's smells and the spray that chases the bad one away. The bad smell is a comic slide whistle, "pee-yoo"
/// without a word; the nice one a sniff of air and two sweet bells; the spray a soft hiss that loops. Whistle and bells
/// are near-pure sines in the middle register, the air and the hiss band-passed noise, all kept under about 4.5 kHz.
/// </summary>
public static class SmellEffects
{
    public const double SpraySeconds = 1.5;

    private const double WhistleWobbleHz = 6;
    private const double SniffTopHz = 3200; // the bells may ring brighter than the air of a sniff

    /// <summary>
    /// "Pee-yoo", 1 s: a quick sniff, then a slide whistle: a short high "pee" (720 to 745 Hz) and a long "yoo" that
    /// slides down from 700 to 230 Hz, wobbling more and more as it falls.
    /// </summary>
    public static float[] SmellsBad(int seed)
    {
        const double seconds = 1.0;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Sniff(x, random, 0, 0.16, 900, 1500, 3.0);
        Whistle(x, random, 0.2, 0.17, 720, 745, 0, 0.8);
        Whistle(x, random, 0.4, 0.58, 700, 230, 1.6, 1.0);
        Sources.Soften(x, 3000);
        Dsp.FadeIn(x, 1, 0.01);
        Dsp.FadeOut(x, 1, 0.05);
        return x;
    }

    /// <summary>
    /// A nice smell, 1 s: a soft sniff of air rising from 1 to 2.2 kHz, then two sweet bells a major sixth apart (C6, A6)
    /// that shimmer, with a few tiny twinkles above them.
    /// </summary>
    public static float[] SmellsNice(int seed)
    {
        const double seconds = 1.0, decay = 0.3, shimmer = 1.004, twinkles = 6;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Sniff(x, random, 0, 0.3, 1000, 2200, 1.2);
        string[] notes = { "C6", "A6" };
        double[] at = { 0.24, 0.38 };
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Dsp.MidiToHz(MusicLoop.Midi(notes[n]));
            int start = Dsp.Frames(at[n]);
            double gain = 0.55 - 0.08 * n;
            Sources.Damped(x, start, hz, decay, gain, 0.004);
            Sources.Damped(x, start, hz * shimmer, decay, 0.4 * gain, 0.004);
            Sources.Damped(x, start, hz * 2, decay * 0.2, 0.1 * gain, 0.004);
        }
        for (int s = 0; s < twinkles; s++)
            Sources.Damped(x, Dsp.Frames(0.3 + 0.45 * random.NextDouble()), Sources.LogBetween(random, 2000, 3200), 0.04,
                0.08 + 0.07 * random.NextDouble(), 0.002);
        Sources.Soften(x, 6000);
        Dsp.FadeIn(x, 1, 0.01);
        Dsp.FadeOut(x, 1, 0.2);
        return x;
    }

    /// <summary>
    /// The air freshener held down, a 1.5 s loop: a soft, wide hiss around 2.6 kHz over a gentler band of air at 1.2 kHz,
    /// both wavering a little as a small finger's press does, rounded off above 4.5 kHz.
    /// </summary>
    public static float[] SprayLoop(int seed)
    {
        const double hissHz = 2600, airHz = 1200, topHz = 4500;
        var random = new Random(seed);
        int frames = Dsp.Frames(SpraySeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        var press = SeamlessLoop.Wander(random, frames, 0.12, 2, 5, 7);
        var hiss = new StateVariableFilter();
        var air = new StateVariableFilter();
        var top = new StateVariableFilter();
        var softer = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            hiss.Process(noise[i], hissHz, 0.6);
            air.Process(noise[i], airHz, 0.8);
            top.Process(press[i] * (0.7 * hiss.Band + 0.35 * air.Band), topHz, 0.7);
            softer.Process(top.Low, topHz, 0.7); // twice, for a steeper top: a hiss is all top
            return softer.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>Air drawn in through the nose: a noise band rising from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, swelling and stopping softly.</summary>
    private static void Sniff(float[] x, Random random, double at, double seconds, double fromHz, double toHz, double gain)
    {
        var band = new StateVariableFilter();
        var soft = new StateVariableFilter();
        int start = Dsp.Frames(at), frames = Dsp.Frames(seconds);
        for (int i = 0; i < frames && start + i < x.Length; i++)
        {
            double u = (double)i / frames;
            band.Process(Sources.Noise(random), fromHz * Math.Pow(toHz / fromHz, u), 1.2);
            soft.Process(band.Band, SniffTopHz, 0.7);
            x[start + i] += (float)(gain * Sources.Swell(u, 0.6) * soft.Low);
        }
    }

    /// <summary>
    /// A slide whistle's note: a sine with a touch of its octave and of breathy air at its pitch, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> (faster at first, as a slide pulled quickly), its vibrato
    /// growing to <paramref name="wobbleSemitones"/> by the end.
    /// </summary>
    private static void Whistle(float[] x, Random random, double at, double seconds, double fromHz, double toHz, double wobbleSemitones, double gain)
    {
        var breath = new StateVariableFilter();
        int start = Dsp.Frames(at), frames = Dsp.Frames(seconds);
        double phase = 0;
        for (int i = 0; i < frames && start + i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate, u = (double)i / frames;
            double wobble = wobbleSemitones * u * Math.Sin(2 * Math.PI * WhistleWobbleHz * t);
            double hz = fromHz * Math.Pow(toHz / fromHz, Math.Pow(u, 0.8)) * Math.Pow(2, wobble / 12);
            phase += 2 * Math.PI * hz / Dsp.SampleRate;
            breath.Process(Sources.Noise(random), hz, 4);
            double env = Sources.Attack(t, 0.015) * (u < 0.8 ? 1 : 0.5 + 0.5 * Math.Cos(Math.PI * (u - 0.8) / 0.2));
            x[start + i] += (float)(gain * env * (Math.Sin(phase) + 0.12 * Math.Sin(2 * phase) + 2 * breath.Band));
        }
    }
}
