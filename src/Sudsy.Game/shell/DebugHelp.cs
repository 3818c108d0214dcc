namespace Sudsy.Game.Shell;

/// <summary>A label for scene objects, for whoever reads the scene; it does nothing.</summary>
public sealed class DebugHelp : Sudsy.Engine.Behaviour
{
    public string title = string.Empty;
}
