namespace Sudsy.SoundTool;

/// <summary>
/// Sounds every level shares: picking a tool up, putting it down, and the twinkle of "clean!". Pick and put are a pair
/// (the same warm tone gliding up, then down onto a soft thud) so a child hears that one undoes the other.
/// </summary>
public static class ToolEffects
{
    /// <summary>Picking up: a round tone gliding up from 420 to 700 Hz over a soft low touch, 0.16 s.</summary>
    public static float[] Pick()
    {
        const double seconds = 0.16;
        var x = new float[Dsp.Frames(seconds)];
        Glide(x, 420, 700, 0.03, 0.05, 0.9);
        Sources.Damped(x, 0, 250, 0.015, 0.3, 0.002);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.05);
        return x;
    }

    /// <summary>Putting down: the same tone gliding down from 620 to 380 Hz onto a soft 160 Hz thud, 0.2 s.</summary>
    public static float[] Put(int seed)
    {
        const double seconds = 0.2, thudAt = 0.03;
        var x = new float[Dsp.Frames(seconds)];
        Glide(x, 620, 380, 0.03, 0.05, 0.8);
        int thud = Dsp.Frames(thudAt);
        Sources.Damped(x, thud, 160, 0.035, 0.6, 0.003);
        Sources.Burst(x, new Random(seed), thud, 400, 1.2, 0.002, 0.01, 0.25);
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.06);
        return x;
    }

    /// <summary>
    /// A twinkle for "clean!", 0.8 s: four little bells up a C major chord (C6 E6 G6 C7), 60 ms apart, each a sine
    /// with a faint twin 0.4 % above it that makes it shimmer, and a quiet octave that dies first.
    /// </summary>
    public static float[] Sparkle()
    {
        const double seconds = 0.8, gap = 0.06, decay = 0.2, shimmer = 1.004;
        string[] notes = { "C6", "E6", "G6", "C7" };
        var x = new float[Dsp.Frames(seconds)];
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Dsp.MidiToHz(MusicLoop.Midi(notes[n]));
            int at = Dsp.Frames(n * gap);
            double gain = 0.5 + 0.12 * n;
            Sources.Damped(x, at, hz, decay, gain, 0.003);
            Sources.Damped(x, at, hz * shimmer, decay, 0.4 * gain, 0.003);
            Sources.Damped(x, at, hz * 2, decay * 0.25, 0.12 * gain, 0.003);
        }
        Sources.Soften(x, 6000);
        Dsp.FadeIn(x, 1, 0.003);
        Dsp.FadeOut(x, 1, 0.2);
        return x;
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (most of the way within
    /// <paramref name="glideTime"/>) with a little second harmonic, falling by 1/e every <paramref name="decay"/> s.</summary>
    private static void Glide(float[] x, double fromHz, double toHz, double glideTime, double decay, double gain)
    {
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            phase += 2 * Math.PI * (toHz + (fromHz - toHz) * Math.Exp(-t / glideTime)) / Dsp.SampleRate;
            double env = Sources.Attack(t, 0.006) * Math.Exp(-t / decay);
            x[i] += (float)(gain * env * (Math.Sin(phase) + 0.15 * Math.Sin(2 * phase)));
        }
    }
}
