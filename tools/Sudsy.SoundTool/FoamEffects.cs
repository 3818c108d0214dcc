namespace Sudsy.SoundTool;

/// <summary>
/// The bath's suds: the shampoo bottle squeezed, a foam patch landing on the hair, the hand lathering it and the sponge
/// scrubbing. Foam is heard as a fizz of very small, quiet bubbles over a soft squish of band-passed noise; the sponge
/// is the wet one, with lower, bigger bubbles of the water it squeezes out. Nothing in them goes above about 4 kHz.
/// </summary>
public static class FoamEffects
{
    public const double LatherSeconds = 1.6;
    public const double SpongeSeconds = 1.5;

    /// <summary>
    /// The shampoo bottle squeezed, 0.45 s: a little puff of air from the nozzle (a band rising from 900 Hz to 1.5 kHz),
    /// then the thick shampoo coming out, a quick run of low, wet bubbles (250 to 520 Hz, about forty a second) over a
    /// squelch falling from 700 to 400 Hz, ending in a small soft "splut".
    /// </summary>
    public static float[] ShampooSquirt(int seed)
    {
        const double seconds = 0.45, puffSeconds = 0.1, gooFrom = 0.05, gooSeconds = 0.24, bubblesPerSecond = 40, splutAt = 0.28;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Glide(x, random, 0, puffSeconds, 900, 1500, 1.0, 0.35);
        Glide(x, random, gooFrom, gooSeconds, 700, 400, 1.6, 0.5);
        for (int b = 0; b < (int)(bubblesPerSecond * gooSeconds); b++)
        {
            double u = random.NextDouble();
            Sources.Bubble(x, Dsp.Frames(gooFrom + u * gooSeconds), Sources.LogBetween(random, 250, 520), 0.6 + 0.5 * random.NextDouble(),
                0.02 + 0.03 * random.NextDouble(), 0.45 * Sources.Swell(u, 0.35) * (0.6 + 0.4 * random.NextDouble()));
        }
        int splut = Dsp.Frames(splutAt);
        Sources.Damped(x, splut, 210, 0.025, 0.45, 0.004);
        Sources.Burst(x, random, splut, 800, 0.9, 0.004, 0.02, 0.3);
        Sources.Soften(x, 3500);
        Dsp.FadeIn(x, 1, 0.005);
        Dsp.FadeOut(x, 1, 0.08);
        return x;
    }

