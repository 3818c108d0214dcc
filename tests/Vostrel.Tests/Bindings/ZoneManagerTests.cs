using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Utils.Components;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Bindings;

/// <summary>
/// A target and zones in a world driven at a fixed step of an eighth of a second, so the checks, one per second of
/// game time, fall on frames 1, 9, 17, ... exactly.
/// </summary>
[Collection("Static state")]
public sealed class ZoneManagerTests : IDisposable
{
    private const float Step = 0.125f;
    private const int FramesPerCheck = 8;

    private readonly BoundWorld _bound = UtilsWorld.Bound();
    private readonly List<string> _changes = new();
    private World World => _bound.World;
    private GameObject _target;
    private ZoneManager _manager;

    public void Dispose() => _bound.Dispose();

    private Zone MakeZone(string name, Vector2 centre, Vector2 size)
    {
        var zone = World.CreateObject(name).AddComponent<Zone>();
        zone.Transform.Position = new Vector3(centre, 0f);
        zone._zoneName = name;
        zone._size = size;
        return zone;
    }

    private void MakeManager(Vector2 targetAt, params Zone[] zones)
    {
        _target = World.CreateObject("Target");
        MoveTarget(targetAt);
        _manager = World.CreateObject("Zones").AddComponent<ZoneManager>();
        _manager._target = _target.Transform;
        _manager._zones = zones;
        _manager.zoneActivationChanged.Subscribe(c => _changes.Add(c.zone.zoneName + (c.active ? "+" : "-") + "@" + World.Time.FrameCount));
    }

    private void MoveTarget(Vector2 to) => _target.Transform.Position = new Vector3(to, 5f);

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(Step);
    }

    [Theory]
    // A zone of 4 by 2 centred on (10, 20): x from 8 to 12, y from 19 to 21.
    [InlineData(10f, 20f, true)]
    [InlineData(8f, 20f, true)]      // left edge
    [InlineData(10f, 19f, true)]     // bottom edge
    [InlineData(8f, 19f, true)]      // bottom-left corner
    [InlineData(11.99f, 20.99f, true)]
    [InlineData(12f, 20f, false)]    // right edge
    [InlineData(10f, 21f, false)]    // top edge
    [InlineData(8f, 21f, false)]     // top-left corner
    [InlineData(12f, 19f, false)]    // bottom-right corner
    [InlineData(7.99f, 20f, false)]
    [InlineData(10f, 18.99f, false)]
    public void Lower_edges_are_inside_and_upper_edges_outside(float x, float y, bool inside)
    {
        MakeManager(new Vector2(x, y), MakeZone("Tub", new Vector2(10f, 20f), new Vector2(4f, 2f)));

        Frames(1);

        Assert.Equal(inside ? new[] { "Tub+@1" } : Array.Empty<string>(), _changes);
    }

    [Fact]
    public void Zones_holding_the_target_at_start_are_entered_at_once_then_checks_come_once_a_second_of_game_time()
    {
        var tub = MakeZone("Tub", Vector2.Zero, new Vector2(2f, 2f));
        MakeManager(Vector2.Zero, tub);

        Frames(1);
        MoveTarget(new Vector2(5f, 0f));
        Frames(FramesPerCheck - 1);
        Assert.Equal(new[] { "Tub+@1" }, _changes); // moved out, but no check has run since

        Frames(1);
        Assert.Equal(new[] { "Tub+@1", "Tub-@9" }, _changes);

        // Game time, not frames: at half speed the next check needs twice the frames.
        World.Time.TimeScale = 0.5f;
        MoveTarget(Vector2.Zero);
        Frames(2 * FramesPerCheck - 1);
        Assert.Equal(2, _changes.Count);
        Frames(1);
        Assert.Equal(new[] { "Tub+@1", "Tub-@9", "Tub+@25" }, _changes);
    }

    [Fact]
    public void Entering_and_leaving_between_two_checks_reports_nothing()
    {
        MakeManager(new Vector2(-5f, 0f), MakeZone("Sink", Vector2.Zero, new Vector2(2f, 2f)));

        Frames(1);
        Frames(2);
        MoveTarget(Vector2.Zero);
        Frames(4); // inside for half a second, on no check
        MoveTarget(new Vector2(-5f, 0f));
        Frames(3 * FramesPerCheck);

        Assert.Empty(_changes);
        Assert.Empty(_manager.ActiveZones);
    }

    [Fact]
    public void Moving_from_a_zone_into_an_overlapping_one_reports_the_leave_before_the_enter()
    {
        // B is listed first, so the order comes from the rule, not from the list.
        var a = MakeZone("A", Vector2.Zero, new Vector2(4f, 4f));
        var b = MakeZone("B", new Vector2(3f, 0f), new Vector2(4f, 4f));
        MakeManager(Vector2.Zero, b, a);

        Frames(1);
        MoveTarget(new Vector2(1.5f, 0f)); // in both
        Frames(3);
        MoveTarget(new Vector2(4f, 0f)); // in B only
        Frames(FramesPerCheck - 3);

        Assert.Equal(new[] { "A+@1", "A-@9", "B+@9" }, _changes);
        Assert.Equal(new[] { b }, _manager.ActiveZones);
    }

    [Fact]
    public void Checks_pause_while_the_manager_is_inactive_and_resume_with_what_changed_meanwhile()
    {
        MakeManager(Vector2.Zero, MakeZone("Bed", Vector2.Zero, new Vector2(2f, 2f)));
        Frames(1);

        _manager.GameObject.SetActive(false);
        MoveTarget(new Vector2(5f, 5f));
        Frames(3 * FramesPerCheck);
        Assert.Equal(new[] { "Bed+@1" }, _changes);

        _manager.GameObject.SetActive(true);
        Frames(1);
        Assert.Equal(new[] { "Bed+@1", "Bed-@25" }, _changes);
    }
}
