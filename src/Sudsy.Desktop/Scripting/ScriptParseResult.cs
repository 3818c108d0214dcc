namespace Sudsy.Desktop.Scripting;

/// <summary>A script read from text: its steps, or the first line that could not be read and why.</summary>
public sealed record ScriptParseResult(IReadOnlyList<ScriptStep> Steps, int ErrorLine, string? Error)
{
    public bool IsError => Error != null;

    public static ScriptParseResult Ok(IReadOnlyList<ScriptStep> steps) => new(steps, 0, null);

    public static ScriptParseResult Fail(int line, string error) => new(Array.Empty<ScriptStep>(), line, error);
}
