/*
 * Checks how a bottle held over the bath tints the water, and how the child reacts meanwhile. Two
 * progress values, one per colour, run from 0 to 1 and determine the water picture's colour; the
 * old colour must fall to 0 before the new one rises. Times are measured from the frame in which
 * the bottle's drip sound starts, so a test has to hold the bottle over the water before it asks
 * for that time. Rates come from WaterColorManager, and durations are checked as one divided by
 * the rate, give or take a few frames.
 */
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

[Collection(ShellCollection.Name)]
public class WaterColourTests
{
    /// <summary>Two frames at 60 per second, for times that land on a frame.</summary>
    private const double TwoFrames = 2.0 / 60;

    /// <summary>
    /// The three helpers below pick by one flag, so a test can run for either bottle and name the
    /// other colour as !green.
    /// </summary>
    private static BottleInteraction Bottle(DuckRig rig, bool green) => green ? rig.Green : rig.Purple;
    private static Color Full(bool green) => green ? DuckRig.GreenWater : DuckRig.PurpleWater;
    private static float Progress(DuckRig rig, bool green) =>
        green ? rig.Colours.lerpProgressToGreen : rig.Colours.lerpProgressToPurple;

    /// <summary>Game time at which the bottle's drops met the water: its trickle begins in that frame.</summary>
    private static double Dipped(DuckRig rig, BottleInteraction bottle) =>
        rig.SoundTimes(bottle.GameObject.Name + "Drips")[^1];

