using System.Numerics;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>Every screen shape the game is played on shows everything a child can touch in every room.</summary>
[Collection(GameCollection.Name)]
public class ScreenShapeTests
{
    public static TheoryData<Level, int, int> EveryLevelOnEveryShape()
    {
        var data = new TheoryData<Level, int, int>();
        foreach (var level in new[] { Level.Washer, Level.Sink, Level.Toilet, Level.Bath })
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (3440, 1440) })
                data.Add(level, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelOnEveryShape))]
    public void Every_touch_area_and_every_tool_of_a_room_lies_whole_on_screen(Level level, int width, int height)
    {
        var host = GameHarness.OpenLevel(level, width: width, height: height, settleSeconds: 0.5f);
        var camera = host.World.MainCamera!;
        var visible = SreenSizeCalc.VisibleSizeFor(width, height);
        var centre = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        var min = centre - visible / 2f;
        var max = centre + visible / 2f;

        foreach (var collider in host.World.Scenes.FindObjectsOfType<Collider2D>())
        {
            if (!collider.Enabled || !collider.GameObject.ActiveInHierarchy || Parked(collider.GameObject)) continue;
            var b = collider.Bounds; // min x, min y, max x, max y
            Assert.True(b.X >= min.X && b.Z <= max.X && b.Y >= min.Y && b.W <= max.Y,
                $"{level} at {width}x{height}: the touch area of {collider.GameObject.Name} ({b}) is not all on the screen {min}..{max}");
        }
        foreach (var tool in host.World.Scenes.FindObjectsOfType<DragableObject>())
        {
            if (Parked(tool.GameObject)) continue;
            var at = tool.Transform.Position;
            var inView = DragManager.NearestInView(camera, at);
            Assert.True(Vector2.Distance(inView, new Vector2(at.X, at.Y)) < 1e-3f,
                $"{level} at {width}x{height}: {tool.GameObject.Name} rests at {at}, not {DragManager.ViewMargin} inside the screen");
        }
    }

    // Tools that are only ever put into the finger by the game (the foaming hand when the hair is pressed, a piece of
    // clothing when it is tapped on the child) wait out of sight until then; no child can reach them where they wait.
    private static bool Parked(Sudsy.Engine.GameObject go) =>
        go.GetComponent<Sudsy.Game.Levels.Bath.ClickHairFoaming>() != null || go.Transform.Position.Y < -20f;
}
