namespace Sudsy.SoundTool;

/// <summary>
/// The framework panels' own sounds: the click of every panel button and the two answers of the grown-ups' gate.
/// Children hear all three, often while a parent works the gate, so none of them is sharp, loud or scolding.
/// </summary>
public static class FrameworkEffects
{
    /// <summary>A soft, warm button click: a rounded "tock" at 620 Hz, its pitch settling a little as it rings, over a
    /// low wooden body; about 80 ms, with no bright knock on top.</summary>
    public static float[] ButtonClick()
    {
        const double tockHz = 620, settleHz = 560, settleTime = 0.012, bodyHz = 230;
        const double tockDecay = 0.016, bodyDecay = 0.024, overtoneDecay = 0.005;
        var x = new float[Dsp.Frames(0.08)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.SampleRate;
            phase += 2 * Math.PI * (settleHz + (tockHz - settleHz) * Math.Exp(-t / settleTime)) / Dsp.SampleRate;
            x[i] = (float)(Math.Sin(phase) * Math.Exp(-t / tockDecay)
                + 0.7 * Math.Sin(2 * Math.PI * bodyHz * t) * Math.Exp(-t / bodyDecay)
                + 0.08 * Math.Sin(2.7 * phase) * Math.Exp(-t / overtoneDecay));
        }
        Sources.Soften(x, 3000);
        Dsp.FadeIn(x, 1, 0.003);
        Dsp.FadeOut(x, 1, 0.03);
        return x;
    }

    /// <summary>The gate opening: a happy chime rising up a major chord (G5, C6, E6, G6), soft mallet bells that ring
    /// into each other, the last one held a little longer; about 0.75 s.</summary>
    public static float[] KidLockAccept()
    {
        const double seconds = 0.75, gap = 0.075, shimmer = 1.003;
        string[] notes = { "G5", "C6", "E6", "G6" };
        var x = new float[Dsp.Frames(seconds)];
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Dsp.MidiToHz(MusicLoop.Midi(notes[n]));
            int at = Dsp.Frames(n * gap);
            bool last = n == notes.Length - 1;
            double decay = last ? 0.22 : 0.14;
            double gain = 0.55 + 0.1 * n;
            Sources.Damped(x, at, hz, decay, gain, 0.004);
            Sources.Damped(x, at, hz * shimmer, decay, 0.35 * gain, 0.004);
            Sources.Damped(x, at, hz * 2, decay * 0.3, 0.1 * gain, 0.004);
        }
        Sources.Soften(x, 5000);
        Dsp.FadeIn(x, 1, 0.003);
        Dsp.FadeOut(x, 1, 0.2);
        return x;
    }

    /// <summary>The gate staying shut, said kindly: a soft hummed "uh-uh", two low round notes, the second a minor
    /// third below the first and sagging a little at its end, like a voice shaking its head; about 0.6 s.</summary>
    public static float[] KidLockDenied()
    {
        var x = new float[Dsp.Frames(0.6)];
        Hum(x, Dsp.Frames(0.02), 262, 262, 0.19, 1.0);   // "uh" on C4
        Hum(x, Dsp.Frames(0.3), 220, 208, 0.24, 0.9);    // "uh" on A3, sinking towards G#3
        Sources.Soften(x, 1800);
        Dsp.FadeIn(x, 1, 0.005);
        Dsp.FadeOut(x, 1, 0.05);
        return x;
    }

    /// <summary>One hummed note: a few soft harmonics (most weight on the second and third, as a closed-mouth "uh"
    /// carries them), swelling in and out with no edge, gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over its second half.</summary>
    private static void Hum(float[] x, int at, double fromHz, double toHz, double seconds, double gain)
    {
        double[] harmonics = { 1.0, 0.55, 0.3, 0.12 };
        int frames = Dsp.Frames(seconds);
        double phase = 0;
        for (int i = 0; i < frames && at + i < x.Length; i++)
        {
            double u = (double)i / frames;
            double glide = u < 0.5 ? 0 : (u - 0.5) * 2;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * glide) / Dsp.SampleRate;
            double env = Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 0.6)), 1.5); // quick soft rise, longer fall
            double value = 0;
            for (int h = 0; h < harmonics.Length; h++) value += harmonics[h] * Math.Sin((h + 1) * phase);
            x[at + i] += (float)(gain * env * value);
        }
    }
}
