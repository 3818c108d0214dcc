using System.Collections;
using System.Globalization;
using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Desktop.Scripting;

/// <summary>
/// Carries out one script step at a time on a world, as a frame-by-frame routine (see <see cref="PointerGestures"/>):
/// targets are found when the step starts; a step that cannot be done throws a <see cref="ScriptFailure"/>.
/// The script runner and the benchmark's interactions play their steps through it.
/// </summary>
public sealed class StepPlayer
{
    private readonly World _world;
    private readonly IReadOnlyList<string> _logged;
    private readonly Action<string>? _say;
    /// <summary>The first log line the next <c>until</c> looks at.</summary>
    private int _untilFrom;

    /// <param name="logged">The log lines <c>until</c> looks through (those written since the script started).</param>
    /// <param name="say">Where the player reports where targets were found and skipped screenshots; null says nothing.</param>
    public StepPlayer(World world, IReadOnlyList<string> logged, Action<string>? say)
    {
        _world = world;
        _logged = logged;
        _say = say;
        Pointer = new PointerGestures(world);
    }

    public PointerGestures Pointer { get; }

    /// <summary>The window or the headless loop; screenshots need a window.</summary>
    public IFrameHost Host { get; set; } = HeadlessFrameHost.Instance;

    public IEnumerable Play(ScriptStep step)
    {
        switch (step.Kind)
        {
            case StepKind.Wait:
                return Pointer.Wait(step.Seconds);
            case StepKind.Until:
                return Until(step.Text!, step.Seconds);
            case StepKind.Scene:
                return WaitForScene(step.Scene, step.Seconds);
            case StepKind.Tap:
                return Pointer.Tap(Aim(step.Target!).Screen);
            case StepKind.Press:
                Pointer.Press(Aim(step.Target!).Screen);
                return OneFrame();
            case StepKind.Move:
                return Pointer.Glide(Aim(step.Target!).Screen, step.Seconds);
            case StepKind.Release:
                Pointer.Release();
                return OneFrame();
            case StepKind.Drag:
            {
                var (from, to) = (Aim(step.Target!), Aim(step.Destination!));
                return Pointer.Drag(from.Screen, to.Screen, step.Seconds);
            }
            // The second target is aimed at once the first has been pressed: picking a tool up may move what it is
            // for (the feet come out of the water when the sponge is taken).
            case StepKind.Hold:
            {
                var on = AimLater(step.Destination!);
                return Pointer.Hold(Aim(step.Target!).Screen, () => on().Screen, step.Seconds);
            }
            case StepKind.Rub:
                return Pointer.Rub(Aim(step.Target!).Screen, AimLater(step.Destination!), Pointer.RubSpanPixels,
                    step.Seconds, Pointer.UnitsToPixels(step.Speed));
            case StepKind.Key:
                return Pointer.Key(step.Key);
            case StepKind.Screenshot:
                Screenshot(step.Text!);
                return Array.Empty<object>();
            case StepKind.Gate:
                return AnswerGate();
            default:
                return Array.Empty<object>();
        }
    }

    private Aim Aim(ScriptTarget target, bool quiet = false)
    {
        var aim = TargetResolver.Resolve(_world, target);
        if (!quiet) Report(target, aim);
        return aim;
    }

    /// <summary>The target's point, looked up each time it is asked for; where it was first found is reported once.</summary>
    private Func<Aim> AimLater(ScriptTarget target)
    {
        bool reported = false;
        return () =>
        {
            var aim = Aim(target, quiet: reported);
            reported = true;
            return aim;
        };
    }

    private void Report(ScriptTarget target, Aim aim)
    {
        if (_say != null && !target.IsPoint && _world.MainCamera is { } cam)
        {
            var w = cam.ScreenToWorldPoint(aim.Screen);
            _say("Script:   " + target + " is at " + Format(new Vector2(w.X, w.Y)));
        }
    }

