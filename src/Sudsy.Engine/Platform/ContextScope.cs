namespace Sudsy.Engine.Platform;

/// <summary>Puts back the synchronization context that was current before <see cref="MainThreadQueue.Install"/>.</summary>
public readonly struct ContextScope : IDisposable
{
    private readonly SynchronizationContext? _previous;

    internal ContextScope(SynchronizationContext? previous) => _previous = previous;

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);
}
