/*
 * Loads scene zero in a headless game, steps it once and checks the resulting hierarchy: four
 * services sit directly under "System", the loader under "GUI", and the services object is marked
 * to survive scene loads. The same step supplies the render list in which the splash is looked
 * for.
 */
using Sudsy.Engine;
using Vostrel.Services;
using Vostrel.Services.Fading;
using Vostrel.Services.Gui;
using Vostrel.Services.Loading;
using Vostrel.Services.Splash;
using Vostrel.Services.State;

namespace Sudsy.Content.Tests.Scenes;

[Collection(GameCollection.Name)]
public class LoaderSceneTests
{
    [Fact]
    public void Scene_zero_creates_the_services_under_their_parents_and_shows_the_splash()
    {
        var host = GameHarness.NewGame();
        host.LoadScene(0);
        host.Step();

        var services = Services.Instance;
        Assert.NotNull(services);
        Assert.Equal("System", GuiElementsManager.Instance.Transform.Parent!.GameObject.Name);
        Assert.Equal("System", SplashScreen.Instance.Transform.Parent!.GameObject.Name);
        Assert.Equal("System", Fader.Instance.Transform.Parent!.GameObject.Name);
        Assert.Equal("System", StateManager.Instance.Transform.Parent!.GameObject.Name);
        Assert.Equal("GUI", Loader.Instance.Transform.Parent!.GameObject.Name);
        Assert.True(host.World.Scenes.IsKeptAcrossLoads(services.GameObject));

        // The splash covers the screen through its own camera, drawn over everything else.
        Assert.True(SplashScreen.Instance.IsOn());
        var list = host.LastRenderList!;
        // Single fails on no match as well as on two, so exactly one pass may be drawn above the
        // overlay.
        var splashPass = Assert.Single(list.Passes.ToArray(), p => p.AboveOverlay);
        Assert.True(splashPass.WorldCount >= 2);
        // A picture that failed to load only leaves a log entry, so the log is searched too.
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Message.StartsWith("Content: no picture"));
    }
}
