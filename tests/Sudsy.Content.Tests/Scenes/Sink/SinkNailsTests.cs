/*
 * Plays the nail-cutting job of the sink level with a simulated finger that carries the scissors.
 * SinkWithScissors opens the level and converts places for the blade tips into finger glides, and
 * the tests follow the nails, hands, face, sounds and flags. A cut needs the scissors in the hand
 * and a fresh touch outside the pause after the previous cut, so routes and waiting times are
 * chosen to control which touches happen. Finishing has two steps: the hands report the tenth cut
 * at once, while the level's own flag waits until the scissors are home.
 */
using System.Numerics;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes.Sink;

[Collection(GameCollection.Name)]
public class SinkNailsTests
{
    /// <summary>Height the blades travel at between the fingertips (their tops about -0.2 with the hands up) and the
    /// eyes (their lower edge about 0.4), so a trip across the scene touches nothing on the way.</summary>
    private const float ClearY = 0.1f;
    /// <summary>Seconds between two cuts in a calm run: past the scissors' delay and the child's little smile.</summary>
    private const float CalmPaceSeconds = 1.4f;
    /// <summary>A tool in the child's hand draws in front of the face and the basin.</summary>
    private const int InTheHandOrder = 230;

    /// <summary>The sink with the scissors, their pot, the hands and the ten nails by name.</summary>
    private sealed class SinkWithScissors
    {
        /// <summary>
        /// Home is recorded before anything is pressed, so it is the resting place that the
        /// scissors are later compared with.
        /// </summary>
        public SinkWithScissors(CharacterType who)
        {
            Host = GameHarness.OpenLevel(Level.Sink, who);
            Scissors = SinkPlay.Get<ScissorInteractions>(Host);
            Pot = SinkPlay.Find(Host, "ScissorsPot");
            Hands = SinkPlay.Get<HandsManager>(Host);
            Manager = SinkPlay.Get<SinkManager>(Host);
            Home = Scissors.Transform.Position;
        }

        public HeadlessHost Host { get; }
        public ScissorInteractions Scissors { get; }
        public GameObject Pot { get; }
        public HandsManager Hands { get; }
        public SinkManager Manager { get; }
        public Vector3 Home { get; }

        /// <summary>
        /// The hand is worked out from the nail's name: for "Nail.R.Index" the piece from the first
        /// dot up to the last is ".R", which gives the path "HandFront.R/Nail.R.Index". A name with
        /// a single dot would lose its side and look under "HandFront".
        /// </summary>
        public Nail Nail(string name) => SinkPlay.Find(Host, "HandFront" + name[name.IndexOf('.')..name.LastIndexOf('.')] + "/" + name).GetComponent<Nail>()!;

        public Nail[] AllNails() => SinkNails.NailNames().Select(Nail).ToArray();

        /// <summary>
        /// Read from the collider on each use, so it follows the scissors as they move.
        /// </summary>
        public Vector2 Blades => Scissors.GetComponent<Collider2D>()!.Center;

        /// <summary>Presses the pot, waits for the hands to come up.</summary>
        public void Take()
        {
            SinkPlay.Take(Host, Pot);
            Host.StepSeconds(0.4f);
        }

        /// <summary>Glides the finger so that the blade tips go straight to <paramref name="target"/>.</summary>
        public void BladesTo(Vector2 target, float seconds = 0.2f)
        {
            // How far the blade tips lie from the scissors' own position. If they are 0.5 below it
            // and the finger offset is 1, a target height of 0 puts the scissors at 0.5 and the
            // finger at 1.5.
            var reach = Blades - new Vector2(Scissors.Transform.Position.X, Scissors.Transform.Position.Y);
            // The held tool hangs m_FingerOffset below the finger.
            Host.Glide(target - reach + new Vector2(0f, Scissors.m_FingerOffset), seconds);
        }

        /// <summary>Up to the clear height, across, and straight down onto <paramref name="target"/>.</summary>
        public void BladesOnto(Vector2 target)
        {
            // Three separate legs keep the blades off everything but the target. A slanted path
            // could brush another nail, cut it, and start the pause that blocks the wanted cut.
            BladesTo(new Vector2(Blades.X, ClearY));
            BladesTo(new Vector2(target.X, ClearY));
            BladesTo(target);
            // Gives the touch two frames to be noticed before the caller checks its effect.
            Host.Step(2);
        }

        /// <summary>Where the blades wait before the last short move onto <paramref name="nail"/>: just above it, or for
        /// a little finger, lower than its neighbour, level with it between the hands.</summary>
        public static Vector2 NextTo(Nail nail) =>
            nail.Name.EndsWith("Little", StringComparison.Ordinal) ? new Vector2(0f, Centre(nail).Y) : Centre(nail) + new Vector2(0f, 0.4f);

