namespace Sudsy.Engine.Platform;

/// <summary>The app's private data folder. STUB.</summary>
public sealed class DataFolder
{
    public DataFolder(string? path) { Path = path ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sudsy"); }
    public string Path { get; }
}
