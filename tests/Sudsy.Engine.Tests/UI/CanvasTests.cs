/*
 * Checks how a canvas scales to the screen and what it adds to the overlay part of the render
 * list. The tests build a small tree through UIFixture, then read either the scaled rectangles or
 * the list from BuildRenderList. Expected positions are in screen pixels, while sizes are given in
 * canvas units, so the scale factor stands between the two.
 */
using System.Numerics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;
using static Sudsy.Engine.Tests.UI.UIFixture;

namespace Sudsy.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The reference size is 1920 x 1080. At 1024 x 768 the width ratio is 0.53333 and the height
    /// ratio 0.71111; halfway, the factor is √(0.53333 × 0.71111) = 0.61584, where a plain average
    /// would give 0.62222.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.66667f)]  // 16:9 smaller: every match gives the same
    [InlineData(3840, 2160, 1f, 2f)]
    [InlineData(1024, 768, 0f, 0.53333f)]    // 4:3 by width
    [InlineData(1024, 768, 1f, 0.71111f)]    // 4:3 by height
    [InlineData(1024, 768, 0.5f, 0.61584f)]  // between: the geometric mean
    public void Scale_factor_matches_width_height_or_a_blend(int width, int height, float match, float expected)
    {
        var ui = new UIFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void The_canvas_covers_the_screen_and_children_keep_their_share_of_it()
    {
        var ui = new UIFixture(1024, 768);
        ui.Canvas.MatchWidthOrHeight = 1f;
        var halfHeight = ui.Rect("half", size: new Vector2(540, 540)); // half the reference height

        Span<Vector2> c = stackalloc Vector2[4];
        ui.Root.GetScreenCorners(c);
        Near(Vector2.Zero, c[0]);
        Near(new Vector2(1024, 768), c[2]);
        halfHeight.GetScreenCorners(c);
        // Matching by height makes the factor 768 / 1080 = 0.71111, and 540 × 0.71111 = 384
        // pixels, half the screen.
        Assert.Equal(384f, c[2].Y - c[0].Y, 3);
    }

    [Fact]
    public void Overlay_draws_canvases_by_sorting_order_then_tree_order()
    {
        var ui = new UIFixture();
        ui.Canvas.SortingOrder = 5;
        var front = ui.Image("front");
        var behind = ui.AddCanvas("behind", sortingOrder: -1);
        var back = ui.Image("back", behind.Transform);
        var parent = ui.Image("parent");
        var child = ui.Image("child", parent.Transform);
        var last = ui.Image("last");
        front.Transform.SetAsLastSibling(); // moved after "last": drawn last

        var overlay = ui.World.BuildRenderList().Overlay;
        var sources = new List<object>();
        foreach (var item in overlay) sources.Add(item.Source);
        // The canvas at -1 comes first although it was added after front; within the other canvas
        // a child directly follows its parent.
        Assert.Equal(new object[] { back, parent, child, last, front }, sources);
        Assert.Equal(-1, overlay[0].Order);
        Assert.Equal(5, overlay[4].Order);
    }

    [Fact]
    public void Image_without_sprite_is_a_plain_colour_quad_in_screen_pixels()
    {
        var ui = new UIFixture(960, 540);
        var img = ui.Image("plain", size: new Vector2(200, 100));
        img.Color = new Color(1, 0, 0, 0.5f);

        var item = Assert.Single(ui.World.BuildRenderList().Overlay.ToArray());
        Assert.Equal(RenderItemKind.Quad, item.Kind);
        Assert.Null(item.Texture);
        Assert.Equal(img.Color.ToPremultipliedRgba(), item.Color);
        // The factor is 0.5 here, so 200 x 100 units become 100 x 50 pixels around the centre
        // (480, 270).
        Near(new Vector2(430, 245), item.P0);
        Near(new Vector2(530, 295), item.P2);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var ui = new UIFixture();
        var texture = new Texture2D("wide", 400, 100);
        // The sprite takes half of the 4:1 texture and is 2:1 itself, so in a 100-unit square the
        // width fills and the height falls to 50.
        var sprite = new Sprite("wide", texture, new RectInt(0, 0, 200, 100), new Vector2(2, 1), new Vector2(0.5f, 0.5f));
        var img = ui.Image("pic", size: new Vector2(100, 100));
        img.Sprite = sprite;
        img.PreserveAspect = true;

        var item = Assert.Single(ui.World.BuildRenderList().Overlay.ToArray());
        Assert.Same(texture, item.Texture);
        Assert.Equal(sprite.Uv, item.Uv);
        Near(new Vector2(910, 515), item.P0); // 100 wide, 50 tall, centred
        Near(new Vector2(1010, 565), item.P2);
    }

    [Fact]
    public void Disabled_canvases_graphics_and_inactive_objects_draw_nothing()
    {
        var ui = new UIFixture();
        var other = ui.AddCanvas("other");
        ui.Image("on other", other.Transform);
        var disabled = ui.Image("disabled");
        var panel = ui.Image("panel");
        ui.Image("in panel", panel.Transform);
        var invisible = ui.Image("invisible");
        invisible.Color = Color.Clear;

        // The four are on other, disabled, panel and in panel; the fully clear image is already
        // left out. Switching off panel below removes two of them.
        Assert.Equal(4, ui.World.BuildRenderList().OverlayCount);
        other.Enabled = false;
        disabled.Enabled = false;
        panel.GameObject.SetActive(false);
        Assert.Equal(0, ui.World.BuildRenderList().OverlayCount);
    }
}
