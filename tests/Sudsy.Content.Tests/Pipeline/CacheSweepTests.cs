/*
 * Opens an art or sound cache over a folder prepared with leftover files and looks at which ones
 * survive. The sweep happens in the constructors, so the tests create a cache and drop it at once.
 * Leftovers are dated against the same ManualClock that the cache receives, which makes their age
 * exact.
 */
using Sudsy.Content.Pipeline.Art;
using Sudsy.Content.Pipeline.Sound;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>What a crash mid-write leaves in the caches' folders is deleted when a cache opens.</summary>
public sealed class CacheSweepTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly ManualClock _clock = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Sets the last write time back from the test clock, since a file's age tells an abandoned
    /// write from one in progress.
    /// </summary>
    private string Leftover(string relative, int minutesOld)
    {
        var path = _temp.Write(relative, "half an entry");
        File.SetLastWriteTimeUtc(path, _clock.Now.UtcDateTime.AddMinutes(-minutesOld));
        return path;
    }

    [Theory]
    [InlineData("art", "Art/96ppu-v3/0123abcd.rgba.5f2e.tmp", 60, true)]
    [InlineData("art", "Art/0123abcd-9600.rgba.5f2e.tmp", 60, true)]
    [InlineData("art", "Art/96ppu-v3/0123abcd.rgba.5f2e.tmp", 0, false)]   // another copy of the game is writing it now
    [InlineData("sound", "Sound/0123abcd.f32.5f2e.tmp", 60, true)]
    [InlineData("sound", "Sound/0123abcd.f32.5f2e.tmp", 0, false)]
    public void Opening_a_cache_deletes_the_temporary_files_a_crash_left(string cache, string relative, int minutesOld, bool swept)
    {
        var path = Leftover(relative, minutesOld);
        // A finished entry with the usual extension must survive, even though its content is not a
        // valid picture or sound: opening does not judge entries.
        var entry = _temp.Write(cache == "art" ? "Art/96ppu-v3/0123abcd.rgba" : "Sound/0123abcd.f32", "an entry");

        if (cache == "art") _ = new ArtCache(Path.Combine(_temp.Path, "Art"), clock: _clock);
        else _ = new SoundCache(Path.Combine(_temp.Path, "Sound"), _clock);

        Assert.Equal(!swept, File.Exists(path));
        Assert.True(File.Exists(entry), "an entry was swept with the leftovers");
    }

    [Fact]
    public void Opening_the_art_cache_deletes_the_entries_of_the_single_folder_layout()
    {
        // This entry lies directly in the cache folder and has its scale in its name, whereas
        // current entries lie in a folder per scale.
        var old = _temp.Write("Art/0123abcd0123abcd0123abcd0123abcd-9600.rgba", "an entry of format 2");

        _ = new ArtCache(Path.Combine(_temp.Path, "Art"), clock: _clock);

        Assert.False(File.Exists(old));
    }
}
