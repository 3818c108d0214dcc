/*
 * Checks that AtomicFile.Write either replaces a file whole or leaves the folder as it was. Each
 * test works in a temporary folder and compares its list of files, so a leftover temporary file
 * would show. The failure theory sets up one obstacle per case, holds the write back in a
 * delegate, and runs it only after the starting state is recorded.
 */
using System.Text;
using Sudsy.Engine.Platform;

namespace Sudsy.Engine.Tests.Platform;

public sealed class AtomicFileTests
{
    [Theory]
    [InlineData("bytes")]
    [InlineData("stream")]
    public void A_write_replaces_the_old_content_whole_and_leaves_no_temporary_file(string way)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("deep", "er", "file.bin");
        // The folders do not exist yet, so this write has to create them. Its text is longer than
        // the next one, so a file merely overwritten in place would keep a tail of it.
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("old and longer"));

        if (way == "bytes") AtomicFile.Write(path, Encoding.UTF8.GetBytes("new "), Encoding.UTF8.GetBytes("one"));
        else AtomicFile.Write(path, s => s.Write(Encoding.UTF8.GetBytes("new one")));

        Assert.Equal("new one", File.ReadAllText(path));
        Assert.Equal(new[] { Path.Combine("deep", "er", "file.bin") }, temp.AllFiles());
    }

    public static TheoryData<string> Failures => new() { "the writer fails half way", "a folder has the file's name", "a file stands where the folder should be" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_write_that_fails_throws_and_leaves_the_old_file_or_none_and_no_part_of_the_new_one(string failure)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("out", "picture.png");
        Action write;
        switch (failure)
        {
            case "the writer fails half way":
                AtomicFile.Write(path, Encoding.UTF8.GetBytes("the old picture"));
                write = () => AtomicFile.Write(path, s =>
                {
                    // Sends data before failing, so that there is part of a new file to get rid
                    // of.
                    s.Write(new byte[100_000]);
                    throw new IOException("the disk is full");
                });
                break;
            case "a folder has the file's name":
                Directory.CreateDirectory(path);
                write = () => AtomicFile.Write(path, new byte[100_000]);
                break;
            default:
                // With a file named "out" in the way, the folder for the picture cannot be
                // created.
                File.WriteAllText(temp.Combine("out"), "not a folder");
                write = () => AtomicFile.Write(path, new byte[100_000]);
                break;
        }
        var before = temp.AllFiles();

        var thrown = Record.Exception(write);

        // Which of the two types is thrown depends on the obstacle and the operating system.
        Assert.True(thrown is IOException or UnauthorizedAccessException, "expected an I/O failure, got " + (thrown?.ToString() ?? "none"));
        Assert.Equal(before, temp.AllFiles());
        if (failure == "the writer fails half way") Assert.Equal("the old picture", File.ReadAllText(path));
        Assert.DoesNotContain(temp.AllFiles(), f => f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
    }
}
