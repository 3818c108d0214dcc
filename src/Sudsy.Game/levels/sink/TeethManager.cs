namespace Sudsy.Game.Levels.Sink;

/// <summary>The teeth the toothbrush cleans; the sink level fills this in.</summary>
public class TeethManager : Sudsy.Engine.Behaviour
{
}
