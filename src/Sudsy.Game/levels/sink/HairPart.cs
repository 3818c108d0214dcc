namespace Sudsy.Game.Levels.Sink;

/// <summary>One messy strand area of the hair, with its trigger collider; the hair task fills this in. The soap and
/// the scissors already recognise it to make the character flinch.</summary>
public class HairPart : Sudsy.Engine.Behaviour
{
}
