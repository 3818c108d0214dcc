using System.Text;
using System.Text.Json;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// The translations the server sends with the page. Only rows whose key is one of this content's own description
/// keys are kept: the server may word its apps' descriptions, never the game's own texts (such as the gate's question).
/// </summary>
public static class MoreAppsLanguages
{
    public const int MaxBase64Chars = 1024 * 1024;

    /// <summary>The kept rows as a language table (the JSON form the language manager loads), or null when the server
    /// sent none or something that is not one.</summary>
    public static string PageTable(MoreAppsInfo info, out string problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(info?.Languages)) return null;
        if (info.Languages.Length > MaxBase64Chars) { problem = "the language table is larger than " + MaxBase64Chars + " characters"; return null; }
        string text;
        try { text = Encoding.Unicode.GetString(Convert.FromBase64String(info.Languages)); }
        catch (FormatException) { problem = "the language table is not valid Base64"; return null; }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(info.MainBannerAppDescriptionKey)) keys.Add(info.MainBannerAppDescriptionKey);
        foreach (var app in info.AppList ?? Array.Empty<MoreAppsOtherApps>())
            if (!string.IsNullOrEmpty(app?.DescriptionKey)) keys.Add(app.DescriptionKey);

        try
        {
            using var doc = JsonDocument.Parse(text.TrimStart('\uFEFF'));
            if (!doc.RootElement.TryGetProperty("Languages", out var rows) || rows.ValueKind != JsonValueKind.Array)
            {
                problem = "the language table has no Languages array";
                return null;
            }
            using var buffer = new MemoryStream();
            // Written as the letters they are: the table is UTF-8, and a reader of the store should see words, not escapes.
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteStartArray("Languages");
                foreach (var row in rows.EnumerateArray())
                {
                    if (row.ValueKind != JsonValueKind.Object || !row.TryGetProperty("Key", out var key)
                        || key.ValueKind != JsonValueKind.String || !keys.Contains(key.GetString())) continue;
                    w.WriteStartObject();
                    foreach (var column in row.EnumerateObject())
                        if (column.Value.ValueKind == JsonValueKind.String) w.WriteString(column.Name, column.Value.GetString());
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.ToArray());
        }
        catch (JsonException e)
        {
            problem = "the language table is not JSON: " + e.Message;
            return null;
        }
    }
}