    /// <summary>The words of the question that name digits: the part the question's format leaves for them, split
    /// at the gate's separator (in any language: a word of the format itself may look like a number word).</summary>
    private static IEnumerable<string> NumberWords(Vostrel.Services.Lock.KidLock gate)
    {
        string question = gate.Question, format = gate.m_QuestionFormat ?? "{0}";
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        string prefix = at < 0 ? string.Empty : format.Substring(0, at), suffix = at < 0 ? string.Empty : format.Substring(at + 3);
        if (at >= 0 && question.Length >= prefix.Length + suffix.Length && question.StartsWith(prefix, StringComparison.Ordinal)
            && question.EndsWith(suffix, StringComparison.Ordinal) && !string.IsNullOrEmpty(gate.m_WordSeparator))
            return question.Substring(prefix.Length, question.Length - prefix.Length - suffix.Length).Split(gate.m_WordSeparator);
        return question.Split(new[] { ' ', ',', '\u060C', '\n', ':', '.' }, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Reads the gate's question as a grown-up would (the digits' words) and taps their keys.</summary>
    private IEnumerable AnswerGate()
    {
        var gate = Vostrel.Services.Lock.KidLock.Instance;
        if (gate == null || !gate.IsOpen) throw new ScriptFailure("the parental gate is not open");
        var digits = new List<int>();
        foreach (var word in NumberWords(gate))
        {
            int index = Array.IndexOf(gate.m_NumberWords, word);
            if (index >= 0) digits.Add(index + 1);
        }
        if (digits.Count != gate.m_AnswerLength) throw new ScriptFailure("cannot read the gate's question: " + gate.Question);
        foreach (int d in digits)
        {
            var at = TargetResolver.AimAt(_world, gate.m_Keys[d - 1].GameObject).Screen;
            foreach (var frame in Pointer.Tap(at)) yield return frame;
            foreach (var frame in Pointer.Wait(0.15f)) yield return frame;
        }
    }

    private static IEnumerable OneFrame()
    {
        yield return null;
    }

    /// <summary>Waits for a line written after the one the previous <c>until</c> matched (or since the script
    /// started), so that a script playing a level twice waits for the second time too.</summary>
    private IEnumerable Until(string text, float timeout)
    {
        int scanned = _untilFrom;
        double end = _world.Time.UnscaledTimeAsDouble + timeout;
        while (true)
        {
            for (; scanned < _logged.Count; scanned++)
                if (_logged[scanned].Contains(text, StringComparison.Ordinal))
                {
                    _untilFrom = scanned + 1;
                    yield break;
                }
            if (_world.Time.UnscaledTimeAsDouble >= end)
                throw new ScriptFailure("timed out after " + Seconds(timeout) + ": no log line containing \"" + text + "\" "
                    + (_untilFrom == 0 ? "since the script started" : "since the previous until"));
            yield return null;
        }
    }

    private IEnumerable WaitForScene(int index, float timeout)
    {
        int count = _world.Scenes.SceneCount;
        if (index >= count)
            throw new ScriptFailure("there is no scene " + index + "; the game has " + (count == 1 ? "scene 0" : "scenes 0 to " + (count - 1)));
        double end = _world.Time.UnscaledTimeAsDouble + timeout;
        while (_world.Scenes.ActiveScene.BuildIndex != index)
        {
            if (_world.Time.UnscaledTimeAsDouble >= end)
            {
                var active = _world.Scenes.ActiveScene;
                throw new ScriptFailure("timed out after " + Seconds(timeout) + " waiting for scene " + index
                    + " (the active scene is " + active.BuildIndex + " " + active.Name + ")");
            }
            yield return null;
        }
    }

    private void Screenshot(string file)
    {
        if (!Host.HasWindow)
        {
            _say?.Invoke("Script:   no window, so no screenshot: " + file);
            return;
        }
        try
        {
            Host.SaveScreenshot(file);
            _say?.Invoke("Screenshot written: " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            throw new ScriptFailure("cannot write the screenshot '" + file + "': " + e.Message);
        }
    }

    private static string Seconds(float s) => s.ToString("0.###", CultureInfo.InvariantCulture) + " s";

    private static string Format(Vector2 p) =>
        "(" + p.X.ToString("0.00", CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0.00", CultureInfo.InvariantCulture) + ")";
}
