using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Washer;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.Washer.WasherPlay;

namespace Sudsy.Content.Tests.Scenes.Washer;

/// <summary>
/// The whole washer level played as a child plays it, with one finger: boots into the shoe box, four pieces into the
/// machine, the powder, the button, the pieces onto the rope, dressing again and the boots last. The level ends once,
/// with the celebration.
/// </summary>
[Collection(GameCollection.Name)]
public class WasherPlayThroughTests
{
    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_child_washes_hangs_and_dresses_again_and_the_celebration_runs_once(CharacterType who)
    {
        var host = OpenWasher(who);
        var manager = Manager(host);
        var celebration = Get<ClappingHands>(host);

        Undress(host);
        Assert.True(Boots(host).m_afterBox, "the boots are not in the box");
        Assert.Equal(WasherSceneManager.WashedPieces, manager.m_InWasherManager.clothesIn);
        Assert.True(manager.m_Doors.locked);

        Pour(host);
        Wash(host);
        Assert.All(manager.m_InWasherManager.m_Clothes, c => Assert.True(c.GetComponent<ClothesState>()!.IsClean));
        for (int i = 0; i < WasherSceneManager.WashedPieces; i++) HangNext(host);
        host.StepUntil(() => Piece(host, ClothesType.Sweater).m_afterDryOut, 4f, because: "the pieces never dried");

        Dress(host);
        Assert.Equal(WasherSceneManager.WashedPieces, manager.m_ClothesOnChar);
        BootsOn(host);
        Assert.True(Boots(host).IsOnFeetAgain, "the boots are not back on");
        host.StepSeconds(4f);

        Assert.Equal(1, Logged(host, WasherSceneManager.GameCompleteLine));
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        foreach (var clip in new[] { "DoorOpen", "DoorClose", "DrawerOpen", "DrawerClose", "BoxPick", "BoxDrop", "PourLoop", "Spin", "Beep",
                     "Stars", "RopeBounce", "Drips" })
            Assert.True(host.World.Audio.CountPlayed(clip) > 0, clip + " was never heard");
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Warning);
    }
}
