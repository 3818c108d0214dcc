using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Functional;

/// <summary>
/// A value that arrives once. <see cref="Create"/> hands out the same object twice: as the future its readers
/// subscribe to, and as the promise its producer completes. Only the first completion takes effect; the value stays
/// for the future's whole life. The future owns its callback list; callers own the handles they get back.
///
/// <para>Completing calls the waiting callbacks in the order they subscribed and then forgets them. A callback may
/// subscribe to the same future during that (it is called at once, the value being there) or dispose a handle of
/// it (a callback taken back before its turn is not called). An exception from a callback stops the delivery and
/// reaches the caller of <see cref="Complete"/>; the value stays set and the callbacks not yet called are kept.</para>
/// </summary>
public sealed class Future<A> : IFuture<A>, IPromise<A>
{
    private readonly List<Action<A>> actions = new(1);
    private A result;
    private bool _isCompleted;
    private bool _delivering;
    private bool _hasHoles;

    private Future() { }

    public static IFuture<A> Create(out IPromise<A> promise)
    {
        var future = new Future<A>();
        promise = future;
        return future;
    }

    public bool isCompleted => _isCompleted;

    public Option<A> CurrentValue() => _isCompleted ? Option<A>.Some(result) : Option<A>.None();

    public IDisposable Subscribe(Action<A> action)
    {
        if (_isCompleted)
        {
            action(result);
            return EmptyDisposable.instance;
        }
        actions.Add(action);
        return new ActionDisposable(() => Unsubscribe(action));
    }

    public void Complete(A a)
    {
        if (_isCompleted)
        {
            Log.Error(string.Format("Trying to complete Future with {0}, when it is already completed with {1}.", a, result));
            return;
        }
        CompleteWith(a);
    }

    public void TryComplete(A a)
    {
        if (!_isCompleted) CompleteWith(a);
    }

    private void CompleteWith(A a)
    {
        result = a;
        _isCompleted = true;
        _delivering = true;
        bool delivered = false;
        try
        {
            for (int i = 0; i < actions.Count; i++) actions[i]?.Invoke(a);
            delivered = true;
        }
        finally
        {
            _delivering = false;
            if (delivered) actions.Clear();
            else if (_hasHoles) CallbackList.Compact(actions);
            _hasHoles = false;
        }
    }

    private void Unsubscribe(Action<A> action)
    {
        if (CallbackList.RemoveFirst(actions, action, _delivering) && _delivering) _hasHoles = true;
    }
}
