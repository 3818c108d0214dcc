namespace Sudsy.Engine.Particles;

/// <summary>Steps the particle systems of a world (frame step 6). STUB: to be filled in.</summary>
public sealed class ParticleSystems
{
    private readonly World _world;
    internal ParticleSystems(World world) => _world = world;
    internal void Step(float deltaTime) { }
}
