/*
 * Plays the promotion icon and page inside a whole running game, using taps and key presses
 * against a promotion server hosted in the test process. Each test makes its own Sandbox, starts a
 * WholeGame on its data folder and then judges the page, the icon and the grown-up gate through
 * their static instances. What a game keeps on disk passes to a later WholeGame only when both are
 * built on the same data folder, which is how the tests without a server or without internet get
 * their content. A test must start the game before it opens the page, and must open the page
 * before it checks the apps or follows a link.
 */
using System.Text.Json;
using Sudsy.Engine.Input;
using Sudsy.Engine.UI;
using Vostrel.Services.Back;
using Vostrel.Services.GrownUps;
using Vostrel.Services.Lock;
using Vostrel.Services.MoreApps;

namespace Sudsy.PromoServer.Tests;

/// <summary>
/// The other apps' icon and page in the whole game, played through the pointer against the real promotion server:
/// the icon shows only with its picture, the page shows the catalogue's three apps (and still does from what was kept
/// once the server is gone), every link waits for a grown-up at the gate, and a game kept offline asks nobody.
/// </summary>
[Collection("Promotion")]
public class CrossPromotionPageTests
{
    private const string Featured = "PuddleJump";
    /// <summary>
    /// The order matters: AssertThreeApps compares these names with the page's entries in sequence,
    /// and the language test pairs each name with the entry at the same index.
    /// </summary>
    private static readonly string[] Listed = { "SleepyStars", "CrunchyGarden" };
    /// <summary>A loopback port nobody listens on: every connection is refused.</summary>
    private const string DownServer = "http://127.0.0.1:1";

    /// <summary>
    /// This is a property rather than a stored reference, so a test that starts a second game reads
    /// the instance current at that moment.
    /// </summary>
    private static MoreApps Page => MoreApps.Instance;
    private static Image IconPicture => MoreAppsIcon.Instance.m_Sprite;

    /// <summary>What the catalogue's texts say for <paramref name="key"/> in <paramref name="language"/>.</summary>
    private static string CatalogueText(RealServer server, string key, string language)
    {
        // The expected text comes from the sandbox's copy of the catalogue, the same folder the
        // server was given, so rewording the shipped catalogue needs no change here.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(server.Catalogue, "texts.json")));
        // Single throws when the key is missing or appears twice, so a broken catalogue fails here
        // and not as a confusing text mismatch later.
        var row = doc.RootElement.GetProperty("Languages").EnumerateArray().Single(r => r.GetProperty("Key").GetString() == key);
        return row.GetProperty(language).GetString();
    }

    /// <summary>
    /// Needs a started game whose icon is already on screen. The tap also plays one button click,
    /// which the sound counts in the callers include.
    /// </summary>
    private static async Task OpenPageByIcon(WholeGame game)
    {
        Assert.True(game.OnScreen(IconPicture), "the icon shows");
        await game.Tap(IconPicture);
        Assert.True(Page.IsOpened());
        Assert.True(Page.m_AppsLoaded);
    }

    /// <summary>The page as a parent sees it: the featured app with its picture, then the two listed apps, each with
    /// its icon, name and description; a listed app without a video has no watch button.</summary>
    private static void AssertThreeApps(WholeGame game)
    {
        Assert.True(game.OnScreen(Page.m_MainBanner.m_AppName));
        Assert.False(Page.m_Preloader.ActiveSelf);
        // The spacing is pinned by a literal here, while the listed apps below are compared with
        // the result of MoreApps.Spaced itself.
        Assert.Equal("Puddle Jump", Page.m_MainBanner.m_AppName.Content);
        Assert.NotNull(Page.m_MainBanner.m_FeaturedImage.Sprite);
        Assert.NotNull(Page.m_MainBanner.m_Icon.Sprite);
        Assert.Equal(Listed, Page.Entries.Select(e => e.Name));
        foreach (var entry in Page.Entries)
        {
            var parts = entry.GetComponent<MoreAppsButton>();
            Assert.NotNull(parts.m_Icon.Sprite);
            Assert.Equal(MoreApps.Spaced(entry.Name), parts.m_AppName.Content);
            Assert.False(string.IsNullOrWhiteSpace(parts.m_Description.Content));
            // Text containing this prefix would be a catalogue key shown in place of its
            // translation, which the check for blank text alone would let through.
            Assert.DoesNotContain("MoreApps_", parts.m_Description.Content);
        }
        Assert.False(Page.Entries[0].GetComponent<MoreAppsButton>().m_WatchVideo.GameObject.ActiveSelf, "Sleepy Stars has no video");
        Assert.True(Page.Entries[1].GetComponent<MoreAppsButton>().m_WatchVideo.GameObject.ActiveSelf);
    }

