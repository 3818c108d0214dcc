using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Resources;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// What a nail leaves when the scissors cut it: a handful of little twinkles that spring off the fingertip, tumble
/// and fade, and then the effect takes itself away.
/// </summary>
public static class SinkNailsSnip
{
    public const string Name = "NailSnip";
    /// <summary>In front of the held scissors (230) and everything in the basin.</summary>
    public const int Order = 235;
    private const int Twinkles = 7;
    private static readonly MinMax Lifetime = new(0.4f, 0.65f);
    /// <summary>Seconds until the effect's object goes: the longest twinkle and a little more.</summary>
    public const float GoneAfterSeconds = 0.8f;
    private static readonly MinMax Speed = new(1.1f, 2.1f);
    private static readonly MinMax Size = new(0.16f, 0.28f);
    /// <summary>Up and out to both sides, never straight down into the hand.</summary>
    private static readonly ParticleShape Spray = new(90f, 200f, 0.04f);
    private static readonly Vector2 Fall = new(0f, -3f);

    public static Template Template(SceneKit kit)
    {
        var sparkle = kit.Assets.Sprite("Common/Sparkle");
        return new Template(Name, w =>
        {
            var go = w.CreateObject(Name);
            var twinkles = go.AddComponent<ParticleSystem>();
            twinkles.Sprite = sparkle;
            twinkles.SortingOrder = Order;
            twinkles.MaxParticles = Twinkles;
            twinkles.Looping = false;
            twinkles.Duration = ParticleSystem.MinDuration;
            twinkles.RateOverTime = 0f;
            twinkles.Bursts = [new ParticleBurst(0f, Twinkles)];
            twinkles.StartLifetime = Lifetime;
            twinkles.StartSpeed = Speed;
            twinkles.StartSize = Size;
            twinkles.StartRotation = new MinMax(-45f, 45f);
            twinkles.Shape = Spray;
            twinkles.Gravity = Fall;
            twinkles.SizeOverLifetimeEnd = 0.3f;
            twinkles.FadeOutFraction = 0.4f;
            w.Destroy(go, GoneAfterSeconds);
            return go;
        });
    }
}
