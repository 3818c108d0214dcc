using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Input;

namespace Sudsy.Desktop.Scripting;

/// <summary>
/// A child's finger on the screen, in screen pixels, as frame-by-frame routines: each gesture is an enumerator
/// whose every step runs before one engine frame (it injects that frame's input) and then lets the frame run. Times
/// are seconds of the world's unscaled game time, so a gesture takes the same frames at the headless fixed step and
/// follows the clock in a window. Scripts and the monkey are made of these.
/// </summary>
public sealed class PointerGestures
{
    /// <summary>How long a tap holds, and how long a drag rests at its end before letting go.</summary>
    public const float TapHoldSeconds = HeadlessHost.TapHoldSeconds;

    /// <summary>How long rub and hold take to glide from their first target to the second.</summary>
    public const float GlideSeconds = ScriptParser.DefaultMoveSeconds;

    /// <summary>The shortest stroke of a rub, in world units, for small targets and targets without a collider.</summary>
    public const float MinRubSpanUnits = 0.5f;

    // Frame times add up in floating point: a wait is over when it is this close to its end.
    private const double TimeSlack = 1e-4;
    private const float FirstFrameGuess = HeadlessHost.DefaultFrameStep;

    private readonly World _world;

    public PointerGestures(World world) => _world = world;

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    public bool Held { get; private set; }

    private double Now => _world.Time.UnscaledTimeAsDouble;

    /// <summary>The coming frame's length is not known before it runs; the last one's is the best guess, but never
    /// more than a slow frame's: after a long one (a screenshot being written) a glide would otherwise leap most of
    /// its way in its first step, across whatever lies on the path.</summary>
    private double NextDelta => _world.Time.UnscaledDeltaTime > 0 ? Math.Min(_world.Time.UnscaledDeltaTime, LongestGuess) : FirstFrameGuess;

    /// <summary>The longest frame a glide's step expects, seconds.</summary>
    private const double LongestGuess = 1.0 / 30.0;

    // ---- single events (no frame passes) ----

    public void Press(Vector2 screen)
    {
        if (Held) throw new ScriptFailure("the pointer is already pressed (release it first)");
        Position = screen;
        Held = true;
        _world.Input.InjectPointerMove(screen);
        _world.Input.InjectPointerDown(screen);
    }

    public void MoveTo(Vector2 screen)
    {
        Position = screen;
        _world.Input.InjectPointerMove(screen);
    }

    public void Release()
    {
        if (!Held) throw new ScriptFailure("the pointer is not pressed");
        Held = false;
        _world.Input.InjectPointerUp(Position);
    }

    // ---- gestures ----

    public IEnumerable Wait(double seconds)
    {
        double end = Now + seconds;
        while (Now < end - TimeSlack) yield return null;
    }

    /// <summary>Moves the pointer (held or not) in a straight line over the time; the last frame lands on the point.</summary>
    public IEnumerable Glide(Vector2 to, float seconds) => Glide(() => to, seconds);

    /// <summary>Glides towards a point that may move on the way (it is asked again every frame); the last frame lands
    /// on where it is then.</summary>
    public IEnumerable Glide(Func<Vector2> to, float seconds)
    {
        var from = Position;
        double start = Now;
        while (true)
        {
            double f = seconds <= 0 ? 1 : (Now - start + NextDelta) / seconds;
            if (f >= 1 - TimeSlack / Math.Max(seconds, TimeSlack)) f = 1;
            MoveTo(Vector2.Lerp(from, to(), (float)f));
            yield return null;
            if (f >= 1) yield break;
        }
    }

    public IEnumerable Tap(Vector2 at)
    {
        Press(at);
        foreach (var _ in Wait(TapHoldSeconds)) yield return null;
        Release();
        yield return null;
    }

    /// <summary>Press on the first point, glide to the second, rest a moment, let go.</summary>
    public IEnumerable Drag(Vector2 from, Vector2 to, float seconds)
    {
        Press(from);
        yield return null;
        foreach (var _ in Glide(to, seconds)) yield return null;
        foreach (var _ in Wait(TapHoldSeconds)) yield return null;
        Release();
        yield return null;
    }

    /// <summary>Press on the first point, glide to the second, stay there, let go.</summary>
    public IEnumerable Hold(Vector2 from, Vector2 on, float seconds) => Hold(from, () => on, seconds);

    /// <summary>As <see cref="Hold(Vector2, Vector2, float)"/>, the second point asked for each frame once the press
    /// has had its frame: what the first point picked up may move the second (feet lifted for a sponge).</summary>
    public IEnumerable Hold(Vector2 from, Func<Vector2> on, float seconds)
    {
        Press(from);
        yield return null;
        foreach (var _ in Glide(on, GlideSeconds)) yield return null;
        foreach (var _ in Wait(seconds)) yield return null;
        Release();
        yield return null;
    }

    /// <summary>
    /// Press on the first point, glide to the second, then stroke left and right across it, centred on it, over
    /// <paramref name="spanPixels"/> at <paramref name="speedPixels"/> per second for the time, and let go.
    /// </summary>
    public IEnumerable Rub(Vector2 from, Vector2 on, float spanPixels, float seconds, float speedPixels) =>
        Rub(from, () => new Aim(on, 0f), _ => spanPixels, seconds, speedPixels);

    /// <summary>As <see cref="Rub(Vector2, Vector2, float, float, float)"/>, the second target aimed at each frame
    /// once the press has had its frame (what was picked up may move it), and the strokes centred on where it is when
    /// the finger arrives; <paramref name="span"/> gives their width from that aim.</summary>
    public IEnumerable Rub(Vector2 from, Func<Aim> on, Func<Aim, float> span, float seconds, float speedPixels)
    {
        Press(from);
        yield return null;
        Aim target = default;
        foreach (var _ in Glide(() => (target = on()).Screen, GlideSeconds)) yield return null;
        var centre = target.Screen;
        float spanPixels = span(target);
        double start = Now;
        while (true)
        {
            double t = Math.Min(seconds, Now - start + NextDelta);
            MoveTo(centre + new Vector2(StrokeOffset(t * speedPixels, spanPixels), 0));
            yield return null;
            if (t >= seconds - TimeSlack) break;
        }
        Release();
        yield return null;
    }

    /// <summary>Where a stroke that has travelled <paramref name="distance"/> is: it starts at the centre going right,
    /// turns at either end of the span, and keeps its speed.</summary>
    public static float StrokeOffset(double distance, float span)
    {
        if (span <= 0) return 0;
        double half = span / 2.0;
        double p = (distance + half) % (2.0 * span);
        return (float)(p <= span ? -half + p : half - (p - span));
    }

    /// <summary>A key goes down and up: two frames, as the engine spreads the two edges over two.</summary>
    public IEnumerable Key(Key key)
    {
        _world.Input.InjectKeyDown(key);
        _world.Input.InjectKeyUp(key);
        yield return null;
        yield return null;
    }

    // ---- measures ----

    /// <summary>The stroke of a rub across a target: half its width, at least <see cref="MinRubSpanUnits"/>.</summary>
    public float RubSpanPixels(Aim target) => Math.Max(UnitsToPixels(MinRubSpanUnits), target.WidthPixels * 0.5f);

    public float UnitsToPixels(float units)
    {
        var cam = _world.MainCamera ?? throw new ScriptFailure("cannot measure in world units: the scene has no main camera");
        return units / cam.WorldUnitsPerPixel;
    }
}
