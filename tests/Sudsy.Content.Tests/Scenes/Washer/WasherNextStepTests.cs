/*
 * Checks where the hint hand points after a pause at eight moments of the level, and that it stays
 * away just after the wash is started. PlayTo brings a fresh level to a numbered step with the
 * WasherPlay helpers, and Expected turns the step's word into a point on the screen.
 * WasherNextStep.Pointing is then compared with that point; null means that the hand points at
 * nothing.
 */
using System.Numerics;
using Sudsy.Content.Scenes.Washer;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Levels.Washer;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;
using static Sudsy.Content.Tests.Scenes.Washer.WasherPlay;

namespace Sudsy.Content.Tests.Scenes.Washer;

/// <summary>
/// After a pause the hand points at what the child should do next; a touch puts it away. Played to a few points of
/// the level, each with the thing it should point at.
/// </summary>
[Collection(GameCollection.Name)]
public class WasherNextStepTests
{
    /// <summary>
    /// The number is how far PlayTo goes, and the word is what should come next. "tops" stands
    /// twice because two pieces come off that one spot.
    /// </summary>
    public static TheoryData<string, int> Steps => new()
    {
        { "boots", 0 }, { "tops", 1 }, { "tops", 2 }, { "trousers", 3 }, { "socks", 4 }, { "box", 5 }, { "button", 6 }, { "opening", 7 },
    };

    private static void PlayTo(HeadlessHost host, int step)
    {
        if (step >= 1) BootsIntoTheBox(host);
        string[] spots = [WasherLaundry.TopsSpotName, WasherLaundry.TopsSpotName, WasherLaundry.TrousersSpotName, WasherLaundry.FeetSpotName];
        // Step 3, for example, runs i = 1 and 2: both tops go into the machine and the trousers
        // are next.
        for (int i = 1; i < Math.Min(step, 5); i++) IntoTheMachine(host, Spot(host, spots[i - 1]));
        if (step >= 5)
        {
            IntoTheMachine(host, Spot(host, WasherLaundry.FeetSpotName));
            host.StepUntil(() => DrawerTouch(host).ActiveInHierarchy, 5f);
        }
        // The later steps build on the earlier ones, so step 7 pours and then washes.
        if (step >= 6) Pour(host);
        if (step >= 7) Wash(host);
    }

    /// <summary>
    /// Boots and socks share the feet spot, so only the step tells them apart. "opening" falls to
    /// the last arm.
    /// </summary>
    private static Vector2 Expected(HeadlessHost host, string what) => what switch
    {
        "boots" or "socks" => Centre(Spot(host, WasherLaundry.FeetSpotName)),
        "tops" => Centre(Spot(host, WasherLaundry.TopsSpotName)),
        "trousers" => Centre(Spot(host, WasherLaundry.TrousersSpotName)),
        "box" => Centre(Manager(host).m_PowderBox),
        "button" => Centre(Manager(host).m_Button),
        _ => Centre(Manager(host).m_WasherTakeOut),
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void After_a_pause_the_hand_points_at_the_next_thing_to_do_and_a_touch_puts_it_away(string what, int step)
    {
        var host = GameHarness.OpenLevel(Level.Washer, CharacterType.Girl);
        PlayTo(host, step);
        var next = Get<WasherNextStep>(host);
        host.StepSeconds(WasherNextStep.IdleSeconds - 0.5f);
        Assert.Null(next.Pointing);
        // The two waits add up to IdleSeconds plus 0.1 s, which places the hand's appearance
        // within the last 0.6 s.
        host.StepSeconds(0.6f);
        Assert.NotNull(next.Pointing);
        var expected = Expected(host, what);
        Assert.True(Vector2.Distance(expected, next.Pointing!.Value) < 0.01f, "it points at " + next.Pointing + ", not at the " + what);
        Assert.True(Find(host, WasherHints.HandName).ActiveInHierarchy);

        // A point on the bare floor, so the touch itself moves nothing on in the level.
        host.Tap(new Vector2(0.4f, -3.9f));
        Assert.Null(next.Pointing);
        // The hand may be missing from the scene or merely inactive; both count as put away.
        Assert.False(host.World.Scenes.FindByPath(WasherHints.HandName)?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void While_the_level_works_by_itself_the_hand_waits()
    {
        var host = GameHarness.OpenLevel(Level.Washer);
        PlayTo(host, 6);
        var next = Get<WasherNextStep>(host);
        host.Tap(Centre(Manager(host).m_Button));
        host.StepSeconds(WasherNextStep.IdleSeconds - 0.2f); // the wash runs for six seconds
        Assert.Null(next.Pointing);
    }
}
