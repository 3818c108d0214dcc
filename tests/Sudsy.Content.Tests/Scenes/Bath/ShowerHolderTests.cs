/*
 * Drags the shower head to a spot away from the wall, lets go and checks that it returns to where
 * it started. The clip's position must lie inside the head's picture both before the drag and
 * after the return, so a wrong resting place fails even if the return itself works.
 */
using System.Numerics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Bath;

/// <summary>The shower head has a place of its own on the wall: it rests with its handle in the holder's clip, and
/// let go anywhere it goes back there.</summary>
[Collection(GameCollection.Name)]
public sealed class ShowerHolderTests
{
    [Theory]
    [InlineData(CharacterType.Boy, -2f, 0f)]
    [InlineData(CharacterType.Girl, 3f, -2.5f)]
    public void Let_go_anywhere_the_shower_head_goes_back_to_lie_in_its_holder(CharacterType who, float x, float y)
    {
        var host = GameHarness.OpenLevel(Level.Bath, who, settleSeconds: 0.5f);
        var head = Get<ShowerHeadInteraction>(host);
        var home = head.Transform.Position;
        var clip = Find(host, "ShowerHolder").GetComponent<SpriteRenderer>()!;
        var picture = head.GetComponentInChildren<SpriteRenderer>()!;
        Assert.True(Inside(clip.Transform.Position, picture.Bounds), "at rest the handle does not lie in the clip");

        host.PointerDown(CentreOf(head.GameObject));
        host.Step();
        host.Glide(new Vector2(x, y), 0.5f);
        host.StepSeconds(0.3f);
        // Without this the test could pass with a head that never moved, as it would still be at
        // home at the end.
        Assert.True(Vector3.Distance(home, head.Transform.Position) > 1f, "the head did not come along");
        host.PointerUp();
        host.StepSeconds(3f);

        // Depth is left out: only X and Y have to match, to within 0.05.
        Assert.True(Vector2.Distance(new Vector2(home.X, home.Y), new Vector2(head.Transform.Position.X, head.Transform.Position.Y)) < 0.05f,
            "the head stopped at " + head.Transform.Position + ", not at its place " + home);
        Assert.True(Inside(clip.Transform.Position, picture.Bounds), "back home the handle does not lie in the clip");
    }

    /// <summary>
    /// The rectangle holds left, bottom, right and top in X, Y, Z and W; a point exactly on an edge
    /// counts as outside.
    /// </summary>
    private static bool Inside(Vector3 point, Vector4 rect) => point.X > rect.X && point.X < rect.Z && point.Y > rect.Y && point.Y < rect.W;
}
