/*
 * Starts the celebration directly on a level nobody has played and follows it through time. One
 * test checks its timetable, one reads the render list for anything of the celebration painted
 * over the child's head, and one tracks each confetti piece from birth to landing. Celebrating
 * opens the level and sets it off, so the callers' clocks start at zero; Under and Bounds tell
 * whose a drawn item is and where it lies.
 */
using System.Numerics;
using Sudsy.Content.Scenes;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>
/// Sharing a collection with the other game tests keeps xUnit from running these classes in
/// parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public class CelebrationTests
{
    [Fact]
    public void The_celebration_pops_confetti_raises_clapping_hands_praises_and_leaves_the_home_button_pulsing()
    {
        var host = GameHarness.OpenLevel(Level.Bath, CharacterType.Girl);
        var celebration = host.World.Scenes.FindObjectOfType<ClappingHands>()!;
        var hands = celebration.m_HandsAnim;
        var home = celebration.m_HomeButton;

        celebration.ClapThoseHands();
        // Together with the 0.2 s step below this brackets the hands' entrance: still hidden at
        // 2.3 s, no longer at 2.5 s.
        host.StepSeconds(2.3f);
        Assert.True(host.World.Scenes.FindByPath("Popper0/Confetti") != null);
        Assert.True(hands.IsInState("Hidden"));
        host.StepSeconds(0.2f);
        Assert.False(hands.IsInState("Hidden"));
        Assert.Equal(1, host.World.Audio.CountPlayed("WellDone"));
        Assert.True(home.IsInState("Pulse"));

        host.StepSeconds(1f);
        Assert.True(hands.IsInState("Clapping"));
        bool handsSeen = host.LastRenderList!.World.ToArray().Any(i => i.Source is SpriteRenderer r && r.GameObject.Name == "Left");
        Assert.True(handsSeen);
        Assert.True(host.World.Particles.TotalParticleCount > 20);

        // The steps add up to 2.3 + 0.2 + 1 + 4.5 = 8 s since the start.
        host.StepSeconds(4.5f); // past 7.4 s
        Assert.True(hands.IsInState("Hidden"));
        Assert.Null(host.World.Scenes.FindByPath("Popper0/Confetti"));
        Assert.True(home.IsInState("Pulse")); // it goes on until the child presses it
    }

    public static TheoryData<Level, CharacterType> EveryLevelAndChild()
    {
        var data = new TheoryData<Level, CharacterType>();
        foreach (var level in new[] { Level.Washer, Level.Sink, Level.Toilet, Level.Bath })
            foreach (var who in new[] { CharacterType.Boy, CharacterType.Girl })
                data.Add(level, who);
        return data;
    }

    // Every quarter second of the celebration, the render list is read far to near: after the child's head is drawn,
    // nothing of the celebration may be drawn over any part of it. (The level is not played here, so its own hint
    // cloud and smells, which a finished level no longer shows, are left out.)
    [Theory]
    [MemberData(nameof(EveryLevelAndChild))]
    public void Nothing_but_the_child_is_drawn_over_the_child_s_head_while_the_child_cheers(Level level, CharacterType who)
    {
        var (host, celebration) = Celebrating(level, who, 1920, 1080);
        var rig = host.World.Scenes.FindByPath(who.ToString())!.Transform;
        var head = rig.Find("Torso/Neck/Head")!;
        var stage = celebration.m_CharEmotions.Transform;
        var startY = stage.Position.Y;
        bool jumped = false, happy = false;
        // Time starts at 0.25 because each round steps first and looks afterwards, so t is the
        // true age of the celebration in the failure message.
        for (float t = 0.25f; t < ClappingHands.LeadSeconds + 0.4f + ClappingHands.ShowSeconds + ClappingHands.HideSeconds; t += 0.25f)
        {
            host.StepSeconds(0.25f);
            // Both flags stay on once set, as the jump and the cheering face need only show in
            // some of the samples.
            jumped |= stage.Position.Y > startY + 0.3f;
            happy |= celebration.m_CharEmotions.IsEmotionsLocked();
            // Larger Z is farther away and comes first, then Order and Sequence settle ties, so an
            // item's index is its turn to be painted.
            var items = host.LastRenderList!.World.ToArray()
                .OrderByDescending(i => i.Z).ThenBy(i => i.Order).ThenBy(i => i.Sequence).ToArray();
            var headItems = items.Select((item, index) => (item, index)).Where(x => Under(x.item, head)).ToArray();
            Assert.NotEmpty(headItems);
            var (min, max) = Bounds(headItems.Select(x => x.item));
            // The strictest starting point: whatever follows even the first painted part of the
            // head is tested against the bounds of the whole head.
            int first = headItems.Min(x => x.index);
            for (int i = first + 1; i < items.Length; i++)
            {
                if (!Under(items[i], celebration.Transform) || items[i].Kind != RenderItemKind.Quad) continue;
                var (a, b) = Bounds(new[] { items[i] });
                // Compares upright boxes, so a turned quad counts with its full box. Touching
                // edges do not overlap: a head ending at X 3 and an item starting at 3 pass.
                bool overlaps = a.X < max.X && b.X > min.X && a.Y < max.Y && b.Y > min.Y;
                Assert.False(overlaps, $"{level} {who} at {t:0.00} s: {Describe(items[i])} is drawn over the head");
            }
        }
        Assert.True(jumped, "the child jumps for joy");
        Assert.True(happy, "the child's face cheers");
    }

    // Confetti comes from above the top edge on every screen shape, falls clear of the child, settles on the floor and
    // fades there; none fades in the air, none is left when the celebration ends, and no part of the floor gets a clump.
    [Theory]
    [InlineData(Level.Sink, 1024, 768)]
    [InlineData(Level.Bath, 1920, 1080)]
    [InlineData(Level.Washer, 3440, 1440)]
    public void Confetti_falls_from_above_and_fades_out_on_the_floor_without_clumps(Level level, int width, int height)
    {
        var (host, celebration) = Celebrating(level, CharacterType.Boy, width, height);
        var camera = host.World.MainCamera!;
        float top = camera.Transform.Position.Y + camera.OrthographicSize;
        float childX = LevelScene.CharacterFeet[level].X;
        // Keeps the particle systems exactly three levels below the celebration, inactive ones
        // included, so they are found before they are switched on.
        var systems = host.World.Scenes.FindObjectsOfType<ParticleSystem>(includeInactive: true)
            .Where(p => p.Transform.Parent?.Parent?.Parent == celebration.Transform).ToArray();
        Assert.Equal(8, systems.Length);
        var buffer = new Particle[64];
        var landings = new Dictionary<(ParticleSystem, float), float>(); // each landed piece once, by its spin
        int seen = 0;
        float end = ClappingHands.LeadSeconds + 0.4f + ClappingHands.ShowSeconds + ClappingHands.HideSeconds;
        // Each step counts as a sixtieth of a second, and the loop runs half a second past the end
        // to cover the switching off.
        for (float t = 0f; t < end + 0.5f; t += 1f / 60f)
        {
            host.Step();
            foreach (var ps in systems)
            {
                int n = ps.GetParticles(buffer);
                for (int i = 0; i < n; i++)
                {
                    // Refers straight into the shared buffer, which the next system overwrites, so
                    // nothing may hold on to it beyond this round.
                    ref readonly var p = ref buffer[i];
                    seen++;
                    // Clear of the child's column, sideways, always.
                    Assert.True(MathF.Abs(p.Position.X - childX) > 2f, $"a piece at x {p.Position.X:0.00} falls over the child");
                    // A piece no older than one frame, with a little slack for rounding, is newly
                    // born, and its centre must be more than 0.25 above the view: with the top at
                    // 5, above 5.25.
                    if (p.Age < 1f / 60f + 1e-4f) Assert.True(p.Position.Y - 0.25f > top, "a piece is born in view");
                    if (p.Landed)
                    {
                        Assert.InRange(p.Position.Y, Celebration.FloorBand.Min, Celebration.FloorBand.Max);
                        // A lying piece writes to the same key on each frame, so it is counted
                        // once however long it stays.
                        landings[(ps, p.Spin)] = p.Position.X;
                    }
                    else Assert.True(p.NormalizedAge < 1f - ps.FadeOutFraction, "a piece fades before it reaches the floor");
                }
            }
            // A window of a twentieth of a second, about three frames, so rounding in t cannot
            // skip it.
            if (t > end - 0.1f && t < end - 0.05f) // just before the streams are switched off: everything has faded
                Assert.All(systems, ps => Assert.Equal(0, ps.ParticleCount));
        }
        Assert.True(seen > 0);
        Assert.True(landings.Count >= 50, $"{landings.Count} pieces landed");
        // No half-unit stretch of the floor holds more than a tenth of the pieces.
        int biggest = landings.Values.GroupBy(x => MathF.Floor(x * 2f)).Max(g => g.Count());
        // Flooring twice X gives half-unit bins, so 3.2 falls in bin 6, from 3.0 to 3.5, and -0.2
        // in bin -1. The division is between integers and rounds down: 57 pieces allow 5 in a bin.
        Assert.True(biggest <= landings.Count / 10, $"{biggest} of {landings.Count} pieces landed in one half unit");
    }

    private static (HeadlessHost Host, ClappingHands Celebration) Celebrating(Level level, CharacterType who, int width, int height)
    {
        var host = GameHarness.OpenLevel(level, who, width: width, height: height);
        var celebration = host.World.Scenes.FindObjectOfType<ClappingHands>()!;
        celebration.ClapThoseHands();
        return (host, celebration);
    }

    /// <summary>
    /// Climbs from the item's own transform to the root, so the ancestor itself counts as under it.
    /// An item whose source is not a component belongs to nobody and gives false.
    /// </summary>
    private static bool Under(in RenderItem item, Transform ancestor)
    {
        var t = (item.Source as Component)?.Transform;
        for (; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Starts from inverted extremes so that the first corner replaces both. An empty sequence
    /// would return them unchanged, which is why the head's items are checked to be non-empty
    /// first.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<RenderItem> items)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var i in items)
            foreach (var p in new[] { i.P0, i.P1, i.P2, i.P3 })
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return (min, max);
    }

    private static string Describe(in RenderItem item) =>
        item.Source is Component c ? c.GameObject.Name + " (" + c.GetType().Name + ")" : item.Kind.ToString();
}
