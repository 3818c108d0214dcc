namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// An SVG file that cannot become a sprite: unreadable XML, no size, a bad pivot, a picture too large. The message
/// always starts with the file, so the log line alone says which drawing to fix.
/// </summary>
public sealed class ArtFileException : Exception
{
    public ArtFileException(string file, string problem, Exception inner = null)
        : base(file + ": " + problem, inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The file as the art folder names it, e.g. "Characters/Boy.svg".</summary>
    public string File { get; }

    public string Problem { get; }
}
