/*
 * Loads the face sheet into a world of its own, where it is registered alone and so has index 0,
 * and checks the result in three places: the scene's root objects, the log and the drawn frame.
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

        // Picture objects are told apart from other roots by the dot in their names. Two
        // characters with 10 eyes and 20 mouths each make 60, and the text items must match that
        // number.
        var roots = world.Scenes.ActiveScene.RootObjects.Where(r => r.Name.Contains('.')).ToList();
        Assert.Equal(2 * 10 + 2 * 20, roots.Count); // ten eye pictures, twenty mouth pictures (Cold has two frames)
        Assert.DoesNotContain(world.Log.Entries, e => e.Message.StartsWith("Content: no picture"));
        var labels = host.LastRenderList!.World.ToArray().Count(i => i.Kind == RenderItemKind.Text);
        Assert.Equal(roots.Count, labels);
    }
}
