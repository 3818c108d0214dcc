using System.Text.Json;
using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Localization;

/// <summary>
/// The words of the game in every language it speaks. At creation it takes the device's language and loads every
/// text resource under "Language/": a JSON table with a column per language, or a CSV file of one language
/// (a header row whose second cell names the language, then key, words). Words are found by the key's own text in
/// the current language, else in English, else the label shows "???" and its key.
///
/// <para>Loading only adds: a later file overwrites the same key in the same language, nothing is removed. A file
/// that reads as a JSON table is not read as CSV too (its lines would become junk keys). A language change, or a
/// reload, relabels every active <see cref="LocalizedText"/> (and repaints every <see cref="LocalizedSprite"/>) at once and raises <see cref="LanguageChanged"/> for
/// panels that compose their words themselves (the gate's question); inactive labels catch up when next enabled.</para>
/// </summary>
public sealed class LanguageManager : InstanceBehaviour<LanguageManager>
{
    public const string ResourceFolder = "Language";
    public const string MissingPrefix = "???";

    /// <summary>The languages the tables carry, in the order of their columns (and of the console's buttons).</summary>
    public static readonly SystemLanguage[] supportedLanguages =
    {
        SystemLanguage.English, SystemLanguage.Arabic, SystemLanguage.French, SystemLanguage.German,
        SystemLanguage.Italian, SystemLanguage.Portuguese, SystemLanguage.Russian, SystemLanguage.Spanish,
        SystemLanguage.Lithuanian, SystemLanguage.Danish, SystemLanguage.Norwegian, SystemLanguage.Swedish,
        SystemLanguage.Turkish, SystemLanguage.Indonesian,
    };

    public SystemLanguage m_Language = SystemLanguage.English;
    public SystemLanguage m_DefaultLanguage = SystemLanguage.English;
    /// <summary>Words by (language, key): the key's own text, so two keys can never share an entry.</summary>
    private readonly Dictionary<(SystemLanguage Language, string Key), string> m_Keys = new();
    public int m_LanguageTest;

    /// <summary>Raised after the language changed or the tables were reloaded, once every active label shows it.</summary>
    public event Action<SystemLanguage> LanguageChanged;

    public int Count => m_Keys.Count;

    protected override void OnCreated()
    {
        m_Language = World.App.DeviceLanguage;
        LoadLanguage();
    }

    /// <summary>
    /// Reads a tiny table on a worker thread, so that the JSON reader's code is compiled before the first real table is
    /// read: otherwise that first read costs tens of milliseconds of the game's start, on the thread that opens the
    /// first scene. A host calls it as early as it can; calling it again does nothing.
    /// </summary>
    public static void PrepareReader()
    {
        if (Interlocked.Exchange(ref s_ReaderPrepared, 1) == 1) return;
        Task.Run(() => JsonSerializer.Deserialize("{\"Languages\":[{\"Key\":\"k\",\"English\":\"e\"}]}",
            LanguageJsonContext.Default.LanguageData_JsonFile));
    }

    private static int s_ReaderPrepared;

    /// <summary>Loads every text resource under "Language/", in name order.</summary>
    public void LoadLanguage()
    {
        foreach (var (name, asset) in World.Resources.LoadAll<TextAsset>(ResourceFolder))
        {
            if (Load_JsonFile(asset.Text, false)) continue;
            if (!Load_CsvFile(asset.Text)) Log.Error("Could not load a language file: " + name + ".");
        }
    }

    /// <summary>Loads a JSON table (URL-escaped when <paramref name="encoded"/>); false when the text is not one.</summary>
    public bool Load_JsonFile(string json, bool encoded)
    {
        if (string.IsNullOrWhiteSpace(json)) return false;
        LanguageData_JsonFile table;
        try
        {
            table = JsonSerializer.Deserialize(encoded ? Uri.UnescapeDataString(json) : json, LanguageJsonContext.Default.LanguageData_JsonFile);
        }
        catch (JsonException)
        {
            return false;
        }
        if (table?.Languages == null) return false;
        foreach (var row in table.Languages)
        {
            if (row == null || string.IsNullOrEmpty(row.Key)) continue;
            foreach (var language in supportedLanguages) Load_JsonFileEntity(language, row.Key, row.Get(language));
        }
        return true;
    }

