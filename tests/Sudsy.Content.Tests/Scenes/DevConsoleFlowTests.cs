/*
 * Drives the developer console from the outside, as a player would: injected pointer moves, taps
 * and key presses go into a headless game, and the asserts read the console, the log, the sound
 * and the loaded scenes. The way in has a fixed order: a swipe over the quarters brings up the PIN
 * pad, the right PIN opens the page, and the page's buttons can be pressed only after that.
 * OpenConsole walks that whole way, while Press scrolls the list before it taps. Nothing moves
 * until the host is stepped, so input is followed by steps before the result is read. The tests
 * start their own game, so log and sound counts begin from nothing.
 */
using Sudsy.Content.Templates.Framework;
using Sudsy.Engine.Platform;
using System.Numerics;
using System.Text;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Input;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;
using Vostrel.Services.Back;
using Vostrel.Services.DevConsole;
using Vostrel.Services.Gui;
using Vostrel.Services.Utils;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The developer console played through the pointer in the whole game: the secret path over the screen's
/// quarters by mouse or by finger, the PIN on the keypad, the page's buttons, and the back key.</summary>
[Collection(GameCollection.Name)]
public class DevConsoleFlowTests
{
    /// <summary>
    /// Game time stepped after a swipe, a PIN or a button, so that the asserts read the panels at
    /// rest and not halfway through a change.
    /// </summary>
    private const float PanelSettleSeconds = 0.6f;
    private const int MousePointer = 0;
    /// <summary>
    /// The two finger ids must differ from each other and from the mouse, or the presses would fall
    /// together into one pointer.
    /// </summary>
    private const int FingerPointer = 11;
    private const int SecondFinger = 12;

    private static HeadlessHost StartedGame(string dataFolder = null, int width = 1920, int height = 1080) =>
        GameHarness.StartGame(1f, dataFolder, width, height);

    /// <summary>The middle of a region of the 2 x 2 grid (0 bottom-left, 1 bottom-right, 2 top-left, 3 top-right).</summary>
    private static Vector2 RegionCentre(HeadlessHost host, int region)
    {
        // The remainder picks the column and the whole-number division the row, with y growing
        // upwards. Region 3 on a 1920 x 1080 screen gives column 1, row 1, so (1.5 * 960, 1.5 *
        // 540) = (1440, 810).
        var screen = host.World.Screen;
        return new Vector2((region % 2 + 0.5f) * screen.Width / 2f, (region / 2 + 0.5f) * screen.Height / 2f);
    }

    /// <summary>Presses in the first region and slides through the others, <paramref name="secondsPerStep"/> apart,
    /// then lets go. A finger may have a second finger resting elsewhere: only the first one counts.</summary>
    private static void Swipe(HeadlessHost host, int[] regions, float secondsPerStep, int pointer = MousePointer, bool secondFinger = false)
    {
        var input = host.World.Input;
        var at = RegionCentre(host, regions[0]);
        input.InjectPointerMove(at, pointer);
        input.InjectPointerDown(at, pointer);
        // The press gets a frame of its own, so the first region is seen before the slide starts
        // and before a second finger lands.
        host.Step();
        if (secondFinger)
        {
            // The second finger rests in region 3 through the whole slide, 30 pixels off the
            // centre on both axes. If it were counted, the first finger's path would be broken by
            // it.
            var elsewhere = RegionCentre(host, 3) + new Vector2(30f, 30f);
            input.InjectPointerDown(elsewhere, SecondFinger);
            host.Step();
        }
        for (int i = 1; i < regions.Length; i++)
        {
            var from = at;
            at = RegionCentre(host, regions[i]);
            // The slide goes in even moves rather than one jump. With 6 frames the first move
            // covers a sixth of the way and the sixth lands on the centre, as f / frames is then
            // 1; without the cast to float the pointer would stay put until the last frame.
            int frames = host.FramesFor(secondsPerStep);
            for (int f = 1; f <= frames; f++)
            {
                input.InjectPointerMove(Vector2.Lerp(from, at, (float)f / frames), pointer);
                host.Step();
            }
        }
        // The first finger lets go where its path ended, and the two steps below let the game act
        // on the release before the caller looks.
        input.InjectPointerUp(at, pointer);
        if (secondFinger) input.InjectPointerUp(RegionCentre(host, 3), SecondFinger);
        host.Step(2);
    }

