/*
 * Checks the toilet level one piece at a time in a headless host: the tummy, the paper, the flush
 * rope, the sprays and the sitting child. Each test opens its own level and, where it needs a
 * later stage, plays up to it with shared helpers such as TootToTheEnd, PlayToTheFlush or
 * PlayToTheSprays. It then moves the pointer, steps the host and reads animator states, flags, log
 * counts, sound start times and draw order. The waits place each check at a certain moment of an
 * animation, so changing one also shifts the checks after it.
 */
using System.Numerics;
using Sudsy.Content.Scenes;
using Sudsy.Content.Scenes.Toilet;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.Toilet.ToiletPlay;

namespace Sudsy.Content.Tests.Scenes.Toilet;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so these take turns with
/// the other classes that carry the same collection name.
/// </summary>
[Collection(GameCollection.Name)]
public class ToiletSceneTests
{
    /// <summary>
    /// Path from the character's rig to its body; the sitting test builds the paths of the legs and
    /// the clothes on it.
    /// </summary>
    private const string BodyPath = "Torso";

    /// <summary>
    /// Goes through the manager instead of a scene path, so the same helper serves the boy and the
    /// girl.
    /// </summary>
    private static Animator Body(HeadlessHost host) => Get<ToiletSceneManager>(host).m_CharAnim;

    /// <summary>
    /// The tests read this transform's scale as how far the puff is out: under 0.05 counts as gone,
    /// over 0.7 as fully out.
    /// </summary>
    private static Transform Puff(HeadlessHost host) => Body(host).Transform.Find("FartPuff")!;

    // ---- the tummy ----

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_tummy_tap_squeezes_and_toots_half_a_second_later_with_a_puff_from_behind_the_hip(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Toilet, who);
        var belly = Get<BellyClick>(host);
        var puff = Puff(host);
        var puffPicture = puff.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(belly.m_WhiteCircle.IsInState(BellyClick.BlinkTrigger), "the ring invites the first tap");

        // Taken before the press, so the delays below are measured from the finger going down and
        // not from its release.
        double tapped = Now(host);
        host.PointerDown(CentreOf(belly.GameObject));
        // One step with the finger still down: the squeeze has to begin on the press itself.
        host.Step();
        Assert.True(Body(host).IsInState(BellyClick.FartTrigger));
        Assert.True(belly.m_WhiteCircle.IsInState(BellyClick.StopTrigger));
        host.PointerUp();
        // With the step above this is still short of the half second, so neither sound nor puff
        // may have come. The next wait leads to about 0.85 s, past the delay and with the puff
        // still out.
        host.StepSeconds(0.35f);
        Assert.Equal(0, host.World.Audio.CountPlayed("Fart1"));
        Assert.True(puff.LocalScale.X < 0.05f, "no puff before the toot");

        host.StepSeconds(0.5f);
        // The last argument is a tolerance in seconds here. Where a whole number stands in that
        // place, as in the scale checks further down, it is a count of decimals.
        Assert.Equal(tapped + BellyClick.FartDelaySeconds, LastStart(host, "Fart1"), 0.05);
        Assert.True(puff.LocalScale.X > 0.7f, "the puff is out with the toot");
        Assert.True(Shows(host, puffPicture));
        // Behind the child, in front of the toilet's back: it comes out from behind the hip, beside the body.
        Assert.True(DrawIndex(host, puffPicture) > DrawIndex(host, Picture(host, "ToiletBack")));
        // A higher draw index is drawn later and so lies in front. The puff must fall between the
        // toilet's back and the body.
        Assert.True(DrawIndex(host, puffPicture) < DrawIndex(host, Body(host).GameObject.GetComponent<SpriteRenderer>()!));
        // The sideways distance is measured from the rig, the parent of the animated body, while
        // the height below is checked in world coordinates.
        var rig = Get<ToiletSceneManager>(host).m_CharAnim.Transform.Parent!.Position;
        Assert.InRange(puff.Position.X - rig.X, 0.6f, 2.5f);
        Assert.InRange(puff.Position.Y, -2.6f, -0.5f);

