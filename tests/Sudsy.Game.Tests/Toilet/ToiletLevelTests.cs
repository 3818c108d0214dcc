/*
 * Plays the toilet level from the first fart to the clapping hands in one run, using the rig's
 * single pointer plus direct calls for the animation callbacks. Each stage unlocks the next:
 * farts, two paper sheets, the rope, then the spray, so the order of the blocks cannot be changed.
 * Checks along the way show where a run went wrong, and the log lines compared at the end prove
 * the order.
 */
using System.Numerics;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Toilet;

[Collection(ShellCollection.Name)]
public class ToiletLevelTests
{
    /// <summary>
    /// Listed in the order the level must log them; the final comparison relies on it.
    /// </summary>
    private static readonly string[] StepLines =
    [
        ToiletSceneManager.FartingDoneLine, ToiletSceneManager.CleaningDoneLine, ToiletSceneManager.RopeDoneLine,
        ToiletSceneManager.SprayDoneLine, ToiletSceneManager.GoodJobLine,
    ];

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_whole_level_played_with_one_finger_goes_step_by_step_to_the_celebration(CharacterType chosen)
    {
        var rig = new ToiletRig(chosen);
        rig.Step();
        var belly = ToiletRig.BellyAt;

        // Three farts; the fart animations put their faces on, and their ends call back as the animations would.
        for (int fart = 0; fart < 3; fart++)
        {
            rig.Tap(belly);
            rig.StepSeconds(0.2f);
            rig.Faces.CharEmotionPush();
            rig.StepSeconds(1.6f);
            rig.Faces.CharEmotionShy();
            rig.StepSeconds(1.2f);
            // Skipped after the third fart, as the rig's belly is set to three; EnableClean below
            // ends this stage instead.
            if (fart < 2) rig.Ends.EnableFart();
        }
        rig.Faces.CharEmotionPee();
        rig.StepSeconds(1f);
        Assert.Equal(0, rig.Logged(ToiletSceneManager.FartingDoneLine));
        Assert.Null(rig.Drag.m_dragObject);
        rig.Ends.EnableClean();
        rig.Step();
        Assert.Equal(1, rig.Played("Pee"));
        Assert.Equal(3, rig.Played(EmotionsSounds.Push));
        Assert.True(rig.PaperRoll.m_PaperShowing);

        // Two sheets: wipe, into the bin; the second sheet rolls out by itself.
        for (int sheet = 0; sheet < 2; sheet++)
        {
            // Waiting for the sheet to show means TakeSheet needs only one press and does not have
            // to roll it out with an extra tap.
            rig.StepUntil(() => rig.PaperRoll.m_PaperShowing, 2f);
            rig.TakeSheet();
            rig.WipeBottom();
            rig.ThrowIntoBin();
        }
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou1));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Rope, FlushRope.BounceTrigger));

        rig.Press(ToiletRig.RopeAt);
        double pulled = rig.Now;
        rig.Release();
        // The two delays run one after the other from the pull, so they are added.
        rig.StepTo(pulled + FlushRope.SmellDelaySeconds + FlushRope.SprayStepDelaySeconds + 0.05);
        Assert.Equal(1, rig.Played("SmellsBad"));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Sprayers, ToiletSceneManager.SprayersPlayTrigger));

        rig.Press(ToiletRig.SprayAt);
        rig.CarryTo(new Vector2(-2f, 1.5f));
        // Half a second alone is under the 0.7 s a spray needs; the carry supplies the rest, 9
        // units at 0.3 a frame, or 30 frames.
        rig.StepSeconds(0.5f);
        rig.Release();
        rig.StepUntil(() => !rig.Spray.IsReturning);
        rig.StepSeconds(ToiletSceneManager.SniffDelaySeconds + ToiletSceneManager.SmileDelaySeconds
            + ToiletSceneManager.CelebrationDelaySeconds + ClappingHands.LeadSeconds + 1f);

        // Lines keeps log order and repeats, so equality also fails on a step logged twice or out
        // of turn.
        Assert.Equal(StepLines, rig.Lines(StepLines));
        Assert.Equal(1, rig.Log.Count(rig.NoseName, "Smell"));
        Assert.Equal(1, rig.Played("SmellsNice"));
        Assert.Equal(1, rig.Log.Count("ClapHands", ClappingHands.ShowTrigger));
        Assert.Equal(1, rig.Log.Count("Home", ClappingHands.PulseTrigger));
        Assert.False(rig.Manager.m_CheckSpray);
        Assert.False(rig.Manager.m_CleanCheck);
        Assert.Equal(2, rig.Paper.m_TimesCompleted);
        Assert.Equal(0, rig.Logged(PaperInteractions.DroppedLine));
    }
}
