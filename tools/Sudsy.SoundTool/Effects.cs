namespace Sudsy.SoundTool;

/// <summary>
/// The interface's effects (buttons, bubbles, things flying in). Each is built from sines and filtered noise with soft
/// attacks, so none of them is sharp; tones sit in the middle register where small laptop speakers are kind to them.
/// </summary>
public static class Effects
{
    /// <summary>A soft wooden tap for buttons: a short 900 Hz knock over a low body, about 90 ms.</summary>
    public static float[] Click()
    {
        const double knockHz = 900, bodyHz = 320, overtoneHz = 2250;
        const double knockDecay = 0.014, bodyDecay = 0.022, overtoneDecay = 0.006; // seconds to fall by 1/e
        var x = new float[Dsp.Frames(0.09)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            x[i] = (float)(Math.Sin(2 * Math.PI * knockHz * t) * Math.Exp(-t / knockDecay)
                + 0.6 * Math.Sin(2 * Math.PI * bodyHz * t) * Math.Exp(-t / bodyDecay)
                + 0.15 * Math.Sin(2 * Math.PI * overtoneHz * t) * Math.Exp(-t / overtoneDecay));
        }
        Dsp.FadeIn(x, 1, 0.002);
        Dsp.FadeOut(x, 1, 0.03);
        return x;
    }

    /// <summary>A bubble popping: a round tone whose pitch rises quickly, as a bursting bubble's does; about 130 ms.</summary>
    public static float[] Pop()
    {
        const double startHz = 380, riseHz = 900, riseTime = 0.05, decay = 0.03;
        var x = new float[Dsp.Frames(0.13)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            double f = startHz + riseHz * (1 - Math.Exp(-t / riseTime));
            phase += 2 * Math.PI * f / Dsp.SampleRate;
            double env = Math.Exp(-t / decay);
            x[i] = (float)((Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)) * env);
        }
        Dsp.FadeIn(x, 1, 0.004);
        Dsp.FadeOut(x, 1, 0.04);
        return x;
    }

    /// <summary>Air moving past: noise through a band-pass that sweeps up and back down, swelling and fading; 0.55 s.</summary>
    public static float[] Whoosh(int seed)
    {
        const double seconds = 0.55, lowHz = 350, highHz = 1800, q = 1.4;
        var random = new Random(seed);
        var filter = new StateVariableFilter();
        var smooth = new StateVariableFilter();
        var x = new float[Dsp.Frames(seconds)];
        for (int i = 0; i < x.Length; i++)
        {
            double u = (double)i / x.Length;
            double sweep = Math.Sin(Math.PI * Math.Pow(u, 0.8)); // up fast, down slower
            double cutoff = lowHz * Math.Pow(highHz / lowHz, sweep);
            filter.Process(random.NextDouble() * 2 - 1, cutoff, q);
            smooth.Process(filter.Band, 4000, 0.7); // takes the hiss off the top
            double env = Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 0.7)), 2);
            x[i] = (float)(smooth.Low * env);
        }
        Dsp.FadeIn(x, 1, 0.01);
        Dsp.FadeOut(x, 1, 0.05);
        return x;
    }
}
