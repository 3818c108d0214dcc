/*
 * Checks when the sink's hint bubble opens, what it shows and when it stays away, using
 * SinkNoseRig to play the nose and tissue scene. Each test brings the scene to a known moment,
 * notes the rig's clock, and steps until a hint appears or the waiting time has run out. The
 * hint's parts are then compared with the real box, tissue and bin, so moving one of those without
 * its hint makes a test fail.
 */
using Sudsy.Content.Scenes;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes.Sink;

[Collection(GameCollection.Name)]
public class SinkHintTests
{
    private static GameObject Bubble(SinkNoseRig sink) => SinkPlay.Get<HintBubbleSink>(sink.Host).m_Bubble;

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void With_the_booger_showing_and_the_tissue_in_its_box_the_bubble_shows_the_child_blowing_and_a_hand_at_the_box(CharacterType who)
    {
        var sink = new SinkNoseRig(who);
        var hints = SinkPlay.Get<HintBubbleSink>(sink.Host);
        // The boy's picture is at index 0 and the girl's at 1. Only the chosen child's entry is
        // filled; the other must be null.
        var picture = hints.m_Nose[who == CharacterType.Girl ? 1 : 0];
        Assert.Null(hints.m_Nose[who == CharacterType.Girl ? 0 : 1]);
        sink.Host.StepUntil(() => sink.Nose.IsShowing(), 3f);
        // The clock is read as soon as the nose shows, because the hint's delay is measured from
        // that moment, to within 0.05 seconds.
        double booger = sink.Now;

        sink.Host.StepUntil(() => Bubble(sink).ActiveSelf, 10f);
        Assert.Equal(booger + SinkHints.NoseHintAfterSeconds, sink.Now, 0.05);
        Assert.True(picture.ActiveSelf);
        Assert.False(hints.m_TrashBin.ActiveSelf);
        sink.Host.StepSeconds(0.5f);
        // The child's own face (its hair) with the tissue, and the hand pointing down at the box.
        var hair = picture.Transform.Find("Face/Head/Hair/HairFront")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Contains(who.ToString(), hair.Sprite!.Name);
        Assert.True(sink.Drawn(hair));
        // Together with the next check this fixes the layers: tissue over hair, hair over cloud.
        Assert.True(sink.DrawnInFrontOf(picture.Transform.Find("Face/Tissue")!.GameObject.GetComponent<SpriteRenderer>()!, hair));
        Assert.True(sink.DrawnInFrontOf(hair, Bubble(sink).Transform.Find("Cloud")!.GameObject.GetComponent<SpriteRenderer>()!));
        var hand = picture.Transform.Find("Hand")!;
        Assert.Equal(SinkPlay.CentreOf(sink.Box.GameObject).X, hand.Position.X, 1);
        Assert.True(hand.Position.Y > sink.Peek.Transform.Position.Y);

        // Half a second of the showing time has already passed, so waiting the full length again
        // ends safely after the bubble closes.
        sink.Host.StepSeconds(HintBubbleSink.ShowSeconds);
        Assert.False(Bubble(sink).ActiveSelf);
        Assert.False(picture.ActiveSelf);
    }

    [Fact]
    public void No_nose_hint_comes_while_the_tissue_is_out_of_its_box()
    {
        var sink = new SinkNoseRig(CharacterType.Boy);
        // Three seconds is the limit the first test gives the nose to start showing, so the tissue
        // leaves its box only after that.
        sink.Host.StepSeconds(3f);
        SinkPlay.Take(sink.Host, sink.Box.GameObject);
        sink.Host.Glide(new(3f, 2f), 0.3f);
        // Looks at every frame up to three seconds past the normal delay, so even a bubble that
        // flashes briefly is caught.
        for (int i = 0; i < sink.Host.FramesFor(SinkHints.NoseHintAfterSeconds + 3f); i++)
        {
            sink.Host.Step();
            Assert.False(Bubble(sink).ActiveSelf);
        }
    }

    [Fact]
    public void A_used_tissue_left_on_the_floor_brings_the_bin_hint_with_a_hand_over_the_tissue_and_a_ring_round_the_bin()
    {
        var sink = new SinkNoseRig(CharacterType.Girl);
        var hints = SinkPlay.Get<HintBubbleSink>(sink.Host);
        sink.Host.StepSeconds(2.5f);
        sink.BlowAndDropOnTheFloor();
        double landed = sink.Now;
        sink.Host.StepUntil(() => hints.m_TrashBin.ActiveSelf, 3f);
        Assert.Equal(landed + SinkHints.TrashHintAfterSeconds, sink.Now, 0.05);
        Assert.True(Bubble(sink).ActiveSelf);
        sink.Host.StepSeconds(0.5f);

        var hand = hints.m_TrashBin.Transform.Find("OverTissue/Hand")!;
        Assert.Equal(sink.TissueAt.X, hand.Position.X, 1);
        Assert.True(hand.Position.Y > sink.TissueAt.Y);
        var ring = hints.m_TrashBin.Transform.Find("Ring")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(sink.Drawn(ring));
        Assert.Equal(SinkPlay.CentreOf(sink.Bin.GameObject).X, ring.Transform.Position.X, 1);
        var ball = hints.m_TrashBin.Transform.Find("Bin/Ball")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(MaskInteraction.VisibleOutsideMask, ball.MaskInteraction);
        // The ball in the picture must not share the real bin's mask group, or the mask of that
        // bin's opening could hide parts of it.
        Assert.NotEqual(WasteBin.OpeningMaskGroup, ball.MaskGroup);
    }
}
