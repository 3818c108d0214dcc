using Sudsy.Engine.Diagnostics;

namespace Sudsy.Content.Pipeline;

/// <summary>
/// A load running on a worker thread while its caller gets on with something else (the window opening, the other
/// half of the content loading). The load writes its log lines into a console of its own; <see cref="Wait"/> hands
/// them to the caller's log on the caller's thread, so the log reads as if the load had run there, in one piece.
/// </summary>
public sealed class BackgroundLoad<T>
{
    private readonly LogConsole _held = new();
    private readonly Task<T> _task;
    private readonly object _gate = new();
    private bool _replayed;

    private BackgroundLoad(Func<LogConsole, T> load)
    {
        _task = Task.Run(() => load(_held));
    }

    /// <summary>Starts <paramref name="load"/> on the thread pool; it logs into the console it is given.</summary>
    public static BackgroundLoad<T> Start(Func<LogConsole, T> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        return new BackgroundLoad<T>(load);
    }

    public bool IsCompleted => _task.IsCompleted;

    /// <summary>The load itself, for work on other threads that needs its result (its log lines still wait for
    /// <see cref="Wait"/>).</summary>
    public Task<T> Completion => _task;

    /// <summary>Blocks until the load is done, writes its log lines to <paramref name="log"/> (once) and returns what it
    /// made. An exception of the load is thrown here, as it would have been had the load run on this thread.</summary>
    public T Wait(LogConsole log)
    {
        try
        {
            return _task.GetAwaiter().GetResult();
        }
        finally
        {
            Replay(log);
        }
    }

    private void Replay(LogConsole log)
    {
        lock (_gate)
        {
            if (_replayed) return;
            _replayed = true;
        }
        if (log == null) return;
        foreach (var entry in _held.Entries) log.Forward(entry);
    }
}
