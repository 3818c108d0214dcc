using System.Collections;
using System.Globalization;
using System.Numerics;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Input;
using Sudsy.Engine.Physics;
using Sudsy.Engine.UI;

namespace Sudsy.Desktop.Tools;

/// <summary>
/// <c>--monkey S</c>: random taps, drags, rubs and back keys for S seconds of game time, the same for the same seed.
/// Most gestures aim at something that answers a touch (a collider or a button) so that the monkey gets around all
/// scenes; the rest land anywhere on the screen. The back key is only pressed where it does not close the program.
/// Ends with a summary in the log: scenes visited, events sent, the most objects alive at once, the most managed
/// memory; the exit code is 1 when anything logged an error or an exception, or the game quit by itself.
///
/// <para>Every <see cref="DefaultReportSeconds"/> of game time, and once more at the end, it prints a memory line:
/// the managed heap after a full collection, how many scene objects are still in memory
/// (<see cref="World.ObjectsInMemory"/>: made and not yet collected, in a scene or not) and how many of them are in
/// the loaded scenes, and how many scenes have been visited so far. In a run without a leak the heap levels off once
/// every scene has been visited, and the objects in memory are those in the scenes (a report in the frame of a scene
/// change may still count the scene that just went: that frame's render list holds it until the next frame is
/// built). The full collection takes a few tens of milliseconds, once per report, never in a frame of play.</para>
/// </summary>
public sealed class Monkey : IFrameDriver
{
    // The mix of events, as shares of all events; what is left over after these is a pause to watch.
    private const float TapShare = 0.5f;
    private const float DragShare = 0.17f;
    private const float RubShare = 0.13f;
    private const float BackShare = 0.10f;

    /// <summary>Share of gestures aimed at a collider or button rather than anywhere on the screen.</summary>
    private const float AimedShare = 0.7f;
    /// <summary>An aimed gesture lands within this fraction of the target's width of its point.</summary>
    private const float AimJitter = 0.3f;
    private const int MaxPickTries = 32;

    private const float MinDragSeconds = 0.2f, MaxDragSeconds = 0.7f;
    private const float MinRubSeconds = 0.4f, MaxRubSeconds = 1.2f;
    private const float MinRubSpeed = 3f, MaxRubSpeed = 10f;
    private const float MaxPauseSeconds = 0.25f;
    private const float MinWatchSeconds = 0.2f, MaxWatchSeconds = 0.8f;
    /// <summary>Mixed into the seed so that the monkey's draws are not the game's own sequence.</summary>
    private const int SeedSalt = 0x6D6F6E6B;
    private const double BytesPerMegabyte = 1024.0 * 1024.0;

    /// <summary>Game time between two memory lines: five minutes, so ten hours of play give 120 lines.</summary>
    public const double DefaultReportSeconds = 300;

    private readonly World _world;
    private readonly float _seconds;
    private readonly int _seed;
    private readonly Func<World, bool> _backAllowed;
    private readonly RandomSource _random;
    private readonly PointerGestures _pointer;
    private readonly bool[] _visited;
    private readonly List<Aim> _targets = new();
    private IEnumerator? _gesture;
    private int _taps, _drags, _rubs, _backKeys;
    private int _mostObjects;
    private long _mostMemory;
    private bool _ranOut;

    private readonly ErrorTally _tally;

    private readonly double _reportEvery;
    private double _nextReport;

    public Monkey(World world, float seconds, int seed, Func<World, bool> backAllowed, string? allowedError = null,
        double reportEverySeconds = DefaultReportSeconds)
    {
        if (!(reportEverySeconds > 0)) throw new ArgumentOutOfRangeException(nameof(reportEverySeconds));
        _reportEvery = reportEverySeconds;
        _nextReport = reportEverySeconds;
        _world = world;
        _seconds = seconds;
        _seed = seed;
        _backAllowed = backAllowed;
        _random = new RandomSource(seed ^ SeedSalt);
        _pointer = new PointerGestures(world);
        _visited = new bool[world.Scenes.SceneCount];
        _tally = new ErrorTally(world.Log, allowedError);
    }

