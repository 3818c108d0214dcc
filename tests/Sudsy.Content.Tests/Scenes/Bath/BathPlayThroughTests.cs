/*
 * Plays the bath level in a headless host with a scripted pointer, checking the game's own flags
 * together with what is drawn. The long theory is one continuous run: tap, spray, shampoo, rinse,
 * sponge, then the celebration, with the tool in hand released before the next is picked up. The
 * remaining tests each open a fresh level for the colour bottle, the ripple and the duck. Gestures
 * and lookups such as MoveTo, Rub and Find come from SinkPlay, pictures by path from BathPlay, and
 * drawing checks from Seen.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Bath.BathPlay;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Bath;

/// <summary>The bath level played with one finger: both tasks lead to one celebration, and the free-play toys answer
/// as a child expects.</summary>
[Collection(GameCollection.Name)]
public class BathPlayThroughTests
{
    /// <summary>The held shower head's pivot this high sprays down over the whole hair and onto the tub.</summary>
    private const float SprayFromY = 4.2f;
    /// <summary>Just outside the face's touch circle (1.1 wide each side): the spray wets the hair's edge only.</summary>
    private const float HairEdgeX = 1.25f;
    /// <summary>How far the rinse sweeps either side of the middle, past the outer patches.</summary>
    private const float RinseReach = 1.6f;
    /// <summary>The sponge's middle this far under a lifted foot's ankle keeps its top below the chest's area.</summary>
    private const float HeelBelowAnkle = 0.07f;
    /// <summary>
    /// Adds up the lead, all the claps at their interval and one second of margin. After this wait
    /// the hands must still be in their clapping state, so it has to outlast the lead without
    /// reaching the moment they hide.
    /// </summary>
    private const float CelebrationSeconds = ClappingHands.LeadSeconds + ClappingHands.ClapCount * ClappingHands.ClapIntervalSeconds + 1f;

    /// <summary>
    /// All stages share one world because the closing checks count sounds and log lines over the
    /// whole run; splitting the stages would lose the proof that two finished tasks lead to a
    /// single celebration.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Washing_the_hair_and_scrubbing_chest_and_feet_celebrates_once_with_no_error(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Bath, who);
        var manager = Get<ShowerManager>(host);
        var foam = Get<FoamManager>(host);
        var celebration = Get<ClappingHands>(host);

        string rig = who.ToString();
        // Fetched before the spray, while the dry hair is still active, because Picture is meant
        // for active objects. The wet hair is looked up only after the spray for the same reason.
        var hairDry = Picture(host, rig + "/Torso/Neck/Head/Hair/HairFront");
        var head = Picture(host, rig + "/Torso/Neck/Head");
        var torso = Picture(host, rig + "/Torso");
        var tubFront = Picture(host, "TubFront");

        host.Tap(CentreOf(Find(host, "HotTap")));
        host.StepSeconds(0.5f);
        // The stream is looked up only now, after the tap has had half a second to start it.
        var stream = Picture(host, "Stream");
        Assert.True(Seen.Shows(host, stream), "no water runs from the spout");
        Seen.InFront(host, stream, Water(host), "the stream pours into the water");

        var shower = Get<ShowerHeadInteraction>(host);
        var showerPicture = Picture(host, "ShowerHead/Picture");
        // The pointer stays down from here through the move and the spraying until PointerUp, so
        // the shower head is held the whole time.
        host.PointerDown(CentreOf(shower.GameObject));
        host.StepSeconds(0.2f);
        MoveTo(host, shower, new Vector2(HairEdgeX, SprayFromY), 0.6f);
        var cone = shower.Transform.Find("ShowerSpray")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(Seen.Shows(host, cone), "the held shower head sprays no water");
        Assert.NotEmpty(Seen.ItemsOf(host, shower.Transform.Find("SprayParticles")!.GameObject.GetComponent<Sudsy.Engine.Particles.ParticleSystem>()!));
        Seen.InFront(host, showerPicture, head, "the shower head is held over the head");
        host.StepSeconds(0.5f);
        // One frame runs between letting go and reading the state, a pattern repeated after the
        // other releases in this run.
        host.PointerUp();
        host.Step();
        Assert.True(Get<WetHairManager>(host).m_IsWet, "the spray did not wet the hair");
        var hairWet = Picture(host, rig + "/Torso/Neck/Head/Hair/HairFrontWet");
        Assert.True(Seen.Shows(host, hairWet), "the wet hair does not show");
        Assert.False(Seen.IsDrawn(host, hairDry), "the dry hair still shows over the wet one");

        var shampoo = Get<ShampooInteraction>(host);
        var standing = Picture(host, "Shampoo/Standing");
        host.PointerDown(CentreOf(shampoo.GameObject));
        host.StepSeconds(0.2f);
        var flow = shampoo.m_ShampooFlow.Transform.Position;
        // The offset from the bottle's position to its flow, read in the held pose, with half a
        // unit added to Y. Sending the bottle to a patch minus this offset puts the flow half a
        // unit below the patch: with the flow 0.4 below the bottle, Y is 0.1, so a patch at 3.0
        // sends the bottle to 2.9 and the flow to 2.5.
        var flowBelow = new Vector2(flow.X - shampoo.Transform.Position.X, flow.Y - shampoo.Transform.Position.Y + 0.5f);
        var patches = host.World.Scenes.FindObjectsOfType<HeadFoam>();
        // Collected before any pouring, so the same renderers can be checked three times: hidden
        // now, shown after the pour, hidden again after the rinse.
        var lather = patches.Select(p => p.Transform.Find("Picture")!.GameObject.GetComponent<SpriteRenderer>()!).ToArray();
        Assert.All(lather, l => Assert.False(Seen.Shows(host, l), "lather before the shampoo"));
        foreach (var patch in patches)
        {
            var at = patch.Transform.Position;
            MoveTo(host, shampoo, new Vector2(at.X, at.Y) - flowBelow, 0.2f);
        }
        // Equality, not a minimum: visiting every patch once must bring the foam count exactly to
        // the goal, which is also the number the rinse has to wash down.
        Assert.Equal(FoamManager.FoamForTask, foam.m_CurrentFoam);
        var bottle = Picture(host, "Shampoo/Pouring");
        Assert.True(Seen.Shows(host, bottle), "the held shampoo is not drawn tipped");
        Seen.InFront(host, bottle, hairWet, "the bottle is held over the hair");
        Seen.InFront(host, bottle, tubFront, "the bottle is held over the tub");
        foreach (var l in lather)
        {
            Assert.True(Seen.Shows(host, l), l.Transform.Parent!.GameObject.Name + " shows no lather");
            Seen.InFront(host, l, hairWet, "the lather lies on the hair");
            // Bounds hold left, bottom, right and top in X, Y, Z and W. The lather's centre must
            // therefore lie between the bottom edge of the head and half a unit above the top of
            // the wet hair.
            Assert.InRange(Seen.Drawn(host, l).Centre.Y, Seen.Drawn(host, head).Bounds.Y, Seen.Drawn(host, hairWet).Bounds.W + 0.5f);
        }
        // Carries the bottle well away from its place on the rim before letting go, so the way
        // home lasts longer than the single frame after which IsReturning is read.
        host.Glide(new Vector2(6f, 3f), 0.4f);
        host.PointerUp();
        host.Step();
        Assert.True(shampoo.IsReturning, "the shampoo let go does not glide home");
        host.StepUntil(() => !shampoo.IsReturning, 4f, because: "the shampoo did not go home");
        Assert.True(Seen.Shows(host, standing), "the shampoo is not back standing on the rim");

        host.PointerDown(CentreOf(shower.GameObject));
        host.StepSeconds(0.2f);
        // Sweeps left on even turns and right on odd ones, stopping as soon as enough foam has
        // fallen. The cap of 12 sweeps at 1.2 s each ends a failing rinse after 14.4 s, and the
        // equality check below then reports the shortfall.
        for (int sweep = 0; sweep < 12 && foam.m_FallenFoam < FoamManager.FoamForTask; sweep++)
            MoveTo(host, shower, new Vector2(sweep % 2 == 0 ? -RinseReach : RinseReach, SprayFromY), 1.2f);
        Assert.Equal(FoamManager.FoamForTask, foam.m_FallenFoam);
        host.PointerUp();
        host.Step();
        Assert.True(manager.m_HairClean);
        // The task counts as done before the lather must be out of sight, so a second passes
        // before the pictures are checked.
        host.StepSeconds(1f);
        Assert.All(lather, l => Assert.False(Seen.Shows(host, l), l.Transform.Parent!.GameObject.Name + " kept its lather after the rinse"));
        Assert.True(Seen.Shows(host, hairWet));

        var sponge = Get<SpongeInteraction>(host);
        // Remembered before the sponge is moved, to be compared with where it ends up after its
        // return.
        var spongeHome = At(sponge.GameObject);
        var spongePicture = sponge.GameObject.Transform.Find("Picture")!.GameObject.GetComponent<SpriteRenderer>()!;
        var spongeFoam = sponge.m_Foam;
        // The finger goes to the dish, not to the sponge's own object, and the sponge is still
        // expected to come along.
        Take(host, Find(host, "SpongeDish"));
        host.StepSeconds(0.5f);
        Seen.InFront(host, spongePicture, tubFront, "the held sponge is over the tub's front");
        Seen.InFront(host, spongePicture, torso, "the held sponge is over the child");
        // The sponge is wider than the gap between the chest and a lifted foot; the part under its middle is the one
        // scrubbed. The feet first, rubbed low at the heel, then the chest.
        var parts = host.World.Scenes.FindObjectsOfType<FeetDirt>().OrderBy(p => p.m_IsChest).ToArray();
        Assert.Equal(ShowerDirtManager.DirtyParts, parts.Length);
        // False sorts before true, which is what puts the feet ahead of the chest.
        foreach (var part in parts)
        {
            if (!part.m_IsChest) Assert.True(Seen.Shows(host, part.Transform.Find("Picture")!.GameObject.GetComponent<SpriteRenderer>()!),
                part.GameObject.Name + " is not lifted out of the water to be scrubbed");
            // The chest is rubbed at the centre of its touch area. A foot takes only X from that
            // centre; its Y comes from the object's own position less 0.07, so a foot at -1.00 is
            // rubbed at -1.07.
            var at = part.m_IsChest ? CentreOf(part.GameObject) : new Vector2(CentreOf(part.GameObject).X, At(part.GameObject).Y - HeelBelowAnkle);
            // Created before the sponge arrives, so that watching starts with the dirt untouched.
            var fade = new Seen.Fade(host, part.m_Dirt);
            MoveTo(host, sponge, at);
            bool lathered = false;
            Assert.True(Rub(host, sponge, at, () =>
                {
                    // Rub's stop condition doubles as the observer: each time it is asked, it
                    // samples the dirt's fade and the lather before answering whether the part is
                    // clean. The lather flag is only ever switched on, since bubbles need not show
                    // at every sample.
                    fade.Look();
                    lathered |= Seen.Shows(host, spongeFoam);
                    return part.clean;
                }), part.GameObject.Name + " was never scrubbed clean"
                + $" (the sponge touched {sponge.m_CurrentCollision?.GameObject.Name ?? "nothing"})");
            // One more frame and one more look after the part turns clean, so the fade is judged
            // with the dirt's final state included.
            host.Step();
            fade.Look();
            fade.AssertFadedOut(part.GameObject.Name + "'s dirt");
            Assert.True(lathered, "no lather came from the sponge on " + part.GameObject.Name);
        }
        Assert.Equal("Bath/SpongeSoapy", Seen.Picture(host, spongePicture));
        Assert.True(LetGoAndWaitHome(host, sponge), "the sponge did not go home");
        // The sponge's picture is compared a frame after it arrives home, where the soapy picture
        // must have given way to the plain one.
        host.Step();
        Assert.Equal("Bath/Sponge", Seen.Picture(host, spongePicture));
        Seen.InFront(host, spongePicture, Picture(host, "SpongeDish/DishBack"), "the sponge lies in its dish");
        Seen.InFront(host, Picture(host, "SpongeDish/DishFront"), spongePicture, "the dish's front hides the sponge's bottom");
        // The last bubbles live out their short life on the chest and are gone.
        host.StepSeconds(0.7f);
        Assert.False(Seen.Shows(host, spongeFoam), "lather hangs on after the scrubbing: " + string.Join(", ", Seen.ItemsOf(host, spongeFoam)));
        Assert.True(Vector2.Distance(spongeHome, At(sponge.GameObject)) < 0.01f, "the sponge came back to " + At(sponge.GameObject));
        Assert.True(manager.m_DirtClean);
        // The clean child: no dirt drawn anywhere on it.
        Assert.DoesNotContain(Seen.All(host), i => i.Visible && i.Picture.StartsWith("Characters/Shared/Dirt/", StringComparison.Ordinal)
            && !(i.Source is Component c && c.GameObject.Name.StartsWith("FootDirt", StringComparison.Ordinal)));

        // Counted from here, not from the moment the last dirt went; the sponge's way home and the
        // 0.7 s above come on top.
        host.StepSeconds(CelebrationSeconds);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        Seen.AssertCelebrationShows(host, celebration);
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        Assert.Equal(1, Logged(host, ShowerManager.CompleteLine));
        Assert.Equal(1, Logged(host, FoamManager.AllActiveLine));
        Assert.Equal(1, Logged(host, FoamManager.AllDroppedLine));
        Assert.Equal(1, Logged(host, FeetDirt.ChestCleanLine));
        // Two, because each foot logs its own line, while the chest and the finished level log
        // theirs once.
        Assert.Equal(2, Logged(host, FeetDirt.FeetCleanLine));
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
    }

    [Fact]
    public void A_colour_bottle_held_over_the_water_tints_it()
    {
        var host = GameHarness.OpenLevel(Level.Bath, CharacterType.Girl);
        var colours = Get<WaterColorManager>(host);
        var before = colours.Current;
        // This bottle's colour is the one at index 1 of the manager's colours, which the distances
        // below are measured against; reordering that list would break the test.
        var bottle = Find(host, "GreenBottle").GetComponent<BottleInteraction>()!;
        Take(host, bottle.GameObject);
        MoveTo(host, bottle, new Vector2(2.5f, -0.6f));
        host.StepSeconds(3f);
        var after = colours.Current;
        // More than half the way to the bottle's colour must be covered: a start 1.2 away has to
        // end less than 0.6 away. Water that already had the target colour would fail, as zero is
        // not less than zero.
        Assert.True(Distance(after, colours.m_Colors[1]) < Distance(before, colours.m_Colors[1]) / 2,
            $"the water stayed {after}");
        // Checked on its own because the distance lumps alpha in with the colours: from a start
        // 1.2 away, a perfect hue with alpha off by 0.5 would still pass above.
        Assert.True(after.A > 0.6f, "the tinted water went see-through");
        // And the water is drawn in that colour.
        var drawn = Seen.Drawn(host, Water(host)).Tint;
        Assert.True(Distance(drawn, colours.m_Colors[1]) < Distance(before, colours.m_Colors[1]) / 2, $"the water is drawn {drawn}");
    }

    /// <summary>
    /// Sums the absolute differences of the four channels, so (1, 0, 0, 1) and (0, 0, 1, 0.5) are
    /// 2.5 apart.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A);

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_tap_on_the_water_plops_and_spreads_a_ring_that_grows_and_fades_on_the_water(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Bath, who);
        var tapped = new Vector2(-2.5f, -1.22f);
        host.Tap(tapped);
        Assert.Equal(1, host.World.Audio.CountPlayed("WaterTap1"));

        // Frame by frame, the ring as drawn: where, how wide, how opaque, over the water and under the tub's front.
        var looks = new List<DrawnItem>();
        // The list is read before each step, so the first look is the picture the tap itself left.
        // Two seconds is the upper limit; the loop normally ends when the ring vanishes.
        for (int frame = 0; frame < host.FramesFor(2f); frame++)
        {
            // The duck has a ripple with the same picture and is left out by its parent's name. A
            // ring without a parent is kept, since null differs from "Duck".
            var ring = Seen.All(host).Where(i => i.Picture == "Bath/Ripple" && i.Source is Component c && c.GameObject.Name == "Ripple"
                && c.Transform.Parent?.GameObject.Name != "Duck").ToList();
            // An empty frame ends the watch only once a ring has been seen, so a ring that appears
            // a little late is not missed.
            if (ring.Count == 0 && looks.Count > 0) break;
            if (ring.Count > 0)
            {
                var look = Assert.Single(ring);
                Seen.InFront(host, look.Source, Water(host), "the ring lies on the water");
                Seen.InFront(host, Picture(host, "TubFront"), look.Source, "the tub's front rim hides the ring's near edge");
                looks.Add(look);
            }
            host.Step();
        }
        // Enough frames for the frame-by-frame comparison below to mean something; an empty list
        // also stops here, before the first and last looks are read.
        Assert.True(looks.Count >= 10, "the ring was seen for " + looks.Count + " frames");
        Assert.All(looks, l => Assert.True(Vector2.Distance(l.Centre, tapped) < 0.3f, "the ring spreads away from the tap: " + l));
        Assert.True(looks[0].Alpha > 0.6f, "the new ring is faint: " + looks[0]);
        Assert.True(looks[^1].Alpha < 0.2f, "the ring is still clear when it goes: " + looks[^1]);
        Assert.True(looks[^1].Width > 2.5f * looks[0].Width, "the ring does not spread");
        // Neighbouring frames may be equal, so a pause is allowed but no step backwards; the
        // checks on the first and last look already rule out a ring that stays the same
        // throughout.
        for (int i = 1; i < looks.Count; i++)
        {
            Assert.True(looks[i].Alpha <= looks[i - 1].Alpha, "the ring grew clearer at frame " + i);
            Assert.True(looks[i].Width >= looks[i - 1].Width, "the ring shrank at frame " + i);
        }
        // The ring's object must be gone from the scene, not merely drawn invisibly.
        Assert.Null(host.World.Scenes.FindObjectOfType<Sudsy.Content.Scenes.Bath.BathRipple>());
    }

    [Fact]
    public void The_duck_swims_after_the_finger()
    {
        var host = GameHarness.OpenLevel(Level.Bath, CharacterType.Boy);
        var duck = Get<Duck>(host);
        var from = At(duck.GameObject);
        host.PointerDown(CentreOf(duck.GameObject));
        host.Step();
        // The target is three units left of where the duck is now, after one frame under the
        // finger.
        host.Glide(CentreOf(duck.GameObject) + new Vector2(-3f, 0f), 0.5f);
        host.PointerUp();
        host.StepSeconds(3f);
        // Two of the three units are enough, so the duck may stop short of the finger: from X 2 it
        // has to get below 0.
        Assert.True(At(duck.GameObject).X < from.X - 2f, "the duck did not swim left");
    }
}
