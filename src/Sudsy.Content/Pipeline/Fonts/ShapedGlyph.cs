namespace Sudsy.Content.Pipeline.Fonts;

/// <summary>One glyph of a shaped line: which of the game's fonts, its glyph id there, its pen from the line's left
/// end and its lift above the baseline (in ems), and the index in the line of the char it stands for.</summary>
public readonly record struct ShapedGlyph(int Font, uint Glyph, float X, float Y, int Cluster);
