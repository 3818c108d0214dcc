/*
 * Three routes to a SystemLanguage are checked: ParseLocale reads one locale string,
 * FromEnvironment picks among four environment variables, and TryParseName reads a language name.
 * FromEnvironment takes its lookup as a function, so the tests feed it a dictionary and the
 * machine's own settings play no part. Text that is present but not recognised gives Unknown,
 * while a missing or empty locale gives English.
 */
using Sudsy.Engine.Platform;

namespace Sudsy.Engine.Tests.Platform;

public class LanguageDetectorTests
{
    /// <summary>
    /// Encoding after a dot, modifier after an @ and region after _ or - do not hide the language,
    /// and case is ignored. In these rows only Chinese depends on what follows: CN gives
    /// simplified, TW and Hant give traditional, and a bare zh stays plain Chinese.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("fr", SystemLanguage.French)]
    [InlineData("it_IT@euro", SystemLanguage.Italian)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("es-419", SystemLanguage.Spanish)]
    [InlineData("ar_EG", SystemLanguage.Arabic)]
    [InlineData("lt_LT.UTF-8", SystemLanguage.Lithuanian)]
    [InlineData("da_DK", SystemLanguage.Danish)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("nn_NO", SystemLanguage.Norwegian)]
    [InlineData("no", SystemLanguage.Norwegian)]
    [InlineData("sv_SE", SystemLanguage.Swedish)]
    [InlineData("tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData("id_ID", SystemLanguage.Indonesian)]
    [InlineData("sr_RS@latin", SystemLanguage.Serbian)]
    [InlineData("fil_PH", SystemLanguage.Filipino)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("DE_de", SystemLanguage.German)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    [InlineData("xx_YY.UTF-8", SystemLanguage.Unknown)]
    public void A_locale_names_its_language(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, LanguageDetector.ParseLocale(locale));
    }

    /// <summary>
    /// The locale is the first non-empty value of LC_ALL, LC_MESSAGES and LANG. LANGUAGE, a list
    /// split at colons, goes before it, and its first known entry wins: "xx:da_DK" gives Danish,
    /// while "xx" alone falls back to LANG. An explicit C switches the list off, but having no
    /// locale at all does not, so "de" on its own still gives German.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData(null, "fr_FR.UTF-8", "it_IT", "de_DE", SystemLanguage.French)] // LC_ALL overrides the rest
    [InlineData(null, null, "it_IT", "de_DE", SystemLanguage.Italian)]
    [InlineData(null, "", null, "pl_PL", SystemLanguage.Polish)] // set but empty counts as unset
    [InlineData("sv:en", null, null, "de_DE", SystemLanguage.Swedish)]
    [InlineData("xx:da_DK", null, null, "de_DE", SystemLanguage.Danish)] // unknown preferences are skipped
    [InlineData("xx", null, null, "de_DE", SystemLanguage.German)]
    [InlineData("de", "C", null, "fr_FR", SystemLanguage.English)] // an explicit C locale ignores LANGUAGE
    [InlineData("de", null, null, null, SystemLanguage.German)]
    [InlineData(null, null, null, null, SystemLanguage.English)]
    [InlineData(null, null, null, "xx_XX", SystemLanguage.Unknown)]
    public void The_environment_is_read_in_gettext_order(string? language, string? lcAll, string? lcMessages, string? lang,
        SystemLanguage expected)
    {
        // Unset variables are stored as null, and the lookup also gives null for a name that is
        // not in the dictionary, just as an unset variable reads.
        var env = new Dictionary<string, string>
        {
            ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang,
        };
        Assert.Equal(expected, LanguageDetector.FromEnvironment(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Enum.TryParse alone would accept a number such as "19" and a comma list such as "German,
    /// French"; both must be refused here. Outer spaces and case are forgiven, but a locale code
    /// such as "de" is not a name.
    /// </summary>
    [Theory]
    [InlineData("German", true, SystemLanguage.German)]
    [InlineData(" lithuanian ", true, SystemLanguage.Lithuanian)]
    [InlineData("ChineseSimplified", true, SystemLanguage.ChineseSimplified)]
    [InlineData("19", false, SystemLanguage.Unknown)]
    [InlineData("German, French", false, SystemLanguage.Unknown)]
    [InlineData("de", false, SystemLanguage.Unknown)]
    [InlineData("", false, SystemLanguage.Unknown)]
    public void Only_plain_language_names_are_names(string name, bool known, SystemLanguage expected)
    {
        Assert.Equal(known, LanguageDetector.TryParseName(name, out var language));
        Assert.Equal(expected, language);
    }
}
