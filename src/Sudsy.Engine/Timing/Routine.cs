using System.Collections;

namespace Sudsy.Engine.Timing;

internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, Condition, Routine }

/// <summary>One running routine: its owner, its stack of nested steps and what it waits for. Records are pooled.</summary>
internal sealed class Routine
{
    public int Generation;
    public bool Running;
    public Behaviour? Owner;
    public readonly Stack<IEnumerator> Stack = new();
    public WaitKind Wait;
    public double Until;
    public int ResumeFrame;
    public WaitCondition? Condition;
    public RoutineHandle Awaited;
    public long Order; // start order, so resumption is deterministic

    public void Reset()
    {
        Running = false;
        Owner = null;
        Stack.Clear();
        Wait = WaitKind.None;
        Condition = null;
        Awaited = default;
    }
}
