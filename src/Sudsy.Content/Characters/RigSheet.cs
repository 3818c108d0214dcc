using System.Globalization;
using System.Numerics;
using System.Reflection;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Characters;

/// <summary>
/// The characters' placement sheet: the table of pieces in Art/Characters/RIG.md, read as data so that the drawing
/// and the rig never disagree. Each row places one piece (its sprite, parent, position, rotation, scale, sorting order)
/// and says in which variants ("sets") it shows.
/// </summary>
public sealed class RigSheet
{
    public const string Always = "always";
    public const string CharToken = "<Char>";

    public sealed record Row(string Piece, string For, string Sprite, string Parent, Vector2 Position, float Rotation,
        Vector2 Scale, int Order, IReadOnlyList<string> Sets)
    {
        public bool IsFor(CharacterType type) => For == "Both" || For == type.ToString();
        public string SpriteFor(CharacterType type) => Sprite?.Replace(CharToken, type.ToString());
        public bool ShownWith(ISet<string> sets) => Sets.Any(s => s == Always || sets.Contains(s));
    }

    private RigSheet(IReadOnlyList<Row> rows) => Rows = rows;

    public IReadOnlyList<Row> Rows { get; }

    private static readonly Lazy<RigSheet> Shared = new(() => Parse(ReadEmbedded()));

    /// <summary>The sheet shipped with the content.</summary>
    public static RigSheet Default => Shared.Value;

    public IEnumerable<Row> RowsFor(CharacterType type) => Rows.Where(r => r.IsFor(type));

    /// <summary>Reads the "Pieces" table: every line of the markdown table that follows its header.</summary>
    public static RigSheet Parse(string markdown)
    {
        var rows = new List<Row>();
        bool inTable = false;
        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith("| Piece |", StringComparison.Ordinal)) { inTable = true; continue; }
            if (!inTable) continue;
            if (!line.StartsWith('|')) { if (rows.Count > 0) break; continue; }
            if (line.StartsWith("|---", StringComparison.Ordinal)) continue;
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length < 10) throw new FormatException("RIG.md: a row of the pieces table has " + cells.Length + " cells: " + line);
            string sprite = cells[2].Trim('`');
            rows.Add(new Row(
                cells[0], cells[1], sprite == "—" ? null : sprite, cells[3] == "—" ? null : cells[3],
                Pair(cells[4]), Number(cells[5]), Pair(cells[6]), (int)Number(cells[7]),
                cells[9].Split(',').Select(s => s.Trim()).ToArray()));
        }
        if (rows.Count == 0) throw new FormatException("RIG.md: no pieces table found");
        return new RigSheet(rows);
    }

    private static float Number(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static Vector2 Pair(string s)
    {
        var parts = s.Split(',');
        return new Vector2(Number(parts[0]), Number(parts[1]));
    }

    private static string ReadEmbedded()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Art/Characters/RIG.md")
            ?? throw new InvalidOperationException("The content assembly lacks Art/Characters/RIG.md");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