    /// <summary>
    /// Needs the pad on the screen and a PIN of digits only: '7' - '0' is 7, so the keys must lie
    /// in m_Keys in digit order from 0. No confirming key is tapped, because the last digit itself
    /// settles the matter.
    /// </summary>
    private static void TypePin(HeadlessHost host, string pin)
    {
        foreach (char c in pin) UiTaps.Tap(host, DevConsole.Instance.m_PinPad.m_Keys[c - '0']);
        host.StepSeconds(PanelSettleSeconds);
    }

    /// <summary>
    /// Works only where the data folder leaves the default path and PIN in force. The assert at the
    /// end makes a test stop here, and not at some later button, when the way in is broken.
    /// </summary>
    private static void OpenConsole(HeadlessHost host)
    {
        Swipe(host, DevConsoleAccess.DefaultSequence, 0.1f);
        host.StepSeconds(PanelSettleSeconds);
        TypePin(host, DevConsoleAccess.DefaultPin);
        Assert.True(DevConsole.Instance.IsOpen);
    }

    /// <summary>A finger drags the console's list up until the entry is well inside the view, then rests and lets go.</summary>
    private static void ScrollUntilShown(HeadlessHost host, Component entry)
    {
        // The list moves inside its parent, so the parent's corners give the visible area. Corners
        // 0 and 2 lie opposite each other, and their average is the middle.
        var viewport = (RectTransform)DevConsole.Instance.m_Panel.m_List.Parent!;
        Span<Vector2> corners = stackalloc Vector2[4];
        viewport.GetScreenCorners(corners);
        float middle = (corners[0].Y + corners[2].Y) * 0.5f;
        // The drag starts 20 pixels above the lower edge to leave room to pull upwards. For a view
        // from y 100 to y 900 the finger starts at 120 and the entry is wanted at 500 or higher.
        var at = new Vector2((corners[0].X + corners[2].X) * 0.5f, corners[0].Y + 20f);
        host.PointerDownScreen(at);
        // An entry already at or above the middle is not dragged at all. Otherwise the finger
        // climbs 8 pixels a frame, and the limit of 300 moves (2400 pixels) ends the loop when the
        // entry cannot come up that far.
        for (int i = 0; i < 300 && UiTaps.CentreOf(entry).Y < middle; i++)
        {
            host.Step();
            at += new Vector2(0f, 8f);
            host.PointerMoveScreen(at);
        }
        // Resting before the release keeps the drag from ending in a flick, and the second after
        // it lets the list come to a stop, so that the tap which follows hits the entry where it
        // was measured.
        host.StepSeconds(0.3f);
        host.PointerUpScreen(at);
        host.StepSeconds(1f);
    }

    /// <summary>
    /// The page must be open already. The tap goes through the pointer at the button's centre, so a
    /// button outside the view has to be scrolled in first.
    /// </summary>
    private static void Press(HeadlessHost host, string title)
    {
        var button = DevConsole.Instance.m_Panel.ButtonFor(title);
        Assert.NotNull(button);
        ScrollUntilShown(host, button);
        UiTaps.Tap(host, button);
        host.StepSeconds(PanelSettleSeconds);
    }

    /// <summary>
    /// Matches the whole message, so an event logged with anything after its name is not counted.
    /// The count runs over the game's log from its start.
    /// </summary>
    private static int AnalyticsCount(HeadlessHost host, string evt) =>
        host.LogEntries.Count(e => e.Message == "Analytics: " + evt);

