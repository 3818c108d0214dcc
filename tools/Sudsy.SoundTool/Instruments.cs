namespace Sudsy.SoundTool;

/// <summary>
/// The theme's instruments, each a function from a note to mono samples. All are rounded: sine partials with soft
/// attacks and natural decays, nothing bright above a few kHz.
/// </summary>
public static class Instruments
{
    /// <summary>A soft kalimba-like pluck for the tune: rings out over about a second.</summary>
    public static float[] Pluck(double hz, double velocity)
    {
        var x = new float[Dsp.Frames(1.3)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double w = 2 * Math.PI * hz * t;
            x[i] = (float)(velocity * (Math.Sin(w) * Math.Exp(-t / 0.45)
                + 0.18 * Math.Sin(2 * w) * Math.Exp(-t / 0.15)
                + 0.04 * Math.Sin(5.4 * w) * Math.Exp(-t / 0.02)));
        }
        Dsp.FadeIn(x, 1, 0.006);
        Dsp.FadeOut(x, 1, 0.3);
        return x;
    }

    /// <summary>A marimba-like mallet for the broken chords: a warm tone with a short fourth-harmonic knock.</summary>
    public static float[] Mallet(double hz, double velocity)
    {
        var x = new float[Dsp.Frames(0.9)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double w = 2 * Math.PI * hz * t;
            x[i] = (float)(velocity * (Math.Sin(w) * Math.Exp(-t / 0.28) + 0.25 * Math.Sin(4 * w) * Math.Exp(-t / 0.04)));
        }
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.25);
        return x;
    }

    /// <summary>A round bass: a sine with two gentle harmonics, so it is heard on small speakers too.</summary>
    public static float[] Bass(double hz, double seconds, double velocity)
    {
        const double release = 0.08;
        var x = new float[Dsp.Frames(seconds + release)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double w = 2 * Math.PI * hz * t;
            double env = 0.65 + 0.35 * Math.Exp(-t / 0.15);
            x[i] = (float)(velocity * env * (Math.Sin(w) + 0.4 * Math.Sin(2 * w) + 0.12 * Math.Sin(3 * w)));
        }
        Dsp.FadeIn(x, 1, 0.01);
        Dsp.FadeOut(x, 1, release);
        return x;
    }

    /// <summary>A quiet pad under the chords: slightly detuned sine pairs that swell in and fade out.</summary>
    public static float[] Pad(double hz, double seconds, double velocity)
    {
        const double attack = 0.25, release = 0.4, detune = 0.003;
        var x = new float[Dsp.Frames(seconds + release)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double a = Math.Sin(2 * Math.PI * hz * (1 - detune) * t), b = Math.Sin(2 * Math.PI * hz * (1 + detune) * t);
            x[i] = (float)(velocity * 0.5 * (a + b + 0.2 * Math.Sin(4 * Math.PI * hz * t)));
        }
        Dsp.FadeIn(x, 1, attack);
        Dsp.FadeOut(x, 1, release);
        return x;
    }

    /// <summary>A soft kick: a low sine falling from 110 to 45 Hz, more a heartbeat than a drum.</summary>
    public static float[] Kick(double velocity)
    {
        var x = new float[Dsp.Frames(0.3)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double f = 45 + 65 * Math.Exp(-t / 0.03);
            phase += 2 * Math.PI * f / Dsp.SampleRate;
            x[i] = (float)(velocity * Math.Sin(phase) * Math.Exp(-t / 0.09));
        }
        Dsp.FadeIn(x, 1, 0.002);
        Dsp.FadeOut(x, 1, 0.08);
        return x;
    }

    /// <summary>A gentle shaker: a short puff of band-passed noise.</summary>
    public static float[] Shaker(Random random, double velocity)
    {
        var filter = new StateVariableFilter();
        var x = new float[Dsp.Frames(0.09)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            filter.Process(random.NextDouble() * 2 - 1, 5000, 1.2);
            double env = (1 - Math.Exp(-t / 0.006)) * Math.Exp(-t / 0.025);
            x[i] = (float)(velocity * filter.Band * env);
        }
        Dsp.FadeOut(x, 1, 0.03);
        return x;
    }
}
