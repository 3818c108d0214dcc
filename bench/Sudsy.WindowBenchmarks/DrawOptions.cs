namespace Sudsy.WindowBenchmarks;

/// <summary>What the drawing benchmark draws and for how long.</summary>
internal sealed class DrawOptions
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;
    public int Sprites { get; set; } = 300;
    /// <summary>Frames after the warm-up, shared between the two ways of drawing.</summary>
    public int Frames { get; set; } = 1200;
    /// <summary>Sprites ordered by atlas page (one batch per page) instead of in random page order.</summary>
    public bool GroupedByPage { get; set; }
}