    /// <summary>
    /// Nine slides of 0.15 s take 1.35 s, which is within the time allowed. The path alone must
    /// bring up the pad and not the page, and must be reported once, even with a second finger on
    /// the glass.
    /// </summary>
    [Theory]
    [InlineData(MousePointer, false)]
    [InlineData(FingerPointer, false)]
    [InlineData(FingerPointer, true)]
    public void The_secret_path_by_mouse_or_by_the_first_finger_asks_for_the_pin(int pointer, bool secondFinger)
    {
        var host = StartedGame();
        Assert.False(DevConsole.Instance.IsAskingPin);

        Swipe(host, DevConsoleAccess.DefaultSequence, 0.15f, pointer, secondFinger);
        host.StepSeconds(PanelSettleSeconds);

        Assert.True(DevConsole.Instance.IsAskingPin);
        Assert.False(DevConsole.Instance.IsOpen);
        Assert.True(DevConsole.Instance.m_PinPad.m_Panel.ActiveInHierarchy);
        Assert.Equal(1, AnalyticsCount(host, "DevConsole_SwipeComplete"));
    }

    /// <summary>
    /// Each row spoils the right path in one way only: its time, one region, its length or its
    /// direction. The last three run at 0.1 s a step, 0.9 s at the longest, so slowness cannot be
    /// what refuses them.
    /// </summary>
    public static TheoryData<string, int[], float> RefusedPaths => new()
    {
        // Ten steps in 2.25 s: one quarter of a second too slow.
        { "slow", DevConsoleAccess.DefaultSequence, 0.25f },
        { "one wrong step", new[] { 0, 2, 3, 1, 0, 1, 3, 2, 3, 1 }, 0.1f },
        { "one step short", DevConsoleAccess.DefaultSequence[..9], 0.1f },
        { "reversed", DevConsoleAccess.DefaultSequence.Reverse().ToArray(), 0.1f },
    };

    /// <summary>
    /// A refused path must leave neither a pad nor a report, and nothing half-matched that would
    /// spoil the next try. The row's name is handed to the asserts as their message.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void A_wrong_or_slow_path_asks_for_nothing(string why, int[] path, float secondsPerStep)
    {
        var host = StartedGame();
        Swipe(host, path, secondsPerStep);
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(DevConsole.Instance.IsAskingPin, why);
        Assert.Equal(0, AnalyticsCount(host, "DevConsole_SwipeComplete"));

        // The path made right at once afterwards still works.
        Swipe(host, DevConsoleAccess.DefaultSequence, 0.1f);
        // Read without a settling wait: the pad must be asked for by the time the two frames after
        // the release are over.
        Assert.True(DevConsole.Instance.IsAskingPin, why);
    }

    /// <summary>
    /// The pad goes away after the fourth digit whether the PIN is right or wrong; only the right
    /// one opens the page, completes OnOpen and is reported.
    /// </summary>
    [Theory]
    [InlineData(DevConsoleAccess.DefaultPin, true)]
    [InlineData("2589", false)]
    [InlineData("0000", false)]
    public void The_pin_opens_the_console_only_when_right_and_a_wrong_one_closes_the_pad(string pin, bool opens)
    {
        var host = StartedGame();
        Swipe(host, DevConsoleAccess.DefaultSequence, 0.1f);
        host.StepSeconds(PanelSettleSeconds);
        TypePin(host, pin);

        var console = DevConsole.Instance;
        Assert.False(console.IsAskingPin);
        Assert.Equal(opens, console.IsOpen);
        // The page may not have been built when the PIN was wrong, and a missing page counts as
        // one that is not shown.
        Assert.Equal(opens, console.m_Panel?.m_Panel.ActiveInHierarchy ?? false);
        Assert.Equal(opens, console.OnOpen.isCompleted);
        Assert.Equal(opens ? 1 : 0, AnalyticsCount(host, "DevConsole_PinComplete"));
        // One click for each of the four digits, right or wrong; the swipe adds none.
        Assert.Equal(4, host.World.Audio.CountPlayed("ButtonClick"));
    }

