namespace Sudsy.Game.Levels.Sink;

/// <summary>The messy hair the comb smooths; the sink level fills this in.</summary>
public class HairManager : Sudsy.Engine.Behaviour
{
}
