namespace Sudsy.SoundTool;

/// <summary>
/// The toilet's tummy sounds: four little toots, the proud final one and the belly's gurgle. They are cartoon brass
/// rather than anything bodily: a buzzing tone (a sawtooth of a dozen harmonics) through one round "lips" resonance,
/// muffled above about 2 kHz, with the lips flapping a little; no noise but a tiny puff of air at each note's start,
/// so nothing in them is wet. Each toot has its own register and rhythm, so that a child hears four different ones.
/// </summary>
public static class FartEffects
{
    private const int Harmonics = 12;
    private const double LipsHz = 460, LipsQ = 1.4, MuffleHz = 2000;
    private const double AttackSeconds = 0.012;
    private const double ReleaseShare = 0.35;      // of each note, at its end
    private const double FlapDepth = 0.4;          // how far each flap closes the lips
    private const double WobbleHz = 6.5;
    private const double WobbleSettleSeconds = 0.15; // a vibrato that starts at once sounds like a wobbly pitch, not a wobble

    /// <summary>"Toot?", 0.65 s: one mid note that rises like a question (150 to 205 Hz), then a tiny higher pip.</summary>
    public static float[] Fart1(int seed) => Play(seed, 0.65,
        new Toot(0.01, 0.42, 150, 205, FlapHz: 32),
        new Toot(0.47, 0.1, 235, 245, Gain: 0.7, FlapHz: 0));

    /// <summary>"Ba-bum", 0.6 s: two low notes, the second longer and sagging (120 Hz, then 105 down to 84 Hz).</summary>
    public static float[] Fart2(int seed) => Play(seed, 0.6,
        new Toot(0.01, 0.17, 120, 116, FlapHz: 26),
        new Toot(0.24, 0.33, 105, 84, FlapHz: 22));

    /// <summary>"Pip-pip-pip-poo", 0.55 s: three quick high pips stepping up (200, 238, 283 Hz) and a softer low one.</summary>
    public static float[] Fart3(int seed) => Play(seed, 0.55,
        new Toot(0.01, 0.07, 200, 205, FlapHz: 0),
        new Toot(0.11, 0.07, 238, 243, FlapHz: 0),
        new Toot(0.21, 0.07, 283, 290, FlapHz: 0),
        new Toot(0.32, 0.2, 170, 150, Gain: 0.8, FlapHz: 36));

    /// <summary>"Bwaaamp", 0.85 s: one long wobbly note sliding down from 190 to 95 Hz, flapping slowly.</summary>
    public static float[] Fart4(int seed) => Play(seed, 0.85,
        new Toot(0.01, 0.78, 190, 95, FlapHz: 20, WobbleSemitones: 0.7));

    /// <summary>
    /// The last, proud one, 1.75 s: a long low note that rises a little (110 to 123 Hz) with a slow wobble, then a
    /// fanfare flourish up a C major chord (C3 E3 G3) to a held C4 with a vibrato, "ta-daaa".
    /// </summary>
    public static float[] FinalFart(int seed)
    {
        double Note(string name) => Dsp.MidiToHz(MusicLoop.Midi(name));
        return Play(seed, 1.75,
            new Toot(0.01, 0.72, 110, 123, FlapHz: 24, WobbleSemitones: 0.3),
            new Toot(0.82, 0.09, Note("C3"), Note("C3"), Gain: 0.6, FlapHz: 0),
            new Toot(0.92, 0.09, Note("E3"), Note("E3"), Gain: 0.6, FlapHz: 0),
            new Toot(1.02, 0.09, Note("G3"), Note("G3"), Gain: 0.65, FlapHz: 0),
            new Toot(1.12, 0.6, Note("C4"), Note("C4"), Gain: 0.55, FlapHz: 0, WobbleSemitones: 0.35));
    }

