using System.Collections;
using System.Globalization;
using Sudsy.Desktop.CommandLine;
using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;

namespace Sudsy.Desktop.Scripting;

/// <summary>
/// Plays a script (<c>--script FILE</c>) on the running game, in the window or headless, one step after the other.
/// Each step is logged as it starts. The run ends with exit code 0 when the script ends or reaches <c>quit</c>; a step
/// that fails ends it with exit code 1 and one line on standard error naming the line and the reason.
/// </summary>
public sealed class ScriptRunner : IFrameDriver
{
    private readonly World _world;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly string _name;
    private readonly TextWriter _stderr;
    private readonly StepPlayer _player;
    private readonly IEnumerator _run;
    // Log lines written since the script started, for until. The runner's own lines are left out: they quote the
    // very text an until waits for.
    private readonly List<string> _logged = new();
    private bool _saying;
    private ScriptStep? _current;
    private int _currentIndex = -1;
    private bool _ended;
    private string? _failure;

    public ScriptRunner(World world, IReadOnlyList<ScriptStep> steps, string scriptName, TextWriter stderr)
    {
        _world = world;
        _steps = steps;
        _name = scriptName;
        _stderr = stderr;
        _player = new StepPlayer(world, _logged, Say);
        _run = Run().GetEnumerator();
        world.Log.MessageLogged += OnLogged;
    }

    public bool TakesScreenshots
    {
        get
        {
            foreach (var s in _steps)
                if (s.Kind == StepKind.Screenshot) return true;
            return false;
        }
    }

    /// <summary>"FILE line N: reason" once the run has failed; null while it has not.</summary>
    public string? Failure => _failure;

    public void Begin(IFrameHost host)
    {
        _player.Host = host;
        Say("Script: " + _name + ", " + _steps.Count + (_steps.Count == 1 ? " step" : " steps"));
    }

    public bool BeforeUpdate()
    {
        if (_ended) return false;
        try
        {
            if (_run.MoveNext()) return true;
            Say("Script: done after " + _world.Time.UnscaledTimeAsDouble.ToString("0.00", CultureInfo.InvariantCulture) + " s of game time");
        }
        catch (ScriptFailure failure)
        {
            Fail(failure.Message);
        }
        _ended = true;
        return false;
    }

    public void AfterFrame(double updateSeconds, double drawSeconds, int drawBatches) { }

    public int Finish()
    {
        if (!_ended)
        {
            // The run stopped under the script: the game quit, --frames ran out, or the window was closed.
            bool lastStep = _currentIndex >= _steps.Count - 1;
            if (_world.App.QuitRequested && lastStep) Say("Script: the game quit during the last step");
            else if (_world.App.QuitRequested) Fail("the game quit before the script ended");
            else Fail("the run ended (--frames, or the window was closed) before the script did");
            _ended = true;
        }
        _world.Log.MessageLogged -= OnLogged;
        if (_failure == null) return ExitCodes.Ok;
        _stderr.WriteLine("Sudsy: " + _failure);
        _stderr.Flush();
        return ExitCodes.Failure;
    }

    private void Fail(string reason)
    {
        _failure = _name + " line " + (_current?.Line ?? 0) + ": " + reason;
        Say("Script: failed: " + _failure);
    }

    private void OnLogged(LogEntry entry)
    {
        if (!_saying) _logged.Add(entry.Message);
    }

    private void Say(string message)
    {
        _saying = true;
        try { _world.Log.Log(message); }
        finally { _saying = false; }
    }

    private IEnumerable Run()
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            _current = step;
            _currentIndex = i;
            Say("Script: line " + step.Line + ": " + step.Source);
            if (step.Kind == StepKind.Quit) yield break;
            foreach (var _ in _player.Play(step)) yield return null;
        }
    }
}
