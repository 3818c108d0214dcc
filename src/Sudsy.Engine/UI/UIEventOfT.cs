using Sudsy.Engine.Diagnostics;

namespace Sudsy.Engine.UI;

/// <summary>
/// A list of callbacks that receive a value, such as a pointer trigger's entries. Listeners run in the order they
/// were added; adding or removing one while the event runs takes effect from the next time it is raised.
/// </summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = ListenerArrays.With(_listeners, listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; false when it was not registered.</summary>
    public bool RemoveListener(Action<T> listener) => ListenerArrays.TryRemove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    /// <summary>Calls every listener; an exception stops the rest and reaches the caller.</summary>
    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }

    internal void InvokeLogged(T value, LogConsole log, object context)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { log.Exception(e, context); }
        }
    }
}
