/*
 * Plays the tooth brushing at the sink and checks the teeth's colour and dirt spots, the foam, the
 * mouth, the brush's pose and the sounds. Each test builds a Sink, which opens a level and gathers
 * the objects involved, then takes the brush, brings it up slowly and rubs until a number of
 * strokes is reached. Progress lives in the TeethManager and is read back as whole strokes. The
 * brush has to be taken before it can be moved, and brought up slowly before strokes are counted,
 * or the approach itself could add some.
 */
using System.Numerics;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Sink;

[Collection(GameCollection.Name)]
public class SinkTeethTests
{
    /// <summary>
    /// The names of the sound fields serve as clip names when plays are counted. A surprised child
    /// may use one of several voices, so tests sum over the list.
    /// </summary>
    private static readonly string[] SurprisedVoices =
        [nameof(EmotionsSounds.Oops), nameof(EmotionsSounds.OoShort), nameof(EmotionsSounds.OhNegative), nameof(EmotionsSounds.ODissapointed)];

    /// <summary>The sink with the brush, the chosen child's teeth and the places on the face they answer to.</summary>
    private sealed class Sink
    {
        public Sink(CharacterType who)
        {
            // The level has to be open first, since everything below is looked up in it.
            Host = GameHarness.OpenLevel(Level.Sink, who);
            Brush = Get<BrushInteraction>(Host);
            Teeth = Get<TeethManager>(Host);
            Cup = Find(Host, "ToothbrushCup");
            TeethSpot = CentreOf(Find(Host, CharacterColliders.Teeth));
            Mouth = Teeth.GetComponent<Animator>()!;
        }

        public HeadlessHost Host { get; }
        public BrushInteraction Brush { get; }
        public TeethManager Teeth { get; }
        public GameObject Cup { get; }
        public Vector2 TeethSpot { get; }
        public Animator Mouth { get; }
        public GameObject TeethPiece => Teeth.m_Teeth.GameObject;
        public SpriteRenderer Foam => Teeth.m_Foam;
        /// <summary>
        /// Progress is a fraction in which one stroke is worth 0.01. Rounding matters because
        /// repeated adding drifts: 0.2999999 is 30 strokes here, where a plain cast would give 29.
        /// </summary>
        public int Strokes => (int)MathF.Round(Teeth.m_CleanProgress * 100f);

        /// <summary>Where the brush waits just below the teeth, not touching them.</summary>
        public Vector2 BelowTeeth => TeethSpot - new Vector2(0f, 0.9f);

        /// <summary>Takes the brush from its cup and brings it up from under the chin to just below the teeth.</summary>
        public void TakeToBelowTeeth()
        {
            Take(Host, Cup);
            MoveTo(Host, Brush, TeethSpot - new Vector2(0f, 2f));
            MoveTo(Host, Brush, BelowTeeth);
        }

        /// <summary>... and slowly on up onto the teeth, so that no stroke is counted on the way.</summary>
        public void TakeToTeeth()
        {
            TakeToBelowTeeth();
            // Some 0.9 units in one second stays well under the speed at which brushing counts.
            Host.Glide(FingerFor(Brush, TeethSpot), 1f);
        }

        /// <summary>
        /// Rub gives false when its condition is not met in time, and the message then tells how
        /// far the brushing got.
        /// </summary>
        public void BrushTo(int strokes) =>
            Assert.True(Rub(Host, Brush, TeethSpot, () => Strokes >= strokes), "stuck at " + Strokes + " strokes");

