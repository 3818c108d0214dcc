namespace Sudsy.SoundTool;

/// <summary>The small pieces of signal work every clip needs: fades, level measuring and loudness matching.</summary>
public static class Dsp
{
    public const int SampleRate = 44_100;

    /// <summary>Window of the momentary loudness measure: long enough to hold a click, short enough to see a word.</summary>
    public const double MomentaryWindowSeconds = 0.05;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float FromDb(double db) => (float)Math.Pow(10, db / 20);

    public static double ToDb(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    public static double MidiToHz(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>Raised-cosine fade from silence over the first <paramref name="seconds"/>: no step, so no click.</summary>
    public static void FadeIn(float[] samples, int channels, double seconds)
    {
        int frames = Math.Min(Frames(seconds), samples.Length / channels);
        for (int f = 0; f < frames; f++)
        {
            float g = (float)(0.5 - 0.5 * Math.Cos(Math.PI * f / frames));
            for (int c = 0; c < channels; c++) samples[f * channels + c] *= g;
        }
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="seconds"/>, reaching exactly zero.</summary>
    public static void FadeOut(float[] samples, int channels, double seconds)
    {
        int total = samples.Length / channels;
        int frames = Math.Min(Frames(seconds), total);
        for (int f = 0; f < frames; f++)
        {
            int frame = total - 1 - f;
            float g = (float)(0.5 - 0.5 * Math.Cos(Math.PI * f / frames));
            for (int c = 0; c < channels; c++) samples[frame * channels + c] *= g;
        }
    }

    public static ClipStats Measure(ReadOnlySpan<float> samples, int channels)
    {
        double peak = 0, sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double s = samples[i];
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
        }
        int frames = samples.Length / channels;
        double rms = frames > 0 ? Math.Sqrt(sum / samples.Length) : 0;
        return new ClipStats(ToDb(peak), ToDb(rms), ToDb(MomentaryMax(samples, channels)), (double)frames / SampleRate);
    }

    /// <summary>The loudest <see cref="MomentaryWindowSeconds"/> of the clip, as RMS: what the ear takes as "how loud" for short sounds.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int channels)
    {
        int frames = samples.Length / channels;
        int window = Math.Min(Frames(MomentaryWindowSeconds), frames);
        if (window == 0) return 0;
        double sum = 0, best = 0;
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < channels; c++) sum += samples[f * channels + c] * (double)samples[f * channels + c];
            if (f >= window)
                for (int c = 0; c < channels; c++) sum -= samples[(f - window) * channels + c] * (double)samples[(f - window) * channels + c];
            if (f >= window - 1) best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(0, best) / (window * channels));
    }

    /// <summary>
    /// Scales the clip so its momentary loudness is <paramref name="targetDb"/>, unless that would push a peak above
    /// <paramref name="ceilingDb"/>; then the peak sets the gain. Returns the gain used, in dB.
    /// </summary>
    public static double MatchLoudness(float[] samples, int channels, double targetDb, double ceilingDb)
    {
        var before = Measure(samples, channels);
        double gainDb = Math.Min(targetDb - before.MomentaryDb, ceilingDb - before.PeakDb);
        float gain = FromDb(gainDb);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return gainDb;
    }

    /// <summary>Cuts silence (quieter than <paramref name="thresholdDb"/> below the peak) off both ends, keeping a short margin.</summary>
    public static float[] TrimSilence(float[] mono, double thresholdDb, double marginSeconds)
    {
        float peak = 0;
        foreach (var s in mono) peak = Math.Max(peak, Math.Abs(s));
        float threshold = peak * FromDb(thresholdDb);
        int first = 0, last = mono.Length - 1;
        while (first < last && Math.Abs(mono[first]) < threshold) first++;
        while (last > first && Math.Abs(mono[last]) < threshold) last--;
        int margin = Frames(marginSeconds);
        first = Math.Max(0, first - margin);
        last = Math.Min(mono.Length - 1, last + margin);
        return mono[first..(last + 1)];
    }
}
