namespace Sudsy.Engine.UI;

/// <summary>
/// Measures text for the UI's layout. Every length is in ems (multiples of the font size), so one set of metrics
/// serves every size and every window scale. The host gives the real fonts' metrics (<see cref="UISystem.Fonts"/>);
/// the drawer places each glyph where the layout made of these numbers says, so what is measured is what is drawn.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the line box reaches above the baseline, in ems.</summary>
    float Ascent { get; }

    /// <summary>How far the line box reaches below the baseline (positive), in ems.</summary>
    float Descent { get; }

    /// <summary>Extra space the font puts between one line's descent and the next line's ascent, in ems.</summary>
    float LineGap { get; }

    /// <summary>
    /// Fills <paramref name="advances"/> (as long as <paramref name="text"/>) with how far each char moves the pen, in
    /// ems, as the text is set on one line: a char's advance includes its kerning with the char after it, and a char
    /// that makes no glyph of its own (the second half of a surrogate pair, a control char) advances 0. Called with
    /// whole paragraphs, and only when a text changes.
    /// </summary>
    void GetAdvances(ReadOnlySpan<char> text, Span<float> advances);
}
