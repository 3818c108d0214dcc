namespace Sudsy.Engine.Platform;

/// <summary>
/// Work handed to the main thread. Any thread may <see cref="Post(Action)"/>; the world runs what was posted, in the
/// order it was posted, at step 2 of the next frame. Finished web requests and async continuations come back this way,
/// so game code never touches scene objects from another thread.
///
/// <para>Work posted while the queue is being run waits for the next frame: a continuation that posts itself again
/// (as <see cref="NextFrame"/> does) cannot spin a frame forever. An exception from one item is logged and the rest
/// still run.</para>
///
/// <para>While a frame runs, <see cref="Context"/> is the thread's synchronization context, so an <c>await</c> inside
/// a callback resumes on the main thread at a later frame's step 2. Outside a frame, use <see cref="Install"/> or
/// <see cref="RunOnMainThread"/>.</para>
/// </summary>
public sealed class MainThreadQueue
{
    private readonly World _world;
    private readonly object _gate = new();
    private List<WorkItem> _incoming = new();
    private List<WorkItem> _running = new();
    private SynchronizationContext? _outerContext;
    private int _mainThreadId;

    internal MainThreadQueue(World world)
    {
        _world = world;
        _mainThreadId = Environment.CurrentManagedThreadId;
        Context = new MainThreadSynchronizationContext(this);
    }

    /// <summary>Posts to this queue; installed on the main thread during every frame.</summary>
    public SynchronizationContext Context { get; }

    /// <summary>True on the thread that last ran a frame (or created the world, before the first frame).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>Items waiting for the next pump.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _incoming.Count; }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame's step 2. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(new WorkItem(RunAction, action));
    }

    internal void Post(SendOrPostCallback callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Enqueue(new WorkItem(callback, state));
    }

    /// <summary>Awaitable that resumes the awaiting code on the main thread at the next pump: "wait one frame".</summary>
    public NextFrameAwaitable NextFrame() => new(this);

    /// <summary>
    /// Makes <see cref="Context"/> the current thread's synchronization context until the returned scope is disposed.
    /// A host that drives the world from one thread may instead install it once for the life of the app.
    /// </summary>
    public ContextScope Install()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        return new ContextScope(previous);
    }

    /// <summary>
    /// Starts <paramref name="work"/> with <see cref="Context"/> current, so that every <c>await</c> in it resumes on
    /// the main thread at a frame's step 2. The code up to the first await runs now, on the calling thread.
    /// </summary>
    public Task RunOnMainThread(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using (Install()) return work();
    }

    /// <summary>Frame start: the frame's thread becomes the main thread and awaits inside the frame come back here.</summary>
    internal void EnterFrame()
    {
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        _outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>Frame end: the host's own context comes back.</summary>
    internal void ExitFrame()
    {
        SynchronizationContext.SetSynchronizationContext(_outerContext);
        _outerContext = null;
    }

    /// <summary>Step 2 of the frame: runs everything posted before this call, in order.</summary>
    internal void Pump()
    {
        lock (_gate)
        {
            if (_incoming.Count == 0) return;
            (_incoming, _running) = (_running, _incoming);
        }

        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            var items = _running;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                try { item.Callback(item.State); }
                catch (Exception e) { _world.Log.Exception(e); }
            }
        }
        finally
        {
            _running.Clear();
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Enqueue(WorkItem item)
    {
        lock (_gate) _incoming.Add(item);
    }

    private static readonly SendOrPostCallback RunAction = state => ((Action)state!)();

    private readonly record struct WorkItem(SendOrPostCallback Callback, object? State);
}
