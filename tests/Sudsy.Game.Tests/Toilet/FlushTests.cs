/*
 * Checks what a pull of the flush rope does before and after the wiping is finished. An ordinary
 * pull only flushes and brings a laugh. Once CleaningActionDone has set m_CurrentAction, the next
 * pull uses that flag up and starts a timed chain: flush, bad smell, then the spray step. While
 * m_Playing is true, further pulls are ignored.
 */
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Toilet;

[Collection(ShellCollection.Name)]
public class FlushTests
{
    /// <summary>
    /// The two times lie on either side of the flush's end, and the second pull counts only when
    /// m_Playing has been cleared.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]  // the flush still runs: ignored
    [InlineData(4.3f, true)] // it is over: the rope is pulled again
    public void A_pull_before_the_wiping_is_done_flushes_with_a_laugh_and_advances_nothing(float againAfter, bool pulledAgain)
    {
        var rig = new ToiletRig();
        rig.Step();
        rig.Press(ToiletRig.RopeAt);
        double pulled = rig.Now;
        rig.Release();
        Assert.Equal(1, rig.Log.Count(ToiletRig.Rope, FlushRope.PullTrigger));
        Assert.Equal(1, rig.LaughVoices);
        Assert.True(rig.RopePull.m_Playing);

        rig.StepTo(pulled + againAfter);
        rig.Tap(ToiletRig.RopeAt);
        // Waits longer than the six seconds the story chain would need, so that anything started
        // by mistake would show up below.
        rig.StepSeconds(8f);

        Assert.Equal(pulledAgain ? 2 : 1, rig.Log.Count(ToiletRig.Rope, FlushRope.PullTrigger));
        Assert.Equal(pulledAgain ? 2 : 1, rig.LaughVoices);
        var flushes = rig.SoundTimes("Flush");
        Assert.Equal(pulledAgain ? 2 : 1, flushes.Length);
        ToiletRig.AssertAt(pulled + FlushRope.FlushDelaySeconds, flushes[0]);
        Assert.False(rig.RopePull.m_Playing);
        // From here on each zero stands for one link of the chain that only the pull after the
        // wiping may start, from the log line to the sprayers.
        Assert.Equal(0, rig.Logged(ToiletSceneManager.RopeDoneLine));
        Assert.Equal(0, rig.Log.Count(ToiletRig.Body, ToiletSceneManager.NeutralTrigger));
        Assert.Equal(0, rig.Played(EmotionsSounds.OhNegative));
        Assert.Equal(0, rig.Played("SmellsBad"));
        Assert.False(rig.Manager.m_CheckSpray);
        Assert.Empty(rig.Log.Of(ToiletRig.Sprayers));
    }

    [Fact]
    public void Only_the_first_pull_of_the_bouncing_rope_brings_the_bad_smell_and_six_seconds_later_the_spray_step()
    {
        var rig = new ToiletRig();
        rig.Step();
        // Called directly to reach the state after the wiping without playing through it.
        rig.Manager.CleaningActionDone();
        rig.Log.Collect();
        Assert.Equal(1, rig.Log.Count(ToiletRig.Rope, FlushRope.BounceTrigger));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Body, ToiletSceneManager.StartNodTrigger));
        Assert.Equal(1, rig.Logged(ToiletSceneManager.CleaningDoneLine));
        Assert.False(rig.Emotions.m_IdleEnabled);
        Assert.True(rig.RopePull.m_CurrentAction);

        rig.Press(ToiletRig.RopeAt);
        double pulled = rig.Now;
        rig.Release();
        Assert.Equal(1, rig.Logged(ToiletSceneManager.RopeDoneLine));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Body, ToiletSceneManager.NeutralTrigger));
        Assert.True(rig.Emotions.m_IdleEnabled);
        // The flag is cleared in the pull itself and not at the end of the chain, so a later pull
        // is an ordinary one again. This pull brings no laugh.
        Assert.False(rig.RopePull.m_CurrentAction);
        Assert.Equal(0, rig.LaughVoices);

        rig.StepTo(pulled + 3f);
        rig.Tap(ToiletRig.RopeAt); // still flushing: nothing
        // Stops 0.05 s before the expected moment and then 0.05 s after it, to show that the
        // reaction comes neither early nor late.
        rig.StepTo(pulled + FlushRope.SmellDelaySeconds - 0.05);
        Assert.Equal(0, rig.Played(EmotionsSounds.OhNegative));
        rig.StepTo(pulled + FlushRope.SmellDelaySeconds + 0.05);
        Assert.Equal(nameof(EmotionsMouth.Angry), rig.Mouth);
        Assert.Equal(nameof(EmotionsEyes.ClosedAngry), rig.Face.EyePicture);
        ToiletRig.AssertAt(pulled + FlushRope.SmellDelaySeconds, Assert.Single(rig.Level.VoiceTimes(EmotionsSounds.OhNegative)));

        // The two delays add up: the spray step is timed from the smell, and the smell from the
        // pull.
        double sprayStep = pulled + FlushRope.SmellDelaySeconds + FlushRope.SprayStepDelaySeconds;
        rig.StepTo(sprayStep - 0.05);
        Assert.False(rig.Manager.m_CheckSpray);
        Assert.Empty(rig.Log.Of(ToiletRig.Sprayers));
        rig.StepTo(sprayStep + 0.05);
        Assert.True(rig.Manager.m_CheckSpray);
        ToiletRig.AssertAt(sprayStep, Assert.Single(rig.Log.Times(ToiletRig.Sprayers, ToiletSceneManager.SprayersPlayTrigger)));
        ToiletRig.AssertAt(pulled + FlushRope.SmellDelaySeconds + FlushRope.BadSmellSoundDelaySeconds, Assert.Single(rig.SoundTimes("SmellsBad")));

        // Seven seconds is past both the flush and the spray step, so this pull is accepted while
        // nothing of the first chain is left to come.
        rig.StepTo(pulled + 7f);
        rig.Tap(ToiletRig.RopeAt); // a later pull only flushes
        rig.StepSeconds(8f);
        // Three taps on the rope but two pulls, since the one at 3 s fell into the running flush.
        // The single laugh belongs to the last pull.
        Assert.Equal(2, rig.Log.Count(ToiletRig.Rope, FlushRope.PullTrigger));
        Assert.Equal(2, rig.Played("Flush"));
        Assert.Equal(1, rig.LaughVoices);
        Assert.Equal(1, rig.Logged(ToiletSceneManager.RopeDoneLine));
        Assert.Equal(1, rig.Played(EmotionsSounds.OhNegative));
        Assert.Equal(1, rig.Played("SmellsBad"));
        Assert.Single(rig.Log.Times(ToiletRig.Sprayers, ToiletSceneManager.SprayersPlayTrigger));
    }
}
