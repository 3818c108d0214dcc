using System.Collections;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;
using Sudsy.Game.Shell;

namespace Sudsy.Desktop.Tools;

/// <summary>
/// The benchmark's built-in play of one scene: a few script steps, played round and round for as long as the scene
/// is timed. A step whose target is not there at that moment (a screen still changing) is skipped and counted, so
/// the timing goes on; nothing here uses the back key, so the game cannot be quit by it.
/// </summary>
public sealed class BenchInteraction
{
    /// <summary>Characters are chosen and given up again through the back button (the characters run in again for
    /// 2.5 s after it); the icons are never tapped, so the scene is not left.</summary>
    public const string StartScript =
        """
        wait 1.4
        tap Boy/Touch
        wait 2.8
        tap BackToCharacters
        wait 3
        tap Girl/Touch
        wait 2.8
        tap BackToCharacters
        wait 1.6
        """;

    /// <summary>What a child does in a room: rub, drag and hold in the middle of it, clear of the home button.</summary>
    public const string LevelScript =
        """
        rub at -6 -3 on at 0 -2 4
        wait 0.3
        drag at -5 -3 to at 3 -1 0.8
        wait 0.3
        hold at 4 -3 on at 0 -2 1
        wait 0.3
        """;

    /// <summary>The loader shows the splash and opens the start screen by itself: nobody touches it.</summary>
    public const string IdleScript = "wait 1";

    /// <summary>Any other scene (the built-in test scene): taps and a rub in the middle.</summary>
    public const string OtherScript =
        """
        tap at 0 0
        wait 0.5
        rub at -2 0 on at 0 0 2
        wait 0.5
        """;

    private readonly StepPlayer _player;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private IEnumerator? _current;
    private int _next;

    public BenchInteraction(World world, string script)
    {
        var parsed = ScriptParser.Parse(script);
        if (parsed.IsError || parsed.Steps.Count == 0)
            throw new ArgumentException("The built-in interaction does not read: line " + parsed.ErrorLine + ": " + parsed.Error, nameof(script));
        _steps = parsed.Steps;
        _player = new StepPlayer(world, Array.Empty<string>(), say: null);
    }

    /// <summary>The interaction of the scene with this index and name.</summary>
    public static string ScriptFor(int index, string name)
    {
        if (index == SceneIndex.Loader && name != GameRules.DemoSceneName) return IdleScript;
        if (name == SceneIndex.StartSceneName) return StartScript;
        if (Enum.TryParse<Level>(name, out _)) return LevelScript;
        return OtherScript;
    }

    /// <summary>Steps skipped because their target was not there.</summary>
    public int Missed { get; private set; }

    /// <summary>Puts this frame's input in; runs before the frame.</summary>
    public void Advance()
    {
        // Each step gets one try per frame; steps that take no frame (or fail) hand over to the next at once.
        for (int tries = 0; tries <= _steps.Count; tries++)
        {
            try
            {
                if (_current == null)
                {
                    var step = _steps[_next];
                    _next = (_next + 1) % _steps.Count; // first, so that a step that fails is not tried again at once
                    _current = _player.Play(step).GetEnumerator();
                }
                if (_current.MoveNext()) return;
            }
            catch (ScriptFailure)
            {
                Missed++;
                Stop();
            }
            _current = null;
        }
    }

    /// <summary>Lets go of the pointer if it is held (before the scene changes under it).</summary>
    public void Stop()
    {
        if (_player.Pointer.Held) _player.Pointer.Release();
    }
}
