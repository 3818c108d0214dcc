/*
 * Starts the particle system at the index an animation event passes; an index outside m_Particles
 * throws.
 */
using Sudsy.Engine.Particles;

namespace Sudsy.Game.Shell;

/// <summary>Lets animation events start particle effects.</summary>
public sealed class PlayParticlesFromAnim : Sudsy.Engine.Behaviour
{
    public ParticleSystem[] m_Particles = Array.Empty<ParticleSystem>();

    public void PlayParticles(int nr) => m_Particles[nr].Play();
}
