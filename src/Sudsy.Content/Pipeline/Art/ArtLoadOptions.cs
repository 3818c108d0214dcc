using Sudsy.Engine.Diagnostics;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>What <see cref="ArtLibrary.Load"/> needs: where the drawings and the cache are, the scale, the atlas shape.</summary>
public sealed class ArtLoadOptions
{
    /// <summary>The folder of SVG files; sub-folders become name prefixes ("Characters/Boy").</summary>
    public string ArtFolder { get; set; } = ContentFolders.Art;

    /// <summary>Where rasterized pictures are kept between runs; null for no disk cache.</summary>
    public string CacheFolder { get; set; }

    /// <summary>The window's pixels per world unit (96 at 1080p, where the play field's 20 units fill 1920 pixels).</summary>
    public float PixelsPerUnit { get; set; } = 96f;

    /// <summary>The set a drawing belongs to, by its name ("Sink/Comb"); sets are loaded, packed and freed as a whole.
    /// Null puts every drawing in the one set <see cref="ArtLibrary.AllSet"/>.</summary>
    public Func<string, string> SetOf { get; set; }

    /// <summary>The sets <see cref="ArtLibrary.Load"/> brings into memory at once; null for all of them. The others are
    /// loaded when asked for (<see cref="ArtLibrary.LoadSets"/>, or a sprite of theirs is looked up).</summary>
    public IReadOnlyCollection<string> InitialSets { get; set; }

    public int PageSize { get; set; } = AtlasPacker.DefaultPageSize;
    public int Padding { get; set; } = AtlasPacker.DefaultPadding;

    /// <summary>How far the scale must move (as a ratio either way) before <see cref="ArtLibrary.Rescale"/> draws again.</summary>
    public float RescaleRatio { get; set; } = 1.15f;

    /// <summary>Threads for rasterizing; -1 for as many as the machine has.</summary>
    public int MaxParallelism { get; set; } = -1;

    /// <summary>Receives one error line per broken drawing and a summary line per load; may be null.</summary>
    public LogConsole Log { get; set; }
}
