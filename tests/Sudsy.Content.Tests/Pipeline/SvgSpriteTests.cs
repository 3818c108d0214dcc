/*
 * Checks the way from an SVG file to a sprite: its name, world size, pivot and pixels. Each test
 * writes drawings into a temporary art folder, loads them through ArtLibrary and inspects the
 * sprite. World size depends on the drawing alone, while PixelsPerUnit decides how many pixels it
 * is drawn with.
 */
using System.Numerics;
using Sudsy.Content.Pipeline.Art;

namespace Sudsy.Content.Tests.Pipeline;

public sealed class SvgSpriteTests : IDisposable
{
    private const float ReferenceScale = 96f;
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private ArtLibrary LoadOne(string relative, string svg, float scale = ReferenceScale)
    {
        _temp.Write("Art/" + relative, svg);
        return ArtLibrary.Load(new ArtLoadOptions { ArtFolder = Path.Combine(_temp.Path, "Art"), PixelsPerUnit = scale });
    }

    /// <summary>
    /// Size is the drawing's extent divided by 96, or by data-units-per-world: 150 / 100 = 1.5. The
    /// pivot is a fraction of the size measured from the bottom left, while SVG's y runs down: cy
    /// 72 of 96 gives (96 - 72) / 96 = 0.25. With the viewBox starting at -48 -96, the point 0 0 is
    /// the middle of the bottom edge, so 0.5 and 0.
    /// </summary>
    [Theory]
    // root attributes, body, expected size in world units, expected pivot
    [InlineData("viewBox=\"0 0 192 96\"", "", 2f, 1f, 0.5f, 0.5f)]
    [InlineData("viewBox=\"0 0 150 50\" data-units-per-world=\"100\"", "", 1.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("width=\"192\" height=\"96\"", "", 2f, 1f, 0.5f, 0.5f)]
    [InlineData("viewBox=\"0 0 96 192\" data-pivot=\"0.5 0\"", "", 1f, 2f, 0.5f, 0f)]
    [InlineData("viewBox=\"0 0 96 96\"", "<circle id=\"pivot\" cx=\"24\" cy=\"72\" r=\"4\"/>", 1f, 1f, 0.25f, 0.25f)]
    [InlineData("viewBox=\"-48 -96 96 96\"", "<ellipse id=\"pivot\" cx=\"0\" cy=\"0\" rx=\"4\" ry=\"2\"/>", 1f, 1f, 0.5f, 0f)]
    public void Size_and_pivot_come_from_the_drawing(string root, string body, float w, float h, float px, float py)
    {
        var sprite = LoadOne("Thing.svg", Svg.Doc(root, body)).Get("Thing");

        Assert.Equal(new Vector2(w, h), sprite.Size);
        Assert.Equal(px, sprite.Pivot.X, 4);
        Assert.Equal(py, sprite.Pivot.Y, 4);
        // The pixel size follows from the world size: 1.5 units at 96 pixels each make 144 pixels.
        Assert.Equal((int)(w * ReferenceScale), sprite.Rect.Width);
        Assert.Equal((int)(h * ReferenceScale), sprite.Rect.Height);
    }

    [Fact]
    public void Names_follow_folders_without_the_extension()
    {
        _temp.Write("Art/Characters/Boy.svg", Svg.Halves(96, 96));
        _temp.Write("Art/Soap.svg", Svg.Halves(96, 96));

        var library = ArtLibrary.Load(new ArtLoadOptions { ArtFolder = Path.Combine(_temp.Path, "Art") });

        // Sorted before comparing, so the test doesn't depend on the order in which the library
        // lists names.
        Assert.Equal(new[] { "Characters/Boy", "Soap" }, library.Names.Order(StringComparer.Ordinal));
        Assert.Same(library.Get("Characters/Boy"), library.Get("Characters/Boy"));
        var missing = Assert.Throws<KeyNotFoundException>(() => library.Get("Characters/Girl"));
        Assert.Contains("Characters/Girl.svg", missing.Message);
    }

    [Fact]
    public void Pixels_land_where_the_drawing_put_them_at_the_given_scale()
    {
        // At half the reference scale a 2 x 1 unit drawing is 96 x 48 pixels: red on the left, blue on the right.
        var sprite = LoadOne("Halves.svg", Svg.Halves(192, 96), scale: 48f).Get("Halves");

        Assert.Equal(96, sprite.Rect.Width);
        Assert.Equal(48, sprite.Rect.Height);
        // The colours meet at x = 48, so both probes stay well clear of the blended edge.
        Assert.Equal((255, 0, 0, 255), ArtAssert.PixelOf(sprite, 10, 24));
        Assert.Equal((0, 0, 255, 255), ArtAssert.PixelOf(sprite, 85, 24));
    }

    [Fact]
    public void An_offset_viewBox_is_drawn_from_its_own_corner()
    {
        var svg = Svg.Doc("viewBox=\"-48 -96 96 96\"", "<rect x=\"-48\" y=\"-96\" width=\"48\" height=\"96\" fill=\"#ff0000\"/>");
        var sprite = LoadOne("Offset.svg", svg).Get("Offset");

        // If the viewBox's corner were ignored, the rectangle would lie wholly above and left of
        // the image and this pixel would be empty.
        Assert.Equal((255, 0, 0, 255), ArtAssert.PixelOf(sprite, 5, 5));
        Assert.Equal(0, ArtAssert.PixelOf(sprite, 90, 90).A);
    }

    [Fact]
    public void Pixels_are_premultiplied_and_the_pivot_marker_is_not_drawn()
    {
        var svg = Svg.Doc("viewBox=\"0 0 96 96\"",
            "<rect x=\"0\" y=\"0\" width=\"48\" height=\"96\" fill=\"#ffffff\" fill-opacity=\"0.5\"/>" +
            "<circle id=\"pivot\" cx=\"72\" cy=\"48\" r=\"20\" fill=\"#000000\"/>");
        var sprite = LoadOne("Glass.svg", svg).Get("Glass");

        var half = ArtAssert.PixelOf(sprite, 10, 48);
        // Half of 255 is 127.5; the range leaves room for rounding.
        Assert.InRange(half.A, 126, 129);
        // White at half opacity has red equal to alpha once premultiplied; without that, red would
        // stay 255.
        Assert.Equal(half.A, half.R);
        Assert.Equal(0, ArtAssert.PixelOf(sprite, 72, 48).A);
    }
}
