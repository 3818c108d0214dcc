/*
 * Runs the promotion page and icon against a server and checks what they show, store and ask for.
 * A test typically starts a server, makes a PromoGame on a sandbox's data folder, lets it run for
 * some seconds of game time and then reads the page, the icon and the storage. A further start of
 * the game is another PromoGame on the same folder, which carries the state from one start to the
 * next. RealServer gives the operator's catalogue, while RawServer lets a test choose each answer
 * and records what was asked.
 */
using System.Text.Json.Nodes;
using Sudsy.Engine.Diagnostics;
using Vostrel.Services.Lock;
using Vostrel.Services.MoreApps;

namespace Sudsy.PromoServer.Tests;

/// <summary>
/// Tests of one collection do not run in parallel with each other. They must not, because each
/// PromoGame sets process-wide state through Misc.Bind and Log.Console.
/// </summary>
[Collection("Promotion")]
public class PromotionBehaviourTests
{
    /// <summary>
    /// Three starts on one folder: the first stores version 1, the second replaces it with version
    /// 2, and the third finds no server and still shows version 2.
    /// </summary>
    [Fact]
    public async Task A_new_version_from_the_operator_replaces_the_page_and_survives_the_server_going_away()
    {
        using var box = new Sandbox();
        // Disposed by hand further down and again at the end of the scope, so its DisposeAsync has
        // to bear a second call.
        await using var real = await RealServer.Start(box.Root);
        var first = new PromoGame(box.Data, real.Address);
        await first.Run(5);
        Assert.Equal("1", first.StoredVersion);
        Assert.NotNull(first.Icon.Picture);
        Assert.True(File.Exists(Path.Combine(box.Data, "MoreApps", "1", "SleepyStars.png")));

        // The operator raises the version and adds a member this game does not know.
        var path = Path.Combine(real.Catalogue, "catalogue.json");
        // The server is not restarted after this edit, so the second start sees version 2 only if
        // the catalogue is read again from disk.
        var catalogue = JsonNode.Parse(File.ReadAllText(path))!;
        catalogue["Version"] = "2";
        catalogue["Pictures"] = "download";
        File.WriteAllText(path, catalogue.ToJsonString());
        var second = new PromoGame(box.Data, real.Address);
        await second.Run(5);

        Assert.Equal("2", second.StoredVersion);
        Assert.Equal("2", second.Page.ContentVersion);
        Assert.Equal(new[] { "SleepyStars", "CrunchyGarden" }, second.Page.m_MoreAppsInfo.AppList.Select(a => a.Name));
        // Moving to version 2 must also clear away the pictures of version 1, whose folder was
        // seen to exist after the first start.
        Assert.False(Directory.Exists(Path.Combine(box.Data, "MoreApps", "1")));
        // One Cyrillic and one Danish text show that the table comes through its encoding whole
        // and holds more than one language.
        var table = second.Page.PageLanguageTable();
        Assert.Contains("Спокойный вечерний ритуал", table);
        Assert.Contains("Regnvejrsdage er til at plaske", table);

        // Server gone, game started again: the same page, from the data folder.
        await real.DisposeAsync();
        var offline = new PromoGame(box.Data, RawServer.Closed());
        await offline.Run(3);
        Assert.True(offline.Page.HasContent);
        Assert.Equal("2", offline.Page.ContentVersion);
        Assert.NotNull(offline.Page.LoadPicture("CrunchyGarden"));
        Assert.NotNull(offline.Icon.Picture);
    }

