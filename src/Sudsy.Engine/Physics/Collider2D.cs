namespace Sudsy.Engine.Physics;

/// <summary>STUB.</summary>
public abstract class Collider2D : Behaviour
{
}
