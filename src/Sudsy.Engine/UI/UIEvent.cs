using Sudsy.Engine.Diagnostics;

namespace Sudsy.Engine.UI;

/// <summary>
/// A list of callbacks a UI element raises, such as a button's click. Listeners run in the order they were added.
/// Adding or removing a listener while the event runs takes effect from the next time it is raised.
/// </summary>
public sealed class UIEvent
{
    // Replaced, never changed in place: a raise walks the array it started with.
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = ListenerArrays.With(_listeners, listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; false when it was not registered.</summary>
    public bool RemoveListener(Action listener) => ListenerArrays.TryRemove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener; an exception stops the rest and reaches the caller.</summary>
    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }

    /// <summary>Calls every listener; an exception is logged against <paramref name="context"/> and the rest still run,
    /// as the engine does for its own callbacks.</summary>
    internal void InvokeLogged(LogConsole log, object context)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { log.Exception(e, context); }
        }
    }
}
