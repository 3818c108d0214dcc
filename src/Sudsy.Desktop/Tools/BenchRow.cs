namespace Sudsy.Desktop.Tools;

/// <summary>One scene's line of the benchmark: times in milliseconds over the timed frames (draw values are null
/// without a window), bytes allocated on the main thread per frame, the most objects alive in the loaded scenes, the
/// median number of draw batches, how many steps of the interaction found nothing to aim at, and a note on what the row
/// measured when it was not the scene alone for all the timed frames (null when it was).</summary>
public sealed record BenchRow(
    int Scene,
    string Name,
    int Frames,
    double UpdateMedianMs,
    double UpdateP99Ms,
    double? DrawMedianMs,
    double? DrawP99Ms,
    long AllocatedMedianBytes,
    long AllocatedMaxBytes,
    int Objects,
    int? DrawBatches,
    int MissedSteps,
    string? Note = null);
