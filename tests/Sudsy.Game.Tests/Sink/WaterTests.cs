/*
 * Checks the sink's water from tap handle to basin. The first two tests tap the handles and read
 * the trigger log, in which falling water, splash, hands and handles each record what they were
 * told and when, so order and delays can be compared. The last two leave the handles out and call
 * the basin's ToggleWater directly, timing its scale as it fills and drains. Times are given a
 * margin of a frame or so, because changes land on frames.
 */
using System.Numerics;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

[Collection(ShellCollection.Name)]
public class WaterTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData(0.3f, false)] // the soap is picked up before the water reaches the basin
    [InlineData(0.65f, false)]
    [InlineData(0.8f, true)]
    public void Water_closed_within_0_7_s_of_opening_never_splashes(float closeAfter, bool splashes)
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Tap(SinkRig.LeftTapAt);
        // The delay is counted from the moment the stream got its trigger, not from the tap, so
        // frames spent on the tap do not shift it.
        double opened = rig.Log.Times("FallingWater", TapWaterControl.StartTrigger).Single();
        rig.Log.StepTo(opened + closeAfter);
        rig.Press(SinkRig.SoapHome.AsVector2()); // holding the soap out closes the water
        // Long enough to run past 0.7 s even when closed at 0.3 s, so a splash that was only late
        // would still be caught.
        rig.StepSeconds(1.5f);

        Assert.Equal(1, rig.Log.Count("FallingWater", TapWaterControl.StopTrigger));
        // The splash is told to stop even when it never started.
        Assert.Equal(1, rig.Log.Count("Splash", TapWaterControl.StopTrigger));
        var splash = rig.Log.Times("Splash", TapWaterControl.StartTrigger);
        // The window is about 0.692 to 0.725 s, half a frame early to one and a half frames late.
        if (!splashes) Assert.Empty(splash);
        else Assert.InRange(Assert.Single(splash) - opened, 0.7 - Frame / 2, 0.7 + Frame * 1.5);
        Assert.Equal(1, rig.Log.Count("TapLeft", TapOnOff.TurnOffTrigger));
        Assert.False(rig.LeftTap.m_On);
        // The water stops and the hands come out of it in the frame the soap is picked.
        double closed = rig.Log.Times("FallingWater", TapWaterControl.StopTrigger).Single();
        Assert.Equal(closed, rig.Log.Times("Hands", nameof(HandsStates.BackFromWash)).Single());
        Assert.Equal(closed, rig.Log.Times("Hands", nameof(HandsStates.ToActive)).Single());
        Assert.Equal(1, rig.Log.Count("Hands", nameof(HandsStates.ToWash)));
        Assert.False(rig.World.Audio.IsClipPlaying("WaterLoop"));
    }

    [Fact]
    public void Two_open_handles_widen_the_stream_each_press_clicks_and_a_handle_ignores_presses_for_a_second()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Tap(SinkRig.LeftTapAt);
        rig.StepSeconds(0.4f);
        rig.Tap(SinkRig.LeftTapAt); // too soon: ignored
        Assert.True(rig.LeftTap.m_On);
        rig.Tap(SinkRig.RightTapAt);
        Assert.Equal(2, rig.Water.m_ActiveTaps);
        Assert.Equal(new Vector3(1f, 1f, 1f), rig.Water.m_WaterWidth.LocalScale);
        // This second also lets both handles accept presses again; without it the closing taps
        // below could be ignored.
        rig.StepSeconds(1f);
        Assert.True(rig.World.Audio.IsClipPlaying("WaterLoop"));

        rig.Tap(SinkRig.LeftTapAt);
        Assert.Equal(new Vector3(0.5f, 1f, 1f), rig.Water.m_WaterWidth.LocalScale);
        Assert.Equal(0, rig.Log.Count("FallingWater", TapWaterControl.StopTrigger));
        rig.StepSeconds(0.2f);
        Assert.True(rig.World.Audio.IsClipPlaying("WaterLoop"));

        rig.Tap(SinkRig.RightTapAt);
        rig.Step();
        Assert.Equal(0, rig.Water.m_ActiveTaps);
        Assert.Equal(1, rig.Log.Count("FallingWater", TapWaterControl.StartTrigger));
        Assert.Equal(1, rig.Log.Count("FallingWater", TapWaterControl.StopTrigger));
        Assert.False(rig.World.Audio.IsClipPlaying("WaterLoop"));
        Assert.Equal(1, rig.Played("WaterLoop"));
        // Five taps were made, but the one ignored after 0.4 s gives no click and leaves no
        // trigger on the left handle.
        Assert.Equal(4, rig.Played("TapTurn"));
        Assert.Equal(new[] { "Turn", "On", "Turn", "Off" }, rig.Log.Of("TapLeft"));
        Assert.Equal(new[] { "ToWash", "BackFromWash" }, rig.Log.Of("Hands"));
        Assert.False(rig.Basin.m_Direction);
    }

    private static float BasinSize(SinkRig rig) => rig.Basin.Transform.LocalScale.X;

    /// <summary>Seconds until the basin is exactly full or empty, stepping frame by frame.</summary>
    private static double SecondsUntil(SinkRig rig, float size)
    {
        double start = rig.Now;
        // Exact equality works only if the basin lands on the end value itself; stopping a hair
        // short would use up the five seconds.
        rig.Level.Host.StepUntil(() => BasinSize(rig) == size, 5f);
        return rig.Now - start;
    }

    [Fact]
    public void The_basin_fills_in_two_seconds_and_a_full_one_holds_for_0_4_s_before_it_drains_in_two_more()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Basin.ToggleWater(true);
        Assert.InRange(SecondsUntil(rig, SinkWater.FullScale), 2.0 - Frame, 2.0 + 2 * Frame);
        Assert.Equal(Vector3.One * SinkWater.FullScale, rig.Basin.Transform.LocalScale);

        rig.Basin.ToggleWater(false);
        rig.StepSeconds(0.35f);
        Assert.Equal(SinkWater.FullScale, BasinSize(rig));
        // Hold and drain together take 2.4 s, of which 0.35 s has passed, so about 2.05 s remain.
        Assert.InRange(SecondsUntil(rig, 0f), 2.4 - 0.35 - Frame, 2.4 - 0.35 + 2 * Frame);
    }

    [Fact]
    public void Turned_round_half_way_the_basin_carries_on_from_the_size_it_has()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Basin.ToggleWater(true);
        rig.StepSeconds(1f);
        float half = BasinSize(rig);
        Assert.InRange(half, 0.55f, 0.65f);

        // Draining from this size takes as long as the size says, not the full basin's 2.4 s, and never grows back to full.
        rig.Basin.ToggleWater(false);
        // Read before any frame runs, so it shows a jump to full made by the toggle itself.
        float largest = BasinSize(rig);
        double drained = SecondsUntil(rig, 0f);
        // Draining takes two seconds per unit of scale: a basin at 0.6 is empty after about 1.2 s.
        Assert.InRange(drained, 2 * half - 2 * Frame, 2 * half + 2 * Frame);
        Assert.True(largest < SinkWater.FullScale * 0.7f);

        rig.Basin.ToggleWater(true);
        rig.StepSeconds(0.5f);
        float low = BasinSize(rig);
        rig.Basin.ToggleWater(true); // asked again while filling: from where it is, not from empty
        // No frame runs between the two readings, so a restart from empty would show as a smaller
        // size here.
        Assert.True(BasinSize(rig) >= low);
        Assert.True(rig.Basin.m_Direction);
    }
}
