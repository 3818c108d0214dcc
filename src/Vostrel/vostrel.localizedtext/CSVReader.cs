using System.Text;

namespace Vostrel.Services.Localization;

/// <summary>
/// Reads comma-separated text into rows of cells. A field may be quoted: inside quotes a comma or a line feed is
/// part of the field and two double quotes stand for one. A carriage return is dropped everywhere, so lines ending
/// in CR LF read like lines ending in LF. Quotes may open and close anywhere in a field ("a" then b reads ab).
/// The last line counts whether or not a line feed ends it; an empty line is a row of one empty field.
/// </summary>
public static class CSVReader
{
    public static List<List<string>> ParseFromString(string file_contents)
    {
        var rows = new List<List<string>>();
        if (string.IsNullOrEmpty(file_contents)) return rows;
        var row = new List<string>();
        var field = new StringBuilder();
        bool inQuotes = false;
        bool pending = false; // something since the last row ended: the last line is kept even without a line feed
        string text = file_contents;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            pending = true;
            if (inQuotes)
            {
                if (c != '"') field.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else inQuotes = false;
                continue;
            }
            switch (c)
            {
                case '"':
                    inQuotes = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    break;
                case '\n':
                    row.Add(field.ToString());
                    field.Clear();
                    rows.Add(row);
                    row = new List<string>();
                    pending = false;
                    break;
                default:
                    field.Append(c);
                    break;
            }
        }
        if (pending)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
