using Sudsy.Engine;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Utils;

/// <summary>
/// The framework's toolbox of static operations: component visitors, hierarchy searches, random draws,
/// particle-system shortcuts and a few small helpers (one file per group).
///
/// <para>Some of them need the running world (the random draws use its generator, <see cref="RunAll{T}"/> walks its
/// scenes). Whoever creates the world hands it over with <see cref="Bind"/>; until then the draws come from a
/// generator of this class seeded with 0 and <see cref="RunAll{T}"/> finds no scene.</para>
/// </summary>
public static partial class Misc
{
    /// <summary>The tolerance the framework uses for "close enough" between floats.</summary>
    public const float Epsilen = 0.0001f;

    private const int UnboundSeed = 0;
    private static readonly RandomSource UnboundRandom = new(UnboundSeed);
    private static World _world;

    /// <summary>The world whose generator and scenes the static operations use; null before <see cref="Bind"/>.</summary>
    public static World World
    {
        get => Volatile.Read(ref _world);
        set => Volatile.Write(ref _world, value);
    }

    /// <summary>Makes <paramref name="world"/> the one the static operations use and sends <see cref="Log"/> to its
    /// console; null unbinds both.</summary>
    public static void Bind(World world)
    {
        World = world;
        Log.Console = world?.Log;
    }

    private static RandomSource Generator => World?.Random ?? UnboundRandom;

    /// <summary>"Missing" for the visitors: never set, or already destroyed (one being destroyed this frame still counts).</summary>
    private static bool IsMissing(EngineObject obj) => obj is null || obj.IsDestroyed;
}
