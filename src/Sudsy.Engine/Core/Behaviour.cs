using Sudsy.Engine.Physics;
using Sudsy.Engine.Timing;

namespace Sudsy.Engine;

/// <summary>
/// A component with an enabled flag, a lifecycle and timed routines. Game and framework behaviours derive from it
/// and override the callbacks they need; the engine only calls a callback on types that override it.
///
/// <para><b>Lifecycle of one behaviour.</b></para>
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the behaviour first exists on an object that is active in the hierarchy
/// (at once for <c>AddComponent</c>; after the whole tree is built for a scene or a template copy; at the first
/// activation for an object created inactive). Called even when the behaviour itself is disabled.</item>
/// <item><see cref="OnEnable"/> — right after Awake when enabled, and again each time it becomes enabled and active.</item>
/// <item><see cref="Start"/> — once, before its first physics step, pointer callback or update, and only while enabled.</item>
/// <item>Every frame, while enabled and active, in the frame order of <see cref="World"/>:
/// <see cref="FixedUpdate"/> per physics step, then <see cref="OnTriggerEnter"/>/<see cref="OnTriggerStay"/>/<see cref="OnTriggerExit"/>;
/// <see cref="OnPointerDown"/>/<see cref="OnPointerUp"/>; <see cref="Update"/>; routines; animation events;
/// <see cref="LateUpdate"/>; routines waiting for the end of the frame.</item>
/// <item><see cref="OnDisable"/> — when disabled, deactivated, or destroyed while enabled.</item>
/// <item><see cref="OnDestroy"/> — once, when destroyed (only if it was awake).</item>
/// </list>
/// <para>Routines belong to their behaviour: they stop when it is destroyed or its object is deactivated (disabling the
/// behaviour alone does not stop them). An exception from any callback is logged and the frame goes on.</para>
/// <para>Trigger callbacks also reach disabled behaviours on active objects, as the contact belongs to the collider.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled; // OnEnable has run and OnDisable has not yet
    internal CallbackFlags Flags;
    internal List<Routine>? Routines;

    protected Behaviour()
    {
        Flags = CallbackFlagsCache.For(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy, and not being destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroying && !IsDestroyed && GameObject.ActiveInHierarchy;

    // ---- callbacks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerStay(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Hooks for built-in components, run before the public callbacks of the same moment.</summary>
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    // ---- routines ----

    /// <summary>Starts a routine owned by this behaviour. It runs at once up to its first wait. On an inactive object
    /// nothing starts, a warning is logged and an empty handle is returned.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops the routine if it still runs; a handle of a finished routine, or an empty one, does nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- conveniences ----
    protected Time Time => World.Time;
    protected Input.InputState Input => World.Input;
    protected RandomSource Random => World.Random;

    protected void Destroy(EngineObject obj) => World.Destroy(obj);
    protected void Destroy(GameObject obj, float delaySeconds) => World.Destroy(obj, delaySeconds);
}
