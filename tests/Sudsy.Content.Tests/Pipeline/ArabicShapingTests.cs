using HarfBuzzSharp;
using Sudsy.Content.Pipeline.Fonts;
using Buffer = HarfBuzzSharp.Buffer;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>
/// Lines as the drawer gets them from the shaper: Arabic joined and set right to left exactly as HarfBuzz sets the
/// whole line in the Arabic font, and runs of the other direction (a Latin name, a number) in their place.
/// </summary>
public sealed class ArabicShapingTests
{
    private const int ArabicFont = 1;
    private static ShapedFontMetrics Metrics => GameFonts.Shared.Metrics;

    /// <summary>The reference: the shaper's own glyphs for the line, set right to left in the Arabic font.</summary>
    private static List<(uint Glyph, float X)> Reference(string text)
    {
        using var blob = Blob.FromStream(new MemoryStream(GameFonts.Shared.Bytes[ArabicFont]));
        using var face = new Face(blob, 0);
        using var font = new Font(face);
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        using var buffer = new Buffer();
        buffer.AddUtf16(text);
        buffer.Direction = Direction.RightToLeft;
        buffer.Script = Script.Arabic;
        buffer.Language = new Language("ar");
        font.Shape(buffer);
        var result = new List<(uint, float)>();
        float pen = 0f;
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (int g = 0; g < infos.Length; g++)
        {
            if (!char.IsWhiteSpace(text[(int)infos[g].Cluster])) result.Add((infos[g].Codepoint, pen + positions[g].XOffset / (float)face.UnitsPerEm));
            pen += positions[g].XAdvance / (float)face.UnitsPerEm;
        }
        return result;
    }

    [Theory]
    [InlineData("هل تريد الخروج من اللعبة؟")]
    [InlineData("إعادة ضبط الإعدادات")]
    [InlineData("ولا مُعرِّف ولا شيئًا")] // marks placed on their letters
    [InlineData("للكبار: اضغط من فضلك على")]
    public void An_Arabic_line_is_the_shapers_own_right_to_left_setting(string text)
    {
        var glyphs = new List<ShapedGlyph>();
        float width = Metrics.ShapeLine(text, 0, text.Length, rightToLeft: true, glyphs);
        var reference = Reference(text);

        Assert.All(glyphs.Where(g => g.Font != ArabicFont), g => Assert.Contains(text[g.Cluster], ":؟"));
        var arabic = glyphs.Where(g => g.Font == ArabicFont).Select(g => (g.Glyph, g.X)).ToList();
        // The same glyphs in the same order (colons come from the Latin font, which has them).
        var expected = reference.Where(r => arabic.Any(a => a.Glyph == r.Glyph)).ToList();
        Assert.Equal(expected.Select(e => e.Glyph), arabic.Select(a => a.Glyph));
        if (!text.Contains(':')) Assert.All(arabic.Zip(expected), p => Assert.Equal(p.Second.X, p.First.X, 3));
        // Measured as drawn: the advances the layout adds up make the shaped line's width.
        var advances = new float[text.Length];
        Metrics.GetAdvances(text, advances);
        Assert.Equal(advances.Sum(), width, 3);
    }

    [Theory]
    [InlineData("سلام")]
    [InlineData("يستخدم")] // every letter joins both ways but the last
    public void Letters_inside_a_word_take_their_joined_forms_and_the_first_letter_is_drawn_rightmost(string word)
    {
        var glyphs = new List<ShapedGlyph>();
        Metrics.ShapeLine(word, 0, word.Length, rightToLeft: true, glyphs);
        var alone = new List<ShapedGlyph>();
        int joined = 0;
        foreach (var g in glyphs)
        {
            Metrics.ShapeLine(word, g.Cluster, 1, rightToLeft: true, alone);
            if (alone[0].Glyph != g.Glyph) joined++;
        }
        Assert.True(joined >= word.Length / 2, joined + " of " + word.Length + " letters joined");
        Assert.Equal(0, glyphs.MaxBy(g => g.X).Cluster);
        Assert.Equal(word.Length - 1, glyphs.MinBy(g => g.X).Cluster);
    }

    /// <summary>The chars of a line in the order they are drawn from left to right (each glyph's char).</summary>
    [Theory]
    [InlineData("Sudsy لعبة", true, "لعبة Sudsy")]            // a Latin name at the start of an Arabic line stands rightmost
    [InlineData("لعبة Sudsy هادئة", true, "هادئة Sudsy لعبة")]
    [InlineData("من 2 إلى 6 سنوات", true, "سنوات 6 إلى 2 من")]   // digits keep their own order...
    [InlineData("عمر 12 سنة", true, "سنة 12 عمر")]            // ... inside a number too
    [InlineData("Tap لعبة now", false, "Tap لعبة now")]         // an Arabic word inside an English line
    [InlineData("Sudsy – 2–6", false, "Sudsy – 2–6")]
    public void Runs_of_either_direction_keep_their_place_and_order(string text, bool rtl, string visualWords)
    {
        var glyphs = new List<ShapedGlyph>();
        Metrics.ShapeLine(text, 0, text.Length, rtl, glyphs);
        // Each word read back in its own order, the words in drawing order from left to right.
        var words = text.Split(' ');
        var starts = new List<int>();
        for (int i = 0, at = 0; i < words.Length; at += words[i].Length + 1, i++) starts.Add(at);
        int WordOf(int cluster) => starts.FindLastIndex(s => s <= cluster);
        var order = glyphs.OrderBy(g => g.X).Select(g => WordOf(g.Cluster)).Distinct().Select(w => words[w]);
        Assert.Equal(visualWords, string.Join(" ", order));
    }
}