    /// <summary>
    /// The first start stores version 1. The second is offered version 2, receives its content and
    /// stalls on the banner's picture. The third has no server and must still show version 1, so
    /// nothing of version 2 may take its place before the download is complete.
    /// </summary>
    [Fact]
    public async Task A_start_killed_in_the_middle_of_a_download_leaves_the_last_good_page_for_the_next()
    {
        using var box = new Sandbox();
        await using var real = await RealServer.Start(box.Root);
        await new PromoGame(box.Data, real.Address).Run(5);
        var (_, good, _) = await real.Answers();

        // The handler needs the server's own address, which is known only once the server exists.
        // The lambda captures this variable, and it is set before any game connects.
        string address = null;
        using var hanging = new RawServer((_, p) =>
        {
            if (p == "/moreapps/version") return Reply.Text("2");
            if (p.Contains("pictures")) return new Reply(200, Array.Empty<byte>(), Hang: true);
            var content = JsonNode.Parse(good)!;
            // Points the banner at a path of this server that contains "pictures", the branch that
            // hangs.
            content["MainBannerImageUrl"] = address + "/moreapps/pictures/banner/PuddleJump.png";
            return Reply.Text(content.ToJsonString());
        });
        address = hanging.Address;
        // The timeout is far longer than the run, so the transfer is still open, not failed, when
        // the game is dropped.
        var killed = new PromoGame(box.Data, hanging.Address, timeout: TimeSpan.FromMinutes(5));
        // Without the filter, Run would wait for the hanging picture until its 60 s guard threw.
        await killed.Run(2, awaited: r => !r.Url.Contains("pictures"));
        Assert.True(killed.Page.UpdateRunning);
        Assert.NotNull(killed.Page.m_PngRequests); // the content is in, the banner's picture is on its way
        // The process ends here: the world is dropped with its transfer open.

        var next = new PromoGame(box.Data, RawServer.Closed());
        await next.Run(2);
        Assert.Equal("1", next.StoredVersion);
        Assert.Equal("1", next.Page.ContentVersion);
        Assert.NotNull(next.Page.LoadPicture("Main"));
    }

    [Fact]
    public async Task Offline_the_game_makes_no_connection_and_shows_what_it_kept()
    {
        using var box = new Sandbox();
        await using var real = await RealServer.Start(box.Root);
        await new PromoGame(box.Data, real.Address).Run(5);
        // Offers a newer version, so a connection made in spite of the offline flag would show in
        // Received.
        using var watched = new RawServer((_, _) => Reply.Text("2"));

        var game = new PromoGame(box.Data, watched.Address, offline: true);
        await game.Run(5);

        Assert.Empty(watched.Received);
        // Received covers what reached the server; this covers transfers begun on the game's side.
        Assert.Equal(0, game.World.Web.StartedCount);
        Assert.True(game.Page.HasContent);
        Assert.NotNull(game.Icon.Picture);
    }

    [Fact]
    public async Task With_no_server_set_the_game_asks_nobody()
    {
        using var box = new Sandbox();
        // A new sandbox holds nothing from an earlier start, so there is no kept page or icon to
        // fall back on.
        var game = new PromoGame(box.Data, server: null);
        await game.Run(3);

        Assert.Equal(0, game.RequestCount);
        Assert.False(game.Page.HasContent);
        Assert.Null(game.Icon.Picture);
    }

    /// <summary>
    /// The first argument is how many posts are answered with 500 before the good content. With 4
    /// the fifth post succeeds and version 7 is stored; with 5 all five tries fail and the update
    /// is given up. Either way five posts are seen.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public async Task Content_is_asked_again_3_s_of_game_time_apart_up_to_five_times(int failures, bool completes)
    {
        using var box = new Sandbox();
        await using var real = await RealServer.Start(box.Root);
        var (_, good, banner) = await real.Answers();
        // Raised on the server's tasks and read in the test's loop, hence Interlocked and
        // Volatile.
        int posts = 0;
        using var flaky = new RawServer((method, p) =>
            p == "/moreapps/version" ? Reply.Text("7")
            : p.Contains("pictures") ? new Reply(200, banner)
            : p == "/moreapps/content" ? (Interlocked.Increment(ref posts) <= failures ? Reply.Text("busy", 500) : Reply.Text(good))
            : Reply.Text("{}"));
        var game = new PromoGame(box.Data, flaky.Address);
        var seen = new List<double>();
        // 1200 frames are 20 s of game time. Five posts 3 s apart span about 12 s, which leaves
        // time for an unwanted sixth to appear.
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            int before = Volatile.Read(ref posts);
            // Exactly one frame, as Step / Step is 1, so a rise in the counter can be matched to a
            // game time.
            await game.Run(PromoGame.Step);
            if (Volatile.Read(ref posts) > before) seen.Add(game.World.Time.TimeAsDouble);
        }

