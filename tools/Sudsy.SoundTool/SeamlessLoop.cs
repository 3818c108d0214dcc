namespace Sudsy.SoundTool;

/// <summary>
/// Makes loops that join without a seam. A loop is rendered from excitation that is itself periodic (noise and events
/// written into a ring, modulations with a whole number of cycles per loop), and its filters run over the ring twice:
/// only the second lap is kept, so the filters enter the loop in the state they leave it in and the last sample leads
/// into the first like any two neighbours. Finally the ring is turned to start where the wave crosses zero in a quiet
/// moment, so that the first start from silence is soft too; turning a ring moves no sample relative to another.
/// </summary>
public static class SeamlessLoop
{
    /// <summary>Renders <paramref name="frames"/> samples of <paramref name="sample"/> (given the frame within the
    /// loop), twice over, keeping the second lap.</summary>
    public static float[] Render(int frames, Func<int, double> sample)
    {
        var ring = new float[frames];
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < frames; i++)
            {
                double value = sample(i);
                if (lap == 1) ring[i] = (float)value;
            }
        return ring;
    }

    /// <summary>White noise for a ring: the same <paramref name="frames"/> values every lap.</summary>
    public static float[] Noise(Random random, int frames)
    {
        var noise = new float[frames];
        for (int i = 0; i < noise.Length; i++) noise[i] = (float)Sources.Noise(random);
        return noise;
    }

    /// <summary>
    /// A slow wander around 1 with a whole number of cycles per loop: the sum of a few sines of <paramref name="cycles"/>
    /// with random phases, scaled so it stays within 1 ± <paramref name="depth"/>.
    /// </summary>
    public static double[] Wander(Random random, int frames, double depth, params int[] cycles)
    {
        var phases = new double[cycles.Length];
        for (int c = 0; c < cycles.Length; c++) phases[c] = random.NextDouble() * 2 * Math.PI;
        var wander = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            double u = (double)i / frames, sum = 0;
            for (int c = 0; c < cycles.Length; c++) sum += Math.Sin(2 * Math.PI * cycles[c] * u + phases[c]);
            wander[i] = 1 + depth * sum / cycles.Length;
        }
        return wander;
    }

    /// <summary>The ring turned to start at its quietest zero crossing: the frame whose value and whose neighbour's
    /// before it (the loop's last sample after turning) are together the smallest.</summary>
    public static float[] StartAtQuietCrossing(float[] ring)
    {
        int best = 0;
        double bestScore = double.MaxValue;
        for (int k = 0; k < ring.Length; k++)
        {
            double score = Math.Abs(ring[k]) + Math.Abs(ring[(k + ring.Length - 1) % ring.Length]);
            if (score < bestScore) { bestScore = score; best = k; }
        }
        var turned = new float[ring.Length];
        for (int i = 0; i < ring.Length; i++) turned[i] = ring[(best + i) % ring.Length];
        return turned;
    }

    /// <summary>Length of the stretch across the join whose level is compared with the stretch around it: short
    /// enough that even a 10 ms fade at the loop's ends fills it.</summary>
    public const double SeamWindowSeconds = 0.01;

    /// <summary>Length of the stretch around the join that the seam's level is measured against.</summary>
    public const double SeamContextSeconds = 0.1;

    /// <summary>
    /// How the loop joins: the step between its last and first sample against the largest step between neighbours
    /// inside, and the level of the <see cref="SeamWindowSeconds"/> across the join against the
    /// <see cref="SeamContextSeconds"/> around it, in dB. A loop that steps or dips at its seam (fades at its ends
    /// pulse each time round) shows it here.
    /// </summary>
    public static (double SeamStep, double LargestStep, double SeamDipDb) Seam(ReadOnlySpan<float> loop)
    {
        double largest = 0;
        for (int i = 1; i < loop.Length; i++) largest = Math.Max(largest, Math.Abs(loop[i] - loop[i - 1]));
        double seam = WrappedRms(loop, Dsp.Frames(SeamWindowSeconds)), around = WrappedRms(loop, Dsp.Frames(SeamContextSeconds));
        return (Math.Abs(loop[0] - loop[^1]), largest, Dsp.ToDb(seam) - Dsp.ToDb(around));
    }

    /// <summary>RMS of the <paramref name="frames"/> centred on the join, half from the end and half from the start.</summary>
    private static double WrappedRms(ReadOnlySpan<float> loop, int frames)
    {
        double sum = 0;
        for (int i = -frames / 2; i < frames - frames / 2; i++)
        {
            double s = loop[(i + loop.Length) % loop.Length];
            sum += s * s;
        }
        return Math.Sqrt(sum / frames);
    }
}
