namespace Sudsy.Engine.Scenes;

/// <summary>
/// The scene registry of a world and its loading. Every load replaces the active scene with a new one in single
/// mode: all root objects of the active scene are destroyed, objects kept across loads stay. A load takes effect at
/// the end of the frame (step 9), after drawing and after deferred destruction.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _definitions = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private SceneLoadOperation? _immediate;
    private Scene? _building;
    private readonly Dictionary<int, Task> _prefetched = new();

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene(-1, "Empty") { IsLoaded = true };
        KeptScene = new Scene(-1, "KeptAcrossLoads") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds the objects marked to survive loads.</summary>
    public Scene KeptScene { get; }

    public int SceneCount => _definitions.Count;

    /// <summary>The loaded scenes: the active one first, then the scene of kept objects.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get { yield return ActiveScene; yield return KeptScene; }
    }

    /// <summary>Raised after a new scene has been built and awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Work every load of a scene (by index) waits for beside the scene's own
    /// <see cref="SceneDefinition.PrepareAsync"/>: the content loads a scene's pictures here. Null for none.</summary>
    public Func<int, Task>? Preparation { get; set; }

    /// <summary>When true, a background load that is allowed to activate waits for its preparation at the end of the
    /// frame instead of trying again next frame. Runs without a clock (headless, fixed steps) set it, so that a scene
    /// opens at the same frame however fast the machine prepares it.</summary>
    public bool WaitForPreparations { get; set; }

    // ---- registry ----

    /// <summary>Adds a scene at the next index and returns that index.</summary>
    public int Register(SceneDefinition definition)
    {
        _definitions.Add(definition);
        return _definitions.Count - 1;
    }

    public SceneDefinition GetDefinition(int index) => _definitions[index];

    public int IndexOf(string name)
    {
        for (int i = 0; i < _definitions.Count; i++)
            if (string.Equals(_definitions[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    // ---- loading ----

    /// <summary>Loads scene <paramref name="index"/> in single mode at the end of this frame.</summary>
    public void Load(int index)
    {
        var def = Definition(index);
        _immediate = new SceneLoadOperation(index, def, Prepare(index, def));
    }

    /// <summary>Starts preparing scene <paramref name="index"/> now, in the background, for a load that is coming (a
    /// level chosen, its scene loaded a moment later): that load then finds the work done or under way. A prefetch that
    /// no load uses before another scene activates is forgotten.</summary>
    public void Prefetch(int index)
    {
        var def = Definition(index);
        if (!_prefetched.ContainsKey(index)) _prefetched[index] = Prepare(index, def);
    }

    private Task Prepare(int index, SceneDefinition def)
    {
        if (_prefetched.Remove(index, out var early)) return early;
        var own = def.PrepareAsync(_world);
        var shared = Preparation?.Invoke(index);
        return shared == null ? own : Task.WhenAll(own, shared);
    }

    public void Load(string name) => Load(RequireIndex(name));

    /// <summary>Starts loading in the background; with <see cref="SceneLoadOperation.AllowSceneActivation"/> set to
    /// false the finished scene waits until it is allowed.</summary>
    public SceneLoadOperation LoadAsync(int index)
    {
        var def = Definition(index);
        var op = new SceneLoadOperation(index, def, Prepare(index, def));
        _pending.Add(op);
        return op;
    }

    public SceneLoadOperation LoadAsync(string name) => LoadAsync(RequireIndex(name));

    /// <summary>
    /// While true, background loads wait even when they are ready and allowed to take over; a load asked for with
    /// <see cref="Load(int)"/> still happens. Tools that time a scene set it, so that a scene which moves on by itself
    /// (the loader opening the start screen) stays on screen while it is measured.
    /// </summary>
    public bool HoldBackgroundLoads { get; set; }

    /// <summary>The background load that would have taken over by now but for <see cref="HoldBackgroundLoads"/>; null
    /// when none is held.</summary>
    public SceneLoadOperation? HeldLoad =>
        HoldBackgroundLoads && _pending.Count > 0 && (_pending[0].IsReady || WaitForPreparations) && _pending[0].AllowSceneActivation
            ? _pending[0] : null;

    private SceneDefinition Definition(int index)
    {
        if (index < 0 || index >= _definitions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "No scene with index " + index + " in the registry.");
        return _definitions[index];
    }

    private int RequireIndex(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException("No scene named '" + name + "' in the registry.", nameof(name));
        return i;
    }

    /// <summary>Performs a load asked for with <see cref="Load(int)"/> at once, between frames, instead of at the end of
    /// the next one. A window does this for the scene it opens with, so that its very first frame shows that scene
    /// rather than an empty screen.</summary>
    public void ActivateRequestedNow()
    {
        if (_immediate != null) ProcessPending();
    }

    /// <summary>Step 9: performs a requested load, or the oldest background load that is ready and allowed.</summary>
    internal void ProcessPending()
    {
        if (_immediate != null)
        {
            var op = _immediate;
            _immediate = null;
            WaitForPreparation(op);
            Activate(op);
            return;
        }
        if (_pending.Count == 0) return;
        var first = _pending[0];
        if (!first.AllowSceneActivation || HoldBackgroundLoads) return;
        if (!first.IsReady && !WaitForPreparations) return;
        _pending.RemoveAt(0);
        WaitForPreparation(first);
        Activate(first);
    }

    /// <summary>Blocks until the load's preparation is done; a preparation that failed is logged and the scene built
    /// all the same, with whatever it could load.</summary>
    private void WaitForPreparation(SceneLoadOperation op)
    {
        if (!op.Preparation.IsCompleted) ((IAsyncResult)op.Preparation).AsyncWaitHandle.WaitOne();
        if (op.Preparation.IsFaulted) _world.Log.Exception(op.Preparation.Exception!.GetBaseException());
    }

    private void Activate(SceneLoadOperation op)
    {
        _prefetched.Clear();
        var old = ActiveScene;
        for (int i = old.Roots.Count - 1; i >= 0; i--) _world.Lifecycle.DestroyImmediate(old.Roots[i]);
        old.Roots.Clear();
        old.IsLoaded = false;

        var scene = new Scene(op.Index, op.Definition.Name) { IsLoaded = true };
        ActiveScene = scene;
        _building = scene;
        _world.Lifecycle.BeginBuild();
        try { op.Definition.Build(_world); }
        catch (Exception e) { _world.Log.Exception(e); }
        finally
        {
            _building = null;
            _world.Lifecycle.EndBuild();
        }
        op.IsDone = true;
        _world.Log.Write(Diagnostics.LogSeverity.Log, "Scene loaded: " + scene.BuildIndex + " " + scene.Name);
        try { op.RaiseCompleted(); SceneLoaded?.Invoke(scene); }
        catch (Exception e) { _world.Log.Exception(e); }
    }

    // ---- objects kept across loads ----

    /// <summary>Marks the object's root to survive scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == KeptScene) return;
        root.Scene?.Roots.Remove(root);
        KeptScene.Roots.Add(root);
        SetScene(root, KeptScene);
    }

    public bool IsKeptAcrossLoads(GameObject go) => go.Transform.Root.GameObject.Scene == KeptScene;

    // ---- bookkeeping of roots ----

    internal void AdoptNewRoot(GameObject go)
    {
        var scene = _building ?? ActiveScene;
        go.Scene = scene;
        scene.Roots.Add(go);
    }

    internal void ParentChanged(GameObject go, GameObject? oldParent, GameObject? newParent)
    {
        if (oldParent == null) go.Scene?.Roots.Remove(go);
        if (newParent == null)
        {
            var scene = go.Scene ?? ActiveScene;
            if (!scene.Roots.Contains(go)) scene.Roots.Add(go);
            SetScene(go, scene);
        }
        else SetScene(go, newParent.Scene);
    }

    internal void Removed(GameObject go)
    {
        if (go.Transform.Parent == null) go.Scene?.Roots.Remove(go);
    }

    private static void SetScene(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.ChildList) SetScene(c.GameObject, scene);
    }

    // ---- finding ----

    /// <summary>The first active object with this name in tree order over the loaded scenes.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, go => go.Name == name);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The first active object whose path ends with <paramref name="pathSuffix"/> ("Head/Eyes").</summary>
    public GameObject? FindByPath(string pathSuffix)
    {
        var parts = pathSuffix.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, go => PathEndsWith(go, parts));
                if (found != null) return found;
            }
        return null;
    }

    private static bool PathEndsWith(GameObject go, string[] parts)
    {
        var t = go.Transform;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (t == null || t.GameObject.Name != parts[i]) return false;
            t = t.Parent!;
        }
        return true;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, go => go.CompareTag(tag));
                if (found != null) return found;
            }
        return null;
    }

    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots) Collect(root, go => go.CompareTag(tag), result);
        return result;
    }

    /// <summary>All live components of type T on active objects, in tree order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        var tmp = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(tmp, includeInactive);
                result.AddRange(tmp);
            }
        return result;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var c = root.GetComponentInChildren<T>();
                if (c != null) return c;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy || go.IsDestroying) return null;
        if (match(go)) return go;
        foreach (var c in go.Transform.ChildList)
        {
            var f = FindIn(c.GameObject, match);
            if (f != null) return f;
        }
        return null;
    }

    private static void Collect(GameObject go, Func<GameObject, bool> match, List<GameObject> result)
    {
        if (!go.ActiveInHierarchy || go.IsDestroying) return;
        if (match(go)) result.Add(go);
        foreach (var c in go.Transform.ChildList) Collect(c.GameObject, match, result);
    }

    /// <summary>Visits every object of the loaded scenes in tree order, active or not.</summary>
    public void Walk(Action<GameObject, int> visit)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots) WalkIn(root, 0, visit);

        static void WalkIn(GameObject go, int depth, Action<GameObject, int> visit)
        {
            visit(go, depth);
            foreach (var c in go.Transform.ChildList) WalkIn(c.GameObject, depth + 1, visit);
        }
    }
}
