/*
 * Carries one JSON table row from the deserializer to LanguageManager, which calls Get once per
 * supported language and stores each non-empty result under that language and Key. A new language
 * needs a property here, an arm in Get and an entry in supportedLanguages; without the last, its
 * words are never stored.
 */
namespace Vostrel.Services.Localization;

/// <summary>One row of a language table: a key and its words in each language (empty or missing: no words).</summary>
public sealed class LanguageDataEntity_JsonFile
{
    /// <summary>
    /// A row whose key is null or empty is skipped whole. A repeated key overwrites only the
    /// languages it has words for: a later row with just French keeps the earlier English.
    /// </summary>
    public string Key { get; set; }
    public string English { get; set; }
    /// <summary>
    /// The JSON name must match exactly, case included: "arabic" would leave this null, so nothing
    /// is stored and lookups fall back.
    /// </summary>
    public string Arabic { get; set; }
    public string French { get; set; }
    public string German { get; set; }
    public string Italian { get; set; }
    public string Portuguese { get; set; }
    public string Russian { get; set; }
    public string Spanish { get; set; }
    public string Lithuanian { get; set; }
    public string Danish { get; set; }
    public string Norwegian { get; set; }
    public string Swedish { get; set; }
    public string Turkish { get; set; }
    public string Indonesian { get; set; }

    /// <summary>The words of <paramref name="language"/>, one of the supported languages; null for any other.</summary>
    public string Get(Sudsy.Engine.Platform.SystemLanguage language) => language switch
    {
        Sudsy.Engine.Platform.SystemLanguage.English => English,
        Sudsy.Engine.Platform.SystemLanguage.Arabic => Arabic,
        Sudsy.Engine.Platform.SystemLanguage.French => French,
        Sudsy.Engine.Platform.SystemLanguage.German => German,
        Sudsy.Engine.Platform.SystemLanguage.Italian => Italian,
        Sudsy.Engine.Platform.SystemLanguage.Portuguese => Portuguese,
        Sudsy.Engine.Platform.SystemLanguage.Russian => Russian,
        Sudsy.Engine.Platform.SystemLanguage.Spanish => Spanish,
        Sudsy.Engine.Platform.SystemLanguage.Lithuanian => Lithuanian,
        Sudsy.Engine.Platform.SystemLanguage.Danish => Danish,
        Sudsy.Engine.Platform.SystemLanguage.Norwegian => Norwegian,
        Sudsy.Engine.Platform.SystemLanguage.Swedish => Swedish,
        Sudsy.Engine.Platform.SystemLanguage.Turkish => Turkish,
        Sudsy.Engine.Platform.SystemLanguage.Indonesian => Indonesian,
        _ => null,
    };
}
