using System.Text.Json;
using Sudsy.Engine.Platform;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// The page's own translations (the server's language table, already narrowed to the page's description keys),
/// read for one language: a key shows in that language, else in English, else as the key itself.
/// </summary>
public sealed class MoreAppsPageTexts
{
    public const string Fallback = "English";

    private readonly Dictionary<string, string> _words = new(StringComparer.Ordinal);

    public MoreAppsPageTexts(string table, SystemLanguage language)
    {
        if (string.IsNullOrEmpty(table)) return;
        string wanted = language.ToString();
        using var doc = JsonDocument.Parse(table);
        foreach (var row in doc.RootElement.GetProperty("Languages").EnumerateArray())
        {
            if (!row.TryGetProperty("Key", out var key)) continue;
            string text = Column(row, wanted) ?? Column(row, Fallback);
            if (text != null) _words[key.GetString()] = text;
        }
    }

    public string Get(string key) => key != null && _words.TryGetValue(key, out var text) ? text : key ?? string.Empty;

    private static string Column(JsonElement row, string name) =>
        row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString())
            ? value.GetString()
            : null;
}
