namespace Vostrel.Services.Functional;

/// <summary>
/// An event source: every <see cref="Push"/> calls the subscribed callbacks in the order they subscribed. It keeps
/// no last value, so a callback subscribed after a push does not see it.
///
/// <para>The list may change while a push is delivering: a callback subscribed during the push gets the next push,
/// not this one; a subscription disposed during the push is not called for it if its turn has not come yet. An
/// exception from a callback stops the delivery and reaches the caller of <see cref="Push"/>.</para>
/// </summary>
public sealed class Subject<A> : IRxObservable<A>
{
    private readonly List<Action<A>> subscriptions = new(1);
    private int _deliveryDepth; // pushes from inside callbacks nest
    private bool _hasHoles;

    public IDisposable Subscribe(Action<A> action)
    {
        subscriptions.Add(action);
        return new DisposableAction(() => Unsubscribe(action));
    }

    public void Push(A value)
    {
        int count = subscriptions.Count; // callbacks added during this push wait for the next one
        _deliveryDepth++;
        try
        {
            for (int i = 0; i < count; i++) subscriptions[i]?.Invoke(value);
        }
        finally
        {
            if (--_deliveryDepth == 0 && _hasHoles)
            {
                CallbackList.Compact(subscriptions);
                _hasHoles = false;
            }
        }
    }

    private void Unsubscribe(Action<A> action)
    {
        bool delivering = _deliveryDepth > 0;
        if (CallbackList.RemoveFirst(subscriptions, action, delivering) && delivering) _hasHoles = true;
    }
}
