namespace Sudsy.SoundTool;

/// <summary>
/// The washer level's sounds: the machine's round door and its powder drawer, the shoe box's drawer, the powder box
/// picked up and set down, the powder pouring, the wash, the display's beeps, the stars of dry laundry, the rope's
/// twang and the drips of wet clothes. Plastic and cardboard knock softly (damped sines under a 2 ms attack), air and
/// powder are bands of noise; nothing is sharp, nothing bright above about 4 kHz.
/// </summary>
public static class WasherEffects
{
    public const double PourSeconds = 1.5;

    /// <summary>The door swinging open, 0.45 s: the latch's soft double click, a round rubbery "thwop" of the seal
    /// letting go (a tone sagging from 300 to 190 Hz) and a breath of air.</summary>
    public static float[] DoorOpen(int seed)
    {
        var random = new Random(seed);
        var x = new float[Dsp.Frames(0.45)];
        Knock(x, 0, 900, 300, 0.35);
        Knock(x, Dsp.Frames(0.035), 1000, 320, 0.25);
        Sag(x, Dsp.Frames(0.06), 0.16, 300, 190, 0.55);
        Air(x, random, 0.08, 0.4, 600, 1400, 0.25);
        Finish(x, 4000, 0.004, 0.1);
        return x;
    }

    /// <summary>The door shutting, 0.4 s: a short rush of air and a cushioned "thunk" (a 160 Hz body under a 520 Hz
    /// knock), then the latch's click.</summary>
    public static float[] DoorClose(int seed)
    {
        var random = new Random(seed);
        var x = new float[Dsp.Frames(0.4)];
        Air(x, random, 0, 0.1, 1300, 500, 0.25);
        int land = Dsp.Frames(0.1);
        Knock(x, land, 520, 160, 1.0);
        Knock(x, land + Dsp.Frames(0.07), 1100, 360, 0.3);
        Finish(x, 3800, 0.004, 0.1);
        return x;
    }

    /// <summary>A drawer sliding out, 0.45 s: a soft plastic rumble whose band rises as it runs (350 to 700 Hz) and a
    /// light tock at its stop.</summary>
    public static float[] DrawerOpen(int seed)
    {
        var random = new Random(seed);
        var x = new float[Dsp.Frames(0.45)];
        Slide(x, random, 0, 0.3, 350, 700, 0.5);
        Knock(x, Dsp.Frames(0.3), 700, 260, 0.6);
        Finish(x, 4000, 0.01, 0.1);
        return x;
    }

    /// <summary>A drawer pushed home, 0.4 s: the rumble falling (700 to 350 Hz) into a dull thump.</summary>
    public static float[] DrawerClose(int seed)
    {
        var random = new Random(seed);
        var x = new float[Dsp.Frames(0.4)];
        Slide(x, random, 0, 0.24, 700, 350, 0.5);
        Knock(x, Dsp.Frames(0.24), 430, 170, 0.9);
        Finish(x, 3800, 0.01, 0.1);
        return x;
    }

    /// <summary>The powder box lifted, 0.35 s: a cardboard shuffle and the powder inside giving a soft "shff", over a
    /// little rising hum (330 to 440 Hz) of the box coming up.</summary>
    public static float[] BoxPick(int seed)
    {
        var random = new Random(seed);
        var x = new float[Dsp.Frames(0.35)];
        Sag(x, 0, 0.22, 330, 440, 0.35);
        Air(x, random, 0.02, 0.25, 1800, 2600, 0.35);
        Knock(x, 0, 380, 150, 0.3);
        Finish(x, 4000, 0.004, 0.08);
        return x;
    }

    /// <summary>The powder box set down, 0.35 s: the powder settling inside and a dull cardboard thud (140 Hz under
    /// 380 Hz).</summary>
    public static float[] BoxDrop(int seed)
    {
        var random = new Random(seed);
        var x = new float[Dsp.Frames(0.35)];
        Knock(x, 0, 380, 140, 1.0);
        Air(x, random, 0.01, 0.22, 2400, 1500, 0.3);
        Finish(x, 3800, 0.003, 0.1);
        return x;
    }

