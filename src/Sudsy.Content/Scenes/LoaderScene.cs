using Sudsy.Content.Templates.Framework;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Sudsy.Engine.Scenes;
using Sudsy.Game.Shell;
using Vostrel.Services;

namespace Sudsy.Content.Scenes;

/// <summary>
/// Scene 0: the framework's services (created from their templates by <see cref="Services"/>, kept for the whole run),
/// the developer console, and the loader that opens the start scene behind the splash.
/// </summary>
public sealed class LoaderScene : SceneDefinition
{
    public override string Name => "Loader";

    public override void Build(World world)
    {
        var root = world.CreateObject("Services");
        var gui = world.CreateObject("GUI", root.Transform);
        var system = world.CreateObject("System", root.Transform);
        // Before the services, so that each of them finds the console when it is created and can add its entries.
        var console = world.Resources.Load<Template>(DevConsoleTemplate.TemplateName);
        if (console != null) world.Instantiate(console, system.Transform);
        var services = root.AddComponent<Services>();
        services.m_GuiParent = gui.Transform;
        services.m_SystemParent = system.Transform;
        root.AddComponent<ServicesData>();
        root.AddComponent<DontDestroyThis>();

        var loader = world.CreateObject("LevelLoader");
        loader.AddComponent<LevelLoader>().m_SceneName = SceneIndex.StartSceneName;
    }
}
