/*
 * Follows a colour bottle through being picked up, dipped and let go, using the bottles, tap and
 * water that DuckRig builds. A dry trip must only tilt the bottle and bring it home, while contact
 * with the water starts three things together: drops, a looping trickle and the tint of the water.
 * The tests check that all three end when the contact does. Sound counts come from the play
 * history, so they include sounds that have ended; the searches for AudioSource objects show what
 * still exists.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ShellCollection.Name)]
public class ColourBottleTests
{
    [Fact]
    public void A_picked_bottle_tilts_and_closes_the_running_tap_and_let_go_dry_it_stands_up_and_glides_to_its_start()
    {
        var rig = new DuckRig();
        rig.Step();
        rig.Tap.TapToggled(true, ShowerTapOnOff.HotType);
        // The loop object is kept here so that it can still be examined after the bottle has
        // closed the tap.
        var tapLoop = rig.Tap.m_WaterAudio;
        Assert.True(tapLoop.Alive());
        rig.Step();
        var upright = rig.Green.m_Images[0];
        var tilted = rig.Green.m_Images[1];

        rig.Press(DuckRig.GreenHome.AsVector2());
        Assert.Same(rig.Green, rig.Drag.m_dragObject);
        Assert.False(upright.ActiveSelf);
        Assert.True(tilted.ActiveSelf);
        Assert.Equal(0, rig.Tap.m_ActiveTaps);
        Assert.False(tapLoop.Alive());
        Assert.Equal(1, rig.Log.Count(DuckRig.TapWaterName, ShowerTapWaterControl.StopTrigger));
        Assert.Equal(1, rig.Played("GreenBottlePick"));

        // The carry ends at y 0, well above the water's top edge at -1.8, so the bottle stays dry.
        rig.Carry(0.3f, new Vector2(2f, DuckRig.DryBandY));
        var collider = rig.Green.GetComponent<Collider2D>();
        rig.Level.Host.PointerUp();
        var path = new List<Vector3> { rig.Green.Transform.Position };
        // At least one frame runs before the state is read, and the cap of 100 positions keeps a
        // glide that never ends from hanging the test.
        do
        {
            rig.Step();
            path.Add(rig.Green.Transform.Position);
            if (rig.Green.IsReturning) Assert.False(collider.Enabled);
        } while (rig.Green.IsReturning && path.Count < 100);

        Assert.True(upright.ActiveSelf);
        Assert.False(tilted.ActiveSelf);
        // The glide keeps the height a held tool has in z. Only the final snap restores the z of
        // the start position.
        var glideEnd = new Vector3(DuckRig.GreenHome.X, DuckRig.GreenHome.Y, DragableObject.HeldZ);
        Assert.Equal(glideEnd, rig.Green.m_Destination);
        // The last move is left out because it is the snap home, not a full glide step. With five
        // recorded positions, the first three moves are checked.
        for (int i = 1; i < path.Count - 1; i++)
            Assert.Equal(ToolGlide.StepPerFrame, Vector3.Distance(path[i - 1], path[i]), 1e-4f);
        Assert.True(Vector3.Distance(path[^2], glideEnd) < ToolGlide.ArriveDistance);
        Assert.Equal(DuckRig.GreenHome, path[^1]);
        Assert.True(collider.Enabled);
        Assert.Equal(1, rig.Played("GreenBottleDrop"));
        Assert.Equal(DuckRig.ClearWater, rig.WaterPicture.Color);

        rig.Press(DuckRig.GreenHome.AsVector2()); // unlocked: it can be taken again
        Assert.Same(rig.Green, rig.Drag.m_dragObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_the_water_a_bottle_drips_with_a_low_trickle_and_out_of_it_or_let_go_drops_and_trickle_stop(bool letGo)
    {
        var rig = new DuckRig();
        rig.Step();
        rig.HoldOverWater(rig.Purple);

        var drops = rig.Purple.m_Drops;
        Assert.True(drops.IsPlaying);
        var trickle = rig.Purple.m_DropsLoopAudio;
        Assert.True(trickle.Alive());
        var source = trickle.GetComponent<AudioSource>();
        Assert.Equal("PurpleBottleDrips", source.Clip.Name);
        Assert.True(source.Loop);
        Assert.Equal(BottleInteraction.DropsLoopPitch, source.Pitch);
        Assert.Equal(1, rig.Played("PurpleBottleDrips"));
        Assert.True(rig.Colours.m_Changer.IsRunning);

        // One case lets go while still over the water; the other lifts the bottle out and keeps
        // holding it.
        if (letGo) rig.PutBack(rig.Purple);
        else rig.LiftOutOfWater();

        Assert.False(drops.IsPlaying);
        Assert.False(trickle.Alive());
        Assert.Null(rig.Purple.m_DropsLoopAudio);
        Assert.False(rig.Colours.m_Changer.IsRunning);
        // The long wait shows that the trickle does not start again later.
        rig.StepSeconds(4f);
        Assert.Equal(1, rig.Played("PurpleBottleDrips"));
        Assert.DoesNotContain(rig.World.Scenes.FindObjectsOfType<AudioSource>(), s => s.Clip?.Name == "PurpleBottleDrips");
    }

    [Fact]
    public void Water_made_of_two_pieces_never_gets_two_trickles_or_a_tint_that_outlives_the_bottle()
    {
        var rig = new DuckRig();
        // The second piece overlaps the first where the bottle dips, as a split water outline would.
        var second = Sink.SinkRig.Area(rig.World, BottleInteraction.WaterColliderName, DuckRig.OverWater, new Vector2(2f, 2f));
        rig.Step();
        rig.HoldOverWater(rig.Green);
        // This proves the bottle really touches both pieces; otherwise the single trickle below
        // would prove nothing.
        Assert.True(rig.World.Physics.AreTouching(rig.Green.GetComponent<Collider2D>(), second));
        // Each piece starts a trickle, but the earlier one must be gone, so two were played and
        // one source remains.
        Assert.Equal(2, rig.Played("GreenBottleDrips"));
        Assert.Single(rig.World.Scenes.FindObjectsOfType<AudioSource>(), s => s.Clip?.Name == "GreenBottleDrips");

        float before = rig.Colours.lerpProgressToGreen;
        rig.StepSeconds(1f);
        // Two tints running at once would advance at twice this rate.
        Assert.Equal(WaterColorManager.TintPerSecond, rig.Colours.lerpProgressToGreen - before, 0.01f);

        rig.LiftOutOfWater();
        float kept = rig.Colours.lerpProgressToGreen;
        var tint = rig.WaterPicture.Color;
        rig.StepSeconds(2f);
        Assert.Equal(kept, rig.Colours.lerpProgressToGreen);
        Assert.Equal(tint, rig.WaterPicture.Color);
        Assert.DoesNotContain(rig.World.Scenes.FindObjectsOfType<AudioSource>(), s => s.Clip?.Name == "GreenBottleDrips");
    }
}