    public int Events => _taps + _drags + _rubs + _backKeys;

    public bool TakesScreenshots => false;

    public void Begin(IFrameHost host) =>
        _world.Log.Log("Monkey: " + Seconds(_seconds) + " of game time, seed " + _seed.ToString(CultureInfo.InvariantCulture));

    public bool BeforeUpdate()
    {
        if (_world.Time.UnscaledTimeAsDouble >= _seconds)
        {
            _ranOut = true;
            return false;
        }
        // A gesture that takes no frame hands over to the next at once; a few in a row and the frame runs without input.
        for (int tries = 0; tries < 4; tries++)
        {
            try
            {
                _gesture ??= Next().GetEnumerator();
                if (_gesture.MoveNext()) return true;
            }
            catch (ScriptFailure)
            {
                if (_pointer.Held) _pointer.Release();
            }
            _gesture = null;
        }
        return true;
    }

    public void AfterFrame(double updateSeconds, double drawSeconds, int drawBatches)
    {
        int scene = _world.Scenes.ActiveScene.BuildIndex;
        if (scene >= 0 && scene < _visited.Length) _visited[scene] = true;
        _mostObjects = Math.Max(_mostObjects, ObjectCount.Of(_world));
        _mostMemory = Math.Max(_mostMemory, GC.GetTotalMemory(false));
        double now = _world.Time.UnscaledTimeAsDouble;
        if (now >= _nextReport && now < _seconds)
        {
            ReportMemory(now);
            while (_nextReport <= now) _nextReport += _reportEvery;
        }
    }

    /// <summary>One memory line: <c>Monkey: memory at 300 s: heap 84.1 MB after a full collection, 470 objects in
    /// memory, 458 in the loaded scenes, 4 of 6 scenes visited</c>.</summary>
    private void ReportMemory(double now)
    {
        int inMemory = _world.ObjectsInMemory.CountAfterFullCollection();
        long heap = GC.GetTotalMemory(false);
        int visited = 0;
        foreach (bool v in _visited) if (v) visited++;
        var c = CultureInfo.InvariantCulture;
        _world.Log.Log("Monkey: memory at " + now.ToString("0.#", c) + " s: heap " + (heap / BytesPerMegabyte).ToString("0.0", c)
            + " MB after a full collection, " + inMemory + " objects in memory, " + ObjectCount.Of(_world)
            + " in the loaded scenes, " + visited + " of " + _visited.Length + " scenes visited");
    }

    public int Finish()
    {
        _tally.Dispose();
        var log = _world.Log;
        var c = CultureInfo.InvariantCulture;
        double played = Math.Min(_seconds, _world.Time.UnscaledTimeAsDouble);
        ReportMemory(played);
        log.Log("Monkey: " + played.ToString("0.0", c) + " s of game time, seed " + _seed.ToString(c) + ": " + Events + " events ("
            + _taps + " taps, " + _drags + " drags, " + _rubs + " rubs, " + _backKeys + " back keys)");
        var visited = new List<string>();
        for (int i = 0; i < _visited.Length; i++)
            if (_visited[i]) visited.Add(i + " " + _world.Scenes.GetDefinition(i).Name);
        log.Log("Monkey: scenes visited: " + string.Join(", ", visited) + " (" + visited.Count + " of " + _visited.Length + ")");
        log.Log("Monkey: most objects alive at once: " + _mostObjects);
        log.Log("Monkey: most managed memory: " + (_mostMemory / BytesPerMegabyte).ToString("0.0", c) + " MB");
        int code = ExitCodes.Ok;
        if (!_ranOut && _world.App.QuitRequested)
        {
            log.Log("Monkey: the game quit by itself after " + played.ToString("0.0", c) + " s");
            code = ExitCodes.Failure;
        }
        if (_tally.Errors > 0)
        {
            log.Log("Monkey: " + _tally.ErrorsLine);
            code = ExitCodes.Failure;
        }
        else log.Log("Monkey: no errors");
        if (_tally.AllowedErrors > 0) log.Log("Monkey: " + _tally.AllowedLine);
        return code;
    }

