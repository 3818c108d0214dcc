namespace Sudsy.SoundTool;

/// <summary>
/// The sink's water: the tap's handle, the running water, its splash and a single drop. Water is heard as many small
/// bubbles, each a sine whose pitch rises, over a soft bed of filtered noise; nothing in it goes above about 4 kHz.
/// </summary>
public static class WaterEffects
{
    public const double WaterRunSeconds = 3.0;

    /// <summary>
    /// A clean tap handle turning: a squeak (a tone gliding from 950 to 1250 Hz, chopped at about 40 Hz as a finger
    /// sticks and slips on clean porcelain) that ends in a small round knock as the handle stops; 0.4 s.
    /// </summary>
    public static float[] TapTurn()
    {
        const double seconds = 0.4, squeakSeconds = 0.24, fromHz = 950, toHz = 1250, stickSlipHz = 38;
        const double stopAt = 0.235, knockHz = 820, bodyHz = 310;
        var x = new float[Dsp.Frames(seconds)];
        int squeak = Dsp.Frames(squeakSeconds);
        double phase = 0;
        for (int i = 0; i < squeak; i++)
        {
            double u = (double)i / squeak;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * Math.Sqrt(u)) / Dsp.SampleRate;
            double stick = 0.55 + 0.45 * Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * stickSlipHz * i / Dsp.SampleRate), 2);
            double tone = Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase);
            x[i] = (float)(0.55 * Sources.Swell(u, 0.35) * stick * tone);
        }
        int stop = Dsp.Frames(stopAt);
        Sources.Damped(x, stop, knockHz, 0.012, 0.55, 0.0015);
        Sources.Damped(x, stop, bodyHz, 0.025, 0.45, 0.002);
        Sources.Soften(x, 4000);
        Dsp.FadeIn(x, 1, 0.01);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }

    /// <summary>
    /// Water running from the tap into the basin, a 3 s loop: a low body of band-passed noise where the stream lands, a
    /// softer hiss above it, both wandering slowly, and about sixty bubbles a second between 450 and 1500 Hz.
    /// </summary>
    public static float[] WaterRun(int seed)
    {
        const double bubblesPerSecond = 60, lowBubbleHz = 450, highBubbleHz = 1500;
        const double bodyHz = 550, hissHz = 1700, rumbleHz = 220, topHz = 3600;
        var random = new Random(seed);
        int frames = Dsp.Frames(WaterRunSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        var bubbles = new float[frames];
        int count = (int)(bubblesPerSecond * WaterRunSeconds);
        for (int b = 0; b < count; b++)
        {
            double size = random.NextDouble();
            Sources.Bubble(bubbles, random.Next(frames), Sources.LogBetween(random, lowBubbleHz, highBubbleHz), 0.3 + 0.5 * random.NextDouble(),
                0.015 + 0.035 * random.NextDouble(), 0.05 + 0.25 * size * size, wrap: true);
        }
        var flow = SeamlessLoop.Wander(random, frames, 0.22, 2, 5, 9, 13);
        var hissFlow = SeamlessLoop.Wander(random, frames, 0.35, 3, 7, 11);

        var body = new StateVariableFilter();
        var hiss = new StateVariableFilter();
        var rumble = new StateVariableFilter();
        var top = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            body.Process(noise[i], bodyHz, 0.7);
            hiss.Process(noise[i], hissHz, 0.9);
            rumble.Process(noise[i], rumbleHz, 1.2);
            double bed = flow[i] * (0.8 * body.Band + 0.25 * rumble.Band) + 0.3 * hissFlow[i] * hiss.Band;
            top.Process(bed + bubbles[i], topHz, 0.7);
            return top.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>
    /// A short splash, 0.5 s: a round low plop where the water lands, a burst of noise whose band falls from 2 kHz to
    /// 600 Hz, and a cluster of bubbles that thins out.
    /// </summary>
    public static float[] WaterSplash(int seed)
    {
        const double seconds = 0.5, fromHz = 2000, toHz = 600, sweepTime = 0.09, decay = 0.08, bubbleCount = 26;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        var band = new StateVariableFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double hz = toHz + (fromHz - toHz) * Math.Exp(-t / sweepTime);
            band.Process(Sources.Noise(random), hz, 0.8);
            x[i] = (float)(0.7 * Sources.Attack(t, 0.006) * Math.Exp(-t / decay) * band.Band);
        }
        Sources.Bubble(x, 0, 170, 0.6, 0.09, 0.5);
        for (int b = 0; b < bubbleCount; b++)
        {
            double when = 0.3 * Math.Pow(random.NextDouble(), 1.8); // most early, a few late
            Sources.Bubble(x, Dsp.Frames(0.005 + when), Sources.LogBetween(random, 500, 1400), 0.4 + 0.4 * random.NextDouble(),
                0.02 + 0.04 * random.NextDouble(), 0.25 * (1 - when / 0.35) * (0.4 + 0.6 * random.NextDouble()));
        }
        Sources.Soften(x, 4000);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.12);
        return x;
    }

    /// <summary>One drop of water, 0.22 s: the faintest tick of the landing, then the bubble it traps, rising from 750
    /// to 1750 Hz as it rings out.</summary>
    public static float[] Drop(int seed)
    {
        const double seconds = 0.22, fromHz = 750, riseTo = 1750, riseTime = 0.025, decay = 0.04;
        var x = new float[Dsp.Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            phase += 2 * Math.PI * (riseTo - (riseTo - fromHz) * Math.Exp(-t / riseTime)) / Dsp.SampleRate;
            double env = Sources.Attack(t, 0.003) * Math.Exp(-t / decay);
            x[i] = (float)(env * (Math.Sin(phase) + 0.12 * Math.Sin(2 * phase)));
        }
        Sources.Burst(x, new Random(seed), 0, 2400, 1.5, 0.001, 0.002, 0.25);
        Sources.Soften(x, 4500);
        Dsp.FadeIn(x, 1, 0.002);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }
}
