using Sudsy.Content.Templates.Framework;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Platform;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;
using Vostrel.Services.Back;
using Vostrel.Services.GrownUps;
using Vostrel.Services.Localization;
using Vostrel.Services.Lock;
using Vostrel.Services.Reset;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>Every framework panel open at once, in every language: each text fits its box, and a switch relabels them all.</summary>
[Collection(GameCollection.Name)]
public class PanelLanguagesTests
{
    private const float PanelSettleSeconds = 1f;

    /// <summary>The game at the start screen with the gate, the grown-ups page, the exit and the confirmation dialogs open.</summary>
    private static (HeadlessHost Host, List<Component> Panels) OpenPanels(int width, int height)
    {
        var host = GameHarness.NewGame(width: width, height: height);
        host.LoadScene(SceneIndex.Loader);
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == SceneIndex.Start, 5f);
        GrownUps.Instance.ShowDialog(true);
        BackWindow.Instance.ShowDialog(true);
        var confirm = ResetDialog.Instance.ShowDialog(null, null);
        Assert.True(KidLock.Instance.InitLock());
        host.StepSeconds(PanelSettleSeconds);
        return (host, new List<Component> { KidLock.Instance, GrownUps.Instance, BackWindow.Instance, confirm });
    }

    /// <summary>The words shown: the gate's question and keys, the page's twelve texts (its website button
    /// hides without an address), each dialog's question and two buttons.</summary>
    private static IEnumerable<Text> Texts(List<Component> panels) =>
        panels.SelectMany(p => p.GameObject.GetComponentsInChildren<Text>()).Where(t => t.IsActiveAndEnabled && t.Content.Length > 0);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_panel_text_fits_its_box_in_every_language(int width, int height)
    {
        var (host, panels) = OpenPanels(width, height);
        var faults = new List<string>();
        int measured = 0;
        foreach (var language in LanguageManager.supportedLanguages)
        {
            LanguageManager.Instance.ChangeLanguage(language, false);
            host.Step(2); // the page's stack takes the new heights
            foreach (var text in Texts(panels))
            {
                measured++;
                var layout = text.Layout;
                if (!layout.Fits || layout.CutWord)
                    faults.Add($"{language} {text.GameObject.Name} ({(layout.CutWord ? "cut word" : "overflow")} at {layout.FontSize:0.#}): {text.Content}");
            }
            // The longest question the gate can ask: its longest number word four times.
            var question = QuestionLabel(KidLock.Instance);
            var manager = LanguageManager.Instance;
            string longest = PanelTexts.NumberWords.Select(k => manager.GetTextValue(k)).MaxBy(w => w.Length)!;
            question.Content = string.Format(manager.GetTextValue(PanelTexts.GateQuestion),
                string.Join(manager.GetTextValue(PanelTexts.GateSeparator), Enumerable.Repeat(longest, KidLock.DefaultAnswerLength)));
            if (!question.Layout.Fits || question.Layout.CutWord) faults.Add($"{language} longest question: {question.Content}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(measured >= 14 * 27, "only " + measured + " texts measured: " + string.Join(", ", panels.Select(p => p.GameObject.Name + " " + Texts(new() { p }).Count())));
    }

    [Theory]
    [InlineData(SystemLanguage.English, false)]
    [InlineData(SystemLanguage.Arabic, true)]
    public void Read_right_to_left_the_back_arrow_sits_in_the_other_corner_points_the_other_way_and_still_closes(SystemLanguage language, bool rightToLeft)
    {
        var host = GameHarness.StartGame(1f);
        LanguageManager.Instance.ChangeLanguage(language, false);
        var gate = KidLock.Instance;
        Assert.True(gate.InitLock());
        host.StepSeconds(PanelSettleSeconds);

        var back = gate.m_BackButton;
        var card = back.Transform.Parent!.GameObject;
        float backX = UiTaps.CentreOf(back).X, cardX = UiTaps.CentreOf(card.GetComponent<Image>()!).X;
        Assert.Equal(rightToLeft, backX > cardX);
        var arrow = host.LastRenderList!.Overlay.ToArray().Single(i => ReferenceEquals(i.Source, back.GameObject.GetComponent<Image>()));
        Assert.Equal(rightToLeft, arrow.P1.X < arrow.P0.X); // turned: its picture's right edge drawn on the left
        // The question keeps clear of the arrow on either side.
        var question = QuestionLabel(gate);
        float questionX = UiTaps.CentreOf(question).X;
        Assert.Equal(rightToLeft, questionX < cardX);

        UiTaps.Tap(host, back);
        host.StepSeconds(PanelSettleSeconds);

        Assert.False(gate.IsOpen);
    }

    [Fact]
    public void A_language_switch_relabels_every_open_panel_and_the_gate_asks_the_same_digits_in_the_new_words()
    {
        var (host, panels) = OpenPanels(1280, 720);
        var manager = LanguageManager.Instance;
        var gate = KidLock.Instance;
        var labels = panels.SelectMany(p => p.GameObject.GetComponentsInChildren<LocalizedText>()).ToList();
        Assert.True(labels.Count >= 17, labels.Count + " labels");
        string digits = Digits(gate, SystemLanguage.English);
        UiTaps.Tap(host, gate.m_Keys[digits[0] - '1']);

        foreach (var language in new[] { SystemLanguage.Arabic, SystemLanguage.Russian, SystemLanguage.Turkish })
        {
            manager.ChangeLanguage(language, true);
            host.Step();
            Assert.All(labels, l => Assert.Equal(manager.GetTextValue(l.m_TextKey, language, out _), l.m_Text.Content));
            Assert.All(labels, l => Assert.Equal(language == SystemLanguage.Arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight, l.m_Text.Direction));
            Assert.Equal(digits, Digits(gate, language));
            Assert.Equal(gate.Question, QuestionText(gate));
            // The exit dialog's first button (stay) starts the row: on the left, or on the right in Arabic.
            var stay = BackWindow.Instance.m_CloseButton.Transform.Position.X;
            var leave = BackWindow.Instance.m_ConfirmButton.Transform.Position.X;
            Assert.Equal(language == SystemLanguage.Arabic, stay > leave);
        }
        // The digit typed before the switches still counts: the rest of the answer opens the gate.
        foreach (char d in digits.Substring(1)) UiTaps.Tap(host, gate.m_Keys[d - '1']);
        Assert.False(gate.IsOpen);
    }

    /// <summary>The digits the question names, read with the number words of <paramref name="language"/>.</summary>
    private static string Digits(KidLock gate, SystemLanguage language)
    {
        var manager = LanguageManager.Instance;
        var words = PanelTexts.NumberWords.Select(k => manager.GetTextValue(k, language, out _)).ToList();
        var separator = manager.GetTextValue(PanelTexts.GateSeparator, language, out _);
        var format = manager.GetTextValue(PanelTexts.GateQuestion, language, out _);
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        Assert.StartsWith(format.Substring(0, at), gate.Question);
        var list = gate.Question.Substring(at, gate.Question.Length - at - (format.Length - at - 3));
        return string.Concat(list.Split(separator).Select(w => (words.IndexOf(w) + 1).ToString()));
    }

    private static string QuestionText(KidLock gate) => QuestionLabel(gate).Content;

    private static Text QuestionLabel(KidLock gate) =>
        gate.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == "QuestionText");
}
