using Sudsy.Engine.Input;

namespace Sudsy.Desktop.Scripting;

/// <summary>One line of a script, read and checked: what it does and with which values. Fields a step does not use
/// keep their defaults.</summary>
public sealed record ScriptStep(int Line, StepKind Kind, string Source)
{
    /// <summary>Where the pointer goes first (tap, press, move, and the start of drag, rub and hold).</summary>
    public ScriptTarget? Target { get; init; }

    /// <summary>Where drag, rub and hold go on to.</summary>
    public ScriptTarget? Destination { get; init; }

    /// <summary>Game time: how long to wait, glide, rub or hold, or the timeout of until and scene.</summary>
    public float Seconds { get; init; }

    /// <summary>Rubbing speed, world units per second.</summary>
    public float Speed { get; init; }

    /// <summary>The log text of until, the file of screenshot.</summary>
    public string? Text { get; init; }

    /// <summary>The scene index of scene.</summary>
    public int Scene { get; init; }

    public Key Key { get; init; }
}
