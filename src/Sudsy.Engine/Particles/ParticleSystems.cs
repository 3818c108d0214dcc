namespace Sudsy.Engine.Particles;

/// <summary>
/// Steps the enabled particle systems of a world once a frame (frame step 6, after the animators, so that an
/// animation event's burst is born in the same frame), in the order they were enabled.
/// </summary>
public sealed class ParticleSystems
{
    private readonly World _world;
    private readonly List<ParticleSystem> _systems = new();

    internal ParticleSystems(World world) => _world = world;

    /// <summary>Enabled systems on active objects.</summary>
    public int Count => _systems.Count;

    /// <summary>Live particles over all systems.</summary>
    public int TotalParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _systems.Count; i++) n += _systems[i].ParticleCount;
            return n;
        }
    }

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal void Step(float deltaTime)
    {
        // Nothing in a step runs game code, so the list cannot change while it is walked.
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try { s.Step(deltaTime); }
            catch (Exception e) { _world.Log.Exception(e, s); }
        }
    }
}
