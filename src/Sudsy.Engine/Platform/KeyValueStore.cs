namespace Sudsy.Engine.Platform;

/// <summary>The persistent key-value store. STUB.</summary>
public sealed class KeyValueStore
{
    internal KeyValueStore(World world, DataFolder folder) { }
}
