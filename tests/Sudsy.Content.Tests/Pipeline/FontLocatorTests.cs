/*
 * Checks the order in which a font is looked for: the bundled folder, then fontconfig, then a list
 * of well-known paths. The first tests replace the folder listing, the fontconfig answer and the
 * file check with fakes, so their results don't depend on the machine. The last test uses the real
 * lookups and needs a font installed.
 */
using Sudsy.Content.Pipeline.Fonts;

namespace Sudsy.Content.Tests.Pipeline;

public sealed class FontLocatorTests
{
    private const string Bundled = "/game/Fonts";
    private static readonly string[] WellKnown = { "/usr/share/fonts/a/Known.ttf", "/usr/share/fonts/b/Other.ttf" };

    /// <summary>
    /// The fake listing ignores the folder it is asked for, and only paths in existing count as
    /// files on disk.
    /// </summary>
    private static FontLocator Locator(string[] bundled, string fontconfig, params string[] existing) =>
        new(Bundled, _ => bundled, () => fontconfig, existing.Contains, WellKnown);

    [Theory]
    [InlineData(new[] { "/game/Fonts/readme.txt", "/game/Fonts/Round.ttf" }, "/sys/Sans.ttf", "/game/Fonts/Round.ttf", FontSource.Bundled)]
    [InlineData(new string[0], "/sys/Sans.ttf", "/sys/Sans.ttf", FontSource.Fontconfig)]
    [InlineData(new string[0], "/sys/Gone.ttf", "/usr/share/fonts/b/Other.ttf", FontSource.WellKnownPath)]
    [InlineData(new string[0], "/sys/Sans.pfb", "/usr/share/fonts/b/Other.ttf", FontSource.WellKnownPath)]
    [InlineData(new string[0], null, "/usr/share/fonts/b/Other.ttf", FontSource.WellKnownPath)]
    public void The_first_place_with_a_real_font_file_wins(string[] bundled, string fontconfig, string expected, FontSource source)
    {
        // Known.ttf is left out of the existing files, so a fall through to the well-known paths
        // must skip it and reach Other.ttf. Sans.pfb does exist, so only its extension can rule it
        // out.
        var found = Locator(bundled, fontconfig, "/sys/Sans.ttf", "/sys/Sans.pfb", "/usr/share/fonts/b/Other.ttf").Locate();

        Assert.Equal(new FontLocation(expected, source), found);
    }

    [Theory]
    [InlineData(null, "gave no font or is not installed")]
    [InlineData("", "gave no font or is not installed")]
    [InlineData("/sys/Gone.ttf", "gave /sys/Gone.ttf, which does not exist")]
    [InlineData("/sys/Sans.pfb", "gave /sys/Sans.pfb, which is not a .ttf or .otf file")]
    public void With_no_font_anywhere_the_error_says_what_every_place_gave(string fontconfig, string fontconfigPart)
    {
        var error = Assert.Throws<FontNotFoundException>(() => Locator(new string[0], fontconfig, "/sys/Sans.pfb").Locate());

        Assert.Contains("no .ttf or .otf file in " + Bundled, error.Message);
        Assert.Contains("fc-match sans-serif", error.Message);
        Assert.Contains(fontconfigPart, error.Message);
        Assert.Contains("none of " + WellKnown[0] + ", " + WellKnown[1] + " exists", error.Message);
        Assert.Contains("fonts-dejavu-core", error.Message);
    }

    [Fact]
    public void On_this_machine_the_real_lookups_find_a_font_file()
    {
        var found = new FontLocator().Locate();

        Assert.True(File.Exists(found.Path), found.Path);
    }
}
