/*
 * Checks the sink's nose task: the booger's growth, the tissue's trip from box to nose to bin or
 * floor, the bin's lid and the child's idle tugs. Each test builds its own SinkNoseRig, so nothing
 * carries over between tests, then steps the headless host by seconds or frames and reads
 * positions, animator states, sound counts and draw order between steps. SinkPlay supplies the
 * finger moves, and the rig strings them into whole blows. Moments are compared on the simulated
 * clock, with a small margin because time advances in frames. AwayFromTheBin and Angle are
 * internal because the rig uses them too.
 */
using Sudsy.Content.Scenes;
using System.Numerics;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes.Sink;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with another
/// class that carries the same collection name.
/// </summary>
[Collection(GameCollection.Name)]
public class SinkNoseTests
{
    /// <summary>Where a used tissue is let go to fall: left of the basin, clear of the bin and the face.</summary>
    internal static readonly Vector2 AwayFromTheBin = new(-3.5f, -1.5f);

    /// <summary>
    /// Brackets the start delay: with a delay of D seconds the booger must be hidden at D - 0.1 and
    /// active at D + 0.1. At that second look its height must still be under 0.6, which tells
    /// growing from popping up; a second later it must have settled between 0.9 and 1.15.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_booger_grows_out_of_the_chosen_childs_nose_two_seconds_after_the_start_and_hangs_there(CharacterType who)
    {
        var sink = new SinkNoseRig(who);
        Assert.Same(sink.Nose, SinkPlay.Get<CharManager>(sink.Host).GetNose());
        // The character's name is a step in the object's path, so "/Boy/" or "/Girl/" shows that
        // the nose belongs to the chosen child.
        Assert.Contains("/" + who + "/", sink.Nose.Transform.Path);
        sink.Host.StepSeconds(ChildHeadAnim.BoogerDelaySeconds - 0.1f);
        Assert.False(sink.Booger.ActiveInHierarchy);

        sink.Host.StepSeconds(0.2f);
        Assert.True(sink.Booger.ActiveInHierarchy);
        Assert.True(sink.Booger.Transform.LocalScale.Y < 0.6f, "the booger should grow in, not pop up whole");
        sink.Host.StepSeconds(1f);
        Assert.True(sink.Nose.IsShowing());
        Assert.Equal(SinkNose.ShowingState, sink.Nose.m_Anim.CurrentStateName);
        Assert.InRange(sink.Booger.Transform.LocalScale.Y, 0.9f, 1.15f);
        Assert.True(sink.Drawn(sink.Booger.GetComponent<SpriteRenderer>()!));
    }

    /// <summary>
    /// Follows a clean tissue out of the box and home again. Unlike a used one, it must not fall,
    /// so the log must hold no dropped line at the end.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Tapping_the_box_hands_the_tissue_to_the_finger_and_a_clean_tissue_let_go_glides_back_into_the_box(CharacterType who)
    {
        var sink = new SinkNoseRig(who);
        // AssertInTheBox reads the draw order of the last frame, so a frame is run before it, here
        // and after the return below.
        sink.Host.Step();
        sink.AssertInTheBox();

        SinkPlay.Take(sink.Host, sink.Box.GameObject);
        var finger = sink.Host.ToWorld(sink.Host.PointerScreen);
        Assert.Same(sink.Tissue, SinkPlay.Get<DragManager>(sink.Host).m_dragObject);
        Assert.False(sink.Peek.ActiveSelf);
        Assert.Equal(1, sink.Played("Pick"));
        // A held tool sits at the finger less its offset, so a negative offset lifts it: with the
        // finger at Y 1 and an offset of -0.5 the tissue would be at 1.5.
        Assert.Equal(finger.Y - sink.Tissue.m_FingerOffset, sink.TissueAt.Y, 2);
        Assert.True(sink.Tissue.m_FingerOffset < 0f, "the held tissue sits above the finger");
        Assert.True(sink.DrawnInFrontOf(sink.Clean, sink.Renderer("Neck/Head")));
        Assert.True(sink.DrawnInFrontOf(sink.Clean, sink.Renderer("TissueBoxFront")));

        sink.Host.Glide(new Vector2(2f, 2f), 0.3f);
        sink.Host.PointerUp();
        sink.Host.Step();
        // Measured one frame after letting go, so two more frames must bring the tissue nearer.
        // The peeking tissue stays hidden on the way and marks the arrival when it shows again.
        float before = Vector2.Distance(sink.TissueAt, sink.HomeXY);
        sink.Host.Step(2);
        Assert.True(Vector2.Distance(sink.TissueAt, sink.HomeXY) < before, "a clean tissue glides home");
        Assert.False(sink.Peek.ActiveSelf);
        sink.Host.StepUntil(() => sink.Peek.ActiveSelf, 2f, because: "the tissue never got back");
        sink.Host.Step();
        sink.AssertInTheBox();
        Assert.Equal(0, SinkPlay.Logged(sink.Host, TissueInteraction.DroppedLine));
    }

