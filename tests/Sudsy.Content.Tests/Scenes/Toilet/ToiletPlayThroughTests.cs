using System.Numerics;
using Sudsy.Content.Scenes.Toilet;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Toilet;

/// <summary>
/// The whole toilet level, played as a child plays it, with one finger: tummy taps, the paper twice, the flush cord,
/// a spray. Every step opens the next one; at the end the celebration runs, once.
/// </summary>
[Collection(GameCollection.Name)]
public class ToiletPlayThroughTests
{
    private static readonly Vector2 AboveTheSeat = new(-0.5f, -0.6f);

    private static HeadlessHost OpenToilet(CharacterType who)
    {
        var host = GameHarness.NewGame();
        GAME_Char.m_CharType = who;
        host.LoadScene(Level.Toilet.SceneIndex());
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_child_toots_wipes_twice_flushes_and_sprays_and_the_celebration_runs_once(CharacterType who)
    {
        var host = OpenToilet(who);
        var manager = Get<ToiletSceneManager>(host);
        var celebration = Get<ClappingHands>(host);

        TootFourTimes(host);
        Assert.True(manager.m_CleanCheck);
        Assert.Equal(1, Logged(host, ToiletSceneManager.FartingDoneLine));

        WipeAndBin(host);
        WipeAndBin(host);
        Assert.Equal(1, Logged(host, ToiletSceneManager.CleaningDoneLine));
        Assert.False(manager.m_CleanCheck);

        host.StepSeconds(1f);
        Assert.True(manager.m_Rope.m_CurrentAction);
        host.Tap(CentreOf(manager.m_Rope.GameObject));
        Assert.Equal(1, Logged(host, ToiletSceneManager.RopeDoneLine));
        host.StepUntil(() => manager.m_CheckSpray, 7f);

        Spray(host, holdSeconds: 1.2f);
        host.StepUntil(() => Logged(host, ToiletSceneManager.GoodJobLine) == 1, 5f);
        host.StepSeconds(3.5f);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        foreach (var clip in new[] { "Fart1", "FinalFart", "Pee", "FartDrop", "PaperRoll", "Wipe", "Flush", "SmellsBad", "SprayLoop", "SmellsNice" })
            Assert.True(host.World.Audio.CountPlayed(clip) > 0, clip + " was never heard");
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
        Assert.Equal(1, Logged(host, ToiletSceneManager.GoodJobLine));
    }

    private static void TootFourTimes(HeadlessHost host)
    {
        var belly = Get<BellyClick>(host);
        for (int i = 0; i < belly.m_FartsCount; i++)
        {
            host.StepUntil(() => belly.m_CanFart, 3f, because: "toot " + (i + 1) + " never allowed");
            host.Tap(CentreOf(belly.GameObject));
        }
        host.StepUntil(() => Get<ToiletSceneManager>(host).m_CleanCheck, 6f, because: "the final toot never ended");
    }

    private static void WipeAndBin(HeadlessHost host)
    {
        var roll = Get<PaperRoll>(host);
        var sheet = roll.m_Paper;
        host.StepUntil(() => roll.m_PaperShowing, 3f, because: "no sheet came out of the roll");
        host.PointerDown(CentreOf(roll.GameObject));
        host.StepSeconds(0.2f);
        Assert.True(roll.m_PaperInStage);
        MoveTo(host, sheet, CentreOf(Find(host, ToiletColliders.ButtWipe)));
        MoveTo(host, sheet, AboveTheSeat);
        Assert.True(sheet.m_Used, "the sheet did not wipe");
        MoveTo(host, sheet, CentreOf(Find(host, TrashBin.ThrowOutColliderName)), 0.6f);
        Assert.True(sheet.m_TouchingBin);
        host.PointerUp();
        host.StepUntil(() => !sheet.m_Used && !roll.m_PaperInStage, 4f, because: "the sheet never reached the bin");
    }

    private static void Spray(HeadlessHost host, float holdSeconds)
    {
        var spray = host.World.Scenes.FindObjectsOfType<SprayInteraction>()[1];
        host.PointerDown(CentreOf(spray.m_ItemPos.GameObject));
        host.Step();
        host.Glide(new Vector2(-4.5f, 1.5f), 0.3f);
        host.StepSeconds(holdSeconds);
        Assert.True(LetGoAndWaitHome(host, spray));
    }
}
