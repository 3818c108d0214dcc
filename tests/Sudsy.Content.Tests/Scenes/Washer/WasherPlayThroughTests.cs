/*
 * Plays the washer level from the dirty outfit to the celebration, once for each child, and after
 * each stage checks what is drawn as well as the state of the components. The steps themselves
 * come from the statically imported play helpers. They all act on the one host, so Undress, Pour,
 * Wash, HangNext, Dress and BootsOn have to run in the level's order. Worn, DirtOn and InTheDrum
 * filter the drawn items under one object, which lets the same question be asked before and after
 * a step. Sounds and log entries are read at the end, when they cover the whole run.
 */
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Rendering;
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
        var host = GameHarness.OpenLevel(Level.Washer, who);
        var manager = Manager(host);
        var celebration = Get<ClappingHands>(host);
        // The path is built from the enum's name, so Boy looks for Character/Boy.
        var rig = Find(host, "Character/" + who);
        var drum = Find(host, "WashingMachine/Drum").GetComponent<SpriteRenderer>()!;
        var door = Find(host, "WasherDoor/Door").GetComponent<SpriteRenderer>()!;
        Assert.NotEmpty(Worn(host, rig));
        // The dirt must be seen at the start, or the empty DirtOn at the end would prove nothing
        // about the washing.
        Assert.True(DirtOn(host, rig).Count >= 4, "the child's clothes do not look dirty");

        Undress(host);
        Assert.True(Boots(host).m_afterBox, "the boots are not in the box");
        Assert.Equal(WasherSceneManager.WashedPieces, manager.m_InWasherManager.clothesIn);
        Assert.True(manager.m_Doors.locked);
        // Worn leaves the vest and underpants out, so a child in underwear counts as undressed.
        Assert.Empty(Worn(host, rig));
        foreach (var boot in Boots(host).GetComponentsInChildren<SpriteRenderer>())
        {
            // Each boot has to sit between two layers: over the drawer's tray and under the box's
            // sleeve.
            Seen.InFront(host, boot, Find(host, "ShoeDrawer/Tray").GetComponent<SpriteRenderer>()!, "the boots lie in the drawer");
            Seen.InFront(host, Find(host, "ShoeBox/Sleeve").GetComponent<SpriteRenderer>()!, boot, "the box's sleeve is over the boots");
        }
        var tumbling = InTheDrum(host);
        // Dirt is drawn under the same Tumble object, so the picture's prefix separates the pieces
        // from the spots on them.
        Assert.Equal(WasherSceneManager.WashedPieces, tumbling.Count(i => i.Picture.StartsWith("Washer/", StringComparison.Ordinal)));
        Assert.All(tumbling, piece =>
        {
            // A higher index is drawn later, so a piece must come after the drum and before the
            // door to show between them.
            Assert.True(piece.Index > Seen.DrawIndex(host, drum) && piece.Index < Seen.DrawIndex(host, door),
                piece + " is not seen inside the drum behind the door");
            Assert.True(piece.Visible, piece + " is not seen in the drum");
        });
        Assert.Contains(tumbling, i => i.Picture.StartsWith("Characters/Shared/Dirt/", StringComparison.Ordinal));

        int grains = 0;
        var box = manager.m_PowderBox;
        // The callback keeps the highest count it has met, so moments with fewer grains in the air
        // do not lower the result.
        Pour(host, () => grains = Math.Max(grains, Seen.Under(host, box.GameObject).Count(i => i.Source is ParticleSystem && i.Visible)));
        Assert.True(grains >= 3, "only " + grains + " grains of powder were seen falling");
        Wash(host);
        Assert.All(manager.m_InWasherManager.m_Clothes, c => Assert.True(c.GetComponent<ClothesState>()!.IsClean));
        Assert.DoesNotContain(InTheDrum(host), i => i.Visible && i.Picture.StartsWith("Characters/Shared/Dirt/", StringComparison.Ordinal));
        // Counts visible items of any kind, so a leftover spot or grain in the drum would push the
        // number past the pieces.
        Assert.Equal(WasherSceneManager.WashedPieces, InTheDrum(host).Count(i => i.Visible));

        for (int i = 0; i < WasherSceneManager.WashedPieces; i++)
        {
            var piece = HangNext(host);
            // The drips belong to the same piece but are particles, so only the sprites are held
            // to the height of the rope.
            var look = Seen.Under(host, piece.GameObject).Where(d => d.Visible && d.Source is SpriteRenderer).ToList();
            Assert.NotEmpty(look);
            Assert.All(look, d => Assert.True(d.Centre.Y > 1f, piece.m_Type + " is not seen up on the rope: " + d));
            Assert.True(Seen.Under(host, piece.GameObject).Any(d => d.Visible && d.Source is ParticleSystem), "the wet " + piece.m_Type + " does not drip");
        }
        // The wait ends on the sweater's flag alone; another 1.5 seconds run before the search for
        // drips, which covers the whole scene.
        host.StepUntil(() => Piece(host, ClothesType.Sweater).m_afterDryOut, 4f, because: "the pieces never dried");
        host.StepSeconds(1.5f);
        Assert.DoesNotContain(Seen.All(host), d => d.Visible && d.Source is ParticleSystem p && p.GameObject.Name == "Drips");

        Dress(host);
        Assert.Equal(WasherSceneManager.WashedPieces, manager.m_ClothesOnChar);
        BootsOn(host);
        Assert.True(Boots(host).IsOnFeetAgain, "the boots are not back on");
        host.StepSeconds(4f);
        var worn = Worn(host, rig);
        foreach (var part in new[] { "Sweater", "Boot.R", "Boot.L" })
            Assert.Contains(worn, d => ((Component)d.Source).GameObject.Name == part);
        Assert.Empty(DirtOn(host, rig));

        // The line is counted, not just searched for, so a level that completes twice fails here
        // with 2.
        Assert.Equal(1, Logged(host, WasherSceneManager.GameCompleteLine));
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        Seen.AssertCelebrationShows(host, celebration);
        foreach (var clip in new[] { "DoorOpen", "DoorClose", "DrawerOpen", "DrawerClose", "BoxPick", "BoxDrop", "PourLoop", "Spin", "Beep",
                     "Stars", "RopeBounce", "Drips" })
            Assert.True(host.World.Audio.CountPlayed(clip) > 0, clip + " was never heard");
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Warning);
    }

    /// <summary>The clothes seen on the child, underwear aside.</summary>
    private static List<DrawnItem> Worn(HeadlessHost host, GameObject rig) =>
        Seen.Under(host, rig).Where(d => d.Visible && d.Picture.Contains("/Clothes/", StringComparison.Ordinal)
            && !d.Picture.EndsWith("/Underpants", StringComparison.Ordinal) && !d.Picture.EndsWith("/Vest", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The prefix is shared by both children, and the rig limits the search to dirt on the child,
    /// not on pieces elsewhere.
    /// </summary>
    private static List<DrawnItem> DirtOn(HeadlessHost host, GameObject rig) =>
        Seen.Under(host, rig).Where(d => d.Visible && d.Picture.StartsWith("Characters/Shared/Dirt/", StringComparison.Ordinal)).ToList();

    /// <summary>What is drawn of the pieces tumbling in the drum.</summary>
    private static List<DrawnItem> InTheDrum(HeadlessHost host) => Seen.Under(host, Find(host, "Drum/Tumble"));
}
