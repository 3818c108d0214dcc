/*
 * Runs one celebration in the bath level and samples it along a single timeline that starts when
 * ClapThoseHands is called. The waits add up, so the checks fall at about 2.3, 2.5, 3.5 and 8
 * seconds; changing one wait moves the checks after it.
 */
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

[Collection(GameCollection.Name)]
public class CelebrationTests
{
    [Fact]
    public void The_celebration_pops_confetti_raises_clapping_hands_praises_and_leaves_the_home_button_pulsing()
    {
        var host = GameHarness.NewGame();
        // Set between NewGame, which resets GAME_Char, and the scene load, so that the level is
        // built for the girl.
        GAME_Char.m_CharType = CharacterType.Girl;
        host.LoadScene(Level.Bath.SceneIndex());
        host.Step();
        var celebration = host.World.Scenes.FindObjectOfType<ClappingHands>()!;
        var hands = celebration.m_HandsAnim;
        var home = celebration.m_HomeButton;

        celebration.ClapThoseHands();
        host.StepSeconds(2.3f);
        Assert.True(host.World.Scenes.FindByPath("Popper0/Confetti") != null);
        Assert.True(hands.IsInState("Hidden"));
        host.StepSeconds(0.2f);
        Assert.False(hands.IsInState("Hidden"));
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        Assert.True(home.IsInState("Pulse"));

        host.StepSeconds(1f);
        Assert.True(hands.IsInState("Clapping"));
        // The animator state alone would not prove that a hand is visible, so this looks for it
        // among the items of the last drawn frame.
        bool handsSeen = host.LastRenderList!.World.ToArray().Any(i => i.Source is SpriteRenderer r && r.GameObject.Name == "Left");
        Assert.True(handsSeen);
        Assert.True(host.World.Particles.TotalParticleCount > 20);

        host.StepSeconds(4.5f); // past 7.4 s
        Assert.True(hands.IsInState("Hidden"));
        Assert.Null(host.World.Scenes.FindByPath("Popper0/Confetti"));
        Assert.True(home.IsInState("Pulse")); // it goes on until the child presses it
    }
}
