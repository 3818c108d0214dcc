namespace Sudsy.SoundTool;

/// <summary>A clip's voiced pitch in Hz (10th percentile, median, 90th percentile) and how many 10 ms frames were voiced.</summary>
public readonly record struct PitchSummary(double LowHz, double MedianHz, double HighHz, int VoicedFrames);
