/*
 * Checks the bundled word tables against the key lists of the panels and against the fonts. The
 * rows of all tables are read into one shared list, which the tests then query by key and
 * language. The key test runs once, while the other two run for each supported language.
 */
using System.Text.Json;
using Sudsy.Content.Pipeline.Fonts;
using Sudsy.Content.Templates.Framework;
using Sudsy.Engine.Platform;
using Vostrel.Services.Localization;

namespace Sudsy.Content.Tests.Templates;

/// <summary>The bundled word tables: every key the panels show, in every language, drawable with the bundled fonts.</summary>
public sealed class LanguageTableTests
{
    /// <summary>
    /// Parsed on first use and then shared, so the theories do not read the JSON again for each
    /// language.
    /// </summary>
    private static readonly Lazy<List<LanguageDataEntity_JsonFile>> Rows = new(() =>
        LanguageTemplates.Tables().SelectMany(t => JsonSerializer.Deserialize<LanguageData_JsonFile>(t.Text)!.Languages).ToList());

    public static TheoryData<SystemLanguage> Languages() => new(LanguageManager.supportedLanguages);

    [Fact]
    public void The_table_holds_exactly_the_panels_keys_once_each()
    {
        var keys = Rows.Value.Select(r => r.Key).ToList();
        Assert.Equal(keys.Distinct().Count(), keys.Count);
        var shown = PanelTexts.All.Concat(MoreAppsTexts.All).Concat(DevConsoleTexts.All).ToList();
        Assert.Equal(shown.Distinct().Count(), shown.Count);
        // Both sides are sorted, so the order of rows in the tables is free; a missing or surplus
        // key still fails.
        Assert.Equal(shown.Order(StringComparer.Ordinal), keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_has_words_in_the_language_that_the_fonts_can_draw(SystemLanguage language)
    {
        var fonts = GameFonts.Shared.Metrics;
        foreach (var row in Rows.Value)
        {
            var words = row.Get(language);
            Assert.False(string.IsNullOrWhiteSpace(words), row.Key + " has no " + language + " words");
            // Control characters and white space are not looked up; for the rest, a negative font
            // index means that no font has the character.
            foreach (char c in words)
                if (!char.IsControl(c) && !char.IsWhiteSpace(c))
                    Assert.True(fonts.FontFor(c) >= 0, $"{row.Key} in {language}: no bundled font has U+{(int)c:X4} '{c}'");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_gate_has_one_place_for_the_digits_and_nine_different_number_words(SystemLanguage language)
    {
        string Words(string key) => Rows.Value.Single(r => r.Key == key).Get(language);
        var format = Words(PanelTexts.GateQuestion);
        Assert.Equal(1, CountOf(format, "{0}"));
        // A lone {0} gives 1 + 1 - 1 = 1, and one more brace of either kind gives 2.
        Assert.Equal(1, CountOf(format, "{") + CountOf(format, "}") - 1); // no other braces for string.Format to trip on
        var numbers = PanelTexts.NumberWords.Select(Words).ToList();
        Assert.Equal(9, numbers.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(numbers, n => Assert.DoesNotContain(Words(PanelTexts.GateSeparator).Trim(), n));
    }

    /// <summary>
    /// Counts matches that do not overlap, as each search resumes behind the last match. The part
    /// must not be empty, or the search would stay in place forever.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }
}
