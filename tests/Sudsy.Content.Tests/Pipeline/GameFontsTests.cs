/*
 * Holds the shared fonts to what text layout needs from them: the files lie in the expected order
 * with a licence beside each, each supported letter resolves to the right font, and advances have
 * believable widths. The later tests pass the same metrics to TextLayout, so wrapping and best fit
 * are tried on real glyph widths. The tests read GameFonts.Shared and change nothing in it, so
 * their order doesn't matter.
 */
using System.Numerics;
using Sudsy.Content.Pipeline.Fonts;
using Sudsy.Engine;
using Sudsy.Engine.UI;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>The bundled fonts and the metrics the UI measures real text with.</summary>
public sealed class GameFontsTests
{
    private static ShapedFontMetrics Metrics => GameFonts.Shared.Metrics;

    [Fact]
    public void The_bundled_fonts_are_beside_the_program_in_their_order()
    {
        var fonts = GameFonts.Shared;

        Assert.Equal(FontSource.Bundled, fonts.Source);
        // Compares whole sequences, so a missing, extra or reordered file fails. The order matters
        // because the glyph test below tells the fonts apart by number.
        Assert.Equal(GameFonts.Files, fonts.Paths.Select(Path.GetFileName));
        Assert.All(fonts.Paths, p => Assert.True(File.Exists(Licence(p)), "no licence beside " + p));
    }

    /// <summary>A family's licence is its name before the weight: Comfortaa-Bold.ttf, Comfortaa-OFL.txt.</summary>
    private static string Licence(string font) =>
        Path.Combine(Path.GetDirectoryName(font)!, Path.GetFileName(font).Split('-')[0] + "-OFL.txt");

    [Theory]
    [InlineData("ıİşŞğĞçÇöÖüÜ", 0)]            // Turkish, the dotless and dotted i included
    [InlineData("ąčęėįšųūžĄČĘĖĮŠŲŪŽ", 0)]      // Lithuanian
    [InlineData("æøåÆØÅäöÄÖ", 0)]              // Danish, Norwegian, Swedish
    [InlineData("ßñáéíóúàèìòùâêîôûãõœ€«»„“", 0)]
    [InlineData("АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя", 0)]
    [InlineData("ابتثجحخدذرزسشصضطظعغفقكلمنهوي٠١٢٣٤٥٦٧٨٩", 1)]
    public void Every_letter_of_the_games_languages_has_a_glyph_in_the_expected_font(string letters, int font)
    {
        // Going char by char is enough here, since none of these letters needs a surrogate pair.
        foreach (var c in letters) Assert.True(Metrics.FontFor(c) == font, $"U+{(int)c:X4} '{c}' is in font {Metrics.FontFor(c)}");
    }

    /// <summary>
    /// Gives one advance per UTF-16 char, not per visible character, so an emoji takes two places
    /// in the array. No font size goes in: the values are fractions of an em.
    /// </summary>
    private static float[] Advances(string text)
    {
        var advances = new float[text.Length];
        Metrics.GetAdvances(text, advances);
        return advances;
    }

    [Fact]
    public void Advances_come_from_the_font_narrow_letters_narrower_than_wide_ones_and_a_line_box_of_about_an_em()
    {
        float narrow = Advances("iiiiiiiiii").Sum(), wide = Advances("WWWWWWWWWW").Sum();

        // Ten letters are summed, so the bounds are ten times those of one: 0.1 to 0.4 em for an
        // i, 0.6 to 1.2 em for a W.
        Assert.InRange(narrow, 1f, 4f);
        Assert.InRange(wide, 6f, 12f);
        Assert.InRange(Metrics.Ascent + Metrics.Descent, 0.9f, 1.5f);
        Assert.All(Advances("Grown-ups: Ваша настройка, ağaç, ąžuolas"), a => Assert.True(a >= 0f));
    }

    [Fact]
    public void An_arabic_word_in_a_latin_line_is_measured_in_the_arabic_font_and_a_pair_half_advances_nothing()
    {
        var advances = Advances("ok مرحبا 🙂");

        // The first eight chars are "ok", a space and the five Arabic letters. The second space
        // and the two halves of the emoji follow.
        Assert.All(advances.Take(8), a => Assert.True(a > 0f));
        Assert.Equal(0f, advances[^1]); // the low half of the pair
    }

    [Theory]
    [InlineData(400f, 48f, 2)]
    [InlineData(900f, 48f, 1)]
    [InlineData(200f, 36f, 4)]
    public void A_real_sentence_wraps_into_lines_that_each_fit_the_box(float width, float size, int lines)
    {
        var layout = new TextLayout();
        layout.Build("Ask a grown-up to help you", Metrics, new TextSettings(size), new Rect(0, 0, width, 1000));

        Assert.Equal(lines, layout.LineCount);
        Assert.All(layout.Lines.ToArray(), l => Assert.True(l.Width <= width, $"{l.Width} > {width}"));
        // No word was split, so the line count comes from breaks between words alone.
        Assert.False(layout.CutWord);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_real_text_until_it_fits_its_box()
    {
        var layout = new TextLayout();
        var text = "Parents: this page holds the settings of the game. Ask a grown-up before you change anything here.";
        var box = new Rect(0, 0, 600, 160);
        layout.Build(text, Metrics, new TextSettings(64f, BestFit: true, MinFontSize: 16f), box);

        Assert.True(layout.Fits);
        // The upper bound lies below the 64 asked for, so the text must really have shrunk.
        Assert.InRange(layout.FontSize, 16f, 63f);
        Assert.True(layout.Height <= box.Height + 0.01f && layout.Width <= box.Width + 0.01f);
        // Best fit is off this time, so the size stays as given. The old FontSize is read before
        // Build runs, which makes it safe to reuse the same layout.
        layout.Build(text, Metrics, new TextSettings(layout.FontSize + 1f), box);
        Assert.False(layout.Fits); // a size larger by one would not have fitted
    }
}
