using Sudsy.Engine;
using Vostrel.Services.Utils;

namespace Vostrel.Tests.Utils;

/// <summary>Worlds for the utility tests, and binding one to the static helpers for the length of a test.</summary>
internal static class UtilsWorld
{
    public const float Frame = 1f / 60f;

    public static World Create(int seed = 1) => new(new WorldOptions
    {
        Seed = seed,
        DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")),
    });

    /// <summary>A world bound to <see cref="Misc"/> and <c>Log</c>; disposing the scope unbinds both.</summary>
    public static BoundWorld Bound(int seed = 1) => new(Create(seed));

    public static GameObject Child(GameObject parent, string name)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        return go;
    }
}

internal sealed class BoundWorld : IDisposable
{
    public BoundWorld(World world)
    {
        World = world;
        Misc.Bind(world);
    }

    public World World { get; }

    public void Dispose() => Misc.Bind(null);
}
