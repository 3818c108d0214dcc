/*
 * Plays the bath level through the pointer and checks its small animations by their numbers:
 * angles, alpha values, heights and scales. Watch does most of the work, reading one value after
 * every frame, so a test can judge the extremes, the start and the end of a motion instead of one
 * moment. Each test opens the level afresh with GameHarness.OpenLevel, and the finger's moves come
 * from the helpers in SinkPlay. The bounds are ranges where a motion is sampled, and exact where
 * it must have ended.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Bath;

/// <summary>The bath's little motions, played through the finger: lifted feet wiggle, the steam comes and goes
/// softly, the duck makes rings and hops up out of a dive, the shampoo's stream flows, and the third bottle tints.</summary>
[Collection(GameCollection.Name)]
public class BathMotionTests
{
    /// <summary>Samples <paramref name="value"/> every frame for <paramref name="seconds"/>.</summary>
    private static List<float> Watch(HeadlessHost host, float seconds, Func<float> value)
    {
        // The value is read after each step, so entry 0 is the state one frame in, not the state
        // before the wait.
        var seen = new List<float>();
        for (int i = host.FramesFor(seconds); i > 0; i--)
        {
            host.Step();
            seen.Add(value());
        }
        return seen;
    }

    /// <summary>
    /// Brings the angle into the range above -180 up to 180: 350 becomes -10 and -190 becomes 170.
    /// Without this, a foot swinging through zero would jump by 360 and ruin the comparisons of
    /// largest and smallest.
    /// </summary>
    private static float Turn(GameObject go)
    {
        float z = go.Transform.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Feet_lifted_by_the_sponge_wiggle_in_turn_and_settle(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Bath, who);
        var right = Find(host, "FootPeek.R");
        var left = Find(host, "FootPeek.L");
        // Read before the sponge is taken, while the feet are still at rest.
        float rightRest = Turn(right), leftRest = Turn(left);

        Take(host, Find(host, "SpongeDish"));
        var rightTurns = new List<float>();
        // One watch samples both feet, the right one as a side effect, so equal indexes in the two
        // lists mean the same frame.
        var leftTurns = Watch(host, 2f, () => { rightTurns.Add(Turn(right)); return Turn(left); });

        Assert.InRange(rightTurns.Max() - rightTurns.Min(), 10f, 13f);
        Assert.InRange(leftTurns.Max() - leftTurns.Min(), 10f, 13f);
        // Finds the first frame more than 3 degrees from rest. The swing of at least 10 degrees
        // checked above puts some frame 5 or more away, so neither search can come back with -1.
        int rightFirst = rightTurns.FindIndex(t => MathF.Abs(t - rightRest) > 3f);
        int leftFirst = leftTurns.FindIndex(t => MathF.Abs(t - leftRest) > 3f);
        Assert.True(rightFirst < leftFirst, "the feet wiggled together, not in turn");
        Assert.Equal(rightRest, Turn(right), 1);
        Assert.Equal(leftRest, Turn(left), 1);
    }

    [Fact]
    public void The_steam_fades_in_when_the_water_runs_hot_and_fades_out_when_it_stops()
    {
        var host = GameHarness.OpenLevel(Level.Bath, CharacterType.Boy);
        var steam = Find(host, "SteamBoy").GetComponent<SpriteRenderer>()!;
        var hot = Find(host, "HotTap");

        // The pointer stays down while the steam is watched, and each press switches the water
        // over.
        host.PointerDown(CentreOf(hot));
        var coming = Watch(host, 0.8f, () => steam.Color.A);
        host.PointerUp();
        Assert.InRange(coming[1], 0.01f, 0.3f);                    // not at once
        Assert.InRange(coming[^1], 0.65f, 1f);                       // there within about half a second

        // The tap has a cooldown after each use, so the second press has to wait for it to run
        // out.
        host.StepSeconds(ShowerTapOnOff.CooldownSeconds);
        host.PointerDown(CentreOf(hot));
        var going = Watch(host, 0.6f, () => steam.Color.A);
        host.PointerUp();
        Assert.True(going[2] > 0.2f, "the steam vanished at once");
        // The alpha must end at exactly zero; a faint rest of steam would fail.
        Assert.Equal(0f, going[^1]);
    }

    [Fact]
    public void A_tapped_duck_dives_with_a_ring_and_hops_as_it_comes_up()
    {
        var host = GameHarness.OpenLevel(Level.Bath, CharacterType.Girl);
        var duck = Get<Duck>(host);
        var ring = Find(host, "Duck/Ripple").GetComponent<SpriteRenderer>()!;
        var picture = Find(host, "Duck/Picture");
        // A tap dives or spits at random: tap again after each spit until it dives.
        for (int tries = 0; tries < 20 && !duck.m_Anim.IsInState("Under"); tries++)
        {
            // Waits until the duck has finished its last answer before tapping again. Twenty tries
            // bound the loop, and the check after it reports a duck that only ever spat.
            host.StepUntil(() => !duck.m_Locked, 4f);
            host.Tap(CentreOf(duck.GameObject));
            host.Step();
        }
        Assert.True(duck.m_Anim.IsInState("Under"), "the duck never dived");
        Assert.True(ring.Color.A > 0.5f, "no ring where the duck went under");

        host.StepUntil(() => duck.m_Anim.IsInState("Up"), 4f);
        // The watch starts on the way up, and the picture's height is local to the duck, so it
        // shows the hop and not where the duck swims.
        var heights = Watch(host, 0.9f, () => picture.Transform.LocalPosition.Y);
        Assert.InRange(heights.Max(), 0.08f, 0.15f);
        Assert.True(duck.m_Anim.IsInState("Swim"));
    }

    [Fact]
    public void The_poured_shampoo_stream_swells_and_thins()
    {
        var host = GameHarness.OpenLevel(Level.Bath, CharacterType.Boy);
        var shampoo = Get<ShampooInteraction>(host);
        Take(host, shampoo.GameObject);
        // Read only after the bottle is taken, so it is the stream now pouring.
        var stream = shampoo.m_Active;
        var widths = Watch(host, 1f, () => stream.Transform.LocalScale.X);
        // The width swings about a tenth either side of 1, and one second must be enough to show
        // both extremes.
        Assert.InRange(widths.Min(), 0.88f, 0.92f);
        Assert.InRange(widths.Max(), 1.08f, 1.12f);
    }

    [Fact]
    public void The_pink_bottle_held_over_the_water_tints_it_pink_after_clearing_another_colour()
    {
        var host = GameHarness.OpenLevel(Level.Bath, CharacterType.Girl);
        var colours = Get<WaterColorManager>(host);
        // Starts with the water half green, so the pink has something to clear first.
        colours.lerpProgressToGreen = 0.5f;
        var bottle = Find(host, "PinkBottle").GetComponent<BottleInteraction>()!;
        Take(host, bottle.GameObject);
        MoveTo(host, bottle, new Vector2(-2.5f, -0.6f));
        host.StepSeconds(1.5f);
        // Green must be fully gone after 1.5 s. The pink then has until 5 s in all to reach
        // exactly 1.
        Assert.Equal(0f, colours.lerpProgressToGreen);
        host.StepSeconds(3.5f);
        Assert.Equal(1f, colours.lerpProgressToPink);
        Assert.Equal(colours.m_Colors[3], colours.Current);
        // The pink must differ from the other two tints, or the match above could pass with the
        // wrong colour.
        Assert.NotEqual(colours.m_Colors[1], colours.m_Colors[3]);
        Assert.NotEqual(colours.m_Colors[2], colours.m_Colors[3]);
    }
}
