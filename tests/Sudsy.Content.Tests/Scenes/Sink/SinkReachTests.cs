using System.Numerics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Sink;

/// <summary>What a child touches at the sink stays in sight and in reach: the close-up hands leave the spout and
/// both tap handles uncovered, and the soap takes a finger anywhere over itself and its dish.</summary>
[Collection(GameCollection.Name)]
public sealed class SinkReachTests
{
    [Theory]
    [InlineData(CharacterType.Boy, "TapHot")]
    [InlineData(CharacterType.Boy, "TapCold")]
    [InlineData(CharacterType.Girl, "TapHot")]
    [InlineData(CharacterType.Girl, "TapCold")]
    public void The_close_up_hands_leave_each_tap_handle_uncovered_and_a_tap_on_it_opens_the_water(CharacterType who, string tapName)
    {
        var host = GameHarness.OpenLevel(Level.Sink, who);
        host.StepSeconds(0.5f);
        var tap = Find(host, tapName);
        var handle = tap.GetComponent<SpriteRenderer>()!.Bounds;
        var hands = Get<HandsManager>(host);

        var handlePicture = tap.GetComponent<SpriteRenderer>()!;
        var centre = new Vector2((handle.X + handle.Z) / 2, (handle.Y + handle.W) / 2);
        var above = hands.GetComponentsInChildren<SpriteRenderer>().Where(p => p.SortingOrder > handlePicture.SortingOrder && p.Color.A > 0f).ToList();
        int seen = 0;
        foreach (var point in Grid(handle))
        {
            if (!Opaque(handlePicture, point)) continue;
            seen++;
            var over = above.FirstOrDefault(p => Opaque(p, point));
            Assert.True(over == null, over?.GameObject.Name + " covers " + tapName + " at " + point);
        }
        Assert.True(seen > 50, "the handle's picture was hardly found: " + seen + " points");

        host.Tap(centre);
        host.Step();
        Assert.True(tap.GetComponent<TapOnOff>()!.m_On);
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_close_up_hands_leave_the_spout_showing(CharacterType who)
    {
        var host = GameHarness.OpenLevel(Level.Sink, who);
        host.StepSeconds(0.5f);
        var spout = Find(host, "Spout").GetComponent<SpriteRenderer>()!;
        var above = Get<HandsManager>(host).GetComponentsInChildren<SpriteRenderer>().Where(p => p.SortingOrder > spout.SortingOrder && p.Color.A > 0f).ToList();
        int shown = 0, covered = 0;
        foreach (var point in Grid(spout.Bounds))
        {
            if (!Opaque(spout, point)) continue;
            if (above.Any(p => Opaque(p, point))) covered++;
            else shown++;
        }
        // The mouth and most of the neck show between the hands; a hand may pass in front of a little of its base.
        Assert.True(shown > 50, "the spout's picture was hardly found");
        Assert.True(covered <= (shown + covered) / 5, covered + " of " + (shown + covered) + " points of the spout are under a hand");
    }

    [Theory]
    [InlineData(-0.7f, -0.7f)]
    [InlineData(0f, -0.7f)]
    [InlineData(0.7f, -0.7f)]
    [InlineData(-0.7f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.7f, 0f)]
    [InlineData(-0.7f, 0.7f)]
    [InlineData(0f, 0.7f)]
    [InlineData(0.7f, 0.7f)]
    public void The_soap_is_taken_by_a_finger_anywhere_in_a_square_of_one_and_a_half_units_over_it_and_its_dish(float dx, float dy)
    {
        var host = GameHarness.OpenLevel(Level.Sink);
        host.StepSeconds(0.5f);
        var soap = Get<SoapInteractions>(host);
        var dish = Find(host, "SoapDishFront").GetComponent<SpriteRenderer>()!.Bounds;
        var picture = Find(host, "Soap/Picture").GetComponent<SpriteRenderer>()!.Bounds;
        // The middle of what the child sees: the bar lying in its dish.
        var middle = new Vector2((dish.X + dish.Z) / 2, (dish.Y + picture.W) / 2);

        host.PointerDown(middle + new Vector2(dx, dy));
        host.StepSeconds(0.2f);

        Assert.True(ReferenceEquals(soap, Get<DragManager>(host).m_dragObject), "pressed at " + (middle + new Vector2(dx, dy)) + ", dish " + dish + ", soap " + picture);
    }

    /// <summary>Points a twentieth of a unit apart over a world rectangle (min x, min y, max x, max y).</summary>
    private static IEnumerable<Vector2> Grid(Vector4 rect)
    {
        const float step = 0.05f;
        for (float y = rect.Y + step / 2; y < rect.W; y += step)
            for (float x = rect.X + step / 2; x < rect.Z; x += step)
                yield return new Vector2(x, y);
    }

    /// <summary>Whether the renderer's picture is drawn solid at a world point (its pixel there more than half opaque).</summary>
    private static bool Opaque(SpriteRenderer renderer, Vector2 world)
    {
        var sprite = renderer.Sprite;
        var pixels = sprite?.Texture.Pixels;
        if (sprite == null || pixels == null || !Matrix4x4.Invert(renderer.Transform.LocalToWorld, out var toLocal)) return false;
        var local = Vector2.Transform(world, toLocal);
        if (renderer.FlipX) local.X = -local.X;
        if (renderer.FlipY) local.Y = -local.Y;
        var b = sprite.LocalBounds;
        if (local.X < b.X || local.X >= b.Z || local.Y <= b.Y || local.Y > b.W) return false;
        int px = sprite.Rect.X + (int)((local.X - b.X) / (b.Z - b.X) * sprite.Rect.Width);
        int py = sprite.Rect.Y + (int)((b.W - local.Y) / (b.W - b.Y) * sprite.Rect.Height); // rows run from the top
        return pixels[(py * sprite.Texture.Width + px) * 4 + 3] > 128;
    }
}