    /// <summary>Loop: powder streaming, 1.5 s: a soft sandy hiss near 2.2 kHz over a wider band at 900 Hz, with
    /// grains ticking softly at random and the stream swelling slowly.</summary>
    public static float[] PourLoop(int seed)
    {
        var random = new Random(seed);
        int frames = Dsp.Frames(PourSeconds);
        var noise = SeamlessLoop.Noise(random, frames);
        var ticks = new float[frames];
        for (int i = 0; i < 90; i++)
            Sources.Burst(ticks, random, random.Next(frames), Sources.LogBetween(random, 1500, 3000), 2.0, 0.001, 0.006, 0.25, wrap: true);
        var flow = SeamlessLoop.Wander(random, frames, 0.2, 1, 3, 4);
        var sand = new StateVariableFilter();
        var body = new StateVariableFilter();
        var top = new StateVariableFilter();
        var loop = SeamlessLoop.Render(frames, i =>
        {
            sand.Process(noise[i], 2200, 0.7);
            body.Process(noise[i], 900, 0.9);
            top.Process(flow[i] * (0.55 * sand.Band + 0.4 * body.Band) + ticks[i], 3800, 0.7);
            return top.Low;
        });
        return SeamlessLoop.StartAtQuietCrossing(loop);
    }

    /// <summary>The wash, 6 s: the drum starting to turn (a low hum gliding up from 55 to 95 Hz), water sloshing with
    /// every turn (slow swells of a 500 Hz band and bubbles), and the drum slowing again.</summary>
    public static float[] Spin(int seed)
    {
        const double seconds = 6;
        var random = new Random(seed);
        var x = new float[Dsp.Frames(seconds)];
        var slosh = new StateVariableFilter();
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate, u = t / seconds;
            double speed = Math.Sin(Math.PI * Math.Min(1, u * 1.15));
            double hz = 55 + 40 * speed;
            phase += 2 * Math.PI * hz / Dsp.SampleRate;
            double hum = 0.22 * speed * (Math.Sin(phase) + 0.3 * Math.Sin(2 * phase));
            double turn = 0.5 + 0.5 * Math.Sin(2 * Math.PI * (0.6 + 0.9 * speed) * t);
            slosh.Process(Sources.Noise(random), 450 + 250 * turn, 1.2);
            x[i] = (float)(hum + 0.5 * speed * turn * slosh.Band);
        }
        for (double at = 0.4; at < seconds - 0.5; at += 0.18 + 0.25 * random.NextDouble())
            Sources.Bubble(x, Dsp.Frames(at), Sources.LogBetween(random, 300, 700), 1.6, 0.05, 0.15);
        Finish(x, 3000, 0.3, 0.6);
        return x;
    }

    /// <summary>One beep of the display, 0.2 s: a round, soft sine at 880 Hz with a quiet octave, quickly fading.</summary>
    public static float[] Beep()
    {
        var x = new float[Dsp.Frames(0.2)];
        Sources.Damped(x, 0, 880, 0.09, 0.7, 0.006);
        Sources.Damped(x, 0, 1760, 0.03, 0.12, 0.006);
        Finish(x, 4000, 0.005, 0.06);
        return x;
    }

    /// <summary>Dry laundry, 1.1 s: a shimmer of little bells climbing G5 B5 D6 G6 B6, each with a faint twin.</summary>
    public static float[] Stars()
    {
        string[] notes = { "G5", "B5", "D6", "G6", "B6" };
        var x = new float[Dsp.Frames(1.1)];
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Dsp.MidiToHz(MusicLoop.Midi(notes[n]));
            int at = Dsp.Frames(n * 0.08);
            Sources.Damped(x, at, hz, 0.28, 0.45, 0.003);
            Sources.Damped(x, at, hz * 1.005, 0.28, 0.3, 0.003);
        }
        Finish(x, 6000, 0.003, 0.3);
        return x;
    }

    /// <summary>The rope bounced, 0.7 s: a springy "boing", a low tone that wobbles down from 260 to 180 Hz with a
    /// vibrato that slows as it settles.</summary>
    public static float[] RopeBounce()
    {
        const double seconds = 0.7;
        var x = new float[Dsp.Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate, u = t / seconds;
            double hz = (260 - 80 * Math.Sqrt(u)) * (1 + 0.06 * (1 - u) * Math.Sin(2 * Math.PI * (14 - 6 * u) * t));
            phase += 2 * Math.PI * hz / Dsp.SampleRate;
            double env = Sources.Attack(t, 0.006) * Math.Exp(-t / 0.25);
            x[i] = (float)(env * (0.6 * Math.Sin(phase) + 0.2 * Math.Sin(2 * phase) + 0.06 * Math.Sin(3 * phase)));
        }
        Finish(x, 3500, 0.004, 0.12);
        return x;
    }

    /// <summary>Wet clothes dripping, 0.9 s: five little drops at different heights, "plip ... plop", each a bubble
    /// rising in pitch as it rings out.</summary>
    public static float[] Drips(int seed)
    {
        var random = new Random(seed);
        var x = new float[Dsp.Frames(0.9)];
        double[] at = { 0.0, 0.16, 0.3, 0.5, 0.66 };
        for (int i = 0; i < at.Length; i++)
            Sources.Bubble(x, Dsp.Frames(at[i]), Sources.LogBetween(random, 900, 1500), 1.5, 0.05, i % 2 == 0 ? 0.6 : 0.45);
        Finish(x, 4000, 0.003, 0.1);
        return x;
    }

    // ---- pieces ----

    private static void Finish(float[] x, double softenHz, double fadeIn, double fadeOut)
    {
        Sources.Soften(x, softenHz);
        Dsp.FadeIn(x, 1, fadeIn);
        Dsp.FadeOut(x, 1, fadeOut);
    }

    /// <summary>A soft knock: a higher tock over a lower body, 2 ms attack.</summary>
    private static void Knock(float[] x, int at, double knockHz, double bodyHz, double gain)
    {
        Sources.Damped(x, at, knockHz, 0.016, 0.55 * gain, 0.002);
        Sources.Damped(x, at, bodyHz, 0.04, 0.6 * gain, 0.002);
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="seconds"/>, swelling and fading.</summary>
    private static void Sag(float[] x, int at, double seconds, double fromHz, double toHz, double gain)
    {
        int frames = Dsp.Frames(seconds);
        double phase = 0;
        for (int i = 0; i < frames && at + i < x.Length; i++)
        {
            double u = (double)i / frames;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * Math.Sqrt(u)) / Dsp.SampleRate;
            x[at + i] += (float)(gain * Sources.Swell(u, 0.2) * (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)));
        }
    }

    /// <summary>Moving air: a noise band gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> between two times, swelling in the middle.</summary>
    private static void Air(float[] x, Random random, double from, double to, double fromHz, double toHz, double gain)
    {
        var band = new StateVariableFilter();
        int start = Dsp.Frames(from), frames = Dsp.Frames(to - from);
        for (int i = 0; i < frames && start + i < x.Length; i++)
        {
            double u = (double)i / frames;
            band.Process(Sources.Noise(random), fromHz * Math.Pow(toHz / fromHz, u), 0.8);
            x[start + i] += (float)(gain * Sources.Swell(u, 0.4) * band.Band);
        }
    }

    /// <summary>Something sliding on plastic: a rough noise band plus a faint chatter of tiny knocks.</summary>
    private static void Slide(float[] x, Random random, double from, double to, double fromHz, double toHz, double gain)
    {
        Air(x, random, from, to, fromHz, toHz, gain);
        for (double t = from + 0.02; t < to; t += 0.025 + 0.02 * random.NextDouble())
            Sources.Burst(x, random, Dsp.Frames(t), fromHz * 2, 1.5, 0.001, 0.008, 0.12 * gain);
    }
}
