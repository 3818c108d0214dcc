/*
 * Checks where a RectTransform lands on screen when its anchors, pivot, size, scale, rotation or
 * surroundings change. Each test builds its own UIFixture, places elements under its canvas, reads
 * pixel corners through Corners and compares them by hand-worked numbers with Near. At the default
 * 1920x1080 one canvas unit is one pixel, so sizes and screen coordinates can be mixed freely
 * there. The tests that resize a parent or the screen step a frame before they read the corners
 * again.
 */
using System.Numerics;
using Sudsy.Engine.UI;
using static Sudsy.Engine.Tests.UI.UIFixture;

namespace Sudsy.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Two opposite corners, at indexes 0 and 2, are enough to describe an upright rectangle; a
    /// rotated one needs ContainsScreenPoint instead.
    /// </summary>
    private static (Vector2 BottomLeft, Vector2 TopRight) Corners(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        return (c[0], c[2]);
    }

    // Inside a 400x200 panel centred on a 1920x1080 screen: the panel spans x 760..1160, y 440..640.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, 0f, 0f, 760f, 440f, 1160f, 640f)]     // stretch over the parent
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, -40f, -20f, 0f, 0f, 780f, 450f, 1140f, 630f)] // stretch with a margin
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, 10f, 5f, 770f, 445f, 1170f, 645f)]    // stretch, shifted
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 50f, 30f, 10f, 5f, 770f, 445f, 820f, 475f)]     // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 50f, 30f, -10f, -5f, 1100f, 605f, 1150f, 635f)] // top-right corner
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 100f, 60f, 0f, 0f, 910f, 510f, 1010f, 570f)] // centre
    [InlineData(.5f, .5f, .5f, .5f, 0f, 1f, 100f, 60f, 0f, 0f, 960f, 480f, 1060f, 540f)] // centre, pivot top left
    [InlineData(0f, 1f, 1f, 1f, .5f, 1f, 0f, 40f, 0f, 0f, 760f, 600f, 1160f, 640f)]     // a bar along the top
    public void Anchors_pivot_size_and_position_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float left, float bottom, float right, float top)
    {
        // The size is added to the span between the anchors. In the margin row the span is 400x200
        // and the size -40,-20, which leaves 360x180 around the same centre: x 780..1140, y
        // 450..630.
        var ui = new UIFixture();
        var panel = ui.Rect("panel", size: new Vector2(400, 200));
        var rt = ui.Rect("child", panel, new Vector2(sizeX, sizeY), new Vector2(posX, posY),
            new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY));

        var (bl, tr) = Corners(rt);
        Near(new Vector2(left, bottom), bl);
        Near(new Vector2(right, top), tr);
        Assert.Equal(new Vector2(right - left, top - bottom), rt.Rect.Size);
    }

    /// <summary>
    /// The bar is centred on 960,540, so half scale leaves 100x50 around that point. Scale goes
    /// back to one before the turn, or the turned bar would reach only y 590 and miss the first
    /// point.
    /// </summary>
    [Fact]
    public void Local_scale_and_z_rotation_apply_about_the_pivot()
    {
        var ui = new UIFixture();
        var rt = ui.Rect("bar", size: new Vector2(200, 100));
        rt.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var (bl, tr) = Corners(rt);
        Near(new Vector2(910, 515), bl);
        Near(new Vector2(1010, 565), tr);

        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = new Vector3(0, 0, 90); // now 100 wide and 200 tall on screen
        Assert.True(rt.ContainsScreenPoint(new Vector2(960, 630)));
        // The unturned bar spans x 860..1060 and would contain this point; turned, it ends at x
        // 1010.
        Assert.False(rt.ContainsScreenPoint(new Vector2(1030, 540)));
        Assert.True(rt.ContainsScreenPoint(new Vector2(1000, 540)));
    }

    /// <summary>
    /// The offset is scaled along with the size: 100 units move the centre from 480 to 530 pixels,
    /// and the 200 unit width covers 100 pixels around it.
    /// </summary>
    [Fact]
    public void Canvas_scale_turns_canvas_units_into_pixels()
    {
        var ui = new UIFixture(960, 540); // half the reference: one canvas unit is half a pixel
        var rt = ui.Rect("r", size: new Vector2(200, 100), position: new Vector2(100, 0));
        var (bl, tr) = Corners(rt);
        Near(new Vector2(480, 245), bl);
        Near(new Vector2(580, 295), tr);
        Assert.Equal(new Vector2(200, 100), rt.Rect.Size); // its own rectangle stays in canvas units
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position()
    {
        var ui = new UIFixture();
        var panel = ui.Rect("panel", size: new Vector2(400, 200));
        var rt = ui.Rect("r", panel, new Vector2(50, 50), anchorMin: Vector2.One, anchorMax: Vector2.One);

        rt.LocalPosition += new Vector3(-30, -20, 0); // as a tween would
        Assert.Equal(new Vector2(-30, -20), rt.AnchoredPosition);

        panel.SizeDelta = new Vector2(600, 200); // the anchor point moves right by 100; the offset stays
        ui.World.Frame(F);
        ui.World.BuildRenderList();
        // The panel's right edge is now 960 + 300 = 1260 and its top still 640. The -30,-20 offset
        // places the pivot, and 25 is half the element's size.
        Near(new Vector2(1260 - 30 + 25, 640 - 20 + 25), Corners(rt).TopRight);
    }

    /// <summary>
    /// With anchors at opposite corners and a zero size, the element has no size of its own and
    /// takes the whole canvas.
    /// </summary>
    [Fact]
    public void A_stretched_element_follows_the_screen_when_it_is_resized()
    {
        var ui = new UIFixture();
        var rt = ui.Rect("full", size: Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        ui.World.Screen.SetSize(1024, 768);
        ui.World.Frame(F);

        var (bl, tr) = Corners(rt);
        Near(Vector2.Zero, bl);
        Near(new Vector2(1024, 768), tr);
    }
}
