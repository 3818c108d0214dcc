namespace Sudsy.Engine.Platform;

/// <summary>Web requests completed on the main thread. STUB.</summary>
public sealed class WebRequests
{
    internal WebRequests(World world) { }
}
