namespace Sudsy.Engine.Particles;

/// <summary>
/// Where new particles appear and which way they fly. Angles are degrees counter-clockwise from the emitter's x axis
/// (90 is straight up); <paramref name="SpreadDegrees"/> is the full width of the cone around the direction;
/// <paramref name="Radius"/> (world units) spreads the birth points over a disc around the emitter.
/// </summary>
public readonly record struct ParticleShape(float DirectionDegrees, float SpreadDegrees, float Radius)
{
    /// <summary>Upwards in a 30° cone from a single point.</summary>
    public static readonly ParticleShape Default = new(90f, 30f, 0f);
}
