using Sudsy.Content.Templates.Framework;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;
using Vostrel.Services.DevConsole;
using Vostrel.Services.Localization;
using Vostrel.Services.MoreApps;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>The page of our other apps and the developer console in every language: each of their own words fits
/// its box, follows a language switch, and the page's tiles run right to left in Arabic.</summary>
[Collection(GameCollection.Name)]
public class PromotionAndConsoleLanguagesTests
{
    private const float PanelSettleSeconds = 1f;

    /// <summary>The game at the start screen with the page of our other apps open as it is once the server has
    /// answered (its list with one entry) and the console open on its page.</summary>
    private static (HeadlessHost Host, MoreApps Page, DevConsole Console, MoreAppsButton Entry) OpenPanels(int width, int height)
    {
        var host = GameHarness.NewGame(width: width, height: height);
        host.LoadScene(SceneIndex.Loader);
        host.StepUntil(() => host.World.Scenes.ActiveScene.BuildIndex == SceneIndex.Start, 5f);
        var page = MoreApps.Instance;
        page.ShowDialog(true);
        page.m_Preloader.SetActive(false);
        page.m_ScrollContent.GameObject.SetActive(true);
        var entry = host.World.Instantiate(page.m_BannerReference, page.m_BannerParent).GetComponent<MoreAppsButton>();
        var console = DevConsole.Instance;
        console.OpenConsole();
        host.StepSeconds(PanelSettleSeconds);
        return (host, page, console, entry);
    }

    private static IEnumerable<Text> Shown(Component panel) =>
        panel.GameObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.Content.Length > 0);

    /// <summary>The page's and the console's own words: every localized label, and the console's entries and
    /// headings (the log is the game's, and the apps' names and descriptions are the server's).</summary>
    private static List<Text> OwnWords(MoreApps page, DevConsole console) =>
        Shown(page).Where(t => t.GetComponent<LocalizedText>() != null)
            .Concat(Shown(console).Where(t => t != console.m_Panel.m_LogText))
            .ToList();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_text_of_the_page_and_the_console_fits_its_box_in_every_language(int width, int height)
    {
        var (host, page, console, _) = OpenPanels(width, height);
        var waiting = page.m_PreloaderWords;
        // The keypad is made the first time the secret path is walked: here, one of its own.
        var pad = host.World.Instantiate(host.World.Resources.Load<Template>(console.m_PinPadTemplate), console.Transform);
        var pin = pad.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == "PinMessage");
        var faults = new List<string>();
        int measured = 0;
        void Measure(SystemLanguage language, Text text)
        {
            measured++;
            var layout = text.Layout;
            if (!layout.Fits || layout.CutWord)
                faults.Add($"{language} {text.GameObject.Name} ({(layout.CutWord ? "cut word" : "overflow")} at {layout.FontSize:0.#}): {text.Content}");
        }
        foreach (var language in LanguageManager.supportedLanguages)
        {
            LanguageManager.Instance.ChangeLanguage(language, false);
            host.Step(2); // the stacks take the new heights
            foreach (var text in OwnWords(page, console)) Measure(language, text);
            // The preloader's two sayings and the keypad's question, shown one at a time, measured in their boxes.
            foreach (var key in new[] { MoreAppsTexts.Loading, MoreAppsTexts.NoContent })
            {
                waiting.SetKey(key);
                Measure(language, waiting.m_Text);
            }
            pin.GetComponent<LocalizedText>().SetKey(DevConsoleTexts.PinMessage);
            Measure(language, pin);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Per language: the page's title, heading, two footer pills and the entry's two pills (the featured tile's
        // too), the console's title, log heading, five headings and its entries, the preloader twice and the keypad.
        Assert.True(measured >= 14 * 30, "only " + measured + " texts measured");
    }

    [Fact]
    public void A_language_switch_relabels_the_page_and_the_console_and_mirrors_the_tiles_in_arabic()
    {
        var (host, page, console, entry) = OpenPanels(1280, 720);
        var manager = LanguageManager.Instance;
        var labels = page.GetComponentsInChildren<LocalizedText>().Concat(console.GetComponentsInChildren<LocalizedText>()).ToList();
        Assert.True(labels.Count >= 10, labels.Count + " labels");
        float IconLeftOfPills() => entry.m_Open.Transform.Position.X - entry.m_Icon.Transform.Position.X;

        foreach (var language in new[] { SystemLanguage.Arabic, SystemLanguage.German, SystemLanguage.Russian, SystemLanguage.English })
        {
            manager.ChangeLanguage(language, true);
            host.Step();
            bool arabic = language == SystemLanguage.Arabic;
            Assert.All(labels, l => Assert.Equal(manager.GetTextValue(l.m_TextKey, language, out _), l.m_Text.Content));
            Assert.All(labels, l => Assert.Equal(arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight, l.m_Text.Direction));
            // The console's entries and headings speak the language too; a switch reads "Mute: off" in its words.
            string mute = manager.GetTextValue("ConsoleMute", language, out _) + ": " + manager.GetTextValue(DevConsoleTexts.Off, language, out _);
            Assert.Equal(mute, console.m_Panel.ButtonFor(DevConsoleTexts.Mute)!.GetComponentInChildren<Text>()!.Content);
            Assert.Equal(arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight,
                console.m_Panel.ButtonFor(DevConsole.ShowFps)!.GetComponentInChildren<Text>()!.Direction);
            Assert.Contains(console.m_Panel.m_List.GetComponentsInChildren<Text>(),
                t => t.Content == manager.GetTextValue("ConsoleQualityControl", language, out _));
            // A tile starts with the app's icon: on the left, or on the right in Arabic, its buttons at the other end;
            // the footer's first button (rate) likewise.
            Assert.Equal(arabic, IconLeftOfPills() < 0f);
            Assert.Equal(arabic ? TextDirection.RightToLeft : TextDirection.LeftToRight, page.m_MainBanner.m_AppName.Direction);
            Assert.Equal(arabic, page.m_RateButton.Transform.Position.X > page.m_WebsiteButton.Transform.Position.X);
        }
    }
}
