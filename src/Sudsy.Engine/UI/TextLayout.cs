using System.Globalization;

namespace Sudsy.Engine.UI;

/// <summary>
/// Sets a text into a rectangle: breaks it into lines, shrinks it to fit when asked, and places every line and every
/// char's pen position. Headless: the numbers come from an <see cref="IFontMetrics"/>, and the drawer writes each
/// glyph at <see cref="PenX"/>, so what a test measures here is what the window shows.
///
/// <para><b>Lines.</b> A line feed always ends a line (a carriage return is ignored). With wrapping on, a line ends
/// at the last space or hyphen that still fits; spaces at the end of a line hang past the edge and do not count. A
/// word wider than the whole line is cut between two chars (never inside a surrogate pair or before a combining
/// mark) and <see cref="CutWord"/> says so.</para>
///
/// <para><b>Best fit</b> takes the largest size between the minimum and the font size at which the text fits: every
/// line inside the width without a cut word, and the block inside the height. When not even the minimum fits, the
/// minimum is used and <see cref="Fits"/> is false.</para>
///
/// <para><b>Direction.</b> A paragraph runs right to left when the settings say so, or (with
/// <see cref="TextDirection.Auto"/>) when its first letter is of a right-to-left script. Its lines are flagged
/// <see cref="TextLine.RightToLeft"/> and its alignment mirrors: left is the start of the line, the right edge.
/// Breaking is the same in both directions: it works on the chars in their logical order.</para>
///
/// <para>The arrays are kept from one layout to the next; a layout allocates only when a text is longer, or has more
/// lines, than any before it.</para>
/// </summary>
public sealed class TextLayout
{
    /// <summary>Canvas units by which a line or block may pass its box and still fit: float sums of advances are not
    /// exact, and a word that fits exactly must not be pushed to the next line by a rounding error.</summary>
    private const float Tolerance = 1e-3f;
    /// <summary>Halvings of the size range best fit tries: the result is within (max - min) / 2^steps of the best.</summary>
    private const int BestFitSteps = 14;

    private float[] _advances = new float[16];
    private float[] _penX = new float[16];
    private TextLine[] _lines = new TextLine[4];
    private string _measured = string.Empty;
    private IFontMetrics? _measuredWith;

    // The pass in progress: lines found and whether a word had to be cut.
    private int _count;
    private bool _cut;
    private bool _paragraphRtl;
    private TextDirection _direction;
    private float _widest;

    /// <summary>The text last laid out.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>The size the text was set at: the font size, or smaller after best fit.</summary>
    public float FontSize { get; private set; }

    /// <summary>Distance from one baseline to the next, in canvas units.</summary>
    public float LineHeight { get; private set; }

    public int LineCount => _count;
    public ReadOnlySpan<TextLine> Lines => new(_lines, 0, _count);

    /// <summary>For each char, how far its pen is from its line's <see cref="TextLine.X"/>, in ems (multiply by
    /// <see cref="FontSize"/>). Only the chars of the lines count.</summary>
    public ReadOnlySpan<float> PenX => new(_penX, 0, Text.Length);

    /// <summary>The same pen positions as an array, for the render list (which must not copy them each frame).</summary>
    internal float[] PenXArray => _penX;

    /// <summary>The widest line, in canvas units.</summary>
    public float Width => _widest;

    /// <summary>From the top of the first line's ascent to the bottom of the last line's descent, in canvas units.</summary>
    public float Height { get; private set; }

    /// <summary>The text lies inside its rectangle: no line wider (with wrapping, no cut word either), no block taller.</summary>
    public bool Fits { get; private set; }

    /// <summary>A word did not fit on a line of its own and was cut.</summary>
    public bool CutWord => _cut;

    /// <summary>Lays out <paramref name="text"/> with <paramref name="font"/> into <paramref name="rect"/> (the
    /// element's rectangle in its own space).</summary>
    public void Build(string? text, IFontMetrics font, in TextSettings settings, Rect rect)
    {
        text ??= string.Empty;
        Measure(text, font);
        Text = text;
        _direction = settings.Direction;

        float max = MathF.Max(0f, settings.FontSize);
        float size = max;
        if (settings.BestFit && !FitsAt(max, font, settings, rect))
        {
            float lo = MathF.Min(MathF.Max(0f, settings.MinFontSize), max), hi = max;
            if (FitsAt(lo, font, settings, rect))
            {
                for (int step = 0; step < BestFitSteps; step++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (FitsAt(mid, font, settings, rect)) lo = mid;
                    else hi = mid;
                }
            }
            size = lo;
        }
        Fits = FitsAt(size, font, settings, rect);
        Place(size, font, settings, rect);
    }

    // ---- measuring (only when the text or the font changed) ----

