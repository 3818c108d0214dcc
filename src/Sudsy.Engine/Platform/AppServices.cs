namespace Sudsy.Engine.Platform;

/// <summary>Quit, open an address, device language, target frame rate. STUB.</summary>
public sealed class AppServices
{
    internal AppServices(World world, string? language) { }
}
