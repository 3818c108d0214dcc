namespace Sudsy.Engine.Physics;

/// <summary>STUB.</summary>
public sealed class Physics2D
{
    private readonly World _world;
    internal Physics2D(World world) => _world = world;
    internal void Step() { }
    internal void DispatchPointer() { }
}
