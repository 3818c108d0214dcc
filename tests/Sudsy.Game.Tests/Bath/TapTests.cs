/*
 * Checks the hot and cold bath taps: their handles, the shared water stream, and the child's
 * reaction to the temperature. The number of open taps drives the result: one gives its own
 * temperature, two give neutral, none stops the water. Handles ignore presses during a cooldown,
 * so tests let time pass between two presses of the same one. Picking up a bath tool closes
 * whatever is open by another route, without the turning sound.
 */
using System.Numerics;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

[Collection(ShellCollection.Name)]
public class TapTests
{
    /// <summary>
    /// Width the stream has before any tap changes it. It differs from the 0.5 set for one tap and
    /// the 1 set for two, so an untouched width can be recognised.
    /// </summary>
    private static readonly Vector3 SceneWidth = new(0.7f, 1f, 1f);

    /// <summary>
    /// The first value names the handle to close and the second what the child then feels: closing
    /// hot leaves cold water running, and the reverse.
    /// </summary>
    [Theory]
    [InlineData(ShowerTapOnOff.HotType, nameof(EmotionsMouth.Cold))]  // the cold one keeps running
    [InlineData(ShowerTapOnOff.ColdType, nameof(EmotionsMouth.Hot))]
    public void Hot_alone_steams_both_together_are_just_right_and_closing_one_leaves_the_other_s_temperature(string closed, string felt)
    {
        var rig = new ShowerRig();
        rig.Step();

        rig.Tap(ShowerRig.HotTapAt);
        Assert.Equal(nameof(EmotionsMouth.Hot), rig.Mouth);
        Assert.Equal(nameof(EmotionsEyes.Snooze), rig.Face.EyePicture);
        Assert.True(rig.HotSmoke.IsPlaying);
        Assert.Equal(SceneWidth, rig.TapWater.m_WaterWidth.LocalScale); // the first stream keeps the scene's width
        Assert.True(rig.Playing(ShowerRig.WaterLoop));

        rig.Tap(ShowerRig.ColdTapAt);
        Assert.False(rig.Face.Mouth.m_Locked);
        Assert.False(rig.Emotions.IsEmotionsLocked());
        Assert.False(rig.HotSmoke.IsPlaying);
        Assert.Equal(Vector3.One, rig.TapWater.m_WaterWidth.LocalScale);
        Assert.Equal(new[] { "Hot", "Neutral" }, rig.Log.Of("ChildBody"));

        // The second handle was pressed last, so once its cooldown is over the first one's is too,
        // and either can be closed.
        rig.StepSeconds(ShowerTapOnOff.CooldownSeconds);
        rig.Tap(closed == ShowerTapOnOff.HotType ? ShowerRig.HotTapAt : ShowerRig.ColdTapAt);
        // Going down from two taps to one sets 0.5; the scene's 0.7 does not come back.
        Assert.Equal(new Vector3(0.5f, 1f, 1f), rig.TapWater.m_WaterWidth.LocalScale);
        Assert.Equal(felt, rig.Log.Of("ChildBody").Last());
        bool cold = felt == nameof(EmotionsMouth.Cold);
        Assert.Equal(cold, rig.ColdSound.IsPlaying);
        Assert.Equal(!cold, rig.HotSmoke.IsPlaying);
        // The cold mouth is shown by a trigger of its own, so it is looked up in the log; the hot
        // one is a picture and can be read from the mouth.
        Assert.Equal(cold ? 1 : 0, rig.Log.Count(rig.Face.MouthName, "Cold"));
        if (!cold) Assert.Equal(nameof(EmotionsMouth.Hot), rig.Mouth);
        Assert.True(rig.Playing(ShowerRig.WaterLoop));
        // One start in all: the loop runs on while taps open and close and is not restarted by
        // each change.
        Assert.Equal(1, rig.Played(ShowerRig.WaterLoop));

        // Closing the last one: neutral again, no water, no steam, no chatter.
        rig.Tap(closed == ShowerTapOnOff.HotType ? ShowerRig.ColdTapAt : ShowerRig.HotTapAt);
        rig.Step();
        Assert.Equal(0, rig.TapWater.m_ActiveTaps);
        Assert.Equal("Neutral", rig.Log.Of("ChildBody").Last());
        Assert.False(rig.Emotions.IsEmotionsLocked());
        Assert.False(rig.ColdSound.IsPlaying);
        Assert.False(rig.HotSmoke.IsPlaying);
        Assert.False(rig.Playing(ShowerRig.WaterLoop));
        Assert.Equal(new[] { "Start", "Stop" }, rig.Log.Of("TapWater"));
        // Two openings and two closings, one turning sound each.
        Assert.Equal(4, rig.Played(ShowerRig.TurnClip));
    }

    [Fact]
    public void A_second_press_on_a_handle_within_a_second_is_ignored()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Tap(ShowerRig.ColdTapAt);
        Assert.Equal(nameof(EmotionsMouth.Cold), rig.Log.Of("ChildBody").Single());
        rig.StepSeconds(0.8f);
        rig.Tap(ShowerRig.ColdTapAt);
        Assert.True(rig.ColdTap.m_On);
        Assert.Equal(1, rig.Played(ShowerRig.TurnClip));
        Assert.True(rig.ColdSound.IsPlaying);

