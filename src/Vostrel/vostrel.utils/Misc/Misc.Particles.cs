using Sudsy.Engine;
using Sudsy.Engine.Particles;

namespace Vostrel.Services.Utils;

// Shortcuts for the settings of one particle system.
public static partial class Misc
{
    /// <summary>Turns emission on or off on the system and on the systems of its direct children.</summary>
    public static void EnableEmission(ParticleSystem particle, bool value)
    {
        particle.EmissionEnabled = value;
        var children = particle.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<ParticleSystem>();
            if (child != null) child.EmissionEnabled = value;
        }
    }

    /// <summary>Shows or hides the system's particles; they go on living either way.</summary>
    public static void EnableRenderer(ParticleSystem particle, bool value) => particle.RendererEnabled = value;

    public static bool IsEnabledRenderer(ParticleSystem particle) => particle.RendererEnabled;

    /// <summary>Particles per second while emitting.</summary>
    public static void EmitionRateOverTime(ParticleSystem particle, float value) => particle.RateOverTime = value;

    /// <summary>Every new particle starts in this one colour.</summary>
    public static void SetStartColor(ParticleSystem particle, Color colour) => particle.StartColor = colour;

    /// <summary>The start colour as one colour (the first of a two-colour setting).</summary>
    public static Color GetStartColor(ParticleSystem particle) => particle.StartColor.First;

    /// <summary>Replaces the lower colour of the two-colour start setting, keeping the upper one.</summary>
    public static void SetStartColorMin(ParticleSystem particle, Color colour) =>
        particle.StartColor = new MinMaxColor(colour, particle.StartColor.Second);

    /// <summary>Replaces the upper colour of the two-colour start setting, keeping the lower one.</summary>
    public static void SetStartColorMax(ParticleSystem particle, Color colour) =>
        particle.StartColor = new MinMaxColor(particle.StartColor.First, colour);

    /// <summary>Every new particle starts with a size drawn between the two, in world units.</summary>
    public static void SetStartSize(ParticleSystem particle, float min, float max) => particle.StartSize = new MinMax(min, max);
}
