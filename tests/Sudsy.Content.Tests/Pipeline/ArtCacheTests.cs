/*
 * Checks the on-disk cache of rasterized drawings in two ways. The first tests run whole
 * ArtLibrary loads over a small art folder and read from LastReport how many pictures were drawn
 * and how many came from the cache. The later ones drive ArtCache directly with tiny made-up
 * pictures, so that sizes in bytes and the order of use are known exactly. A ManualClock, advanced
 * between uses, decides which scale is the oldest.
 */
using Sudsy.Content.Pipeline.Art;

namespace Sudsy.Content.Tests.Pipeline;

/// <summary>
/// xUnit makes a new instance for each test, so each starts with a temporary folder of its own and
/// an empty cache.
/// </summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _art;
    private readonly string _cache;

    public ArtCacheTests()
    {
        _art = _temp.Sub("Art");
        _cache = _temp.Sub("Cache");
        _temp.Write("Art/A.svg", Svg.Halves(96, 96));
        _temp.Write("Art/Props/B.svg", Svg.Halves(192, 96, "data-pivot=\"0.5 0\""));
        _temp.Write("Art/Props/C.svg", Svg.Halves(48, 144));
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each call builds a new library over the same two folders, so a second call behaves like the
    /// next start of the game: only the files in the cache carry over.
    /// </summary>
    private ArtLibrary Load(float scale = 96f) =>
        ArtLibrary.Load(new ArtLoadOptions { ArtFolder = _art, CacheFolder = _cache, PixelsPerUnit = scale });

    [Fact]
    public void The_second_load_reads_every_picture_from_the_cache()
    {
        var cold = Load();
        var warm = Load();

        Assert.Equal((3, 0), (cold.LastReport.Rasterized, cold.LastReport.FromCache));
        Assert.Equal((0, 3), (warm.LastReport.Rasterized, warm.LastReport.FromCache));
        foreach (var name in cold.Names)
        {
            Assert.Equal(cold.Get(name).Size, warm.Get(name).Size);
            Assert.Equal(cold.Get(name).Pivot, warm.Get(name).Pivot);
            // Only the sprite's own rectangle is compared, so the two loads may place it
            // differently in their pages.
            Assert.Equal(ArtAssert.RegionBytes(cold.Get(name)), ArtAssert.RegionBytes(warm.Get(name)));
        }
    }

    [Fact]
    public void Only_a_changed_drawing_is_rasterized_again()
    {
        Load();
        _temp.Write("Art/Props/B.svg", Svg.Halves(144, 96));

        var again = Load();

        Assert.Equal((1, 2), (again.LastReport.Rasterized, again.LastReport.FromCache));
        // 144 drawing units at 96 to a world unit make 1.5; the old drawing, 192 wide, would still
        // give 2.
        Assert.Equal(1.5f, again.Get("Props/B").Size.X);
    }

    [Fact]
    public void Another_scale_is_another_entry()
    {
        Load(96f);

        var larger = Load(144f);

        Assert.Equal(3, larger.LastReport.Rasterized);
        // Drawing A is 96 units wide, one world unit, so it takes 144 pixels at this scale. An
        // entry wrongly reused from the first load would be 96 wide.
        Assert.Equal(144, larger.Get("A").Rect.Width);
    }

    public static TheoryData<string> Damages => new() { "three bytes", "a pixel changed", "cut short", "another width in the header" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_deleted_and_drawn_again_instead_of_trusted(string damage)
    {
        Load();
        var entries = Directory.GetFiles(_cache, "*.rgba", SearchOption.AllDirectories);
        Assert.Equal(3, entries.Length);
        foreach (var file in entries) Damage(file, damage);
        // The key comes from the drawing's bytes and the scale, so the test can find A's entry
        // without knowing its file name.
        var key = ArtCache.KeyOf(File.ReadAllBytes(Path.Combine(_art, "A.svg")), 96f);

        // This read deletes only A's entry. The other two are still damaged when the next load
        // meets them, so its count of three covers both a missing entry and a damaged one.
        Assert.False(new ArtCache(_cache).TryRead(key, out _));
        Assert.False(File.Exists(new ArtCache(_cache).PathOf(key)), "the damaged entry is still there");

        var again = Load();
        var third = Load();

        Assert.Equal(3, again.LastReport.Rasterized);
        Assert.Equal((255, 0, 0, 255), ArtAssert.PixelOf(again.Get("A"), 5, 5));
        // The redraw must also have written good entries back, or the third load would rasterize
        // again.
        Assert.Equal((0, 3), (third.LastReport.Rasterized, third.LastReport.FromCache));
        Assert.Equal((255, 0, 0, 255), ArtAssert.PixelOf(third.Get("A"), 5, 5));
    }

    /// <summary>
    /// Each case breaks a different property: a file shorter than the 36-byte header, one flipped
    /// bit among the pixels with the length unchanged, a length that no longer matches the header,
    /// and a header that no longer matches the pixels.
    /// </summary>
    private static void Damage(string file, string damage)
    {
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "three bytes": bytes = new byte[] { 1, 2, 3 }; break;
            case "a pixel changed": bytes[bytes.Length / 2] ^= 0x40; break; // the header is untouched
            case "cut short": bytes = bytes[..(bytes.Length - 7)]; break;
            default: bytes[4]++; break;
        }
        File.WriteAllBytes(file, bytes);
    }

    // Each scale below holds two 4x4 pictures: 2 x (36 header + 64 pixel) bytes.
    private const long ScaleBytes = 200;

    private static RasterImage Picture(byte shade) =>
        new(4, 4, Enumerable.Repeat(shade, 64).ToArray(), System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f, 0.5f));

    /// <summary>
    /// A single byte stands for the drawing's content, so keys differ by picture and by scale
    /// without any SVG.
    /// </summary>
    private static string Key(int picture, float scale) => ArtCache.KeyOf(new[] { (byte)picture }, scale);

    private static void Fill(ArtCache cache, float scale)
    {
        // The shade is the picture's number plus the scale: at scale 10 the two pictures are
        // filled with 10 and 11, so a reader can tell which entry it got.
        for (int i = 0; i < 2; i++) Assert.True(cache.Write(Key(i, scale), Picture((byte)(i + scale))));
    }

    /// <summary>
    /// The result follows the order of the candidates, not the order of use, so the expected lists
    /// are written in that order too.
    /// </summary>
    private string[] KeptScales(ArtCache cache, params float[] candidates) =>
        candidates.Where(s => Directory.Exists(cache.ScaleFolderOf(Key(0, s)))).Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private long BytesOnDisk() => Directory.GetFiles(_cache, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    [Theory]
    [InlineData("", "20 30 40")]        // nothing read again: the first scale is the oldest
    [InlineData("10", "10 30 40")]      // a warm start at 10 makes 20 the oldest
    [InlineData("10 20", "10 20 40")]
    public void Using_more_scales_than_kept_deletes_the_least_recently_used_one(string readAgain, string kept)
    {
        var clock = new ManualClock();
        foreach (var scale in new[] { 10f, 20f, 30f })
        {
            Fill(new ArtCache(_cache, clock: clock), scale); // one start per scale
            clock.Advance();
        }
        // An empty string gives no scales at all, because empty entries are removed before
        // parsing.
        foreach (var scale in readAgain.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse))
        {
            // A new cache object does the reading, so the use must be recorded where the later
            // cache object finds it. Reading one picture has to renew its whole scale: with "10",
            // the uses run 20, 30, 10, and writing 40 then drops 20.
            Assert.True(new ArtCache(_cache, clock: clock).TryRead(Key(1, scale), out var warm), "a kept scale misses");
            Assert.Equal((byte)(1 + scale), warm.Pixels[0]);
            clock.Advance();
        }

        var cache = new ArtCache(_cache, clock: clock);
        Fill(cache, 40f);

        Assert.Equal(kept.Split(' '), KeptScales(cache, 10f, 20f, 30f, 40f));
        foreach (var scale in kept.Split(' ').Select(float.Parse))
            Assert.True(cache.TryRead(Key(0, scale), out _) && cache.TryRead(Key(1, scale), out _), "scale " + scale + " lost an entry");
    }

    /// <summary>
    /// A full scale takes 200 bytes. With a bound of 500, three scales (600) are too many and two
    /// (400) fit; with a bound of 100 even one is too large, yet the scale in use stays.
    /// </summary>
    [Theory]
    [InlineData(3, 100 * ScaleBytes, "20 30 40")]
    [InlineData(3, 5 * ScaleBytes / 2, "30 40")]   // room for two and a half scales
    [InlineData(3, ScaleBytes / 2, "40")]          // the scale being written stays whole even when it alone is too large
    [InlineData(1, 100 * ScaleBytes, "40")]
    public void The_cache_keeps_the_most_recent_scales_that_fit_both_bounds(int keptScales, long maxBytes, string kept)
    {
        var clock = new ManualClock();
        ArtCache cache = null;
        foreach (var scale in new[] { 10f, 20f, 30f, 40f })
        {
            cache = new ArtCache(_cache, keptScales, maxBytes, clock);
            Fill(cache, scale);
            clock.Advance();
        }

        Assert.Equal(kept.Split(' '), KeptScales(cache, 10f, 20f, 30f, 40f));
        // The larger of the two values is allowed because the newest scale is kept even when it
        // alone exceeds the bound.
        Assert.True(BytesOnDisk() <= Math.Max(maxBytes, ScaleBytes), BytesOnDisk() + " bytes kept, more than the bound of " + maxBytes);
        Assert.True(cache.TryRead(Key(0, 40f), out _) && cache.TryRead(Key(1, 40f), out _), "the newest scale lost an entry");
    }

    [Fact]
    public void Growing_past_the_size_bound_while_a_scale_is_written_deletes_the_oldest_scale()
    {
        var clock = new ManualClock();
        var cache = new ArtCache(_cache, keptScales: 3, maxBytes: 3 * ScaleBytes, clock: clock);
        foreach (var scale in new[] { 30f, 20f, 10f }) // the names' order is not the order of use
        {
            Fill(cache, scale);
            clock.Advance();
        }

        // Three full scales fill the 600 bytes exactly. This third picture at scale 10 makes 700,
        // so scale 30, used first, goes and 500 remain.
        Assert.True(cache.Write(Key(2, 10f), Picture(9)));

        Assert.Equal(new[] { "10", "20" }, KeptScales(cache, 10f, 20f, 30f));
        Assert.True(BytesOnDisk() <= 3 * ScaleBytes);
    }

    [Fact]
    public void A_write_that_cannot_be_made_is_refused_and_leaves_no_file()
    {
        // A file already has the folder's name, so the cache folder cannot be created and the
        // write has to report false instead of throwing.
        var blocked = Path.Combine(_temp.Path, "Blocked");
        File.WriteAllText(blocked, "a file where the cache folder should be");
        var cache = new ArtCache(blocked);

        Assert.False(cache.Write(Key(0, 10f), Picture(1)));

        Assert.Equal(new[] { blocked }, Directory.GetFiles(_temp.Path));
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.tmp", SearchOption.AllDirectories));
    }
}