        public void BrushClean()
        {
            TakeToTeeth();
            // At 100 strokes the teeth are not clean yet, so it takes one more to get there.
            BrushTo(101);
            Assert.True(Teeth.isClean());
        }
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Brushing_fades_the_teeth_takes_a_spot_every_tenth_stroke_and_the_101st_makes_them_shine(CharacterType who)
    {
        var sink = new Sink(who);
        Assert.Same(sink.Teeth, Get<CharManager>(sink.Host).GetTeeth());
        Assert.Equal(SinkTeeth.DirtyTeeth, sink.Teeth.m_Teeth.Color);
        sink.TakeToTeeth();
        // Confirms that the slow approach counted nothing, which the exact stroke numbers in the
        // loop rely on.
        Assert.Equal(0, sink.Strokes);

        // The blue channel stands for whiteness here, as it has to rise with each stroke on the
        // way from the dirty colour to white.
        float lastBlue = sink.Teeth.m_Teeth.Color.B;
        for (int stroke = 1; stroke <= 100; stroke++)
        {
            sink.BrushTo(stroke);
            // Rubbing stops at the first frame that reaches the target, so equality also shows
            // that no frame counts two strokes.
            Assert.Equal(stroke, sink.Strokes);
            Assert.True(sink.Teeth.m_Teeth.Color.B > lastBlue, "the teeth did not get whiter at stroke " + stroke);
            lastBlue = sink.Teeth.m_Teeth.Color.B;
            // The whole-number division gives how many spots are gone, lowest index first: at
            // stroke 9 none, at stroke 10 spot 0, at stroke 37 spots 0 to 2.
            for (int spot = 0; spot < SinkTeeth.TeethSpots; spot++)
                Assert.Equal(spot >= stroke / 10, sink.Teeth.m_TeethDirt[spot].ActiveSelf);
        }
        Assert.False(sink.Teeth.isClean());
        Assert.NotEqual(Color.White, sink.Teeth.m_Teeth.Color);
        Assert.False(Get<SinkManager>(sink.Host).m_TeethClean);
        Assert.Equal(0, Logged(sink.Host, TeethManager.TeethCleanLine));
        Assert.Equal(0, sink.Host.World.Audio.CountPlayed("Sparkle"));

        sink.BrushTo(101);
        Assert.True(sink.Teeth.isClean());
        Assert.Equal(Color.White, sink.Teeth.m_Teeth.Color);
        Assert.True(Get<SinkManager>(sink.Host).m_TeethClean);
        sink.Host.Step(10);
        Assert.True(sink.Teeth.m_Blink.ParticleCount > 0);
        // The condition is never met, so this rubs on for all 60 frames and the result is ignored.
        // The log line and the sparkle must still count one afterwards.
        Rub(sink.Host, sink.Brush, sink.TeethSpot, () => false, maxFrames: 60);
        Assert.Equal(0f, sink.Foam.Color.A);
        Assert.Equal(1, Logged(sink.Host, TeethManager.TeethCleanLine));
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed("Sparkle"));
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Taking_the_brush_opens_the_mouth_on_the_teeth_and_putting_it_back_closes_it_over_them(CharacterType who)
    {
        var sink = new Sink(who);
        var mouthPicture = sink.Mouth.GetComponent<SpriteRenderer>()!;
        Assert.False(sink.TeethPiece.ActiveInHierarchy);
        Assert.False(sink.Foam.GameObject.ActiveInHierarchy);

        Take(sink.Host, sink.Cup);
        Assert.Equal("Opened", sink.Mouth.CurrentStateName);
        // Sprite names are paths, and only the part after the last slash names the picture.
        Assert.Equal("OpenMouth", mouthPicture.Sprite!.Name.Split('/')[^1]);
        Assert.True(sink.TeethPiece.ActiveInHierarchy);
        Assert.True(sink.Teeth.m_TeethActive);
        // The foam lies on the teeth, over the open mouth, exactly where the teeth are.
        Assert.Same(sink.TeethPiece.Transform, sink.Foam.Transform.Parent);
        Assert.Equal(sink.TeethPiece.Transform.Position, sink.Foam.Transform.Position);

        Assert.True(LetGoAndWaitHome(sink.Host, sink.Brush));
        // The mouth is read one frame after the brush is home, to let the closing take effect.
        sink.Host.Step();
        Assert.NotEqual("OpenMouth", ShownMouth(sink));
        Assert.False(sink.TeethPiece.ActiveInHierarchy);
        Assert.False(sink.Foam.GameObject.ActiveInHierarchy);
        Assert.False(sink.Teeth.m_TeethActive);
    }

