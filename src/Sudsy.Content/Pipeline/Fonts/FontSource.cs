namespace Sudsy.Content.Pipeline.Fonts;

/// <summary>Which of <see cref="FontLocator"/>'s places gave the font.</summary>
public enum FontSource
{
    /// <summary>A font file shipped with the content (the Fonts folder beside the program).</summary>
    Bundled,
    /// <summary>The system's choice for "sans-serif" through fontconfig.</summary>
    Fontconfig,
    /// <summary>One of the usual install paths of common free fonts.</summary>
    WellKnownPath,
}
