/*
 * Plays the game in a headless host and checks what the back key does on the character screen, on
 * level selection and in each level, and how it shares its presses with the dialogs. The helpers
 * build on one another: StartedGame reaches the characters, OnLevelSelection taps one of them, and
 * InLevel taps a level icon. The dialogs are reached through static Instance properties, so a host
 * has to be started before they are read. The shared xUnit collection keeps these tests from
 * running beside others in it. Waits are in game time, stepped by the host.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Input;
using Sudsy.Engine.Physics;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;
using Sudsy.Content.Templates.Framework;
using Vostrel.Services.Back;
using Vostrel.Services.Gui;
using Vostrel.Services.Reset;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The back key on every screen, and the exit and confirmation dialogs, played through the keys and the pointer.</summary>
[Collection(GameCollection.Name)]
public class BackKeyTests
{
    private const float CharacterEntrySeconds = 1.3f;
    private const float IconsEntrySeconds = 1.2f;
    /// <summary>Long enough for any panel's slide to finish.</summary>
    private const float PanelSettleSeconds = 0.8f;

    /// <summary>
    /// The result is in world units, as host.Tap expects, unlike the screen pixels TapUi works
    /// with. A wrong path fails here with a null reference.
    /// </summary>
    private static Vector2 CentreOf(HeadlessHost host, string path) =>
        host.World.Scenes.FindByPath(path)!.GetComponent<Collider2D>()!.Center;

    private static HeadlessHost StartedGame() => GameHarness.StartGame(CharacterEntrySeconds);

    private static HeadlessHost OnLevelSelection()
    {
        var host = StartedGame();
        host.Tap(CentreOf(host, "Girl/Touch"));
        // Waits out the change of screen and then the icons' entry, 2.7 s in all, so that the
        // icons stand still when a test taps them.
        host.StepSeconds(1.5f + IconsEntrySeconds);
        return host;
    }

    /// <summary>
    /// The icon's path is built from the enum member's name, so renaming a Level member or its icon
    /// object breaks this helper. It waits up to 2 s for the level's scene to become active, then
    /// another half second for the scene to get going.
    /// </summary>
    private static HeadlessHost InLevel(Level level)
    {
        var host = OnLevelSelection();
        host.Tap(CentreOf(host, "Icons/" + level));
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == level.SceneIndex(), 2f);
        host.StepSeconds(0.5f);
        return host;
    }

    private static StartScreenController Start(HeadlessHost host) => host.World.Scenes.FindObjectOfType<StartScreenController>()!;

    /// <summary>
    /// Asks for both, because the open flag and the visible panel are separate states: the panel
    /// must be active along with all its parents.
    /// </summary>
    private static bool ExitDialogShows(HeadlessHost host) =>
        BackWindow.Instance.IsOpen && BackWindow.Instance.m_Panel.ActiveInHierarchy;

    /// <summary>Taps the middle of a UI element as a finger would: down, a short hold, up.</summary>
    private static void TapUi(HeadlessHost host, Component element)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 50) and
        // (300, 150) give (200, 100).
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)element.Transform).GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        host.PointerDownScreen(centre);
        host.StepSeconds(HeadlessHost.TapHoldSeconds);
        host.PointerUpScreen(centre);
        host.Step();
    }

    [Fact]
    public void On_character_selection_the_back_key_opens_the_exit_dialog_and_a_second_press_closes_it()
    {
        var host = StartedGame();
        host.PressKey(Key.Escape);
        host.StepSeconds(PanelSettleSeconds);
        Assert.True(ExitDialogShows(host));
        Assert.False(host.World.App.QuitRequested);
        // The Dock's visual state goes off while a dialog is up and must come back on when it
        // closes, as checked after the second press.
        Assert.False(GuiElementsManager.Instance.GetVisualState("Dock")); // the docked icons step aside
        Assert.False(Start(host).m_InLevelSelect);

        host.PressKey(Key.Escape);
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(BackWindow.Instance.IsOpen);
        Assert.False(BackWindow.Instance.m_Panel.ActiveSelf);
        Assert.True(GuiElementsManager.Instance.GetVisualState("Dock"));
        // A closed dialog must leave no entry with the BackManager, or a later press could go to
        // something no longer on screen.
        Assert.Empty(BackManager.Instance.Entities);
        Assert.False(host.World.App.QuitRequested);
    }

    [Fact]
    public void The_exit_dialog_slides_up_from_below_while_the_scene_dims_and_settles_within_a_third_of_a_second()
    {
        var host = StartedGame();
        var slide = BackWindow.Instance.m_Slide;
        var card = slide.m_Card;
        host.PressKey(Key.Escape);
        Span<Vector2> corners = stackalloc Vector2[4];
        card.GetScreenCorners(corners);
        // Screen Y grows upwards and corner 2 is on the card's upper edge, so a negative value
        // means the whole card is out of sight.
        Assert.True(corners[2].Y < 0f, "the card starts below the screen");

        var heights = new List<float>();
        var veil = new List<float>();
        // Twenty frames are a third of a second at 60 frames a second. Height and veil are read
        // after each step, so entry 0 already shows one frame of movement.
        for (int frame = 0; frame < 20; frame++)
        {
            host.Step();
            card.GetScreenCorners(corners);
            heights.Add(corners[0].Y);
            veil.Add(slide.m_Veil.Color.A);
        }
        // Small tolerances let rounding through without hiding a visible step back.
        for (int i = 1; i < heights.Count; i++)
        {
            Assert.True(heights[i] >= heights[i - 1] - 0.01f, "the card never drops back");
            Assert.True(veil[i] >= veil[i - 1] - 1e-4f, "the veil never lightens");
        }
        Assert.False(slide.IsMoving);
        // Zero is the card's resting place, which it must hit exactly rather than come close to.
        Assert.Equal(Vector2.Zero, card.AnchoredPosition);
        Assert.Equal(PanelKit.VeilColor.A, veil[^1], 3);
        // Halfway in time the card is well on its way, not waiting for a slow start.
        Assert.True(heights[9] > heights[0] + (heights[^1] - heights[0]) * 0.5f);

        host.PressKey(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.False(BackWindow.Instance.m_Panel.ActiveSelf);
    }

    public static TheoryData<Level> Levels => new() { Level.Washer, Level.Sink, Level.Toilet, Level.Bath };

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_a_level_one_back_press_goes_home_and_nothing_else(Level level)
    {
        var host = InLevel(level);
        host.PressKey(Key.Escape);
        // Checked straight after the press, with no wait: going home from a level needs no
        // confirmation.
        Assert.Equal(SceneIndex.Start, host.World.Scenes.ActiveScene.BuildIndex);
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(BackWindow.Instance.IsOpen);
        // Home means the level selection, not the characters, so the chosen character is kept.
        Assert.True(Start(host).m_InLevelSelect);
        Assert.False(host.World.App.QuitRequested);
    }

    [Fact]
    public void On_level_selection_one_back_press_goes_back_to_the_characters_and_a_second_press_during_the_way_back_does_nothing()
    {
        var host = OnLevelSelection();
        // The taps that led here may have clicked too, so only the difference from this count
        // matters.
        int clicks = host.World.Audio.CountPlayed("Click");
        host.PressKey(Key.Escape);
        host.StepSeconds(0.3f);
        // This press falls 0.3 s into the way back. If it were taken, it would add a second click
        // or open the exit dialog.
        host.PressKey(Key.Escape);
        host.StepSeconds(1.5f);
        Assert.Equal(clicks + 1, host.World.Audio.CountPlayed("Click"));
        Assert.False(Start(host).m_InLevelSelect);
        Assert.False(BackWindow.Instance.IsOpen);

        // Back on the characters, the next press asks whether to leave.
        host.PressKey(Key.Escape);
        Assert.True(BackWindow.Instance.IsOpen);
    }

    [Fact]
    public void The_stay_button_closes_the_dialog_and_the_game_goes_on()
    {
        var host = StartedGame();
        host.PressKey(Key.Escape);
        host.StepSeconds(PanelSettleSeconds);
        Assert.Equal(0, host.World.Audio.CountPlayed("ButtonClick")); // the back key opens it without a click
        TapUi(host, BackWindow.Instance.m_CloseButton);
        host.StepSeconds(PanelSettleSeconds);
        Assert.Equal(1, host.World.Audio.CountPlayed("ButtonClick"));
        Assert.False(BackWindow.Instance.IsOpen);
        Assert.False(host.World.App.QuitRequested);

        // The characters answer again once the dialog has gone.
        host.Tap(CentreOf(host, "Boy/Touch"));
        // The same 1.5 s that OnLevelSelection allows for the change of screen after a character
        // is tapped.
        host.StepSeconds(1.5f);
        Assert.True(Start(host).m_InLevelSelect);
    }

    [Fact]
    public void The_leave_button_quits_the_app_and_only_it_does()
    {
        var host = StartedGame();
        host.PressKey(Key.Escape);
        host.StepSeconds(PanelSettleSeconds);
        // A tap on the veil below the card, on the boy's legs, reaches nothing.
        var boy = host.World.Scenes.FindByPath("Boy/Touch")!.GetComponent<Collider2D>()!;
        // Takes a point 0.4 units above the lower edge of the boy's collider, so it is still on
        // him.
        var legs = new Vector2(boy.Center.X, boy.Bounds.Y + 0.4f);
        // Makes sure the point lies below the card, or the tap would prove nothing about the veil.
        // The card is centred and sized for a screen 1080 high, so its half height is scaled: a
        // card 600 high on a 720-pixel screen would have its lower edge at 360 - 200 = 160.
        Assert.True(host.ToScreen(legs).Y < host.World.Screen.Height * 0.5f - PanelKit.CardSize.Y * 0.5f * host.World.Screen.Height / 1080f);
        host.Tap(legs);
        // Long enough for a character's choice to have shown, had the tap got through.
        host.StepSeconds(1.5f);
        Assert.False(Start(host).m_InLevelSelect);
        Assert.False(host.World.App.QuitRequested);

        TapUi(host, BackWindow.Instance.m_ConfirmButton);
        Assert.False(host.World.App.QuitRequested); // the click is heard first
        // The extra 0.1 s keeps the check clear of the exact frame on which the delay runs out.
        host.StepSeconds(BackWindow.QuitAfterClickSeconds + 0.1f);
        Assert.True(host.World.App.QuitRequested);
        Assert.Equal(1, host.World.Audio.CountPlayed("ButtonClick"));
    }

    [Fact]
    public void A_confirmation_dialog_closed_by_the_back_key_runs_neither_answer_and_leaves_no_copy()
    {
        var host = StartedGame();
        int accepted = 0, cancelled = 0;
        // The counters tell an answer that ran twice from one that ran once, which a flag could
        // not.
        var dialog = ResetDialog.Instance.ShowDialog(() => accepted++, () => cancelled++);
        Assert.NotNull(dialog);
        host.StepSeconds(PanelSettleSeconds);
        Assert.True(dialog.m_ParentPanel.ActiveInHierarchy);

        host.PressKey(Key.Escape); // closes the dialog, not the screen, and opens no exit dialog
        host.StepSeconds(PanelSettleSeconds);
        Assert.Equal((0, 0), (accepted, cancelled));
        Assert.False(BackWindow.Instance.IsOpen);
        // The dialog object has to be gone from the scene, not just hidden, or each use would
        // leave another one behind.
        Assert.Empty(host.World.Scenes.FindObjectsOfType<CleanDialog>());
        Assert.Empty(BackManager.Instance.Entities);
        Assert.True(GuiElementsManager.Instance.GetVisualState("Dock"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmation_dialog_runs_the_answer_tapped_once(bool accept)
    {
        var host = StartedGame();
        int accepted = 0, cancelled = 0;
        var dialog = ResetDialog.Instance.ShowDialog(() => accepted++, () => cancelled++);
        host.StepSeconds(PanelSettleSeconds);
        TapUi(host, accept ? dialog.m_AcceptButton : dialog.m_CancelButton);
        host.StepSeconds(PanelSettleSeconds);
        // Compares both counts at once, so the tapped answer must run exactly once and the other
        // not at all.
        Assert.Equal(accept ? (1, 0) : (0, 1), (accepted, cancelled));
        Assert.Empty(host.World.Scenes.FindObjectsOfType<CleanDialog>());
    }

    [Fact]
    public void The_exit_dialog_answers_over_a_confirmation_dialog_only_after_it()
    {
        var host = StartedGame();
        // No answers are needed, since closing by the back key runs neither.
        ResetDialog.Instance.ShowDialog(null, null);
        host.StepSeconds(PanelSettleSeconds);
        host.PressKey(Key.Escape);
        Assert.False(BackWindow.Instance.IsOpen);
        host.StepSeconds(PanelSettleSeconds);
        // With the confirmation dialog gone, the same key reaches the screen below and asks
        // whether to leave.
        host.PressKey(Key.Escape);
        Assert.True(BackWindow.Instance.IsOpen);
    }
}