    [Fact]
    public void The_path_and_pin_come_from_the_data_folder_when_it_sets_them()
    {
        // A new folder name for each run keeps settings from one run out of another. The file has
        // to be written before the game starts with that folder.
        var folder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DevConsoleAccess.FileName),
            "{ \"sequence\": [3, 2, 0, 1, 3, 2, 0, 1, 3, 1], \"pin\": \"4711\" }", Encoding.UTF8);
        var host = StartedGame(folder);

        // The file's path replaces the default one instead of standing beside it, so the default
        // must now do nothing.
        Swipe(host, DevConsoleAccess.DefaultSequence, 0.1f);
        Assert.False(DevConsole.Instance.IsAskingPin);
        Swipe(host, new[] { 3, 2, 0, 1, 3, 2, 0, 1, 3, 1 }, 0.1f);
        host.StepSeconds(PanelSettleSeconds);
        // The default PIN is refused too, and that closes the pad, which is why the path is made
        // again before the file's PIN is typed.
        TypePin(host, DevConsoleAccess.DefaultPin);
        Assert.False(DevConsole.Instance.IsOpen);

        Swipe(host, new[] { 3, 2, 0, 1, 3, 2, 0, 1, 3, 1 }, 0.1f);
        host.StepSeconds(PanelSettleSeconds);
        TypePin(host, "4711");
        Assert.True(DevConsole.Instance.IsOpen);
    }

    /// <summary>
    /// One press of the back key closes one thing. The leave window must stay shut while the pad or
    /// the page takes the key, and open only at the third press, when neither is up.
    /// </summary>
    [Fact]
    public void The_back_key_leaves_the_pad_then_the_page_and_only_then_asks_to_leave_the_game()
    {
        var host = StartedGame();
        var docks = GuiElementsManager.Instance;
        Swipe(host, DevConsoleAccess.DefaultSequence, 0.1f);
        host.StepSeconds(PanelSettleSeconds);
        // The dock's state is false while the pad or the page is up, and has to be true again
        // after each is closed.
        Assert.False(docks.GetVisualState(DevConsole.DockKey));
        host.PressKey(Key.Escape);
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(DevConsole.Instance.IsAskingPin);
        Assert.False(DevConsole.Instance.m_PinPad.m_Panel.ActiveInHierarchy);
        Assert.False(BackWindow.Instance.IsOpen);
        Assert.True(docks.GetVisualState(DevConsole.DockKey));

        OpenConsole(host);
        Assert.False(docks.GetVisualState(DevConsole.DockKey));
        host.PressKey(Key.Escape);
        host.StepSeconds(PanelSettleSeconds);
        Assert.True(docks.GetVisualState(DevConsole.DockKey));
        Assert.False(DevConsole.Instance.IsOpen);
        Assert.False(DevConsole.Instance.m_Panel.m_Panel.ActiveInHierarchy);
        Assert.False(BackWindow.Instance.IsOpen);

        host.PressKey(Key.Escape);
        host.StepSeconds(PanelSettleSeconds);
        Assert.True(BackWindow.Instance.IsOpen);
    }

    /// <summary>
    /// OnOpen stands for the first opening only, while the report is made for each right PIN: two
    /// openings give one completion and two reports.
    /// </summary>
    [Fact]
    public void A_second_opening_completes_the_first_opening_once_and_the_back_button_closes_the_page()
    {
        var host = StartedGame();
        OpenConsole(host);
        int completions = 0;
        // Subscribed after the page has already opened once, so the handler may run once in all,
        // and the second opening must not run it again.
        DevConsole.Instance.OnOpen.Subscribe(_ => completions++);
        UiTaps.Tap(host, DevConsole.Instance.m_Panel.m_BackButton);
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(DevConsole.Instance.IsOpen);

        OpenConsole(host);
        Assert.Equal(1, completions);
        Assert.Equal(2, AnalyticsCount(host, "DevConsole_PinComplete"));
    }

    [Fact]
    public void The_page_offers_every_language_the_frame_rate_every_scene_but_the_first_mute_and_quit()
    {
        var host = StartedGame();
        OpenConsole(host);
        var console = DevConsole.Instance;
        // The order counts here: the quality category has to head the page.
        Assert.Equal(DevConsole.QUALITY_CONTROL, console.Categories[0]);
        Assert.Contains(console.Options, o => o.Title == DevConsole.ShowFps && o.Category == DevConsole.QUALITY_CONTROL);
        // Compares the titles in their order, so a missing, doubled or moved language fails as
        // well.
        Assert.Equal(
            new[] { "English", "Arabic", "French", "German", "Italian", "Portuguese", "Russian", "Spanish", "Lithuanian",
                "Danish", "Norwegian", "Swedish", "Turkish", "Indonesian" },
            console.Options.Where(o => o.Category == "Change Language").Select(o => o.Title));
        // Scene 0 is left out. With five scenes the range gives 1, 2, 3 and 4, in the order of
        // their indexes.
        Assert.Equal(
            Enumerable.Range(1, host.World.Scenes.SceneCount - 1).Select(i => host.World.Scenes.GetDefinition(i).Name),
            console.Options.Where(o => o.Category == "SCENES").Select(o => o.Title));
        // An option in the list is of no use without a button on the page, so each one is looked
        // up by title and category.
        foreach (var option in console.Options)
            Assert.NotNull(console.m_Panel.ButtonFor(option.Title, option.Category));
        Assert.Equal("Mute: off", console.m_Panel.ButtonFor("Mute").GetComponentInChildren<Text>()!.Content);
    }

    /// <summary>
    /// One button works both ways: the first press mutes and changes the label from "Mute: off" to
    /// "Mute: on", the second brings the sound back.
    /// </summary>
    [Fact]
    public void Mute_switches_the_sound_off_and_on_and_its_button_says_so()
    {
        var host = StartedGame();
        OpenConsole(host);
        Press(host, "Mute");
        Assert.True(host.World.Audio.Muted);
        Assert.Equal("Mute: on", DevConsole.Instance.m_Panel.ButtonFor("Mute").GetComponentInChildren<Text>()!.Content);
        Press(host, "Mute");
        Assert.False(host.World.Audio.Muted);
    }

    [Theory]
    [InlineData("Sink", SceneIndex.Start + 2)]
    [InlineData("Bath", SceneIndex.Start + 4)]
    [InlineData("Start", SceneIndex.Start)]
    public void A_scene_button_closes_the_console_and_opens_that_scene(string scene, int index)
    {
        var host = StartedGame();
        // The game already stands on the start scene, so the wait below would pass with no work
        // done by the button. Moving to the next scene first makes the return a real change.
        if (scene == "Start")
        {
            host.World.Scenes.Load(SceneIndex.Start + 1);
            host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == SceneIndex.Start + 1, 5f);
        }
        OpenConsole(host);
        // The title comes from the scene's own definition, as the page's scene buttons are named
        // after it.
        Press(host, host.World.Scenes.GetDefinition(index).Name);
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == index, 5f);
        Assert.False(DevConsole.Instance.IsOpen);
        // The console must outlive the change of scene: the object found by name still carries the
        // same instance.
        Assert.Same(DevConsole.Instance, host.World.Scenes.Find(DevConsoleTemplateName)!.GetComponent<DevConsole>());
    }

    private const string DevConsoleTemplateName = Sudsy.Content.Templates.Framework.DevConsoleTemplate.TemplateName;

    /// <summary>
    /// The flag is checked before the press as well, so that opening the console cannot be what
    /// raised it.
    /// </summary>
    [Fact]
    public void Quit_asks_the_app_to_close()
    {
        var host = StartedGame();
        OpenConsole(host);
        Assert.False(host.World.App.QuitRequested);
        Press(host, "Quit");
        Assert.True(host.World.App.QuitRequested);
    }

    /// <summary>
    /// Pressing twice must not add a second counter, and the one that exists must be the same
    /// object after a scene change.
    /// </summary>
    [Fact]
    public void Show_fps_puts_one_counter_on_the_screen_that_stays_across_scenes()
    {
        var host = StartedGame();
        OpenConsole(host);
        Press(host, DevConsole.ShowFps);
        Press(host, DevConsole.ShowFps);
        var counter = FpsCounter.Current(host.World);
        Assert.NotNull(counter);
        // Looks through the roots of the loaded scenes, not just the active one, and fails on none
        // as well as on two.
        Assert.Single(host.World.Scenes.LoadedScenes.SelectMany(s => s.RootObjects), o => o.Name == FpsCounter.ObjectName);
        // The label is given game time to take its reading before it is compared with the host's
        // frame rate.
        host.StepSeconds(2.1f);
        Assert.Equal("60", counter.m_Label.Content);

        host.World.Scenes.Load(SceneIndex.Start + 2);
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == SceneIndex.Start + 2, 5f);
        Assert.Same(counter, FpsCounter.Current(host.World));
    }

    [Fact]
    public void A_language_button_switches_the_game_into_that_language_and_relabels_the_panels()
    {
        var host = StartedGame();
        // Taken before the language changes and while the window is closed, hence the search among
        // inactive objects. The same text object is read at the end, so it has to be relabelled in
        // place.
        var title = BackWindow.Instance.m_Panel.GetComponentsInChildren<Text>(includeInactive: true)
            .First(t => t.GameObject.Name == "Title");
        OpenConsole(host);
        Press(host, "Turkish");
        host.Step();
        var languages = Vostrel.Services.Localization.LanguageManager.Instance;
        Assert.Equal(SystemLanguage.Turkish, languages.GetLanguage());
        Assert.True(DevConsole.Instance.IsOpen);

        // Closed with the back key, and the next press asks whether to leave: in Turkish.
        for (int i = 0; i < 5 && DevConsole.Instance.IsOpen; i++)
        {
            // The loop stops as soon as the page is closed, so the Escape after it is the first
            // that can reach the question about leaving.
            host.PressKey(Sudsy.Engine.Input.Key.Escape);
            host.StepSeconds(0.6f);
        }
        host.PressKey(Sudsy.Engine.Input.Key.Escape);
        host.StepSeconds(0.6f);
        Assert.True(BackWindow.Instance.IsOpen);
        Assert.Equal(languages.GetTextValue(PanelTexts.ExitQuestion), title.Content);
        // Without this, a lookup that fell back to English would pass the check above.
        Assert.NotEqual(languages.GetTextValue(PanelTexts.ExitQuestion, SystemLanguage.English, out _), title.Content);
    }

    /// <summary>
    /// The button is added in the loader scene, before the start scene is reached, and the page
    /// must keep that button's action when it offers its own languages.
    /// </summary>
    [Fact]
    public void A_language_button_another_part_added_at_start_up_is_kept_and_not_doubled()
    {
        var host = GameHarness.NewGame();
        host.LoadScene(SceneIndex.Loader);
        // As the language tables do when they are created, beside the other services.
        var asked = new List<string>();
        DevConsole.Instance.CreateButton("French", "Change Language", () => asked.Add("French"));
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == SceneIndex.Start, 5f);
        host.StepSeconds(1f);
        OpenConsole(host);

        Press(host, "French");
        // The action given above ran, and ran once; the count of 14 below shows that French is
        // still listed once and not twice.
        Assert.Equal(new[] { "French" }, asked);
        Assert.Null(DevConsole.Instance.Popup);
        Assert.Equal(14, DevConsole.Instance.Options.Count(o => o.Category == "Change Language"));
    }
}
