/*
 * Adds or removes a listener in a fresh array, so a loop over the old one is undisturbed; the
 * caller must store what With returns.
 */
namespace Sudsy.Engine.UI;

/// <summary>Copy-on-write edits of listener arrays, shared by the UI events.</summary>
internal static class ListenerArrays
{
    public static T[] With<T>(T[] listeners, T listener)
    {
        var grown = new T[listeners.Length + 1];
        Array.Copy(listeners, grown, listeners.Length);
        grown[^1] = listener;
        return grown;
    }

    public static bool TryRemove<T>(ref T[] listeners, T listener) where T : Delegate
    {
        // Delegate equality, last match first: removing A from [A, B, A] gives index 2 and leaves
        // [A, B].
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return false;
        var shrunk = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, shrunk.Length - index);
        listeners = shrunk;
        return true;
    }
}