    [Fact]
    public void Held_at_the_mouth_the_brush_lies_across_it_with_its_bristles_on_the_teeth_and_the_finger_below_the_mouth()
    {
        var sink = new Sink(CharacterType.Girl);
        var bristles = sink.Brush.GetComponent<Collider2D>()!;
        // Read before the brush is taken, as the angle it must come back to at the end.
        float restAngle = sink.Brush.Transform.LocalEulerAngles.Z;
        sink.TakeToTeeth();

        var finger = sink.Host.ToWorld(sink.Host.PointerScreen);
        // Bounds.Y is the lower edge of the mouth, so the finger hides none of it while the
        // bristles touch the teeth.
        Assert.True(finger.Y < Find(sink.Host, CharacterColliders.Mouth).GetComponent<Collider2D>()!.Bounds.Y);
        Assert.True(bristles.Overlaps(Find(sink.Host, CharacterColliders.Teeth).GetComponent<Collider2D>()!));
        float held = sink.Brush.Transform.LocalEulerAngles.Z;
        Assert.InRange(held, 60f, 100f); // lying across, the paste up
        Assert.Equal(230, sink.Brush.GetComponentInChildren<SpriteRenderer>()!.SortingOrder);

        Assert.True(LetGoAndWaitHome(sink.Host, sink.Brush));
        sink.Host.StepSeconds(0.3f);
        Assert.Equal(restAngle, sink.Brush.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(SinkShelves.ToolOrder, sink.Brush.GetComponentInChildren<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void The_paste_brushes_from_the_lower_teeth_so_the_upper_teeth_stay_in_sight()
    {
        var sink = new Sink(CharacterType.Boy);
        sink.TakeToTeeth();
        var low = sink.TeethSpot - new Vector2(0f, 0.6f);
        sink.Host.Glide(FingerFor(sink.Brush, low), 0.5f);
        sink.Host.StepSeconds(0.3f);

        var picture = sink.Brush.GetComponentInChildren<SpriteRenderer>()!;
        // Bounds.W is the picture's top edge: the whole brush stays below the middle of the teeth.
        // The rub that follows shows that strokes still count from down there.
        Assert.True(picture.Bounds.W < sink.TeethSpot.Y, "the brush covers the upper teeth");
        Assert.True(Rub(sink.Host, sink.Brush, low, () => sink.Strokes >= 10, maxFrames: 120));
    }

    [Fact]
    public void The_foam_fades_in_once_at_the_first_touch_of_the_teeth_and_stays_while_the_brush_comes_and_goes()
    {
        var sink = new Sink(CharacterType.Boy);
        sink.TakeToBelowTeeth();
        var below = FingerFor(sink.Brush, sink.BelowTeeth);
        sink.Host.StepSeconds(0.5f);
        Assert.Equal(0f, sink.Foam.Color.A); // the mouth is open, the brush not yet on the teeth

        var alphas = new List<float>();
        var on = FingerFor(sink.Brush, sink.TeethSpot);
        for (int visit = 0; visit < 4; visit++) // on and off the teeth, while the foam still fades in
        {
            for (int frame = 1; frame <= 8; frame++)
            {
                // Goes a quarter of the way per frame: 0.25, 0.5, 0.75, 1 and back through 0.75,
                // 0.5, 0.25 to 0, so a visit ends below the teeth.
                sink.Host.PointerMove(Vector2.Lerp(below, on, (frame <= 4 ? frame : 8 - frame) / 4f));
                sink.Host.Step();
                alphas.Add(sink.Foam.Color.A);
            }
        }
        sink.Host.Glide(on, 0.2f);
        sink.Host.StepSeconds(0.5f);
        alphas.Add(sink.Foam.Color.A);

        // A list equal to its own sorted copy never falls, so the foam neither restarted nor faded
        // while the brush was away.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        // Index 7 is the eighth and last frame of the first visit.
        Assert.True(alphas[7] > 0f); // begun at the first visit
        Assert.Equal(1f, sink.Foam.Color.A);
        Assert.True(sink.Teeth.IsFoamEnabled());
    }

    [Theory]
    // The sound follows the brush's speed over the last moments of game time: 1.5 units a second stays under its three.
    [InlineData(1.5f, false)]
    [InlineData(15f, true)]
    public void Only_a_quick_brush_sounds(float unitsPerSecond, bool sounds)
    {
        var sink = new Sink(CharacterType.Boy);
        sink.TakeToTeeth();
        var centre = FingerFor(sink.Brush, sink.TeethSpot);
        // Scaling by the frame length keeps the speed as given: with frames of 1/60 s, 15 units a
        // second would be 0.25 units a frame.
        float perFrame = unitsPerSecond * sink.Host.FrameStep;
        float x = 0f, direction = 1f;
        for (int frame = 0; frame < 180; frame++) // back and forth across the teeth, at an even speed
        {
            x += direction * perFrame;
            // The overshoot is less than one step, so the next step back lands inside the band
            // again and the direction does not flip twice in a row.
            if (MathF.Abs(x) >= 0.3f) direction = -direction;
            sink.Host.PointerMove(centre + new Vector2(x, 0f));
            sink.Host.Step();
        }

        Assert.Equal(sounds, sink.Host.World.Audio.CountPlayed("Brush") > 0);
        // Brushing needs five units a second, quicker than the sound's threshold: the slow brush never brushes.
        Assert.Equal(sounds, sink.Strokes > 0);
    }

    [Fact]
    public void Put_back_with_the_teeth_still_dirty_the_child_looks_surprised()
    {
        var sink = new Sink(CharacterType.Boy);
        sink.TakeToTeeth();
        sink.BrushTo(30);
        Assert.True(LetGoAndWaitHome(sink.Host, sink.Brush));
        sink.Host.Step();

        Assert.Contains(ShownMouth(sink), new[] { "Surprise2", "Ooo" });
        // Whichever voice is picked, exactly one may sound.
        Assert.Equal(1, SurprisedVoices.Sum(v => sink.Host.World.Audio.CountPlayed(v)));
        Assert.Equal(0, sink.Host.World.Audio.CountPlayed(nameof(EmotionsSounds.ThatsNice)));
        Assert.Equal(30, sink.Strokes); // kept for the next go
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Put_back_after_the_teeth_shine_the_child_says_thats_nice_once(CharacterType who)
    {
        var sink = new Sink(who);
        sink.BrushClean();
        Assert.True(LetGoAndWaitHome(sink.Host, sink.Brush));
        sink.Host.Step();
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed(nameof(EmotionsSounds.ThatsNice)));
        Assert.Equal("SmileStandart", ShownMouth(sink));

        sink.Host.StepSeconds(2f);
        // A second go with teeth that are already clean: the totals below cover both goes, so the
        // praise must not repeat and no surprise may follow.
        Take(sink.Host, sink.Cup);
        Assert.True(LetGoAndWaitHome(sink.Host, sink.Brush));
        sink.Host.StepSeconds(1f);
        Assert.Equal(1, sink.Host.World.Audio.CountPlayed(nameof(EmotionsSounds.ThatsNice)));
        Assert.Equal(0, SurprisedVoices.Sum(v => sink.Host.World.Audio.CountPlayed(v)));
    }

    /// <summary>The mouth's picture the child sees: the mouth's own, or the shape laid over it.</summary>
    private static string ShownMouth(Sink sink)
    {
        var mouth = sink.Mouth.GameObject;
        var shape = mouth.Transform.Find("Shape")!.GameObject;
        // An active shape covers the mouth's own picture, so it decides what is seen.
        var shown = shape.ActiveInHierarchy ? shape.GetComponent<SpriteRenderer>()! : mouth.GetComponent<SpriteRenderer>()!;
        return shown.Sprite!.Name.Split('/')[^1];
    }
}
