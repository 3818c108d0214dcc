using System.Diagnostics;

namespace Sudsy.Desktop.Windowing;

/// <summary>
/// Holds the window's loop to the frame rate the game asks for (<see cref="Sudsy.Engine.Platform.AppServices.TargetFrameRate"/>)
/// and measures each frame's real duration. Without it a window with no vertical sync (a virtual display, some
/// drivers) would spin as fast as it can. A late frame is not made up for with short ones: the schedule restarts.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Below this much time left the pacer stops sleeping and yields, since a sleep may overshoot.</summary>
    private const double SleepMarginSeconds = 0.002;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;
    private double _lastStart = double.NaN;

    /// <summary>Waits for the next frame's start and returns the seconds since the previous one.
    /// <paramref name="targetFrameRate"/> of zero or less does not wait (vertical sync alone paces the loop).</summary>
    public float BeginFrame(int targetFrameRate)
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (targetFrameRate > 0)
        {
            double period = 1.0 / targetFrameRate;
            if (_next - now > period || now - _next > period) _next = now; // first frame, a new rate, or far behind
            while (now < _next)
            {
                double left = _next - now;
                if (left > SleepMarginSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SleepMarginSeconds));
                else Thread.Yield();
                now = _clock.Elapsed.TotalSeconds;
            }
            _next += period;
        }
        float delta = double.IsNaN(_lastStart) ? (targetFrameRate > 0 ? 1f / targetFrameRate : 0f) : (float)(now - _lastStart);
        _lastStart = now;
        return delta;
    }
}
