namespace Sudsy.SoundTool;

/// <summary>
/// Measures the fundamental pitch of a voice clip, so that "child-like" can be checked with numbers instead of ears:
/// a plain YIN estimate on 20 ms frames every 10 ms, counting only frames that are clearly voiced and not much quieter
/// than the loudest part (breath, hiss and fade tails give no pitch and are left out).
/// </summary>
public static class Pitch
{
    public const double LowestHz = 100;
    public const double HighestHz = 900;
    private const double FrameSeconds = 0.02;
    private const double HopSeconds = 0.01;
    // YIN's cumulative-mean-normalized difference: the first dip below the strict threshold is the period; a breathy
    // frame with no such dip still counts when its deepest dip is below the loose one.
    private const double StrictThreshold = 0.15;
    private const double LooseThreshold = 0.35;
    private const double OctaveErrorRatio = 0.5;
    private const double CleanDip = 0.1;
    private const double QuietFrameDb = -30;    // frames this far below the loudest one are not measured

    /// <summary>The pitch of every voiced frame, in Hz, in order.</summary>
    public static List<double> Track(ReadOnlySpan<float> mono)
    {
        int frame = Dsp.Frames(FrameSeconds), hop = Dsp.Frames(HopSeconds);
        int minLag = (int)(Dsp.SampleRate / HighestHz), maxLag = (int)Math.Ceiling(Dsp.SampleRate / LowestHz);
        var track = new List<double>();
        if (mono.Length < frame + maxLag + 2) return track;

        int frames = (mono.Length - frame - maxLag - 2) / hop + 1;
        var energy = new double[frames];
        double loudest = 0;
        for (int k = 0; k < frames; k++)
        {
            double sum = 0;
            for (int j = 0; j < frame; j++) sum += mono[k * hop + j] * (double)mono[k * hop + j];
            energy[k] = sum;
            loudest = Math.Max(loudest, sum);
        }
        double quiet = loudest * Math.Pow(10, QuietFrameDb / 10);

        var d = new double[maxLag + 2];
        for (int k = 0; k < frames; k++)
        {
            if (energy[k] < quiet || energy[k] == 0) continue;
            var x = mono.Slice(k * hop, frame + maxLag + 2);
            for (int lag = 1; lag <= maxLag + 1; lag++)
            {
                double sum = 0;
                for (int j = 0; j < frame; j++)
                {
                    double diff = x[j] - x[j + lag];
                    sum += diff * diff;
                }
                d[lag] = sum;
            }
            double running = 0;
            for (int lag = 1; lag <= maxLag + 1; lag++)
            {
                running += d[lag];
                d[lag] = running > 0 ? d[lag] * lag / running : 1;
            }
            int best = FirstDip(d, minLag, maxLag);
            if (best < 0) continue;
            // A parabola through the dip and its neighbours places the period between samples.
            double a = d[best - 1], b = d[best], c = d[best + 1];
            double shift = a + c - 2 * b != 0 ? 0.5 * (a - c) / (a + c - 2 * b) : 0;
            track.Add(Dsp.SampleRate / (best + Math.Clamp(shift, -0.5, 0.5)));
        }
        return track;
    }

    private static int FirstDip(double[] d, int minLag, int maxLag)
    {
        int lag = FirstDipBelow(d, minLag, maxLag, StrictThreshold);
        if (lag < 0) lag = FirstDipBelow(d, minLag, maxLag, LooseThreshold);
        if (lag < 0) return -1;
        // A strong formant can make a fraction of the period look periodic, though only roughly; the true period then
        // repeats far better. A clean dip is left alone.
        int best = lag;
        if (d[lag] < CleanDip) return lag;
        for (int k = 2; k <= 3; k++)
        {
            int around = k * lag;
            if (around + 2 > maxLag) break;
            int bottom = around;
            for (int l = around - 2; l <= around + 2; l++) if (d[l] < d[bottom]) bottom = l;
            if (d[bottom] < OctaveErrorRatio * d[best]) best = bottom;
        }
        return best;
    }

    /// <summary>The bottom of the first dip under <paramref name="threshold"/>: the shortest lag that repeats the wave, so not a multiple of the period.</summary>
    private static int FirstDipBelow(double[] d, int minLag, int maxLag, double threshold)
    {
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (d[lag] >= threshold) continue;
            while (lag + 1 <= maxLag && d[lag + 1] < d[lag]) lag++;
            return lag;
        }
        return -1;
    }

    /// <summary>The 10th percentile, median and 90th percentile of the voiced pitch, and the voiced share of the frames measured.</summary>
    public static PitchSummary Summarize(ReadOnlySpan<float> mono)
    {
        var track = Track(mono);
        if (track.Count == 0) return default;
        track.Sort();
        double At(double q) => track[(int)Math.Round(q * (track.Count - 1))];
        return new PitchSummary(At(0.1), At(0.5), At(0.9), track.Count);
    }
}
