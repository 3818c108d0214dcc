namespace Vostrel.Services.Functional;

/// <summary>
/// The bookkeeping that lets a future or a subject change its callback list while it is delivering: a callback may
/// subscribe or dispose a subscription from inside its own call (the usual way to listen once). A removal during
/// delivery leaves a hole that the walk skips and that is closed when the outermost delivery ends, so indices stay
/// put and a removed callback that has not been called yet is not called.
/// </summary>
internal static class CallbackList
{
    /// <summary>Takes out the first entry equal to <paramref name="action"/>; false when there is none.</summary>
    public static bool RemoveFirst<A>(List<Action<A>> list, Action<A> action, bool delivering)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry is null || !entry.Equals(action)) continue;
            if (delivering) list[i] = null;
            else list.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Closes the holes that removals during delivery left.</summary>
    public static void Compact<A>(List<Action<A>> list) => list.RemoveAll(static entry => entry is null);
}
