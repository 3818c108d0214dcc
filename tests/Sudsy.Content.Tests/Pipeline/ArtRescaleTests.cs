/*
 * Checks when a loaded art library renews its pictures for a new pixel scale, and what stays the
 * same when it does. The constructor loads one 2 x 1 unit drawing at 64 pixels per unit with a
 * ratio of 1.15. The tests then ask NeedsRescale or call Rescale and look at the sprite and its
 * page.
 */
using Sudsy.Content.Pipeline.Art;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Tests.Pipeline;

public sealed class ArtRescaleTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly ArtLibrary _library;

    public ArtRescaleTests()
    {
        _temp.Write("Art/Halves.svg", Svg.Halves(192, 96, "data-pivot=\"0.5 0\""));
        _library = ArtLibrary.Load(new ArtLoadOptions
        {
            ArtFolder = Path.Combine(_temp.Path, "Art"), CacheFolder = _temp.Sub("Cache"), PixelsPerUnit = 64f, RescaleRatio = 1.15f,
        });
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The ratio counts both ways from 64: the limits are 64 × 1.15 = 73.6 and 64 / 1.15 ≈ 55.7, so
    /// 70 and 58 stay inside while 74 and 54 fall outside. Zero asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(64f, false)]
    [InlineData(70f, false)]
    [InlineData(58f, false)]
    [InlineData(74f, true)]
    [InlineData(54f, true)]
    [InlineData(0f, false)]
    public void Only_a_large_change_of_scale_asks_for_new_pictures(float scale, bool expected) =>
        Assert.Equal(expected, _library.NeedsRescale(scale));

    [Fact]
    public void Rescaling_repoints_the_same_sprites_at_sharper_pages()
    {
        var sprite = _library.Get("Halves");
        var oldPage = sprite.Texture;
        var retired = new List<Texture2D>();

        Assert.True(_library.Rescale(128f, retired));

        // Holders of a sprite keep their reference: its rectangle grows to 2 × 128 by 1 × 128
        // pixels, while size and pivot stay put and the replaced page lands in the caller's list.
        Assert.Same(sprite, _library.Get("Halves"));
        Assert.Equal((256, 128), (sprite.Rect.Width, sprite.Rect.Height));
        Assert.Equal(new System.Numerics.Vector2(2f, 1f), sprite.Size);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), sprite.Pivot);
        Assert.Equal(new[] { oldPage }, retired);
        Assert.Same(_library.Pages[0], sprite.Texture);
        Assert.Equal(128f, _library.PixelsPerUnit);
        Assert.Equal((0, 0, 255, 255), ArtAssert.PixelOf(sprite, 250, 64));
    }

    [Fact]
    public void A_small_change_keeps_the_pictures()
    {
        var page = _library.Get("Halves").Texture;

        Assert.False(_library.Rescale(66f));

        Assert.Same(page, _library.Get("Halves").Texture);
    }
}
