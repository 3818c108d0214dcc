/*
 * Plays the sink and the toilet from start to end under several frame rhythms and asserts the same
 * outcome for each. A test opens the level, notes where the tools lie, sets the rhythm with
 * PlayAt, performs the tasks and then checks the log, the sound, the celebration and the tools.
 * The helpers below are the sink's tasks; they wait on game state or game time rather than on
 * frame counts, which lets one script serve at 14 and at 144 frames a second. The tools' places
 * must be noted before play begins, as they are compared at the end.
 */
using System.Numerics;
using Sudsy.Content.Scenes.Toilet;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.Toilet.ToiletPlay;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>
/// The sink and the toilet played through at the frame times a real window gives: a slow screen, a fast one, and a
/// loaded laptop that now and then stalls for half a second. The child's finger does the same things; the same tasks
/// must be done, the celebration must come once, and every tool must end at rest in its place.
/// </summary>
[Collection(GameCollection.Name)]
public class FrameRatePlayThroughTests
{
    /// <summary>A long frame, as a busy machine gives; the engine plays it as 0.25 s.</summary>
    private const float Hitch = 0.5f;

    /// <summary>
    /// At 60 frames a second a hitch every 97 frames comes after about 1.6 s of ordinary frames.
    /// </summary>
    public static TheoryData<string, int, int> Rhythms() => new()
    {
        // name, frames a second, a hitch every this many frames (0: none)
        { "60 fps", 60, 0 },
        { "30 fps", 30, 0 },
        { "14 fps", 14, 0 },
        { "144 fps", 144, 0 },
        { "60 fps with hitches", 60, 97 },
        { "30 fps with hitches", 30, 41 },
        { "144 fps with hitches", 144, 211 },
    };

    /// <summary>Sets the host's frames to the rhythm; returns a counter of the hitches it has given.</summary>
    private static Func<int> PlayAt(HeadlessHost host, int fps, int hitchEvery)
    {
        // FrameStep holds the steady frame length, which BrushTheTeeth reads to time its swings;
        // FrameTime gives the length of each frame as it is played, hitches included.
        host.FrameStep = 1f / fps;
        int frame = 0, hitches = 0;
        host.FrameTime = () =>
        {
            frame++;
            // The test for zero comes first because a remainder by zero would throw. With 41,
            // frames 41, 82 and 123 are the long ones.
            if (hitchEvery > 0 && frame % hitchEvery == 0) { hitches++; return Hitch; }
            return 1f / fps;
        };
        // Returns a function and not a number, so the caller reads the count as it stands after
        // the play.
        return () => hitches;
    }

    /// <summary>Every tool of the level with where it lay once the level had started.</summary>
    private static List<(DragableObject Tool, Vector3 Home)> ToolsAtHome(HeadlessHost host) =>
        host.World.Scenes.FindObjectsOfType<DragableObject>().Select(t => (t, t.Transform.Position)).ToList();

