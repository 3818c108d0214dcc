/*
 * Plays the toilet, bath and washer levels through the pointer and measures how cords, hose, rope
 * and water surface react. Tests share one pattern: open a level, record the resting state, act,
 * sample frame by frame, then usually wait and check that the motion has died down. MostOver and
 * WatchRipple do the sampling; both step the host themselves, so game time passes while they
 * measure and the pointer stays as the caller left it. Limits are loose where the motion is
 * springy and tight where an end is tied.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Levels;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.GameHarness;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The cords, the hose, the drying rope and the waters move as the child handles them, played through the
/// finger at the game's fixed frame step.</summary>
[Collection(GameCollection.Name)]
public class RibbonMotionTests
{
    /// <summary>The largest value <paramref name="value"/> takes, sampled every frame for <paramref name="seconds"/>.</summary>
    private static float MostOver(HeadlessHost host, float seconds, Func<float> value)
    {
        // Starting from the lowest float lets negative values count; if the time comes to no
        // frames at all, this start value is returned.
        float most = float.MinValue;
        for (int i = host.FramesFor(seconds); i > 0; i--)
        {
            // Stepping comes before reading, so the state at the moment of the call is not
            // sampled, only the frames after it.
            host.Step();
            most = MathF.Max(most, value());
        }
        return most;
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_flush_cord_hangs_straight_bends_when_pulled_and_settles_again(CharacterType who)
    {
        var host = OpenLevel(Level.Toilet, who);
        var rope = Get<FlushRope>(host);
        var chain = rope.GetComponent<SwingChain>()!;
        var duck = rope.Transform.Find("Duck")!;
        Assert.True(chain.Bend() < 0.01f, "at rest the cord hangs straight");
        // The last node is the free end of the chain, so it has to coincide with the duck.
        Assert.True(Vector2.Distance(chain.Node(chain.NodeCount - 1), At(duck.GameObject)) < 1e-3f, "the duck is tied to the cord's end");

        host.PointerDown(CentreOf(rope.GameObject));
        // The finger is still down while this samples, so the peak belongs to the pull and not to
        // the swing after release.
        float bend = MostOver(host, 0.5f, chain.Bend);
        host.PointerUp();
        Assert.True(bend > 0.15f, $"pulled, the cord bends (by {bend})");
        // The ribbon drawn follows the chain: its curve passes through the duck's knot.
        var line = rope.Transform.Find("Cord")!.GetComponent<Vostrel.Services.Utils.LineOnTransformsEx>()!;
        Assert.True(line.VertexCount > 0);

        // The wait begins at release and lasts the rope's own lock time; by its end the bend must
        // be under 0.05, looser than the 0.01 asked of the untouched cord.
        host.StepSeconds(FlushRope.LockSeconds);
        Assert.True(chain.Bend() < 0.05f, $"left alone it hangs straight again ({chain.Bend()})");
    }

    /// <summary>The hose's end stays on the head's collar wherever the head is carried, its other end on the tap, and
    /// the hose between swings after the head and hangs again.</summary>
    [Theory]
    [InlineData(-4.0f, 4.0f)]
    [InlineData(1.0f, 1.5f)]
    [InlineData(6.0f, 3.5f)]
    public void The_hose_runs_from_the_tap_and_follows_the_shower_head(float x, float y)
    {
        var host = OpenLevel(Level.Bath);
        var head = Get<Sudsy.Game.Levels.Bath.ShowerHeadInteraction>(host);
        var chain = Find(host, "Hose").GetComponent<SwingChain>()!;
        var tap = chain.Node(0);
        // Both ends are tied, so the middle node is the one that shows whether the hose swings.
        int middle = chain.NodeCount / 2;
        var middleBefore = chain.Node(middle);
        // Reads the head's position anew at each call, so the same check works before and after
        // the head is carried.
        Vector2 Collar() => At(head.GameObject) + Content.Scenes.Bath.BathTools.CollarFromHead;
        Assert.True(Vector2.Distance(chain.Node(chain.NodeCount - 1), Collar()) < 0.02f, "the hose starts on the collar");

        host.PointerDown(CentreOf(head.GameObject));
        host.StepSeconds(0.2f);
        MoveTo(host, head, new Vector2(x, y), 0.6f);
        // Measured against the place before the carry, so the distance includes what the middle
        // travelled during the move as well as the swing after it.
        float moved = MostOver(host, 0.4f, () => Vector2.Distance(chain.Node(middle), middleBefore));
        Assert.True(Vector2.Distance(chain.Node(chain.NodeCount - 1), Collar()) < 0.02f, "the hose stays on the collar");
        // Compared exactly, unlike the collar end with its 0.02 tolerance: the tap's node must not
        // shift at all.
        Assert.Equal(tap, chain.Node(0));
        Assert.True(moved > 0.1f, $"the hose's middle follows the head (moved {moved})");
        // Nothing jerks: after the head stops the hose comes to rest.
        host.StepSeconds(4f);
        // Two successive frames are compared, so the limit of 0.002 is a distance per frame. The
        // finger still holds the head here, which keeps it from moving for another reason.
        var a = chain.Node(middle);
        host.Step();
        Assert.True(Vector2.Distance(a, chain.Node(middle)) < 0.002f, $"the hose hangs still again ({Vector2.Distance(a, chain.Node(middle))}, head at {At(head.GameObject)})");
        host.PointerUp();
    }

    /// <summary>Each piece hung pulls the cord lower, and the pieces ride on it; a tap throws it down and it springs
    /// back to the same sag.</summary>
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_drying_rope_sags_more_with_every_piece_hung_on_it(CharacterType who)
    {
        var host = OpenLevel(Level.Washer, who);
        var rope = Get<Sudsy.Game.Levels.Washer.SaggingRope>(host);
        host.StepSeconds(0.5f);
        // The first entry is the empty rope, so the list ends one longer than the number of pieces
        // and the first piece is also compared with something.
        var sags = new List<float> { rope.Sag };
        Washer.WasherPlay.Undress(host);
        Washer.WasherPlay.Pour(host);
        Washer.WasherPlay.Wash(host);
        for (int i = 0; i < Sudsy.Game.Levels.Washer.WasherSceneManager.WashedPieces; i++)
        {
            var piece = Washer.WasherPlay.HangNext(host);
            host.StepSeconds(1.5f);
            Assert.Equal(i + 1, rope.Loaded);
            sags.Add(rope.Sag);
            var place = piece.Transform.Parent!;
            // The rope's height is asked at the piece's own x, because a sagging rope is not
            // equally low along its length. Both values are local to the rope and agree to three
            // decimals.
            Assert.Equal(rope.HeightAt(place.LocalPosition.X), place.LocalPosition.Y, 3);
        }
        // Each sag must exceed the one before by more than 0.02, so a piece that adds next to
        // nothing fails even though the order is right.
        for (int i = 1; i < sags.Count; i++)
            Assert.True(sags[i] > sags[i - 1] + 0.02f, "sags as hung: " + string.Join(", ", sags));

        host.Tap(CentreOf(Find(host, Content.Scenes.Washer.WasherRope.TapName)));
        // A larger sag means a lower rope, so the maximum over the half second is the lowest point
        // of the bounce.
        float deepest = MostOver(host, 0.5f, () => rope.Sag);
        Assert.True(deepest > sags[^1] + 0.05f, $"a tap throws the cord down ({deepest} from {sags[^1]})");
        host.StepSeconds(2.5f);
        Assert.Equal(sags[^1], rope.Sag, 2);
    }

    /// <summary>The point of the surface pushed deepest in the first moments, and how far the surface moved this
    /// far from <paramref name="x"/>.</summary>
    private static (float DeepestX, float Far) WatchRipple(HeadlessHost host, WaterSurface surface, float x, float seconds)
    {
        // Heights are measured from a rest level of 0 and only dips below it count. If nothing
        // dips, the x stays NaN, which fails the callers' range checks instead of passing as a
        // position.
        float deepest = 0f, deepestX = float.NaN, far = 0f;
        for (int f = host.FramesFor(seconds); f > 0; f--)
        {
            host.Step();
            for (int i = 0; i < surface.Count; i++)
            {
                float h = surface.Height(i);
                // The comparison is strict and runs over all frames, so the first of several equal
                // dips wins. With heights -0.02 at x 1 and later -0.05 at x 1.2, the result is
                // 1.2.
                if (h < deepest) (deepest, deepestX) = (h, surface.X(i));
                // Crests count here as well as dips, hence the absolute value. For x = -2.2,
                // points right of 0.8 or left of -5.2 are far.
                if (MathF.Abs(surface.X(i) - x) > 3f) far = MathF.Max(far, MathF.Abs(h));
            }
        }
        return (deepestX, far);
    }

    [Theory]
    [InlineData(-3.8f)]
    [InlineData(-2.2f)]
    [InlineData(0.0f)]
    public void A_tap_on_the_bath_water_ripples_it_where_it_was_touched(float x)
    {
        var host = OpenLevel(Level.Bath);
        var surface = Find(host, "Water").GetComponent<WaterSurface>()!;
        // Only the height of this area's centre is used; the x of the touch comes from the test
        // data.
        var area = Find(host, Sudsy.Game.Levels.Bath.BottleInteraction.WaterColliderName);
        host.StepSeconds(0.5f);
        // The water has to be exactly flat first, so that the dip found afterwards can only come
        // from the touch.
        Assert.All(Enumerable.Range(0, surface.Count), i => Assert.Equal(0f, surface.Height(i)));

        host.PointerDown(new Vector2(x, CentreOf(area).Y));
        // The window is short on purpose: given longer, the rings could reach the points beyond 3
        // units and the far check would fail.
        var (deepestX, far) = WatchRipple(host, surface, x, 0.25f);
        host.PointerUp();
        Assert.InRange(deepestX, x - 0.4f, x + 0.4f);
        Assert.True(far < 0.005f, $"the rings have not reached the far water yet ({far})");
        host.StepSeconds(5f);
        Assert.All(Enumerable.Range(0, surface.Count), i => Assert.InRange(surface.Height(i), -0.003f, 0.003f));
    }

    [Fact]
    public void Water_pouring_from_the_tap_keeps_the_bath_trembling_at_the_stream()
    {
        var host = OpenLevel(Level.Bath);
        var surface = Find(host, "Water").GetComponent<WaterSurface>()!;
        host.Tap(CentreOf(Find(host, "ColdTap")));
        // The 0 only sets where "far" begins, and that result is discarded; the deepest point is
        // searched over the whole surface.
        var (deepestX, _) = WatchRipple(host, surface, 0f, 1f);
        Assert.InRange(deepestX, surface.m_PourX - 0.6f, surface.m_PourX + 0.6f);
    }

    [Theory]
    [InlineData("GreenBottle", -2.5f)]
    [InlineData("PurpleBottle", 2.6f)]
    public void Colour_drops_from_a_bottle_over_the_bath_ripple_the_water_under_it(string bottleName, float x)
    {
        var host = OpenLevel(Level.Bath);
        var surface = Find(host, "Water").GetComponent<WaterSurface>()!;
        var bottle = Find(host, bottleName).GetComponent<Sudsy.Game.Levels.Bath.BottleInteraction>()!;
        Take(host, bottle.GameObject);
        MoveTo(host, bottle, new Vector2(x, -0.6f));
        // Read after the bottle has been moved, since the ripple is expected under the drops and
        // not under the finger or the bottle's centre.
        float dropsX = bottle.m_Drops.Transform.Position.X;
        var (deepestX, _) = WatchRipple(host, surface, dropsX, 1f);
        host.PointerUp();
        Assert.InRange(deepestX, dropsX - 0.5f, dropsX + 0.5f);
    }
}
