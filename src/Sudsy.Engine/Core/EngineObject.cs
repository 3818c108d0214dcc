namespace Sudsy.Engine;

/// <summary>
/// Base of everything that lives in a <see cref="World"/> and can be destroyed: scene objects and components.
/// A destroyed object keeps its C# reference, so code asks <see cref="EngineObjectExtensions.Alive"/> instead of
/// comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique and increasing in creation order; breaks ties wherever order must be deterministic.</summary>
    public int InstanceId { get; }

    public abstract World World { get; }

    /// <summary>True once the object has been removed from its world (at the end of the frame of its destruction).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to Destroy until the object is gone; such objects receive no further callbacks.</summary>
    public bool IsDestroying { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => Name + " (" + GetType().Name + ")";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed (nor asked to be).</summary>
    public static bool Alive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsDestroying;
}
