using System.Reflection;
using Sudsy.Content.Scenes;
using Sudsy.Content.Templates.Framework;
using Sudsy.Engine;
using Vostrel.Services;
using Vostrel.Services.Utils;

namespace Sudsy.Content;

/// <summary>
/// Everything the game brings into a world: its scenes in their fixed order, the templates of the framework's
/// services and of the game's own objects, text resources and sounds.
/// </summary>
public static class SudsyContent
{
    public const string Title = "Sudsy";
    public const string AudioPrefix = "Audio/";

    public static void Register(World world, GameAssets assets)
    {
        // The framework's static helpers (its log, its random draws, its visitors) work on this world.
        Misc.Bind(world);

        // Pictures that arrive at run time (the cross-promotion's) decode with the same library as the art.
        world.Png.Decoder = Pipeline.Art.SkiaPngDecoder.Instance;

        var resources = world.Resources;
        FrameworkTemplates.Register(resources, assets);
        Templates.Game.GameTemplates.Register(resources, assets);
        resources.AddText(ServicesData.ResourceName, ReadData("AppServicesData.json"));
        // The cross-promotion asks nobody until a maker sets its server (in MoreAppsData, the data folder or --promo-server).
        resources.AddText(Vostrel.Services.MoreApps.MAServicesData.ResourceName, ReadData("MoreAppsData.json"));
        resources.AddText(Vostrel.Services.Bindings.RemoteConfigData.ResourceName, ReadData("RemoteConfigData.json"));
        // The sounds decode on a worker while the window opens; they join the resources at the first lookup.
        resources.AddLater(() => assets.Sounds.Resources(AudioPrefix));

        // Each scene's pictures load while the scene before it still plays, and what a scene does not draw leaves memory.
        world.Scenes.Preparation = assets.PrepareSceneAsync;
        world.Scenes.SceneLoaded += scene => assets.SceneShown(scene.BuildIndex);

        world.Scenes.Register(new LoaderScene());
        world.Scenes.Register(new StartScene(assets));
        foreach (var level in Enum.GetValues<Sudsy.Game.Shell.Level>())
            world.Scenes.Register(level switch
            {
                Sudsy.Game.Shell.Level.Sink => new Scenes.Sink.SinkScene(assets),
                Sudsy.Game.Shell.Level.Toilet => new Scenes.Toilet.ToiletScene(assets),
                Sudsy.Game.Shell.Level.Bath => new Scenes.Bath.BathScene(assets),
                Sudsy.Game.Shell.Level.Washer => new Scenes.Washer.WasherScene(assets),
                _ => new LevelScene(level, assets),
            });
    }

    private static string ReadData(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Data/" + file)
            ?? throw new InvalidOperationException("The content assembly lacks its data file " + file);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
