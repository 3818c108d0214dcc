namespace Sudsy.Engine.UI;

/// <summary>One laid-out line of a text: the chars [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>)
/// (trailing spaces and the line break left out), where its pen starts on the baseline, and how wide it is, in the
/// rect transform's own space (canvas units, y up). <see cref="RightToLeft"/>: its paragraph runs right to left, so
/// the drawer sets its glyphs in visual order between <see cref="X"/> and <see cref="X"/> + <see cref="Width"/>.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Baseline, float Width, bool RightToLeft = false);
