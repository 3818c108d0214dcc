using Sudsy.Content;
using Sudsy.Content.Scenes;
using Sudsy.Engine;

namespace Sudsy.Desktop.Hosting;

/// <summary>The review sheet of every face (<c>--face-sheet</c>): the game's art, one scene.</summary>
public sealed class FaceSheetContent : IGameContent
{
    public string Title => SudsyContent.Title + " faces";

    public void Register(World world)
    {
        var cache = Path.Combine(world.DataFolder.Path, "Cache", "Art");
        float ppu = Math.Max(8f, world.Screen.Width / FaceSheetScene.ViewWidth);
        world.Scenes.Register(new FaceSheetScene(GameAssets.Load(ppu, cache, world.Log)));
    }
}
