using Sudsy.Engine.Scenes;

namespace Sudsy.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// Create one with <see cref="World.CreateObject"/> (or <c>new GameObject(world, name)</c>); it joins the scene that
/// is being built, else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>Objects on this layer are not hit by pointer rays or point queries.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const string Untagged = "Untagged";

    private readonly World _world;
    private string _name;
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCached;
    internal readonly List<Component> ComponentList = new(4);

    public GameObject(World world, string name = "GameObject", bool rectTransform = false)
    {
        _world = world;
        _name = name;
        LiveToken = world.ObjectsInMemory.Track();
        Transform = rectTransform ? new UI.RectTransform() : new Transform();
        Transform.AttachTo(this);
        ComponentList.Add(Transform);
        ActiveInHierarchyCached = true;
        world.Scenes.AdoptNewRoot(this);
    }

    public override World World => _world;
    public override string Name { get => _name; set => _name = value ?? string.Empty; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }

    /// <summary>Counts this object in <see cref="World.ObjectsInMemory"/> until it is collected.</summary>
    internal LiveObjectCounter.Token LiveToken { get; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached && !IsDestroyed;

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        _world.Lifecycle.RecomputeActive(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (used by templates that configure a component before adding it).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.AttachTo(this);
        ComponentList.Add(component);
        _world.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);

        static void Collect(GameObject go, List<T> results, bool includeInactive)
        {
            if (!includeInactive && !go.ActiveInHierarchy) return;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed) results.Add(t);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, results, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void ParentChanged(GameObject? oldParent, GameObject? newParent)
    {
        _world.Scenes.ParentChanged(this, oldParent, newParent);
        _world.Lifecycle.RecomputeActive(this);
    }

    public override string ToString() => _name;
}