    public enum IconCase { ServerUp, ServerDown, NoServerSet }

    [Theory]
    [InlineData(IconCase.ServerUp, true)]
    [InlineData(IconCase.ServerDown, false)]
    [InlineData(IconCase.NoServerSet, false)]
    public async Task The_icon_shows_only_once_its_picture_is_kept(IconCase kind, bool shows)
    {
        using var box = new Sandbox();
        // Declared after the sandbox, so it is disposed first: the server stops before the folder
        // holding its catalogue is deleted.
        await using var server = await RealServer.Start(box.Root);
        // The server runs in all three cases; only the address handed to the game differs, and
        // NoServerSet falls through to null.
        string address = kind switch { IconCase.ServerUp => server.Address, IconCase.ServerDown => DownServer, _ => null };
        var game = new WholeGame(box.Data, address);
        int framesShown = 0;
        // The callback watches the icon while the game starts, catching a moment when it is
        // visible without a picture. The checks after the start see only the final state and would
        // miss that.
        await game.Start(g =>
        {
            var icon = MoreAppsIcon.Instance;
            // Early in the start-up the icon may not exist yet, and there is nothing to judge
            // until it does.
            if (icon == null) return;
            bool visible = IconPicture.GameObject.ActiveInHierarchy && g.OnScreen(IconPicture);
            if (visible) framesShown++;
            Assert.False(visible && icon.Picture == null, "the icon shows before its picture exists");
        });
        Assert.Equal(shows, game.OnScreen(IconPicture));
        // In the two cases without a usable server the count must stay at zero, so an icon that
        // flashes up and disappears again fails as well.
        Assert.Equal(shows, framesShown > 0);
        Assert.Equal(shows, File.Exists(Path.Combine(box.Data, "MoreAppsIconInfo", "1", MoreAppsIconBase.IconFile)));
        // Compares references: the image must draw the very texture the icon service holds.
        if (shows) Assert.Same(MoreAppsIcon.Instance.Picture, IconPicture.Sprite.Texture);
        // Both are services of their own now, and every row of the start-up table is built.
        Assert.Same(MoreAppsIcon.Instance, Vostrel.Services.Services.Instance.Objects[typeof(MoreAppsIcon)]);
        Assert.Same(MoreApps.Instance, Vostrel.Services.Services.Instance.Objects[typeof(MoreApps)]);
        Assert.DoesNotContain(game.Logged, m => m.StartsWith("Services object null", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_page_shows_the_three_apps_and_still_does_after_the_server_stops_and_the_game_starts_again()
    {
        using var box = new Sandbox();
        // The inner block ends the server's life before the second game is made, while the sandbox
        // outlives both, so the second game can find what the first one kept.
        await using (var server = await RealServer.Start(box.Root))
        {
            var game = new WholeGame(box.Data, server.Address);
            await game.Start();
            await OpenPageByIcon(game);
            // The single click is the icon's own; opening the page must not add another.
            Assert.Equal(1, game.World.Audio.CountPlayed("ButtonClick"));
            Assert.Contains("Analytics: MA_Open", game.Logged);
            Assert.False(KidLock.Instance.IsOpen, "looking at the page needs no grown-up");
            AssertThreeApps(game);
            Assert.Equal(CatalogueText(server, "MoreApps_SleepyStars", "English"),
                Page.Entries[0].GetComponent<MoreAppsButton>().m_Description.Content);

            await game.PressKey(Key.Escape);
            Assert.False(Page.IsOpened());
            Assert.False(Page.m_Dialog.ActiveSelf);
            // The page must withdraw its entry from the back handling when it closes, otherwise a
            // closed page would still be registered there.
            Assert.Empty(BackManager.Instance.Entities);
        }

        // Same data folder, but an address that refuses connections, so whatever appears now can
        // only come from disk.
        var again = new WholeGame(box.Data, server: DownServer);
        await again.Start();
        // Shows that the game really took the fallback path, which the look of the page alone
        // could not prove.
        Assert.Contains(again.Logged, m => m.StartsWith("More Apps: using local config because", StringComparison.Ordinal));
        await OpenPageByIcon(again);
        AssertThreeApps(again);
        await again.Tap(Page.m_BackButton);
        Assert.False(Page.IsOpened());
        Assert.Equal(2, again.World.Audio.CountPlayed("ButtonClick")); // the icon and the page's back button
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Arabic")]
    public async Task The_descriptions_read_in_the_games_language(string language)
    {
        using var box = new Sandbox();
        await using var server = await RealServer.Start(box.Root);
        var game = new WholeGame(box.Data, server.Address, language: language);
        await game.Start();
        await OpenPageByIcon(game);
        // Catalogue keys are the prefix plus the app's name without spaces, for example
        // MoreApps_PuddleJump.
        Assert.Equal(CatalogueText(server, "MoreApps_" + Featured, language), Page.m_MainBanner.m_Description.Content);
        for (int i = 0; i < Listed.Length; i++)
            Assert.Equal(CatalogueText(server, "MoreApps_" + Listed[i], language), Page.Entries[i].GetComponent<MoreAppsButton>().m_Description.Content);
    }

    /// <summary>What a grown-up reads: the digits the question's words name.</summary>
    private static string Answer(KidLock gate) => string.Concat(gate.Question
        .Split(new[] { ' ', ',', '\n', ':' }, StringSplitOptions.RemoveEmptyEntries)
        .Select(word => Array.IndexOf(gate.m_NumberWords, word) + 1)
        .Where(d => d > 0));

    /// <summary>
    /// Keys are indexed from zero, so the digit 3 taps m_Keys[2]. Only 1 to 9 work: a 0 would give
    /// index -1. Answer keeps to this by dropping words it does not find, whose index of -1 becomes
    /// 0. The run at the end gives the gate time to close, which the caller checks straight
    /// afterwards.
    /// </summary>
    private static async Task Type(WholeGame game, string digits)
    {
        foreach (char c in digits) await game.Tap(KidLock.Instance.m_Keys[c - '1'], 0.05f);
        await game.Run(0.6f);
    }

    /// <summary>
    /// Each path is looked up below the page's scroll content. A null event means that the link
    /// must open without logging any click or watch event, as the rate button does.
    /// </summary>
    [Theory]
    [InlineData("MainBanner/Tile/Open", "MA_Click_PuddleJump", "https://play.google.com/store/apps/details?id=com.vostrel.puddlejump")]
    [InlineData("MainBanner/Tile/Icon", "MA_Click_PuddleJump", "https://play.google.com/store/apps/details?id=com.vostrel.puddlejump")]
    [InlineData("MainBanner/Tile/WatchVideo", "MA_Watch_PuddleJump", "https://www.youtube.com/watch?v=vostrel-puddle-jump")]
    [InlineData("Banners/SleepyStars/Tile/Open", "MA_Click_SleepyStars", "https://play.google.com/store/apps/details?id=com.vostrel.sleepystars")]
    [InlineData("Banners/CrunchyGarden/Tile/WatchVideo", "MA_Watch_CrunchyGarden", "https://www.youtube.com/watch?v=vostrel-crunchy-garden")]
    [InlineData("Footer/RateButton", null, "https://play.google.com/store/apps/details?id=com.vostrel.sudsy")]
    public async Task Every_link_of_the_page_opens_only_after_a_grown_up_answers_the_gate(string path, string analyticsEvent, string address)
    {
        using var box = new Sandbox();
        await using var server = await RealServer.Start(box.Root);
        var game = new WholeGame(box.Data, server.Address);
        await game.Start();
        await OpenPageByIcon(game);
        var button = Page.m_ScrollContent.Find(path)!.GameObject.GetComponent<Button>();
        // Taps go through the pointer, so a button further down the page has to be scrolled into
        // view before it can be hit.
        await game.ScrollUntilShown(Page.m_Scroll, button);
        Assert.True(game.OnScreen(button));

        await game.Tap(button);
        var gate = KidLock.Instance;
        Assert.True(gate.IsOpen, "the link asks the gate first");
        Assert.Empty(game.Opened);
        await game.Tap(gate.m_BackButton); // a child leaves the gate: nothing opens
        Assert.False(gate.IsOpen);
        Assert.Empty(game.Opened);
        Assert.True(Page.IsOpened(), "the page stays behind the gate");

        await game.Tap(button);
        Assert.True(gate.IsOpen);
        // The answer is worked out only after the gate has opened again, so it belongs to the
        // question now being asked.
        await Type(game, Answer(gate));
        Assert.False(gate.IsOpen);
        // Exactly one address is expected, so this also fails if the abandoned first attempt opens
        // late or if one answer opens the link twice.
        Assert.Equal(new[] { address }, game.Opened);
        // Opening the page logs MA_Open itself, so that event is left out and only those caused by
        // the link remain.
        var events = game.Logged.Where(m => m.StartsWith("Analytics: MA_", StringComparison.Ordinal) && m != "Analytics: MA_Open").ToList();
        Assert.Equal(analyticsEvent == null ? Array.Empty<string>() : new[] { "Analytics: " + analyticsEvent }, events);
    }

    public enum OfflineBy { Switch, InternetSetting }

    [Theory]
    [InlineData(OfflineBy.Switch, true)]
    [InlineData(OfflineBy.InternetSetting, true)]
    [InlineData(OfflineBy.Switch, false)]
    [InlineData(OfflineBy.InternetSetting, false)]
    public async Task A_game_kept_offline_asks_nobody_and_shows_what_it_kept(OfflineBy by, bool keptBefore)
    {
        using var box = new Sandbox();
        await using var server = await RealServer.Start(box.Root);
        // An ordinary online start fills the data folder first. Its requests do not disturb the
        // final count, which is read from the second game.
        if (keptBefore) await new WholeGame(box.Data, server.Address).Start();
        if (by == OfflineBy.InternetSetting)
        {
            // A separate World on the same data folder writes the setting as an earlier session
            // would have. It must be saved before the game under test is built, or that game would
            // not find it on disk.
            var settings = new Sudsy.Engine.World(new Sudsy.Engine.WorldOptions { DataFolder = box.Data }).Storage;
            settings.SetInt(GrownUpsSettings.InternetKey, 0);
            settings.Save();
        }

        // The address of a running server is passed even when offline, so a count of zero requests
        // cannot be explained by having nobody to ask.
        var game = new WholeGame(box.Data, server.Address, offline: by == OfflineBy.Switch);
        await game.Start();
        Assert.Equal(keptBefore, game.OnScreen(IconPicture));
        if (keptBefore)
        {
            await OpenPageByIcon(game);
            AssertThreeApps(game);
        }
        else
        {
            Page.OpenStore(); // what a tap on the icon would do, were it there
            await game.Run(1f);
            Assert.True(Page.m_Preloader.ActiveInHierarchy);
            // The preloader says, in the game's language, that the apps show once the game has been online.
            Assert.Equal(Page.m_NoContentWords, Page.m_PreloaderWords.m_TextKey);
            Assert.Equal(Vostrel.Services.Localization.LanguageManager.Instance.GetTextValue(Page.m_NoContentWords), Page.m_PreloaderText.Content);
            Assert.DoesNotContain(Vostrel.Services.Localization.LanguageManager.MissingPrefix, Page.m_PreloaderText.Content);
        }
        // Checked last, so it covers the start-up and the opening of the page alike.
        Assert.Equal(0, game.RequestCount);
    }
}