    /// <summary>
    /// Walks through one blow in time order, taking the moment of sticking as zero. The waits are
    /// chosen to land shortly before or after each change, so shifting one moves the checks that
    /// follow it.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_tissue_held_to_the_nose_sticks_the_head_blows_the_booger_goes_the_tissue_is_used_and_the_bin_opens(CharacterType who)
    {
        var sink = new SinkNoseRig(who);
        sink.Host.StepSeconds(3f);
        Assert.True(sink.Nose.IsShowing());

        sink.TakeToNose();
        double stuck = sink.Now;
        Assert.Equal(1, sink.Played("Blow"));
        Assert.Equal(1, SinkPlay.Logged(sink.Host, NoseManager.NoseDoneLine));
        sink.Host.Step();
        Assert.Equal(SinkNose.BlowState, sink.Head.m_Anim.CurrentStateName);
        Assert.True(sink.DrawnInFrontOf(sink.Clean, sink.Renderer("Head/Nose")));

        // The pointer wanders off; the tissue stays on the nose through the nod and the squash.
        sink.Host.PointerMove(new Vector2(3f, 2f));
        bool nodded = false;
        // Stops 0.05 s short of the blow's end, so frame rounding cannot carry the loop past the
        // change of picture. The squash lasts only part of the blow, so the flag gathers it over
        // the frames.
        while (sink.Now < stuck + TissueInteraction.BlowSeconds - 0.05)
        {
            sink.Host.Step();
            AssertOnTheNose(sink);
            nodded |= sink.Piece("Neck/Head").Transform.LocalScale.Y < 0.97f;
        }
        Assert.True(nodded, "the head squashes as it blows");
        Assert.False(sink.Booger.ActiveInHierarchy);
        Assert.False(sink.Nose.IsShowing());

        // Moves from just before the blow's end to just after it: the picture has changed to the
        // ball, but the tissue still sticks to the nose.
        sink.Host.StepSeconds(0.1f);
        Assert.True(sink.Ball.Enabled);
        Assert.False(sink.Clean.Enabled);
        Assert.Equal(SinkTissue.RollState, sink.Tissue.m_Anim.CurrentStateName);
        Assert.True(sink.Tissue.m_LockToNose);

        sink.Host.StepSeconds(TissueInteraction.UnstickSeconds);
        Assert.False(sink.Tissue.m_LockToNose);
        Assert.Equal(SinkNose.StillState, sink.Head.m_Anim.CurrentStateName);
        Assert.Equal(sink.HeadRest, sink.Piece("Neck/Head").Transform.LocalPosition);
        Assert.Equal(SinkTissue.IdleState, sink.Tissue.m_Anim.CurrentStateName);
        // Compares only the last ten characters of the sprite's name, the length of "TissueBall",
        // so whatever precedes them does not matter.
        Assert.Equal("TissueBall", sink.Ball.Sprite!.Name[^"TissueBall".Length..]);
        Assert.False(sink.Bin.IsOpen());

        double off = sink.Now;
        sink.Host.StepUntil(() => sink.Bin.IsOpen(), 1.5f);
        Assert.Equal(off + TissueInteraction.BinOpenSeconds, sink.Now, 0.05);
        Assert.Equal(1, sink.Played("BinLidOpen"));
        // The lid needs time to swing after the bin counts as open, so its angle is read only now.
        sink.Host.StepSeconds(0.6f);
        Assert.Equal(WasteBin.OpenDegrees, sink.LidAngle, 1);
    }

