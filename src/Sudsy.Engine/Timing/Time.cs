namespace Sudsy.Engine;

/// <summary>
/// The world's clocks. Game time is scaled by <see cref="TimeScale"/>; unscaled time is not; real time is the sum of
/// the deltas the host reported, uncapped. Times are kept in double precision so that long runs and waits of
/// exact seconds land on the expected frame.
/// </summary>
public sealed class Time
{
    /// <summary>Game time of one physics step, in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest game frame, in seconds: a hitch (a debugger pause, a slow load) is not replayed as one jump.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Game seconds of this frame (scaled and capped).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Seconds of this frame, capped but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime => FixedStep;

    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public double RealtimeAsDouble { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public float TimeSinceStart => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    /// <summary>Real seconds since the world started (not scaled, not capped).</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    /// <summary>Game time at the physics step that runs now (during FixedUpdate and trigger callbacks).</summary>
    public double FixedTimeAsDouble { get; internal set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics steps and their trigger callbacks run; <see cref="DeltaTime"/> then reads the step.</summary>
    public bool InFixedStep { get; internal set; }

    internal void Advance(float reportedDelta)
    {
        if (reportedDelta < 0 || float.IsNaN(reportedDelta)) reportedDelta = 0;
        RealtimeAsDouble += reportedDelta;
        float capped = Math.Min(reportedDelta, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        DeltaTime = capped * Math.Max(0f, TimeScale);
        UnscaledTimeAsDouble += capped;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    /// <summary>The frame's delta, or the physics step while one runs (as game code expects in both places).</summary>
    public float Delta => InFixedStep ? FixedStep : DeltaTime;
}