    /// <summary>
    /// For colours caught in mid-change, where the frame may fall slightly off the wanted time.
    /// Finished colours are compared exactly instead.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance = 0.01f)
    {
        Assert.Equal(expected.R, actual.R, tolerance);
        Assert.Equal(expected.G, actual.G, tolerance);
        Assert.Equal(expected.B, actual.B, tolerance);
        Assert.Equal(expected.A, actual.A, tolerance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clear_water_takes_a_bottles_colour_gradually_and_fully_in_about_3_3_s(bool green)
    {
        var rig = new DuckRig();
        rig.Step();
        var bottle = Bottle(rig, green);
        rig.HoldOverWater(bottle);
        double dipped = Dipped(rig, bottle);

        rig.StepTo(dipped + 1.0);
        // After one second the progress equals the rate itself: a full tint in about 3.3 s means
        // roughly 0.3 here.
        Assert.Equal(WaterColorManager.TintPerSecond, Progress(rig, green), 0.01f);
        AssertNear(Color.Lerp(DuckRig.ClearWater, Full(green), WaterColorManager.TintPerSecond), rig.WaterPicture.Color);
        Assert.Equal(0f, Progress(rig, !green));

        // Exact equality can be reached because the progress stops at exactly 1. The limit of 3 s
        // counts from here, one second after the dip.
        rig.StepUntil(() => rig.WaterPicture.Color == Full(green), 3f);
        Assert.InRange(rig.Now - dipped, 1 / WaterColorManager.TintPerSecond - TwoFrames, 1 / WaterColorManager.TintPerSecond + 2 * TwoFrames);
        Assert.Equal(1f, Progress(rig, green));
        Assert.False(rig.Colours.m_Changer.IsRunning);
        Assert.Equal(0f, Progress(rig, !green));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Over_water_of_the_other_colour_it_first_clears_in_2_s_then_takes_the_new_colour_in_about_3_3_s(bool green)
    {
        var rig = new DuckRig();
        rig.Step();
        rig.HoldOverWater(Bottle(rig, !green));
        // The water must be fully tinted before the bottles are swapped, since the 2 s for
        // clearing hold only from a progress of 1.
        rig.StepUntil(() => !rig.Colours.m_Changer.IsRunning);
        rig.PutBack(Bottle(rig, !green));
        Assert.Equal(Full(!green), rig.WaterPicture.Color);

        rig.HoldOverWater(Bottle(rig, green));
        double dipped = Dipped(rig, Bottle(rig, green));
        // Minus one stands for "not cleared yet". If the water never cleared, it would stay and
        // fail the range check after the loop.
        double cleared = -1;
        // Clearing and tinting take about 2 + 3.3 = 5.3 s, so the limit of 7 s is reached only
        // when the change hangs, and then ends the loop.
        while (rig.Colours.m_Changer.IsRunning && rig.Now - dipped < 7)
        {
            // Checked on every frame of the change: the two tints must not overlap at any moment.
            Assert.False(rig.Colours.lerpProgressToGreen > 0f && rig.Colours.lerpProgressToPurple > 0f);
            if (cleared < 0 && Progress(rig, !green) == 0f)
            {
                cleared = rig.Now;
                // In the first frame where the old progress is 0 the water is exactly clear, so no
                // new colour has been mixed in yet.
                Assert.Equal(DuckRig.ClearWater, rig.WaterPicture.Color);
            }
            rig.Step();
        }

        Assert.InRange(cleared - dipped, 1 / WaterColorManager.ClearPerSecond - TwoFrames, 1 / WaterColorManager.ClearPerSecond + TwoFrames);
        Assert.Equal(Full(green), rig.WaterPicture.Color);
        Assert.InRange(rig.Now - cleared, 1 / WaterColorManager.TintPerSecond - TwoFrames, 1 / WaterColorManager.TintPerSecond + 2 * TwoFrames);
        Assert.Equal(0f, Progress(rig, !green));
    }

    /// <summary>
    /// False lifts the bottle out of the water with the finger still down; true lets it go so that
    /// it returns to its place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bottle_taken_out_halfway_leaves_the_tint_where_it_is_and_next_time_the_colour_goes_on_from_there(bool letGo)
    {
        var rig = new DuckRig();
        rig.Step();
        rig.HoldOverWater(rig.Green);
        rig.StepTo(Dipped(rig, rig.Green) + 1.5);
        if (letGo) rig.PutBack(rig.Green);
        else rig.LiftOutOfWater();

        float kept = rig.Colours.lerpProgressToGreen;
        var tint = rig.WaterPicture.Color;
        // At roughly 0.3 per second, 1.5 s give about 0.45, well away from both ends.
        Assert.InRange(kept, 0.4f, 0.6f);
        rig.StepSeconds(3f);
        Assert.Equal(kept, rig.Colours.lerpProgressToGreen);
        Assert.Equal(tint, rig.WaterPicture.Color);

        if (letGo) rig.HoldOverWater(rig.Green);
        else rig.Carry(0.3f, DuckRig.OverWater);
        // Dipped reads the latest drip sound, so the second dip must have taken effect before it
        // is asked for; otherwise it would return the first one.
        rig.StepUntil(() => rig.Colours.lerpProgressToGreen != kept, 1f);
        double again = Dipped(rig, rig.Green);
        Assert.True(rig.Colours.lerpProgressToGreen > kept);
        rig.StepUntil(() => !rig.Colours.m_Changer.IsRunning, 3f);
        // Only the rest has to be tinted: from 0.45 that is 0.55 / 0.3, about 1.8 s instead of
        // 3.3.
        Assert.InRange(rig.Now - again, (1 - kept) / WaterColorManager.TintPerSecond - TwoFrames,
            (1 - kept) / WaterColorManager.TintPerSecond + 2 * TwoFrames);
        Assert.Equal(DuckRig.GreenWater, rig.WaterPicture.Color);
    }

    [Fact]
    public void While_the_colour_changes_the_child_laughs_giggles_or_marvels_tried_every_10th_frame_one_reaction_at_a_time()
    {
        var rig = new DuckRig();
        rig.Colours.lerpProgressToGreen = 1f; // the water starts green, so the purple bottle changes it for 5.3 s
        rig.Step();
        rig.HoldOverWater(rig.Purple);
        // Single also requires that the drip sound has started just once, so the frame count below
        // has one clear origin.
        int dipped = rig.World.Audio.PlayedSounds.Single(s => s.ClipName == "PurpleBottleDrips").Frame;

        var faces = new Dictionary<EmotionsSounds, (string Mouth, float Seconds)>
        {
            [EmotionsSounds.Laugh1] = (nameof(EmotionsMouth.Happy), WaterColorManager.LaughSeconds),
            [EmotionsSounds.Laugh2] = (nameof(EmotionsMouth.SmileStandart), WaterColorManager.GiggleSeconds),
            [EmotionsSounds.Wow1] = (nameof(EmotionsMouth.WowBig), WaterColorManager.WowSeconds),
        };
        var seen = new List<(EmotionsSounds Voice, double Time)>();
        // Handles only voices not yet in the list. It has to run after every frame, because the
        // mouth is compared with the voice that has just begun.
        void Look()
        {
            var voices = rig.Voices(DuckRig.WaterReactions);
            for (int i = seen.Count; i < voices.Length; i++)
            {
                Assert.Equal(faces[voices[i].Voice].Mouth, rig.Mouth);
                var started = rig.World.Audio.PlayedSounds.Last(s => s.ClipName == voices[i].Voice.ToString());
                // The dip frame counts as the first of ten, so attempts fall 9, 19, 29 and so on
                // frames after it, which always leaves a remainder of 9.
                Assert.Equal(9, (started.Frame - dipped) % WaterColorManager.DefaultEmotionInterval);
                seen.Add(voices[i]);
            }
        }

        Look();
        while (rig.Colours.m_Changer.IsRunning)
        {
            rig.Step();
            Look();
        }
        Assert.Equal(DuckRig.PurpleWater, rig.WaterPicture.Color);
        Assert.True(seen.Count >= 3, "reactions: " + seen.Count);
        Assert.True(seen.Select(s => s.Voice).Distinct().Count() >= 2);
        // Each reaction must start no earlier than the previous start plus that reaction's length,
        // with one frame of slack.
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i].Time >= seen[i - 1].Time + faces[seen[i - 1].Voice].Seconds - TwoFrames / 2,
                "a reaction cut into the one before it");

        // Full colour: the drops go on, the reactions do not.
        rig.StepSeconds(4f);
        Assert.Equal(seen.Count, rig.Voices(DuckRig.WaterReactions).Length);
    }

    /// <summary>
    /// Lower-case "green" is refused too, so the names are matched by case. Empty and null must
    /// pass without an exception.
    /// </summary>
    [Theory]
    [InlineData("Blue")]
    [InlineData("green")]
    [InlineData("")]
    [InlineData(null)]
    public void A_colour_other_than_green_or_purple_changes_nothing(string colour)
    {
        var rig = new DuckRig();
        rig.Step();
        rig.Colours.StartColorChange(colour);
        rig.StepSeconds(1f);
        Assert.False(rig.Colours.m_Changer.IsRunning);
        Assert.Equal(0f, rig.Colours.lerpProgressToGreen);
        Assert.Equal(0f, rig.Colours.lerpProgressToPurple);
        Assert.Equal(DuckRig.ClearWater, rig.WaterPicture.Color);
    }
}
