/*
 * Plays the grown-ups area from the icon through the number gate to the page, and checks the way
 * back, the rest after wrong answers, the saved music setting and where the icon hides. Helpers
 * tap the icon, work out the answer from the words of the question and type it on the gate's keys.
 * Panels slide, so each opening or closing is followed by a wait before its state is read. The
 * icon, gate and page are reached through static instances, which refer to the game started last,
 * so a test with two runs must fetch them again.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Input;
using Sudsy.Engine.Physics;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;
using Vostrel.Services.Back;
using Vostrel.Services.GrownUps;
using Vostrel.Services.Lock;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The grown-ups icon, the gate and the page, played through the pointer as a parent and as a child would.</summary>
[Collection(GameCollection.Name)]
public class GrownUpsFlowTests
{
    /// <summary>The icon's slide in (docks ease in slowly) and the gate's or page's slide.</summary>
    private const float IconShowsSeconds = 2.5f;
    /// <summary>
    /// Used after each tap that opens or closes a panel, so that the checks and the next taps meet
    /// it at rest.
    /// </summary>
    private const float PanelSettleSeconds = 0.6f;

    /// <summary>
    /// Without a folder NewGame makes a new one, so saved settings carry over only when a test
    /// passes the same folder twice.
    /// </summary>
    private static HeadlessHost StartedGame(string dataFolder = null) => GameHarness.StartGame(IconShowsSeconds, dataFolder);

    /// <summary>
    /// Taps whatever the gate's state is: while it rests, the same tap is refused and no gate
    /// opens.
    /// </summary>
    private static void TapIcon(HeadlessHost host)
    {
        UiTaps.Tap(host, GrownUpsIcon.Instance.m_Button);
        host.StepSeconds(PanelSettleSeconds);
    }

    /// <summary>What a grown-up reads: the digits the question's words name.</summary>
    private static string Answer(KidLock gate) => string.Concat(gate.Question
        .Split(new[] { ' ', ',', '\n', ':' }, StringSplitOptions.RemoveEmptyEntries)
        .Select(word => Array.IndexOf(gate.m_NumberWords, word) + 1)
        .Where(d => d > 0));

    /// <summary>
    /// Works only for digits 1 to 9, because key 0 in the array stands for '1': '4' gives index 3,
    /// and '0' would give -1 and throw.
    /// </summary>
    private static void Type(HeadlessHost host, string digits)
    {
        foreach (char c in digits) UiTaps.Tap(host, KidLock.Instance.m_Keys[c - '1']);
    }

    /// <summary>
    /// Goes through the gate with the right answer each time, and fails here if the page did not
    /// open, before a later step can mislead.
    /// </summary>
    private static void OpenPage(HeadlessHost host)
    {
        TapIcon(host);
        Type(host, Answer(KidLock.Instance));
        host.StepSeconds(PanelSettleSeconds);
        Assert.True(GrownUps.Instance.IsOpen);
    }

    [Fact]
    public void A_grown_up_opens_the_page_through_the_gate_and_the_back_key_closes_it_then_asks_to_leave()
    {
        var host = StartedGame();
        TapIcon(host);
        var gate = KidLock.Instance;
        Assert.True(gate.IsOpen);
        Assert.False(GrownUps.Instance.IsOpen);
        Assert.Equal(1, host.World.Audio.CountPlayed("ButtonClick"));

        Type(host, Answer(gate));
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(gate.IsOpen);
        Assert.True(GrownUps.Instance.IsOpen);
        Assert.Equal(1, host.World.Audio.CountPlayed("KidLockAccept"));
        // One click for the icon plus four for the keys, so the question asks for four digits.
        Assert.Equal(5, host.World.Audio.CountPlayed("ButtonClick")); // the icon and four keys
        Assert.Contains(host.LogEntries, e => e.Message == "GrownUps Open");

        host.PressKey(Key.Escape);
        // The first Escape only closes the page. The wait lets it slide away, so its panel is
        // inactive before the key is pressed again.
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(GrownUps.Instance.IsOpen);
        Assert.False(GrownUps.Instance.m_Panel.GameObject.ActiveInHierarchy);
        Assert.False(BackWindow.Instance.IsOpen);
        // With nothing left open, the same key now brings up the window that asks about leaving.
        host.PressKey(Key.Escape);
        Assert.True(BackWindow.Instance.IsOpen);
    }

    [Fact]
    public void A_wrong_answer_is_denied_and_a_new_question_comes_and_three_in_a_row_close_the_gate_for_a_rest()
    {
        var host = StartedGame();
        TapIcon(host);
        var gate = KidLock.Instance;
        for (int miss = 1; miss <= KidLockRest.MissesBeforeRest; miss++)
        {
            string question = gate.Question;
            // Shifts each digit by one, so all of them are wrong: 4927 becomes 5138. A 9 turns
            // into 1, because the character after '9' has no key.
            string wrong = string.Concat(Answer(gate).Select(c => c == '9' ? '1' : (char)(c + 1)));
            Type(host, wrong);
            // The count grows by one per wrong answer, with no extra denial for the miss that
            // closes the gate.
            Assert.Equal(miss, host.World.Audio.CountPlayed("KidLockDenied"));
            // Left out on the last miss, when the gate closes for its rest and no new question is
            // needed.
            if (miss < KidLockRest.MissesBeforeRest) Assert.NotEqual(question, gate.Question);
        }
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(gate.IsOpen);
        Assert.False(GrownUps.Instance.IsOpen);
        Assert.True(GrownUpsIcon.Instance.m_RestBadge.ActiveSelf);

        host.StepSeconds(IconShowsSeconds);
        TapIcon(host); // resting: no gate, a shake and a soft no
        Assert.False(gate.IsOpen);
        // The refused tap on the icon adds one more denial to those from the wrong answers.
        Assert.Equal(KidLockRest.MissesBeforeRest + 1, host.World.Audio.CountPlayed("KidLockDenied"));

        // Some of the rest has already passed by now, so waiting its full length again surely
        // takes the test past the end.
        host.StepSeconds((float)KidLockRest.FirstRestSeconds);
        Assert.False(GrownUpsIcon.Instance.m_RestBadge.ActiveSelf);
        TapIcon(host);
        Assert.True(gate.IsOpen);
    }

    [Fact]
    public void A_tap_on_the_dim_background_or_the_back_button_leaves_the_gate_without_opening_the_page()
    {
        var host = StartedGame();
        TapIcon(host);
        UiTaps.TapScreen(host, new Vector2(20f, 20f)); // the veil in a corner, beside the card
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(KidLock.Instance.IsOpen);
        // An entry left behind by the closed gate would still be there to take the next back key.
        Assert.Empty(BackManager.Instance.Entities);

        // The gate is opened afresh, so leaving by the back button is tested from the same start
        // as leaving by the background.
        host.StepSeconds(IconShowsSeconds);
        TapIcon(host);
        UiTaps.Tap(host, KidLock.Instance.m_BackButton);
        host.StepSeconds(PanelSettleSeconds);
        Assert.False(KidLock.Instance.IsOpen);
        Assert.False(GrownUps.Instance.IsOpen);
    }

    /// <summary>A finger drags the page's words up, slowly, until <paramref name="element"/> is well inside the view,
    /// then rests before letting go (so the words do not glide on).</summary>
    private static void ScrollUntilShown(HeadlessHost host, Component element)
    {
        // The content moves while it is dragged, but its parent stays put, so the view is measured
        // on the parent.
        var viewport = (RectTransform)GrownUps.Instance.m_SlideContent.Parent!;
        Span<Vector2> corners = stackalloc Vector2[4];
        viewport.GetScreenCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the centre of the view.
        float middle = (corners[0].Y + corners[2].Y) * 0.5f;
        // Starts 40 pixels above the lower edge, which leaves the finger room to move up.
        var at = new Vector2((corners[0].X + corners[2].X) * 0.5f, corners[0].Y + 40f);
        host.PointerDownScreen(at);
        // Stops when the element's centre reaches the middle of the view. The limit of 200 moves
        // of 10 pixels, 2000 in all, keeps an element that never arrives from looping forever.
        for (int i = 0; i < 200 && UiTaps.CentreOf(element).Y < middle; i++)
        {
            host.Step();
            at += new Vector2(0f, 10f);
            host.PointerMoveScreen(at);
        }
        host.StepSeconds(0.3f);
        host.PointerUpScreen(at);
        host.StepSeconds(1f);
    }

    [Fact]
    public void The_music_switch_silences_the_music_at_once_and_the_choice_holds_at_the_next_start()
    {
        // A new folder name per run, so no setting saved earlier can decide the result. Both games
        // below share it.
        var folder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N"));
        var host = StartedGame(folder);
        OpenPage(host);
        var music = host.World.Scenes.FindWithTag(DontDestroy.MusicTag)!.GetComponent<AudioSource>()!;
        // Single throws unless exactly one switch on the page is for the music.
        var toggle = GrownUps.Instance.Content.GetComponentsInChildren<GrownUpsSettingSwitch>().Single(s => s.m_Setting == GrownUpsSetting.Music);
        Assert.True(toggle.IsOn);
        UiTaps.Tap(host, toggle); // hidden below the view: the finger cannot reach it yet
        Assert.True(toggle.IsOn);
        ScrollUntilShown(host, toggle);
        Assert.True(toggle.IsOn); // the drag that began on the words toggled nothing
        UiTaps.Tap(host, toggle);
        Assert.False(toggle.IsOn);
        Assert.Same(toggle.m_OffSprite, toggle.m_Image.Sprite);
        Assert.Equal(0f, host.World.Audio.GetGroupVolume(SoundGroup.Music));
        // The switch must touch only its own group, so the effects stay at full volume.
        Assert.Equal(1f, host.World.Audio.GetGroupVolume(SoundGroup.Effects));

        var next = StartedGame(folder);
        // Checked before the page is opened, so the saved choice must be applied by the start
        // itself and not by the switch.
        Assert.Equal(0f, next.World.Audio.GetGroupVolume(SoundGroup.Music));
        OpenPage(next);
        // Found again through the instance, because the earlier switch belongs to the first game.
        var again = GrownUps.Instance.Content.GetComponentsInChildren<GrownUpsSettingSwitch>().Single(s => s.m_Setting == GrownUpsSetting.Music);
        Assert.False(again.IsOn);
    }

    [Fact]
    public void The_icon_goes_away_on_level_selection_and_in_the_levels()
    {
        var host = StartedGame();
        var icon = GrownUpsIcon.Instance.m_Button;
        // Screen Y grows upwards, so a centre below the screen's height is in view and one above
        // it has left over the top.
        float shownY = UiTaps.CentreOf(icon).Y;
        Assert.True(shownY < host.World.Screen.Height);

        host.Tap(host.World.Scenes.FindByPath("Girl/Touch")!.GetComponent<Collider2D>()!.Center);
        // The selection animation comes first, then the icon needs its own time to slide out.
        host.StepSeconds(1.5f + IconShowsSeconds);
        Assert.True(UiTaps.CentreOf(icon).Y > host.World.Screen.Height, "hidden on level selection");

        host.Tap(host.World.Scenes.FindByPath("Icons/Sink")!.GetComponent<Collider2D>()!.Center);
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == Level.Sink.SceneIndex(), 2f);
        // Waits as long as a slide in would take, so an icon that came back in the level would be
        // caught.
        host.StepSeconds(IconShowsSeconds);
        Assert.True(UiTaps.CentreOf(icon).Y > host.World.Screen.Height, "hidden in a level");
    }
}
