/*
 * Plays through nose blowing with simulated presses and frame steps on a GroomingRig, and judges
 * the tissue, its box, the bin, the booger and the head's idle reactions by their fields, the
 * trigger log and the clips played. In the tissue tests Blow brings a tissue from the box to the
 * nose, the wait for m_LockToNose to clear frees it, and then it is dropped, binned or taken up
 * again. AssertInTheBox describes the state a round must end in before the box can give a tissue
 * again. Each test builds its own rig and steps it once first, because nothing has started until
 * then.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Drag;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which the rigs need because they
/// depend on static state such as GAME_Char.m_CharType.
/// </summary>
[Collection(ShellCollection.Name)]
public class NoseAndTissueTests
{
    /// <summary>
    /// The nose's x and y at the depth of a stuck tissue, so a comparison with it also notices a
    /// tissue that has gone back to the depth of a held one.
    /// </summary>
    private static readonly Vector3 StickPoint = new(GroomingRig.NoseAt, GroomingRig.StickZ);

    /// <summary>The tissue from the box onto the nose; returns the time it stuck.</summary>
    private static double Blow(GroomingRig rig)
    {
        // The press lands on the box, not on the tissue: the box puts its tissue into the drag, so
        // the same press already holds it.
        rig.Sink.Press(GroomingRig.BoxSpot);
        Assert.Same(rig.Tissue, rig.Sink.Drag.m_dragObject);
        rig.CarryToNose();
        Assert.True(rig.Tissue.m_LockToNose);
        // The log keeps earlier blows, so the last trigger is the one that belongs to this call.
        return rig.Log.Times("Head", ChildHeadAnim.BlowNoseTrigger).Last();
    }

    /// <summary>Blows, carries the used tissue over the bin's opening once it is off the nose, lets go and waits
    /// until it is back in the box.</summary>
    private static void BlowIntoBin(GroomingRig rig)
    {
        Blow(rig);
        // While it is locked the tissue ignores the pointer. The pointer is still pressed, so the
        // tissue follows the hand as soon as the lock clears.
        rig.StepUntil(() => !rig.Tissue.m_LockToNose);
        rig.Sink.CarryTo(GroomingRig.BinOpeningAt);
        Assert.True(rig.Tissue.m_TouchingBin);
        // Letting go while the tissue touches the bin is what throws it in, so the touch is
        // checked first to tell a missed bin from a failed throw.
        rig.Sink.Release();
        Assert.True(rig.Tissue.m_ThrownOut);
        rig.StepUntil(() => !rig.Tissue.m_Used);
    }

    /// <summary>
    /// State 0 is the clean picture and state 1 the used one; image 0 is the box with its tissue.
    /// The collider must be on again too, or the tissue could not be pressed in its place.
    /// </summary>
    private static void AssertInTheBox(GroomingRig rig)
    {
        Assert.Equal(GroomingRig.TissueHome, rig.Tissue.Transform.Position);
        Assert.True(rig.Tissue.m_SpriteStates[0].Enabled);
        Assert.False(rig.Tissue.m_SpriteStates[1].Enabled);
        Assert.False(rig.Box.m_AlreadyOut);
        Assert.True(rig.Box.m_Img[0].ActiveSelf);
        Assert.False(rig.Box.m_Img[1].ActiveSelf);
        Assert.True(rig.Tissue.GetComponent<Collider2D>().Enabled);
    }

    /// <summary>
    /// What the pointer does during the blow: released and left up, kept down throughout, or
    /// released and pressed on the nose again 0.3 s later.
    /// </summary>
    public enum Hold { LetGo, KeepHolding, LetGoAndTakeAgain }

    [Theory]
    [InlineData(Hold.LetGo)]
    [InlineData(Hold.KeepHolding)]
    [InlineData(Hold.LetGoAndTakeAgain)]
    public void A_tissue_on_the_nose_stays_there_for_the_whole_blow_and_only_one_let_go_during_it_drops_it_afterwards(Hold hold)
    {
        var rig = new GroomingRig();
        rig.Step();
        double stuck = Blow(rig);
        Assert.Equal(1, rig.Log.Count(rig.NoseName, NoseManager.StopTrigger));
        Assert.Equal(1, rig.Played("Blow"));
        Assert.True(rig.Nose.IsNoseClean());
        rig.Step();
        DragRig.AssertAt(StickPoint, rig.Tissue.Transform.Position);

        // The tissue is still stuck here, so this release has no visible effect yet; it decides
        // what happens once the lock clears.
        if (hold != Hold.KeepHolding) rig.Sink.Release();
        double takenAgain = 0;
        if (hold == Hold.LetGoAndTakeAgain)
        {
            rig.StepSeconds(0.3f);
            rig.Sink.Press(GroomingRig.NoseAt);
            takenAgain = rig.Now;
            Assert.Same(rig.Tissue, rig.Sink.Drag.m_dragObject);
        }
        // Wherever the pointer goes meanwhile, the tissue sticks.
        rig.Sink.Level.Host.PointerMove(new Vector2(3f, 1f));
        // Stops 0.03 s early, about two frames at 60 a second, so that the last frame checked does
        // not fall after the tissue has come off.
        while (rig.Now < stuck + TissueInteraction.BlowSeconds + TissueInteraction.UnstickSeconds - 0.03)
        {
            rig.Step();
            DragRig.AssertAt(StickPoint, rig.Tissue.Transform.Position);
            // The picture changes to the used one when BlowSeconds have passed, while the tissue
            // still sticks for another UnstickSeconds.
            Assert.Equal(rig.Now >= stuck + TissueInteraction.BlowSeconds, rig.Tissue.m_SpriteStates[1].Enabled);
        }
        Assert.Equal(1, rig.Log.Count("Tissue", TissueInteraction.RollTrigger));
        rig.StepSeconds(0.1f);
        Assert.False(rig.Tissue.m_LockToNose);
        Assert.Equal(1, rig.Tissue.m_TimeBlown);

        if (hold == Hold.LetGo)
        {
            rig.StepUntil(() => rig.Logged(TissueInteraction.DroppedLine) > 0);
            // It drops straight down from the nose: x and depth stay those of the stick point and
            // y alone becomes FloorY.
            Assert.Equal(new Vector3(GroomingRig.NoseAt.X, TissueInteraction.FloorY, GroomingRig.StickZ), rig.Tissue.Transform.Position);
            Assert.Equal(1, rig.Played("TissueDrop"));
            Assert.True(rig.Tissue.IsOnFloor());
        }
        else
        {
            rig.Step();
            // Still held, it goes to where the pointer moved during the blow, (3, 1), and changes
            // to the depth of a held object.
            DragRig.AssertAt(new Vector3(3f, 1f, DragableObject.HeldZ), rig.Tissue.Transform.Position);
            Assert.Equal(0, rig.Logged(TissueInteraction.DroppedLine));
        }
        // Used and out of the box: the bin opens a second after the tissue came off the nose, or (taken up again
        // once used) a moment after that pick-up, and stays open.
        rig.StepTo(stuck + 4);
        var opened = rig.Log.Times("TrashBin", TrashBin.OpenTrigger);
        // Looking at a fixed time, 4 s after sticking, also catches a second opening or a closing,
        // since either would add an entry to the list.
        Assert.Single(opened);
        double expected = hold == Hold.LetGoAndTakeAgain
            ? takenAgain + TrashBin.RequestDelaySeconds
            : stuck + TissueInteraction.BlowSeconds + TissueInteraction.UnstickSeconds + TissueInteraction.BinOpenSeconds;
        // The tolerance of 0.05 s is three frames at 60 a second, room for timers that act on the
        // first frame after they are due.
        Assert.Equal(expected, opened[0], 0.05);
        Assert.Equal(hold == Hold.LetGo ? 1 : 0, rig.Logged(TissueInteraction.DroppedLine));
    }

    [Fact]
    public void The_second_used_tissue_in_the_bin_finishes_the_nose_task_once_and_the_first_flies_in_even_with_the_lid_shut()
    {
        var rig = new GroomingRig();
        rig.Step();

        BlowIntoBin(rig); // carried over before the lid opened for it
        AssertInTheBox(rig);
        Assert.Equal(MaskInteraction.None, rig.Tissue.m_SpriteToMask.MaskInteraction);
        Assert.Equal(1, rig.Tissue.m_TimeBlown);
        // The first used tissue counts in m_TimeBlown but does not finish the task; the second
        // one, further down, does.
        Assert.False(rig.Sink.Manager.m_NoseBlown);
        rig.StepSeconds(1.5f);
        Assert.Empty(rig.Log.Of("TrashBin")); // in the bin already: the lid does not open for it afterwards

        Blow(rig);
        Assert.Equal(2, rig.Log.Count(rig.NoseName, NoseManager.PlayTrigger)); // the box tap brought the booger back
        rig.StepUntil(() => !rig.Tissue.m_LockToNose);
        // Longer than the second after which the bin opens for a used tissue, so this time the lid
        // is up before the tissue gets there.
        rig.StepSeconds(1.1f);
        Assert.True(rig.Bin.IsOpen());
        rig.Sink.CarryTo(GroomingRig.BinOpeningAt);
        rig.Sink.Release();
        // On its way into the bin the tissue is drawn only outside the mask. This state passes, so
        // it must be caught before the tissue is back in the box.
        rig.StepUntil(() => rig.Tissue.m_SpriteToMask.MaskInteraction == MaskInteraction.VisibleOutsideMask, 0.1f);
        rig.StepUntil(() => !rig.Tissue.m_Used);
        Assert.True(rig.Sink.Manager.m_NoseBlown);
        AssertInTheBox(rig);
        // With the tissue home again nothing needs the bin, and the lid has to shut by itself
        // within the request delay.
        rig.StepSeconds(TrashBin.RequestDelaySeconds + 0.05f);
        Assert.False(rig.Bin.IsOpen());

        // A third tissue in the bin reports nothing (the flag, cleared here, would come back).
        rig.Sink.Manager.m_NoseBlown = false;
        rig.StepSeconds(1.5f);
        BlowIntoBin(rig);
        // The count goes on to 3 while the manager is not told again, so the report is not
        // repeated for later tissues.
        Assert.Equal(3, rig.Tissue.m_TimeBlown);
        Assert.False(rig.Sink.Manager.m_NoseBlown);
    }

    [Fact]
    public void A_used_tissue_on_the_floor_is_picked_up_again_the_bin_opens_for_it_and_it_goes_in()
    {
        var rig = new GroomingRig();
        rig.Step();
        Blow(rig);
        rig.StepUntil(() => !rig.Tissue.m_LockToNose);
        rig.Sink.CarryTo(new Vector2(-2f, SinkRig.ClearBandY));
        rig.Sink.Release();
        rig.StepUntil(() => rig.Tissue.IsOnFloor());
        // Long enough for the bin to open for the tissue on the floor, which is why it has to be
        // shut by hand next.
        rig.StepSeconds(1.5f);
        rig.Bin.ToggleBinOpen(false, false); // shut by hand before the tissue is picked up
        rig.Log.Collect();
        // Emptied so that the comparison below sees nothing of the earlier opening and closing,
        // just the one opening the pick-up causes.
        rig.Log.Entries.Clear();

        var floor = rig.Tissue.Transform.Position;
        rig.Sink.Press(new Vector2(floor.X, floor.Y + 0.2f));
        Assert.Same(rig.Tissue, rig.Sink.Drag.m_dragObject);
        Assert.False(rig.Tissue.IsOnFloor());
        rig.StepSeconds(TrashBin.RequestDelaySeconds + 0.05f);
        Assert.Equal([TrashBin.OpenTrigger], rig.Log.Of("TrashBin"));

        rig.Sink.CarryTo(GroomingRig.BinOpeningAt);
        rig.Sink.Release();
        rig.StepUntil(() => !rig.Tissue.m_Used);
        AssertInTheBox(rig);
        Assert.Equal(1, rig.Tissue.m_TimeBlown);
    }

    [Theory]
    [InlineData(-2f, 3f, false)]     // falling to the floor
    [InlineData(5.3f, -2.6f, true)]  // at the edge of the bin's opening: a few frames' flight to it, in front of the bin
    public void Pressing_a_tissue_on_its_way_and_letting_go_changes_nothing(float x, float y, bool intoTheBin)
    {
        var rig = new GroomingRig();
        rig.Step();
        Blow(rig);
        rig.StepUntil(() => !rig.Tissue.m_LockToNose);
        rig.Sink.CarryTo(new Vector2(x, y));
        rig.Step(2);
        // Confirms that each row really starts the journey it is meant to test: clear of the bin
        // for the fall, touching it for the flight.
        Assert.Equal(intoTheBin, rig.Tissue.m_TouchingBin);
        rig.Sink.Release();
        rig.Step(2);

        var onItsWay = rig.Tissue.Transform.Position;
        // Two frames after the release the tissue must have left the spot, or the press below
        // would hit a resting tissue and prove nothing.
        Assert.NotEqual(new Vector2(x, y), new Vector2(onItsWay.X, onItsWay.Y));
        rig.Sink.Press(new Vector2(onItsWay.X, onItsWay.Y));
        // The press does take hold of the moving tissue, so the release that follows is a real
        // second let-go; it must not start a second fall or throw.
        Assert.Same(rig.Tissue, rig.Sink.Drag.m_dragObject);
        rig.Sink.Release();
        rig.StepSeconds(1f);

        if (intoTheBin)
        {
            AssertInTheBox(rig);
            Assert.Equal(0, rig.Logged(TissueInteraction.DroppedLine));
            Assert.Equal(MaskInteraction.None, rig.Tissue.m_SpriteToMask.MaskInteraction);
        }
        else
        {
            Assert.Equal(1, rig.Logged(TissueInteraction.DroppedLine));
            Assert.Equal(1, rig.Played("TissueDrop"));
            // The depth is HeldZ, not StickZ as after a drop from the nose, because this tissue
            // was carried in the hand before it fell.
            DragRig.AssertAt(new Vector3(x, TissueInteraction.FloorY, DragableObject.HeldZ), rig.Tissue.Transform.Position);
        }
    }

    /// <summary>
    /// Two ways out of the box: handed over by a press on the box, or pressed directly in its
    /// place. The box must know in both cases that its tissue is gone.
    /// </summary>
    public enum Taken { FromTheBox, StraightFromItsPlace }

    [Theory]
    [InlineData(Taken.FromTheBox)]
    [InlineData(Taken.StraightFromItsPlace)]
    public void Tapping_the_box_while_the_tissue_is_out_shakes_it_where_it_lies_with_a_puzzled_face(Taken taken)
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.Sink.Press(taken == Taken.FromTheBox ? GroomingRig.BoxSpot : GroomingRig.TissueHome.AsVector2());
        Assert.Same(rig.Tissue, rig.Sink.Drag.m_dragObject);
        rig.CarryToNose();
        rig.Sink.Release();
        rig.StepUntil(() => rig.Tissue.IsOnFloor());
        rig.StepSeconds(1.5f);
        var lying = rig.Tissue.Transform.Position;
        // The same voice may have played during the blow or the drop, so the test looks for one
        // more than this count.
        int puzzled = rig.Played(EmotionsSounds.OhNegative);

        rig.Sink.Tap(GroomingRig.BoxSpot);

        Assert.Equal(1, rig.Played("BoxShake"));
        Assert.Equal(1, rig.Log.Count("Tissue", TissueInteraction.ShakeTrigger));
        Assert.Equal(puzzled + 1, rig.Played(EmotionsSounds.OhNegative));
        Assert.Equal(nameof(EmotionsMouth.Surprise2), rig.Sink.Level.Boy.MouthPicture.Sprite.Name);
        Assert.Equal(lying, rig.Tissue.Transform.Position);
        Assert.True(rig.Tissue.IsOnFloor());
        Assert.Null(rig.Sink.Drag.m_dragObject);
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(4.5f, -2.9f)] // over the bin's opening: a clean tissue is not thrown away
    public void A_clean_tissue_let_go_anywhere_glides_back_into_the_box_which_is_ready_again(float x, float y)
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.Sink.Press(GroomingRig.BoxSpot);
        Assert.False(rig.Box.m_Img[0].ActiveSelf);
        rig.Sink.CarryTo(new Vector2(x, y));
        rig.StepSeconds(1.2f); // the booger's face is over
        // Taken after the booger's reaction, so that the difference below belongs to the release
        // alone.
        int surprised = rig.Sink.SurprisedVoices;
        rig.Sink.Release();
        // The collider is off during the glide, so a press cannot catch the tissue on its way, and
        // the box counts it as out until it has arrived.
        Assert.False(rig.Tissue.GetComponent<Collider2D>().Enabled);
        Assert.True(rig.Box.m_AlreadyOut);

        rig.StepUntil(() => rig.Tissue.Transform.Position == GroomingRig.TissueHome);
        AssertInTheBox(rig);
        Assert.Equal(surprised + 1, rig.Sink.SurprisedVoices);
        Assert.Empty(rig.Log.Of("TrashBin"));
        Assert.Equal(0, rig.Logged(TissueInteraction.DroppedLine));

        // A box that still thought its tissue was out would shake here instead of handing it over.
        rig.Sink.Press(GroomingRig.BoxSpot);
        Assert.Same(rig.Tissue, rig.Sink.Drag.m_dragObject);
        Assert.Equal(0, rig.Played("BoxShake"));
    }

    [Theory]
    [InlineData(-1f, false)] // box never tapped: the booger comes 2 s after the start
    [InlineData(1f, false)]  // tapped at 1 s: it comes then, and not again
    [InlineData(0.3f, true)] // tapped and blown before 2 s: the clean nose stays clean
    public void The_booger_shows_two_seconds_after_the_start_or_at_a_box_tap_before_that(float tapAt, bool blow)
    {
        var rig = new GroomingRig();
        rig.Step();
        // A negative time stands for no tap at all.
        if (tapAt > 0f)
        {
            rig.StepTo(tapAt);
            rig.Sink.Press(GroomingRig.BoxSpot);
            if (blow) rig.CarryToNose();
        }
        // Runs well past the 2 s mark in each row, for example to 3.3 s after a tap at 0.3 s, so a
        // second booger from the start timer would show up in the list.
        rig.StepSeconds(3f);

        var shown = rig.Log.Times(rig.NoseName, NoseManager.PlayTrigger);
        Assert.Single(shown);
        Assert.Equal(tapAt > 0f ? tapAt : ChildHeadAnim.BoogerDelaySeconds, shown[0], 0.05);
        Assert.Equal(!blow, rig.Nose.IsShowing());
        Assert.Equal(blow, rig.Nose.IsNoseClean());
        // Both characters have a nose in the world; the one not being played must get no trigger.
        Assert.Empty(rig.Log.Times(rig.NoseName == "BoyNose" ? "GirlNose" : "BoyNose", NoseManager.PlayTrigger));
    }

    /// <summary>
    /// Finds the first seed from 1 to 100 whose first number between 1 and IdleDrawMax is even or
    /// odd as asked. It repeats the draw made for the idle reaction, so a change to that range must
    /// be made here too. First throws if no seed fits.
    /// </summary>
    private static int SeedWhoseFirstIdleDrawIs(bool even) =>
        Enumerable.Range(1, 100).First(s => new RandomSource(s).Range(1, ChildHeadAnim.IdleDrawMax + 1) % 2 == (even ? 0 : 1));

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Left_alone_for_twenty_seconds_the_character_picks_its_nose_on_an_even_draw_with_the_booger_showing_else_yawns(
        bool boogerShowing, bool evenDraw, bool picks)
    {
        var rig = new GroomingRig();
        rig.Step();
        // Blown before the booger is due at 2 s, the nose counts as clean and the booger stays
        // away.
        if (!boogerShowing) rig.Sink.Head.BlowNose();
        rig.StepSeconds(2.5f);
        Assert.Equal(boogerShowing, rig.Nose.IsShowing());
        // Reseeded after the booger's time and before the idle reaction, so the new seed's first
        // number decides it. Another draw from World.Random in between would shift the result.
        rig.World.Random.Reseed(SeedWhoseFirstIdleDrawIs(evenDraw));
        double start = rig.Sink.Head.m_LastClickTime;

        // The wait counts from the last click, not from now, so the target is built from
        // m_LastClickTime.
        rig.StepTo(start + ChildHeadAnim.IdleSeconds - 0.05);
        Assert.Equal(0, rig.Log.Count("Head", ChildHeadAnim.PullNoseTrigger));
        Assert.Equal(0, rig.Played(EmotionsSounds.Yawn));
        // Idleness is looked at once per IdleCheckSeconds, so the reaction may come that much
        // late. From 0.05 s before the limit this step ends exactly one check period after it.
        rig.StepSeconds(ChildHeadAnim.IdleCheckSeconds + 0.05f);

        Assert.Equal(picks ? 1 : 0, rig.Log.Count("Head", ChildHeadAnim.PullNoseTrigger));
        Assert.Equal(picks ? 1 : 0, rig.Log.Count(rig.NoseName, NoseManager.PullTrigger));
        Assert.Equal(picks ? 1 : 0, rig.Played("Snort"));
        Assert.Equal(picks ? 0 : 1, rig.Played(EmotionsSounds.Yawn));
        var face = rig.Sink.Level.Boy;
        if (picks) Assert.Equal(nameof(EmotionsMouth.ClosedStrange), face.MouthPicture.Sprite.Name);
        else Assert.Equal(1, rig.Log.Count(face.MouthName, MouthEmotions.YawnTrigger));
    }

    [Fact]
    public void Idle_reactions_are_at_least_twenty_seconds_apart_and_a_touch_starts_the_wait_again()
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.Sink.Head.BlowNose(); // no booger: every idle reaction is a yawn
        // Fifty seconds hold exactly two yawns: the first just after 20 s, the second at least 20
        // s later, and a third not before 60 s.
        rig.StepSeconds(50f);
        var yawns = rig.Sink.Level.VoiceTimes(EmotionsSounds.Yawn);
        Assert.Equal(2, yawns.Length);
        Assert.InRange(yawns[0], ChildHeadAnim.IdleSeconds, ChildHeadAnim.IdleSeconds + ChildHeadAnim.IdleCheckSeconds + 0.1);
        Assert.True(yawns[1] - yawns[0] >= ChildHeadAnim.IdleSeconds);

        rig.Sink.Tap(new Vector2(8f, 4.5f)); // nothing there, but it is a touch
        double touched = rig.Now;
        // Without the touch the third yawn would be due soon after 60 s. The touch at about 50 s
        // moves it to 70 s or later, so there must still be two here.
        rig.StepTo(touched + ChildHeadAnim.IdleSeconds - 0.1);
        Assert.Equal(2, rig.Played(EmotionsSounds.Yawn));
        rig.StepSeconds(ChildHeadAnim.IdleCheckSeconds + 0.2f);
        Assert.Equal(3, rig.Played(EmotionsSounds.Yawn));
    }
}
