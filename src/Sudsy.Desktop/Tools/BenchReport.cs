namespace Sudsy.Desktop.Tools;

/// <summary>Everything <c>--bench</c> measured, as <c>--bench-json</c> writes it.</summary>
public sealed record BenchReport(
    int Cores,
    bool Window,
    int Width,
    int Height,
    int WarmUpFrames,
    int TimedFrames,
    IReadOnlyList<BenchRow> Scenes,
    int Errors,
    string? FirstError,
    int AllowedErrors = 0,
    string? AllowedError = null);
