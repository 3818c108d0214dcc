/*
 * Plays the hair-combing job of the sink level through a headless host, with a simulated finger
 * doing the combing. The nested Sink helper opens the level for one child, gathers the comb, tufts
 * and managers, and turns strokes into finger glides; the tests then read animation states,
 * sounds, log lines and drawing order. A test has to call TakeComb before Stroke or LetGo, because
 * strokes move the finger on the assumption that it already holds the comb. Sound and log counts
 * run on for the life of one host, so each test builds its own Sink and compares running totals.
 */
using System.Numerics;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Sink;

[Collection(GameCollection.Name)]
public class SinkHairTests
{
    /// <summary>
    /// The put-back test adds up the plays of these clips, so whichever one is heard passes, while
    /// two reactions, or none, would not give the expected sum of one.
    /// </summary>
    private static readonly string[] SurprisedVoices =
        [nameof(EmotionsSounds.Oops), nameof(EmotionsSounds.OoShort), nameof(EmotionsSounds.OhNegative), nameof(EmotionsSounds.ODissapointed)];

    /// <summary>Where the comb's teeth wait between strokes: above every tuft.</summary>
    private const float AboveHairY = 3.4f;

    /// <summary>The sink with the comb and the chosen child's three tufts, played with a finger.</summary>
    private sealed class Sink
    {
        /// <summary>
        /// The host has to be opened first, since every other property is looked up in its world,
        /// and the comb has to be found before its pose and teeth, which are components on it. The
        /// tufts are sorted by m_Part, so Part does not depend on the order in which the scene
        /// search returns them.
        /// </summary>
        public Sink(CharacterType who)
        {
            Host = GameHarness.OpenLevel(Level.Sink, who);
            Comb = Get<CombInteraction>(Host);
            Pose = Comb.GetComponent<SinkHairCombPose>()!;
            Teeth = Comb.GetComponent<Collider2D>()!;
            Hair = Get<CharManager>(Host).GetMessyHair();
            Parts = Host.World.Scenes.FindObjectsOfType<HairPart>().OrderBy(p => p.m_Part).ToArray();
            Holder = Find(Host, "CombHolder");
            Manager = Get<SinkManager>(Host);
        }

        public HeadlessHost Host { get; }
        public CombInteraction Comb { get; }
        public SinkHairCombPose Pose { get; }
        public Collider2D Teeth { get; }
        public HairManager Hair { get; }
        public HairPart[] Parts { get; }
        public GameObject Holder { get; }
        public SinkManager Manager { get; }

        /// <summary>
        /// Tufts are numbered from 1 and the array from 0, so Part(1) is Parts[0]; a number outside
        /// 1 to Parts.Length throws.
        /// </summary>
        public HairPart Part(int n) => Parts[n - 1];
        public string Stage(int n) => Part(n).m_Anim.CurrentStateName;
        public Vector2 TuftCentre(int n) => CentreOf(Part(n).GameObject);

        /// <summary>Takes the comb from its hook and lifts it above the hair.</summary>
        public void TakeComb()
        {
            // The press goes to the holder, not the comb itself; the hook test covers picking up
            // the comb directly.
            Take(Host, Holder);
            TeethTo(new Vector2(TuftCentre(2).X, AboveHairY), 0.5f);
        }

        /// <summary>One stroke: the teeth come down from above onto the tuft's middle and go back up.</summary>
        public void Stroke(int n)
        {
            // The middle is read once before the finger moves, so the way down and the way back
            // share one vertical line. With its pauses a stroke takes 1.3 seconds of play: 0.2 +
            // 0.25 + 0.1 + 0.25 + 0.5.
            var centre = TuftCentre(n);
            var above = new Vector2(centre.X, AboveHairY);
            // Sideways travel happens above the hair. Going straight from one tuft to the next
            // could drag the teeth through a neighbour and advance its stage too.
            TeethTo(above, 0.2f);
            TeethTo(centre, 0.25f);
            Host.StepSeconds(0.1f);
            TeethTo(above, 0.25f);
            // The stage's own motion plays out.
            Host.StepSeconds(0.5f);
        }

        public void Strokes(int n, int count)
        {
            for (int i = 0; i < count; i++) Stroke(n);
        }

        /// <summary>Glides the finger so the middle of the held comb's teeth ends on <paramref name="target"/>. (The
        /// held comb is <see cref="DragableObject.m_FingerOffset"/> below the finger.)</summary>
        public void TeethTo(Vector2 target, float seconds)
        {
            // The offset is measured on each call because the comb turns when it is taken, which
            // moves the teeth relative to its position. If the teeth's middle lies 0.3 above that
            // position, a target height of 3.4 puts the comb at 3.1, and FingerFor then gives the
            // finger's place for it.
            var teethFromComb = Teeth.Center - At(Comb.GameObject);
            var combAt = target - teethFromComb;
            Host.Glide(FingerFor(Comb, combAt), seconds);
        }