    // ---- choosing what to do ----

    private IEnumerable Next()
    {
        float roll = _random.Value;
        IEnumerable gesture;
        if (roll < TapShare)
        {
            _taps++;
            gesture = _pointer.Tap(PickPoint(out _));
        }
        else if (roll < TapShare + DragShare)
        {
            _drags++;
            gesture = _pointer.Drag(PickPoint(out _), PickPoint(out _), _random.Range(MinDragSeconds, MaxDragSeconds));
        }
        else if (roll < TapShare + DragShare + RubShare && _world.MainCamera != null)
        {
            _rubs++;
            var from = PickPoint(out _);
            var on = PickPoint(out float width);
            float span = _pointer.RubSpanPixels(new Aim(on, width));
            gesture = _pointer.Rub(from, on, span, _random.Range(MinRubSeconds, MaxRubSeconds),
                _pointer.UnitsToPixels(_random.Range(MinRubSpeed, MaxRubSpeed)));
        }
        else if (roll < TapShare + DragShare + RubShare + BackShare && _backAllowed(_world))
        {
            _backKeys++;
            gesture = _pointer.Key(Key.Escape);
        }
        else return _pointer.Wait(_random.Range(MinWatchSeconds, MaxWatchSeconds));
        return Then(gesture, _pointer.Wait(_random.Range(0f, MaxPauseSeconds)));
    }

    private static IEnumerable Then(IEnumerable first, IEnumerable second)
    {
        foreach (var _ in first) yield return null;
        foreach (var _ in second) yield return null;
    }

    /// <summary>A point on something that answers a touch, or anywhere on the screen; <paramref name="width"/> is the
    /// target's width in pixels (0 for anywhere).</summary>
    private Vector2 PickPoint(out float width)
    {
        // The leave button of the exit dialog is the one touch that would end the run early.
        for (int tries = 0; ; tries++)
        {
            var p = PickAnyPoint(out width);
            if (tries >= MaxPickTries || !GameRules.QuitsOnTouch(_world, p)) return p;
        }
    }

    private Vector2 PickAnyPoint(out float width)
    {
        width = 0;
        var screen = new Vector2(_world.Screen.Width, _world.Screen.Height);
        if (_random.Value < AimedShare)
        {
            CollectTargets();
            if (_targets.Count > 0)
            {
                var aim = _targets[_random.Range(0, _targets.Count)];
                width = aim.WidthPixels;
                float jitter = aim.WidthPixels * AimJitter;
                var p = aim.Screen + new Vector2(_random.Range(-jitter, jitter), _random.Range(-jitter, jitter));
                return Vector2.Clamp(p, Vector2.Zero, screen - Vector2.One);
            }
        }
        return new Vector2(_random.Range(0f, screen.X - 1), _random.Range(0f, screen.Y - 1));
    }

    /// <summary>Everything a finger could be meant for now: colliders that take pointer presses, and buttons.</summary>
    private void CollectTargets()
    {
        _targets.Clear();
        foreach (var collider in _world.Scenes.FindObjectsOfType<Collider2D>())
            if (collider.IsActiveAndEnabled && collider.GameObject.Layer != GameObject.IgnoreRaycastLayer)
                _targets.Add(TargetResolver.AimAt(_world, collider.GameObject));
        foreach (var button in _world.Scenes.FindObjectsOfType<Button>())
            if (button.IsActiveAndEnabled && button.Interactable)
                _targets.Add(TargetResolver.AimAt(_world, button.GameObject));
    }

    private static string Seconds(float s) => s.ToString("0.###", CultureInfo.InvariantCulture) + " s";
}
