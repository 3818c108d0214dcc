/*
 * Loads the face sheet scene by itself in a headless world and checks what it laid out. Root
 * objects with a dot in their name are taken as the cells, each with a face and a name label. One
 * test counts cells, labels and missing pictures; the other measures each cell, so it sets the
 * real font metrics before the scene loads.
 */
using Sudsy.Content.Scenes;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Tests.Scenes;

[Collection(GameCollection.Name)]
public class FaceSheetTests
{
    [Fact]
    public void The_sheet_shows_both_characters_in_every_eye_and_mouth_state_with_real_pictures()
    {
        var world = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")) });
        world.Scenes.Register(new FaceSheetScene(GameHarness.Assets));
        var host = new HeadlessHost(world);
        host.LoadScene(0);
        host.Step();

        var roots = world.Scenes.ActiveScene.RootObjects.Where(r => r.Name.Contains('.')).ToList();
        Assert.Equal(2 * 10 + 2 * 20, roots.Count); // ten eye pictures, twenty mouth pictures (Cold has two frames)
        // A missing picture shows up as a log line, so the log has to be searched for it.
        Assert.DoesNotContain(world.Log.Entries, e => e.Message.StartsWith("Content: no picture"));
        // Counts the texts in the last frame's render list, so a label that exists but is not
        // drawn is missed.
        var labels = host.LastRenderList!.World.ToArray().Count(i => i.Kind == RenderItemKind.Text);
        Assert.Equal(roots.Count, labels);
    }

    [Fact]
    public void Each_name_stands_under_its_face_within_its_cell()
    {
        var world = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")) });
        // Name widths depend on these metrics, so they must be in place before the scene is built.
        world.UI.Fonts = Sudsy.Content.Pipeline.Fonts.GameFonts.Shared.Metrics;
        world.Scenes.Register(new FaceSheetScene(GameHarness.Assets));
        var host = new HeadlessHost(world);
        host.LoadScene(0);
        host.Step();

        foreach (var cell in world.Scenes.ActiveScene.RootObjects.Where(r => r.Name.Contains('.')))
        {
            var label = cell.GetComponentInChildren<WorldLabel>()!;
            var at = label.Transform.Position;
            float width = FaceSheetScene.TextWidth(world, label.Text) * label.Height;
            // Switched-off or empty renderers would distort the measured face.
            var face = cell.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled && r.Sprite != null).Select(r => r.Bounds).ToList();
            float chin = face.Min(b => b.Y);
            Assert.True(at.Y < chin, cell.Name + ": the name's top " + at.Y + " is not below the face, " + chin);
            // The position is the name's top; 1.3 label heights are allowed below it.
            Assert.True(at.Y - 1.3f * label.Height > -FaceSheetScene.ViewHeight / 2, cell.Name + ": the name runs off the sheet");
            Assert.True(face.Max(b => b.W) < FaceSheetScene.ViewHeight / 2, cell.Name + ": the head runs off the sheet");
            float middle = cell.Transform.Position.X;
            // The name must span the cell's middle: in a cell 4 wide at x 10 it starts within 8 to
            // 10 and ends within 10 to 12.
            Assert.InRange(at.X, middle - FaceSheetScene.CellWidth / 2, middle);
            Assert.InRange(at.X + width, middle, middle + FaceSheetScene.CellWidth / 2);
            // The next head's picture starts to the right of this one's: no two faces touch.
            Assert.True(face.Max(b => b.Z) - face.Min(b => b.X) < FaceSheetScene.CellWidth, cell.Name + " is wider than its cell: " + (face.Max(b => b.Z) - face.Min(b => b.X)));
        }
    }
}
