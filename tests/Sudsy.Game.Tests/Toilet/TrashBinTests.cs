/*
 * Checks how a trash bin's lid answers immediate toggles, delayed requests and taps, judged by the
 * triggers fired, the sounds played and the times of both. BinThatIs prepares a rig with the lid
 * in the wanted state and clears its records, so a test sees only what its own requests cause.
 * Each test then steps simulated time and compares the log with the moment of the request, using
 * AssertAt for the times.
 */
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Toilet;

[Collection(ShellCollection.Name)]
public class TrashBinTests
{
    /// <summary>
    /// The window is lopsided: an event passes if it comes up to one SameFrame early or up to three
    /// late.
    /// </summary>
    private static void AssertAt(double expected, double actual) =>
        Assert.InRange(actual, expected - TriggerLog.SameFrame, expected + TriggerLog.SameFrame * 3);

    private static BinRig BinThatIs(bool open)
    {
        var rig = new BinRig();
        if (open) rig.Bin.ToggleBinOpen(true, false);
        // The opening above leaves a trigger and a sound behind, so a second is stepped before
        // Forget; otherwise they would count as results of the test.
        rig.Log.StepSeconds(1f);
        rig.Forget();
        return rig;
    }

    [Theory]
    [InlineData(false, true, false, null)]   // open then close on a closed bin: nothing at all
    [InlineData(false, false, true, "Open")]
    [InlineData(true, false, true, null)]
    [InlineData(true, true, false, "Close")]
    public void Of_two_delayed_requests_within_0_3_s_the_last_wins_0_3_s_after_it(bool startOpen, bool first, bool second, string expected)
    {
        var rig = BinThatIs(startOpen);
        rig.Bin.DelayedBinToggle(first);
        rig.Log.StepSeconds(0.1f);
        rig.Bin.DelayedBinToggle(second);
        // The time is taken at the second request, because replacing a pending request starts the
        // 0.3 s wait again.
        double asked = rig.Now;
        // Now 0.35 s have gone by since the first request but only 0.25 s since the second, which
        // still has 0.05 s to wait.
        rig.Log.StepSeconds(0.25f);
        Assert.Empty(rig.Triggers); // the first request's time has passed, but it was replaced
        rig.Log.StepSeconds(1f);

        Assert.Equal(second, rig.Bin.IsOpen());
        // A null expectation marks the rows where the last request asks for the state the lid
        // already has.
        if (expected == null)
        {
            Assert.Empty(rig.Triggers);
            Assert.Empty(rig.World.Audio.PlayedSounds);
            return;
        }
        Assert.Equal(expected, Assert.Single(rig.Triggers));
        AssertAt(asked + TrashBin.RequestDelaySeconds, rig.Log.Entries.Single().Time);
        string clip = second ? "BinOpen" : "BinClose";
        AssertAt(asked + TrashBin.RequestDelaySeconds, Assert.Single(rig.SoundTimes(clip)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_request_for_the_state_the_lid_has_plays_nothing_and_fires_nothing(bool open, bool delayed)
    {
        var rig = BinThatIs(open);
        rig.Bin.ToggleBinOpen(open, delayed);
        rig.Bin.DelayedBinToggle(open);
        rig.Log.StepSeconds(1.5f);

        Assert.Empty(rig.Triggers);
        Assert.Empty(rig.World.Audio.PlayedSounds);
        Assert.Equal(open, rig.Bin.IsOpen());
    }

    [Fact]
    public void An_immediate_open_asked_as_delayed_fires_OpenDelayed_at_once_and_sounds_half_a_second_later()
    {
        var rig = BinThatIs(false);
        double asked = rig.Now;
        rig.Bin.ToggleBinOpen(true, true);
        // Collecting before time moves lets the trigger be logged at the moment of the request,
        // while the sound follows later.
        rig.Log.Collect();
        rig.Log.StepSeconds(1f);

        Assert.Equal(TrashBin.OpenDelayedTrigger, Assert.Single(rig.Triggers));
        AssertAt(asked, rig.Log.Entries.Single().Time);
        AssertAt(asked + TrashBin.DelayedOpenSoundSeconds, Assert.Single(rig.SoundTimes("BinOpen")));
        Assert.True(rig.Bin.IsOpen());
    }

    [Fact]
    public void A_tap_toggles_the_lid_at_once_and_a_pending_request_still_runs_when_its_time_is_over()
    {
        var rig = BinThatIs(false);
        rig.Bin.DelayedBinToggle(true);
        double asked = rig.Now;
        rig.Tap();
        Assert.True(rig.Bin.IsOpen());
        rig.Tap();
        Assert.False(rig.Bin.IsOpen());
        rig.Log.StepSeconds(1f);

        // The taps leave the lid closed, so the pending open request still has something to do at
        // 0.3 s and adds the second Open.
        Assert.Equal(new[] { "Open", "Close", "Open" }, rig.Triggers);
        // Index 1 is the Open of the delayed request; index 0 came from the first tap.
        AssertAt(asked + TrashBin.RequestDelaySeconds, rig.Log.Times(BinRig.Name, TrashBin.OpenTrigger)[1]);
        Assert.True(rig.Bin.IsOpen());
        Assert.Equal(2, rig.SoundTimes("BinOpen").Length);
        Assert.Single(rig.SoundTimes("BinClose"));
    }
}