    /// <summary>
    /// A foam patch appearing on the hair, 0.3 s: a fluffy little "pof" (a soft 300 Hz bubble inside a puff of air
    /// around 700 Hz) and the foam settling, a short fizz of tiny bubbles (2 to 3.6 kHz) that thins out. Soft, since
    /// fifteen of them come one after the other.
    /// </summary>
    public static float[] FoamPlop(int seed)
    {
        const double seconds = 0.3, fizzCount = 36;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        Sources.Bubble(x, 0, 300, 0.7, 0.07, 0.6);
        Sources.Burst(x, random, 0, 700, 0.7, 0.006, 0.025, 0.45);
        for (int b = 0; b < fizzCount; b++)
        {
            double when = 0.03 + 0.2 * Math.Pow(random.NextDouble(), 1.5);
            Sources.Bubble(x, Dsp.Frames(when), Sources.LogBetween(random, 2000, 3600), 0.5, 0.004 + 0.006 * random.NextDouble(),
                0.12 * (1 - when / 0.25) * (0.5 + 0.5 * random.NextDouble()));
        }
        Sources.Soften(x, 3800);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.08);
        return x;
    }

    /// <summary>
    /// A hand lathering foamy hair, a 1.6 s loop of four rubs, lighter and fizzier than the sponge: a dense fizz of foam
    /// bubbles popping (1.8 to 3.8 kHz) and air pockets squashed in the foam (500 to 1100 Hz), both thicker in the
    /// middle of each rub, over a soft squish (a band around 650 Hz that bends with the rub) and a faint low squelch.
    /// </summary>
    public static float[] Lather(int seed)
    {
        const int rubsPerLoop = 4;
        const double squishHz = 650, squelchHz = 260, topHz = 3600, fizzPerSecond = 520, pocketsPerSecond = 14;
        var random = new Random(seed);
        int frames = Dsp.Frames(LatherSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        double Rub(double u) => 0.55 + 0.45 * Math.Pow(Math.Sin(Math.PI * rubsPerLoop * u), 2);
        var foam = new float[frames];
        for (int b = 0; b < (int)(fizzPerSecond * LatherSeconds); b++)
        {
            int at = random.Next(frames);
            Sources.Bubble(foam, at, Sources.LogBetween(random, 1800, 3800), 0.5, 0.003 + 0.007 * random.NextDouble(),
                (0.05 + 0.12 * random.NextDouble()) * Rub((double)at / frames), wrap: true);
        }
        for (int b = 0; b < (int)(pocketsPerSecond * LatherSeconds); b++)
        {
            int at = random.Next(frames);
            Sources.Bubble(foam, at, Sources.LogBetween(random, 500, 1100), 0.6, 0.015 + 0.02 * random.NextDouble(),
                (0.08 + 0.1 * random.NextDouble()) * Rub((double)at / frames), wrap: true);
        }
        var wander = SeamlessLoop.Wander(random, frames, 0.12, 3, 5);

        var squish = new StateVariableFilter();
        var squelch = new StateVariableFilter();
        var top = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            double u = (double)i / frames;
            double moving = Math.Sin(2 * Math.PI * rubsPerLoop * u);
            squish.Process(noise[i], squishHz * (1 + 0.12 * moving), 1.1);
            squelch.Process(noise[i], squelchHz * (1 + 0.08 * moving), 2.0);
            top.Process(Rub(u) * wander[i] * (0.6 * squish.Band + 0.25 * squelch.Band) + foam[i], topHz, 0.7);
            return top.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>
    /// The wet sponge scrubbing skin, a 1.5 s loop of three strokes that the game turns up and down with the speed of the
    /// rub: wetter than the sink's soap, a squelch band around 420 Hz that swells with each stroke, a slosh of water
    /// around 950 Hz, water squeezed out as bubbles (450 to 1300 Hz, about ninety a second) and only a little lather
    /// fizz on top.
    /// </summary>
    public static float[] SpongeScrub(int seed)
    {
        const int strokesPerLoop = 3;
        const double squelchHz = 420, sloshHz = 950, topHz = 3400, bubblesPerSecond = 90, fizzPerSecond = 80;
        var random = new Random(seed);
        int frames = Dsp.Frames(SpongeSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        double Stroke(double u) => 0.45 + 0.55 * Math.Pow(Math.Sin(Math.PI * strokesPerLoop * u), 2);
        var water = new float[frames];
        for (int b = 0; b < (int)(bubblesPerSecond * SpongeSeconds); b++)
        {
            int at = random.Next(frames);
            double size = random.NextDouble();
            Sources.Bubble(water, at, Sources.LogBetween(random, 450, 1300), 0.4 + 0.5 * random.NextDouble(), 0.015 + 0.03 * random.NextDouble(),
                (0.06 + 0.22 * size * size) * Stroke((double)at / frames), wrap: true);
        }
        for (int b = 0; b < (int)(fizzPerSecond * SpongeSeconds); b++)
            Sources.Bubble(water, random.Next(frames), Sources.LogBetween(random, 1800, 3400), 0.5, 0.004 + 0.006 * random.NextDouble(),
                0.03 + 0.05 * random.NextDouble(), wrap: true);
        var wander = SeamlessLoop.Wander(random, frames, 0.12, 2, 5);

        var squelch = new StateVariableFilter();
        var slosh = new StateVariableFilter();
        var top = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            double u = (double)i / frames;
            double moving = Math.Sin(2 * Math.PI * strokesPerLoop * u); // the sponge's back and forth bends the band
            squelch.Process(noise[i], squelchHz * (1 + 0.15 * moving), 1.3);
            slosh.Process(noise[i], sloshHz * (1 - 0.1 * moving), 0.9);
            top.Process(Stroke(u) * wander[i] * (0.9 * squelch.Band + 0.35 * slosh.Band) + water[i], topHz, 0.7);
            return top.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>A noise band gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over its
    /// <paramref name="seconds"/>, swelling and dying.</summary>
    private static void Glide(float[] x, Random random, double at, double seconds, double fromHz, double toHz, double q, double gain)
    {
        var band = new StateVariableFilter();
        int start = Dsp.Frames(at), frames = Dsp.Frames(seconds);
        for (int i = 0; i < frames && start + i < x.Length; i++)
        {
            double u = (double)i / frames;
            band.Process(Sources.Noise(random), fromHz * Math.Pow(toHz / fromHz, u), q);
            x[start + i] += (float)(gain * Sources.Swell(u, 0.3) * band.Band);
        }
    }
}
