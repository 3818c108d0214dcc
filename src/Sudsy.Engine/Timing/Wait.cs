namespace Sudsy.Engine.Timing;

/// <summary>
/// What a routine can wait for. Yield one of these from a routine (<c>yield return Wait.Seconds(2)</c>); yielding
/// <c>null</c> waits one frame, yielding a <see cref="RoutineHandle"/> waits until that routine ends, and yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested step and continues when it ends.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resumes at the first frame whose game time is at least this many seconds after the wait began.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);

    /// <summary>Like <see cref="Seconds"/>, measured in unscaled time.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realtime: true);

    /// <summary>Resumes after drawing, at the end of this frame.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resumes at the next frame (same as yielding null).</summary>
    public static readonly Wait NextFrame = new WaitNextFrame();

    /// <summary>Checked every frame after the updates; resumes in the first frame in which it is true.</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, whileTrue: false);

    public static Wait While(Func<bool> condition) => new WaitCondition(condition, whileTrue: true);
}

internal sealed class WaitSeconds : Wait
{
    public readonly float Duration;
    public readonly bool Realtime;
    public WaitSeconds(float seconds, bool realtime) { Duration = seconds; Realtime = realtime; }
}

internal sealed class WaitEndOfFrame : Wait { }

internal sealed class WaitNextFrame : Wait { }

internal sealed class WaitCondition : Wait
{
    public readonly Func<bool> Condition;
    public readonly bool WhileTrue;
    public WaitCondition(Func<bool> condition, bool whileTrue) { Condition = condition; WhileTrue = whileTrue; }
}
