/*
 * Plays the sink level from start to celebration through one simulated finger, once for each
 * child. The main test calls one helper per task, in a fixed order on the same host, and after
 * each reads the matching flag on SinkManager. The helpers share a pattern: take the tool from its
 * holder, work with it while the Seen checks look at what is really drawn, then put it away. Each
 * must leave the finger free for the next, as they all share one running level. Only the fifth
 * task may bring the completion line, and playing on must not bring another.
 */
using System.Numerics;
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

/// <summary>
/// The whole sink level, played as a child plays it: only taps, moves and rubs of one finger, no calls into the
/// game. Each task is done through its tool and its holder; at the end the celebration must run, once.
/// </summary>
[Collection(GameCollection.Name)]
public class SinkPlayThroughTests
{
    /// <summary>Somewhere over the room where no tool touches anything.</summary>
    private static readonly Vector2 Clear = new(-2.5f, 2.8f);

    /// <summary>
    /// The order matters to the checks: the completion line is counted as zero after four tasks and
    /// as one straight after the fifth, so a level that finishes early or twice fails here.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_child_does_the_five_tasks_with_the_finger_and_the_celebration_runs_once(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Sink, who);
        var manager = Get<SinkManager>(host);
        var celebration = Get<ClappingHands>(host);

        BlowTheNoseTwice(host);
        Assert.True(manager.m_NoseBlown);
        WashTheHands(host);
        Assert.True(manager.m_HandsClean);
        BrushTheTeeth(host);
        Assert.True(manager.m_TeethClean);
        CombTheHair(host);
        Assert.True(manager.m_HairDone);
        Assert.Equal(0, Logged(host, SinkManager.CompleteLine));
        CutTheNails(host);
        Assert.True(manager.m_NailsCut);

