namespace Sudsy.SoundTool;

/// <summary>
/// The colour bottles: their drops falling into the bath and the shimmer of the water taking on the colour. The drops
/// are the sink's drop made smaller and many, with the bottle's soft glug of air behind them; the shimmer is a little
/// harp of bells running up a pentatonic scale, whose notes never clash however long they ring.
/// </summary>
public static class ColorEffects
{
    public const double PourSeconds = 2.0;

    /// <summary>
    /// Colour running from the tilted bottle into the bath, a 2 s loop (the game plays it a little lower): a thin
    /// trickle (a soft hiss near 1.8 kHz and a stream of small bubbles, 1 to 2.6 kHz) with thirteen drops at uneven
    /// moments over it, each the faint tick of its landing and the bubble it traps, rising from 600-1250 Hz to about
    /// twice that as it rings out, and two soft glugs of air going into the bottle (about 300 Hz).
    /// </summary>
    public static float[] ColorPour(int seed)
    {
        const int drops = 13;
        const double trickleHz = 1800, topHz = 4000, bubblesPerSecond = 200;
        double[] glugsAt = { 0.35, 1.3 };
        var random = new Random(seed);
        int frames = Dsp.Frames(PourSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        var events = new float[frames];
        for (int d = 0; d < drops; d++)
        {
            // Spread over the loop, each shifted at random within its share, so that they neither bunch nor tick evenly.
            int at = (int)((d + 0.15 + 0.7 * random.NextDouble()) / drops * frames);
            Plink(events, at, Sources.LogBetween(random, 600, 1250), 0.45 + 0.3 * random.NextDouble());
            Sources.Burst(events, random, at, 2400, 1.5, 0.001, 0.002, 0.12, wrap: true);
        }
        for (int b = 0; b < (int)(bubblesPerSecond * PourSeconds); b++)
            Sources.Bubble(events, random.Next(frames), Sources.LogBetween(random, 1000, 2600), 0.3 + 0.5 * random.NextDouble(),
                0.008 + 0.015 * random.NextDouble(), 0.05 + 0.12 * random.NextDouble(), wrap: true);
        for (int g = 0; g < glugsAt.Length; g++)
            Sources.Glug(events, Dsp.Frames(glugsAt[g]), 280 + 40 * g, 0.8, 0.09, 0.28, wrap: true);
        var flow = SeamlessLoop.Wander(random, frames, 0.3, 2, 5, 9);

        var trickle = new StateVariableFilter();
        var top = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            trickle.Process(noise[i], trickleHz, 0.8);
            top.Process(0.3 * flow[i] * trickle.Band + events[i], topHz, 0.7);
            return top.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>
    /// The water turning colour, "magic", 1.3 s: seven little bells running up G major's pentatonic scale (G5 A5 B5 D6
    /// E6 G6 A6), 55 ms apart, each with a twin 0.5 % above it that makes it shimmer, over a soft breath of air that
    /// rises with them.
    /// </summary>
    public static float[] ColorShimmer(int seed)
    {
        const double seconds = 1.3, gap = 0.055, decay = 0.22, shimmer = 1.005, airSeconds = 0.6;
        string[] notes = { "G5", "A5", "B5", "D6", "E6", "G6", "A6" };
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        var air = new StateVariableFilter();
        int airFrames = Dsp.Frames(airSeconds);
        for (int i = 0; i < airFrames; i++)
        {
            double u = (double)i / airFrames;
            air.Process(Sources.Noise(random), 1200 * Math.Pow(2, u), 1.0);
            x[i] += (float)(0.12 * Sources.Swell(u, 0.6) * air.Band);
        }
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Dsp.MidiToHz(MusicLoop.Midi(notes[n]));
            int at = Dsp.Frames(0.02 + n * gap);
            double gain = 0.5 - 0.03 * n; // the high ones ring out anyway; this keeps the top of the run from sticking out
            Sources.Damped(x, at, hz, decay, gain, 0.004);
            Sources.Damped(x, at, hz * shimmer, decay, 0.45 * gain, 0.004);
            Sources.Damped(x, at, hz * 2, decay * 0.2, 0.08 * gain, 0.004);
        }
        Sources.Soften(x, 5000);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.25);
        return x;
    }

    /// <summary>One small drop: a sine rising from <paramref name="hz"/> to about 2.2 times it as its bubble rings out,
    /// wrapping past the end of the loop.</summary>
    private static void Plink(float[] x, int at, double hz, double gain)
    {
        const double riseTime = 0.02, decay = 0.035, seconds = 0.2;
        int frames = Dsp.Frames(seconds);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            phase += 2 * Math.PI * hz * (2.2 - 1.2 * Math.Exp(-t / riseTime)) / Dsp.SampleRate;
            double env = Sources.Attack(t, 0.003) * Math.Exp(-t / decay);
            x[(at + i) % x.Length] += (float)(gain * env * (Math.Sin(phase) + 0.12 * Math.Sin(2 * phase)));
        }
    }
}
