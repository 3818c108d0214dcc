using System.Runtime.InteropServices;
using HarfBuzzSharp;
using Sudsy.Engine.UI;
using Buffer = HarfBuzzSharp.Buffer;

namespace Sudsy.Content.Pipeline.Fonts;

/// <summary>
/// The UI's font metrics read from real font files with HarfBuzz. A char is measured in the first font of the list
/// that has a glyph for it (spaces, marks and controls stay with the run they are in), runs of one font are shaped
/// together, and each glyph's advance (kerning included) is given to the char it came from. Runs are also split
/// where the direction changes (<see cref="BidiLevels"/>) and shaped in their own direction, so Arabic letters are
/// measured in their joined forms. For left-to-right runs optional ligatures and contextual alternates are off: a line of Latin or Cyrillic
/// is drawn one glyph per char at the pen the layout gives it, so a glyph standing for two chars would be drawn
/// twice; a line that needs joining or runs right to left is drawn from <see cref="ShapeLine"/>, with the same
/// features, so it is as wide as it was measured. The line box is the first font's.
/// </summary>
public sealed class ShapedFontMetrics : IFontMetrics, IDisposable
{
    private static readonly Feature[] AllFeatures = Array.Empty<Feature>();
    private static readonly Feature[] OneGlyphPerChar = { Parse("-liga"), Parse("-clig"), Parse("-dlig"), Parse("-calt") };

    private readonly Face[] _faces;
    private readonly Font[] _fonts;
    private readonly float[] _perUnit; // 1 / units per em, per font
    private readonly float[] _lineBox; // hhea ascender - descender, in ems, per font
    private readonly Buffer _buffer = new();
    private readonly List<(int From, int To, int Font)> _fontRuns = new();

    /// <param name="fonts">The font files' bytes, in the order a char looks for its glyph.</param>
    public ShapedFontMetrics(IReadOnlyList<byte[]> fonts)
    {
        if (fonts.Count == 0) throw new ArgumentException("At least one font is needed.", nameof(fonts));
        _faces = new Face[fonts.Count];
        _fonts = new Font[fonts.Count];
        _perUnit = new float[fonts.Count];
        _lineBox = new float[fonts.Count];
        for (int i = 0; i < fonts.Count; i++)
        {
            using var blob = OwnCopy(fonts[i]);
            _faces[i] = new Face(blob, 0);
            int upem = _faces[i].UnitsPerEm;
            _fonts[i] = new Font(_faces[i]);
            _fonts[i].SetFunctionsOpenType();
            _fonts[i].SetScale(upem, upem);
            _perUnit[i] = 1f / upem;
            _lineBox[i] = HheaLineBox(_faces[i]) * _perUnit[i];
        }
        if (!_fonts[0].TryGetHorizontalFontExtents(out var extents))
            throw new ArgumentException("The first font has no horizontal line metrics.", nameof(fonts));
        Ascent = extents.Ascender * _perUnit[0];
        Descent = -extents.Descender * _perUnit[0];
        LineGap = extents.LineGap * _perUnit[0];
    }

    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    public int FontCount => _fonts.Length;

    /// <summary>
    /// The font's line box (its hhea ascender less its descender) in ems. A rasterizer that sizes a font by that box
    /// rather than by the em (stb_truetype's "pixel height", which FontStashSharp passes on) must be asked for
    /// size × this to draw glyphs one em of that size tall, as they were measured.
    /// </summary>
    public float LineBoxPerEm(int font) => _lineBox[font];

    /// <summary>A blob over native memory of its own, which HarfBuzz frees when the last face using it goes. A blob
    /// over the managed array would let the face read wherever the collector moved (or reused) it.</summary>
    private static Blob OwnCopy(byte[] font)
    {
        var memory = Marshal.AllocHGlobal(font.Length);
        Marshal.Copy(font, 0, memory, font.Length);
        return new Blob(memory, font.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(memory));
    }

    private static float HheaLineBox(Face face)
    {
        using var hhea = face.ReferenceTable(Tag.Parse("hhea"));
        var bytes = hhea.AsSpan();
        if (bytes.Length < 8) return face.UnitsPerEm;
        short ascender = (short)(bytes[4] << 8 | bytes[5]), descender = (short)(bytes[6] << 8 | bytes[7]);
        return ascender - descender;
    }

    /// <summary>The index of the first font with a glyph for <paramref name="codepoint"/>; -1 when none has one.</summary>
    public int FontFor(int codepoint)
    {
        for (int f = 0; f < _fonts.Length; f++)
            if (_fonts[f].TryGetGlyph(codepoint, out _)) return f;
        return -1;
    }

    public void GetAdvances(ReadOnlySpan<char> text, Span<float> advances)
    {
        advances.Slice(0, text.Length).Clear();
        if (text.Length == 0) return;
        Span<byte> levels = text.Length <= 1024 ? stackalloc byte[text.Length] : new byte[text.Length];
        BidiLevels.Resolve(text, BidiLevels.IsRightToLeft(text), levels);
        lock (_buffer) // one set of fonts serves the window's drawer and the UI's layout (and tests side by side)
        {
            for (int start = 0; start < text.Length;)
            {
                int end = start;
                while (end < text.Length && levels[end] == levels[start]) end++;
                bool rtl = (levels[start] & 1) == 1;
                FontRuns(text, start, end, _fontRuns);
                foreach (var (from, to, font) in _fontRuns) Shape(text, from, to, font, rtl, advances, null, 0f);
                start = end;
            }
        }
    }

