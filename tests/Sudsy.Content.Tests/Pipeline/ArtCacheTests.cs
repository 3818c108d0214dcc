/*
 * Checks when loading a folder of drawings reuses cached results and when it rasterizes again.
 * xUnit builds a new instance for each test, so every test starts from the three drawings the
 * constructor writes to its own temporary folder. Each test fills the cache with one Load, changes
 * at most one condition, loads again and reads the counts in LastReport.
 */
using Sudsy.Content.Pipeline.Art;

namespace Sudsy.Content.Tests.Pipeline;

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
            // Compares only the sprite's own rectangle, so the result does not depend on its place
            // in the atlas.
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
        // 144 / 96 = 1.5 world units; a stale entry of the 192-wide drawing would give 2.
        Assert.Equal(1.5f, again.Get("Props/B").Size.X);
    }

    [Fact]
    public void Another_scale_is_another_entry()
    {
        Load(96f);

        var larger = Load(144f);

        Assert.Equal(3, larger.LastReport.Rasterized);
        Assert.Equal(144, larger.Get("A").Rect.Width);
    }

    [Fact]
    public void A_damaged_entry_is_drawn_again_instead_of_trusted()
    {
        Load();
        // Three bytes replace every cache file, so the count of 3 and the red left half of A can
        // only come from the drawings.
        foreach (var file in Directory.GetFiles(_cache)) File.WriteAllBytes(file, new byte[] { 1, 2, 3 });

        var again = Load();

        Assert.Equal(3, again.LastReport.Rasterized);
        Assert.Equal((255, 0, 0, 255), ArtAssert.PixelOf(again.Get("A"), 5, 5));
    }
}
