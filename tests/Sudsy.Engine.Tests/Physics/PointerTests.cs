/*
 * Checks which collider receives a pointer press and its release, and how a camera converts
 * between world and screen points. The pointer tests place boxes in a headless host's world, step
 * once, clear the shared journal, then act out a gesture in world units and compare the recorded
 * lines.
 */
using System.Numerics;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Physics;

public class PointerTests
{
    private static Recorder Target(World world, List<string> journal, string name, Vector3 at, int layer = 0)
    {
        var go = world.CreateObject(name);
        go.Layer = layer;
        go.Transform.LocalPosition = at;
        // The box reaches one unit from its centre on each side.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        return go.AddComponent(new Recorder { Id = name, Journal = journal, RecordFrames = false });
    }

    [Fact]
    public void The_release_goes_to_the_collider_where_the_press_began()
    {
        var host = new HeadlessHost(TestWorlds.WithCamera());
        var journal = new List<string>();
        Target(host.World, journal, "boy", new Vector3(-3, 0, 0));
        Target(host.World, journal, "girl", new Vector3(3, 0, 0));
        host.Step();
        journal.Clear();

        host.PointerDown(new Vector2(-3, 0));
        host.Step();
        // The pointer is over the girl when it lifts, yet the release must still go to the boy,
        // who took the press.
        host.Glide(new Vector2(3, 0), 0.3f);
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "boy.OnPointerDown", "boy.OnPointerUp" }, journal);
    }

    [Fact]
    public void The_front_most_collider_wins_and_layer_two_is_ignored()
    {
        var host = new HeadlessHost(TestWorlds.WithCamera());
        var journal = new List<string>();
        Target(host.World, journal, "back", new Vector3(0, 0, 5));
        Target(host.World, journal, "front", new Vector3(0, 0, -1));
        // Smaller z is nearer the front, so this box would win if its layer were not skipped.
        Target(host.World, journal, "ignored", new Vector3(0, 0, -9), layer: GameObject.IgnoreRaycastLayer);
        host.Step();
        journal.Clear();

        host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "front.OnPointerDown", "front.OnPointerUp" }, journal);
        Assert.Equal("front", host.World.Physics.OverlapPoint(Vector2.Zero)!.Name);
        // A mask of all bits includes the ignored layer, and the box at z = -9 then comes first.
        Assert.Equal("ignored", host.World.Physics.OverlapPoint(Vector2.Zero, ~0)!.Name);
        var all = new List<Collider2D>();
        host.World.Physics.OverlapPointAll(Vector2.Zero, all);
        // Hits are listed from front to back, and the default mask leaves out the ignored layer
        // here too.
        Assert.Equal(new[] { "front", "back" }, all.Select(c => c.Name));
    }

    [Fact]
    public void A_press_on_empty_space_reaches_no_one_and_neither_does_its_release()
    {
        var host = new HeadlessHost(TestWorlds.WithCamera());
        var journal = new List<string>();
        Target(host.World, journal, "boy", new Vector3(-3, 0, 0));
        host.Step();
        journal.Clear();
        host.PointerDown(new Vector2(6, 4));
        host.Step();
        // The pointer is over the boy at release, but the press at (6, 4) hit nothing, so no
        // collider is owed one.
        host.PointerMove(new Vector2(-3, 0));
        host.PointerUp();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void World_and_screen_points_convert_both_ways()
    {
        var world = TestWorlds.WithCamera();
        var cam = world.MainCamera!;
        Assert.Equal(20f, cam.VisibleWidth, 3);
        // The lower left corner of the view is screen point (0, 0), and the upper right is (1920,
        // 1080). A view 20 wide at 16:9 is 11.25 high, hence the 5.625.
        var s = cam.WorldToScreenPoint(new Vector3(-10, -5.625f, 0));
        Assert.Equal(0f, s.X, 2);
        Assert.Equal(0f, s.Y, 2);
        var w = cam.ScreenToWorldPoint(new Vector3(1920, 1080, 30));
        Assert.Equal(new Vector3(10, 5.625f, 0), w);
    }
}
