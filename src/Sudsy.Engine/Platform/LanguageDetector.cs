namespace Sudsy.Engine.Platform;

/// <summary>
/// Turns a language name or a POSIX locale into a <see cref="SystemLanguage"/>.
///
/// <para>The device's language comes from the environment as gettext reads it: the first known entry of
/// <c>LANGUAGE</c> (a colon-separated list of preferences), else the first set one of <c>LC_ALL</c>,
/// <c>LC_MESSAGES</c>, <c>LANG</c>. A locale explicitly set to "C" or "POSIX" means the untranslated system, which
/// speaks English, and then <c>LANGUAGE</c> is ignored as gettext ignores it. With nothing set at all the answer is
/// English too: a device that names no language is most likely a plain, untranslated one. A locale that names a
/// language we do not know is <see cref="SystemLanguage.Unknown"/>.</para>
/// </summary>
public static class LanguageDetector
{
    /// <summary>The language of the current process environment.</summary>
    public static SystemLanguage FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    public static SystemLanguage FromEnvironment(Func<string, string?> environment)
    {
        string? locale = FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG");
        if (locale != null && IsUntranslated(locale)) return SystemLanguage.English;

        var preferences = environment("LANGUAGE");
        if (!string.IsNullOrEmpty(preferences))
        {
            foreach (var entry in preferences.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var language = ParseLocale(entry);
                if (language != SystemLanguage.Unknown) return language;
            }
        }
        return locale == null ? SystemLanguage.English : ParseLocale(locale);
    }

    /// <summary>
    /// "de_DE.UTF-8" → German, "pt-BR" → Portuguese, "sr@latin" → Serbian, "C" → English; empty → English;
    /// an unknown code → Unknown.
    /// </summary>
    public static SystemLanguage ParseLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.English;
        var text = locale.Trim();
        if (IsUntranslated(text)) return SystemLanguage.English;

        int end = text.IndexOfAny(LocaleTail);
        var tag = end < 0 ? text : text[..end];
        int split = tag.IndexOfAny(RegionSeparators);
        var code = (split < 0 ? tag : tag[..split]).ToLowerInvariant();
        var region = string.Empty;
        if (split >= 0)
        {
            // Only the first subtag counts: "zh-Hant-TW" is told apart by its script.
            var rest = tag[(split + 1)..];
            int next = rest.IndexOfAny(RegionSeparators);
            region = (next < 0 ? rest : rest[..next]).ToUpperInvariant();
        }

        if (code == "zh") return ChineseFor(region);
        return Codes.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>A language name as the <c>--language</c> switch takes it ("German", "german"); false for anything else.</summary>
    public static bool TryParseName(string? name, out SystemLanguage language)
    {
        language = SystemLanguage.Unknown;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var text = name.Trim();
        // Enum.TryParse also takes numbers and lists of names; only a plain name is a language name.
        if (!char.IsAsciiLetter(text[0]) || text.Contains(',')) return false;
        return Enum.TryParse(text, ignoreCase: true, out language) && Enum.IsDefined(language);
    }

    private static bool IsUntranslated(string locale)
    {
        int end = locale.IndexOfAny(LocaleTail);
        var tag = end < 0 ? locale : locale[..end];
        return tag.Equals("C", StringComparison.OrdinalIgnoreCase) || tag.Equals("POSIX", StringComparison.OrdinalIgnoreCase);
    }

    private static string? FirstSet(Func<string, string?> environment, params string[] names)
    {
        foreach (var name in names)
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return value.Trim();
        }
        return null;
    }

    private static SystemLanguage ChineseFor(string region)
    {
        switch (region)
        {
            case "CN": case "SG": case "HANS": return SystemLanguage.ChineseSimplified;
            case "TW": case "HK": case "MO": case "HANT": return SystemLanguage.ChineseTraditional;
            default: return SystemLanguage.Chinese;
        }
    }

    // Encoding ("."), modifier ("@").
    private static readonly char[] LocaleTail = { '.', '@' };
    private static readonly char[] RegionSeparators = { '_', '-' };

    // ISO 639-1 codes, plus the three-letter codes glibc uses where a language has no two-letter one.
    private static readonly Dictionary<string, SystemLanguage> Codes = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["bn"] = SystemLanguage.Bengali,
        ["ca"] = SystemLanguage.Catalan,
        ["hr"] = SystemLanguage.Croatian,
        ["cs"] = SystemLanguage.Czech,
        ["cy"] = SystemLanguage.Welsh,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fa"] = SystemLanguage.Persian,
        ["fi"] = SystemLanguage.Finnish,
        ["fil"] = SystemLanguage.Filipino,
        ["tl"] = SystemLanguage.Filipino,
        ["fr"] = SystemLanguage.French,
        ["ga"] = SystemLanguage.Irish,
        ["ka"] = SystemLanguage.Georgian,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["kk"] = SystemLanguage.Kazakh,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["ms"] = SystemLanguage.Malay,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.Serbian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sw"] = SystemLanguage.Swahili,
        ["sv"] = SystemLanguage.Swedish,
        ["ta"] = SystemLanguage.Tamil,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["ur"] = SystemLanguage.Urdu,
        ["vi"] = SystemLanguage.Vietnamese,
    };
}
