/*
 * Follows the toilet paper from the roll through the hand to the bottom, the floor or the bin, and
 * on to the end of the wiping. A tap on the roll shows a sheet and the next press takes it. Let go
 * over the open bin it flies in and returns to the roll as a clean sheet; anywhere else it falls
 * and stays in play. One sheet object is reused throughout, so its flags must be reset after each
 * flight. Whether a throw counts depends on FartingActionDone having been called first.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Drag;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Toilet;

[Collection(ShellCollection.Name)]
public class PaperTests
{
    private static readonly Vector2 Roll = new(ToiletRig.RollAt.X, ToiletRig.RollAt.Y);
    /// <summary>Over the bin's opening, half a unit from its middle: the flight to the middle takes a few frames.</summary>
    private static readonly Vector2 OpeningEdge = new(5.5f, -2.5f);

    /// <summary>
    /// Brings the level to one of two starting points. With true, FartingActionDone makes the
    /// wiping count and also pushes the first sheet out; with false, the roll stays closed until it
    /// is tapped.
    /// </summary>
    private static ToiletRig Started(bool wipingCounts)
    {
        var rig = new ToiletRig();
        rig.Step();
        if (wipingCounts) rig.Manager.FartingActionDone();
        rig.Step();
        return rig;
    }

    /// <summary>
    /// Checks that the one sheet object is ready for its next use: at home, showing the clean
    /// picture (index 0) and not the used one, with no memory of the floor or the bin.
    /// </summary>
    private static void AssertInTheRoll(ToiletRig rig)
    {
        Assert.Equal(ToiletRig.SheetHome, rig.Paper.Transform.Position);
        Assert.False(rig.Paper.m_Used);
        Assert.True(rig.Paper.m_SpriteStates[0].Enabled);
        Assert.False(rig.Paper.m_SpriteStates[1].Enabled);
        Assert.False(rig.PaperRoll.m_PaperInStage);
        Assert.False(rig.Paper.m_WasOnGround);
        Assert.False(rig.Paper.m_TouchingBin);
    }

    /// <summary>
    /// Opening the bin beforehand must make no difference, because only where the sheet is let go
    /// decides between falling and flying in.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // open, but the sheet is let go away from it
    public void A_clean_sheet_let_go_away_from_the_bin_falls_with_a_surprised_face_and_the_roll_then_only_shakes_it(bool binOpen)
    {
        var rig = Started(false);
        if (binOpen) rig.Tap(ToiletRig.BinBodySpot);

        // The first tap only rolls the sheet out; nothing is in the hand yet and the sheet object
        // has not moved.
        rig.Tap(Roll);
        Assert.Equal(1, rig.Log.Count(ToiletRig.Roll, PaperRoll.ShowTrigger));
        Assert.Equal(1, rig.Played("RollPaper"));
        Assert.True(rig.PaperRoll.m_PaperShowing);
        Assert.Null(rig.Drag.m_dragObject);
        Assert.Equal(ToiletRig.SheetHome, rig.Paper.Transform.Position);

        // With a sheet showing, the same spot now hands it over. Roll and sheet swap flags here:
        // m_PaperShowing goes off and m_PaperInStage comes on.
        rig.Press(Roll);
        Assert.Same(rig.Paper, rig.Drag.m_dragObject);
        Assert.Equal(1, rig.Log.Count(ToiletRig.Roll, PaperRoll.HideTrigger));
        Assert.False(rig.PaperRoll.m_PaperShowing);
        Assert.True(rig.PaperRoll.m_PaperInStage);
        Assert.Equal(1, rig.Played("PaperPick"));
        DragRig.AssertAt(new Vector3(Roll, DragableObject.HeldZ), rig.Paper.Transform.Position);

        rig.CarryTo(new Vector2(-2f, 1f));
        // Voices heard so far are noted first, so that only those caused by the fall and the taps
        // are judged.
        int surprised = rig.SurprisedVoices;
        rig.DropToFloor();
        DragRig.AssertAt(new Vector3(-2f, PaperInteractions.FloorY, DragableObject.HeldZ), rig.Paper.Transform.Position);
        Assert.Equal(surprised + 1, rig.SurprisedVoices);
        // Either of two pictures is a valid surprised face, so the test accepts both.
        Assert.Contains(rig.Mouth, new[] { nameof(EmotionsMouth.Surprise2), nameof(EmotionsMouth.Ooo) });
        Assert.Equal(1, rig.Played("PaperDrop"));
        Assert.True(rig.Paper.m_WasOnGround);
        rig.StepSeconds(1.5f);
        // The fall leaves the bin as it was, open or closed, and no close trigger may have been
        // sent.
        Assert.Equal(binOpen, rig.TrashBin.IsOpen());
        Assert.Equal(0, rig.Log.Count(ToiletRig.Bin, TrashBin.CloseTrigger));
        var lying = rig.Paper.Transform.Position;

        // While the sheet lies on the floor the roll gives out no other. Each tap only shakes the
        // sheet and adds one voice: the fall made one, so the totals are two and then three above
        // the noted count.
        for (int tap = 1; tap <= 2; tap++)
        {
            rig.Tap(Roll);
            Assert.Equal(tap, rig.Played("PaperShake"));
            Assert.Equal(tap, rig.Log.Count(ToiletRig.Sheet, PaperInteractions.ShakeTrigger));
            Assert.Equal(surprised + 1 + tap, rig.SurprisedVoices);
            rig.StepSeconds(1.2f);
        }
        Assert.Equal(lying, rig.Paper.Transform.Position);
        Assert.Null(rig.Drag.m_dragObject);
        Assert.Equal(1, rig.Log.Count(ToiletRig.Roll, PaperRoll.ShowTrigger));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Roll, PaperRoll.HideTrigger));
        Assert.Equal(1, rig.Played("RollPaper"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // before the farting has ended
    public void A_clean_sheet_over_a_bin_opened_by_a_tap_flies_in_and_counts_only_while_the_wiping_counts(bool wipingCounts)
    {
        var rig = Started(wipingCounts);
        rig.Tap(ToiletRig.BinBodySpot);
        rig.TakeSheet();
        rig.CarryTo(OpeningEdge);
        // Extra frames let the contact with the bin register before the sheet is let go.
        rig.Step(2);
        int positive = rig.PositiveTOVoices;
        rig.Release();
        Assert.True(rig.Paper.m_ThrownOut);
        // A throw is counted at the release, before the sheet has landed. A clean sheet counts as
        // well, provided the wiping does.
        Assert.Equal(wipingCounts ? 1 : 0, rig.Paper.m_TimesCompleted);

        // To the opening in front of everything, then into the bin at the depth of the spot inside it.
        var path = new List<Vector3>();
        // The sheet is back at its home place as soon as the flight is over, so that ends the
        // loop; the cap of 100 stops it if the flight never does.
        while (rig.Paper.Transform.Position != ToiletRig.SheetHome && path.Count < 100)
        {
            path.Add(rig.Paper.Transform.Position);
            rig.Step();
        }
        double landed = rig.Now;
        // The change of depth marks where the second leg begins. An index above 0 means at least
        // one position of the first leg was recorded.
        int inside = path.FindIndex(p => p.Z == ToiletRig.BinSpotAt.Z);
        Assert.True(inside > 0);
        Assert.All(path.Take(inside), p => Assert.Equal(DragableObject.HeldZ, p.Z));
        Assert.All(path.Skip(inside), p => Assert.Equal(ToiletRig.BinSpotAt.Z, p.Z));
        // The last position before the change of depth must already be near the opening in x and
        // y, and the very last one near the spot inside the bin.
        var opening = path[inside - 1];
        Assert.True(Vector2.Distance(new Vector2(opening.X, opening.Y), ToiletRig.BinOpeningAt) < ToolGlide.ToOpeningArriveDistance);
        Assert.True(Vector3.Distance(path[^1], ToiletRig.BinSpotAt) < ToolGlide.IntoBinArriveDistance);

        AssertInTheRoll(rig);
        // The pleased voice comes whether or not the throw counted, so it cannot be used to tell
        // the two cases apart.
        Assert.Equal(positive + 1, rig.PositiveTOVoices);
        Assert.Equal(0, rig.Logged(PaperInteractions.DroppedLine));
        rig.StepSeconds(TrashBin.RequestDelaySeconds + 0.05f);
        Assert.False(rig.TrashBin.IsOpen());
        // The bin does not close on landing but a fixed delay later, timed from the frame in which
        // the sheet came home.
        ToiletRig.AssertAt(landed + TrashBin.RequestDelaySeconds, Assert.Single(rig.Log.Times(ToiletRig.Bin, TrashBin.CloseTrigger)));

        // Counted, the next sheet rolls out a second after this one landed; otherwise the roll waits for a tap.
        rig.StepTo(landed + PaperInteractions.NextSheetSeconds + 0.05);
        var pushed = rig.Log.Times(ToiletRig.Roll, PaperRoll.ForceShowTrigger);
        // The first of the two pushes came from FartingActionDone in Started, so only the second
        // belongs to this landing. In the other case neither happens.
        Assert.Equal(wipingCounts ? 2 : 0, pushed.Length);
        if (wipingCounts) ToiletRig.AssertAt(landed + PaperInteractions.NextSheetSeconds, pushed[1]);
        Assert.Equal(wipingCounts, rig.PaperRoll.m_PaperShowing);
        // One counted sheet is not enough to finish the wiping.
        Assert.Equal(0, rig.Logged(ToiletSceneManager.CleaningDoneLine));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wiping_turns_the_sheet_used_opens_the_bin_and_the_face_is_pleased_only_while_the_wiping_counts(bool wipingCounts)
    {
        var rig = Started(wipingCounts);
        rig.TakeSheet();
        rig.CarryTo(ToiletRig.ButtWipeAt);
        Assert.False(rig.Paper.m_Used); // the wipe is done on the way out
        int positive = rig.PositiveTOVoices, surprised = rig.SurprisedVoices;

        double wiped = 0;
        // Moves the sheet upwards by 0.1 a frame, for at most 20 frames or 2 units, and stops at
        // the frame in which it turns used.
        for (int i = 0; i < 20 && !rig.Paper.m_Used; i++)
        {
            rig.Level.Host.PointerMove(ToiletRig.ButtWipeAt + new Vector2(0f, 0.1f * (i + 1)));
            rig.Step();
            // After the loop this holds the time of the wiping frame, from which the bin's trigger
            // and sound are measured.
            wiped = rig.Now;
        }
        Assert.True(rig.Paper.m_Used);
        Assert.Equal(1, rig.Played("Wipe"));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Sheet, PaperInteractions.RollTrigger));
        Assert.False(rig.Paper.m_SpriteStates[0].Enabled);
        Assert.True(rig.Paper.m_SpriteStates[1].Enabled);
        Assert.True(rig.TrashBin.IsOpen());
        // The wipe opens the bin through the delayed trigger, sent in the same frame; only the
        // sound waits, by DelayedOpenSoundSeconds.
        ToiletRig.AssertAt(wiped, Assert.Single(rig.Log.Times(ToiletRig.Bin, TrashBin.OpenDelayedTrigger)));
        // The same wipe gives a pleased voice when it counts and a surprised one when it does not,
        // and exactly one of the two totals rises.
        Assert.Equal(wipingCounts ? positive + 1 : positive, rig.PositiveTOVoices);
        Assert.Equal(wipingCounts ? surprised : surprised + 1, rig.SurprisedVoices);

        rig.StepSeconds(1f);
        ToiletRig.AssertAt(wiped + TrashBin.DelayedOpenSoundSeconds, Assert.Single(rig.SoundTimes("BinOpen")));
        rig.WipeBottom(); // a used sheet does not wipe again
        Assert.Equal(1, rig.Played("Wipe"));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Sheet, PaperInteractions.RollTrigger));
        // The first wiped sheet must not yet bring the body back to neutral; that belongs to the
        // second.
        Assert.Equal(0, rig.Log.Count(ToiletRig.Body, ToiletSceneManager.NeutralTrigger));
    }

    [Fact]
    public void A_used_sheet_over_a_closed_bin_falls_and_picked_up_from_the_floor_it_opens_the_bin_and_goes_in_only_over_it()
    {
        var rig = Started(true);
        rig.TakeSheet();
        rig.WipeBottom();
        // The wipe has just opened the bin, so it must be shut again to get a used sheet over a
        // closed one.
        rig.TrashBin.ToggleBinOpen(false, false); // as a tap on the bin would
        rig.CarryTo(ToiletRig.BinOpeningAt);
        rig.Step(2);
        // Contact with the bin alone is not enough: the sheet touches it here and still falls,
        // because the bin is closed.
        Assert.True(rig.Paper.m_TouchingBin);
        rig.DropToFloor();
        DragRig.AssertAt(new Vector3(ToiletRig.BinOpeningAt.X, PaperInteractions.FloorY, DragableObject.HeldZ), rig.Paper.Transform.Position);
        Assert.True(rig.Paper.m_Used);
        // The fall clears the contact flag although the sheet drops right below the opening. If it
        // stayed set, a later release elsewhere could be taken for a throw.
        Assert.False(rig.Paper.m_TouchingBin);
        rig.StepSeconds(1f);
        Assert.False(rig.TrashBin.IsOpen());
        Assert.Equal(0, rig.Log.Count(ToiletRig.Bin, TrashBin.OpenTrigger));

        // Picked up from the floor: the bin opens for it a moment later.
        var floor = new Vector2(ToiletRig.BinOpeningAt.X, PaperInteractions.FloorY);
        rig.Press(floor);
        Assert.Same(rig.Paper, rig.Drag.m_dragObject);
        // The bin's opening is timed from this pick-up, and it uses the plain open trigger, not
        // the delayed one of the wipe.
        double picked = rig.Now;
        Assert.Equal(2, rig.Played("PaperPick"));
        rig.StepSeconds(TrashBin.RequestDelaySeconds + 0.05f);
        ToiletRig.AssertAt(picked + TrashBin.RequestDelaySeconds, Assert.Single(rig.Log.Times(ToiletRig.Bin, TrashBin.OpenTrigger)));

        // Along the floor, never over the opening again, and let go there: it only falls (and the bin closes).
        rig.Carry(0.3f, new Vector2(-2f, PaperInteractions.FloorY));
        // The bin is open this time, yet the sheet is let go away from it, so the throw must not
        // count.
        rig.DropToFloor();
        Assert.Equal(0, rig.Paper.m_TimesCompleted);
        DragRig.AssertAt(new Vector3(-2f, PaperInteractions.FloorY, DragableObject.HeldZ), rig.Paper.Transform.Position);
        rig.StepSeconds(TrashBin.RequestDelaySeconds + 0.05f);
        Assert.False(rig.TrashBin.IsOpen());

        rig.Press(new Vector2(-2f, PaperInteractions.FloorY));
        // Gives the bin time to open for this second pick-up, since a throw at a closed bin would
        // end on the floor again.
        rig.StepSeconds(TrashBin.RequestDelaySeconds + 0.05f);
        rig.ThrowIntoBin();
        AssertInTheRoll(rig);
        // Two falls and one throw leave a count of one.
        Assert.Equal(1, rig.Paper.m_TimesCompleted);
    }

    /// <summary>
    /// A sheet that is falling or flying must finish its way even if it is pressed in between.
    /// </summary>
    [Theory]
    [InlineData(false)] // falling to the floor
    [InlineData(true)]  // at the edge of the open bin's opening: a few frames' flight to it
    public void Pressing_a_sheet_on_its_way_and_letting_go_changes_nothing(bool intoTheBin)
    {
        var rig = Started(false);
        if (intoTheBin) rig.Tap(ToiletRig.BinBodySpot);
        rig.TakeSheet();
        var letGo = intoTheBin ? OpeningEdge : new Vector2(-2f, 2f);
        rig.CarryTo(letGo);
        rig.Step(2);
        // Makes sure the case is set up as meant: contact with the bin in the one, none in the
        // other.
        Assert.Equal(intoTheBin, rig.Paper.m_TouchingBin);
        rig.Release();
        rig.Step(2);

        var onItsWay = rig.Paper.Transform.Position;
        // Shows that the sheet is still under way: at held depth, so not yet inside the bin, and
        // already moved from where it was let go.
        Assert.Equal(DragableObject.HeldZ, onItsWay.Z);
        Assert.NotEqual(letGo, new Vector2(onItsWay.X, onItsWay.Y));
        rig.Press(new Vector2(onItsWay.X, onItsWay.Y));
        // The drag code does take hold of the sheet, so it is the sheet itself that has to ignore
        // the press. The single pick sound further down confirms that it did.
        Assert.Same(rig.Paper, rig.Drag.m_dragObject);
        rig.Release();
        rig.StepSeconds(2f);

        Assert.Equal(1, rig.Played("PaperPick"));
        if (intoTheBin)
        {
            AssertInTheRoll(rig);
            Assert.Equal(0, rig.Logged(PaperInteractions.DroppedLine));
        }
        else
        {
            // The fall ends once, with one log line and one sound, straight below the first
            // release point and not where it was pressed.
            Assert.Equal(1, rig.Logged(PaperInteractions.DroppedLine));
            Assert.Equal(1, rig.Played("PaperDrop"));
            DragRig.AssertAt(new Vector3(letGo.X, PaperInteractions.FloorY, DragableObject.HeldZ), rig.Paper.Transform.Position);
        }
    }

    [Fact]
    public void Two_used_sheets_in_the_bin_finish_the_wiping_with_one_thank_you_and_every_later_sheet_hands_over_to_the_flush_again()
    {
        // Started has already ended the farting, so the first sheet is out and the idle faces are
        // off before the test does anything.
        var rig = Started(true);
        Assert.True(rig.Manager.isCheckClean());
        Assert.Equal(1, rig.Logged(ToiletSceneManager.FartingDoneLine));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Roll, PaperRoll.ForceShowTrigger));
        Assert.Equal(1, rig.Played("RollPaper"));
        Assert.False(rig.Emotions.m_IdleEnabled);

        rig.TakeSheet();
        rig.WipeBottom();
        rig.ThrowIntoBin();
        Assert.Equal(1, rig.Paper.m_TimesCompleted);
        Assert.Equal(0, rig.Log.Count(ToiletRig.Body, ToiletSceneManager.NeutralTrigger));
        Assert.Equal(0, rig.Played(EmotionsSounds.ThankYou1));
        // The second sheet has to come out by itself after the first counted throw; no tap on the
        // roll is made here.
        rig.StepUntil(() => rig.PaperRoll.m_PaperShowing, 1.5f);

        rig.TakeSheet();
        rig.WipeBottom();
        // The body goes back to neutral, and the idle faces come on, at the second wipe and before
        // that sheet is thrown.
        Assert.Equal(1, rig.Log.Count(ToiletRig.Body, ToiletSceneManager.NeutralTrigger));
        Assert.True(rig.Emotions.m_IdleEnabled);
        rig.ThrowIntoBin();
        Assert.Equal(2, rig.Paper.m_TimesCompleted);
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou1)); // even while the wipe's smile still holds the face
        Assert.Equal(nameof(EmotionsMouth.SmileStandart), rig.Mouth);
        Assert.True(rig.Paper.m_DonePlayed);
        // The landing of the second sheet hands over to the flush: wiping stops counting, the body
        // starts to nod, the rope bounces and the idle faces go off again.
        Assert.Equal(1, rig.Logged(ToiletSceneManager.CleaningDoneLine));
        Assert.False(rig.Manager.m_CleanCheck);
        Assert.Equal(1, rig.Log.Count(ToiletRig.Body, ToiletSceneManager.StartNodTrigger));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Rope, FlushRope.BounceTrigger));
        Assert.False(rig.Emotions.m_IdleEnabled);
        rig.StepSeconds(2f);
        // The two pushes are the one at the start and the one after the first sheet. Two seconds
        // is longer than the wait for a next sheet, so a third would have shown.
        Assert.Equal(2, rig.Log.Count(ToiletRig.Roll, PaperRoll.ForceShowTrigger)); // no next sheet is pushed out

        rig.TakeSheet();
        rig.WipeBottom();
        rig.ThrowIntoBin();
        // Later sheets no longer count and bring no second thank you, but each landing still logs
        // the end of the cleaning and bounces the rope again.
        Assert.Equal(2, rig.Paper.m_TimesCompleted);
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou1));
        Assert.Equal(2, rig.Logged(ToiletSceneManager.CleaningDoneLine));
        Assert.Equal(2, rig.Log.Count(ToiletRig.Rope, FlushRope.BounceTrigger));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Body, ToiletSceneManager.NeutralTrigger));
    }
}
