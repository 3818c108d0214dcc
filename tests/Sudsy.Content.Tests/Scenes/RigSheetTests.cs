/*
 * Checks the table that describes the characters' pieces, both the one in use and two malformed
 * texts given to the parser.
 */
using Sudsy.Content.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

public class RigSheetTests
{
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Every_piece_of_the_sheet_has_its_parent_before_it_and_its_picture_in_the_art(CharacterType type)
    {
        var seen = new HashSet<string>();
        foreach (var row in RigSheet.Default.RowsFor(type))
        {
            // Looked up before the row's own piece is added, so a piece that names itself or a
            // later row as its parent fails. A row without a parent is a root.
            if (row.Parent != null) Assert.Contains(row.Parent, seen);
            Assert.True(seen.Add(row.Piece), "piece " + row.Piece + " twice for the " + type);
            if (row.Sprite != null)
                Assert.True(GameHarness.Assets.Art.TryGet(row.SpriteFor(type), out _), "no picture " + row.SpriteFor(type));
        }
        Assert.Contains("Pupil.R", seen);
    }

    [Fact]
    public void A_broken_table_is_an_error_that_says_where()
    {
        // This table has a valid form but too few columns, and the message must name the file to
        // correct; the second text has no table at all.
        var e = Assert.Throws<FormatException>(() => RigSheet.Parse("| Piece | For |\n|---|---|\n| Torso | Both |\n"));
        Assert.Contains("RIG.md", e.Message);
        Assert.Throws<FormatException>(() => RigSheet.Parse("no table here"));
    }
}
