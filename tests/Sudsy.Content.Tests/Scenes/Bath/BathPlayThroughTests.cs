using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Bath;

/// <summary>The bath level played with one finger: both tasks lead to one celebration, and the free-play toys answer
/// as a child expects.</summary>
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

    /// <summary>The held shower head's pivot this high sprays down over the whole hair and onto the tub.</summary>
    private const float SprayFromY = 4.2f;
    /// <summary>Just outside the face's touch circle (1.1 wide each side): the spray wets the hair's edge only.</summary>
    private const float HairEdgeX = 1.25f;
    /// <summary>How far the rinse sweeps either side of the middle, past the outer patches.</summary>
    private const float RinseReach = 1.6f;
    /// <summary>The sponge's middle this far under a lifted foot's ankle keeps its top below the chest's area.</summary>
    private const float HeelBelowAnkle = 0.07f;
    private const float CelebrationSeconds = ClappingHands.LeadSeconds + ClappingHands.ClapCount * ClappingHands.ClapIntervalSeconds + 1f;

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Washing_the_hair_and_scrubbing_chest_and_feet_celebrates_once_with_no_error(CharacterType who)
    {
        var host = OpenBath(who);
        var manager = Get<ShowerManager>(host);
        var foam = Get<FoamManager>(host);
        var celebration = Get<ClappingHands>(host);

        host.Tap(CentreOf(Find(host, "HotTap")));
        host.StepSeconds(0.5f);

        var head = Get<ShowerHeadInteraction>(host);
        host.PointerDown(CentreOf(head.GameObject));
        host.StepSeconds(0.2f);
        MoveTo(host, head, new Vector2(HairEdgeX, SprayFromY), 0.6f);
        host.StepSeconds(0.5f);
        host.PointerUp();
        host.Step();
        Assert.True(Get<WetHairManager>(host).m_IsWet, "the spray did not wet the hair");

        var shampoo = Get<ShampooInteraction>(host);
        host.PointerDown(CentreOf(shampoo.GameObject));
        host.StepSeconds(0.2f);
        var flow = shampoo.m_ShampooFlow.Transform.Position;
        var flowBelow = new Vector2(flow.X - shampoo.Transform.Position.X, flow.Y - shampoo.Transform.Position.Y + 0.5f);
        foreach (var patch in host.World.Scenes.FindObjectsOfType<HeadFoam>())
        {
            var at = patch.Transform.Position;
            MoveTo(host, shampoo, new Vector2(at.X, at.Y) - flowBelow, 0.2f);
        }
        Assert.Equal(FoamManager.FoamForTask, foam.m_CurrentFoam);
        host.Glide(new Vector2(6f, 3f), 0.4f);
        host.PointerUp();
        host.StepUntil(() => !shampoo.IsReturning, 4f, because: "the shampoo did not go home");

        host.PointerDown(CentreOf(head.GameObject));
        host.StepSeconds(0.2f);
        for (int sweep = 0; sweep < 12 && foam.m_FallenFoam < FoamManager.FoamForTask; sweep++)
            MoveTo(host, head, new Vector2(sweep % 2 == 0 ? -RinseReach : RinseReach, SprayFromY), 1.2f);
        Assert.Equal(FoamManager.FoamForTask, foam.m_FallenFoam);
        host.PointerUp();
        host.Step();
        Assert.True(manager.m_HairClean);

        var sponge = Get<SpongeInteraction>(host);
        var spongeHome = At(sponge.GameObject);
        Take(host, Find(host, "SpongeDish"));
        host.StepSeconds(0.5f);
        // The sponge is wider than the gap between the chest and a lifted foot; the part under its middle is the one
        // scrubbed. The feet first, rubbed low at the heel, then the chest.
        var parts = host.World.Scenes.FindObjectsOfType<FeetDirt>().OrderBy(p => p.m_IsChest).ToArray();
        Assert.Equal(ShowerDirtManager.DirtyParts, parts.Length);
        foreach (var part in parts)
        {
            var at = part.m_IsChest ? CentreOf(part.GameObject) : new Vector2(CentreOf(part.GameObject).X, At(part.GameObject).Y - HeelBelowAnkle);
            MoveTo(host, sponge, at);
            Assert.True(Rub(host, sponge, at, () => part.clean), part.GameObject.Name + " was never scrubbed clean"
                + $" (the sponge touched {sponge.m_CurrentCollision?.GameObject.Name ?? "nothing"})");
        }
        var spongePicture = sponge.GameObject.Transform.Find("Picture")!.GameObject.GetComponent<Sudsy.Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal("Bath/SpongeSoapy", spongePicture.Sprite?.Name);
        Assert.True(LetGoAndWaitHome(host, sponge), "the sponge did not go home");
        host.Step();
        Assert.Equal("Bath/Sponge", spongePicture.Sprite?.Name);
        Assert.True(Vector2.Distance(spongeHome, At(sponge.GameObject)) < 0.01f, "the sponge came back to " + At(sponge.GameObject));
        Assert.True(manager.m_DirtClean);

        host.StepSeconds(CelebrationSeconds);
        Assert.True(celebration.m_HandsAnim.IsInState("Clapping"));
        Assert.True(celebration.m_HomeButton.IsInState("Pulse"));
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        Assert.Equal(1, Logged(host, ShowerManager.CompleteLine));
        Assert.Equal(1, Logged(host, FoamManager.AllActiveLine));
        Assert.Equal(1, Logged(host, FoamManager.AllDroppedLine));
        Assert.Equal(1, Logged(host, FeetDirt.ChestCleanLine));
        Assert.Equal(2, Logged(host, FeetDirt.FeetCleanLine));
        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= Sudsy.Engine.Diagnostics.LogSeverity.Error);
    }

    [Fact]
    public void A_colour_bottle_held_over_the_water_tints_it()
    {
        var host = OpenBath(CharacterType.Girl);
        var colours = Get<WaterColorManager>(host);
        var before = colours.Current;
        var bottle = Find(host, "GreenBottle").GetComponent<BottleInteraction>()!;
        Take(host, bottle.GameObject);
        MoveTo(host, bottle, new Vector2(2.5f, -0.6f));
        host.StepSeconds(3f);
        var after = colours.Current;
        Assert.True(Distance(after, colours.m_Colors[1]) < Distance(before, colours.m_Colors[1]) / 2,
            $"the water stayed {after}");
        Assert.True(after.A > 0.6f, "the tinted water went see-through");
    }

    private static float Distance(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A);

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_tap_on_the_water_plops_and_spreads_a_ripple(CharacterType who)
    {
        var host = OpenBath(who);
        host.Tap(new Vector2(-2.5f, -1.22f));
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
