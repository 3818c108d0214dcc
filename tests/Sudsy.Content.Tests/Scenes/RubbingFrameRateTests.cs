using System.Numerics;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using Xunit.Abstractions;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>
/// The pointer moves a held tool once a rendered frame, while physics steps fifty times a game second whatever the
/// frame rate. A child rubbing the same way on a slow screen and on a fast one must scrub in the same game time, hear
/// the same steady scrubbing, and clean nothing while holding the tool still.
/// </summary>
[Collection(GameCollection.Name)]
public class RubbingFrameRateTests(ITestOutputHelper output)
{
    public enum Scrub { SpongeOnChest, SoapOnHand, BrushOnTeeth }

    public static readonly int[] Rates = [14, 30, 60, 144];

    /// <summary>A tool held on its part at one frame rate, with the child's stroke there and what to read.</summary>
    private sealed record Rig(
        HeadlessHost Host, DragableObject Tool, Vector2 Part, float Reach, float Speed,
        Func<bool> Done, Func<float> Progress, Func<float>? Volume)
    {
        public double Now => Host.World.Time.TimeAsDouble;
    }

    /// <summary>Opens the level at <paramref name="fps"/> and carries the tool onto its part; it rests there.</summary>
    private static Rig HoldOnPart(Scrub scrub, int fps)
    {
        var host = GameHarness.OpenLevel(scrub == Scrub.SpongeOnChest ? Level.Bath : Level.Sink, CharacterType.Boy);
        host.FrameStep = 1f / fps;
        switch (scrub)
        {
            case Scrub.SpongeOnChest:
            {
                var sponge = Get<SpongeInteraction>(host);
                var chest = host.World.Scenes.FindObjectsOfType<FeetDirt>().Single(p => p.m_IsChest);
                var area = chest.GetComponent<Collider2D>()!;
                Take(host, Find(host, "SpongeDish"));
                host.StepSeconds(0.5f); // the feet come up out of the water
                // Up from the dish and across above the feet, then down onto the chest: the way there scrubs nothing.
                float above = area.Bounds.W + 1f;
                host.Glide(FingerFor(sponge, new Vector2(At(sponge.GameObject).X, above)), 0.3f);
                host.Glide(FingerFor(sponge, new Vector2(area.Center.X, above)), 0.3f);
                MoveTo(host, sponge, area.Center);
                return new Rig(host, sponge, area.Center, 0.4f, 4f, () => chest.clean,
                    () => 1f - chest.m_Dirt[0].Color.A, () => sponge.m_SoapingAudio.Volume);
            }
            case Scrub.SoapOnHand:
            {
                var soap = Get<SoapInteractions>(host);
                var hand = Find(host, "HandFront.R").GetComponent<HandDirt>()!;
                var centre = CentreOf(hand.GameObject);
                Take(host, Find(host, "SoapDish"));
                MoveTo(host, soap, centre);
                return new Rig(host, soap, centre, 0.4f, 4f, () => hand.soaped,
                    () => 1f - hand.m_Dirt[0].Color.A, () => soap.m_SoapingAudio.Volume);
            }
            default:
            {
                var brush = Get<BrushInteraction>(host);
                var teeth = Get<TeethManager>(host);
                var mouth = CentreOf(Find(host, CharacterColliders.Teeth));
                Take(host, Find(host, "ToothbrushCup"));
                MoveTo(host, brush, mouth);
                // The bristles sit beside the brush's own point: the strokes go across the teeth with them.
                var onTeeth = mouth + (mouth - brush.GetComponent<Collider2D>()!.Center);
                MoveTo(host, brush, onTeeth);
                return new Rig(host, brush, onTeeth, 0.6f, 7f, teeth.isClean, () => teeth.m_CleanProgress, null);
            }
        }
    }

    /// <summary>Where a stroke that has travelled <paramref name="distance"/> is: from the middle going right, turning
    /// at either end, always at the same speed.</summary>
    private static float Stroke(double distance, float reach)
    {
        double p = (distance + reach) % (4.0 * reach);
        return (float)(p <= 2 * reach ? -reach + p : reach - (p - 2 * reach));
    }

