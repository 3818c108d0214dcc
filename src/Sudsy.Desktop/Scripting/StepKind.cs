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
    /// <summary>Answers the parental gate as a grown-up who reads its question.</summary>
    Gate,
    Quit,
}