    /// <summary>No tool in the hand, gliding, drawn in front of everything or anywhere but where it lay at the start.</summary>
    private static void AssertNoToolFloats(HeadlessHost host, List<(DragableObject Tool, Vector3 Home)> tools, string rhythm)
    {
        Assert.Null(Get<DragManager>(host).m_dragObject);
        foreach (var (tool, home) in tools)
        {
            // Tools that are gone or switched off by the end have no place to be checked against.
            if (tool == null || !tool.GameObject.ActiveInHierarchy) continue;
            Assert.False(tool.IsReturning, rhythm + ": " + tool.Name + " is still gliding");
            var at = tool.Transform.Position;
            Assert.True(Vector3.Distance(at, home) < 0.01f, rhythm + ": " + tool.Name + " rests at " + at + ", its place is " + home);
        }
    }

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void The_sink_is_played_through_at_any_frame_rate(string rhythm, int fps, int hitchEvery)
    {
        var host = GameHarness.OpenLevel(Level.Sink, CharacterType.Girl);
        // Noted before the first touch, while the tools still lie where the level put them.
        var tools = ToolsAtHome(host);
        var hitches = PlayAt(host, fps, hitchEvery);
        var manager = Get<SinkManager>(host);
        var celebration = Get<ClappingHands>(host);

        BlowTheNoseTwice(host);
        WashTheHands(host);
        BrushTheTeeth(host);
        CombTheHair(host);
        // Four tasks out of five must not finish the level; only the nails are still to do.
        Assert.Equal(0, Logged(host, SinkManager.CompleteLine));
        CutTheNails(host);

        Assert.Equal(new[] { true, true, true, true, true },
            new[] { manager.m_NoseBlown, manager.m_HandsClean, manager.m_TeethClean, manager.m_HairDone, manager.m_NailsCut });
        // The clapping is looked for while it should be running. The counts are taken 6 s later,
        // so a second celebration in that time would be caught.
        host.StepSeconds(3.5f);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"), rhythm + ": no clapping");
        host.StepSeconds(6f);
        Assert.Equal(1, Logged(host, SinkManager.CompleteLine));
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        AssertNoToolFloats(host, tools, rhythm);
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
        // Makes sure the hitches really happened during the play; without it a rhythm that gave
        // none would pass unnoticed.
        if (hitchEvery > 0) Assert.True(hitches() > 10, rhythm + ": only " + hitches() + " hitches");
    }

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void The_toilet_is_played_through_at_any_frame_rate(string rhythm, int fps, int hitchEvery)
    {
        var host = GameHarness.OpenLevel(Level.Toilet, CharacterType.Boy);
        var tools = ToolsAtHome(host);
        var hitches = PlayAt(host, fps, hitchEvery);
        var manager = Get<ToiletSceneManager>(host);
        var celebration = Get<ClappingHands>(host);

        PlayToTheSprays(host);
        // Plays with the second spray found, carries it off, holds it there for a while and lets
        // it glide home before the level's last line is awaited.
        var spray = host.World.Scenes.FindObjectsOfType<SprayInteraction>()[1];
        host.PointerDown(CentreOf(spray.m_ItemPos.GameObject));
        host.Step();
        host.Glide(new Vector2(-4.5f, 1.5f), 0.3f);
        host.StepSeconds(1.2f);
        Assert.True(LetGoAndWaitHome(host, spray), rhythm + ": the spray never got home");
        host.StepUntil(() => Logged(host, ToiletSceneManager.GoodJobLine) == 1, 5f, because: rhythm + ": the spray never did its work");

        host.StepSeconds(3.5f);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"), rhythm + ": no clapping");
        host.StepSeconds(6f);
        // Each stage must be logged exactly once: none means a lost step, two a step done again.
        foreach (var line in new[] { ToiletSceneManager.FartingDoneLine, ToiletSceneManager.CleaningDoneLine, ToiletSceneManager.RopeDoneLine, ToiletSceneManager.GoodJobLine })
            Assert.True(Logged(host, line) == 1, rhythm + ": \"" + line + "\" logged " + Logged(host, line) + " times");
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        AssertNoToolFloats(host, tools, rhythm);
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
        // The bar is lower than at the sink, where more than ten are asked for.
        if (hitchEvery > 0) Assert.True(hitches() > 3, rhythm + ": only " + hitches() + " hitches");
    }

    // ---- the sink's tasks, one finger ----

    private static void WashTheHands(HeadlessHost host)
    {
        // The order matters: both hands are foamed and the soap is back home before the tap is
        // opened for the rinse.
        var soap = Get<SoapInteractions>(host);
        Take(host, soap.m_ItemPos.GameObject);
        foreach (var hand in host.World.Scenes.FindObjectsOfType<HandDirt>())
        {
            var centre = CentreOf(hand.GameObject);
            MoveTo(host, soap, centre);
            Assert.True(Rub(host, soap, centre, () => hand.soaped), hand.Name + " never foamed");
        }
        Assert.True(LetGoAndWaitHome(host, soap), "the soap never got home");
        var tap = Find(host, "TapHot");
        var water = Get<SinkWater>(host);
        // The clock is read before the tap, so the measured time includes the tap itself.
        double opened = Now(host);
        host.Tap(CentreOf(tap));
        host.StepUntil(() => water.Transform.LocalScale.X >= SinkWater.FullScale - 1e-4f, 6f, because: "the basin never filled");
        // Empty to full in two seconds of game time, whatever the frame rate (a hitch adds at most one frame's 0.25 s).
        Assert.InRange(Now(host) - opened, 1.9, 2.5);
        // The water must keep running until the hands are clean; the second tap on the handle
        // comes only after that.
        host.StepUntil(() => Get<SinkManager>(host).m_HandsClean, 4f, because: "the hands were never rinsed");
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
        // A swing every twentieth of a second or so of game time, at any frame rate.
        int framesPerSwing = Math.Max(1, (int)(0.05f / host.FrameStep));
        // The swing is rounded down but never below one frame: 144 frames a second give 7, 30 give
        // 1, and 14 would give 0 and are raised to 1.
        Assert.True(Rub(host, brush, mouth, teeth.isClean, reach: 0.2f, framesPerSwing: framesPerSwing), "the teeth stayed dirty");
        Assert.True(LetGoAndWaitHome(host, brush), "the brush never got home");
    }