    private void Measure(string text, IFontMetrics font)
    {
        if (ReferenceEquals(font, _measuredWith) && string.Equals(text, _measured, StringComparison.Ordinal)) return;
        if (_advances.Length < text.Length)
        {
            int length = Math.Max(text.Length, _advances.Length * 2);
            _advances = new float[length];
            _penX = new float[length];
        }
        var advances = _advances.AsSpan(0, text.Length);
        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (end > start) font.GetAdvances(text.AsSpan(start, end - start), advances.Slice(start, end - start));
            if (end < text.Length) advances[end] = 0f;
            start = end + 1;
        }
        for (int i = 0; i < text.Length; i++)
            if (char.IsControl(text[i])) advances[i] = 0f;
        _measured = text;
        _measuredWith = font;
    }

    // ---- breaking ----

    private bool FitsAt(float size, IFontMetrics font, in TextSettings settings, Rect rect)
    {
        if (size <= 0f) return Text.Length == 0;
        Break(size, settings.Wrap ? rect.Width / size : float.PositiveInfinity);
        float width = _widest * size;
        float height = BlockHeight(size, font, settings.LineSpacing);
        return !_cut && width <= rect.Width + Tolerance && height <= rect.Height + Tolerance;
    }

    private float BlockHeight(float size, IFontMetrics font, float lineSpacing) =>
        _count == 0 ? 0f : (_count - 1) * LineStep(size, font, lineSpacing) + (font.Ascent + font.Descent) * size;

    private static float LineStep(float size, IFontMetrics font, float lineSpacing) =>
        (font.Ascent + font.Descent + font.LineGap) * size * lineSpacing;

    /// <summary>Breaks the measured text into lines no wider than <paramref name="maxEm"/> ems; the lines' widths are in
    /// ems until <see cref="Place"/>.</summary>
    private void Break(float size, float maxEm)
    {
        _count = 0;
        _cut = false;
        _widest = 0f;
        var text = Text;
        if (text.Length == 0) return;
        float limit = maxEm + Tolerance / size;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            _paragraphRtl = _direction == TextDirection.RightToLeft
                || (_direction == TextDirection.Auto && StartsRightToLeft(text, start, end));
            BreakParagraph(start, end, limit);
            if (end == text.Length) break;
            start = end + 1;
        }
    }

    private void BreakParagraph(int start, int end, float limit)
    {
        var text = Text;
        var advances = _advances;
        int lineStart = start;
        float pen = 0f;             // ems from lineStart to the pen before char i
        int nextStart = -1;         // where the next line starts if this one ends at the last break opportunity
        int breakEnd = 0;           // ... and where this one then ends
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float advance = advances[i];
            if (IsSpace(c))
            {
                if (i == lineStart || !IsSpace(text[i - 1])) breakEnd = i;
                nextStart = i + 1;
                pen += advance;
                continue;
            }
            if (pen + advance > limit && i > lineStart && !IsContinuation(c))
            {
                int next;
                if (nextStart > lineStart)
                {
                    AddLine(lineStart, breakEnd);
                    next = nextStart;
                }
                else
                {
                    AddLine(lineStart, i);
                    _cut = true;
                    next = i;
                }
                lineStart = next;
                nextStart = -1;
                pen = Sum(advances, lineStart, i);
                i--; // set char i again, on the new line
                continue;
            }
            pen += advance;
            if (c == '-' || c == '\u2010')
            {
                breakEnd = i + 1;
                nextStart = i + 1;
            }
        }
        int last = end;
        while (last > lineStart && (IsSpace(text[last - 1]) || text[last - 1] == '\r')) last--;
        AddLine(lineStart, last);
    }

    private void AddLine(int start, int end)
    {
        if (_count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        float width = 0f, pen = 0f;
        var advances = _advances;
        for (int i = start; i < end; i++)
        {
            _penX[i] = pen;
            pen += advances[i];
            if (advances[i] > 0f) width = pen;
        }
        _lines[_count++] = new TextLine(start, end - start, 0f, 0f, width, _paragraphRtl);
        if (width > _widest) _widest = width;
    }

    private static float Sum(float[] advances, int from, int to)
    {
        float sum = 0f;
        for (int i = from; i < to; i++) sum += advances[i];
        return sum;
    }

    /// <summary>Whether the first letter of text[start, end) belongs to a right-to-left script.</summary>
    public static bool StartsRightToLeft(string text, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (IsRightToLeftLetter(c)) return true;
            if (char.IsLetter(c)) return false;
        }
        return false;
    }

    /// <summary>A letter of Hebrew, Arabic, Syriac, Thaana or their presentation forms.</summary>
    public static bool IsRightToLeftLetter(char c) =>
        ((c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF')) && char.IsLetter(c);

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

    /// <summary>Chars that belong to the one before them: a line may not start with one.</summary>
    private static bool IsContinuation(char c) =>
        char.IsLowSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    // ---- placing ----

    private void Place(float size, IFontMetrics font, in TextSettings settings, Rect rect)
    {
        if (size <= 0f) _count = 0;
        else Break(size, settings.Wrap ? rect.Width / size : float.PositiveInfinity);
        FontSize = size;
        LineHeight = LineStep(size, font, settings.LineSpacing);
        Height = BlockHeight(size, font, settings.LineSpacing);
        _widest *= size;

        float top = settings.Vertical switch
        {
            VerticalAlignment.Middle => rect.YMax - (rect.Height - Height) * 0.5f,
            VerticalAlignment.Bottom => rect.YMin + Height,
            _ => rect.YMax,
        };
        float baseline = top - font.Ascent * size;
        for (int l = 0; l < _count; l++)
        {
            var line = _lines[l];
            float width = line.Width * size;
            var horizontal = settings.Horizontal;
            if (line.RightToLeft && horizontal != HorizontalAlignment.Center)
                horizontal = horizontal == HorizontalAlignment.Left ? HorizontalAlignment.Right : HorizontalAlignment.Left;
            float x = horizontal switch
            {
                HorizontalAlignment.Center => rect.XMin + (rect.Width - width) * 0.5f,
                HorizontalAlignment.Right => rect.XMax - width,
                _ => rect.XMin,
            };
            _lines[l] = new TextLine(line.Start, line.Length, x, baseline - l * LineHeight, width, line.RightToLeft);
        }
    }
}
