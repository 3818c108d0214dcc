namespace Sudsy.Content.Pipeline.Fonts;

/// <summary>
/// The fonts the game's words are set in, in the order a char looks for its glyph, with their bytes (which the
/// window's drawer rasterizes) and the metrics the UI measures with (<see cref="Metrics"/>, for
/// <c>World.UI.Fonts</c>): one load serves both, so what is measured is what is drawn. The bundled files come first;
/// only when none of them is beside the program does the system's font stand in (see <see cref="FontLocator"/>).
/// </summary>
public sealed class GameFonts
{
    /// <summary>The bundled fonts, first choice first: Comfortaa for Latin and Cyrillic, Noto Sans Arabic for Arabic.</summary>
    public static readonly string[] Files = { "Comfortaa-Bold.ttf", "NotoSansArabic-Bold.ttf" };

    private static readonly Lazy<GameFonts> Loaded = new(() => Load(), LazyThreadSafetyMode.ExecutionAndPublication);

    private GameFonts(IReadOnlyList<string> paths, IReadOnlyList<byte[]> bytes, FontSource source)
    {
        Paths = paths;
        Bytes = bytes;
        Source = source;
        Metrics = new ShapedFontMetrics(bytes);
        // The first shaping builds HarfBuzz's plan for the script; done here, on the loading thread, it does not hold
        // up the first panel that shows words.
        Span<float> advances = stackalloc float[WarmUpText.Length];
        Metrics.GetAdvances(WarmUpText, advances);
    }

    private const string WarmUpText = "Sudsy, Судси";

    /// <summary>The fonts of this program, loaded once (on first use, from any thread). Throws
    /// <see cref="FontNotFoundException"/> when there is no font at all.</summary>
    public static GameFonts Shared => Loaded.Value;

    public IReadOnlyList<string> Paths { get; }
    public IReadOnlyList<byte[]> Bytes { get; }
    public FontSource Source { get; }
    public ShapedFontMetrics Metrics { get; }

    /// <summary>Reads the bundled fonts from <paramref name="folder"/> (the content's Fonts folder by default); the
    /// system's font when none of them is there.</summary>
    public static GameFonts Load(string folder = null)
    {
        folder ??= ContentFolders.Fonts;
        var paths = new List<string>();
        foreach (var file in Files)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path)) paths.Add(path);
        }
        var source = FontSource.Bundled;
        if (paths.Count == 0)
        {
            var found = new FontLocator(folder).Locate();
            paths.Add(found.Path);
            source = found.Source;
        }
        return new GameFonts(paths, paths.Select(File.ReadAllBytes).ToArray(), source);
    }
}
