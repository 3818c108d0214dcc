/*
 * Checks the start screen's layout at several screen sizes by comparing the world bounds of what
 * is drawn with the camera's view. One test follows the rainbow through its opening frames and
 * keeps its highest point; the other taps a child, waits for level selection and measures that
 * child against the view and the level bubbles. Both rely on Drawn, which merges the visible
 * pictures into one box.
 */
using System.Numerics;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The start screen at the screen shapes a parent has: the rainbow has wall above it, and once a child is
/// picked that child stands in sight among the level bubbles.</summary>
[Collection(GameCollection.Name)]
public sealed class StartScreenLayoutTests
{
    private static HeadlessHost StartScreen(int width, int height) =>
        GameHarness.OpenScene(SceneIndex.Start, width: width, height: height);

    private static Vector4 Drawn(IEnumerable<SpriteRenderer> pictures)
    {
        // Hidden, empty and fully faded pictures must not stretch the box. Min and Max throw on an
        // empty list, so at least one picture has to be visible whenever this is called.
        var all = pictures.Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && r.Sprite != null && r.Color.A > 0f).Select(r => r.Bounds).ToList();
        // The result is min x, min y, max x, max y: boxes (0, 0, 2, 1) and (1, -1, 3, 0.5) give
        // (0, -1, 3, 1).
        return new Vector4(all.Min(b => b.X), all.Min(b => b.Y), all.Max(b => b.Z), all.Max(b => b.W));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_rainbow_keeps_room_above_it_while_it_pops_in_and_floats(int width, int height)
    {
        var host = StartScreen(width, height);
        var logo = host.World.Scenes.FindByPath("Logo")!;
        // The orthographic size is half the view's height, so adding it to the camera's centre
        // gives the top edge.
        float screenTop = host.World.MainCamera!.Transform.Position.Y + host.World.MainCamera.OrthographicSize;
        float highest = float.MinValue;
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            highest = MathF.Max(highest, Drawn(logo.GetComponentsInChildren<SpriteRenderer>()).W);
        }
        Assert.True(screenTop - highest >= 0.4f, $"at {width}x{height} the rainbow reaches {highest:0.00}, the screen's top is {screenTop:0.00}");
    }

    [Theory]
    [InlineData(CharacterType.Boy, 1920, 1080)]
    [InlineData(CharacterType.Girl, 1920, 1080)]
    [InlineData(CharacterType.Girl, 1024, 768)]
    public void The_chosen_child_stays_in_view_on_level_selection_clear_of_the_bubbles(CharacterType pick, int width, int height)
    {
        var host = StartScreen(width, height);
        host.StepSeconds(1.3f);
        var touch = host.World.Scenes.FindByPath(pick + "/Touch")!.GetComponent<Collider2D>()!.Center;
        host.Tap(touch);
        host.StepSeconds(1.5f + 1.2f);
        Assert.True(host.World.Scenes.FindObjectOfType<StartScreenController>()!.m_InLevelSelect);

        var chosen = host.World.Scenes.FindByPath("ChosenChild/" + pick)!;
        var other = host.World.Scenes.FindByPath("ChosenChild/" + (pick == CharacterType.Boy ? CharacterType.Girl : CharacterType.Boy));
        Assert.True(chosen.ActiveInHierarchy);
        Assert.True(other == null || !other.ActiveInHierarchy, "only the chosen child shows");

        var camera = host.World.MainCamera!;
        var (left, bottom, viewWidth, viewHeight) = camera.ViewRect;
        var child = Drawn(chosen.GetComponentsInChildren<SpriteRenderer>());
        Assert.True(child.X >= left && child.Z <= left + viewWidth && child.Y >= bottom && child.W <= bottom + viewHeight,
            $"the child {child} is not all in the view ({left}, {bottom}, {viewWidth}, {viewHeight})");
        foreach (var icon in host.World.Scenes.FindObjectsOfType<LevelButton>())
        {
            var circle = (CircleCollider2D)icon.GetComponent<Collider2D>()!;
            var centre = circle.Center;
            // Clamping the centre into the child's box gives the box's nearest point: for x from 1
            // to 3 and y from 0 to 4, a centre at (5, 2) gives (3, 2), a distance of 2.
            float x = Math.Clamp(centre.X, child.X, child.Z), y = Math.Clamp(centre.Y, child.Y, child.W);
            // The box may reach a fifth of the radius into a bubble: radius 1 at scale 2 needs a
            // distance of 1.6. A centre inside the box gives distance 0 and fails.
            Assert.True(Vector2.Distance(new Vector2(x, y), centre) >= circle.Radius * circle.Transform.LossyScale.X * 0.8f,
                icon.m_Level + "'s bubble overlaps the child");
        }
    }
}
