namespace Sudsy.Desktop.Scripting;

/// <summary>What a line of a script does (see <see cref="ScriptParser"/> for how each is written).</summary>
public enum StepKind
{
    Wait,
    Until,
    Scene,
    Tap,
    Press,
    Move,
    Release,
    Drag,
    Rub,
    Hold,
    Key,
    Screenshot,
    Quit,
}