    private static void CombTheHair(HeadlessHost host)
    {
        var comb = Get<CombInteraction>(host);
        Take(host, comb.m_ItemPos.GameObject);
        foreach (var part in host.World.Scenes.FindObjectsOfType<HairPart>())
        {
            var tuft = CentreOf(part.GameObject);
            // A stroke starts 1.6 above the tuft and comes down onto it. Six are allowed, and the
            // loop ends early once the tuft is done.
            for (int stroke = 0; stroke < 6 && !part.IsDone; stroke++)
            {
                MoveTo(host, comb, tuft + new Vector2(0f, 1.6f));
                MoveTo(host, comb, tuft);
            }
            Assert.True(part.IsDone, part.Name + " stayed messy");
            // Lifts the comb clear before it travels to the next tuft.
            MoveTo(host, comb, tuft + new Vector2(0f, 1.6f));
        }
        Assert.True(LetGoAndWaitHome(host, comb), "the comb never got home");
    }

    private static void CutTheNails(HeadlessHost host)
    {
        var scissors = Get<ScissorInteractions>(host);
        Take(host, scissors.m_ItemPos.GameObject);
        host.StepSeconds(0.4f);
        var nails = host.World.Scenes.FindObjectsOfType<Nail>();
        // A nail whose collider is off is passed over and looked at again in the next round, so
        // four rounds also reach nails that become ready late or were missed.
        for (int round = 0; round < 4; round++)
            foreach (var nail in nails)
            {
                if (!nail.m_Collider.Enabled) continue;
                var tip = CentreOf(nail.GameObject);
                MoveTo(host, scissors, tip + new Vector2(0f, 1.4f));
                // The scissors wait out their cutting delay above the nail, so they are ready to
                // cut again when they come down.
                host.StepSeconds(ScissorInteractions.CutDelaySeconds);
                MoveTo(host, scissors, tip, 0.25f);
            }
        Assert.Equal(10, Get<HandsManager>(host).m_NailsCut);
        Assert.True(LetGoAndWaitHome(host, scissors), "the scissors never got home");
    }

    private static void BlowTheNoseTwice(HeadlessHost host)
    {
        var tissue = Get<TissueInteraction>(host);
        var box = Get<TissueBox>(host);
        var bin = Find(host, "ThrowOutCollider");
        for (int blow = 1; blow <= 2; blow++)
        {
            host.StepSeconds(2.2f);
            // The press goes on the box, and the tissue is what the finger then carries.
            Take(host, box.GameObject);
            MoveTo(host, tissue, CentreOf(Find(host, CharacterColliders.Nose)));
            // Used and no longer held to the nose means that this blow is over; moving off sooner
            // would cut it short.
            host.StepUntil(() => tissue.m_Used && !tissue.m_LockToNose, 3f, because: "blow " + blow + " never ended");
            MoveTo(host, tissue, CentreOf(bin), 0.6f);
            host.PointerUp();
            // The used mark is cleared once the tissue has been thrown away, and the second blow
            // needs it cleared, or its own wait would end at once.
            host.StepUntil(() => !tissue.m_Used, 4f, because: "tissue " + blow + " never reached the bin");
        }
        host.StepSeconds(0.5f);
    }
}
