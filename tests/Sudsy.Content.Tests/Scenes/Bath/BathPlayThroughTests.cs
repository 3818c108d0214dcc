using System.Numerics;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Bath;

/// <summary>The bath level played with one finger: the free-play toys answer as a child expects.</summary>
[Collection(GameCollection.Name)]
public class BathPlayThroughTests
{
    private static HeadlessHost OpenBath(CharacterType who)
    {
        var host = GameHarness.NewGame();
        GAME_Char.m_CharType = who;
        host.LoadScene(Level.Bath.SceneIndex());
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_tap_on_the_water_plops_and_spreads_a_ripple(CharacterType who)
    {
        var host = OpenBath(who);
        host.Tap(new Vector2(-2.5f, -2.6f));
        host.Step();
        Assert.Equal(1, host.World.Audio.CountPlayed("WaterTap1"));
        Assert.NotNull(host.World.Scenes.FindObjectOfType<Sudsy.Content.Scenes.Bath.BathRipple>());
    }

    [Fact]
    public void The_duck_swims_after_the_finger()
    {
        var host = OpenBath(CharacterType.Boy);
        var duck = Get<Duck>(host);
        var from = At(duck.GameObject);
        host.PointerDown(CentreOf(duck.GameObject));
        host.Step();
        host.Glide(CentreOf(duck.GameObject) + new Vector2(-3f, 0f), 0.5f);
        host.PointerUp();
        host.StepSeconds(3f);
        Assert.True(At(duck.GameObject).X < from.X - 2f, "the duck did not swim left");
    }
}
