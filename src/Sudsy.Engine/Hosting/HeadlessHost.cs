using System.Numerics;
using System.Runtime.CompilerServices;
using Sudsy.Engine.Input;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.Hosting;

/// <summary>
/// Drives a world without a window: frames at a fixed step, pointer and keys injected at world or screen points,
/// the render list built each frame as a window would. Tests, scripts and the program's headless mode use it, so
/// what they prove holds for the window too.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameStep = 1f / 60f;

    /// <summary>How long a tap holds the pointer down, in seconds.</summary>
    public const float TapHoldSeconds = 0.1f;

    private readonly float[] _drain = new float[4096];

    public HeadlessHost(World? world = null, float frameStep = DefaultFrameStep)
    {
        World = world ?? new World(new WorldOptions { Seed = 1 });
        FrameStep = frameStep;
    }

    public World World { get; }
    public float FrameStep { get; set; }

    /// <summary>When set, every frame's mixed output (interleaved stereo) is added to it as it is drained.</summary>
    public List<float>? AudioCapture { get; set; }

    /// <summary>When set, the time of each frame instead of <see cref="FrameStep"/>, as a window measures it: uneven
    /// frames and long hitches. Waits in frames (<see cref="StepSeconds"/>, <see cref="StepUntil"/>) still count
    /// frames of <see cref="FrameStep"/>.</summary>
    public Func<float>? FrameTime { get; set; }

    /// <summary>Build the render list every frame, as a window does (on by default).</summary>
    public bool BuildRenderList { get; set; } = true;

    public RenderList? LastRenderList { get; private set; }

    /// <summary>Every sound that started playing, with the game time and frame it began (see <see cref="Audio.AudioMixer"/>).</summary>
    public IReadOnlyList<Audio.PlayedSound> Sounds => World.Audio.PlayedSounds;

    /// <summary>The log console's most recent messages (see <see cref="Diagnostics.LogConsole.Capacity"/>).</summary>
    public IReadOnlyList<Diagnostics.LogEntry> LogEntries => World.Log.Entries;

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 PointerScreen { get; private set; }
    public bool PointerIsDown { get; private set; }

    // ---- frames ----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Update(FrameTime?.Invoke() ?? FrameStep);
            if (BuildRenderList) LastRenderList = World.BuildRenderList();
            World.EndFrame();
            // Nobody listens headless: drain the mix as a sound card would, so the ring never fills.
            int n;
            while ((n = World.Audio.Read(_drain)) > 0) AudioCapture?.AddRange(_drain.AsSpan(0, n * 2));
        }
    }

    /// <summary>Steps as many frames as it takes for <paramref name="seconds"/> of frame time to pass.</summary>
    public void StepSeconds(float seconds) => Step(FramesFor(seconds));

    public int FramesFor(float seconds) => Math.Max(0, (int)Math.Ceiling(seconds / FrameStep - 1e-4));

    /// <summary>
    /// Steps until the condition holds (checked before each frame and after the last) and throws a
    /// <see cref="WaitTimedOutException"/> naming the condition, and <paramref name="because"/> when given, if it
    /// did not within the time; so a wait that never came true cannot go unnoticed. For a wait that is expected not
    /// to come true, see <see cref="TryStepUntil"/>.
    /// </summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 30f, string? because = null,
        [CallerArgumentExpression(nameof(condition))] string? waitingFor = null) =>
        WaitTimedOutException.ThrowUnless(TryStepUntil(condition, maxSeconds), maxSeconds, because, waitingFor);

    /// <summary>Steps until the condition holds (checked before each frame and after the last); whether it did
    /// within the time.</summary>
    public bool TryStepUntil(Func<bool> condition, float maxSeconds = 30f) =>
        TryStepUntil(condition, FramesFor(maxSeconds), () => Step());

    /// <summary>The same wait for a caller that steps its own way (stepping frames plus its own bookkeeping):
    /// <paramref name="step"/> runs at most <paramref name="frames"/> times.</summary>
    public static bool TryStepUntil(Func<bool> condition, int frames, Action step)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            step();
        }
        return condition();
    }

    /// <summary>Asks for a scene and steps the frame in which it takes effect.</summary>
    public void LoadScene(int index)
    {
        World.Scenes.Load(index);
        Step();
    }

    // ---- pointer, in world units ----

    public Vector2 ToScreen(Vector2 world)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("No main camera to aim the pointer with.");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ToWorld(Vector2 screen)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("No main camera to aim the pointer with.");
        var w = cam.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    public void PointerDown(Vector2 world) => PointerDownScreen(ToScreen(world));
    public void PointerMove(Vector2 world) => PointerMoveScreen(ToScreen(world));
    public void PointerUp() => PointerUpScreen(PointerScreen);

    public void PointerDownScreen(Vector2 screen)
    {
        PointerScreen = screen;
        PointerIsDown = true;
        World.Input.InjectPointerMove(screen);
        World.Input.InjectPointerDown(screen);
    }

    public void PointerMoveScreen(Vector2 screen)
    {
        PointerScreen = screen;
        World.Input.InjectPointerMove(screen);
    }

    public void PointerUpScreen(Vector2 screen)
    {
        PointerScreen = screen;
        PointerIsDown = false;
        World.Input.InjectPointerUp(screen);
    }

    /// <summary>Press at a world point, hold <see cref="TapHoldSeconds"/>, release; the frames are stepped.</summary>
    public void Tap(Vector2 world)
    {
        PointerDown(world);
        StepSeconds(TapHoldSeconds);
        PointerUp();
        Step();
    }

    /// <summary>Glides the held (or hovering) pointer in a straight line to a world point over the given time.</summary>
    public void Glide(Vector2 to, float seconds)
    {
        var from = ToWorld(PointerScreen);
        int frames = Math.Max(1, FramesFor(seconds));
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
    }

    /// <summary>Press on <paramref name="from"/>, glide to <paramref name="to"/>, stay a moment, release.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.6f)
    {
        PointerDown(from);
        Step();
        Glide(to, seconds);
        StepSeconds(TapHoldSeconds);
        PointerUp();
        Step();
    }

    // ---- keys ----

    /// <summary>A key goes down for one frame and comes up.</summary>
    public void PressKey(Key key)
    {
        World.Input.InjectKeyDown(key);
        World.Input.InjectKeyUp(key);
        Step(2);
    }
}