        /// <summary>
        /// Stops beside the nail first, so that the touch begins in the last short move. Callers
        /// that cut several nails must wait between calls, since a touch made during the scissors'
        /// pause cuts nothing.
        /// </summary>
        public void Cut(Nail nail)
        {
            BladesOnto(NextTo(nail));
            BladesTo(Centre(nail));
            Host.Step(2);
        }

        public bool LetGoAndWaitHome() => SinkPlay.LetGoAndWaitHome(Host, Scissors);
    }

    private static Vector2 Centre(Nail nail) => nail.GetComponent<Collider2D>()!.Center;

    /// <summary>
    /// The short nail is a sibling under the same hand, with the same ending to its name:
    /// "Nail.R.Index" belongs with "NailCut.R.Index".
    /// </summary>
    private static SpriteRenderer CutPiece(Nail nail) =>
        nail.Transform.Parent!.Find(nail.Name.Replace("Nail.", "NailCut."))!.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// The piece may be a path of its own, such as "Mouth/Shape", which is looked up below the
    /// head.
    /// </summary>
    private static SpriteRenderer Face(HeadlessHost host, string piece) =>
        SinkPlay.Find(host, "Torso/Neck/Head/" + piece).GetComponent<SpriteRenderer>()!;

    private static Animator Mouth(HeadlessHost host) => Face(host, "Mouth").GetComponent<Animator>()!;

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Taking_the_scissors_brings_the_hands_up_and_sets_the_ten_nails_pulsing_and_putting_them_back_stills_them(CharacterType who)
    {
        var sink = new SinkWithScissors(who);
        var nails = sink.AllNails();
        var blinkers = nails.Select(n => n.GetComponent<Animator>()!).ToArray();
        // Compares element by element, so the hands must hold the nails in the same order as
        // SinkNails.NailNames, not merely the same ten.
        Assert.Equal(blinkers, sink.Hands.m_Nails);
        Assert.All(blinkers, a => Assert.Equal("Still", a.CurrentStateName));

        sink.Take();
        Assert.Equal(nameof(HandsStates.ToActive), sink.Hands.m_HandsAnims.CurrentStateName);
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed("Pick"));
        Assert.All(blinkers, a => Assert.Equal("Blink", a.CurrentStateName));
        var picture = sink.Scissors.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(InTheHandOrder, picture.SortingOrder);
        // The pulse shows: every nail swells and warms within one beat.
        var biggest = new float[nails.Length];
        var warmest = new float[nails.Length];
        // The highest value of each nail is kept over 60 frames, so the nails need not peak in the
        // same frame.
        for (int frame = 0; frame < 60; frame++)
        {
            sink.Host.Step();
            for (int i = 0; i < nails.Length; i++)
            {
                biggest[i] = MathF.Max(biggest[i], nails[i].Transform.LocalScale.Y);
                // Warmth is how much blue the colour has lost: white gives 0, and the limit of
                // 0.25 below means that blue fell under 0.75.
                warmest[i] = MathF.Max(warmest[i], 1f - nails[i].GetComponent<SpriteRenderer>()!.Color.B);
            }
        }
        Assert.All(biggest, s => Assert.True(s > 1.15f, "nail swells to " + s));
        Assert.All(warmest, w => Assert.True(w > 0.25f, "nail warms by " + w));

