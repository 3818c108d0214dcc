namespace Sudsy.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. Plain components (the transform) have no
/// enabled flag; everything with a lifecycle derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject _gameObject = null!;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject.Transform;
    public override World World => _gameObject.World;

    public override string Name
    {
        get => _gameObject.Name;
        set => _gameObject.Name = value;
    }

    public string Tag => _gameObject.Tag;

    internal void AttachTo(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called by the engine when this component is being destroyed, before user callbacks; built-in
    /// components unhook themselves from their subsystem here.</summary>
    internal virtual void EngineDestroy() { }

    public override string ToString() => (_gameObject?.Name ?? "?") + " (" + GetType().Name + ")";
}
