using System.Runtime.CompilerServices;

namespace Sudsy.Engine.Platform;

/// <summary>
/// <c>await world.MainThread.NextFrame()</c>: the code after the await runs on the main thread at the next pump
/// (step 2 of the next frame), whatever context the awaiting code had.
/// </summary>
public readonly struct NextFrameAwaitable : ICriticalNotifyCompletion
{
    private readonly MainThreadQueue _queue;

    internal NextFrameAwaitable(MainThreadQueue queue) => _queue = queue;

    public NextFrameAwaitable GetAwaiter() => this;

    // Never done at once: awaiting always yields, even on the main thread.
    public bool IsCompleted => false;

    public void GetResult() { }

    public void OnCompleted(Action continuation)
    {
        var flow = ExecutionContext.Capture();
        if (flow == null) _queue.Post(continuation);
        else _queue.Post(() => ExecutionContext.Run(flow, RunContinuation, continuation));
    }

    public void UnsafeOnCompleted(Action continuation) => _queue.Post(continuation);

    private static readonly ContextCallback RunContinuation = state => ((Action)state!)();
}