    /// <summary>
    /// Shapes one laid-out line (chars [start, start + length) of a paragraph running right to left when
    /// <paramref name="rightToLeft"/>) into the glyphs to draw, from left to right, each at its pen from the line's
    /// left end, in ems: letters joined as their script wants, runs of the other direction (a Latin name, a number)
    /// in their place. Returns the line's width in ems.
    /// </summary>
    public float ShapeLine(string text, int start, int length, bool rightToLeft, List<ShapedGlyph> glyphs)
    {
        glyphs.Clear();
        if (length <= 0) return 0f;
        var line = text.AsSpan(start, length);
        var levels = new byte[length];
        BidiLevels.Resolve(line, rightToLeft, levels);
        var runs = new List<(int Start, int End, bool RightToLeft)>();
        BidiLevels.VisualRuns(levels, runs);
        float pen = 0f;
        var fontRuns = new List<(int From, int To, int Font)>();
        lock (_buffer)
        {
            foreach (var run in runs)
            {
                FontRuns(line, run.Start, run.End, fontRuns);
                if (run.RightToLeft) fontRuns.Reverse();
                foreach (var (from, to, font) in fontRuns) pen = Shape(line, from, to, font, run.RightToLeft, default, glyphs, pen);
            }
        }
        return pen;
    }

    /// <summary>Whether a line needs <see cref="ShapeLine"/> to be drawn: it runs right to left, or holds letters
    /// that join (their shapes depend on their neighbours, so one glyph per char at its pen would be wrong).</summary>
    public static bool NeedsShaping(string text, int start, int length, bool rightToLeft)
    {
        if (rightToLeft) return true;
        int end = Math.Min(text.Length, start + length);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            char c = text[i];
            if ((c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFEFF')) return true;
        }
        return false;
    }

    /// <summary>Splits text[start, end) into runs of one font each.</summary>
    private void FontRuns(ReadOnlySpan<char> text, int start, int end, List<(int From, int To, int Font)> runs)
    {
        runs.Clear();
        int runStart = start, font = -1;
        for (int i = start; i < end; i++)
        {
            int f = OwnFont(text, i);
            if (f < 0 || f == font) continue;
            if (font >= 0)
            {
                runs.Add((runStart, i, font));
                runStart = i;
            }
            font = f;
        }
        if (end > start) runs.Add((runStart, end, Math.Max(font, 0)));
    }

    /// <summary>The font a char asks for, or -1 for chars that go with their neighbours (spaces, marks, controls,
    /// the second half of a pair). A char no font has goes to the first, which draws its missing-glyph box.</summary>
    private int OwnFont(ReadOnlySpan<char> text, int i)
    {
        char c = text[i];
        if (char.IsLowSurrogate(c) || char.IsWhiteSpace(c) || char.IsControl(c)) return -1;
        int codepoint = c;
        if (char.IsHighSurrogate(c))
        {
            if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return 0;
            codepoint = char.ConvertToUtf32(c, text[i + 1]);
        }
        else if (System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark) return -1;
        int f = FontFor(codepoint);
        return f < 0 ? 0 : f;
    }

    /// <summary>Shapes text[start, end) in one font and direction; gives each glyph's advance to the char it came
    /// from (when <paramref name="advances"/> is not empty) and adds the glyphs to <paramref name="glyphs"/> (when
    /// given) from <paramref name="pen"/> on. Returns the pen after the run.</summary>
    private float Shape(ReadOnlySpan<char> text, int start, int end, int font, bool rightToLeft, Span<float> advances, List<ShapedGlyph> glyphs, float pen)
    {
        var buffer = _buffer;
        buffer.ClearContents();
        buffer.AddUtf16(text, start, end - start);
        buffer.GuessSegmentProperties();
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        // Right-to-left runs are always drawn from their shaped glyphs, so they keep the font's own ligatures.
        _fonts[font].Shape(buffer, rightToLeft ? AllFeatures : OneGlyphPerChar);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float perUnit = _perUnit[font];
        for (int g = 0; g < infos.Length; g++)
        {
            int cluster = (int)infos[g].Cluster;
            float advance = positions[g].XAdvance * perUnit;
            if (!advances.IsEmpty && (uint)cluster < (uint)advances.Length) advances[cluster] += advance;
            if (glyphs != null && !IsBlank(text, cluster))
                glyphs.Add(new ShapedGlyph(font, infos[g].Codepoint, pen + positions[g].XOffset * perUnit, positions[g].YOffset * perUnit, cluster));
            pen += advance;
        }
        return pen;
    }

    /// <summary>Spaces and controls draw nothing (a font's space glyph is empty, and skipping it saves a quad).</summary>
    private static bool IsBlank(ReadOnlySpan<char> text, int cluster) =>
        (uint)cluster < (uint)text.Length && (char.IsWhiteSpace(text[cluster]) || char.IsControl(text[cluster]));

    private static Feature Parse(string feature) =>
        Feature.TryParse(feature, out var parsed) ? parsed : throw new InvalidOperationException("HarfBuzz does not know the feature " + feature);

    public void Dispose()
    {
        _buffer.Dispose();
        foreach (var font in _fonts) font.Dispose();
        foreach (var face in _faces) face.Dispose();
    }
}