        Assert.Equal(1, Logged(host, SinkManager.CompleteLine));
        // The celebration needs time to get going before its hands and the home button can be
        // found in their looping states.
        host.StepSeconds(3.5f);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        Seen.AssertCelebrationShows(host, celebration);
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));

        // Playing on after the end gives no second celebration.
        WashTheHands(host, expectTask: false);
        // Leaves eight seconds for a late second celebration to show itself before the counts are
        // taken again. The error check then covers the log of the whole run, not just the end.
        host.StepSeconds(8f);
        Assert.Equal(1, Logged(host, SinkManager.CompleteLine));
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
    }

    /// <summary>
    /// Throws with the path in the message when the renderer is missing, so a renamed piece is
    /// reported by name and not as a null reference later.
    /// </summary>
    private static SpriteRenderer Picture(HeadlessHost host, string path) =>
        Find(host, path).GetComponent<SpriteRenderer>() ?? throw new Xunit.Sdk.XunitException(path + " has no picture");

    /// <summary>A tool put back is drawn inside its holder: over the holder's back, under its front.</summary>
    private static void InItsHolder(HeadlessHost host, SpriteRenderer tool, string back, string front)
    {
        // InFront takes the nearer picture first, then the farther one. The tool's picture is a
        // child of the tool itself, as in "Soap/Picture", so the parent's name is the one worth
        // reporting.
        Seen.InFront(host, tool, Picture(host, back), tool.Transform.Parent!.GameObject.Name + " is back in its holder");
        Seen.InFront(host, Picture(host, front), tool, "the holder's front hides the bottom of " + tool.Transform.Parent!.GameObject.Name);
    }

    /// <summary>
    /// Soaps each hand, puts the soap back, then rinses under the tap. With expectTask false the
    /// hands are already clean, so the dirt's fading and the task flag are left out while the foam
    /// and water are still checked.
    /// </summary>
    private static void WashTheHands(HeadlessHost host, bool expectTask = true)
    {
        var soap = Get<SoapInteractions>(host);
        var soapPicture = Picture(host, "Soap/Picture");
        var basinFront = Picture(host, "BasinFront");
        var hands = host.World.Scenes.FindObjectsOfType<HandDirt>();
        // Kept from the start because the same foam renderers are checked twice: visible after the
        // soaping and gone after the rinse.
        var foam = hands.Select(h => h.m_FoamAnim.GameObject.GetComponent<SpriteRenderer>()!).ToArray();
        Take(host, soap.m_ItemPos.GameObject);
        Seen.InFront(host, soapPicture, basinFront, "the soap is held over the basin");
        foreach (var hand in hands)
        {
            var centre = CentreOf(hand.GameObject);
            // Starts watching the dirt before the soap reaches the hand, so the fade has a look
            // from before the rubbing to start from.
            var fade = new Seen.Fade(host, hand.m_Dirt);
            MoveTo(host, soap, centre);
            Seen.InFront(host, soapPicture, hand.GetComponent<SpriteRenderer>()!, "the soap is held over the hand");
            bool lathered = false;
            // Rub asks this before each move, so it doubles as a look at every frame. Bubbles may
            // come and go, so one sighting is enough; the rub ends when the hand counts as soaped
            // and fails after 1500 frames.
            Assert.True(Rub(host, soap, centre, () =>
            {
                if (expectTask) fade.Look();
                lathered |= Seen.Shows(host, soap.m_Foam);
                return hand.soaped;
            }), hand.Name + " never foamed");
            Assert.True(lathered, "no bubbles came from the soap on " + hand.Name);
            if (expectTask)
            {
                // One more frame lets the picture catch up with the soaped state before the last
                // look at the fade.
                host.Step();
                fade.Look();
                fade.AssertFadedOut(hand.Name + "'s dirt");
            }
        }
        host.StepSeconds(0.5f);
        foreach (var lather in foam)
        {
            Assert.True(Seen.Shows(host, lather), "no foam shows on " + lather.Transform.Parent!.GameObject.Name);
            Seen.InFront(host, lather, lather.Transform.Parent!.GameObject.GetComponent<SpriteRenderer>()!, "the foam is on the hand");
        }
        Assert.True(LetGoAndWaitHome(host, soap));
        InItsHolder(host, soapPicture, "SoapDish/SoapDishBack", "SoapDish/SoapDishFront");

        var tap = Find(host, "TapHot");
        var stream = Picture(host, "WaterStream/Width");
        var basin = Find(host, "BasinWater").GetComponent<MeshRenderer>()!;
        // Holds on a second wash too, because the tap is turned off again at the end of this
        // method.
        Assert.False(Seen.Shows(host, stream), "water runs before the tap is turned");
        host.Tap(CentreOf(tap));
        // Two seconds cover the stream, the filling basin and the rinse, which is what completes
        // the task.
        host.StepSeconds(2f);
        Assert.True(Seen.Shows(host, stream), "no water runs from the tap");
        Seen.InFront(host, basinFront, stream, "the stream falls into the basin");
        Assert.True(Seen.Shows(host, basin), "the basin does not fill");
        if (expectTask) Assert.True(Get<SinkManager>(host).m_HandsClean);
        host.Tap(CentreOf(tap));
        host.StepSeconds(1.2f);
        Assert.All(foam, lather => Assert.False(Seen.Shows(host, lather), "the foam stays after the rinse"));
        Assert.All(hands.SelectMany(h => h.m_Dirt), d => Assert.False(Seen.Shows(host, d), d.GameObject.Name + " still shows"));
    }

    /// <summary>
    /// Brushes until the teeth count as clean, comparing pictures from before and after. The spots
    /// and the first tint must be read while the brush is at the open mouth and before any rubbing.
    /// </summary>
    private static void BrushTheTeeth(HeadlessHost host)
    {
        var brush = Get<BrushInteraction>(host);
        var teeth = Get<TeethManager>(host);
        var brushPicture = Picture(host, "Toothbrush/Picture");
        Take(host, brush.m_ItemPos.GameObject);
        var mouth = CentreOf(Find(host, CharacterColliders.Teeth));
        MoveTo(host, brush, mouth);
        Seen.InFront(host, brushPicture, Picture(host, "Neck/Head"), "the brush is held over the face");
        Seen.InFront(host, brushPicture, Picture(host, "BasinFront"), "the brush is held over the basin");
        var spots = teeth.m_TeethDirt.Select(d => d.GetComponent<SpriteRenderer>()!).ToArray();
        Assert.True(Seen.Shows(host, teeth.m_Teeth), "the open mouth shows no teeth");
        Assert.All(spots, spot => Assert.True(Seen.Shows(host, spot), spot.GameObject.Name + " is not seen on the teeth"));
        // The tint before brushing is the yardstick for the whitening: the blue part must rise by
        // more than 0.1 and also pass 0.95. From 0.7, for example, reaching 0.85 would not do.
        var yellow = Seen.Drawn(host, teeth.m_Teeth).Tint;
        float foamSeen = 0f;
        // Keeps the strongest foam seen in any frame before the teeth are clean, since its
        // strength may vary. With three frames a swing, frames 0 to 2 go left and 3 to 5 go right.
        Assert.True(Rub(host, brush, mouth, () =>
        {
            if (teeth.isClean()) return true;
            foamSeen = MathF.Max(foamSeen, Seen.Alpha(host, teeth.m_Foam));
            return false;
        }, reach: 0.2f, framesPerSwing: 3));
        Assert.True(foamSeen > 0.9f, "the toothpaste foam never showed while brushing (alpha " + foamSeen + ")");
        host.Step();
        Assert.All(spots, spot => Assert.False(Seen.Shows(host, spot), spot.GameObject.Name + " still shows on the clean teeth"));
        var white = Seen.Drawn(host, teeth.m_Teeth).Tint;
        Assert.True(white.B > yellow.B + 0.1f && white.B > 0.95f, $"the teeth are drawn {white}, no whiter than {yellow}");
        Assert.True(LetGoAndWaitHome(host, brush));
        InItsHolder(host, brushPicture, "ToothbrushCup/ToothbrushCupBack", "ToothbrushCup/ToothbrushCupFront");
        // The foam may outlast the brushing for a moment, so it is checked only after a further
        // second.
        host.StepSeconds(1f);
        Assert.False(Seen.Shows(host, teeth.m_Foam), "the toothpaste foam stays after the brushing");
    }

    /// <summary>
    /// Combs each tuft with downward strokes from 1.6 above it, and expects it to stick up before
    /// and be gone after.
    /// </summary>
    private static void CombTheHair(HeadlessHost host)
    {
        var comb = Get<CombInteraction>(host);
        var combPicture = Picture(host, "Comb/Picture");
        var parts = host.World.Scenes.FindObjectsOfType<HairPart>();
        // Uses the part's own renderer, or else the first one below it; a part with neither fails
        // here on the index.
        var tufts = parts.Select(p => p.GetComponent<SpriteRenderer>() ?? p.GetComponentsInChildren<SpriteRenderer>()[0]).ToArray();
        Assert.All(tufts, t => Assert.True(Seen.Shows(host, t), t.GameObject.Name + " does not stick up before the combing"));
        Take(host, comb.m_ItemPos.GameObject);
        foreach (var part in parts)
        {
            var tuft = CentreOf(part.GameObject);
            // Allows at most four strokes and stops as soon as the part is done, so a tuft may
            // need several passes but cannot hold up the test.
            for (int stroke = 0; stroke < 4 && !part.IsDone; stroke++)
            {
                MoveTo(host, comb, tuft + new Vector2(0f, 1.6f));
                MoveTo(host, comb, tuft);
            }
            Assert.True(part.IsDone, part.Name + " stayed messy");
            // Lifts the comb clear of the finished tuft, which also puts it over the hair for the
            // draw check.
            MoveTo(host, comb, tuft + new Vector2(0f, 1.6f));
            Seen.InFront(host, combPicture, Picture(host, "HairMessyFront"), "the comb is held over the hair");
        }
        Assert.True(LetGoAndWaitHome(host, comb));
        InItsHolder(host, combPicture, "CombHolder/CombHookBack", "CombHolder/CombHook");
        host.StepSeconds(0.5f);
        Assert.All(tufts, t => Assert.False(Seen.Shows(host, t), t.GameObject.Name + " still sticks up after the combing"));
    }

    /// <summary>
    /// Takes the scissors, cuts ten nails one at a time and checks that each long nail gives way to
    /// its cut picture.
    /// </summary>
    private static void CutTheNails(HeadlessHost host)
    {
        var scissors = Get<ScissorInteractions>(host);
        Take(host, scissors.m_ItemPos.GameObject);
        host.StepSeconds(0.4f); // the hands come up
        var nails = host.World.Scenes.FindObjectsOfType<Nail>();
        Assert.Equal(10, nails.Count);
        // Finds each nail's cut picture by name, turning "Nail." into "NailCut." and keeping the
        // rest, so the two objects must go on sharing the same ending.
        var cutLook = nails.Select(n => Picture(host, n.m_Sprite.GameObject.Name.Replace("Nail.", "NailCut."))).ToArray();
        Assert.All(nails, n => Assert.True(Seen.Shows(host, n.m_Sprite), n.Name + " is not long before the cutting"));
        Assert.All(nails, n => Seen.InFront(host, n.m_Sprite, n.m_Sprite.Transform.Parent!.GameObject.GetComponent<SpriteRenderer>()!,
            "the long nail is over the finger's cut tip"));
        Seen.InFront(host, Picture(host, "Scissors/Picture"), Picture(host, "BasinFront"), "the scissors are held over the basin");
        // A nail missed in one round gets up to two more tries. A disabled collider marks a nail
        // that needs no more cutting, so later rounds pass over it.
        for (int round = 0; round < 3; round++)
            foreach (var nail in nails)
            {
                if (!nail.m_Collider.Enabled) continue;
                var tip = CentreOf(nail.GameObject);
                // Down onto each nail from straight above it, a second after the last snip.
                MoveTo(host, scissors, tip + new Vector2(0f, 1.4f));
                host.StepSeconds(ScissorInteractions.CutDelaySeconds);
                MoveTo(host, scissors, tip, 0.25f);
            }
        Assert.Equal(10, Get<HandsManager>(host).m_NailsCut);
        Assert.All(nails, n => Assert.False(Seen.IsDrawn(host, n.m_Sprite), n.Name + " is still drawn long"));
        Assert.All(cutLook, c => Assert.True(Seen.Shows(host, c), c.GameObject.Name + " does not show the cut nail"));
        Assert.True(LetGoAndWaitHome(host, scissors));
        InItsHolder(host, Picture(host, "Scissors/Picture"), "ScissorsPot/ScissorsPotBack", "ScissorsPot/ScissorsPotFront");
    }

    /// <summary>
    /// Does two full rounds of box, nose and bin, because the task counts as done only after the
    /// second used tissue lands in the bin.
    /// </summary>
    private static void BlowTheNoseTwice(HeadlessHost host)
    {
        var tissue = Get<TissueInteraction>(host);
        var box = Get<TissueBox>(host);
        var bin = Find(host, "ThrowOutCollider");
        for (int blow = 1; blow <= 2; blow++)
        {
            host.StepSeconds(2.2f); // the booger comes back when the box is tapped; the first shows after 2 s
            // Find sees only active objects, and the booger may be hidden at this point, so it is
            // reached through the nose that holds it.
            var booger = Find(host, "Nose").Transform.Find("Booger")!.GameObject.GetComponent<SpriteRenderer>()!;
            Take(host, box.GameObject);
            Assert.True(Seen.Shows(host, booger), "no booger shows for blow " + blow);
            MoveTo(host, tissue, CentreOf(Find(host, CharacterColliders.Nose)));
            Seen.InFront(host, Picture(host, "Tissue/Picture/Clean"), Picture(host, "Head/Nose"), "the tissue is held over the nose");
            // Both conditions are needed: a tissue that has not yet stuck is also not locked to
            // the nose, and only m_Used tells that the blow has happened.
            host.StepUntil(() => tissue.m_Used && !tissue.m_LockToNose, 3f, because: "blow " + blow + " never ended");
            Assert.False(Seen.Shows(host, booger), "the booger stays after blow " + blow);
            MoveTo(host, tissue, CentreOf(bin), 0.6f);
            host.PointerUp();
            // m_Used clears when the tissue has gone into the bin, so the next round starts with a
            // clean one.
            host.StepUntil(() => !tissue.m_Used, 4f, because: "tissue " + blow + " never reached the bin");
        }
        host.StepSeconds(0.5f);
    }
}
