using Sudsy.Engine;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// What the program runs: the scenes and resources of a game. The window and the headless mode know nothing of the
/// game itself; they hand a fresh world to <see cref="Register"/> before its first frame and then start the scene
/// the command line asks for. The authored game (<see cref="GameContent"/>) and the built-in test scene implement it.
/// </summary>
public interface IGameContent
{
    /// <summary>The window's title.</summary>
    string Title { get; }

    /// <summary>Registers the scenes (index 0 is the normal start) and the resources in <paramref name="world"/>.</summary>
    void Register(World world);

    /// <summary>The window changed size (already reported to <c>world.Screen</c>). Returns textures the content no
    /// longer draws, whose GPU copies the window frees.</summary>
    IReadOnlyList<Sudsy.Engine.Rendering.Texture2D> ScreenChanged(World world) => Array.Empty<Sudsy.Engine.Rendering.Texture2D>();

    /// <summary>For a picture or a sound the content handed out in place of a missing one: what is missing; else null
    /// (the scene validation asks it of every picture and sound a component holds).</summary>
    string? DescribeMissing(object asset) => null;

    /// <summary>Textures the content stopped drawing since the last call (a scene's pictures after it was left), whose
    /// GPU copies the window frees. Asked once a frame.</summary>
    IReadOnlyList<Sudsy.Engine.Rendering.Texture2D> TakeRetiredTextures() => Array.Empty<Sudsy.Engine.Rendering.Texture2D>();
}
