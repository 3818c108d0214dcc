using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>
/// The whole game in a headless host, as the program builds it. The game keeps process-wide state (the child's
/// choice, the services' slots, the sound template), so these tests run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Whole game";
}

public static class GameHarness
{
    /// <summary>Pictures are small in tests: what matters is where they are, not how sharp.</summary>
    public const float TestPixelsPerUnit = 16f;

    private static readonly Lazy<GameAssets> SharedAssets = new(() =>
        GameAssets.Load(TestPixelsPerUnit, Path.Combine(Path.GetTempPath(), "sudsy-test-art-cache"), null));

    public static GameAssets Assets => SharedAssets.Value;

    /// <summary>A fresh run of the game: a new world with the content registered, at a 16:9 screen.</summary>
    public static HeadlessHost NewGame(int seed = 1, int width = 1920, int height = 1080, string dataFolder = null)
    {
        GAME_Char.ResetForNewRun();
        var world = new World(new WorldOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")),
        });
        world.UI.Fonts = Sudsy.Content.Pipeline.Fonts.GameFonts.Shared.Metrics; // measured as the window draws
        SudsyContent.Register(world, Assets);
        return new HeadlessHost(world);
    }

    /// <summary>A fresh run of the game that opens straight into <paramref name="level"/> with <paramref name="who"/>
    /// chosen, one frame after the level has started, or <paramref name="settleSeconds"/> after when given (for tests
    /// that look at the level once its entrances have played).</summary>
    /// <summary>The game as a family starts it: the splash, then the start screen, which has been showing for
    /// <paramref name="settleSeconds"/> when this returns.</summary>
    public static HeadlessHost StartGame(float settleSeconds, string dataFolder = null, int width = 1920, int height = 1080)
    {
        var host = NewGame(width: width, height: height, dataFolder: dataFolder);
        host.LoadScene(SceneIndex.Loader);
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == SceneIndex.Start, 5f, because: "the start screen never followed the splash");
        host.StepSeconds(settleSeconds);
        return host;
    }

    public static HeadlessHost OpenLevel(Level level, CharacterType who = CharacterType.Boy, int seed = 1,
        int width = 1920, int height = 1080, float settleSeconds = 0f) =>
        OpenScene(level.SceneIndex(), who, seed, width, height, settleSeconds);

    /// <summary>As <see cref="OpenLevel"/>, for any scene by its build index: the start screen shows the chosen child
    /// too.</summary>
    public static HeadlessHost OpenScene(int scene, CharacterType who = CharacterType.Boy, int seed = 1,
        int width = 1920, int height = 1080, float settleSeconds = 0f)
    {
        var host = NewGame(seed, width, height);
        GAME_Char.m_CharType = who;
        host.LoadScene(scene);
        host.Step(Math.Max(1, host.FramesFor(settleSeconds)));
        return host;
    }
}
