/*
 * Checks which hint pictures the bubble shows, for how long, and when the level brings them up
 * unasked. The first tests call the hint methods directly on a full rig. Two others build a bare
 * CharacterLevel and wire HintBubbleSink by hand, to control the start order and leave references
 * out. The last two only play and let time pass, so the hints come from the level's own timing,
 * which is measured from the booger showing or the tissue reaching the floor.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

[Collection(ShellCollection.Name)]
public class HintTests
{
    /// <summary>
    /// Lists the active hint objects in a fixed order: bubble, boy's nose, girl's nose, bin. One
    /// comparison thus checks what is shown and also that nothing else is; an empty list means that
    /// all are hidden.
    /// </summary>
    private static string[] Shown(GroomingRig rig) =>
        new[] { rig.Hints.m_Bubble, rig.Hints.m_Nose[0], rig.Hints.m_Nose[1], rig.Hints.m_TrashBin }
            .Where(go => go.ActiveSelf).Select(go => go.Name).ToArray();

    [Theory]
    [InlineData(CharacterType.Boy, "NoseHintBoy")]
    [InlineData(CharacterType.Girl, "NoseHintGirl")]
    public void The_nose_hint_shows_the_chosen_character_s_picture_in_the_bubble_for_two_seconds(CharacterType chosen, string picture)
    {
        var rig = new GroomingRig(chosen);
        rig.Step();
        Assert.Empty(Shown(rig));
        Assert.Equal(chosen == CharacterType.Boy, rig.Hints.boy);

        rig.Hints.ShowNoseHint();
        double shownAt = rig.Now;
        Assert.Equal(["HintBubble", picture], Shown(rig));
        // Looks 0.05 s before the end and, after the next 0.1 s, about 0.05 s past it, so a
        // display that is too short or too long fails.
        rig.StepTo(shownAt + HintBubbleSink.ShowSeconds - 0.05);
        Assert.Equal(["HintBubble", picture], Shown(rig));
        rig.StepSeconds(0.1f);
        Assert.Empty(Shown(rig));
    }

    /// <summary>
    /// The second hint must swap the picture and restart the time. With two seconds each, the first
    /// would end at 2 s and the second at 3 s; the look at about 2.95 s fails if the first hint's
    /// timer still hides the bubble.
    /// </summary>
    [Fact]
    public void A_second_hint_a_second_after_the_first_replaces_it_and_stays_its_full_two_seconds()
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.Hints.ShowTrashHint();
        Assert.Equal(["HintBubble", "BinHint"], Shown(rig));
        rig.StepSeconds(1f);

        rig.Hints.ShowNoseHint();
        double second = rig.Now;
        Assert.Equal(["HintBubble", "NoseHintBoy"], Shown(rig));
        rig.StepTo(second + HintBubbleSink.ShowSeconds - 0.05); // past the first hint's two seconds
        Assert.Equal(["HintBubble", "NoseHintBoy"], Shown(rig));
        rig.StepSeconds(0.1f);
        Assert.Empty(Shown(rig));
    }

    /// <summary>
    /// Asks for a hint from its own Start, which puts the request into the first step of the level.
    /// </summary>
    private sealed class AskAtStart : Behaviour
    {
        public HintBubbleSink Hints;
        protected override void Start() => Hints.ShowNoseHint();
    }

    [Fact]
    public void A_hint_asked_for_before_the_bubble_has_started_keeps_its_time_and_picture()
    {
        var level = new CharacterLevel(CharacterType.Girl, idle: false);
        // Created ahead of the hints object, so that the request comes before the bubble's own
        // Start. That Start must then neither hide the hint nor lose the choice of the girl's
        // picture.
        var asker = level.World.CreateObject("Asker").AddComponent<AskAtStart>();
        var hints = level.World.CreateObject("Hints").AddComponent<HintBubbleSink>();
        hints.m_Char = level.Manager;
        hints.m_Bubble = level.World.CreateObject("HintBubble");
        hints.m_Nose = [level.World.CreateObject("NoseHintBoy"), level.World.CreateObject("NoseHintGirl")];
        asker.Hints = hints;
        level.Log.Step();

        Assert.False(hints.m_Nose[0].ActiveSelf);
        Assert.True(hints.m_Nose[1].ActiveSelf);
        Assert.True(hints.m_Bubble.ActiveSelf);
        Assert.False(hints.boy);
        level.Log.StepSeconds(HintBubbleSink.ShowSeconds + 0.05f);
        Assert.False(hints.m_Bubble.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // no pictures at all
    [InlineData(true)]  // a bubble, but only the boy's nose picture and no character manager
    public void Hints_with_pictures_missing_show_what_there_is_and_still_hide(bool bubble)
    {
        var level = new CharacterLevel(CharacterType.Girl, idle: false);
        var hints = level.World.CreateObject("Hints").AddComponent<HintBubbleSink>();
        // The chosen character is the girl, whose picture would be the second entry. With one
        // entry or none there is nothing to show for her, and the boy's picture must not be used
        // in its place.
        hints.m_Nose = bubble ? [level.World.CreateObject("NoseHintBoy")] : [];
        hints.m_Bubble = bubble ? level.World.CreateObject("HintBubble") : null;
        level.Log.Step();

        // Both hints are asked for with no bin picture set, so the second one also has to cope
        // with a missing reference.
        hints.ShowNoseHint();
        hints.ShowTrashHint();
        level.Log.Step();
        Assert.False(hints.boy); // the child's choice, read without a character manager
        if (bubble)
        {
            Assert.True(hints.m_Bubble.ActiveSelf);
            Assert.False(hints.m_Nose[0].ActiveSelf);
        }
        level.Log.StepSeconds(HintBubbleSink.ShowSeconds + 0.05f);
        if (bubble) Assert.False(hints.m_Bubble.ActiveSelf);
        // A missing picture must not turn into a logged error either.
        Assert.DoesNotContain(level.Host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
    }

    [Fact]
    public void The_nose_hint_comes_when_the_booger_has_shown_a_while_with_the_tissue_in_the_box_and_repeats_until_it_is_taken()
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.StepSeconds(ChildHeadAnim.BoogerDelaySeconds + 0.1f);
        // Counted from the logged moment the booger started to show, not from the start of the
        // level, so the delay before it does not blur the check.
        double first = rig.Log.Times(rig.NoseName, NoseManager.PlayTrigger).Single() + SinkHints.NoseHintAfterSeconds;
        rig.StepTo(first - 0.1);
        Assert.Empty(Shown(rig));
        rig.StepTo(first + 0.1);
        Assert.Equal(["HintBubble", "NoseHintBoy"], Shown(rig));
        rig.StepTo(first + HintBubbleSink.ShowSeconds + 0.1);
        Assert.Empty(Shown(rig));

        // The repeat is measured from when the first hint appeared, not from when it went away.
        double second = first + SinkHints.RepeatSeconds;
        rig.StepTo(second - 0.1);
        Assert.Empty(Shown(rig));
        rig.StepTo(second + 0.1);
        Assert.Equal(["HintBubble", "NoseHintBoy"], Shown(rig));

        // Lets the second hint run out, so that it cannot be mistaken for a new one after the
        // tissue is taken.
        rig.StepSeconds(HintBubbleSink.ShowSeconds);
        rig.Sink.Press(GroomingRig.BoxSpot); // the tissue is out: no more nose hints
        rig.StepSeconds(2 * SinkHints.RepeatSeconds);
        Assert.Empty(Shown(rig));
    }

    [Fact]
    public void The_bin_hint_comes_when_a_used_tissue_has_lain_on_the_floor_for_a_moment_and_not_once_it_is_picked_up()
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.Sink.Press(GroomingRig.BoxSpot);
        // The tissue has to touch the nose before it is dropped, since this hint is for a used
        // one.
        rig.CarryToNose();
        rig.Sink.Release();
        rig.StepUntil(() => rig.Tissue.IsOnFloor());
        // Stops 0.2 s short of the delay; the 0.3 s that follow end 0.1 s past it, when the hint
        // must be up.
        rig.StepSeconds(SinkHints.TrashHintAfterSeconds - 0.2f);
        Assert.Empty(Shown(rig));
        rig.StepSeconds(0.3f);
        Assert.Equal(["HintBubble", "BinHint"], Shown(rig));

        rig.StepSeconds(HintBubbleSink.ShowSeconds);
        // The place is read only now, as the tissue lies where it fell; the press lands slightly
        // above that point.
        var floor = rig.Tissue.Transform.Position;
        rig.Sink.Press(new Vector2(floor.X, floor.Y + 0.2f));
        rig.StepSeconds(2 * SinkHints.RepeatSeconds);
        Assert.Empty(Shown(rig));
    }
}
