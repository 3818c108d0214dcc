using System.Numerics;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.GameHarness;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>A scrubbing tool is wider than the gap between two parts of the body, so a rub on one often touches the
/// other too: the part under the tool's middle is the one scrubbed, and brushing the other neither takes the scrub
/// away nor ends it.</summary>
[Collection(GameCollection.Name)]
public class TwoPartRubTests
{
    /// <summary>Rubs side to side around <paramref name="on"/> as far as keeps the tool's middle on that part; true
    /// when the tool's edge reached <paramref name="other"/> on the way.</summary>
    private static bool RubAcross(HeadlessHost host, DragableObject tool, Collider2D on, Collider2D other, Func<bool> done, float reach)
    {
        var toolCollider = tool.GetComponent<Collider2D>()!;
        bool touchedOther = false;
        var finger = FingerFor(tool, on.Center);
        for (int i = 0; i < 1500 && !done(); i++)
        {
            bool left = i / 4 % 2 == 0;
            host.PointerMove(finger + new Vector2(left ? -reach : reach, 0f));
            host.Step();
            touchedOther |= toolCollider.Overlaps(other);
        }
        return touchedOther;
    }

    [Theory]
    [InlineData(CharacterType.Boy, ".R", ".L")]
    [InlineData(CharacterType.Boy, ".L", ".R")]
    [InlineData(CharacterType.Girl, ".R", ".L")]
    [InlineData(CharacterType.Girl, ".L", ".R")]
    public void Soap_rubbed_on_the_middle_of_one_hand_soaps_that_hand_though_its_edge_touches_the_other(CharacterType who, string side, string otherSide)
    {
        var host = OpenLevel(Level.Sink, who);
        var soap = Get<SoapInteractions>(host);
        var hand = Find(host, "HandFront" + side).GetComponent<HandDirt>()!;
        var other = Find(host, "HandFront" + otherSide).GetComponent<HandDirt>()!;
        var handArea = hand.GetComponent<Collider2D>()!;
        var otherArea = other.GetComponent<Collider2D>()!;
        float halfWidth = (handArea.Bounds.Z - handArea.Bounds.X) / 2;

        Take(host, Find(host, "SoapDish"));
        MoveTo(host, soap, handArea.Center);
        bool touchedOther = RubAcross(host, soap, handArea, otherArea, () => hand.soaped, halfWidth * 0.8f);

        Assert.True(touchedOther, "the rub never reached the other hand, so it shows nothing");
        Assert.True(hand.soaped, "the hand under the soap was never soaped");
        Assert.False(other.soaped, "the hand only brushed was soaped");
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_side_to_side_sponge_on_the_chest_cleans_the_chest_and_not_a_lifted_foot(CharacterType who)
    {
        var host = OpenLevel(Level.Bath, who);
        var sponge = Get<SpongeInteraction>(host);
        var parts = host.World.Scenes.FindObjectsOfType<FeetDirt>();
        var chest = parts.Single(p => p.m_IsChest);
        var chestArea = chest.GetComponent<Collider2D>()!;

        Take(host, Find(host, "SpongeDish"));
        host.StepSeconds(0.5f); // the feet come up out of the water
        var feet = parts.Where(p => !p.m_IsChest).ToArray();
        float halfWidth = (chestArea.Bounds.Z - chestArea.Bounds.X) / 2;
        var middle = chestArea.Center;
        // Up from the dish, across above the lifted feet and down onto the chest, so that the way there scrubs nothing.
        float above = chestArea.Bounds.W + 1f;
        host.Glide(FingerFor(sponge, new Vector2(At(sponge.GameObject).X, above)), 0.3f);
        host.Glide(FingerFor(sponge, new Vector2(middle.X, above)), 0.3f);
        MoveTo(host, sponge, middle);
        Assert.All(feet, f => Assert.Equal(1f, f.m_Dirt[0].Color.A));
        var finger = FingerFor(sponge, middle);
        var spongeArea = sponge.GetComponent<Collider2D>()!;
        bool touchedFoot = false;
        for (int i = 0; i < 1500 && !chest.clean; i++)
        {
            bool left = i / 4 % 2 == 0;
            host.PointerMove(finger + new Vector2(left ? -halfWidth * 0.75f : halfWidth * 0.75f, 0f));
            host.Step();
            foreach (var f in feet) touchedFoot |= f.GetComponent<Collider2D>()!.Enabled && spongeArea.Overlaps(f.GetComponent<Collider2D>()!);
        }

        Assert.True(touchedFoot, "the rub never reached a lifted foot, so it shows nothing");
        Assert.True(chest.clean, "the chest under the sponge was never scrubbed clean");
        Assert.All(feet, f => Assert.Equal(1f, f.m_Dirt[0].Color.A));
    }
}
