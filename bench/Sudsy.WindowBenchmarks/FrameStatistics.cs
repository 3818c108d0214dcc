namespace Sudsy.WindowBenchmarks;

/// <summary>Frame times of one way of drawing, in milliseconds, and the figures the report gives of them.</summary>
internal sealed class FrameStatistics
{
    private readonly List<double> _frames = new();
    private readonly List<double> _submits = new();

    public int Count => _frames.Count;

    /// <summary><paramref name="frameMs"/>: from the start of one frame to the start of the next (present included);
    /// <paramref name="submitMs"/>: the CPU time spent handing the frame's drawing to the device.</summary>
    public void Add(double frameMs, double submitMs)
    {
        _frames.Add(frameMs);
        _submits.Add(submitMs);
    }

    public double FrameMedian => Percentile(_frames, 0.5);
    public double FrameP90 => Percentile(_frames, 0.9);
    public double SubmitMedian => Percentile(_submits, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
