using Sudsy.Desktop.Hosting;
using Sudsy.Engine;

namespace Sudsy.Desktop.Demo;

/// <summary>The built-in content until the authored game takes over: one scene, the <see cref="DemoScene"/>.</summary>
public sealed class DemoContent : IGameContent
{
    public string Title => "Sudsy";

    public void Register(World world) => world.Scenes.Register(new DemoScene());
}