    /// <summary>
    /// The tummy rumbling, 1 s: a low purr (about 95 to 120 Hz) whose pitch and strength wander as if something moves
    /// round inside, then three bubbles climbing, "blub-blub-bloop?", all muffled under 1.2 kHz.
    /// </summary>
    public static float[] BellyGurgle(int seed)
    {
        const double seconds = 1.0, purrSeconds = 0.62, fromHz = 95, toHz = 120, muffleHz = 1200, tummyHz = 320;
        double[] wanderHz = { 4.3, 7.1, 11.9 };
        var random = new Random(seed);
        var phases = new double[wanderHz.Length];
        for (int w = 0; w < phases.Length; w++) phases[w] = random.NextDouble() * 2 * Math.PI;
        var x = new float[Dsp.Frames(seconds)];
        int purr = Dsp.Frames(purrSeconds);
        double phase = 0;
        for (int i = 0; i < purr; i++)
        {
            double t = (double)i / Dsp.SampleRate, u = (double)i / purr;
            double moving = 0;
            for (int w = 0; w < wanderHz.Length; w++) moving += Math.Sin(2 * Math.PI * wanderHz[w] * t + phases[w]) / wanderHz.Length;
            phase += 2 * Math.PI * fromHz * Math.Pow(toHz / fromHz, u) * (1 + 0.12 * moving) / Dsp.SampleRate;
            double buzz = 0;
            for (int k = 1; k <= 8; k++) buzz += Math.Sin(k * phase) / k;
            x[i] = (float)(0.5 * Sources.Swell(u, 0.35) * (0.65 + 0.35 * moving) * buzz);
        }
        Sources.Glug(x, Dsp.Frames(0.5), 170, 0.9, 0.11, 0.8);
        Sources.Glug(x, Dsp.Frames(0.66), 215, 0.8, 0.1, 0.7);
        Sources.Glug(x, Dsp.Frames(0.81), 300, 1.1, 0.13, 0.65);

        var tummy = new StateVariableFilter();
        var muffle = new StateVariableFilter();
        for (int i = 0; i < x.Length; i++)
        {
            tummy.Process(x[i], tummyHz, 1.5);
            muffle.Process(0.6 * x[i] + tummy.Band, muffleHz, 0.7);
            x[i] = (float)muffle.Low;
        }
        Dsp.FadeIn(x, 1, 0.02);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }

    /// <summary>Plays the toots into a clip of <paramref name="seconds"/> and sends them through the lips and the muffle.</summary>
    private static float[] Play(int seed, double seconds, params Toot[] toots)
    {
        var random = new Random(seed);
        var buzz = new float[Dsp.Frames(seconds)];
        foreach (var toot in toots)
        {
            Add(buzz, toot);
            // The little "p" of air as the lips open.
            Sources.Burst(buzz, random, Dsp.Frames(toot.At), 850, 1.0, 0.003, 0.012, 0.25 * toot.Gain);
        }
        var lips = new StateVariableFilter();
        var muffle = new StateVariableFilter();
        var x = new float[buzz.Length];
        for (int i = 0; i < x.Length; i++)
        {
            lips.Process(buzz[i], LipsHz, LipsQ);
            muffle.Process(0.45 * buzz[i] + lips.Band, MuffleHz, 0.7);
            x[i] = (float)muffle.Low;
        }
        Dsp.FadeIn(x, 1, 0.005);
        Dsp.FadeOut(x, 1, 0.04);
        return x;
    }

    private static void Add(float[] x, Toot toot)
    {
        int start = Dsp.Frames(toot.At), frames = Dsp.Frames(toot.Seconds);
        double phase = 0;
        for (int i = 0; i < frames && start + i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate, u = (double)i / frames;
            double wobble = toot.WobbleSemitones * Math.Min(1, t / WobbleSettleSeconds) * Math.Sin(2 * Math.PI * WobbleHz * t);
            phase += 2 * Math.PI * toot.FromHz * Math.Pow(toot.ToHz / toot.FromHz, u) * Math.Pow(2, wobble / 12) / Dsp.SampleRate;
            double buzz = 0;
            for (int k = 1; k <= Harmonics; k++) buzz += Math.Sin(k * phase) / k;
            double flap = toot.FlapHz > 0 ? 1 - FlapDepth * (0.5 + 0.5 * Math.Cos(2 * Math.PI * toot.FlapHz * t)) : 1;
            double release = u < 1 - ReleaseShare ? 1 : 0.5 + 0.5 * Math.Cos(Math.PI * (u - (1 - ReleaseShare)) / ReleaseShare);
            x[start + i] += (float)(toot.Gain * Sources.Attack(t, AttackSeconds) * release * flap * buzz);
        }
    }
}
