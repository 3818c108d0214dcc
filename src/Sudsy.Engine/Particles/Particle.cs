using System.Numerics;

namespace Sudsy.Engine.Particles;

/// <summary>
/// One live particle, as <see cref="ParticleSystem.GetParticles"/> reports it. Position and velocity are in world
/// units (in the emitter's local space when the system does not simulate in world space).
/// </summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime;
    /// <summary>Size at birth in world units; size over lifetime scales it.</summary>
    public float StartSize;
    /// <summary>Degrees counter-clockwise.</summary>
    public float Rotation;
    public Color Color;
    /// <summary>Degrees per second it turns while it flies.</summary>
    public float Spin;
    /// <summary>Whether it lands at <see cref="LandY"/>.</summary>
    public bool HasLanding;
    /// <summary>The height it lands at, when <see cref="HasLanding"/>.</summary>
    public float LandY;
    /// <summary>Its age when it landed; negative while it flies.</summary>
    public float LandedAge;

    /// <summary>Whether it has landed and now only fades.</summary>
    public readonly bool Landed => LandedAge >= 0f;

    /// <summary>0 at birth, 1 at the end of life.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? MathUtil.Clamp01(Age / Lifetime) : 1f;
}