        Assert.True(sink.LetGoAndWaitHome());
        Assert.Equal(nameof(HandsStates.BackFromActive), sink.Hands.m_HandsAnims.CurrentStateName);
        Assert.All(blinkers, a => Assert.Equal("Still", a.CurrentStateName));
        Assert.All(nails, n => Assert.Equal(1f, n.Transform.LocalScale.Y, 3));
        Assert.All(nails, n => Assert.Equal(Color.White, n.GetComponent<SpriteRenderer>()!.Color));
        Assert.Equal(sink.Home, sink.Scissors.Transform.Position);
        Assert.Equal(SinkShelves.ToolOrder, picture.SortingOrder);
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed("Put"));
        // Taking the scissors out and putting them back must not cut a nail on the way.
        Assert.All(nails, n => Assert.False(n.IsCut));
    }

    /// <summary>The pot's own middle, the scissors' loops above it, the blade tips inside it.</summary>
    [Theory]
    [InlineData(4.45f, -0.6f)]
    [InlineData(4.45f, 0.75f)]
    [InlineData(4.40f, -0.6f)]
    public void A_press_on_the_pot_or_on_the_scissors_in_it_puts_them_in_the_hand(float x, float y)
    {
        var sink = new SinkWithScissors(CharacterType.Boy);
        sink.Host.PointerDown(new Vector2(x, y));
        sink.Host.StepSeconds(0.4f);
        // Moving the finger to a known point shows that the scissors are really held: they must
        // follow to the same X and hang the finger offset below it.
        sink.Host.Glide(new Vector2(0f, 2f), 0.3f);
        sink.Host.Step();
        Assert.Equal(0f, sink.Scissors.Transform.Position.X, 2);
        Assert.Equal(2f - SinkNailsScissors.FingerOffset, sink.Scissors.Transform.Position.Y, 2);
        Assert.Equal(nameof(HandsStates.ToActive), sink.Hands.m_HandsAnims.CurrentStateName);
    }

    [Theory]
    [InlineData(CharacterType.Boy, "Nail.R.Index")]
    [InlineData(CharacterType.Girl, "Nail.R.Middle")]
    [InlineData(CharacterType.Boy, "Nail.L.Ring")]
    [InlineData(CharacterType.Girl, "Nail.L.Little")]
    [InlineData(CharacterType.Boy, "Nail.R.Little")]
    [InlineData(CharacterType.Girl, "Nail.R.Thumb")]
    [InlineData(CharacterType.Boy, "Nail.L.Thumb")]
    public void The_blades_on_a_nail_cut_just_that_one_with_a_snip_and_a_twinkle_that_goes(CharacterType who, string name)
    {
        var sink = new SinkWithScissors(who);
        var nail = sink.Nail(name);
        var longNail = nail.GetComponent<SpriteRenderer>()!;
        var cutNail = CutPiece(nail);
        Assert.True(longNail.Enabled && cutNail.Enabled);
        // Both drawings are enabled from the start and only the sorting order hides the short
        // nail. Cutting therefore just switches the long one off.
        Assert.True(longNail.SortingOrder > cutNail.SortingOrder, "the long nail covers the cut one");

        sink.Take();
        sink.BladesOnto(SinkWithScissors.NextTo(nail));
        Assert.False(nail.IsCut);
        // Closer a frame at a time, to see the very frame of the cut.
        var from = sink.Blades;
        // Covers the distance in twentieths from a fixed start and stops in the step where the
        // nail is cut. The open scissors and the new particles last only briefly, so a longer
        // glide could end after they have gone.
        for (int i = 1; i <= 20 && !nail.IsCut; i++) sink.BladesTo(Vector2.Lerp(from, Centre(nail), i / 20f), 0.01f);

        Assert.True(nail.IsCut);
        Assert.False(longNail.Enabled);
        Assert.True(cutNail.Enabled && cutNail.GameObject.ActiveInHierarchy);
        Assert.Single(sink.AllNails(), n => n.IsCut);
        Assert.Equal(1, sink.Hands.m_NailsCut);
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed("Snip"));
        Assert.Equal(ScissorInteractions.CutTrigger, sink.Scissors.m_Anim.CurrentStateName);
        Assert.EndsWith("ScissorsOpen", sink.Scissors.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);

        var effect = nail.Transform.Find(SinkNailsSnip.Name);
        Assert.NotNull(effect);
        Assert.True(effect!.GameObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // The blades must be closed again 0.3 seconds after the cut, which is why the open state
        // was checked first.
        sink.Host.StepSeconds(0.3f);
        Assert.Equal("Closed", sink.Scissors.m_Anim.CurrentStateName);
        Assert.EndsWith("ScissorsClosed", sink.Scissors.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        // Counted on top of the 0.3 seconds above, so the twinkle's whole lifetime has passed when
        // its object is looked for.
        sink.Host.StepSeconds(SinkNailsSnip.GoneAfterSeconds);
        Assert.Null(nail.Transform.Find(SinkNailsSnip.Name));
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_quick_sweep_across_the_fingers_cuts_one_nail_and_the_next_needs_a_touch_after_the_pause(CharacterType who)
    {
        var sink = new SinkWithScissors(who);
        var index = sink.Nail("Nail.R.Index");
        var middle = sink.Nail("Nail.R.Middle");
        var ring = sink.Nail("Nail.R.Ring");
        sink.Take();
        // The average height of the three nails gives one level line meant to cross them all,
        // although the fingers differ in length.
        float sweepY = (Centre(index).Y + Centre(middle).Y + Centre(ring).Y) / 3f;
        // Starts 0.4 to the side of the index nail, so the first touch happens during the sweep
        // and not on the way down.
        sink.BladesOnto(new Vector2(Centre(index).X - 0.4f, sweepY));

        // The index nail is cut first and starts the pause. The middle nail is passed and the ring
        // nail reached within it, so both stay whole.
        sink.BladesTo(new Vector2(Centre(ring).X, sweepY), 0.4f);
        Assert.True(index.IsCut);
        Assert.False(middle.IsCut);
        Assert.False(ring.IsCut);

        // Resting on a nail through the pause is no new touch.
        sink.Host.StepSeconds(ScissorInteractions.CutDelaySeconds);
        Assert.False(ring.IsCut);
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed("Snip"));

        // Lifting the blades clear ends the touch on the ring nail; only then does coming down
        // again count as a new one.
        sink.BladesTo(new Vector2(Centre(ring).X, ClearY));
        sink.BladesOnto(Centre(ring));
        Assert.True(ring.IsCut);
        Assert.False(middle.IsCut);
        Assert.Equal(2, sink.Host.World.Audio.CountPlayed("Snip"));
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_tenth_cut_brings_the_thank_you_at_once_and_the_task_counts_when_the_scissors_are_home(CharacterType who)
    {
        var sink = new SinkWithScissors(who);
        var nails = sink.AllNails();
        sink.Take();
        for (int i = 0; i < nails.Length; i++)
        {
            sink.Cut(nails[i]);
            Assert.True(nails[i].IsCut, nails[i].Name + " is cut");
            Assert.Equal(i + 1, nails.Count(n => n.IsCut));
            // There is no wait after the last nail, so the thank you checked below must come with
            // the tenth cut itself. After each earlier cut it must not have been heard yet.
            if (i < nails.Length - 1)
            {
                Assert.Equal(0, sink.Host.World.Audio.CountPlayed("ThankYou1"));
                sink.Host.StepSeconds(CalmPaceSeconds);
            }
        }
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed("ThankYou1"));
        Assert.Equal(1, SinkPlay.Logged(sink.Host, HandsManager.NailsCutLine));
        Assert.Equal(HandsManager.NailCount, sink.Host.World.Audio.CountPlayed("Snip"));
        Assert.All(nails, n => Assert.False(n.GetComponent<SpriteRenderer>()!.Enabled));
        Assert.All(nails, n => Assert.True(CutPiece(n).Enabled));

        sink.Host.StepSeconds(1f);
        // The hands have already reported all nails cut, but the level's flag must stay false
        // while the scissors are held and also on their way back.
        Assert.False(sink.Manager.m_NailsCut);
        sink.Host.PointerUp();
        sink.Host.Step();
        Assert.True(sink.Scissors.IsReturning);
        Assert.False(sink.Manager.m_NailsCut);
        // Steps only until the return ends, for at most 4 seconds, so the flag has to be set by
        // the time the scissors are home.
        sink.Host.StepUntil(() => !sink.Scissors.IsReturning, 4f);
        Assert.True(sink.Manager.m_NailsCut);
        Assert.Equal(1, SinkPlay.Logged(sink.Host, HandsManager.NailsCutLine));
    }

    [Theory]
    [InlineData(CharacterType.Boy, 0)]
    [InlineData(CharacterType.Girl, 1)]
    public void Scissors_at_an_eye_make_an_angry_face_with_a_cry_and_leaving_it_calms_the_face(CharacterType who, int eyeIndex)
    {
        var sink = new SinkWithScissors(who);
        // Sorting by X gives the index a fixed meaning: 0 is the eye with the smaller X and 1 the
        // other. Between them the two cases touch both eyes.
        var eyes = sink.Host.World.Scenes.FindObjectsOfType<CircleCollider2D>()
            .Where(c => c.GameObject.Name == CharacterColliders.Eye && c.GameObject.ActiveInHierarchy)
            .OrderBy(c => c.Center.X).ToArray();
        Assert.Equal(2, eyes.Length);
        var eye = eyes[eyeIndex].Center;
        sink.Take();
        // The blades travel level between fingertips and eyes and then rise into the eye from
        // below, so neither a nail nor the other eye is touched first.
        sink.BladesTo(new Vector2(sink.Blades.X, ClearY));
        sink.BladesTo(new Vector2(eye.X, ClearY));
        sink.BladesTo(eye);
        sink.Host.Step(2);

        Assert.Equal("Other", Mouth(sink.Host).CurrentStateName);
        Assert.EndsWith("/Angry", Face(sink.Host, "Mouth/Shape").Sprite!.Name);
        // The same eye drawing is read in both cases, whichever eye was touched, so the angry look
        // has to cover the whole face.
        Assert.EndsWith("/ClosedAngry", Face(sink.Host, "EyeWhite.R/Eye.R").Sprite!.Name);
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed("Ee"));
        Assert.All(sink.AllNails(), n => Assert.False(n.IsCut));

        // Going back down to the clear height ends the touch on the eye without reaching the
        // nails, so the calm face can only come from leaving.
        sink.BladesTo(new Vector2(eye.X, ClearY));
        sink.Host.Step(2);
        Assert.Equal("Neutral", Mouth(sink.Host).CurrentStateName);
        Assert.EndsWith("/Neutral", Face(sink.Host, "EyeWhite.R/Eye.R").Sprite!.Name);
    }
}
