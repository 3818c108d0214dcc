namespace Sudsy.SoundTool;

/// <summary>Levels of a clip in dBFS (full scale = 0): peak, RMS over the whole clip, loudest 50 ms; and its length.</summary>
public readonly record struct ClipStats(double PeakDb, double RmsDb, double MomentaryDb, double Seconds);
