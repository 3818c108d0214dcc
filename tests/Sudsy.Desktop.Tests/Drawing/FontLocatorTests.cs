/*
 * Checks the two outcomes of FontLocator.Find, which takes the name of a fontconfig command and a
 * list of candidate font files and gives back a path or an error. Both tests pass a command name
 * that should not exist, so the result depends on the file list and not on the fonts of the
 * machine.
 */
using Sudsy.Desktop.Drawing;

namespace Sudsy.Desktop.Tests.Drawing;

public class FontLocatorTests
{
    [Fact]
    public void With_no_fontconfig_and_no_font_files_the_error_names_both_and_what_to_install()
    {
        // The GUID makes a name that no existing file will have, so the candidate is certain to be
        // missing.
        string missing = Path.Combine(Path.GetTempPath(), "sudsy-no-font-" + Guid.NewGuid().ToString("N") + ".ttf");

        string? font = FontLocator.Find("sudsy-no-such-fc-match", [missing], out string? error);

        Assert.Null(font);
        Assert.NotNull(error);
        Assert.Contains("sudsy-no-such-fc-match sans-serif) is not installed", error);
        Assert.Contains(missing, error);
        Assert.Contains("fonts-dejavu-core", error);
    }

    [Fact]
    public void A_font_file_in_a_known_place_is_found_without_fontconfig()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sudsy-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string notAFont = Path.Combine(dir, "Readme.txt");
            string font = Path.Combine(dir, "Sans.ttf");
            File.WriteAllText(notAFont, "");
            File.WriteAllBytes(font, [0, 1, 0, 0]);

            // The candidates cover three cases in order: a path that does not exist, a file that
            // exists but is no font, and the font. Returning the third shows that the first two
            // were passed over.
            Assert.Equal(font, FontLocator.Find("sudsy-no-such-fc-match", [Path.Combine(dir, "Missing.ttf"), notAFont, font], out string? error));
            Assert.Null(error);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
