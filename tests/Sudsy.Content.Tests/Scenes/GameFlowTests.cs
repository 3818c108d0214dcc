/*
 * Drives the whole shell headlessly through taps, held presses and the Escape key, then checks the
 * active scene, the controller's flags, the shared character choice and the names of the sounds
 * played. Each test builds its own world through GameHarness, and StartedGame and OnLevelSelection
 * bring it to the screen under test. Time moves only when the host is stepped, so entry animations
 * have to be waited out before a tap counts. GAME_Char and the service instances are static and
 * outlive a world, which is why the class belongs to the collection that runs without parallel
 * tests.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Input;
using Sudsy.Engine.Physics;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;
using Vostrel.Services.Gui;
using Vostrel.Services.Splash;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The shell played as a child plays it: through the pointer and the back key, checking what is seen and heard.</summary>
[Collection(GameCollection.Name)]
public class GameFlowTests
{
    /// <summary>
    /// StartGame waits this long after the start scene opens. Taps made too early are ignored, as
    /// the test with a 0.3 second settle shows.
    /// </summary>
    private const float CharacterEntrySeconds = 1.3f;
    private const float IconsEntrySeconds = 1.2f;

    /// <summary>
    /// Gives the collider's centre in world units, the space Tap, PointerDown and Glide take here.
    /// A wrong path or an object without a collider fails at once with a null reference.
    /// </summary>
    private static Vector2 CentreOf(HeadlessHost host, string path) =>
        host.World.Scenes.FindByPath(path)!.GetComponent<Collider2D>()!.Center;

    /// <summary>
    /// Counts since the world was created, so a test that has already clicked must compare with an
    /// earlier reading.
    /// </summary>
    private static int Clicks(HeadlessHost host) => host.World.Audio.CountPlayed("Click");

    /// <summary>From the very start: splash, start scene, entry animation over.</summary>
    private static HeadlessHost StartedGame() => GameHarness.StartGame(CharacterEntrySeconds);

    /// <summary>
    /// The name of the enum value forms the path, for example "Girl/Touch", so the scene objects
    /// must be named like the CharacterType values. On return the icons have had 1.2 seconds to
    /// enter and can be tapped.
    /// </summary>
    private static HeadlessHost OnLevelSelection(CharacterType pick = CharacterType.Girl)
    {
        var host = StartedGame();
        host.Tap(CentreOf(host, pick + "/Touch"));
        host.StepSeconds(1.5f); // the selection animation ends with level selection
        host.StepSeconds(IconsEntrySeconds);
        return host;
    }

    /// <summary>
    /// Looked up anew after each scene change, because a controller found earlier belongs to the
    /// scene that was left.
    /// </summary>
    private static StartScreenController Controller(HeadlessHost host) =>
        host.World.Scenes.FindObjectOfType<StartScreenController>()!;

    [Fact]
    public void The_start_scene_opens_three_seconds_after_the_splash_with_the_splash_fading_over_it()
    {
        var host = GameHarness.NewGame();
        host.LoadScene(SceneIndex.Loader);
        // The two steps bracket the three second mark: at 2.9 seconds the loader is still active,
        // at 3.1 the start scene is.
        host.StepSeconds(2.9f);
        Assert.Equal(SceneIndex.Loader, host.World.Scenes.ActiveScene.BuildIndex);
        host.StepSeconds(0.2f);
        Assert.Equal(SceneIndex.Start, host.World.Scenes.ActiveScene.BuildIndex);
        Assert.True(SplashScreen.Instance.IsOn()); // still fading
        // About 4.1 seconds after loading, the fade has to be over.
        host.StepSeconds(1f);
        Assert.False(SplashScreen.Instance.IsOn());
    }

    [Fact]
    public void A_character_tapped_before_the_entry_ends_does_nothing()
    {
        // Opens the start scene directly, without the splash, and stops after 0.3 seconds, while
        // the characters are still entering.
        var host = GameHarness.OpenScene(SceneIndex.Start, settleSeconds: 0.3f);
        host.Tap(CentreOf(host, "Girl/Touch"));
        Assert.Equal(0, Clicks(host));
        // OpenScene chose the boy by default, so a tap that got through would show here as Girl.
        Assert.Equal(CharacterType.Boy, GAME_Char.m_CharType);
        Assert.Equal(Vector3.One, host.World.Scenes.FindByPath("Girl/Picture")!.Transform.LocalScale);
    }

    [Fact]
    public void Pressing_the_boy_and_releasing_over_the_girl_selects_the_boy_and_opens_level_selection()
    {
        var host = StartedGame();
        // The choice is set to the other child first, otherwise the check for Boy below could pass
        // without any selection.
        GAME_Char.m_CharType = CharacterType.Girl;
        host.PointerDown(CentreOf(host, "Boy/Touch"));
        // Six frames, about a tenth of a second, give the picture time to shrink below 0.95 while
        // the pointer stays down.
        host.Step(6);
        var boyPicture = host.World.Scenes.FindByPath("Boy/Picture")!.Transform;
        Assert.True(boyPicture.LocalScale.X < 0.95f); // shrinks while held
        // The pointer is still down when it reaches the girl, so the release happens over her
        // collider although the press belongs to the boy.
        host.Glide(CentreOf(host, "Girl/Touch"), 0.3f);
        host.PointerUp();
        host.Step();
        Assert.Equal(CharacterType.Boy, GAME_Char.m_CharType);
        Assert.Equal(2, Clicks(host)); // on press and on release
        Assert.True(host.World.Scenes.FindByPath("Characters")!.GetComponent<Animator>()!.IsInState("SelectBoy"));

        // Lets the SelectBoy animation run out, since level selection opens only at its end.
        host.StepSeconds(1.5f);
        var controller = Controller(host);
        Assert.True(controller.m_InLevelSelect);
        Assert.False(controller.m_CharSelectScreen.ActiveSelf);
        Assert.True(controller.m_BackToCharsBtn.ActiveSelf);
        Assert.False(controller.m_ThemeSongBtn.ActiveSelf);
        Assert.False(GuiElementsManager.Instance.GetVisualState("GrownUpsIcon"));
        Assert.False(GuiElementsManager.Instance.GetVisualState("MoreAppsIcon"));
    }

    [Fact]
    public void A_press_that_begins_on_the_interface_does_not_reach_the_character()
    {
        var host = StartedGame();
        var at = CentreOf(host, "Girl/Touch");
        // A picture of the interface laid over the girl.
        var canvas = host.World.Scenes.FindObjectOfType<Canvas>()!;
        var cover = new GameObject(host.World, "Cover", rectTransform: true);
        cover.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = (RectTransform)cover.Transform;
        // With both anchors at zero the position is measured from the canvas's corner at the
        // origin, which lets a screen point be used directly.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(300, 300);
        // Anchored positions are in canvas units, so the screen pixels are divided by the scale:
        // at a factor of 2, pixel 600 becomes 300.
        var screen = host.ToScreen(at) / canvas.ScaleFactor;
        rect.AnchoredPosition = screen;
        cover.AddComponent<Image>();
        host.Step();

        // The tap goes to the girl's own centre, where the same tap without the cover would select
        // her.
        host.Tap(at);
        Assert.Equal(0, Clicks(host));
        Assert.Equal(CharacterType.Boy, GAME_Char.m_CharType);
        Assert.False(Controller(host).m_InLevelSelect);
    }

    [Fact]
    public void The_back_key_goes_back_from_level_selection_to_character_selection()
    {
        var host = OnLevelSelection();
        // Reaching level selection has already made clicks, so only the difference tells what the
        // key did.
        int clicksBefore = Clicks(host);
        host.PressKey(Key.Escape);
        Assert.Equal(clicksBefore + 1, Clicks(host));
        // The way back is animated too: 1.3 seconds after the key the flag is still set, and by
        // 1.5 seconds it must be cleared.
        host.StepSeconds(1.3f);
        Assert.True(Controller(host).m_InLevelSelect);
        host.StepSeconds(0.2f);
        var controller = Controller(host);
        Assert.False(controller.m_InLevelSelect);
        Assert.True(controller.m_CharSelectScreen.ActiveSelf);
        Assert.True(GuiElementsManager.Instance.GetVisualState("GrownUpsIcon"));
        // The key was used up by going back and must not also ask the program to quit.
        Assert.False(host.World.App.QuitRequested);
    }

    [Fact]
    public void The_toilet_icon_plays_at_once_bursts_with_a_pop_at_half_a_second_and_opens_scene_four_at_one_second()
    {
        var host = OnLevelSelection();
        var icons = host.World.Scenes.FindByPath("LevelSelect/Icons")!.GetComponent<Animator>()!;
        var bubble = host.World.Scenes.FindByPath("Toilet/Bubble")!.GetComponent<Sudsy.Engine.Rendering.SpriteRenderer>()!;
        host.PointerDown(CentreOf(host, "Icons/Toilet"));
        host.Step();
        // Read after the first frame of the press, so the count below starts from the frame in
        // which the icon began to play.
        int pressFrame = host.World.Time.FrameCount;
        Assert.True(icons.IsInState("Toilet"));

        // 0.45 seconds is just before the burst and 0.55 just after it, so bubble and pop must
        // change between the two checks.
        host.StepSeconds(0.45f);
        Assert.True(bubble.Enabled);
        Assert.Equal(0, host.World.Audio.CountPlayed("Pop"));
        host.StepSeconds(0.1f);
        Assert.False(bubble.Enabled);
        Assert.Equal(1, host.World.Audio.CountPlayed("Pop"));
        // The finger is held past the burst, which shows that the press alone starts the icon.
        host.PointerUp();

        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == Level.Toilet.SceneIndex(), 1f);
        int frames = host.World.Time.FrameCount - pressFrame;
        // One second at sixty frames a second is 60 frames, and the range leaves a little room for
        // the frame in which the scene changes.
        Assert.InRange(frames, 59, 62);
    }

    [Fact]
    public void A_second_icon_during_the_second_before_the_change_is_ignored()
    {
        var host = OnLevelSelection();
        host.Tap(CentreOf(host, "Icons/Bath"));
        // This tap falls inside the second in which the bath is already on its way. If it counted,
        // the sink would open or a second pop would be heard.
        host.Tap(CentreOf(host, "Icons/Sink"));
        host.StepSeconds(1.2f);
        Assert.Equal(Level.Bath.SceneIndex(), host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(1, host.World.Audio.CountPlayed("Pop"));
    }

    [Fact]
    public void Coming_back_from_a_level_opens_level_selection_with_the_same_character_and_one_music_player()
    {
        var host = OnLevelSelection(CharacterType.Girl);
        // Repeated visits make leftovers add up: a music player added on each return would fail
        // the single-object check below.
        for (int visit = 0; visit < 3; visit++)
        {
            host.Tap(CentreOf(host, "Icons/Washer"));
            host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == Level.Washer.SceneIndex(), 2f);
            host.StepSeconds(0.5f);
            // Taken inside the level, just before the key, so clicks from earlier visits do not
            // matter.
            int clicks = Clicks(host);
            host.PressKey(Key.Escape);
            // No step stands between the key and this check, so the start scene must be active by
            // the time PressKey returns.
            Assert.Equal(SceneIndex.Start, host.World.Scenes.ActiveScene.BuildIndex);
            Assert.Equal(clicks + 1, Clicks(host));
            Assert.True(GAME_Char.m_FromGame);
            Assert.Equal(CharacterType.Girl, GAME_Char.m_CharType);
            // One frame lets the newly loaded start scene run before its controller is asked for
            // its state.
            host.Step();
            var controller = Controller(host);
            Assert.True(controller.m_InLevelSelect);
            Assert.False(GuiElementsManager.Instance.GetVisualState("MoreAppsIcon"));
            Assert.Single(host.World.Scenes.FindObjectsWithTag(DontDestroy.MusicTag));
            // The icons enter again after each return, and the next visit's tap would come too
            // early without this wait.
            host.StepSeconds(IconsEntrySeconds);
        }
    }

    [Fact]
    public void Music_switched_off_stays_off_through_a_level_and_the_button_shows_it()
    {
        var host = StartedGame();
        var music = host.World.Scenes.FindWithTag(DontDestroy.MusicTag)!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        var button = host.World.Scenes.FindObjectOfType<ThemeSongToggle>()!;
        // Called directly instead of tapped, so this covers the switch's effect and not its hit
        // area.
        button.ToggleThemeSong();
        Assert.False(music.IsPlaying);

        host.Tap(CentreOf(host, "Boy/Touch"));
        // 1.5 seconds for the selection animation and 1.2 for the icons, 2.7 in all, before an
        // icon can be tapped.
        host.StepSeconds(1.5f + IconsEntrySeconds);
        host.Tap(CentreOf(host, "Icons/Sink"));
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == Level.Sink.SceneIndex(), 2f);
        host.PressKey(Key.Escape);
        host.Step();
        var music2 = host.World.Scenes.FindWithTag(DontDestroy.MusicTag)!.GetComponent<AudioSource>()!;
        // The same component must survive both scene changes, since a new player could start the
        // music again.
        Assert.Same(music, music2);
        Assert.False(music2.IsPlaying);
        var toggle = host.World.Scenes.FindObjectOfType<ThemeSongToggle>()!;
        // The toggle is looked up in the reloaded scene and must pick the second sprite from the
        // state of the music, without having been pressed there.
        Assert.Same(toggle.m_BtnSprites[1], toggle.m_Btn.Sprite);
    }

    [Fact]
    public void Bubbles_rise_from_below_and_pop_once_when_tapped()
    {
        var host = StartedGame();
        // The first bubble may take a while to appear, so the test waits up to 4 seconds for one
        // instead of a fixed time.
        host.StepUntil(() => host.World.Scenes.FindObjectOfType<Bubble>() != null, 4f);
        var bubble = host.World.Scenes.FindObjectOfType<Bubble>()!;
        float startY = bubble.Transform.Position.Y;
        host.StepSeconds(2.5f);
        // More than 1.4 units in 2.5 seconds is an average of at least 0.56 units a second.
        Assert.True(bubble.Transform.Position.Y > startY + 1.4f);
        // Counted before the tap, so only pops from here on are compared.
        int pops = host.World.Audio.CountPlayed("Pop");
        var at = new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y);
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
        // A second tap at the same spot, while the burst bubble still exists, must not add another
        // pop.
        host.Tap(at);
        Assert.Equal(pops + 1, host.World.Audio.CountPlayed("Pop"));
        Assert.False(bubble.fly);
        // The burst bubble stays for a while before it is removed, and the kept reference then
        // reports it as destroyed.
        host.StepSeconds(1.1f);
        Assert.True(bubble.GameObject.IsDestroyed);
    }
}