        // The return to Waiting closes the toot: by then the tummy must take taps again, the puff
        // must be gone and the ring must blink.
        host.StepUntil(() => Body(host).IsInState("Waiting"), 2f);
        Assert.True(belly.m_CanFart);
        Assert.True(puff.LocalScale.X < 0.05f, "the puff has gone");
        Assert.True(belly.m_WhiteCircle.IsInState(BellyClick.BlinkTrigger), "the ring asks for the next tap");
        host.StepSeconds(1f);
        Assert.Equal(1, host.World.Audio.CountPlayed("FartDrop"));
    }

    /// <summary>While the child squeezes (the push face holds 1.5 s) a tap changes nothing on the face; later in the
    /// toot it gets the puzzled "ooo". Either way no second toot comes.</summary>
    [Theory]
    [InlineData(0.6f, EmotionsMouth.ClosedStrange, 0)]
    [InlineData(1.6f, EmotionsMouth.Ooo, 1)]
    public void A_tap_while_the_toot_runs_makes_no_second_toot_and_after_the_squeeze_gets_the_Ooo_face(
        float after, EmotionsMouth face, int ooSounds)
    {
        var host = GameHarness.OpenLevel(Level.Toilet, CharacterType.Girl);
        var belly = Get<BellyClick>(host);
        host.Tap(CentreOf(belly.GameObject));
        // The first tap already used up its hold time, so that is taken off and the second tap
        // lands the given time after the first press. The two cases lie either side of the 1.5 s
        // push face: 0.6 s falls inside it, 1.6 s just after.
        host.StepSeconds(after - HeadlessHost.TapHoldSeconds);
        Assert.True(Body(host).IsInState(BellyClick.FartTrigger));

        host.Tap(CentreOf(belly.GameObject));
        Assert.Equal(MouthPictureFor(host, face), MouthShape(host));
        Assert.Equal(ooSounds, host.World.Audio.CountPlayed("Oo"));
        // Long enough for a wrongly accepted second toot to be heard. Both clips are counted, so
        // it would show whether it repeated the first sound or moved on to the next.
        host.StepSeconds(2f);
        Assert.Equal(1, belly.m_fartsDone);
        Assert.Equal(1, host.World.Audio.CountPlayed("Fart1"));
        Assert.Equal(0, host.World.Audio.CountPlayed("Fart2"));
    }

    [Fact]
    public void The_fourth_tap_is_the_long_final_toot_with_the_wee_and_then_the_roll_pushes_out_a_sheet()
    {
        var host = GameHarness.OpenLevel(Level.Toilet);
        var belly = Get<BellyClick>(host);
        var roll = Get<PaperRoll>(host);
        var hanging = Find(host, "PaperRoll/PaperHanging").Transform;
        for (int i = 0; i < 3; i++) TapTummy(host);
        // The fourth tap only counts once the third toot is over, so the test waits for the tummy
        // to be ready and does not rely on a fixed time.
        host.StepUntil(() => belly.m_CanFart, 3f);
        Assert.Equal(0f, hanging.LocalScale.Y, 3);

        double tapped = Now(host);
        host.Tap(CentreOf(belly.GameObject));
        Assert.True(Body(host).IsInState(BellyClick.FinalFartTrigger));
        host.StepSeconds(1.2f);
        // The proud one: a puff from behind each hip.
        var left = Body(host).Transform.Find("FartPuffL")!;
        Assert.True(Puff(host).LocalScale.X > 0.7f);
        Assert.True(left.LocalScale.Y > 0.7f);
        Assert.True(left.Position.X < Body(host).Transform.Position.X - 0.6f, "the second puff is at the left hip");
        // Now about two seconds after the tap, by when both the toot and the wee must have
        // started. A longer PeeDelaySeconds would need a longer wait here.
        host.StepSeconds(0.8f);
        Assert.Equal(tapped + BellyClick.FartDelaySeconds, LastStart(host, "FinalFart"), 0.05);
        Assert.Equal(tapped + BellyClick.PeeDelaySeconds, LastStart(host, "Pee"), 0.05);
        Assert.False(roll.m_PaperShowing, "the paper waits for the toot to end");

        host.StepUntil(() => Logged(host, ToiletSceneManager.FartingDoneLine) == 1, 4f);
        // The log line can come just before the animator leaves the toot, so both states are
        // accepted at this moment. Half a second later only Sitting will do.
        Assert.True(Body(host).IsInState("Sitting") || Body(host).IsInState(BellyClick.FinalFartTrigger));
        host.StepSeconds(0.5f);
        Assert.True(Body(host).IsInState("Sitting"));
        Assert.True(roll.m_PaperShowing);
        // The hanging sheet's height scale tells whether it is out: 0 before the last toot, 1 when
        // fully pushed out.
        Assert.Equal(1f, hanging.LocalScale.Y, 3);
        Assert.Equal(1, host.World.Audio.CountPlayed("PaperRoll"));
        Assert.False(belly.m_WhiteCircle.IsInState(BellyClick.BlinkTrigger), "the tummy is done asking");

        // The tummy has nothing left.
        host.Tap(CentreOf(belly.GameObject));
        host.StepSeconds(1f);
        Assert.Equal(4, belly.m_fartsDone);
        Assert.True(Body(host).IsInState("Sitting"));
    }

    // ---- the paper ----

    [Fact]
    public void The_finger_on_the_hanging_sheet_tears_it_off_into_the_hand_where_it_is_drawn_in_front_of_everything()
    {
        var host = GameHarness.OpenLevel(Level.Toilet, CharacterType.Girl);
        TootToTheEnd(host);
        // TakeSheet leaves the finger down with the sheet in the hand, which the glide below
        // depends on.
        var sheet = TakeSheet(host);
        var clean = Picture(host, "PaperSheet/Look/Clean");

        Assert.Equal(0f, Find(host, "PaperRoll/PaperHanging").Transform.LocalScale.Y, 3);
        Assert.Same(sheet, Get<Sudsy.Game.Drag.DragManager>(host).m_dragObject);
        var finger = host.ToWorld(host.PointerScreen);
        // The sheet is held off the finger by m_FingerOffset in height only; sideways it follows
        // the finger itself, as the check after the glide shows.
        Assert.Equal(finger.Y - sheet.m_FingerOffset, sheet.Transform.Position.Y, 1);
        Assert.True(clean.Enabled);

        host.Glide(new Vector2(-0.5f, -1.5f), 0.4f);
        host.StepSeconds(0.2f);
        Assert.Equal(-0.5f, sheet.Transform.Position.X, 1);
        Assert.True(DrawIndex(host, clean) > DrawIndex(host, Picture(host, "ToiletFront")), "the sheet shows over the seat");
        // Holds the renderers of the whole character, not just a shirt, so the sheet is compared
        // with each drawn piece of the child.
        var shirt = Find(host, "Character").GetComponentsInChildren<SpriteRenderer>();
        foreach (var piece in shirt)
        {
            int at = DrawIndex(host, piece);
            // Pieces with a negative index have no place in the draw order and are skipped, so a
            // hidden one cannot fail the test.
            if (at >= 0) Assert.True(DrawIndex(host, clean) > at, "the sheet is behind " + piece.GameObject.Name);
        }
    }

    [Fact]
    public void A_sheet_carried_across_the_bottom_and_away_wipes_and_the_bin_opens_with_its_sound_half_a_second_later()
    {
        var host = GameHarness.OpenLevel(Level.Toilet);
        TootToTheEnd(host);
        var sheet = TakeSheet(host);
        var bin = Get<TrashBin>(host);
        var clean = Picture(host, "PaperSheet/Look/Clean");
        var used = sheet.Transform.Find("Look/Used")!.GetComponent<SpriteRenderer>()!;

        MoveTo(host, sheet, CentreOf(Find(host, ToiletColliders.ButtWipe)));
        Assert.False(sheet.m_Used, "the wipe is done as the sheet comes away");
        // A jump rather than a glide, so that the moment of the wipe is known to within a step and
        // can be compared with the bin's sound below.
        host.PointerMove(FingerFor(sheet, AboveTheSeat));
        host.Step();
        double wiped = Now(host);
        host.Step();
        Assert.True(sheet.m_Used);
        Assert.Equal(1, host.World.Audio.CountPlayed("Wipe"));
        Assert.True(sheet.m_Anim.IsInState(PaperInteractions.RollTrigger));
        Assert.False(Shows(host, clean));
        Assert.True(Shows(host, used), "the used ball shows in the hand");
        // The wipe itself opens the bin, while the sheet is still in the hand. The lid first goes
        // through its delayed state and has reached the opened one a second later.
        Assert.True(bin.IsOpen());
        Assert.True(bin.m_Anim.IsInState(WasteBin.OpenDelayedState));

        host.StepSeconds(1f);
        Assert.Equal(wiped + TrashBin.DelayedOpenSoundSeconds, LastStart(host, "BinLidOpen"), 0.05);
        Assert.True(bin.m_Anim.IsInState(WasteBin.OpenedState));
    }

    [Fact]
    public void A_used_sheet_let_go_over_the_open_bin_flies_in_sinks_behind_its_front_and_is_back_in_the_roll()
    {
        var host = GameHarness.OpenLevel(Level.Toilet, CharacterType.Girl);
        TootToTheEnd(host);
        // Noted before the sheet is taken, because the sheet must come back to exactly this place
        // for the next round.
        var home = Get<PaperRoll>(host).m_Paper.Transform.Position;
        var sheet = TakeSheet(host);
        WipeWith(host, sheet);
        var used = sheet.Transform.Find("Look/Used")!.GetComponent<SpriteRenderer>()!;
        MoveTo(host, sheet, CentreOf(Find(host, TrashBin.ThrowOutColliderName)), 0.6f);
        Assert.True(sheet.m_TouchingBin);

        host.PointerUp();
        host.Step();
        Assert.True(sheet.m_ThrownOut);
        bool sankBehindTheRim = false;
        var spot = Find(host, WasteBin.SpotName).Transform.Position;
        // Follows the flight step by step and stops when the sheet is no longer thrown out. The
        // limit of 120 steps keeps a stuck sheet from looping for ever; the check on m_ThrownOut
        // after the loop then fails.
        for (int i = 0; i < 120 && sheet.m_ThrownOut; i++)
        {
            // For the whole flight the sheet is drawn only outside the mask of the bin's opening,
            // which is what hides it as it sinks behind the front.
            Assert.Equal(MaskInteraction.VisibleOutsideMask, used.MaskInteraction);
            Assert.Equal(WasteBin.OpeningMaskGroup, used.MaskGroup);
            // Only steps low down and at the depth of the bin's spot count as being in the bin.
            // The depth is compared exactly, so the sheet has to take over the spot's Z and not
            // merely come near it.
            if (sheet.Transform.Position.Y < -2.5f && sheet.Transform.Position.Z == spot.Z)
            {
                Assert.True(Shows(host, used));
                int at = DrawIndex(host, used);
                Assert.True(at > DrawIndex(host, Picture(host, "TrashBin/BinBody")), "over the bin's dark inside");
                Assert.True(at < DrawIndex(host, Picture(host, "TrashBin/BinLid")), "under the lid");
                sankBehindTheRim = true;
            }
            host.Step();
        }
        Assert.True(sankBehindTheRim, "the sheet never went down into the bin");
        Assert.False(sheet.m_ThrownOut);
        Assert.Equal(home, sheet.Transform.Position);
        Assert.False(sheet.m_Used);
        // The mask has to be taken off again, or the next sheet could be cut by the bin's opening
        // while it is in the hand.
        Assert.Equal(MaskInteraction.None, Picture(host, "PaperSheet/Look/Clean").MaskInteraction);
        host.StepSeconds(0.6f);
        Assert.False(Get<TrashBin>(host).IsOpen());
        host.StepUntil(() => Get<PaperRoll>(host).m_PaperShowing, 2f, because: "the next sheet comes out");
    }

    /// <summary>Let go in the air, over the tummy, over the closed bin: a clean sheet falls straight down to the
    /// floor, and the roll then only shakes it where it lies.</summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(-0.5f, -1.2f)]
    [InlineData(5.6f, -2.0f)]
    [InlineData(-6f, 3f)]
    public void A_clean_sheet_let_go_falls_to_the_floor_and_the_roll_then_only_shakes_it(float x, float y)
    {
        var host = GameHarness.OpenLevel(Level.Toilet);
        TootToTheEnd(host);
        var sheet = TakeSheet(host);
        MoveTo(host, sheet, new Vector2(x, y));
        host.PointerUp();
        host.StepUntil(() => Logged(host, PaperInteractions.DroppedLine) == 1, 3f);
        host.Step();
        // The same X as where it was let go, to one decimal, proves a straight fall without drift
        // towards the bin or the roll.
        Assert.Equal(x, sheet.Transform.Position.X, 1);
        Assert.Equal(PaperInteractions.FloorY, sheet.Transform.Position.Y, 3);
        Assert.False(sheet.m_Used);
        Assert.True(Shows(host, Picture(host, "PaperSheet/Look/Clean")), "the sheet lies on the floor in view");

        var roll = Get<PaperRoll>(host);
        // The sheet on the floor is still the one in play, so the tap must neither push out
        // another nor put anything in the hand; the checks below cover both.
        host.Tap(CentreOf(roll.GameObject));
        Assert.True(sheet.m_Anim.IsInState(PaperInteractions.ShakeTrigger));
        Assert.Equal(1, host.World.Audio.CountPlayed("PaperShake"));
        host.StepSeconds(1f);
        Assert.Equal(PaperInteractions.FloorY, sheet.Transform.Position.Y, 3);
        Assert.Equal(0f, Find(host, "PaperRoll/PaperHanging").Transform.LocalScale.Y, 3);
        Assert.Null(Get<Sudsy.Game.Drag.DragManager>(host).m_dragObject);
    }

    // ---- the duck ----

    [Fact]
    public void The_duck_pulls_and_flushes_at_a_tap_but_bounces_only_when_the_level_asks()
    {
        var host = GameHarness.OpenLevel(Level.Toilet, CharacterType.Girl);
        var rope = Get<FlushRope>(host);
        var duck = rope.Transform.Find("Duck")!;
        // The resting height is the measure for both the pull, at least 0.4 below it, and the
        // return to it afterwards.
        float restY = duck.Position.Y;

        double tapped = Now(host);
        host.PointerDown(CentreOf(rope.GameObject));
        // The finger is still down here, so the pull answers the press and not the release.
        host.StepSeconds(0.15f);
        Assert.True(rope.m_Anim.IsInState(FlushRope.PullTrigger));
        Assert.True(duck.Position.Y < restY - 0.4f, "the duck comes down with the pull");
        host.PointerUp();
        host.StepSeconds(1.2f);
        Assert.Equal(tapped + FlushRope.FlushDelaySeconds, LastStart(host, "Flush"), 0.05);
        Assert.True(rope.m_Anim.IsInState("Still"), "no bounce before the wiping is done");
        Assert.Equal(restY, duck.Position.Y, 2);
        Assert.Equal(0, Logged(host, ToiletSceneManager.RopeDoneLine));

        // Waits out the rope's lock, so that the early pull is over before the level is played on.
        host.StepSeconds(FlushRope.LockSeconds);
        Assert.False(Shows(host, Picture(host, "Smells/StinkL")), "a flush before the wiping smells of nothing");
        PlayToTheFlush(host);
        host.Step();
        Assert.True(rope.m_Anim.IsInState(FlushRope.BounceTrigger));
        host.Tap(CentreOf(rope.GameObject));
        Assert.True(rope.m_Anim.IsInState(FlushRope.PullTrigger));
        Assert.Equal(1, Logged(host, ToiletSceneManager.RopeDoneLine));
        // Two, because the early flush counts as well, while the rope step is logged only for the
        // pull that the level asked for.
        Assert.Equal(2, host.World.Audio.CountPlayed("Flush"));
        host.StepSeconds(1.5f);
        Assert.True(rope.m_Anim.IsInState("Still"), "pulled, it stops asking");

        // With the face at the flushed air, stink lines rise from both sides of the seat.
        var stinks = new[] { Picture(host, "Smells/StinkL"), Picture(host, "Smells/StinkR") };
        Assert.All(stinks, line => Assert.False(Shows(host, line)));
        // Takes off the 1.5 s already waited and adds one: with a delay of D that is 1.5 + (D -
        // 1.5 + 1) = D + 1, one second into the smell.
        host.StepSeconds(FlushRope.SmellDelaySeconds - 1.5f + 1f);
        Assert.Equal(MouthPictureFor(host, EmotionsMouth.Angry), MouthShape(host));
        foreach (var line in stinks)
        {
            Assert.True(Shows(host, line), line.GameObject.Name + " does not show");
            Assert.True(line.Color.A > 0.5f);
            Assert.True(line.Transform.Position.Y > -2.3f, "the lines rise");
        }
        // From one second into the smell, this wait goes past the end of the face, and the lines
        // must have faded with it.
        host.StepSeconds(FlushRope.BadSmellFaceSeconds);
        Assert.All(stinks, line => Assert.False(Shows(host, line)));
    }

    // ---- the sprays ----

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_spray_held_a_good_while_in_the_spray_step_ends_the_level_with_the_celebration(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Toilet, who);
        PlayToTheSprays(host);
        var hop = Get<ToiletSceneManager>(host).m_SprayersBounce;
        Assert.True(hop.IsInState("Hop"));
        var spray = Find(host, "SpraySun").GetComponent<SprayInteraction>()!;

        // A quick one is not spraying.
        host.PointerDown(CentreOf(spray.m_ItemPos.GameObject));
        // Lets go 0.3 s too early. The level must then stay in the spray step, which the check
        // after the extra second confirms.
        host.StepSeconds(SprayInteraction.MinSpraySeconds - 0.3f);
        Assert.True(LetGoAndWaitHome(host, spray));
        host.StepSeconds(1f);
        Assert.True(Get<ToiletSceneManager>(host).m_CheckSpray);

        host.PointerDown(CentreOf(spray.m_ItemPos.GameObject));
        host.Step();
        host.Glide(new Vector2(-3.2f, 1.2f), 0.3f);
        host.StepSeconds(0.8f);
        Assert.True(spray.m_Particles.IsPlaying);
        Assert.True(spray.m_Particles.ParticleCount > 5, "the mist comes out");
        // Into the room, to the right of the nozzle and a little up.
        var nozzle = spray.m_Particles.Transform.Position;
        var puffs = new Particle[spray.m_Particles.ParticleCount];
        // Fills the array and returns how many entries it wrote; the loop goes by that count and
        // not by the array's length.
        int count = spray.m_Particles.GetParticles(puffs);
        for (int i = 0; i < count; i++)
        {
            var way = puffs[i].Position - new Vector2(nozzle.X, nozzle.Y);
            // Puffs this close to the nozzle are left out, since so short a way gives no
            // dependable direction.
            if (way.Length() < 0.3f) continue;
            // The angle from the nozzle, with 0 to the right and 90 straight up. A puff at (1,
            // 0.5) gives about 27 degrees and passes; one at (1, 1) gives 45 and fails.
            float degrees = MathF.Atan2(way.Y, way.X) * 180f / MathF.PI;
            Assert.InRange(degrees, -5f, 35f);
        }
        Assert.True(LetGoAndWaitHome(host, spray));
        Assert.False(spray.m_Particles.IsPlaying);
        host.StepUntil(() => host.World.Audio.CountPlayed("SmellsNice") == 1, 3f);
        host.StepSeconds(0.6f);
        foreach (var flower in new[] { "NiceL", "NiceR", "NiceTopL", "NiceTopR" })
            Assert.True(Shows(host, Picture(host, "Smells/" + flower)), flower + " does not float up with the sniff");
        host.StepUntil(() => Logged(host, ToiletSceneManager.GoodJobLine) == 1, 5f);
        host.StepSeconds(3.5f);
        var celebration = Get<ClappingHands>(host);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        // Asked again at the end, so a second sniff during the celebration would be caught.
        Assert.Equal(1, host.World.Audio.CountPlayed("SmellsNice"));
        Assert.True(hop.IsInState("Still"));
    }

    [Fact]
    public void A_spray_at_the_face_gets_the_dislike_face_until_it_moves_away()
    {
        var host = GameHarness.OpenLevel(Level.Toilet, CharacterType.Girl);
        var spray = Find(host, "SprayPink").GetComponent<SprayInteraction>()!;
        var face = CentreOf(Find(host, "Girl/FaceHit"));
        host.PointerDown(CentreOf(spray.m_ItemPos.GameObject));
        host.Step();
        // The can's body onto the face.
        host.Glide(face + new Vector2(0f, spray.m_FingerOffset - 1.1f), 0.5f);
        host.StepSeconds(0.3f);
        Assert.Equal(MouthPictureFor(host, EmotionsMouth.Angry), MouthShape(host));
        // One sound although the can has stayed on the face for many steps: the dislike is played
        // for the touch, not for each step of it.
        Assert.Equal(1, host.World.Audio.CountPlayed("Unlike"));

        host.Glide(new Vector2(-5f, 2f), 0.4f);
        host.StepSeconds(0.5f);
        Assert.Equal("neutral", MouthShape(host));
        Assert.True(LetGoAndWaitHome(host, spray));
    }

    // ---- the sitting child ----

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_child_sits_with_its_thighs_towards_us_and_its_feet_on_the_step_in_front_of_the_toilet(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Toilet, who);
        // The enum's name is also the name of the rig in the scene, so renaming either one breaks
        // this lookup.
        var rig = Find(host, who.ToString());
        var front = DrawIndex(host, Picture(host, "ToiletFront"));
        var step = DrawIndex(host, Picture(host, "ToiletStep"));
        foreach (var side in new[] { ".R", ".L" })
        {
            var thigh = rig.Transform.Find(BodyPath + "/UpperLeg" + side)!;
            // The thigh is drawn at half its length, which makes it look as if it points towards
            // the viewer.
            Assert.Equal(0.5f, thigh.LocalScale.Y, 3);
            var foot = thigh.Find("LowerLeg" + side + "/Foot" + side)!;
            // The sole, the lowest drawn point of the foot and its sock, rests on the step's top.
            float sole = MathF.Min(DrawnBottom(host, foot.GameObject.GetComponent<SpriteRenderer>()!),
                DrawnBottom(host, foot.Find("SockFoot" + side)!.GameObject.GetComponent<SpriteRenderer>()!));
            // On the step's top, between its front edge (-3.94) and its back (-3.67): about -3.8.
            Assert.InRange(sole, -3.94f, -3.70f);
            // Starts at the thigh and so takes in the lower leg, the foot and the sock below it;
            // each drawn piece must lie in front of both the seat and the step.
            foreach (var piece in thigh.GameObject.GetComponentsInChildren<SpriteRenderer>())
            {
                int at = DrawIndex(host, piece);
                if (at < 0) continue;
                Assert.True(at > front, piece.GameObject.Name + " is behind the toilet's front");
                Assert.True(at > step, piece.GameObject.Name + " is behind the step");
            }
        }
        // Both objects must exist but be switched off, so the lookup has to find inactive children
        // too.
        Assert.False(rig.Transform.Find(BodyPath + "/Underpants")!.GameObject.ActiveSelf);
        Assert.False(rig.Transform.Find("BodyHit")!.GameObject.ActiveSelf, "the tummy's tap is the toot, not a tickle");
    }
}
