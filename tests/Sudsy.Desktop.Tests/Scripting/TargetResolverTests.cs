using System.Numerics;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;

namespace Sudsy.Desktop.Tests.Scripting;

public class TargetResolverTests
{
    /// <summary>Two objects of the same name and path end, the first inactive; a collider off its object's centre.</summary>
    private static World Room()
    {
        var world = SmallWorld.WithCamera();
        var ball = SmallWorld.Object(world, "Ball", new Vector3(2, 1, 0));
        SmallWorld.Box(ball, new Vector2(2, 1), offset: new Vector2(1, 0.5f));
        SmallWorld.Object(world, "Marker", new Vector3(-4, 2, 3));
        var box = SmallWorld.Object(world, "Box", new Vector3(5, 0, 0));
        SmallWorld.Object(world, "Lid", new Vector3(0, 1, 0), box.Transform);
        var pot = SmallWorld.Object(world, "Pot", new Vector3(-5, 0, 0));
        SmallWorld.Object(world, "Lid", new Vector3(0, 2, 0), pot.Transform);
        SmallWorld.Object(world, "Twin", new Vector3(1, -1, 0)).SetActive(false);
        SmallWorld.Object(world, "Twin", new Vector3(-1, -3, 0));
        return world;
    }

    private static ScriptTarget Target(string written) => ScriptParser.Parse("tap " + written).Steps[0].Target!;

    [Theory]
    [InlineData("Ball", 3, 1.5)]                 // the collider's centre, not the object's position
    [InlineData("Ball+1,-1", 4, 0.5)]            // offsets are world units
    [InlineData("Marker", -4, 2)]                // no collider: the world position
    [InlineData("Lid", 5, 1)]                    // the first in tree order
    [InlineData("Pot/Lid", -5, 2)]               // a path matches the end of the object's path
    [InlineData("Twin", -1, -3)]                 // inactive objects are not aimed at
    [InlineData("at 1.5 -2", 1.5, -2)]
    public void A_target_is_the_collider_centre_else_the_position_of_the_first_active_match(string written, float x, float y)
    {
        var world = Room();

        var aim = TargetResolver.Resolve(world, Target(written));

        var at = SmallWorld.ToWorld(world, aim.Screen);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    [Fact]
    public void A_ui_element_is_aimed_at_the_centre_of_its_rectangle_on_the_screen()
    {
        var world = Room();
        SmallWorld.CornerButton(world, "HomeButton", inset: 105, size: 150);

        var aim = TargetResolver.Resolve(world, Target("HomeButton"));

        Assert.Equal(105f, aim.Screen.X, 2);
        Assert.Equal(1080f - 105f, aim.Screen.Y, 2);
        Assert.Equal(150f, aim.WidthPixels, 2);
    }

    [Fact]
    public void The_width_of_a_collider_target_is_its_world_width_in_pixels()
    {
        var aim = TargetResolver.Resolve(Room(), Target("Ball"));

        Assert.Equal(2 * SmallWorld.PixelsPerUnit, aim.WidthPixels, 2);
    }

    [Theory]
    [InlineData("Ghost")]
    [InlineData("Box/Pot/Lid")]
    [InlineData("Lid/Box")]
    public void Nothing_matching_fails_with_the_target_as_written(string written)
    {
        var failure = Assert.Throws<ScriptFailure>(() => TargetResolver.Resolve(Room(), Target(written)));

        Assert.Equal("unknown target '" + written + "': no active object has that name or path", failure.Message);
    }

    [Fact]
    public void A_world_point_without_a_camera_fails_and_says_why()
    {
        var world = new World(new WorldOptions { Seed = 1 });

        var failure = Assert.Throws<ScriptFailure>(() => TargetResolver.Resolve(world, Target("at 1 1")));

        Assert.Contains("the scene has no main camera", failure.Message);
    }

    [Theory]
    [InlineData(0, 0)]      // starts in the middle
    [InlineData(0.5, 0.5)]  // going right
    [InlineData(1, 1)]      // turns at the right end
    [InlineData(2, 0)]      // back through the middle
    [InlineData(3, -1)]     // turns at the left end
    [InlineData(4.25, 0.25)]
    [InlineData(5, 1)]      // and round again
    public void A_rub_strokes_back_and_forth_over_its_span_at_an_even_speed(double distance, float offset)
    {
        Assert.Equal(offset, PointerGestures.StrokeOffset(distance, span: 2f), 4);
    }
}
