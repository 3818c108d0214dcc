/*
 * These tests pin down how a world's Storage keeps typed values in a single file in the data
 * folder. Each test makes its own TempFolder and builds one or more worlds on it. A store reads
 * the file at first use, so a fresh world on the same folder plays the part of a restarted program
 * and shows only what was saved. The damage tests write the file by hand before Storage is first
 * touched, then read the log of that same world.
 */
using System.Text;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Platform;

namespace Sudsy.Engine.Tests.Platform;

public class KeyValueStoreTests
{
    /// <summary>
    /// Builds a new world on each call, so what a later one reads has to come from the folder and
    /// not from the earlier store's memory.
    /// </summary>
    private static World WorldOn(TempFolder folder) => new(new WorldOptions { DataFolder = folder.Path });

    [Fact]
    public void Saved_values_are_read_back_by_a_later_world_on_the_same_folder()
    {
        using var temp = new TempFolder();
        var first = WorldOn(temp).Storage;
        first.SetString("name", "Zoë \"the brave\" \n ✓");
        // A float near this size can only step by 128, so an int that passed through a float would
        // come back as -2000000128.
        first.SetInt("stars", -2_000_000_123);
        first.SetFloat("volume", 0.1f);
        // JSON has no number literal for NaN or the infinities, so these two values check that the
        // store writes them in a form it can read back.
        first.SetFloat("odd", float.NaN);
        first.SetFloat("far", float.NegativeInfinity);
        // Null is kept as an empty string under a key that exists, so the later read gives "" and
        // not the caller's default.
        first.SetString("empty", null);
        Assert.True(first.Save());
        // Set after Save and never written, so the second world must not know this key.
        first.SetInt("unsaved", 1);

        var second = WorldOn(temp).Storage;
        Assert.Equal("Zoë \"the brave\" \n ✓", second.GetString("name"));
        Assert.Equal(-2_000_000_123, second.GetInt("stars"));
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.True(float.IsNaN(second.GetFloat("odd")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("far"));
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.False(second.HasKey("unsaved"));
    }

    [Fact]
    public void A_key_holds_one_type_and_reading_another_gives_the_default()
    {
        using var temp = new TempFolder();
        var store = WorldOn(temp).Storage;
        store.SetInt("k", 3);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));

        // Replaces the int held under the same key. After the reload GetInt gives its default -1,
        // not the old 3, so no stale int was saved beside the text.
        store.SetString("k", "text");
        store.Save();

        var reloaded = WorldOn(temp).Storage;
        Assert.Equal(-1, reloaded.GetInt("k", -1));
        Assert.Equal("text", reloaded.GetString("k"));
        Assert.Equal(9, reloaded.GetInt("missing", 9));
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        using var temp = new TempFolder();
        var store = WorldOn(temp).Storage;
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();

        // This store changes one key it never set itself. Its Save must write the loaded "a" and
        // "c" back along with the deletion.
        var second = WorldOn(temp).Storage;
        second.DeleteKey("b");
        second.Save();
        // The store before HasKey is evaluated once, so all three lookups ask one freshly loaded
        // store.
        Assert.Equal(new[] { true, false, true }, new[] { "a", "b", "c" }.Select(WorldOn(temp).Storage.HasKey));

        var third = WorldOn(temp).Storage;
        third.DeleteAll();
        third.Save();
        Assert.False(WorldOn(temp).Storage.HasKey("a"));
    }

    [Fact]
    public void The_file_is_read_at_first_use_not_when_the_world_starts()
    {
        using var temp = new TempFolder();
        // Only the world is built here. Its Storage is left alone until the other world has saved,
        // because touching it earlier would load an empty folder.
        var early = WorldOn(temp);
        var writer = WorldOn(temp).Storage;
        writer.SetInt("level", 4);
        writer.Save();

        Assert.Equal(4, early.Storage.GetInt("level"));
    }

    [Fact]
    public void Saving_writes_one_file_and_leaves_no_temporary_file()
    {
        using var temp = new TempFolder();
        var store = WorldOn(temp).Storage;
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("round", i);
            Assert.True(store.Save());
        }
        // AllFiles also searches subfolders, so a leftover from any of the three saves would show
        // up as a second name.
        Assert.Equal(new[] { KeyValueStore.FileName }, temp.AllFiles());
    }

    /// <summary>
    /// Some rows are broken JSON, others are valid JSON of the wrong shape: an array as root, text
    /// or a fraction where an int belongs, a list in place of a section. All end alike, and nothing
    /// is salvaged: the first row holds a complete "name", yet reading it gives the default.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"name\":\"Ann\"},\"ints\":{\"st")] // cut short mid-write
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"stars\": \"many\"}}")]
    [InlineData("{\"ints\": {\"stars\": 1.5}}")]
    [InlineData("{\"strings\": [\"name\"]}")]
    public void A_damaged_file_is_logged_once_and_read_as_empty(string content)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine(KeyValueStore.FileName), content);
        var world = WorldOn(temp);

        Assert.Equal("none", world.Storage.GetString("name", "none"));
        Assert.Equal(0, world.Storage.GetInt("stars"));
        Assert.False(world.Storage.HasKey("name"));

        // Three reads came before this, so a single entry shows that the failed load is not
        // repeated on each access.
        var errors = world.Log.Entries.Where(e => e.Severity >= LogSeverity.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(temp.Combine(KeyValueStore.FileName), errors[0].Message);
        Assert.DoesNotContain('\n', errors[0].Message);

        // The next save replaces the damaged file with a good one.
        world.Storage.SetInt("stars", 2);
        Assert.True(world.Storage.Save());
        Assert.Equal(2, WorldOn(temp).Storage.GetInt("stars"));
    }

    [Fact]
    public void Bytes_that_are_not_text_count_as_damaged()
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.Combine(KeyValueStore.FileName), new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0xC3 });
        var world = WorldOn(temp);

        Assert.Equal(5, world.Storage.GetInt("stars", 5));
        Assert.True(world.Log.Contains(KeyValueStore.FileName, LogSeverity.Error));
    }

    [Fact]
    public void A_section_from_a_later_version_does_not_cost_the_known_settings()
    {
        using var temp = new TempFolder();
        // The unknown section is skipped whatever its shape. A known section holding a list, as in
        // the damaged rows, spoils the whole file instead.
        File.WriteAllText(temp.Combine(KeyValueStore.FileName), "{\"ints\":{\"stars\":3},\"colours\":[1,2]}");
        var world = WorldOn(temp);

        Assert.Equal(3, world.Storage.GetInt("stars"));
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void A_save_that_cannot_be_written_reports_false_and_keeps_the_changes()
    {
        using var temp = new TempFolder();
        // A plain file occupies the path given as data folder, so no folder can be made there and
        // the write fails without any need for special permissions.
        File.WriteAllText(temp.Combine("blocker"), "a file where the data folder should be");
        var world = new World(new WorldOptions { DataFolder = temp.Combine("blocker") });
        world.Storage.SetInt("stars", 1);

        Assert.False(world.Storage.Save());
        // The failed save leaves the value in memory and still marked as unsaved, so a later Save
        // has something to write.
        Assert.True(world.Storage.HasUnsavedChanges);
        Assert.Equal(1, world.Storage.GetInt("stars"));
        Assert.True(world.Log.Contains("cannot write", LogSeverity.Error));
    }
}
