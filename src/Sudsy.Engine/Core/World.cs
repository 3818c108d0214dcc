using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Input;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Engine.Scenes;
using Sudsy.Engine.Timing;
using Sudsy.Engine.UI;

namespace Sudsy.Engine;

/// <summary>
/// One running game: its scenes and objects, clocks, input, physics, animation, particles, audio, UI, resources and
/// device services. A host (the desktop window, the headless host of tests and scripts) drives it frame by frame.
///
/// <para><b>The frame</b>, in this order (<see cref="Update"/> runs steps 1–7, <see cref="EndFrame"/> step 9;
/// the host draws <see cref="BuildRenderList"/> in between):</para>
/// <list type="number">
/// <item>Time advances: scaled and unscaled delta (capped at <see cref="Time.MaximumDeltaTime"/>), real time.</item>
/// <item>Input is sampled, at most one press or release of the pointer a frame (see <see cref="Input.InputState"/>);
/// work posted to the main thread (async continuations, finished web requests) runs.</item>
/// <item>Pending starts; then physics steps of 0.02 s game time, as many as the frame owes (at most
/// <see cref="MaxPhysicsStepsPerFrame"/>): FixedUpdate, then trigger enter/stay/exit to both sides.</item>
/// <item>UI pointer events, then pointer down/up over colliders (the release goes to the collider the press began
/// on; the front-most collider wins; layer 2 is ignored; a press on a UI element that takes hits reaches no collider).</item>
/// <item>Pending starts; Update; routines waiting for a frame, seconds, a condition or a routine.</item>
/// <item>Animators and clip animations step (events call component methods); particle systems step.</item>
/// <item>LateUpdate; the mixer renders this frame's audio.</item>
/// <item>Drawing, by the host.</item>
/// <item>Routines waiting for the end of the frame; due delayed destructions; deferred destruction; a pending scene
/// change.</item>
/// </list>
/// <para>Objects created during a frame are awake at once and start before their first callback of a later phase.</para>
/// </summary>
public sealed class World
{
    public const int MaxPhysicsStepsPerFrame = 8;

    private double _physicsAccumulator;
    private bool _inFrame;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        ObjectsInMemory = new LiveObjectCounter();
        Time = new Time();
        Log = new LogConsole(() => Time.FrameCount, () => Time.TimeAsDouble);
        Random = new RandomSource(Options.Seed);
        Screen = new Screen();
        Screen.SetSize(Options.ScreenWidth, Options.ScreenHeight);
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry();
        Cameras = new CameraList();
        Physics = new Physics2D(this);
        Rendering = new RenderSystem(this);
        Animation = new AnimationSystem(this);
        Particles = new ParticleSystems(this);
        Audio = new AudioMixer(this, Options.AudioSampleRate);
        UI = new UISystem(this);
        MainThread = new MainThreadQueue(this);
        DataFolder = new DataFolder(Options.DataFolder, Log);
        Storage = new KeyValueStore(this, DataFolder);
        App = new AppServices(this, Options.Language, Options.SystemEnvironment);
        Web = new WebRequests(this);
        Png = new PngImages(this);
    }

    public WorldOptions Options { get; }
    public Time Time { get; }
    public LogConsole Log { get; }
    public RandomSource Random { get; }
    public Screen Screen { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public CameraList Cameras { get; }
    public Physics2D Physics { get; }
    public RenderSystem Rendering { get; }
    public AnimationSystem Animation { get; }
    public ParticleSystems Particles { get; }
    public AudioMixer Audio { get; }
    public UISystem UI { get; }
    public MainThreadQueue MainThread { get; }
    public DataFolder DataFolder { get; }
    public KeyValueStore Storage { get; }
    public AppServices App { get; }
    public WebRequests Web { get; }
    public PngImages Png { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>The scene objects of this world that the garbage collector has not collected yet, in a scene or not;
    /// see <see cref="LiveObjectCounter"/>.</summary>
    public LiveObjectCounter ObjectsInMemory { get; }

    public Camera? MainCamera => Cameras.Main;

    // ---- objects ----

    public GameObject CreateObject(string name = "GameObject", Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Makes a copy of a template. The root keeps the template's local placement under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        Lifecycle.BeginBuild();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally { Lifecycle.EndBuild(); }
        return root;
    }

    /// <summary>Makes a copy of a template at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBuild();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally { Lifecycle.EndBuild(); }
        return root;
    }

    /// <summary>Builds objects with awakes held until <paramref name="build"/> returns, as scenes and templates do.</summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBuild();
        try { return build(); }
        finally { Lifecycle.EndBuild(); }
    }

    /// <summary>Destroys an object or component at the end of this frame.</summary>
    public void Destroy(EngineObject obj) => Lifecycle.Destroy(obj);

    /// <summary>Destroys a scene object <paramref name="delaySeconds"/> of game time from now.</summary>
    public void Destroy(GameObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0) Lifecycle.Destroy(obj);
        else Lifecycle.Destroy(obj, Time.TimeAsDouble + delaySeconds);
    }

    public void DestroyImmediate(EngineObject obj) => Lifecycle.DestroyImmediate(obj);

    public void KeepAcrossLoads(GameObject obj) => Scenes.KeepAcrossLoads(obj);

    // ---- the frame ----

    /// <summary>Steps 1 to 7 of the frame. <paramref name="deltaSeconds"/> is the real time since the last frame.</summary>
    public void Update(float deltaSeconds)
    {
        if (_inFrame) throw new InvalidOperationException("Update called twice without EndFrame.");
        _inFrame = true;
        MainThread.EnterFrame();

        Time.Advance(deltaSeconds);
        Input.Sample();
        MainThread.Pump();

        Lifecycle.RunPendingStarts();
        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= Time.FixedStep - 1e-9 && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= Time.FixedStep;
            steps++;
            Time.FixedTimeAsDouble += Time.FixedStep;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                Physics.Step();
            }
            finally { Time.InFixedStep = false; }
        }
        if (steps == MaxPhysicsStepsPerFrame && _physicsAccumulator > Time.FixedStep) _physicsAccumulator = 0;

        UI.DispatchPointer();
        Physics.DispatchPointer();

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates();
        Routines.RunFrameWaits();

        Animation.Step(Time.DeltaTime);
        Particles.Step(Time.DeltaTime);

        Lifecycle.RunLateUpdates();
        Audio.MixFrame(Time.UnscaledDeltaTime);
    }

    /// <summary>Step 8 helper: the ordered list of what to draw now.</summary>
    public RenderList BuildRenderList() => Rendering.Build();

    /// <summary>Step 9 of the frame.</summary>
    public void EndFrame()
    {
        if (!_inFrame) throw new InvalidOperationException("EndFrame called without Update.");
        Routines.RunEndOfFrame();
        Lifecycle.RunDelayedDestroys(Time.TimeAsDouble);
        Lifecycle.FlushDestroys();
        Scenes.ProcessPending();
        Lifecycle.FlushDestroys();
        MainThread.ExitFrame();
        _inFrame = false;
    }

    /// <summary>A whole frame without drawing.</summary>
    public void Frame(float deltaSeconds)
    {
        Update(deltaSeconds);
        EndFrame();
    }

    // ---- app events from the host ----

    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }

    public void SetFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        Lifecycle.BroadcastFocus(focus);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    private bool _quitBroadcast;

    /// <summary>The host is closing the app: quit callbacks run once.</summary>
    public void NotifyQuit()
    {
        if (_quitBroadcast) return;
        _quitBroadcast = true;
        Lifecycle.BroadcastQuit();
    }
}
