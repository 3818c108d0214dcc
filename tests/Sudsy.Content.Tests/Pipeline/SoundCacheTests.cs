/*
 * Tests the cache of decoded music by loading the same sound folder repeatedly and reading
 * FromCache, the number of clips that came from the cache. Each test gets its own temp folder with
 * a copy of the committed theme and a cache that starts out empty, so the first Load decodes and a
 * later one can reuse the entry. Between loads the tests damage the entry or change the source,
 * then check both the count and the samples.
 */
using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Sound;

namespace Sudsy.Content.Tests.Pipeline;

public sealed class SoundCacheTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _sounds;
    private readonly string _cache;

    public SoundCacheTests()
    {
        _sounds = _temp.Sub("Sounds");
        _cache = Path.Combine(_temp.Path, "Cache");
        Directory.CreateDirectory(Path.Combine(_sounds, "Music"));
        // A copy, because some tests overwrite the source file and the committed one must stay
        // whole. It is the only sound in the folder, so the counts below are 0 or 1.
        File.Copy(Path.Combine(ContentFolders.Sounds, "Music", "Theme.ogg"), Path.Combine(_sounds, "Music", "Theme.ogg"));
    }

    public void Dispose() => _temp.Dispose();

    private SoundLibrary Load() => SoundLibrary.Load(_sounds, null, _cache);

    [Fact]
    public void The_second_load_reads_the_decoded_music_from_the_cache_sample_for_sample()
    {
        // The order matters: this load fills the cache that the next one reads.
        var cold = Load();
        var warm = Load();

        Assert.Equal((0, 1), (cold.FromCache, warm.FromCache));
        var a = cold.Get("Music/Theme");
        var b = warm.Get("Music/Theme");
        Assert.Equal((a.Name, a.Channels, a.SampleRate), (b.Name, b.Channels, b.SampleRate));
        Assert.True(a.Samples.SequenceEqual(b.Samples), "the cached samples differ from the decoded ones");
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("foreign")]
    [InlineData("a sample changed")]
    public void A_damaged_entry_is_decoded_again_and_replaced(string damage)
    {
        var decoded = Load().Get("Music/Theme").Samples.ToArray();
        // One music file must leave exactly one file in the cache, which is the one damaged below.
        var entry = Assert.Single(Directory.GetFiles(_cache));
        if (damage == "truncated") File.WriteAllBytes(entry, File.ReadAllBytes(entry).AsSpan(0, 1000).ToArray());
        else if (damage == "foreign") File.WriteAllText(entry, "not a sound at all, but long enough to have a header");
        else
        {
            var bytes = File.ReadAllBytes(entry); // the header stays as it was
            // Flips one bit and keeps the length, so neither the size nor the header gives the
            // damage away.
            bytes[bytes.Length / 2] ^= 0x10;
            File.WriteAllBytes(entry, bytes);
        }

        var reloaded = Load();
        var again = Load();

        // The 0 shows the damaged entry was refused, the 1 that the same load wrote a good one in
        // its place.
        Assert.Equal((0, 1), (reloaded.FromCache, again.FromCache));
        Assert.Equal(decoded, reloaded.Get("Music/Theme").Samples.ToArray());
        Assert.Equal(decoded, again.Get("Music/Theme").Samples.ToArray());
    }

    [Fact]
    public void A_changed_file_does_not_read_the_entry_of_the_old_one()
    {
        Load();
        var path = Path.Combine(_sounds, "Music", "Theme.ogg");
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray()); // another file: half the loop

        var library = Load();

        Assert.Equal(0, library.FromCache);
        // The whole theme has 64 * 44,100 = 2,822,400 frames, so a stale entry would show up here
        // as the full count.
        Assert.True(library.Get("Music/Theme").FrameCount < 64 * 44_100);
    }

    [Fact]
    public void A_changed_loop_replaces_the_entry_of_the_old_one_instead_of_adding_one()
    {
        Load();
        var old = Assert.Single(Directory.GetFiles(_cache));
        var path = Path.Combine(_sounds, "Music", "Theme.ogg");
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());

        Load();
        var warm = Load();

        var entry = Assert.Single(Directory.GetFiles(_cache));
        // The entry's file name changes with the source. Together with the single file found
        // above, this shows that the old entry was removed.
        Assert.NotEqual(old, entry);
        Assert.Equal(1, warm.FromCache);
    }
}
