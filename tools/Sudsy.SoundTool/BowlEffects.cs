namespace Sudsy.SoundTool;

/// <summary>
/// The toilet bowl's water: a trickle, a plop and the flush. Built like the sink's water, from bubbles (sines whose
/// pitch rises) over band-passed noise, but smaller and softer: the trickle is light, the plop a cartoon "bloop", and
/// the flush a friendly whoosh that ends in a few glugs rather than a roar. Nothing in them goes above about 4 kHz.
/// </summary>
public static class BowlEffects
{
    /// <summary>
    /// A gentle trickle into the bowl, 2 s: a thin hiss around 2.3 kHz and a stream of small bubbles (1 to 2.8 kHz) that
    /// swells in, wavers, thins out at 1.3 s, and then two last drops.
    /// </summary>
    public static float[] Pee(int seed)
    {
        const double seconds = 2.0, streamSeconds = 1.62, thinsFrom = 1.3, bubblesPerSecond = 170;
        const double lowHz = 1000, highHz = 2800, hissHz = 2300, topHz = 4000;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        // How much is flowing at t: in over 0.15 s, wavering a little, thinning out to nothing.
        double Flow(double t)
        {
            double thinning = t < thinsFrom ? 1 : t > streamSeconds ? 0 : 0.5 + 0.5 * Math.Cos(Math.PI * (t - thinsFrom) / (streamSeconds - thinsFrom));
            return Sources.Attack(t, 0.15) * thinning * (1 + 0.12 * Math.Sin(2 * Math.PI * 3.1 * t) + 0.08 * Math.Sin(2 * Math.PI * 5.7 * t + 1));
        }

        var hiss = new StateVariableFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            hiss.Process(Sources.Noise(random), hissHz, 0.8);
            x[i] = (float)(0.16 * Flow(t) * hiss.Band);
        }
        int count = (int)(bubblesPerSecond * streamSeconds);
        for (int b = 0; b < count; b++)
        {
            double when = random.NextDouble() * streamSeconds;
            double size = random.NextDouble();
            Sources.Bubble(x, Dsp.Frames(when), Sources.LogBetween(random, lowHz, highHz), 0.3 + 0.5 * random.NextDouble(),
                0.01 + 0.02 * random.NextDouble(), Flow(when) * (0.08 + 0.22 * size * size));
        }
        Sources.Bubble(x, Dsp.Frames(1.72), 1350, 0.9, 0.05, 0.3);
        Sources.Bubble(x, Dsp.Frames(1.86), 1600, 0.8, 0.04, 0.2);
        Sources.Soften(x, topHz);
        Dsp.FadeIn(x, 1, 0.05);
        Dsp.FadeOut(x, 1, 0.08);
        return x;
    }

    /// <summary>
    /// A small cartoon plop into the bowl, 0.4 s: a round "bloop" (260 rising to 620 Hz over a soft 140 Hz thump),
    /// a puff of splash and two little bubbles coming up after it.
    /// </summary>
    public static float[] Plop(int seed)
    {
        const double seconds = 0.4, fromHz = 260, toHz = 620, riseTime = 0.03, decay = 0.055;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            phase += 2 * Math.PI * (toHz - (toHz - fromHz) * Math.Exp(-t / riseTime)) / Dsp.SampleRate;
            x[i] = (float)(Sources.Attack(t, 0.004) * Math.Exp(-t / decay) * (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)));
        }
        Sources.Damped(x, 0, 140, 0.03, 0.4, 0.004);
        Sources.Burst(x, random, Dsp.Frames(0.005), 1200, 0.8, 0.003, 0.03, 0.3);
        Sources.Bubble(x, Dsp.Frames(0.14), 700, 0.6, 0.05, 0.3);
        Sources.Bubble(x, Dsp.Frames(0.22), 920, 0.5, 0.04, 0.2);
        Sources.Soften(x, 4000);
        Dsp.FadeIn(x, 1, 0.003);
        Dsp.FadeOut(x, 1, 0.08);
        return x;
    }

    /// <summary>
    /// The flush, 2.8 s: the lever's soft plastic clunk, a whoosh of water swirling round the bowl (a noise band
    /// falling from 1.3 kHz to about 750 Hz as it empties, swaying at a swirl that slows from 4.5 to 2 turns a second,
    /// over a low body and many bubbles), then a tail of glugs that climb as the last water goes down.
    /// </summary>
    public static float[] Flush(int seed)
    {
        const double seconds = 2.8, rushFrom = 0.06, rushRise = 0.25, holdUntil = 1.2, rushDecay = 0.45, rushEnds = 2.45;
        const double fromHz = 1300, bodyHz = 320, fastSwirlHz = 4.5, slowSwirlHz = 2, bubbleCount = 150;
        double[] glugs = { 1.5, 1.71, 1.9, 2.1, 2.3, 2.5 };
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];

        Sources.Damped(x, 0, 380, 0.02, 0.25, 0.003);
        Sources.Damped(x, 0, 170, 0.03, 0.22, 0.003);
        Sources.Damped(x, 0, 900, 0.006, 0.05, 0.003);

        double Level(double t)
        {
            if (t < rushFrom || t >= rushEnds) return 0;
            double fall = t < holdUntil ? 1 : Math.Exp(-(t - holdUntil) / rushDecay);
            double end = t < rushEnds - 0.3 ? 1 : 0.5 + 0.5 * Math.Cos(Math.PI * (t - (rushEnds - 0.3)) / 0.3);
            return Sources.Attack(t - rushFrom, rushRise) * fall * end;
        }

        var rush = new StateVariableFilter();
        var body = new StateVariableFilter();
        double swirl = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            swirl += 2 * Math.PI * (slowSwirlHz + (fastSwirlHz - slowSwirlHz) * Math.Exp(-t / 1.0)) / Dsp.SampleRate;
            double sway = Math.Sin(swirl);
            double hz = fromHz * (0.55 + 0.45 * Math.Exp(-t / 0.9)) * (1 + 0.18 * sway);
            rush.Process(Sources.Noise(random), hz, 0.9);
            body.Process(Sources.Noise(random), bodyHz * (1 + 0.1 * sway), 1.2);
            x[i] += (float)(Level(t) * (1.2 * rush.Band + 0.9 * body.Band) * (0.9 + 0.1 * sway));
        }
        for (int b = 0; b < bubbleCount; b++)
        {
            double when = 0.1 + 1.7 * Math.Pow(random.NextDouble(), 1.4);
            Sources.Bubble(x, Dsp.Frames(when), Sources.LogBetween(random, 400, 1400), 0.3 + 0.5 * random.NextDouble(),
                0.015 + 0.035 * random.NextDouble(), Level(when) * (0.05 + 0.2 * random.NextDouble()));
        }
        for (int g = 0; g < glugs.Length; g++)
        {
            double climb = (double)g / (glugs.Length - 1);
            bool last = g == glugs.Length - 1;
            Sources.Glug(x, Dsp.Frames(glugs[g]), 200 * Math.Pow(2, climb), last ? 1.2 : 0.9, last ? 0.13 : 0.08 + 0.03 * random.NextDouble(),
                0.55 - 0.2 * climb);
        }
        Sources.Soften(x, 3500);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.15);
        return x;
    }
}