    /// <summary>Rubs at the rig's speed, a frame at a time by game time, until <paramref name="until"/> holds or
    /// <paramref name="maxSeconds"/> of game time have passed; <paramref name="eachFrame"/> looks after every frame.
    /// Returns the game time it took.</summary>
    private static double Rub(Rig rig, Func<bool> until, float maxSeconds, Action? eachFrame = null)
    {
        var finger = FingerFor(rig.Tool, rig.Part);
        double start = rig.Now, travelled = 0;
        while (!until() && rig.Now - start < maxSeconds)
        {
            travelled += rig.Speed * rig.Host.FrameStep; // where the finger is by the end of the coming frame
            rig.Host.PointerMove(finger + new Vector2(Stroke(travelled, rig.Reach), 0f));
            rig.Host.Step();
            eachFrame?.Invoke();
        }
        return rig.Now - start;
    }

    [Theory]
    [InlineData(Scrub.SpongeOnChest)]
    [InlineData(Scrub.SoapOnHand)]
    [InlineData(Scrub.BrushOnTeeth)]
    public void The_same_rubbing_cleans_in_the_same_game_time_at_any_frame_rate(Scrub scrub)
    {
        var took = new Dictionary<int, double>();
        foreach (int fps in Rates)
        {
            var rig = HoldOnPart(scrub, fps);
            Assert.False(rig.Done(), fps + " fps: clean before the rubbing began");
            took[fps] = Rub(rig, rig.Done, 20f);
            Assert.True(rig.Done(), fps + " fps: still dirty after 20 s of rubbing");
        }
        string times = string.Join(", ", took.Select(t => t.Key + " fps " + t.Value.ToString("0.00") + " s"));
        output.WriteLine(scrub + ": " + times);
        // As long as a child rubbing like this has always taken on a common screen: a hundred steps of 0.02 s.
        Assert.InRange(took[60], 1.6, 2.4);
        Assert.True(took.Values.Max() <= took.Values.Min() * 1.25, "the game times differ by more than a quarter: " + times);
    }

    public static TheoryData<Scrub, int> EveryScrubAtEveryRate()
    {
        var data = new TheoryData<Scrub, int>();
        foreach (var scrub in Enum.GetValues<Scrub>())
            foreach (int fps in Rates) data.Add(scrub, fps);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryScrubAtEveryRate))]
    public void A_tool_held_still_on_the_dirt_cleans_nothing(Scrub scrub, int fps)
    {
        var rig = HoldOnPart(scrub, fps);
        float before = rig.Progress();
        rig.Host.StepSeconds(3f);
        Assert.Equal(before, rig.Progress());
        Assert.False(rig.Done());
        if (rig.Volume != null) Assert.Equal(0f, rig.Volume());

        // Rubbed a while and then held still again, the scrubbing stops with the finger.
        Rub(rig, () => false, 0.5f);
        Assert.True(rig.Progress() > before, fps + " fps: half a second of rubbing cleaned nothing");
        rig.Host.StepSeconds(0.3f);
        float stopped = rig.Progress();
        rig.Host.StepSeconds(3f);
        Assert.Equal(stopped, rig.Progress());
        if (rig.Volume != null) Assert.Equal(0f, rig.Volume());
    }

    [Theory]
    [InlineData(Scrub.SpongeOnChest, 14)]
    [InlineData(Scrub.SpongeOnChest, 30)]
    [InlineData(Scrub.SpongeOnChest, 60)]
    [InlineData(Scrub.SpongeOnChest, 144)]
    [InlineData(Scrub.SoapOnHand, 14)]
    [InlineData(Scrub.SoapOnHand, 30)]
    [InlineData(Scrub.SoapOnHand, 60)]
    [InlineData(Scrub.SoapOnHand, 144)]
    public void The_scrubbing_loop_holds_its_loudness_while_the_rubbing_does(Scrub scrub, int fps)
    {
        var rig = HoldOnPart(scrub, fps);
        Rub(rig, () => false, 0.4f); // up to speed
        var heard = new List<float>();
        Rub(rig, () => false, 1f, () => heard.Add(rig.Volume!()));
        Assert.False(rig.Done(), "the part came clean while listening");
        float mean = heard.Average();
        Assert.True(mean > 0.2f, fps + " fps: the rubbing is hardly heard, " + mean);
        Assert.True(heard.Min() >= mean * 0.6f, fps + " fps: the sound drops to " + heard.Min() + " against " + mean + " on average");
    }
}
