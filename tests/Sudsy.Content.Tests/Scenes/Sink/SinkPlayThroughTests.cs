using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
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

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_child_does_the_five_tasks_with_the_finger_and_the_celebration_runs_once(CharacterType who)
    {
        var host = Open(who);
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
        host.StepSeconds(3.5f);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));

        // Playing on after the end gives no second celebration.
        WashTheHands(host, expectTask: false);
        host.StepSeconds(8f);
        Assert.Equal(1, Logged(host, SinkManager.CompleteLine));
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
    }

    private static void WashTheHands(HeadlessHost host, bool expectTask = true)
    {
        var soap = Get<SoapInteractions>(host);
        Take(host, soap.m_ItemPos.GameObject);
        foreach (var hand in host.World.Scenes.FindObjectsOfType<HandDirt>())
        {
            var centre = CentreOf(hand.GameObject);
            MoveTo(host, soap, centre);
            Assert.True(Rub(host, soap, centre, () => hand.soaped), hand.Name + " never foamed");
        }
        Assert.True(LetGoAndWaitHome(host, soap));

        var tap = Find(host, "TapHot");
        host.Tap(CentreOf(tap));
        host.StepSeconds(2f);
        if (expectTask) Assert.True(Get<SinkManager>(host).m_HandsClean);
        host.Tap(CentreOf(tap));
        host.StepSeconds(1.2f);
    }

    private static void BrushTheTeeth(HeadlessHost host)
    {
        var brush = Get<BrushInteraction>(host);
        var teeth = Get<TeethManager>(host);
        Take(host, brush.m_ItemPos.GameObject);
        var mouth = CentreOf(Find(host, CharacterColliders.Teeth));
        MoveTo(host, brush, mouth);
        Assert.True(Rub(host, brush, mouth, teeth.isClean, reach: 0.2f, framesPerSwing: 3));
        Assert.True(LetGoAndWaitHome(host, brush));
    }

    private static void CombTheHair(HeadlessHost host)
    {
        var comb = Get<CombInteraction>(host);
        Take(host, comb.m_ItemPos.GameObject);
        foreach (var part in host.World.Scenes.FindObjectsOfType<HairPart>())
        {
            var tuft = CentreOf(part.GameObject);
            for (int stroke = 0; stroke < 4 && !part.IsDone; stroke++)
            {
                MoveTo(host, comb, tuft + new Vector2(0f, 1.6f));
                MoveTo(host, comb, tuft);
            }
            Assert.True(part.IsDone, part.Name + " stayed messy");
            MoveTo(host, comb, tuft + new Vector2(0f, 1.6f));
        }
        Assert.True(LetGoAndWaitHome(host, comb));
    }

    private static void CutTheNails(HeadlessHost host)
    {
        var scissors = Get<ScissorInteractions>(host);
        Take(host, scissors.m_ItemPos.GameObject);
        host.StepSeconds(0.4f); // the hands come up
        var nails = host.World.Scenes.FindObjectsOfType<Nail>();
        Assert.Equal(10, nails.Count);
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
        Assert.True(LetGoAndWaitHome(host, scissors));
    }

    private static void BlowTheNoseTwice(HeadlessHost host)
    {
        var tissue = Get<TissueInteraction>(host);
        var box = Get<TissueBox>(host);
        var bin = Find(host, "ThrowOutCollider");
        for (int blow = 1; blow <= 2; blow++)
        {
            host.StepSeconds(2.2f); // the booger comes back when the box is tapped; the first shows after 2 s
            Take(host, box.GameObject);
            MoveTo(host, tissue, CentreOf(Find(host, CharacterColliders.Nose)));
            host.StepUntil(() => tissue.m_Used && !tissue.m_LockToNose, 3f, because: "blow " + blow + " never ended");
            MoveTo(host, tissue, CentreOf(bin), 0.6f);
            host.PointerUp();
            host.StepUntil(() => !tissue.m_Used, 4f, because: "tissue " + blow + " never reached the bin");
        }
        host.StepSeconds(0.5f);
    }
}
