/*
 * Plays the scissors, nails, comb and hair of the sink level on a simulated rig and checks what
 * follows. Each test builds its own GroomingRig, steps it once so its objects start, presses at a
 * tool's home to take hold of it, then carries it to nails, hair or the eye. Simulated time moves
 * only through the rig's calls, so the waits between touches are part of what is tested. Results
 * are read from the trigger log, the counts of played sounds and logged lines, and the components'
 * own fields.
 */
using System.Numerics;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

/// <summary>
/// xUnit runs classes of the same collection one after another, so these tests do not overlap with
/// the other classes that carry this name.
/// </summary>
[Collection(ShellCollection.Name)]
public class HairAndNailsTests
{
    /// <summary>More than any reaction of a cut holds the face, so the next one is free to play.</summary>
    private const float ReactionsOverSeconds = 1.3f;

    /// <summary>
    /// Hands back a rig with the scissors already held: the press is not released here, so a caller
    /// can carry at once and must let go itself.
    /// </summary>
    private static GroomingRig WithScissors()
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.Sink.Press(GroomingRig.ScissorsHome.AsVector2());
        return rig;
    }

    /// <summary>
    /// The two cases lie on either side of the one-second pause: at 0.6 s the second nail refuses
    /// the touch and the count stays 1, at 1.2 s it is cut and the count is 2. Both must end at two
    /// cuts.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(1.2f, true)]
    public void A_second_nail_touched_within_a_second_of_a_cut_stays_and_is_cut_when_touched_again_after_the_second(
        float secondsAfterCut, bool cutAtFirstTouch)
    {
        var rig = WithScissors();
        rig.Sink.CarryTo(new Vector2(GroomingRig.NailX[0], GroomingRig.NailY));
        var first = rig.Nails[0];
        Assert.True(first.IsCut);
        // Single also fails the test if the cut trigger was logged twice, and its time is the zero
        // point for the pause measured below.
        double cutAt = rig.Log.Times("Scissors", ScissorInteractions.CutTrigger).Single();
        Assert.False(first.m_Sprite.Enabled);
        Assert.False(first.m_Collider.Enabled);
        Assert.False(first.m_Collider.IsTrigger);
        var effect = first.Transform.Find("NailCut");
        Assert.NotNull(effect);
        Assert.Equal(Nail.EffectZ, effect.Position.Z);
        Assert.Equal(1, rig.Played("Snip"));

        // Goes by way of the clear band instead of straight along the row, so the next touch is a
        // deliberate one on the second nail.
        rig.Sink.Carry(0.3f, new Vector2(GroomingRig.NailX[0], SinkRig.ClearBandY), new Vector2(GroomingRig.NailX[1], SinkRig.ClearBandY));
        // Stops 0.05 s early because the carry down to the nail takes simulated time as well.
        rig.StepTo(cutAt + secondsAfterCut - 0.05);
        rig.Sink.Carry(0.3f, new Vector2(GroomingRig.NailX[1], GroomingRig.NailY));
        Assert.Equal(cutAtFirstTouch, rig.Nails[1].IsCut);
        Assert.Equal(cutAtFirstTouch ? 2 : 1, rig.Sink.Hands.m_NailsCut);

        // The scissors must leave the nail first, or the next touch would not be a new one. The
        // 1.1 s outlasts the pause even when the second nail has only just been cut; in that case
        // the extra touch must add nothing, so the totals below are 2 either way.
        rig.Sink.Carry(0.3f, new Vector2(GroomingRig.NailX[1], SinkRig.ClearBandY));
        rig.StepSeconds(1.1f);
        rig.TouchNail(1);
        Assert.True(rig.Nails[1].IsCut);
        Assert.Equal(2, rig.Sink.Hands.m_NailsCut);
        Assert.Equal(2, rig.Log.Count("Scissors", ScissorInteractions.CutTrigger));
        Assert.Equal(2, rig.Played("Snip"));
    }

    [Fact]
    public void Held_scissors_bring_the_hands_forward_and_make_the_nails_blink_and_letting_go_takes_both_back()
    {
        var rig = WithScissors();
        Assert.Equal(1, rig.Log.Count("Hands", nameof(HandsStates.ToActive)));
        for (int i = 0; i < rig.Nails.Length; i++) Assert.Equal(1, rig.Log.Count("Nail" + i, ScissorInteractions.BlinkTrigger));

        // Let go away from the stand, so there is a way to glide and the return can be observed
        // while it is still going on.
        rig.Sink.CarryTo(new Vector2(-4f, SinkRig.ClearBandY));
        rig.Sink.Release();
        Assert.True(rig.Scissors.IsReturning);
        // Hands and nails are already back to rest while the scissors are still gliding: the
        // release ends the pose, not the arrival.
        Assert.Equal(1, rig.Log.Count("Hands", nameof(HandsStates.BackFromActive)));
        for (int i = 0; i < rig.Nails.Length; i++) Assert.Equal(1, rig.Log.Count("Nail" + i, ScissorInteractions.StopTrigger));
        Assert.False(rig.Scissors.m_CanCut);
    }

    /// <summary>
    /// Splits the ten cuts into four and six, so that one return happens with nails left and one
    /// with none. The thanks belong to the tenth cut, the task flag to the arrival of the scissors.
    /// </summary>
    [Fact]
    public void The_tenth_cut_thanks_at_once_and_the_nails_task_is_reported_when_the_scissors_are_back_and_only_then()
    {
        var rig = WithScissors();
        for (int i = 0; i < 4; i++)
        {
            rig.TouchNail(i);
            // This wait is also longer than the one-second pause between cuts, so every touch in
            // the loop cuts its nail.
            rig.StepSeconds(ReactionsOverSeconds);
        }
        rig.ReleaseHome(rig.Scissors);
        Assert.Equal(1, rig.Sink.SurprisedVoices); // nails are left
        Assert.False(rig.Sink.Manager.m_NailsCut);

        rig.Sink.Press(GroomingRig.ScissorsHome.AsVector2());
        for (int i = 4; i < 10; i++)
        {
            // Checked ahead of each touch, so the last pass proves that nine cuts have not brought
            // the thanks yet.
            Assert.Equal(0, rig.Played(EmotionsSounds.ThankYou1));
            rig.TouchNail(i);
            rig.StepSeconds(ReactionsOverSeconds);
        }
        Assert.All(rig.Nails, n => Assert.True(n.IsCut));
        Assert.True(rig.Sink.Hands.IsNailCut());
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou1));
        Assert.Equal(1, rig.Logged(HandsManager.NailsCutLine));
        // The hands know that all nails are cut, but the level's flag waits while the scissors are
        // held, and below also while they glide.
        Assert.False(rig.Sink.Manager.m_NailsCut);

        rig.Sink.Release();
        Assert.True(rig.Scissors.IsReturning);
        Assert.False(rig.Sink.Manager.m_NailsCut);
        rig.StepUntil(() => !rig.Scissors.IsReturning);
        Assert.True(rig.Sink.Manager.m_NailsCut);
        Assert.Equal(1, rig.Sink.SurprisedVoices);

        // Taken and put back again: no second report (the flag, cleared here, would come back).
        rig.Sink.Manager.m_NailsCut = false;
        rig.Sink.Press(GroomingRig.ScissorsHome.AsVector2());
        // With no nail left, picking the scissors up does not arm them again.
        Assert.False(rig.Scissors.m_CanCut);
        rig.Sink.CarryTo(new Vector2(-4f, SinkRig.ClearBandY));
        rig.ReleaseHome(rig.Scissors);
        Assert.False(rig.Sink.Manager.m_NailsCut);
        Assert.Equal(1, rig.Sink.SurprisedVoices);
    }

    [Fact]
    public void Scissors_at_the_eye_make_an_angry_face_with_Ee_that_holds_until_they_leave_the_eye()
    {
        var rig = WithScissors();
        rig.Sink.CarryTo(SinkRig.EyeAt);
        // Three seconds is far more than a passing reaction lasts, so a face still angry here is
        // being held and not just playing out. The single Ee shows that holding does not repeat
        // the voice.
        rig.StepSeconds(3f);
        Assert.Equal(1, rig.Played(EmotionsSounds.Ee));
        Assert.Equal(nameof(EmotionsMouth.Angry), rig.Sink.Level.Boy.MouthPicture.Sprite.Name);
        Assert.Equal(nameof(EmotionsEyes.ClosedAngry), rig.Sink.Level.Boy.EyePicture);
        Assert.True(rig.Sink.Level.Emotions.IsEmotionsLocked());

        rig.Sink.Carry(0.3f, new Vector2(0f, 2.4f));
        rig.Step();
        Assert.Equal(nameof(EmotionsEyes.Neutral), rig.Sink.Level.Boy.EyePicture);
        Assert.False(rig.Sink.Level.Emotions.IsEmotionsLocked());
        Assert.Equal(1, rig.Played(EmotionsSounds.Ee));
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_comb_smooths_each_of_the_three_parts_in_its_stages_and_the_hair_is_reported_once_with_a_thank_you_on_return(
        CharacterType chosen)
    {
        var rig = new GroomingRig(chosen);
        rig.Step();
        // Hair puffs are indexed 0 for the boy and 1 for the girl, so 1 - mine is the other
        // character's puff, which must stay still.
        int mine = chosen == CharacterType.Boy ? 0 : 1;
        Assert.Same(rig.ChosenHair, rig.Comb.m_Hair);
        Assert.Same(rig.HairPuffs[mine], rig.Comb.m_HairParticle);

        // One stroke and back: half combed, and a surprised face at the stand.
        rig.Sink.Press(GroomingRig.CombHome.AsVector2());
        rig.StrokeHair(0);
        Assert.True(rig.Hair[0].m_Anim.IsInState("Half"));
        Assert.True(rig.HairPuffs[mine].IsPlaying);
        Assert.False(rig.HairPuffs[1 - mine].IsPlaying);
        Assert.Equal(1, rig.Played("Combing"));
        rig.StepSeconds(ReactionsOverSeconds);
        rig.ReleaseHome(rig.Comb);
        Assert.Equal(1, rig.Sink.SurprisedVoices);

        rig.Sink.Press(GroomingRig.CombHome.AsVector2());
        for (int part = 0; part < 3; part++)
        {
            // Part 0 is already half combed from the first stroke above and needs one more; parts
            // 1 and 2 start untouched and need two each.
            if (part > 0)
            {
                rig.StrokeHair(part);
                Assert.True(rig.Hair[part].m_Anim.IsInState("Half"));
                Assert.False(rig.Hair[part].IsDone);
            }
            rig.StrokeHair(part);
            rig.StepSeconds(0.2f);
            Assert.True(rig.Hair[part].m_Anim.IsInState("Smooth"));
            Assert.True(rig.Hair[part].IsDone);
            Assert.Equal(part + 1, rig.Logged(HairPart.PartDoneLine));
            // Only the third part completes the hair, and it does so with the comb still in the
            // hand, unlike the nails, which are reported on the tool's return.
            Assert.Equal(part == 2, rig.Sink.Manager.m_HairDone);
        }
        rig.StrokeHair(1); // a smooth part combed again stays smooth and counts nothing
        rig.StepSeconds(0.3f);
        Assert.Equal(3, rig.ChosenHair.m_HairPartsDone);
        Assert.Equal(1, rig.Logged(HairManager.HairDoneLine));
        Assert.True(rig.ChosenHair.IsHairDone());

        // Taken as a baseline, since the same voice may already have played during the combing;
        // only the one added by the return is checked.
        int thanks = rig.Played(EmotionsSounds.ThankYou2);
        rig.Sink.Level.Emotions.PlayCharEmotionForced(EmotionsMouth.Happy, EmotionsEyes.None, 5f); // still playing at the return
        rig.ReleaseHome(rig.Comb);
        Assert.Equal(thanks + 1, rig.Played(EmotionsSounds.ThankYou2)); // even over a reaction still playing
        Assert.True(rig.Comb.m_ThankYouPlayed);
        Assert.Equal(1, rig.Sink.SurprisedVoices);
    }

    [Fact]
    public void A_part_whose_smooth_stage_loops_and_fires_its_done_event_again_counts_once()
    {
        var rig = new GroomingRig();
        var strands = rig.Hair[0].m_Anim;
        // Swapped in before the first step. One trigger leads straight from Messy to Smooth, so a
        // single stroke is enough, and the done event at time 0 fires again on each 0.2 s loop.
        // Without a guard in the part, one second would count it about five times and finish the
        // hair with two parts uncombed.
        strands.Controller = new AnimatorController("LoopingHair")
            .State("Messy")
            .State("Smooth", new AnimationClip("SmoothLoop", 0.2f, loop: true).Event(0f, nameof(HairPartDone.PartDone)))
            .Transition("Messy", "Smooth", on: HairPart.NextStageTrigger);
        rig.Step();

        rig.Sink.Press(GroomingRig.CombHome.AsVector2());
        rig.StrokeHair(0);
        rig.StepSeconds(1f); // five loops of the smooth stage

        Assert.Equal(1, rig.ChosenHair.m_HairPartsDone);
        Assert.Equal(1, rig.Logged(HairPart.PartDoneLine));
        Assert.False(rig.Sink.Manager.m_HairDone);
    }

    [Fact]
    public void Combing_pleases_the_character_at_most_once_in_two_seconds()
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.Sink.Press(GroomingRig.CombHome.AsVector2());
        rig.StrokeHair(0);
        // The time of the last pleased reaction; a value other than 0 shows that the first stroke
        // did set it.
        float first = rig.Comb.m_LastEmotionTime;
        Assert.NotEqual(0f, first);
        rig.StrokeHair(1);
        // Makes sure the second stroke really fell inside the interval, as the equality below
        // would otherwise prove nothing.
        Assert.True(rig.Now - first < CombInteraction.ReactionIntervalSeconds);
        Assert.Equal(first, rig.Comb.m_LastEmotionTime);

        // A whole interval is added after the second stroke, which itself came after the first
        // reaction, so the third stroke is surely late enough.
        rig.StepSeconds(CombInteraction.ReactionIntervalSeconds);
        rig.StrokeHair(2);
        Assert.True(rig.Comb.m_LastEmotionTime > first + CombInteraction.ReactionIntervalSeconds);
    }
}
