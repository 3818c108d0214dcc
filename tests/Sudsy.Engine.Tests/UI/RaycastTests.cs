/*
 * Checks which graphic a screen point hits when several overlap, are hidden, or are scaled and
 * turned. The tests stack images on one or two canvases through UIFixture and query the UI system
 * directly, without a press. Only the pointer test goes through injected input and therefore has
 * to run frames.
 */
using System.Numerics;
using Sudsy.Engine.UI;
using static Sudsy.Engine.Tests.UI.UIFixture;

namespace Sudsy.Engine.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void Raycast_lists_hits_topmost_first()
    {
        var ui = new UIFixture();
        var behindCanvas = ui.AddCanvas("behind", sortingOrder: -1);
        var underAll = ui.Image("under all", behindCanvas.Transform, new Vector2(800, 800));
        var back = ui.Image("back", size: new Vector2(400, 400));
        var child = ui.Image("child of back", back.Transform);
        var sibling = ui.Image("later sibling", size: new Vector2(300, 300));
        ui.Image("elsewhere", position: new Vector2(500, 0));

        var hits = new List<Graphic>();
        ui.World.UI.Raycast(Centre, hits);
        // This is drawing order turned round: the later sibling, then a child above its parent,
        // then the canvas with the lower sorting order. The image 500 to the side does not cover
        // the point and is missing.
        Assert.Equal(new Graphic[] { sibling, child, back, underAll }, hits);
        Assert.Same(sibling, ui.World.UI.RaycastTopmost(Centre));
    }

    public enum Hidden { NotRaycastTarget, GraphicDisabled, ObjectInactive, ParentInactive, CanvasDisabled }

    [Theory]
    [InlineData(Hidden.NotRaycastTarget)]
    [InlineData(Hidden.GraphicDisabled)]
    [InlineData(Hidden.ObjectInactive)]
    [InlineData(Hidden.ParentInactive)]
    [InlineData(Hidden.CanvasDisabled)]
    public void The_ray_passes_what_takes_no_hits_to_what_lies_behind(Hidden how)
    {
        var ui = new UIFixture();
        var behindCanvas = ui.AddCanvas("behind", sortingOrder: -1);
        var back = ui.Image("back", behindCanvas.Transform);
        var panel = ui.Rect("panel", size: new Vector2(400, 400));
        var front = ui.Image("front", panel);

        // Checked first, so that a different result after the switch is known to come from the
        // hiding alone.
        Assert.Same(front, ui.World.UI.RaycastTopmost(Centre));
        switch (how)
        {
            case Hidden.NotRaycastTarget: front.RaycastTarget = false; break;
            case Hidden.GraphicDisabled: front.Enabled = false; break;
            case Hidden.ObjectInactive: front.GameObject.SetActive(false); break;
            case Hidden.ParentInactive: panel.GameObject.SetActive(false); break;
            case Hidden.CanvasDisabled: ui.Canvas.Enabled = false; break;
        }
        Assert.Same(back, ui.World.UI.RaycastTopmost(Centre));
    }

    [Fact]
    public void A_transparent_image_is_still_a_hit_area()
    {
        var ui = new UIFixture();
        var area = ui.Image("area");
        // A clear colour leaves an image out of the render list, but the hit test still counts it.
        area.Color = Color.Clear;
        Assert.True(ui.World.UI.IsPointerOverUI(Centre));
        Assert.False(ui.World.UI.IsPointerOverUI(new Vector2(100, 100)));
        Assert.Same(area, ui.World.UI.RaycastTopmost(Centre));
    }

    [Fact]
    public void Pointer_over_UI_follows_the_pointer()
    {
        var ui = new UIFixture();
        ui.Image("button");
        // The overload without a position uses the world's own pointer, so the injected move is
        // followed by a frame before the question is asked.
        ui.World.Input.InjectPointerMove(new Vector2(100, 100));
        ui.World.Frame(F);
        Assert.False(ui.World.UI.IsPointerOverUI());
        ui.World.Input.InjectPointerMove(Centre);
        ui.World.Frame(F);
        Assert.True(ui.World.UI.IsPointerOverUI());
    }

    [Fact]
    public void The_ray_sees_the_rectangle_as_scaled_and_turned()
    {
        var ui = new UIFixture();
        var bar = ui.Image("bar", size: new Vector2(400, 40));
        // The bar reaches 20 up from the centre, so 150 misses; turned by 90 degrees it reaches
        // 200 and is hit; with its own x axis halved it reaches 100 and is missed again.
        var above = Centre + new Vector2(0, 150);
        Assert.False(ui.World.UI.IsPointerOverUI(above));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(ui.World.UI.IsPointerOverUI(above));
        bar.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        Assert.False(ui.World.UI.IsPointerOverUI(above));
    }
}
