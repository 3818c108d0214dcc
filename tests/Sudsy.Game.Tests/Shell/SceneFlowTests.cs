/*
 * Drives a headless game host frame by frame and checks what the shell scenes do: the timed change
 * from loader to start scene, the camera fit, the back key in a level and the single music player.
 * Each test builds its own host, registers or creates what it needs, lets time pass through the
 * step calls and then reads the scene, the log or the sound counts. Scenes are checked by build
 * index, which follows the order they were registered in.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Scenes;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Tests.Shell;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. That matters here
/// because GAME_Char keeps its values in static fields, which a class running at the same time
/// could change.
/// </summary>
[Collection(ShellCollection.Name)]
public class SceneFlowTests
{
    /// <summary>
    /// The start scene counts as loaded when the returned task source completes. With slow false it
    /// is complete before the scene is registered; with slow true the test picks the moment by
    /// calling SetResult.
    /// </summary>
    private static (Sudsy.Engine.Hosting.HeadlessHost host, TaskCompletionSource loading) LoaderWithStart(bool slow)
    {
        var host = ShellFixture.Host();
        var loading = new TaskCompletionSource();
        if (!slow) loading.SetResult();
        host.World.Scenes.Register(new DelegateScene("Loader", w => w.CreateObject("LevelLoader").AddComponent<LevelLoader>()));
        host.World.Scenes.Register(new DelegateScene(SceneIndex.StartSceneName, w => w.CreateObject("StartRoot"), _ => loading.Task));
        host.LoadScene(0);
        return (host, loading);
    }

    [Fact]
    public void A_start_scene_ready_early_still_waits_for_the_three_seconds()
    {
        var (host, _) = LoaderWithStart(slow: false);
        // 2.95 s is just short of the three seconds and the next 0.1 s ends at 3.05 s, so the
        // change must fall between the two checks.
        host.StepSeconds(2.95f);
        Assert.Equal(0, host.World.Scenes.ActiveScene.BuildIndex);
        host.StepSeconds(0.1f);
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
        Assert.True(host.World.Log.Contains("No splash screen to fade", Sudsy.Engine.Diagnostics.LogSeverity.Warning));
    }

    [Fact]
    public void A_slow_start_scene_opens_as_soon_as_it_has_loaded()
    {
        var (host, loading) = LoaderWithStart(slow: true);
        // Five seconds is past the minimum wait, so the unfinished task alone holds the loader
        // back; once it completes, one frame is enough.
        host.StepSeconds(5f);
        Assert.Equal(0, host.World.Scenes.ActiveScene.BuildIndex);
        loading.SetResult();
        host.Step();
        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
    }

    // Up to 16:9 the field's 20 units of width show whole; a wider screen keeps the 16:9 height (11.25 units) and
    // shows more of the room at the sides.
    [Theory]
    [InlineData(1024, 768, 20f, 15f)]
    [InlineData(1280, 720, 20f, 11.25f)]
    [InlineData(1920, 1080, 20f, 11.25f)]
    [InlineData(2560, 1080, 26.6667f, 11.25f)]
    [InlineData(3440, 1440, 26.875f, 11.25f)]
    public void The_camera_shows_the_whole_field_on_every_screen_shape(int width, int height, float visibleWidth, float visibleHeight)
    {
        var host = ShellFixture.Host();
        host.World.Screen.SetSize(width, height);
        var cam = ShellFixture.Camera(host.World);
        var fit = cam.GameObject.AddComponent<SreenSizeCalc>();
        fit.m_MainCamera = cam;
        fit.m_OriginalSize = SreenSizeCalc.PlayFieldOriginalSize;
        Assert.False(host.World.Input.MultiTouchEnabled);
        host.Step();
        // OrthographicSize is half the visible height. For 2560x1080 the height stays 11.25, which
        // gives 1080 / 11.25 = 96 pixels a unit and 2560 / 96 = 26.6667 units across; for 1024x768
        // the height is 20 * 768 / 1024 = 15.
        Assert.Equal(visibleHeight, 2f * cam.OrthographicSize, 3);
        Assert.Equal(visibleWidth, cam.VisibleWidth, 3);
        var visible = SreenSizeCalc.VisibleSizeFor(width, height);
        Assert.Equal(cam.VisibleWidth, visible.X, 3);
        Assert.Equal(visibleHeight, visible.Y, 3);
        // The pictures are drawn at the scale the camera shows them at.
        Assert.Equal(height / visibleHeight, SreenSizeCalc.PixelsPerUnitFor(width, height), 2);
    }

    [Fact]
    public void The_back_key_in_a_level_plays_the_click_marks_the_return_and_opens_the_start_scene()
    {
        var host = ShellFixture.Host();
        host.World.Scenes.Register(new DelegateScene("Loader", _ => { }));
        host.World.Scenes.Register(new DelegateScene("Start", w => w.CreateObject("StartRoot")));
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
        // The first player gets a frame before the copy is created, so it is settled which of them
        // came first.
        host.Step();
        var second = Music();
        host.Step();
        Assert.True(first.Alive());
        Assert.False(second.Alive());
        Assert.True(host.World.Scenes.IsKeptAcrossLoads(first));
    }
}
