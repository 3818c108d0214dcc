/*
 * Covers drawings that cannot be used as they are. SvgRasterizer is called directly to check that
 * malformed input throws an ArtFileException naming the file, and that an oversized drawing is
 * scaled down instead of refused. The last test loads a folder through ArtLibrary, where the same
 * kind of fault is collected in Errors and logged while loading goes on.
 */
using Sudsy.Content.Pipeline.Art;
using Sudsy.Engine.Diagnostics;

namespace Sudsy.Content.Tests.Pipeline;

public sealed class BrokenArtTests : IDisposable
{
    /// <summary>
    /// Within this class the name hides System.IO.File, so file access here has to go through
    /// TempFolder or the full name.
    /// </summary>
    private const string File = "Props/Broken.svg";
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each row has one fault and a word its message must contain. A pivot may be given as a
    /// data-pivot attribute or as a circle with the id pivot, but not as both, not as another shape
    /// and not inside a transformed group.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 96 96\"><rect", "XML")]
    [InlineData("this is not a drawing", "XML")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"10\" height=\"10\"/></svg>", "viewBox")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 96 96\" data-pivot=\"middle\"/>", "data-pivot")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 96 96\" data-units-per-world=\"0\"/>", "data-units-per-world")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 96 96\" data-pivot=\"0 0\"><circle id=\"pivot\" cx=\"1\" cy=\"1\" r=\"1\"/></svg>", "twice")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 96 96\"><rect id=\"pivot\" width=\"1\" height=\"1\"/></svg>", "circle")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 96 96\"><g transform=\"scale(2)\"><circle id=\"pivot\" r=\"1\"/></g></svg>", "transformed")]
    public void A_broken_drawing_is_an_error_naming_the_file_and_the_fault(string svg, string fault)
    {
        var error = Assert.Throws<ArtFileException>(() =>
            SvgRasterizer.Rasterize(File, System.Text.Encoding.UTF8.GetBytes(svg), 96f));

        Assert.Equal(File, error.File);
        Assert.StartsWith(File + ": ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// The longer side is held to 8192 pixels and the other shrinks with it: 9600 x 7200 becomes
    /// 8192 x 6144. For 960000 x 96 the short side would come to 0.8 pixels, and it is kept at 1.
    /// </summary>
    [Theory]
    [InlineData(960000, 96, 8192, 1)]
    [InlineData(96, 960000, 1, 8192)]
    [InlineData(1920 * 5, 1440 * 5, 8192, 6144)]
    public void A_drawing_too_large_for_a_texture_at_the_scale_is_drawn_at_the_largest_scale_that_fits(int width, int height, int pixelsWide, int pixelsHigh)
    {
        var svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 " + width + " " + height + "\"><rect width=\"" + width
            + "\" height=\"" + height + "\" fill=\"#00f\"/></svg>";

        var image = SvgRasterizer.Rasterize(File, System.Text.Encoding.UTF8.GetBytes(svg), 96f);

        Assert.Equal((pixelsWide, pixelsHigh), (image.Width, image.Height));
        // Fewer pixels must not change the size in the world: the first drawing is still 10000 x 1
        // units.
        Assert.Equal(new System.Numerics.Vector2(width / 96f, height / 96f), image.Size);
        // Length / 8 is half the number of pixels, as each has 4 bytes; times 4 plus 2 is the blue
        // byte of that middle pixel.
        Assert.Equal(255, image.Pixels[(image.Pixels.Length / 8) * 4 + 2]); // blue to the middle, not an empty box
    }

    [Fact]
    public void A_broken_drawing_does_not_stop_the_others_and_shows_a_placeholder()
    {
        _temp.Write("Art/Good.svg", Svg.Halves(192, 96));
        _temp.Write("Art/" + File, "<svg><rect");
        var log = new LogConsole();

        var library = ArtLibrary.Load(new ArtLoadOptions { ArtFolder = Path.Combine(_temp.Path, "Art"), Log = log });

        Assert.Equal((255, 0, 0, 255), ArtAssert.PixelOf(library.Get("Good"), 5, 5));
        var error = Assert.Single(library.Errors);
        Assert.Equal(("Props/Broken", File), (error.SpriteName, error.File));
        Assert.True(log.Contains(File, LogSeverity.Error));
        var placeholder = library.Get("Props/Broken");
        // The placeholder is one world unit square and magenta, so code asking for the broken
        // drawing still gets a sprite.
        Assert.Equal(System.Numerics.Vector2.One, placeholder.Size);
        Assert.Equal((255, 0, 255, 255), ArtAssert.PixelOf(placeholder, 0, 0));
    }
}
