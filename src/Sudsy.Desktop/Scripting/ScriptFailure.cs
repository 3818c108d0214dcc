namespace Sudsy.Desktop.Scripting;

/// <summary>A step could not be carried out; the message says why, in the script writer's terms.</summary>
public sealed class ScriptFailure : Exception
{
    public ScriptFailure(string message) : base(message) { }
}