        // 0.8 and 0.2 s add up to the full second since the accepted press. The ignored press must
        // not restart the cooldown, or this one would be refused as well.
        rig.StepSeconds(0.2f);
        rig.Tap(ShowerRig.ColdTapAt);
        Assert.False(rig.ColdTap.m_On);
        Assert.Equal(new[] { "Turn", "On", "Turn", "Off" }, rig.Log.Of("ColdTap"));
        Assert.False(rig.ColdSound.IsPlaying);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# does not allow to be
    /// less accessible than the method.
    /// </summary>
    public enum Tool { Shower, Shampoo, Sponge, SpongeHolder }

    [Theory]
    [InlineData(Tool.Shower, 1)]
    [InlineData(Tool.Shampoo, 1)]
    [InlineData(Tool.Sponge, 1)]
    [InlineData(Tool.SpongeHolder, 1)]
    [InlineData(Tool.Shower, 2)]
    [InlineData(Tool.Sponge, 2)]
    public void Picking_up_a_bath_tool_closes_the_running_tap_silently_and_only_a_single_tap_s_face_needs_resetting(Tool tool, int open)
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Tap(ShowerRig.HotTapAt);
        if (open == 2) rig.Tap(ShowerRig.ColdTapAt);
        else Assert.True(rig.HotSmoke.IsPlaying);
        // Half a second is still within the cooldown, so this also shows that a tool closes the
        // handles when a finger could not.
        rig.StepSeconds(0.5f);
        int turns = rig.Played(ShowerRig.TurnClip);
        int neutralFaces = rig.Level.StoppingLines;

        // The finger stays down after this press, so everything checked next happens on picking
        // up, not on letting go.
        rig.Press(tool switch
        {
            Tool.Shower => ShowerRig.ShowerHome.AsVector2(),
            Tool.Shampoo => ShowerRig.ShampooHome.AsVector2(),
            Tool.Sponge => ShowerRig.SpongeHome.AsVector2(),
            _ => ShowerRig.SpongeHolderSpot,
        });
        Assert.NotNull(rig.Drag.m_dragObject);

        Assert.False(rig.HotTap.m_On);
        Assert.False(rig.ColdTap.m_On);
        Assert.Equal(1, rig.Log.Count("HotTap", ShowerTapOnOff.TurnOffTrigger));
        Assert.Equal(open == 2 ? 1 : 0, rig.Log.Count("ColdTap", ShowerTapOnOff.TurnOffTrigger));
        Assert.Equal(turns, rig.Played(ShowerRig.TurnClip));
        Assert.Equal(0, rig.TapWater.m_ActiveTaps);
        Assert.Equal(1, rig.Log.Count("TapWater", ShowerTapWaterControl.StopTrigger));
        // The width ends at the one-tap value in both cases, even when a single tap was open and
        // the stream still had the scene's 0.7.
        Assert.Equal(new Vector3(0.5f, 1f, 1f), rig.TapWater.m_WaterWidth.LocalScale);
        Assert.False(rig.Playing(ShowerRig.WaterLoop));
        Assert.False(rig.HotSmoke.IsPlaying);
        Assert.False(rig.ColdSound.IsPlaying);
        // A stopping line is logged when a running reaction is cut off. One open tap leaves such a
        // reaction on the face; with two it was already cut when the second opened.
        Assert.Equal(open == 1 ? 1 : 0, rig.Level.StoppingLines - neutralFaces);
        Assert.Equal(new[] { "Hot", "Neutral" }, rig.Log.Of("ChildBody")); // with two open, the second one made it neutral
        Assert.False(rig.Emotions.IsEmotionsLocked());

        // The handles were closed with a cooldown too.
        rig.Release();
        rig.Tap(ShowerRig.HotTapAt);
        Assert.False(rig.HotTap.m_On);
    }

    [Fact]
    public void A_tool_picked_up_with_the_tap_closed_leaves_no_stop_waiting_for_the_next_stream()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Press(ShowerRig.ShampooHome.AsVector2());
        rig.Release();
        rig.StepUntil(() => !rig.Shampoo.IsReturning);

        // A stop sent while no water runs could stay pending and end the next stream at its start,
        // so the log must be empty here and hold only "Start" after the tap opens.
        Assert.Empty(rig.Log.Of("TapWater"));
        Assert.Empty(rig.Log.Of("ChildBody"));
        Assert.Equal(0, rig.Played(ShowerRig.TurnClip));
        rig.Tap(ShowerRig.ColdTapAt);
        Assert.Equal(new[] { "Start" }, rig.Log.Of("TapWater"));
        Assert.True(rig.Playing(ShowerRig.WaterLoop));
    }

    [Fact]
    public void A_handle_of_another_temperature_runs_water_without_a_reaction_when_alone()
    {
        var rig = new ShowerRig();
        // Set before the first frame, to a type that is neither hot nor cold.
        rig.HotTap.m_Type = "Warm";
        rig.Step();
        rig.Tap(ShowerRig.HotTapAt);
        Assert.Empty(rig.Log.Of("ChildBody"));
        Assert.True(rig.Playing(ShowerRig.WaterLoop));
        // With two taps open the count alone decides, so the child goes to neutral although one
        // type is unknown.
        rig.Tap(ShowerRig.ColdTapAt);
        Assert.Equal(new[] { "Neutral" }, rig.Log.Of("ChildBody"));
    }
}