    /// <summary>
    /// Reads the nose position anew on each call, so the tissue has to follow the spot as the head
    /// moves and not just stay where it first stuck.
    /// </summary>
    private static void AssertOnTheNose(SinkNoseRig sink)
    {
        var spot = sink.Tissue.m_NosePosition.Position;
        Assert.Equal(spot.X, sink.Tissue.Transform.Position.X, 3);
        Assert.Equal(spot.Y, sink.Tissue.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Letting go early must not cut the blow short. The tissue is checked on the nose in each
    /// frame until 0.05 s before it comes unstuck, and only then may it drop.
    /// </summary>
    [Fact]
    public void Let_go_on_the_nose_the_tissue_rides_the_blow_to_its_end_and_then_falls_to_the_floor()
    {
        var sink = new SinkNoseRig(CharacterType.Girl);
        sink.Host.StepSeconds(2.5f);
        sink.TakeToNose();
        double stuck = sink.Now;
        sink.Host.PointerUp();
        sink.Host.Step();
        Assert.True(sink.Tissue.m_ReleasedBeforeBlown);

        while (sink.Now < stuck + TissueInteraction.BlowSeconds + TissueInteraction.UnstickSeconds - 0.05)
        {
            sink.Host.Step();
            AssertOnTheNose(sink);
        }
        sink.Host.StepUntil(() => SinkPlay.Logged(sink.Host, TissueInteraction.DroppedLine) == 1, 1f);
        Assert.Equal(TissueInteraction.FloorY, sink.Tissue.Transform.Position.Y, 3);
        // The same X as the nose, to two decimals, means it fell straight down and did not glide
        // towards the box or the finger.
        Assert.Equal(sink.Tissue.m_NosePosition.Position.X, sink.Tissue.Transform.Position.X, 2);
        Assert.Equal(1, sink.Played("Drop"));
        Assert.True(sink.Ball.Enabled);
        Assert.True(sink.Drawn(sink.Ball));
        Assert.True(sink.Box.m_AlreadyOut);
    }

    [Fact]
    public void Tapping_the_box_while_the_tissue_is_out_shakes_box_and_tissue_and_the_child_wonders_where_it_is()
    {
        var sink = new SinkNoseRig(CharacterType.Boy);
        sink.Host.StepSeconds(2.5f);
        sink.BlowAndDropOnTheFloor();
        // The child's voice is part of what the tap must cause, so the test first waits until the
        // emotions are unlocked. The clip may have played already, hence the count taken
        // beforehand and the check for exactly one more.
        sink.Host.StepUntil(() => !sink.Emotions.IsEmotionsLocked(), 3f);
        var onTheFloor = sink.Tissue.Transform.Position;
        int voices = sink.Played("OhNegative");

        sink.Host.Tap(SinkPlay.CentreOf(sink.Box.GameObject));
        Assert.Equal(1, sink.Played("BoxShake"));
        Assert.Equal(voices + 1, sink.Played("OhNegative"));
        Assert.Equal(SinkTissue.ShakeState, sink.Tissue.m_Anim.CurrentStateName);
        Assert.Equal(SinkTissue.BoxShakeState, sink.Box.Transform.Find("Stand")!.GameObject.GetComponent<Sudsy.Engine.Animation.Animator>()!.CurrentStateName);
        Assert.Null(SinkPlay.Get<DragManager>(sink.Host).m_dragObject);
        Assert.Equal(onTheFloor, sink.Tissue.Transform.Position);
        Assert.False(sink.Peek.ActiveSelf);
        // The one pick sound is from the first take, so the second tap handed out nothing.
        Assert.Equal(1, sink.Played("Pick"));
    }

    /// <summary>
    /// Throws three tissues: the first leaves the task open, the second completes it, and the third
    /// must not report it again.
    /// </summary>
    [Fact]
    public void A_used_tissue_let_go_over_the_bin_flies_in_behind_the_near_rim_and_the_second_one_in_finishes_the_task_once()
    {
        var sink = new SinkNoseRig(CharacterType.Boy);
        sink.Host.StepSeconds(2.5f);
        sink.TakeToNose();
        sink.Host.StepUntil(() => !sink.Tissue.m_LockToNose, 2f);
        SinkPlay.MoveTo(sink.Host, sink.Tissue, sink.BinOpening);
        Assert.True(sink.Tissue.m_TouchingBin);
        sink.Host.PointerUp();
        sink.Host.Step();

        // Hidden by the bin's front as it sinks, at its depth drawn between the bin and its lid.
        var body = sink.Renderer(WasteBin.BinName + "/BinBody");
        var lid = sink.Renderer(WasteBin.BinName + "/BinLid");
        bool between = false;
        // The flight lasts while m_Used holds. Mask settings are checked in each frame, but the
        // order body, ball, lid needs to be seen only once, since the ball starts its flight
        // outside the bin.
        while (sink.Tissue.m_Used)
        {
            Assert.Equal(MaskInteraction.VisibleOutsideMask, sink.Ball.MaskInteraction);
            Assert.Equal(WasteBin.OpeningMaskGroup, sink.Ball.MaskGroup);
            Assert.Contains(sink.Host.LastRenderList!.Masks.ToArray(), m => m.MaskGroup == WasteBin.OpeningMaskGroup);
            between |= sink.DrawnInFrontOf(sink.Ball, body) && sink.DrawnInFrontOf(lid, sink.Ball);
            sink.Host.Step();
        }
        Assert.True(between, "the tissue drops in between the bin's body and its lid");
        Assert.Equal(MaskInteraction.None, sink.Ball.MaskInteraction);
        sink.Host.Step();
        sink.AssertInTheBox();
        Assert.False(sink.Manager.m_NoseBlown);

        sink.Host.StepSeconds(1f);
        sink.BlowIntoTheBin();
        Assert.True(sink.Manager.m_NoseBlown);
        Assert.Equal(2, sink.Tissue.m_TimeBlown);
        sink.Host.Step();
        sink.AssertInTheBox();

        // A third reports nothing more.
        sink.Manager.m_NoseBlown = false;
        sink.Host.StepSeconds(1f);
        sink.BlowIntoTheBin();
        // The flag was cleared by hand after the second throw, so a repeated report would have set
        // it again and would show here.
        Assert.False(sink.Manager.m_NoseBlown);
    }

    [Fact]
    public void A_used_tissue_on_the_floor_is_picked_up_again_and_the_shut_bin_opens_for_it_a_moment_later()
    {
        var sink = new SinkNoseRig(CharacterType.Girl);
        sink.Host.StepSeconds(2.5f);
        sink.BlowAndDropOnTheFloor();
        Assert.Equal(1, SinkPlay.Logged(sink.Host, TissueInteraction.DroppedLine));
        // Landed, the tissue asked for the bin to be shut, which wins over the opening a second after the blow.
        sink.Host.StepSeconds(1.5f);
        Assert.False(sink.Bin.IsOpen());

        // Picking the tissue up off the floor asks for the bin again; the wait is timed from this
        // pick, not from the blow.
        sink.Host.PointerDown(sink.TissueAt);
        sink.Host.Step();
        double picked = sink.Now;
        Assert.Same(sink.Tissue, SinkPlay.Get<DragManager>(sink.Host).m_dragObject);
        Assert.False(sink.Tissue.IsOnFloor());
        sink.Host.StepUntil(() => sink.Bin.IsOpen(), 1f);
        Assert.Equal(picked + TrashBin.RequestDelaySeconds, sink.Now, 0.05);
        Assert.Equal(WasteBin.OpenState, sink.Bin.m_Anim.CurrentStateName);
    }

    /// <summary>
    /// Sets both triggers at 0.5 s, before the booger is due. Ten hidden frames show that they have
    /// no effect now, and the later check shows that neither lingered to disturb the booger when it
    /// came.
    /// </summary>
    [Fact]
    public void A_stop_or_a_tug_with_no_booger_there_shows_nothing_and_leaves_the_next_booger_alone()
    {
        var sink = new SinkNoseRig(CharacterType.Boy);
        sink.Host.StepSeconds(0.5f);
        sink.Nose.m_Anim.SetTrigger(NoseManager.StopTrigger);
        sink.Nose.m_Anim.SetTrigger(NoseManager.PullTrigger);
        for (int i = 0; i < 10; i++)
        {
            sink.Host.Step();
            Assert.False(sink.Booger.ActiveInHierarchy);
        }
        sink.Host.StepSeconds(ChildHeadAnim.BoogerDelaySeconds + 1f);
        Assert.Equal(SinkNose.ShowingState, sink.Nose.m_Anim.CurrentStateName);
        Assert.True(sink.Booger.ActiveInHierarchy);
    }

    /// <summary>
    /// Runs the sniff once before the booger is due, at 0.5 s, and once a second after its delay.
    /// The booger's visibility must match the starting case in each frame, and afterwards the
    /// unshown one must still arrive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sniff_wiggles_the_nose_and_leaves_the_booger_as_it_was(bool showing)
    {
        var sink = new SinkNoseRig(CharacterType.Girl);
        sink.Host.StepSeconds(showing ? ChildHeadAnim.BoogerDelaySeconds + 1f : 0.5f);
        sink.Nose.SmellAnim();
        bool wiggled = false;
        for (int i = 0; i < sink.Host.FramesFor(0.7f); i++)
        {
            sink.Host.Step();
            wiggled |= MathF.Abs(Angle(sink.Nose.GameObject)) > 3f;
            Assert.Equal(showing, sink.Booger.ActiveInHierarchy);
        }
        Assert.True(wiggled);
        Assert.Equal(showing ? SinkNose.ShowingState : SinkNose.CleanState, sink.Nose.m_Anim.CurrentStateName);
        Assert.Equal(0f, Angle(sink.Nose.GameObject), 2);
        sink.Host.StepSeconds(ChildHeadAnim.BoogerDelaySeconds);
        Assert.True(sink.Booger.ActiveInHierarchy);
    }

    /// <summary>
    /// The tug comes from idling, so the wait allows up to 200 simulated seconds. Tilt and stretch
    /// are gathered separately over 40 frames because their peaks need not fall together; 1.3 lies
    /// above the 1.15 allowed for a resting booger.
    /// </summary>
    [Fact]
    public void Left_alone_with_the_booger_showing_the_child_tugs_at_it_with_a_snort_and_a_tilt_and_it_stays()
    {
        var sink = new SinkNoseRig(CharacterType.Boy);
        sink.Host.StepUntil(() => sink.Head.m_Anim.CurrentStateName == SinkNose.PullNoseState, 200f, because: "no tug in 200 s idle");
        sink.Host.Step();
        Assert.Equal(SinkNose.PullState, sink.Nose.m_Anim.CurrentStateName);
        Assert.Equal(1, sink.Played("Snort"));
        bool tilted = false, stretched = false;
        for (int i = 0; i < 40; i++)
        {
            sink.Host.Step();
            tilted |= MathF.Abs(Angle(sink.Piece("Neck/Head"))) > 5f;
            stretched |= sink.Booger.Transform.LocalScale.Y > 1.3f;
        }
        Assert.True(tilted && stretched);
        sink.Host.StepSeconds(1.5f);
        Assert.Equal(SinkNose.ShowingState, sink.Nose.m_Anim.CurrentStateName);
        Assert.Equal(SinkNose.StillState, sink.Head.m_Anim.CurrentStateName);
    }

    /// <summary>
    /// Turns the Z rotation into a signed angle above -180 and up to 180, so small tilts either way
    /// compare by size. 350 gives -10, -190 gives 170 and 725 gives 5; C#'s remainder keeps the
    /// sign, which is why both ends are handled.
    /// </summary>
    internal static float Angle(GameObject go)
    {
        float z = go.Transform.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
    }
}