        Assert.Equal(Math.Min(failures + 1, 5), seen.Count);
        // A wait can end only on a frame, so a gap may run slightly past 3 s; the upper bound
        // allows six frames of 1/60 s.
        for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i] - seen[i - 1], 3.0, 3.1);
        Assert.Equal(completes ? "7" : string.Empty, game.StoredVersion);
        Assert.Equal(!completes, game.World.Log.Contains("Cant download json request so abort update", LogSeverity.Error));
    }

    [Fact]
    public async Task An_answer_kept_for_the_version_is_used_without_asking_and_one_that_no_longer_reads_is_asked_for_again()
    {
        using var box = new Sandbox();
        await using var real = await RealServer.Start(box.Root);
        var first = new PromoGame(box.Data, real.Address);
        await first.Run(5);
        // Repeats the service's key format, the full type name and then the version, so a change
        // of format there must be made here too.
        string key = "Json_" + typeof(Vostrel.Services.MoreApps.MoreAppsInfo).FullName + "_1";
        // Makes sure the key is the right one; otherwise the broken text written below could land
        // where nobody reads it.
        Assert.False(string.IsNullOrEmpty(first.World.Storage.GetString(key)));
        var (_, good, banner) = await real.Answers();

        // The stored version is gone, so the content is needed again; the kept answer serves it.
        first.World.Storage.DeleteKey(MoreAppsBase.VersionKey);
        // The next PromoGame has a world of its own and learns of the deletion only through the
        // data folder.
        first.World.Storage.Save();
        using var server = new RawServer((_, p) => p == "/moreapps/version" ? Reply.Text("1") : p.Contains("pictures") ? new Reply(200, banner) : Reply.Text(good));
        var cached = new PromoGame(box.Data, server.Address, withIcon: false);
        await cached.Run(3);
        Assert.Equal("1", cached.StoredVersion);
        // Content is asked for with POST, so the absence of one shows that the kept answer was
        // used.
        Assert.DoesNotContain(server.Received, r => r.StartsWith("POST"));

        cached.World.Storage.DeleteKey(MoreAppsBase.VersionKey);
        // JSON cut off in the middle must count as no answer: the content is posted for again and
        // the new answer overwrites this one.
        cached.World.Storage.SetString(key, "{\"AppList\": [ broken");
        cached.World.Storage.Save();
        var evicted = new PromoGame(box.Data, server.Address, withIcon: false);
        await evicted.Run(3);
        Assert.Equal("1", evicted.StoredVersion);
        // Received spans both starts on this server, but no POST was there after the first, so
        // this one belongs to the second.
        Assert.Contains(server.Received, r => r == "POST /moreapps/content");
        Assert.StartsWith("{", evicted.World.Storage.GetString(key));
        Assert.DoesNotContain("broken", evicted.World.Storage.GetString(key));
    }

    /// <summary>
    /// Each row is a kind, a link and the address that must reach the opener, or null where the
    /// link must be refused. For a video the link is an id, escaped so that it stays one query
    /// value: the &amp; and = in "a b&amp;c=d/../e" become %26 and %3D. An empty id and one of 65
    /// characters are refused.
    /// </summary>
    public static TheoryData<string, string, string> Links => new()
    {
        { "app", "https://play.google.com/store/apps/details?id=com.vostrel.puddlejump", "https://play.google.com/store/apps/details?id=com.vostrel.puddlejump" },
        { "app", "javascript:alert(1)", null },
        { "app", "file:///etc/passwd", null },
        { "app", "intent://scan/#Intent;scheme=zxing;end", null },
        { "app", "//no-scheme.example/page", null },
        { "video", "a b&c=d/../e", "https://www.youtube.com/watch?v=a%20b%26c%3Dd%2F..%2Fe" },
        { "video", "", null },
        { "video", new string('x', 65), null },
        { "rate", "http://127.0.0.1:5080/rate", "http://127.0.0.1:5080/rate" },
        { "rate", "file:C:/Windows/System32/calc.exe", null },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Links_open_only_as_http_or_https_and_only_after_the_gate(string kind, string link, string opened)
    {
        using var box = new Sandbox();
        var game = new PromoGame(box.Data, server: null, withIcon: false);
        var panel = game.World.CreateObject("Panel");
        var gateObject = game.World.CreateObject("KidLock");
        var gate = gateObject.AddComponent<KidLock>();
        gate.m_Panel = panel;
        var events = new List<string>();
        game.Page.EventSent += events.Add;
        game.World.Frame(PromoGame.Step);

        bool asked = kind switch
        {
            "app" => game.Page.OpenApp(link, "PuddleJump"),
            "video" => game.Page.WatchVideo(link, "PuddleJump"),
            _ => game.Page.RateApp(link),
        };

        // The return value tells whether the gate was put up; a refused link must not even open
        // it.
        Assert.Equal(opened != null, asked);
        Assert.Equal(opened != null, gate.IsOpen);
        Assert.Empty(game.Opened); // nothing before the grown-up answers
        if (opened == null) return;
        // Takes the place of a right answer at the lock: the delegate is called directly, without
        // going through its question.
        gate.m_DelegateUnlock();
        Assert.Equal(new[] { opened }, game.Opened);
        Assert.Equal(kind switch { "app" => new[] { "MA_Click_PuddleJump" }, "video" => new[] { "MA_Watch_PuddleJump" }, _ => Array.Empty<string>() }, events);
    }

    /// <summary>
    /// Only rows whose key the page itself uses may pass. MoreApps_PuddleJump is the banner's
    /// description key; KidLock_Question belongs elsewhere, and MoreApps_Other is dropped although
    /// it has the same prefix, so the prefix alone is not enough.
    /// </summary>
    [Fact]
    public void The_servers_translations_reach_only_the_pages_own_keys()
    {
        var table = "{\"Languages\":[{\"Key\":\"MoreApps_PuddleJump\",\"English\":\"Splash!\",\"Lithuanian\":\"Taškykis!\"},"
            + "{\"Key\":\"KidLock_Question\",\"English\":\"Tap any four digits\"},{\"Key\":\"MoreApps_Other\",\"English\":\"x\"}]}";
        // Languages carries the table as Base64 over UTF-16 little-endian bytes, which is what
        // Encoding.Unicode produces. With an empty AppList, the banner's key is the only one in
        // use.
        var info = new Vostrel.Services.MoreApps.MoreAppsInfo
        {
            MainBannerAppDescriptionKey = "MoreApps_PuddleJump",
            AppList = Array.Empty<Vostrel.Services.MoreApps.MoreAppsOtherApps>(),
            Languages = Convert.ToBase64String(System.Text.Encoding.Unicode.GetBytes(table)),
        };

        var kept = MoreAppsLanguages.PageTable(info, out var problem);

        Assert.Null(problem);
        var rows = JsonNode.Parse(kept)!["Languages"]!.AsArray();
        var row = Assert.Single(rows)!;
        Assert.Equal("MoreApps_PuddleJump", row["Key"]!.GetValue<string>());
        Assert.Equal("Taškykis!", row["Lithuanian"]!.GetValue<string>());
    }
}
