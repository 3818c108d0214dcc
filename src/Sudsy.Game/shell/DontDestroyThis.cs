using Sudsy.Engine;

namespace Sudsy.Game.Shell;

/// <summary>Marks its object to survive scene loads when it starts, with no check for copies.</summary>
public sealed class DontDestroyThis : Behaviour
{
    protected override void Start() => World.KeepAcrossLoads(GameObject);
}
