/*
 * Plays the toilet level from the first toot to the celebration in a headless host, once for each
 * character, and checks that every stage opens the next. The one test runs TootFourTimes,
 * WipeAndBin twice, a tap on the rope and then Spray; the order matters, because each waits for a
 * state that the stage before it brings about. One host goes through the whole run, so log and
 * sound counts add up from start to end. State flags are checked next to what is really drawn,
 * since a flag can be right while its picture is hidden or covered.
 */
using System.Numerics;
using Sudsy.Content.Scenes.Toilet;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.Toilet.ToiletPlay;

namespace Sudsy.Content.Tests.Scenes.Toilet;

/// <summary>
/// The whole toilet level, played as a child plays it, with one finger: tummy taps, the paper twice, the flush cord,
/// a spray. Every step opens the next one; at the end the celebration runs, once.
/// </summary>
[Collection(GameCollection.Name)]
public class ToiletPlayThroughTests
{
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_child_toots_wipes_twice_flushes_and_sprays_and_the_celebration_runs_once(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Toilet, who);
        var manager = Get<ToiletSceneManager>(host);
        var celebration = Get<ClappingHands>(host);

        TootFourTimes(host);
        // The same flag marks both ends of the wiping stage: it turns true when the toots are over
        // and must be false again once the second sheet is in the bin.
        Assert.True(manager.m_CleanCheck);
        Assert.Equal(1, Logged(host, ToiletSceneManager.FartingDoneLine));

        WipeAndBin(host);
        WipeAndBin(host);
        Assert.Equal(1, Logged(host, ToiletSceneManager.CleaningDoneLine));
        Assert.False(manager.m_CleanCheck);

        host.StepSeconds(1f);
        Assert.True(manager.m_Rope.m_CurrentAction);
        var stinks = new[] { "Smells/StinkL", "Smells/StinkR" }.Select(p => Picture(host, p)).ToArray();
        Assert.All(stinks, line => Assert.False(Seen.Shows(host, line), "a smell before the flush"));
        host.Tap(CentreOf(manager.m_Rope.GameObject));
        Assert.Equal(1, Logged(host, ToiletSceneManager.RopeDoneLine));
        // Latches inside the wait below: both stink lines must show in the same step at least
        // once. They are gone again after a while, so looking only when m_CheckSpray turns true
        // could miss them.
        bool smelt = false;
        host.StepUntil(() =>
        {
            smelt |= stinks.All(line => Seen.Shows(host, line));
            return manager.m_CheckSpray;
        }, 7f);
        Assert.True(smelt, "no stink lines rose after the flush");

