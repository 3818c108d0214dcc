using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>
/// A scene service reachable from anywhere through the static <see cref="Instance"/> slot of its own class. The slot
/// is set when the component is created (the newest one wins) and emptied when it is destroyed.
///
/// Creation and destruction are sealed here so that no service can forget to publish itself; a service adds its own
/// work in <see cref="OnCreated"/> and <see cref="OnDestroyed"/>.
/// </summary>
public abstract class InstanceBehaviour<T> : AdvancedBehaviour where T : InstanceBehaviour<T>
{
    /// <summary>The component of class T that was created last and is still alive, or null.</summary>
    public static T Instance { get; private set; }

    protected sealed override void Awake()
    {
        Instance = (T)this;
        OnCreated();
    }

    protected sealed override void OnDestroy()
    {
        // Only the service in the slot empties it: destroying an older copy must not cut off the newer one.
        if (ReferenceEquals(Instance, this)) Instance = null;
        OnDestroyed();
    }

    /// <summary>Runs when the component is created, right after it has published itself.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnDestroyed() { }
}
