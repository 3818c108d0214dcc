namespace Sudsy.Engine;

/// <summary>
/// Counts the scene objects of a world that are still in memory: created and not yet collected by the garbage
/// collector, whether they are in a scene, destroyed or only referred to from somewhere. Set beside the number of
/// objects in the loaded scenes it shows a leak: destroyed objects that something still reaches keep the count up.
///
/// <para>Each <see cref="GameObject"/> holds a small token whose finalizer takes one off the count; the token is
/// reachable only through its object, so it is finalized once the object is unreachable. The object itself has no
/// finalizer, so nothing it refers to outlives it. Per frame this costs nothing: one token is made with each object
/// and one finalizer runs on the collector's thread when it goes.</para>
///
/// <para><see cref="Count"/> is exact only after a full collection that has run the finalizers;
/// <see cref="CountAfterFullCollection"/> makes one (much too slow for a frame: for reports and tests).</para>
/// </summary>
public sealed class LiveObjectCounter
{
    private int _count;
    private long _created;

    /// <summary>Objects made and not yet known to be collected.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>Objects made since the world began.</summary>
    public long Created => Interlocked.Read(ref _created);

    /// <summary>Collects all generations, waits for the finalizers, collects again, and returns <see cref="Count"/>,
    /// which is then the number of objects still reachable.</summary>
    public int CountAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return Count;
    }

    internal Token Track()
    {
        Interlocked.Increment(ref _count);
        Interlocked.Increment(ref _created);
        return new Token(this);
    }

    /// <summary>Lives as long as its object; its finalizer counts the object as gone.</summary>
    internal sealed class Token(LiveObjectCounter counter)
    {
        ~Token() => Interlocked.Decrement(ref counter._count);
    }
}
