namespace Sudsy.SoundTool;

/// <summary>
/// The sounds of looking after oneself at the sink: soap lather, the toothbrush, the comb and the nail scissors.
/// Rubbing is band-passed noise that moves with the stroke; lather is a fizz of very small, quiet bubbles.
/// </summary>
public static class CareEffects
{
    public const double ScrubSeconds = 1.5;
    public const double BrushSeconds = 2.0;

    /// <summary>
    /// Soapy hands rubbing, a 1.5 s loop that the game turns up and down with the speed of the rub: a soft, squishy
    /// noise band around 800 Hz that swells a little (3 dB) four times a loop, a low squelch under it, and a steady lather
    /// fizz of small bubbles between 1.6 and 3.6 kHz.
    /// </summary>
    public static float[] Scrub(int seed)
    {
        const int swellsPerLoop = 4;
        const double rubHz = 800, squelchHz = 330, topHz = 3400, fizzPerSecond = 240;
        var random = new Random(seed);
        int frames = Dsp.Frames(ScrubSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        var fizz = new float[frames];
        for (int b = 0; b < (int)(fizzPerSecond * ScrubSeconds); b++)
            Sources.Bubble(fizz, random.Next(frames), Sources.LogBetween(random, 1600, 3600), 0.5, 0.004 + 0.008 * random.NextDouble(),
                0.04 + 0.1 * random.NextDouble(), wrap: true);
        var wander = SeamlessLoop.Wander(random, frames, 0.15, 3, 7);

        var rub = new StateVariableFilter();
        var squelch = new StateVariableFilter();
        var top = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            double u = (double)i / frames;
            double swell = 0.85 + 0.15 * Math.Cos(2 * Math.PI * swellsPerLoop * u);
            double moving = Math.Sin(2 * Math.PI * swellsPerLoop * u); // the hands' back and forth bends the band
            rub.Process(noise[i], rubHz * (1 + 0.15 * moving), 0.9);
            squelch.Process(noise[i], squelchHz * (1 + 0.1 * moving), 2.0);
            top.Process(swell * wander[i] * (rub.Band + 0.5 * squelch.Band) + fizz[i], topHz, 0.7);
            return top.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>
    /// Toothbrushing, a 2 s loop of eight strokes, back and forth: a bristle noise band that rises on the way out and
    /// falls on the way back (2.3 to 2.9 kHz), each stroke a little different in strength, with a wet foam fizz under it.
    /// </summary>
    public static float[] Brush(int seed)
    {
        const int strokes = 8;
        const double bristleHz = 2600, bristleSwing = 300, mouthHz = 700, topHz = 4200, foamPerSecond = 120;
        var random = new Random(seed);
        int frames = Dsp.Frames(BrushSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        var strength = new double[strokes];
        for (int s = 0; s < strokes; s++) strength[s] = 0.8 + 0.2 * random.NextDouble();
        var foam = new float[frames];
        for (int b = 0; b < (int)(foamPerSecond * BrushSeconds); b++)
            Sources.Bubble(foam, random.Next(frames), Sources.LogBetween(random, 900, 2200), 0.5, 0.006 + 0.01 * random.NextDouble(),
                0.03 + 0.06 * random.NextDouble(), wrap: true);

        var bristle = new StateVariableFilter();
        var mouth = new StateVariableFilter();
        var top = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            double position = (double)i / frames * strokes; // 0..8, one per stroke
            int stroke = (int)position;
            double within = position - stroke;
            // Strength eases from one stroke's to the next's across the turn, so that no stroke starts with a step.
            double level = strength[stroke] + (strength[(stroke + 1) % strokes] - strength[stroke]) * (0.5 - 0.5 * Math.Cos(Math.PI * within));
            double stroking = level * (0.2 + 0.8 * Math.Pow(Math.Sin(Math.PI * within), 2));
            double hz = bristleHz + bristleSwing * Math.Cos(Math.PI * position); // out and back
            bristle.Process(noise[i], hz, 1.1);
            mouth.Process(noise[i], mouthHz, 1.0);
            top.Process(stroking * (bristle.Band + 0.35 * mouth.Band) + foam[i], topHz, 0.7);
            return top.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>
    /// A comb drawn through hair, 0.5 s: the teeth tick past the strands, faster in the middle of the stroke (up to about
    /// 110 a second), over the soft swish of the hair itself.
    /// </summary>
    public static float[] Comb(int seed)
    {
        const double seconds = 0.5, slowestPerSecond = 35, fastestPerSecond = 110, tickHz = 1900, swishHz = 1500;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        var swish = new StateVariableFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double u = (double)i / x.Length;
            swish.Process(Sources.Noise(random), swishHz, 0.7);
            x[i] = (float)(0.3 * Sources.Swell(u, 0.4) * swish.Band);
        }
        for (double t = 0.02; t < seconds - 0.04;)
        {
            double u = t / seconds, swell = Sources.Swell(u, 0.45);
            double gain = 0.35 * swell * (0.6 + 0.4 * random.NextDouble());
            Sources.Damped(x, Dsp.Frames(t), tickHz * (0.9 + 0.2 * random.NextDouble()), 0.0025, gain, 0.0005);
            t += 1 / (slowestPerSecond + (fastestPerSecond - slowestPerSecond) * swell);
        }
        Sources.Soften(x, 4000);
        Dsp.FadeIn(x, 1, 0.01);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }

    /// <summary>
    /// Small round-tipped scissors closing on a nail, 0.2 s: the blades slide (a short rising hiss), then meet with a
    /// soft, slightly metallic tick (1.6, 2.7 and 4 kHz partials that die within a few tens of milliseconds, over a
    /// 520 Hz body from the plastic handles).
    /// </summary>
    public static float[] Snip(int seed)
    {
        const double seconds = 0.2, closeAt = 0.045;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Sources.Burst(x, random, 0, 2800, 1.4, 0.035, 0.012, 0.35);
        int close = Dsp.Frames(closeAt);
        Sources.Damped(x, close, 1600, 0.02, 0.5, 0.002);
        Sources.Damped(x, close, 2700, 0.012, 0.22, 0.002);
        Sources.Damped(x, close, 4000, 0.006, 0.08, 0.002);
        Sources.Damped(x, close, 520, 0.018, 0.4, 0.002);
        Sources.Soften(x, 4500);
        Dsp.FadeIn(x, 1, 0.005);
        Dsp.FadeOut(x, 1, 0.05);
        return x;
    }
}