        /// <summary>
        /// The result tells whether the comb came home; callers assert it, as the checks that
        /// follow only mean something once it has.
        /// </summary>
        public bool LetGo() => LetGoAndWaitHome(Host, Comb);

        public int Played(string clip) => Host.World.Audio.CountPlayed(clip);

        public string ShownMouth()
        {
            // The mouth can be drawn by its own renderer or by the child named Shape, and an
            // active Shape wins. Only the text after the last slash of the sprite name is
            // returned, so a name ending in "/Happy" gives "Happy" for either child.
            var mouth = Get<CharManager>(Host).GetMouth().m_Anim.GameObject;
            var shape = mouth.Transform.Find("Shape")!.GameObject;
            var shown = shape.ActiveInHierarchy ? shape.GetComponent<SpriteRenderer>()! : mouth.GetComponent<SpriteRenderer>()!;
            return shown.Sprite!.Name.Split('/')[^1];
        }
    }

    private static float Angle(GameObject go)
    {
        // Brings the angle into the range above -180 up to and including 180, so a small turn
        // either way compares as a small number: 350 becomes -10, -190 becomes 170, and -180
        // becomes 180.
        float z = go.Transform.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
    }

    /// <summary>
    /// The drawing is taken by position as the tuft's first child, so putting another child before
    /// it would break the tests that use this.
    /// </summary>
    private static SpriteRenderer TuftDrawing(HairPart part) => part.Transform.GetChild(0).GetComponent<SpriteRenderer>()!;

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_chosen_child_wears_messy_hair_with_three_tufts_clear_of_the_eyes(CharacterType who)
    {
        var sink = new Sink(who);
        Assert.Equal(HairManager.PartCount, sink.Parts.Length);
        Assert.Same(sink.Hair, sink.Comb.m_Hair);
        Assert.True(sink.Hair.GameObject.ActiveInHierarchy);
        Assert.Equal("HairMessy", sink.Hair.GameObject.Name);
        // Eyes are recognised by object name among the circle colliders. The count is checked
        // next, because with no eyes found the overlap loop below would pass without testing
        // anything.
        var eyes = sink.Host.World.Scenes.FindObjectsOfType<CircleCollider2D>().Where(c => c.GameObject.Name == CharacterColliders.Eye).ToArray();
        Assert.Equal(2, eyes.Length);
        for (int n = 1; n <= HairManager.PartCount; n++)
        {
            var part = sink.Part(n);
            Assert.Equal(n, part.GetPartNr());
            Assert.Same(sink.Hair, part.m_Hair);
            Assert.Equal(SinkHair.MessyState, sink.Stage(n));
            var tuft = TuftDrawing(part);
            Assert.Equal("Characters/" + who + "/Hair/Tuft" + n, tuft.Sprite!.Name);
            Assert.True(tuft.GameObject.ActiveInHierarchy);
            // The touch area sits on the tuft's locks, out of the way of the eye spots and the pointer.
            var touch = part.GetComponent<Collider2D>()!;
            Assert.True(touch.IsTrigger);
            Assert.Equal(GameObject.IgnoreRaycastLayer, part.GameObject.Layer);
            var drawing = tuft.Bounds;
            var centre = touch.Center;
            // Bounds hold left, bottom, right and top in X, Y, Z and W. The lower limit for the
            // height is the part's own position rather than the drawing's bottom edge, which keeps
            // the touch area from sitting below that point.
            Assert.InRange(centre.X, drawing.X, drawing.Z);
            Assert.InRange(centre.Y, part.Transform.Position.Y, drawing.W);
            foreach (var eye in eyes) Assert.False(touch.Overlaps(eye), "tuft " + n + " overlaps an eye");
            // Starting at n + 1 compares each pair once: 1 with 2, 1 with 3, then 2 with 3.
            for (int other = n + 1; other <= HairManager.PartCount; other++)
                Assert.False(touch.Overlaps(sink.Part(other).GetComponent<Collider2D>()!), "tufts " + n + " and " + other + " overlap");
        }
        // Every stage's drawing and event has its target (a missing one is only a warning in the log).
        Assert.DoesNotContain(sink.Host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Warning
            && (e.Message.Contains("Hair") || e.Message.Contains("Tuft") || e.Message.Contains("Comb")));
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Each_stroke_into_a_tuft_takes_that_tuft_one_stage_smoother_with_the_comb_sound_and_glints_of_the_hair(CharacterType who)
    {
        var sink = new Sink(who);
        sink.TakeComb();
        // The comb carries one particle set for each child, the boy's at index 0 and the girl's at
        // 1. The other set is kept to prove that it stays empty throughout.
        var glints = sink.Comb.m_HairParticles[who == CharacterType.Boy ? 0 : 1];
        var others = sink.Comb.m_HairParticles[who == CharacterType.Boy ? 1 : 0];
        Assert.Same(glints, sink.Comb.m_HairParticle);
        // Taking the comb and lifting it over the hair must be silent, so that the later count can
        // only come from strokes.
        Assert.Equal(0, sink.Played("Comb"));

        // The tufts are finished in order, so at tuft n the earlier ones must stay smooth and the
        // later ones messy. That shows a stroke reaches only the tuft it is aimed at.
        for (int n = 1; n <= HairManager.PartCount; n++)
        {
            var tuft = TuftDrawing(sink.Part(n));
            sink.Stroke(n);
            Assert.Equal(SinkHair.HalfState, sink.Stage(n));
            Assert.Equal("Characters/" + who + "/Hair/Tuft" + n + "Half", tuft.Sprite!.Name);
            // Stroke has already waited for the stage's motion to end, so any scale other than one
            // would be left over from the animation.
            Assert.Equal(Vector3.One, tuft.Transform.LocalScale);
            for (int other = n + 1; other <= HairManager.PartCount; other++) Assert.Equal(SinkHair.MessyState, sink.Stage(other));
            for (int before = 1; before < n; before++) Assert.Equal(SinkHair.SmoothState, sink.Stage(before));

            sink.Stroke(n);
            Assert.Equal(SinkHair.SmoothState, sink.Stage(n));
            Assert.False(tuft.GameObject.ActiveInHierarchy, "tuft " + n + " still shows when smooth");
            Assert.True(sink.Part(n).IsDone);
            Assert.Equal(n, sink.Hair.m_HairPartsDone);
            for (int other = n + 1; other <= HairManager.PartCount; other++) Assert.Equal(SinkHair.MessyState, sink.Stage(other));
        }
        Assert.True(sink.Played("Comb") >= 1);
        Assert.Equal(0, others.ParticleCount);

        // A stroke's glints rise from the hair, in front of it.
        sink.Stroke(1);
        sink.TeethTo(sink.TuftCentre(1), 0.25f);
        sink.Host.Step(2);
        Assert.True(glints.ParticleCount > 0);
        Assert.Equal(0, others.ParticleCount);
        Assert.True(glints.Transform.Position.Z < sink.Hair.Transform.Position.Z);
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Three_smooth_tufts_finish_the_hair_once_and_a_smooth_tuft_combed_again_never_counts_twice(CharacterType who)
    {
        var sink = new Sink(who);
        sink.TakeComb();
        // Nine strokes fall on tufts 1 and 2, but four are enough to smooth them. If the extra
        // five counted, the total would pass two and could finish the hair with tuft 3 still
        // messy.
        sink.Strokes(1, 2);
        sink.Strokes(2, 2);
        sink.Strokes(1, 3);
        sink.Strokes(2, 2);
        Assert.Equal(2, sink.Hair.m_HairPartsDone);
        Assert.False(sink.Hair.IsHairDone());
        Assert.False(sink.Manager.m_HairDone);
        Assert.Equal(0, Logged(sink.Host, HairManager.HairDoneLine));

        // The first stroke only brings tuft 3 to its half stage; the second completes it and the
        // hair, so the flag is checked on both sides of that step.
        sink.Stroke(3);
        Assert.False(sink.Manager.m_HairDone);
        sink.Stroke(3);
        Assert.True(sink.Manager.m_HairDone);
        Assert.True(sink.Hair.IsHairDone());
        Assert.Equal(1, Logged(sink.Host, HairManager.HairDoneLine));

        // Six more strokes on finished hair must leave the totals as they were: one line for the
        // whole hair and one for each tuft.
        for (int n = 1; n <= HairManager.PartCount; n++) sink.Strokes(n, 2);
        Assert.Equal(HairManager.PartCount, sink.Hair.m_HairPartsDone);
        Assert.Equal(1, Logged(sink.Host, HairManager.HairDoneLine));
        Assert.Equal(HairManager.PartCount, Logged(sink.Host, HairPart.PartDoneLine));
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Put_back_too_soon_the_comb_surprises_the_child_and_put_back_after_the_hair_is_done_it_gets_one_thank_you(CharacterType who)
    {
        var sink = new Sink(who);
        sink.TakeComb();
        sink.Strokes(1, 2);
        // The pleased face of the stroke has passed.
        sink.Host.StepSeconds(CombInteraction.ReactionIntervalSeconds);
        Assert.True(sink.LetGo());
        Assert.Contains(sink.ShownMouth(), new[] { "Surprise2", "Ooo" });
        // This is read straight after the comb comes home. One smooth tuft out of three is still
        // too soon, so there is a surprised voice and no thank you.
        Assert.Equal(1, SurprisedVoices.Sum(sink.Played));
        Assert.Equal(0, sink.Played(nameof(EmotionsSounds.ThankYou2)));

        sink.Host.StepSeconds(1.5f);
        sink.TakeComb();
        // Tuft 1 stays smooth while the comb hangs on its hook, so strokes on the other two are
        // enough to finish.
        sink.Strokes(2, 2);
        sink.Strokes(3, 2);
        Assert.True(sink.Manager.m_HairDone);
        Assert.True(sink.LetGo());
        Assert.Equal(1, sink.Played(nameof(EmotionsSounds.ThankYou2)));
        Assert.Equal("Happy", sink.ShownMouth());

        sink.Host.StepSeconds(1.5f);
        // This third trip makes no strokes. Both voice totals must stay at one, which rules out a
        // second thank you as well as a surprise once the hair is done.
        sink.TakeComb();
        sink.Host.StepSeconds(1f);
        Assert.True(sink.LetGo());
        sink.Host.StepSeconds(0.5f);
        Assert.Equal(1, sink.Played(nameof(EmotionsSounds.ThankYou2)));
        Assert.Equal(1, SurprisedVoices.Sum(sink.Played));
    }

    /// <summary>
    /// The two numbers are offsets from the comb's resting position: the first press lands 1.35
    /// above it on the hook, the second 0.3 below it on the teeth.
    /// </summary>
    [Theory]
    [InlineData("hook", 0f, 1.35f)]
    [InlineData("comb", 0.13f, -0.3f)]
    public void Taken_from_its_hook_the_comb_turns_its_teeth_down_above_the_finger_and_hangs_again_once_home(string where, float dx, float dy)
    {
        var sink = new Sink(CharacterType.Girl);
        var home = sink.Comb.Transform.Position;
        var picture = sink.Comb.Transform.Find("Picture")!.GetComponent<SpriteRenderer>()!;
        var wallShadow = sink.Comb.Transform.Find("Shadow")!.GameObject;
        Assert.True(wallShadow.ActiveInHierarchy);
        Assert.Equal(0f, Angle(sink.Comb.GameObject), 3);
        Assert.Equal(SinkShelves.ToolOrder, picture.SortingOrder);

        // The peg is the hook's own touch area; the teeth are the comb's, which the finger picks up directly.
        var press = new Vector2(home.X + dx, home.Y + dy);
        // Confirms which object lies under the press before pressing; otherwise both cases might
        // go through the same object unnoticed.
        Assert.Same(where == "hook" ? sink.Holder : sink.Comb.GameObject, sink.Host.World.Physics.OverlapPoint(press)!.GameObject);
        sink.Host.PointerDown(press);
        sink.Host.StepSeconds(0.3f);
        Assert.Same(sink.Comb, Get<DragManager>(sink.Host).m_dragObject);
        Assert.Equal(1, sink.Played("Pick"));
        Assert.Equal(SinkHairCombPose.CombingAngle, Angle(sink.Comb.GameObject), 3);
        Assert.Equal(SinkHairCombPose.OutOrder, picture.SortingOrder);
        Assert.False(wallShadow.ActiveInHierarchy);
        // Teeth down: the teeth lie below the comb's handle, across it, and the whole comb is above the finger.
        var teeth = sink.Teeth.Bounds;
        // Width is Z minus X and height is W minus Y, so teeth that lie across are wider than they
        // are tall.
        Assert.True(teeth.Z - teeth.X > teeth.W - teeth.Y, "the teeth do not lie across");
        var finger = sink.Host.ToWorld(sink.Host.PointerScreen);
        Assert.True(picture.Bounds.Y > finger.Y, "the comb hides under the finger");

        sink.TeethTo(new Vector2(0f, AboveHairY), 0.4f);
        Assert.True(sink.LetGo());
        sink.Host.StepSeconds(0.3f);
        Assert.Equal(home, sink.Comb.Transform.Position);
        Assert.Equal(0f, Angle(sink.Comb.GameObject), 3);
        Assert.Equal(SinkShelves.ToolOrder, picture.SortingOrder);
        Assert.True(wallShadow.ActiveInHierarchy);
        Assert.Equal(1, sink.Played("Put"));
        // The teeth's collider must be on again at home, because a direct press on the comb is
        // found through it.
        Assert.True(sink.Teeth.Enabled);
    }
}
