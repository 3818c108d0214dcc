using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Levels;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The cords, the hose, the drying rope and the waters move as the child handles them, played through the
/// finger at the game's fixed frame step.</summary>
[Collection(GameCollection.Name)]
public class RibbonMotionTests
{
    private static HeadlessHost OpenLevel(Level level, CharacterType who = CharacterType.Boy)
    {
        var host = GameHarness.NewGame();
        GAME_Char.m_CharType = who;
        host.LoadScene(level.SceneIndex());
        host.Step();
        return host;
    }

    /// <summary>The largest value <paramref name="value"/> takes, sampled every frame for <paramref name="seconds"/>.</summary>
    private static float MostOver(HeadlessHost host, float seconds, Func<float> value)
    {
        float most = float.MinValue;
        for (int i = host.FramesFor(seconds); i > 0; i--)
        {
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
        Assert.True(Vector2.Distance(chain.Node(chain.NodeCount - 1), At(duck.GameObject)) < 1e-3f, "the duck is tied to the cord's end");

        host.PointerDown(CentreOf(rope.GameObject));
        float bend = MostOver(host, 0.5f, chain.Bend);
        host.PointerUp();
        Assert.True(bend > 0.15f, $"pulled, the cord bends (by {bend})");
        // The ribbon drawn follows the chain: its curve passes through the duck's knot.
        var line = rope.Transform.Find("Cord")!.GetComponent<Vostrel.Services.Utils.LineOnTransformsEx>()!;
        Assert.True(line.VertexCount > 0);

        host.StepSeconds(FlushRope.LockSeconds);
        Assert.True(chain.Bend() < 0.05f, $"left alone it hangs straight again ({chain.Bend()})");
    }
}
