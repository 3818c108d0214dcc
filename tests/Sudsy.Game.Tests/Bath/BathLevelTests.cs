/*
 * Plays the bath level with a simulated finger on a ShowerRig and checks the flags, sounds, log
 * lines and objects that result. Each test builds its own rig and steps it before acting or
 * checking. The main test runs WashHair and CleanBody in both orders; these helpers also assert
 * the states along the way, so a break in one task shows inside its helper. The other tests cover
 * taps on the bath water and the steam shown for the chosen child.
 */
using System.Numerics;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

[Collection(ShellCollection.Name)]
public class BathLevelTests
{
    /// <summary>
    /// The lead, then one interval per clap, then half a second of slack, so a celebration that
    /// began has had time to pulse Home before the counts are read.
    /// </summary>
    private const float CelebrationSeconds = ClappingHands.LeadSeconds + ClappingHands.ClapCount * ClappingHands.ClapIntervalSeconds + 0.5f;

    [Theory]
    [InlineData(CharacterType.Boy, true)]
    [InlineData(CharacterType.Girl, false)]
    public void Both_tasks_played_with_one_finger_in_either_order_celebrate_after_the_second_and_only_then(CharacterType chosen, bool hairFirst)
    {
        var rig = new ShowerRig(chosen);
        rig.Step();
        // Free play first: the taps, which every tool then closes.
        rig.Tap(ShowerRig.HotTapAt);
        rig.Tap(ShowerRig.ColdTapAt);
        rig.Tap(ShowerRig.WaterAt);

        if (hairFirst) WashHair(rig);
        else CleanBody(rig);
        // Waits out a whole celebration after one task, so one started too early would already
        // have pulsed Home and fail the zero count.
        rig.StepSeconds(CelebrationSeconds);
        Assert.Equal(0, rig.Log.Count("Home", ClappingHands.PulseTrigger));

        if (hairFirst) CleanBody(rig);
        else WashHair(rig);
        Assert.True(rig.Manager.m_HairClean);
        Assert.True(rig.Manager.m_DirtClean);
        rig.StepSeconds(CelebrationSeconds);
        Assert.Equal(1, rig.Log.Count("ClapHands", ClappingHands.ShowTrigger));
        Assert.Equal(1, rig.Log.Count("Home", ClappingHands.PulseTrigger));

        // Compares a sequence, so the foam must be all active before it is all dropped, and a
        // repeat of either line fails too.
        Assert.Equal(new[] { FoamManager.AllActiveLine, FoamManager.AllDroppedLine },
            rig.Lines(FoamManager.AllActiveLine, FoamManager.AllDroppedLine));
        Assert.Equal(1, rig.Logged(FeetDirt.ChestCleanLine));
        Assert.Equal(2, rig.Logged(FeetDirt.FeetCleanLine));
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou2));
        Assert.Equal(2, rig.NextPositiveVoices); // the shampoo back after the foam, the shower let go after the rinse
        Assert.False(rig.Playing(ShowerRig.WaterLoop));

        // The level stays playable and celebrates no more.
        rig.Tap(ShowerRig.HotTapAt);
        // Picks the sponge up and puts it down again with both tasks done; the counts below must
        // stay at one.
        rig.Press(ShowerRig.SpongeHome.AsVector2());
        rig.Release();
        rig.StepSeconds(CelebrationSeconds + ClappingHands.ShowSeconds);
        Assert.Equal(1, rig.Log.Count("Home", ClappingHands.PulseTrigger));
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou2));
    }

    private static void WashHair(ShowerRig rig)
    {
        rig.WetHair();
        rig.Pour();
        Assert.Equal(ShowerRig.Patches, rig.FoamManager.m_CurrentFoam);
        rig.Rinse();
        Assert.Equal(ShowerRig.Patches, rig.FoamManager.m_FallenFoam);
        // All the foam has fallen, yet the hair counts as clean only once the finger lifts, so
        // this check has to come before Release.
        Assert.False(rig.Manager.m_HairClean);
        rig.Release();
        Assert.True(rig.Manager.m_HairClean);
    }

    private static void CleanBody(ShowerRig rig)
    {
        for (int part = 0; part < ShowerRig.DirtAt.Length; part++) rig.Scrub(part);
        Assert.True(rig.Manager.m_DirtClean);
        Assert.Equal(ShowerRig.SpongeHome, rig.Sponge.Transform.Position);
    }

    [Fact]
    public void A_tap_on_the_bath_water_plops_and_puts_a_ripple_on_the_water_and_a_bubble_above_it()
    {
        var rig = new ShowerRig();
        rig.Step();
        var at = new Vector2(2.5f, -2f);
        rig.Tap(at);
        // The second tap lands at (-1.5, -2), four units to the left, and must add its own plop,
        // ripple and bubble.
        rig.Tap(at + new Vector2(-4f, 0f));

        Assert.Equal(2, rig.Played("WaterPlop"));
        var water = rig.BathWater.Transform;
        var ripples = rig.World.Scenes.FindObjectsOfType<Sudsy.Engine.Transform>().Where(t => t.GameObject.Name == "Ripple").ToList();
        Assert.Equal(2, ripples.Count);
        Assert.All(ripples, r => Assert.Same(water, r.Parent));
        // Index 0 is taken as the first tap's ripple, so this relies on the search returning
        // objects in creation order.
        AssertNear(new Vector3(at, rig.BathWater.WaterDepth), ripples[0].Position); // at the water's depth: its order places it
        var bubbles = rig.World.Scenes.FindObjectsOfType<Bubble>();
        Assert.Equal(2, bubbles.Count);
        // A ripple is a child of the water, whereas a bubble is its sibling.
        Assert.All(bubbles, b => Assert.Same(water.Parent, b.Transform.Parent));
        Assert.All(bubbles, b => Assert.Same(rig.World.MainCamera, b.mainCam));
        Assert.Equal(WaterClick.BubbleZ, bubbles[0].Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_steam_is_the_chosen_child_s(CharacterType chosen)
    {
        var rig = new ShowerRig(chosen);
        rig.Step();
        // Both objects are checked for either child, so showing both steams fails just as showing
        // neither does.
        Assert.Equal(chosen == CharacterType.Boy, rig.BoySteam.ActiveSelf);
        Assert.Equal(chosen == CharacterType.Girl, rig.GirlSteam.ActiveSelf);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
