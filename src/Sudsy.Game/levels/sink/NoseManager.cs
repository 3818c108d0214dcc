namespace Sudsy.Game.Levels.Sink;

/// <summary>The nose the tissues wipe; the sink level fills this in.</summary>
public class NoseManager : Sudsy.Engine.Behaviour
{
}
