namespace Sudsy.Engine.Platform;

/// <summary>Work posted from other threads, run on the main thread at frame step 2. STUB.</summary>
public sealed class MainThreadQueue
{
    private readonly World _world;
    internal MainThreadQueue(World world) => _world = world;
    internal void Pump() { }
}