        var nice = new[] { "NiceL", "NiceR", "NiceTopL", "NiceTopR" }.Select(n => Picture(host, "Smells/" + n)).ToArray();
        // The hold comes on top of the press step and the 0.3 s glide inside Spray, so the can is
        // held for about 1.5 s.
        Spray(host, holdSeconds: 1.2f);
        bool sniffed = false;
        host.StepUntil(() =>
        {
            sniffed |= nice.All(flower => Seen.Shows(host, flower));
            return Logged(host, ToiletSceneManager.GoodJobLine) == 1;
        }, 5f);
        Assert.True(sniffed, "no nice smell floated up after the spray");
        host.StepSeconds(3.5f);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        Seen.AssertCelebrationShows(host, celebration);
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        // These clips need only be heard at least once, because the paper is used twice and some
        // of them repeat. WellDone above must have played exactly once.
        foreach (var clip in new[] { "Fart1", "FinalFart", "Pee", "FartDrop", "PaperRoll", "Wipe", "Flush", "SmellsBad", "SprayLoop", "SmellsNice" })
            Assert.True(host.World.Audio.CountPlayed(clip) > 0, clip + " was never heard");
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
        // Counted again after the 3.5 s wait, so a level that finishes a second time while the
        // celebration runs is caught.
        Assert.Equal(1, Logged(host, ToiletSceneManager.GoodJobLine));
    }

    /// <summary>
    /// Takes the number of toots from m_FartsCount. Each pass waits until the tummy accepts a tap,
    /// which also proves that the puff of the toot before has gone by then.
    /// </summary>
    private static void TootFourTimes(HeadlessHost host)
    {
        var belly = Get<BellyClick>(host);
        var puff = Find(host, "Torso/FartPuff").GetComponent<SpriteRenderer>()!;
        var ring = belly.m_WhiteCircle.GameObject.GetComponent<SpriteRenderer>()!;
        for (int i = 0; i < belly.m_FartsCount; i++)
        {
            host.StepUntil(() => belly.m_CanFart, 3f, because: "toot " + (i + 1) + " never allowed");
            Assert.True(Seen.Shows(host, ring), "no ring on the tummy asks for toot " + (i + 1));
            Assert.False(Seen.Shows(host, puff), "a puff before toot " + (i + 1));
            host.Tap(CentreOf(belly.GameObject));
            bool puffed = false;
            // The assignment gives back the new value, so the wait ends on the first step in which
            // the puff is seen.
            host.StepUntil(() => puffed |= Seen.Shows(host, puff), 2f, because: "no puff with toot " + (i + 1));
        }
        host.StepUntil(() => Get<ToiletSceneManager>(host).m_CleanCheck, 6f, because: "the final toot never ended");
    }

    /// <summary>
    /// Carries one sheet from the roll to the bin with a single press: the finger goes down on the
    /// roll and comes up only over the bin. It must be called with the finger up, and it returns
    /// when the roll is free to give the next sheet.
    /// </summary>
    private static void WipeAndBin(HeadlessHost host)
    {
        var roll = Get<PaperRoll>(host);
        var sheet = roll.m_Paper;
        var hanging = Picture(host, "PaperRoll/PaperHanging");
        var clean = Picture(host, "PaperSheet/Look/Clean");
        var used = sheet.Transform.Find("Look/Used")!.GameObject.GetComponent<SpriteRenderer>()!;
        host.StepUntil(() => roll.m_PaperShowing, 3f, because: "no sheet came out of the roll");
        // Gives the sheet time to come out after the flag turns true, before its picture is
        // checked.
        host.StepSeconds(0.4f);
        Assert.True(Seen.Shows(host, hanging), "no sheet hangs from the roll");
        host.PointerDown(CentreOf(roll.GameObject));
        host.StepSeconds(0.2f);
        Assert.True(roll.m_PaperInStage);
        Assert.False(Seen.Shows(host, hanging), "the sheet still hangs from the roll when it is in the hand");
        // The wipe takes two moves. Reaching this collider does not use the sheet; carrying it on
        // to AboveTheSeat does.
        MoveTo(host, sheet, CentreOf(Find(host, ToiletColliders.ButtWipe)));
        Assert.True(Seen.Shows(host, clean), "the sheet in the hand is not seen");
        Seen.InFront(host, clean, Picture(host, "ToiletFront"), "the sheet is over the seat");
        Seen.AllInFront(host, sheet.GameObject, Find(host, "Character"), "the sheet is over the child");
        MoveTo(host, sheet, AboveTheSeat);
        Assert.True(sheet.m_Used, "the sheet did not wipe");
        host.StepSeconds(0.3f);
        Assert.False(Seen.Shows(host, clean), "the used sheet still looks clean");
        Assert.True(Seen.Shows(host, used), "the used sheet does not show crumpled");
        MoveTo(host, sheet, CentreOf(Find(host, TrashBin.ThrowOutColliderName)), 0.6f);
        Assert.True(sheet.m_TouchingBin);
        Seen.InFront(host, used, Picture(host, "TrashBin/BinLid"), "the sheet is held over the bin");
        host.PointerUp();
        // Both flags have to clear, or a second call would start with the old sheet still used or
        // still out.
        host.StepUntil(() => !sheet.m_Used && !roll.m_PaperInStage, 4f, because: "the sheet never reached the bin");
        Assert.False(Seen.Shows(host, used), "the used sheet is still seen after it went into the bin");
    }

    private static void Spray(HeadlessHost host, float holdSeconds)
    {
        // The index takes the second spray in the order the search returns them, so there must be
        // at least two in the scene.
        var spray = host.World.Scenes.FindObjectsOfType<SprayInteraction>()[1];
        host.PointerDown(CentreOf(spray.m_ItemPos.GameObject));
        host.Step();
        host.Glide(new Vector2(-4.5f, 1.5f), 0.3f);
        host.StepSeconds(holdSeconds);
        var can = spray.Transform.Find("Picture")!.GameObject.GetComponent<SpriteRenderer>()!;
        // Made into a list so that the count and the draw order are checked on the same moment's
        // mist.
        var mist = Seen.ItemsOf(host, spray.m_Particles).Where(i => i.Visible).ToList();
        Assert.True(mist.Count > 5, "only " + mist.Count + " puffs of mist are seen");
        Assert.All(mist, puff => Assert.True(puff.Index > Seen.DrawIndex(host, Picture(host, "SprayShelf")), "the mist is behind the shelf"));
        Seen.InFront(host, can, Picture(host, "SprayShelf"), "the can is held over the shelf");
        // This call also lets go of the can, so without it the finger would stay down.
        Assert.True(LetGoAndWaitHome(host, spray));
    }
}
