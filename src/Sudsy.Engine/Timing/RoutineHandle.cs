namespace Sudsy.Engine.Timing;

/// <summary>
/// Identifies one run of a routine. Routine records are reused; the generation tells a handle of an earlier run
/// from the current one, so stopping with an old handle never stops a routine that handle did not start.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    public static readonly RoutineHandle None = default;

    public bool IsEmpty => Routine == null;

    /// <summary>True while the routine this handle started has not ended or been stopped.</summary>
    public bool IsRunning => Routine != null && Routine.Generation == Generation && Routine.Running;

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Routine, Generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
