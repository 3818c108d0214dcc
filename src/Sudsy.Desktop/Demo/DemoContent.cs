using Sudsy.Desktop.Hosting;
using Sudsy.Engine;

namespace Sudsy.Desktop.Demo;

/// <summary>The built-in test content: the <see cref="DemoScene"/>, and the procedural graphics as scene 1
/// (<see cref="MeshesDemoScene"/>).</summary>
public sealed class DemoContent : IGameContent
{
    public string Title => "Sudsy";

    public void Register(World world)
    {
        world.Scenes.Register(new DemoScene());
        world.Scenes.Register(new MeshesDemoScene());
    }
}
