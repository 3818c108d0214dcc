using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Levels.Hints;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.GameHarness;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>A child who waits in the bath or on the toilet is shown, in the thought bubble and with a pointing hand,
/// what to do next; a child who plays is left alone.</summary>
[Collection(GameCollection.Name)]
public class NextStepHintTests
{
    /// <summary>The hint pictures showing now, by name.</summary>
    private static string[] Showing(HeadlessHost host)
    {
        var bubble = host.World.Scenes.FindObjectOfType<PictureHint>()!;
        return bubble.m_Pictures.Where(p => p.ActiveSelf).Select(p => p.Name).ToArray();
    }

    /// <summary>A spot on the floor with nothing to play with.</summary>
    private static readonly Vector2 Floor = new(-7.5f, -4.5f);

    private static bool BubbleUp(HeadlessHost host) => host.World.Scenes.FindObjectOfType<PictureHint>()!.m_Bubble.ActiveSelf;

    /// <summary>Wets the hair with the shower, as a child does: over the hair's edge, then let go.</summary>
    private static void WetTheHair(HeadlessHost host)
    {
        var head = Get<ShowerHeadInteraction>(host);
        host.PointerDown(CentreOf(head.GameObject));
        host.StepSeconds(0.2f);
        host.Glide(new Vector2(1.25f, 4.2f), 0.6f);
        host.StepSeconds(0.5f);
        host.PointerUp();
        host.Step();
        Assert.True(Get<WetHairManager>(host).m_IsWet);
    }

    public static TheoryData<Level, CharacterType, string, string> Waits => new()
    {
        { Level.Bath, CharacterType.Boy, "", "ShowerHint" },
        { Level.Bath, CharacterType.Girl, "wet", "ShampooHint" },
        { Level.Toilet, CharacterType.Girl, "", "TummyHint" },
        { Level.Toilet, CharacterType.Boy, "toots", "RollHint" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void After_a_few_seconds_without_a_touch_the_bubble_shows_the_next_step(Level level, CharacterType who, string before, string expected)
    {
        var host = OpenLevel(level, who);
        if (before == "wet") WetTheHair(host);
        if (before == "toots") Toilet.ToiletPlay.TootToTheEnd(host);
        host.Tap(Floor); // the wait starts here

        host.StepSeconds(NextStepHint.IdleSeconds - 0.5f);
        Assert.False(BubbleUp(host), "the bubble came before the child had waited");
        host.StepSeconds(1f);
        Assert.True(BubbleUp(host), "no hint after " + NextStepHint.IdleSeconds + " s of waiting");
        Assert.Equal(new[] { expected }, Showing(host));
        var hand = Find(host, expected).GetComponentsInChildren<Sudsy.Engine.Rendering.SpriteRenderer>().Single(r => r.GameObject.Name == "Hand");
        Assert.True(hand.GameObject.ActiveInHierarchy, "no hand points at the thing to use");

        host.StepSeconds(PictureHint.ShowSeconds);
        Assert.False(BubbleUp(host));
        host.StepSeconds(NextStepHint.RepeatSeconds - PictureHint.ShowSeconds);
        Assert.True(BubbleUp(host), "the hint did not come again while the child still waited");
    }

    [Theory]
    [InlineData(Level.Bath)]
    [InlineData(Level.Toilet)]
    public void A_child_who_keeps_touching_the_screen_gets_no_hint(Level level)
    {
        var host = OpenLevel(level, CharacterType.Boy);
        for (int i = 0; i < 4; i++)
        {
            host.StepSeconds(NextStepHint.IdleSeconds - 1f);
            host.Tap(Floor);
        }
        Assert.False(BubbleUp(host));
        host.StepSeconds(1.5f);
        Assert.False(BubbleUp(host));
    }
}
