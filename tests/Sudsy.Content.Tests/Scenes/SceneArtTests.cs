using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The game as the program runs it: every scene keeps in memory the pictures it draws and no others.</summary>
[Collection(GameCollection.Name)]
public class SceneArtTests
{
    private static (HeadlessHost Host, GameAssets Assets) NewGameLoadingByScene(int firstScene)
    {
        GAME_Char.ResetForNewRun();
        var world = new World(new WorldOptions
        {
            Seed = 1,
            ScreenWidth = 1920,
            ScreenHeight = 1080,
            DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")),
        });
        var assets = GameAssets.LoadInBackground(GameHarness.TestPixelsPerUnit, Path.Combine(Path.GetTempPath(), "sudsy-test-art-cache"),
            world.Log, firstSets: SceneArt.SetsFor(firstScene));
        SudsyContent.Register(world, assets);
        world.Scenes.WaitForPreparations = true;
        return (new HeadlessHost(world), assets);
    }

    /// <summary>Every atlas page the last frame drew from is one the assets still hold: a page let go has no pixels and no
    /// GPU copy, and a window would draw it white.</summary>
    private static void AssertDrawsOnlyHeldPages(HeadlessHost host, GameAssets assets)
    {
        var held = assets.Art.Pages;
        var list = host.LastRenderList!;
        foreach (var items in new[] { list.World.ToArray(), list.Masks.ToArray(), list.Overlay.ToArray() })
            foreach (var item in items)
                if (item.Texture != null && item.Texture.Name.StartsWith("ArtAtlas", StringComparison.Ordinal))
                    Assert.True(held.Contains(item.Texture), "frame " + host.World.Time.FrameCount + " draws from " + item.Texture.Name + ", which was let go");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_level_and_the_start_screen_each_hold_their_own_pictures_and_hand_back_the_others(int level)
    {
        var (host, assets) = NewGameLoadingByScene(SceneIndex.Start);
        host.LoadScene(SceneIndex.Start);
        host.StepSeconds(1f);
        var startPages = assets.Art.Pages;
        assets.TakeRetiredPages();

        host.LoadScene(level);
        host.StepSeconds(4f);
        AssertDrawsOnlyHeldPages(host, assets);

        Assert.Equal(SceneArt.SetsFor(level).Order(), assets.Art.LoadedSets.Order());
        var retired = assets.TakeRetiredPages();
        Assert.NotEmpty(retired);
        Assert.All(retired, page => Assert.Contains(page, startPages));

        host.LoadScene(SceneIndex.Start);
        host.StepSeconds(1f);

        Assert.Equal(SceneArt.SetsFor(SceneIndex.Start).Order(), assets.Art.LoadedSets.Order());
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Severity >= LogSeverity.Warning && e.Message.StartsWith("Art:"));
    }

    [Fact]
    public void The_normal_start_loads_only_the_splash_before_its_first_frame_and_the_start_screen_behind_it_and_keeps_the_splash_while_it_fades()
    {
        var (host, assets) = NewGameLoadingByScene(SceneIndex.Loader);
        host.LoadScene(SceneIndex.Loader);
        host.Step();

        Assert.Equal(SceneArt.SetsFor(SceneIndex.Loader).Order(), assets.Art.LoadedSets.Order());
        AssertDrawsOnlyHeldPages(host, assets);

        // The splash fades out over the start screen: its pictures stay while it is seen.
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            AssertDrawsOnlyHeldPages(host, assets);
        }

        Assert.Equal(SceneIndex.Start, host.World.Scenes.ActiveScene.BuildIndex);
        host.LoadScene(SceneIndex.Start + 2); // the first level: now the splash's pictures go too
        Assert.Equal(SceneArt.SetsFor(SceneIndex.Start + 2).Order(), assets.Art.LoadedSets.Order());
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Severity >= LogSeverity.Warning && e.Message.StartsWith("Art:"));
    }
}