    /// <summary>Loads a CSV file of one language; false when it has no header naming a language. Rows before a bad
    /// row stay loaded.</summary>
    public bool Load_CsvFile(string text)
    {
        var rows = CSVReader.ParseFromString(text);
        if (rows.Count == 0 || rows[0].Count < 2) return false;
        if (!Enum.TryParse(rows[0][1].Trim(), ignoreCase: false, out SystemLanguage language) || language == SystemLanguage.Unknown
            || !Enum.IsDefined(language)) return false;
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count < 2) continue; // an empty line
            Load_JsonFileEntity(language, row[0], row[1]);
        }
        return true;
    }

    /// <summary>Stores <paramref name="e"/> as the words of key <paramref name="k"/> in <paramref name="language"/>, unless empty.</summary>
    public void Load_JsonFileEntity(SystemLanguage language, string k, string e)
    {
        if (string.IsNullOrEmpty(k) || string.IsNullOrEmpty(e)) return;
        m_Keys[(language, k)] = e;
    }

    /// <summary>The words of <paramref name="k"/>: in the current language, else English, else "???" + key (and
    /// <paramref name="language"/> says which language they are in; English when missing).</summary>
    public string GetTextValue(string k, out SystemLanguage language) => GetTextValue(k, m_Language, out language);

    /// <summary>The words of <paramref name="k"/> in <paramref name="wanted"/>, else English, else "???" + key.</summary>
    public string GetTextValue(string k, SystemLanguage wanted, out SystemLanguage language)
    {
        k ??= string.Empty;
        if (m_Keys.TryGetValue((wanted, k), out var value))
        {
            language = wanted;
            return value;
        }
        language = m_DefaultLanguage;
        return m_Keys.TryGetValue((m_DefaultLanguage, k), out value) ? value : MissingPrefix + k;
    }

    public string GetTextValue(string k) => GetTextValue(k, out _);

    /// <summary>Whether <paramref name="k"/> has its own words in <paramref name="language"/> (no fallback).</summary>
    public bool HasText(SystemLanguage language, string k) => m_Keys.ContainsKey((language, k ?? string.Empty));

    public SystemLanguage GetLanguage() => m_Language;

    /// <summary>How much more room <paramref name="language"/>'s lines want between baselines than the game's Latin
    /// font gives: Arabic letters reach higher and lower, and their marks sit above and below them.</summary>
    public static float LineSpacingFactor(SystemLanguage language) => language == SystemLanguage.Arabic ? ArabicLineSpacing : 1f;

    public const float ArabicLineSpacing = 1.3f;

    /// <summary>Whether words of <paramref name="language"/> are written right to left.</summary>
    public static bool IsRightToLeft(SystemLanguage language) => language is SystemLanguage.Arabic or SystemLanguage.Hebrew;

    /// <summary>Switches the game's words to <paramref name="language"/> (reloading the tables first when
    /// <paramref name="load"/>) and relabels everything shown.</summary>
    public void ChangeLanguage(SystemLanguage language, bool load)
    {
        if (load) LoadLanguage();
        m_Language = language;
        foreach (var label in World.Scenes.FindObjectsOfType<LocalizedText>())
            if (label.IsActiveAndEnabled) label.Translate();
        foreach (var picture in World.Scenes.FindObjectsOfType<LocalizedSprite>())
            if (picture.IsActiveAndEnabled) picture.Translate();
        LanguageChanged?.Invoke(language);
    }

    /// <summary>A tester's switch: each call moves on to the next supported language (with reloading).</summary>
    public void ChangeLanguage()
    {
        var language = supportedLanguages[m_LanguageTest % supportedLanguages.Length];
        Log.Debug(language.ToString());
        ChangeLanguage(language, true);
        m_LanguageTest++;
    }
}
