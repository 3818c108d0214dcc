namespace Sudsy.Content.Pipeline.Fonts;

/// <summary>A font file that was found, and where the search found it (for the start-up log).</summary>
public readonly record struct FontLocation(string Path, FontSource Source);
