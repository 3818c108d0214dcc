/*
 * Checks where the data folder lies, that files and folders can be written, read and deleted in
 * it, and that paths leading out of it are refused. Apart from the default path test, each works
 * in a temporary folder of its own that is disposed at the end. Operations report failure as false
 * or null, and tests that pass in a log also check what was recorded.
 */
using System.Text;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Platform;

namespace Sudsy.Engine.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/sudsy")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/sudsy")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/sudsy")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/sudsy")] // a relative XDG_DATA_HOME is invalid
    public void Default_path_follows_the_xdg_rule(string? xdgDataHome, string home, string expected)
    {
        // The expected values are Unix paths, so the cases are not checked on Windows.
        if (OperatingSystem.IsWindows()) return;
        // The variable lookup and the home folder are passed in, so the result does not depend on
        // the real environment.
        var path = DataFolder.DefaultPath(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, home);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void An_explicit_path_overrides_the_default()
    {
        using var temp = new TempFolder();
        var world = new World(new WorldOptions { DataFolder = temp.Combine("data") + "/" });
        // The slash added to the option is gone from the stored path.
        Assert.Equal(temp.Combine("data"), world.DataFolder.Path);
    }

    [Fact]
    public void Files_and_folders_round_trip_and_delete()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        // Reading a file that does not exist gives null.
        Assert.Null(folder.ReadBytes("content/1.2.0/table.json"));
        // The parent folders do not exist yet, so the write has to create them. The second write
        // then replaces the content instead of failing or appending.
        Assert.True(folder.WriteBytes("content/1.2.0/table.json", Encoding.UTF8.GetBytes("first")));
        Assert.True(folder.WriteBytes("content/1.2.0/table.json", Encoding.UTF8.GetBytes("second")));
        Assert.Equal("second", Encoding.UTF8.GetString(folder.ReadBytes("content/1.2.0/table.json")!));
        Assert.True(folder.CreateFolder("empty/inner"));
        Assert.True(folder.Exists("empty/inner"));

        // Deleting a folder takes everything in it along.
        Assert.True(folder.Delete("content"));
        Assert.False(folder.Exists("content/1.2.0/table.json"));
        Assert.False(folder.Exists("content"));
        Assert.True(folder.Delete("content")); // nothing left is not a failure
    }

    [Fact]
    public void An_atomic_write_leaves_only_the_file_behind()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        for (int i = 0; i < 3; i++) folder.WriteBytes("save/state.bin", new byte[] { (byte)i });

        // Lists all files after three writes to the same name, so a leftover temporary file from
        // any of them would show up.
        Assert.Equal(new[] { Path.Combine("save", "state.bin") }, temp.AllFiles());
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("inner/../../escape.txt")]
    [InlineData("..")]
    [InlineData("..\\escape.txt")]
    [InlineData("inner\\..\\..\\escape.txt")]
    [InlineData("/tmp/escape.txt")]
    [InlineData("\\escape.txt")]
    [InlineData("C:\\escape.txt")]
    [InlineData(".")]
    [InlineData("")]
    public void A_path_that_leaves_the_folder_is_refused_and_logged(string relative)
    {
        using var temp = new TempFolder();
        var log = new LogConsole();
        // The data folder sits one level below the temporary one, so "../escape.txt" points at the
        // real file created next.
        var folder = new DataFolder(temp.Combine("data"), log);
        // With this file in place, a read, an existence check or a delete that got out would
        // succeed, and a write would change its text.
        File.WriteAllText(temp.Combine("escape.txt"), "outside");

        Assert.False(folder.WriteBytes(relative, new byte[] { 1 }));
        Assert.Null(folder.ReadBytes(relative));
        Assert.False(folder.Exists(relative));
        Assert.False(folder.Delete(relative));
        Assert.False(folder.CreateFolder(relative));

        Assert.Equal("outside", File.ReadAllText(temp.Combine("escape.txt")));
        Assert.Equal(new[] { "escape.txt" }, temp.AllFiles());
        // Five operations were tried, and each must log its own refusal.
        Assert.Equal(5, log.Entries.Count(e => e.Severity == LogSeverity.Error && e.Message.Contains("refused")));
    }

    [Fact]
    public void An_absolute_path_into_the_folder_itself_is_refused_too()
    {
        // Absolute paths are refused as such, not by where they point: a server never names our disk.
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        Assert.False(folder.WriteBytes(temp.Combine("inside.txt"), new byte[] { 1 }));
        Assert.Empty(temp.AllFiles());
    }

    [Theory]
    [InlineData("..hidden")]
    [InlineData("v1..2/file")]
    [InlineData("a/./b.txt")]
    [InlineData("1.2.3/content.bin")]
    public void Names_with_dots_that_stay_inside_are_allowed(string relative)
    {
        using var temp = new TempFolder();
        var log = new LogConsole();
        var folder = new DataFolder(temp.Path, log);

        // Two dots lead upwards only as a whole path segment. In "..hidden" and "v1..2" they are
        // part of a name, and the single dot in "a/./b.txt" stays in the same folder.
        Assert.True(folder.WriteBytes(relative, new byte[] { 7 }));
        Assert.Equal(new byte[] { 7 }, folder.ReadBytes(relative));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_write_that_cannot_happen_is_logged_not_thrown()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("blocker"), "a file where a folder should be");
        var log = new LogConsole();
        // The root is an existing file, so no folder can be made there and the write must fail on
        // the disk, not in the path check.
        var folder = new DataFolder(temp.Combine("blocker"), log);

        Assert.False(folder.WriteBytes("x.bin", new byte[] { 1 }));
        Assert.True(log.Contains("cannot write 'x.bin'", LogSeverity.Error));
        // The failed write left no partial file behind.
        Assert.Equal(new[] { "blocker" }, temp.AllFiles());
    }
}
