namespace Sudsy.SoundTool;

/// <summary>
/// The little body sounds of the sink: a burp, a sniff and blowing the nose. They are meant to make a child giggle, so
/// they are small, voiced a little like a cartoon and muffled; nothing in them is wet.
/// </summary>
public static class NoseAndMouthEffects
{
    /// <summary>
    /// A tiny cute burp, "urp", 0.3 s: a child-high buzz (180 rising to 230 Hz, then falling to 150) with a soft rattle,
    /// shaped by two "oo"-like resonances at 480 and 950 Hz and muffled above 2 kHz.
    /// </summary>
    public static float[] Burp()
    {
        const double seconds = 0.3, startHz = 180, topHz = 230, endHz = 150, topAt = 0.25, rattleHz = 42;
        const int harmonics = 12;
        var x = new float[Dsp.Frames(seconds)];
        var first = new StateVariableFilter();
        var second = new StateVariableFilter();
        var muffle = new StateVariableFilter();
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double u = (double)i / x.Length;
            double hz = u < topAt
                ? startHz + (topHz - startHz) * Math.Sin(0.5 * Math.PI * u / topAt)
                : topHz + (endHz - topHz) * Math.Pow((u - topAt) / (1 - topAt), 0.7);
            phase += 2 * Math.PI * hz / Dsp.SampleRate;
            double buzz = 0;
            for (int k = 1; k <= harmonics; k++) buzz += Math.Sin(k * phase) / k;
            double rattle = 0.7 + 0.3 * Math.Sin(2 * Math.PI * rattleHz * i / Dsp.SampleRate);
            double voice = Sources.Swell(u, 0.2) * rattle * buzz;
            first.Process(voice, 480, 3);
            second.Process(voice, 950, 4);
            muffle.Process(first.Band + 0.6 * second.Band, 2000, 0.7);
            x[i] = (float)muffle.Low;
        }
        Dsp.FadeIn(x, 1, 0.01);
        Dsp.FadeOut(x, 1, 0.05);
        return x;
    }

    /// <summary>
    /// A little sniff, 0.3 s: air drawn in through the nose, a noise band rising from 900 Hz to 1.6 kHz that swells
    /// quickly, flutters a little at about 30 Hz and stops softly.
    /// </summary>
    public static float[] Snort(int seed)
    {
        const double seconds = 0.3, fromHz = 900, toHz = 1600, flutterHz = 30;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        var band = new StateVariableFilter();
        var soft = new StateVariableFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double u = (double)i / x.Length;
            band.Process(Sources.Noise(random), fromHz * Math.Pow(toHz / fromHz, u), 1.3);
            double flutter = 1 - 0.3 * Math.Sin(Math.PI * u) * (0.5 + 0.5 * Math.Cos(2 * Math.PI * flutterHz * i / Dsp.SampleRate));
            soft.Process(Sources.Swell(u, 0.6) * flutter * band.Band, 3500, 0.7);
            x[i] = (float)soft.Low;
        }
        Dsp.FadeIn(x, 1, 0.02);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }

    /// <summary>
    /// Blowing the nose into a tissue, 0.75 s, funny rather than gross: a muffled puff of air and over it a small
    /// trumpet-like honk (200 Hz bending up and back down, flapping at 22 Hz, through a nasal resonance at 650 Hz),
    /// then a few crinkles of the tissue being folded.
    /// </summary>
    public static float[] Blow(int seed)
    {
        const double seconds = 0.75, blowSeconds = 0.5, honkHz = 200, honkBend = 0.18, flapHz = 22;
        const int harmonics = 10, crinkles = 7;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        int blow = Dsp.Frames(blowSeconds);
        var air = new StateVariableFilter();
        var nose = new StateVariableFilter();
        var tissue = new StateVariableFilter();
        double phase = 0;
        for (int i = 0; i < blow; i++)
        {
            double u = (double)i / blow;
            air.Process(Sources.Noise(random), 750, 0.8);
            phase += 2 * Math.PI * honkHz * (1 + honkBend * Math.Sin(Math.PI * u)) / Dsp.SampleRate;
            double buzz = 0;
            for (int k = 1; k <= harmonics; k++) buzz += Math.Sin(k * phase) / k;
            double flap = 0.6 + 0.4 * Math.Sin(2 * Math.PI * flapHz * i / Dsp.SampleRate);
            nose.Process(flap * buzz, 650, 2.5);
            // The tissue over the nose muffles everything above about 1.6 kHz.
            tissue.Process(0.7 * air.Band + 0.5 * Sources.Swell(u, 0.45) * nose.Band, 1600, 0.7);
            x[i] = (float)(Sources.Swell(u, 0.3) * tissue.Low);
        }
        for (int c = 0; c < crinkles; c++)
            Sources.Burst(x, random, Dsp.Frames(0.5 + 0.2 * random.NextDouble()), Sources.LogBetween(random, 2000, 3200), 1.2,
                0.002, 0.006, 0.12 + 0.1 * random.NextDouble());
        Sources.Soften(x, 4000);
        Dsp.FadeIn(x, 1, 0.02);
        Dsp.FadeOut(x, 1, 0.05);
        return x;
    }
}
