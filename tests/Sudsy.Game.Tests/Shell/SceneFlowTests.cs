/*
 * Covers moving between scenes and what must hold across them: the loader's wait, the back key,
 * the camera fit and the music object that outlives loads. Scenes are small delegates registered
 * in the world, and their order of registration gives the build index that the assertions compare.
 * The loader tests control when the start scene is ready through a task that they complete
 * themselves.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Scenes;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public class SceneFlowTests
{
    /// <summary>
    /// Opens the loader scene with a start scene whose loading ends with the returned source. With
    /// slow false the task is complete from the outset; with slow true the caller must call
    /// SetResult, or the start scene never opens.
    /// </summary>
    private static (Sudsy.Engine.Hosting.HeadlessHost host, TaskCompletionSource loading) LoaderWithStart(bool slow)
    {
        var host = ShellFixture.Host();
        var loading = new TaskCompletionSource();
        if (!slow) loading.SetResult();
        // The loader has to be registered first: it becomes index 0, which is loaded below, and
        // the start scene becomes index 1.
        host.World.Scenes.Register(new DelegateScene("Loader", w => w.CreateObject("LevelLoader").AddComponent<LevelLoader>()));
        host.World.Scenes.Register(new DelegateScene(SceneIndex.StartSceneName, w => w.CreateObject("StartRoot"), _ => loading.Task));
        host.LoadScene(0);
        return (host, loading);
    }

    [Fact]
    public void A_start_scene_ready_early_still_waits_for_the_three_seconds()
    {
        var (host, _) = LoaderWithStart(slow: false);
        // 2.95 s is just short of the three seconds and the next 0.1 s passes them, so a wait that
        // is clearly shorter or longer fails.
        host.StepSeconds(2.95f);
        Assert.Equal(0, host.World.Scenes.ActiveScene.BuildIndex);
        host.StepSeconds(0.1f);
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
        // The loader scene built here has no splash screen; that must lead to a warning and not
        // keep the start scene from opening.
        Assert.True(host.World.Log.Contains("No splash screen to fade", Sudsy.Engine.Diagnostics.LogSeverity.Warning));
    }

    [Fact]
    public void A_slow_start_scene_opens_as_soon_as_it_has_loaded()
    {
        var (host, loading) = LoaderWithStart(slow: true);
        // The minimum wait is long over here, so only the unfinished load holds the loader back,
        // and one step after SetResult is enough.
        host.StepSeconds(5f);
        Assert.Equal(0, host.World.Scenes.ActiveScene.BuildIndex);
        loading.SetResult();
        host.Step();
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// The factor is 0.75 times height over width, for example 0.75 * 1080 / 1920 = 0.421875. The
    /// size is then 4.21875 and the visible width 2 * 4.21875 * 1920 / 1080 = 15, the same for all
    /// three screens.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.421875f)]
    [InlineData(1024, 768, 0.5625f)]
    [InlineData(2560, 1080, 0.31640625f)]
    public void The_camera_keeps_the_play_field_width_on_every_screen(int width, int height, float factor)
    {
        var host = ShellFixture.Host();
        host.World.Screen.SetSize(width, height);
        var cam = ShellFixture.Camera(host.World);
        var fit = cam.GameObject.AddComponent<SreenSizeCalc>();
        fit.m_MainCamera = cam;
        fit.m_OriginalSize = 10f;
        Assert.False(host.World.Input.MultiTouchEnabled);
        host.Step();
        Assert.Equal(10f * factor, cam.OrthographicSize, 4);
        Assert.Equal(15f, cam.VisibleWidth, 3);
    }

    [Fact]
    public void The_back_key_in_a_level_plays_the_click_marks_the_return_and_opens_the_start_scene()
    {
        var host = ShellFixture.Host();
        host.World.Scenes.Register(new DelegateScene("Loader", _ => { }));
        host.World.Scenes.Register(new DelegateScene("Start", w => w.CreateObject("StartRoot")));
        // Registered third, so it has index 2. It brings its own audio manager because the click
        // is created while this scene is open.
        host.World.Scenes.Register(new DelegateScene("Washer", w =>
        {
            var m = w.CreateObject("Audio").AddComponent<AudioManager>();
            m.m_AudioTemplate = ShellFixture.Sound;
            w.CreateObject("Home").AddComponent<BackToStart>().m_ClickSound = ShellFixture.Clip("Click", 0.1f);
        }));
        host.LoadScene(2);
        host.Step();
        host.PressKey(Sudsy.Engine.Input.Key.Escape);
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
        // The flag is static, so it survives the scene change; ShellFixture.Host resets this state
        // before the test.
        Assert.True(GAME_Char.m_FromGame);
        Assert.Equal(1, host.World.Audio.CountPlayed("Click"));
        var click = host.World.Scenes.Find("Audio_Click");
        Assert.NotNull(click); // kept through the change so the click is heard to its end
        host.StepSeconds(0.2f);
        Assert.False(click.Alive());
    }

    [Fact]
    public void Only_the_first_music_player_survives_and_a_copy_that_comes_later_removes_itself()
    {
        var host = ShellFixture.Host();
        GameObject Music()
        {
            var go = host.World.CreateObject("Music");
            go.Tag = DontDestroy.MusicTag;
            go.AddComponent<DontDestroy>();
            return go;
        }
        var first = Music();
        // The step lets the first player start and claim its place before the copy exists.
        host.Step();
        var second = Music();
        host.Step();
        Assert.True(first.Alive());
        Assert.False(second.Alive());
        Assert.True(host.World.Scenes.IsKeptAcrossLoads(first));
    }
}
