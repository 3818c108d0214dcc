using System.Runtime.ExceptionServices;

namespace Sudsy.Engine.Platform;

/// <summary>
/// The synchronization context of the main thread: continuations posted to it run at the next frame's step 2.
/// Obtain it from <see cref="MainThreadQueue.Context"/>.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue _queue;

    internal MainThreadSynchronizationContext(MainThreadQueue queue) => _queue = queue;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Post(d, state);

    /// <summary>
    /// Runs at once on the main thread. From another thread it waits for the next pump, which blocks forever if the
    /// main thread is itself waiting for the caller; prefer <see cref="Post"/>.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (_queue.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        _queue.Post(() =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure != null) ExceptionDispatchInfo.Throw(failure);
    }

    // One queue, one context: a copy would only hide that.
    public override SynchronizationContext CreateCopy() => this;
}
