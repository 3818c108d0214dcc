namespace Sudsy.SoundTool;

/// <summary>
/// The bath's water: the big tap's handle, its water plunging into a full tub, the shower's spray and a finger tapping
/// the water. Built like the sink's water, from bubbles (sines whose pitch rises) over band-passed noise, but the tub
/// is deeper, so its bubbles and its body sit lower; the shower is the soft one, mostly air and fine droplets.
/// Nothing in them goes above about 4 kHz.
/// </summary>
public static class BathWaterEffects
{
    public const double TapRunSeconds = 3.0;
    public const double ShowerSeconds = 2.0;

    /// <summary>
    /// The bath's cross-head handle turning, 0.42 s: a lower, slower creak than the sink's (a tone sagging from 760 to
    /// 640 Hz, chopped at about 27 Hz as the handle sticks and slips), a rounded "tunk" as it stops (560 Hz over a 200 Hz
    /// body), and the faint shudder of the pipe behind the wall (a 110 Hz hum that swells and dies).
    /// </summary>
    public static float[] TapTurn()
    {
        const double seconds = 0.42, creakSeconds = 0.22, fromHz = 760, toHz = 640, stickSlipHz = 27;
        const double stopAt = 0.215, knockHz = 560, bodyHz = 200, pipeHz = 110, pipeSeconds = 0.16;
        var x = new float[Dsp.Frames(seconds)];
        int creak = Dsp.Frames(creakSeconds);
        double phase = 0;
        for (int i = 0; i < creak; i++)
        {
            double u = (double)i / creak;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * u * u) / Dsp.SampleRate;
            double stick = 0.5 + 0.5 * Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * stickSlipHz * i / Dsp.SampleRate), 2);
            double tone = Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.1 * Math.Sin(3 * phase);
            x[i] = (float)(0.45 * Sources.Swell(u, 0.4) * stick * tone);
        }
        int stop = Dsp.Frames(stopAt), pipe = Dsp.Frames(pipeSeconds);
        Sources.Damped(x, stop, knockHz, 0.014, 0.5, 0.002);
        Sources.Damped(x, stop, bodyHz, 0.03, 0.5, 0.003);
        for (int i = 0; i < pipe && stop + i < x.Length; i++)
        {
            double u = (double)i / pipe;
            x[stop + i] += (float)(0.18 * Sources.Swell(u, 0.3) * Math.Sin(2 * Math.PI * pipeHz * i / Dsp.SampleRate));
        }
        Sources.Soften(x, 3500);
        Dsp.FadeIn(x, 1, 0.01);
        Dsp.FadeOut(x, 1, 0.07);
        return x;
    }

    /// <summary>
    /// The bath tap running into a full tub, a 3 s loop: a deep body of noise where the stream plunges in (380 Hz over a
    /// 140 Hz rumble), a soft hiss of the falling water, about fifty bubbles a second between 280 and 1000 Hz and a few
    /// low glugs (160 to 280 Hz) a second as air is dragged under, all wandering slowly, rounded off above 3 kHz.
    /// </summary>
    public static float[] TapRun(int seed)
    {
        const double bubblesPerSecond = 50, lowBubbleHz = 280, highBubbleHz = 1000, glugsPerSecond = 3;
        const double bodyHz = 380, rumbleHz = 140, hissHz = 1300, topHz = 3000;
        var random = new Random(seed);
        int frames = Dsp.Frames(TapRunSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        var bubbles = new float[frames];
        for (int b = 0; b < (int)(bubblesPerSecond * TapRunSeconds); b++)
        {
            double size = random.NextDouble();
            Sources.Bubble(bubbles, random.Next(frames), Sources.LogBetween(random, lowBubbleHz, highBubbleHz), 0.3 + 0.5 * random.NextDouble(),
                0.02 + 0.05 * random.NextDouble(), 0.06 + 0.26 * size * size, wrap: true);
        }
        for (int g = 0; g < (int)(glugsPerSecond * TapRunSeconds); g++)
            Sources.Glug(bubbles, random.Next(frames), Sources.LogBetween(random, 160, 280), 0.5 + 0.4 * random.NextDouble(),
                0.06 + 0.05 * random.NextDouble(), 0.15 + 0.15 * random.NextDouble(), wrap: true);
        var flow = SeamlessLoop.Wander(random, frames, 0.2, 2, 5, 8, 13);
        var hissFlow = SeamlessLoop.Wander(random, frames, 0.3, 3, 7, 11);

        var body = new StateVariableFilter();
        var rumble = new StateVariableFilter();
        var hiss = new StateVariableFilter();
        var top = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            body.Process(noise[i], bodyHz, 0.8);
            rumble.Process(noise[i], rumbleHz, 1.1);
            hiss.Process(noise[i], hissHz, 0.8);
            double bed = flow[i] * (0.8 * body.Band + 0.45 * rumble.Band) + 0.18 * hissFlow[i] * hiss.Band;
            top.Process(bed + bubbles[i], topHz, 0.7);
            return top.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>
    /// The shower held over the child, a 2 s loop, softer and airier than the tap: a wide, gentle band of air around
    /// 1.6 kHz over a lighter one at 700 Hz, a fine patter of many tiny droplets (1.2 to 3.2 kHz, a few hundred a second)
    /// and some bigger drops (600 to 1400 Hz), swaying a little as the hand moves; rounded off twice above 3.8 kHz.
    /// </summary>
    public static float[] ShowerSpray(int seed)
    {
        const double finePerSecond = 420, dropsPerSecond = 24, airHz = 1600, lowAirHz = 700, topHz = 3800;
        var random = new Random(seed);
        int frames = Dsp.Frames(ShowerSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        var drops = new float[frames];
        for (int b = 0; b < (int)(finePerSecond * ShowerSeconds); b++)
            Sources.Bubble(drops, random.Next(frames), Sources.LogBetween(random, 1200, 3200), 0.5, 0.003 + 0.006 * random.NextDouble(),
                0.03 + 0.07 * random.NextDouble(), wrap: true);
        for (int b = 0; b < (int)(dropsPerSecond * ShowerSeconds); b++)
            Sources.Bubble(drops, random.Next(frames), Sources.LogBetween(random, 600, 1400), 0.6 + 0.4 * random.NextDouble(),
                0.015 + 0.025 * random.NextDouble(), 0.06 + 0.1 * random.NextDouble(), wrap: true);
        var sway = SeamlessLoop.Wander(random, frames, 0.15, 1, 3, 5);

        var air = new StateVariableFilter();
        var lowAir = new StateVariableFilter();
        var top = new StateVariableFilter();
        var softer = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            air.Process(noise[i], airHz, 0.5);
            lowAir.Process(noise[i], lowAirHz, 0.8);
            top.Process(sway[i] * (0.55 * air.Band + 0.3 * lowAir.Band) + drops[i], topHz, 0.7);
            softer.Process(top.Low, topHz, 0.7); // twice: spray is mostly top, and it should not hiss
            return softer.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>A finger tapping the bath water, 0.45 s: a small "plip" (a bubble from 620 Hz) and four little bubbles after it.</summary>
    public static float[] WaterTap1(int seed) => Tap(seed, 620, 0.8, 4, 0.2);

    /// <summary>A lower, rounder tap, 0.45 s: a "plop" from 470 Hz, three slower bubbles and more of the ripple.</summary>
    public static float[] WaterTap2(int seed) => Tap(seed, 470, 1.0, 3, 0.3);

    /// <summary>A light, quick tap, 0.45 s: a "plink" from 780 Hz and six small bubbles fizzing up.</summary>
    public static float[] WaterTap3(int seed) => Tap(seed, 780, 0.7, 6, 0.15);

    /// <summary>
    /// A fingertip breaking the surface: a soft touch (a short noise burst over a low 180 Hz body), the bubble it traps,
    /// ringing up from <paramref name="bubbleHz"/> by <paramref name="rise"/>, the ripple lapping outwards (a noise band
    /// falling from 1.1 kHz to 450 Hz, at <paramref name="ripple"/>) and <paramref name="bubbles"/> small bubbles
    /// coming up after it, each a little higher and softer.
    /// </summary>
    private static float[] Tap(int seed, double bubbleHz, double rise, int bubbles, double ripple)
    {
        const double seconds = 0.45, rippleFrom = 0.02, rippleSeconds = 0.3;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Sources.Burst(x, random, 0, 1400, 0.8, 0.002, 0.012, 0.3);
        Sources.Damped(x, 0, 180, 0.02, 0.3, 0.003);
        Sources.Bubble(x, Dsp.Frames(0.004), bubbleHz, rise, 0.08, 0.8);

        var band = new StateVariableFilter();
        int start = Dsp.Frames(rippleFrom), frames = Dsp.Frames(rippleSeconds);
        for (int i = 0; i < frames; i++)
        {
            double u = (double)i / frames;
            band.Process(Sources.Noise(random), 1100 * Math.Pow(450.0 / 1100, u), 1.0);
            x[start + i] += (float)(ripple * Sources.Swell(u, 0.15) * band.Band);
        }
        for (int b = 0; b < bubbles; b++)
        {
            double when = 0.07 + 0.25 * (b + random.NextDouble()) / bubbles;
            double step = (double)b / Math.Max(1, bubbles - 1);
            Sources.Bubble(x, Dsp.Frames(when), bubbleHz * (1.2 + 0.5 * step) * (0.9 + 0.2 * random.NextDouble()), 0.5 + 0.4 * random.NextDouble(),
                0.025 + 0.025 * random.NextDouble(), 0.35 * (1 - 0.6 * step));
        }
        Sources.Soften(x, 4000);
        Dsp.FadeIn(x, 1, 0.003);
        Dsp.FadeOut(x, 1, 0.08);
        return x;
    }
}
