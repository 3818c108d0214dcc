/*
 * Runs three games in turn on one data folder: the first stores a good page from the real server,
 * the second meets a faulty server, and the third starts with the real server again. The real
 * server's content and banner are captured after the first run, and Answer derives each faulty
 * reply from them, so a reply differs from a good one mainly by the named fault. Most faults live
 * in Answer, while the closed server and the blocked folder are set up in the test itself.
 */
using System.Text;
using System.Text.Json.Nodes;
using Vostrel.Services.MoreApps;

namespace Sudsy.PromoServer.Tests;

/// <summary>
/// The game has shown version 1 of the page from the real server; then a later start meets a server that announces
/// version 2 and answers it badly. Whatever the fault, the game keeps running, version 1 stays shown and stored, and
/// nothing is written outside the data folder nor any link opened.
/// </summary>
[Collection("Promotion")]
public class FaultMatrixTests
{
    private const string PicturePath = "/moreapps/pictures/banner/PuddleJump.png";
    /// <summary>
    /// Keeps the reply that hangs from using up the later game's run, so the update has given up by
    /// the time the test checks that none is running.
    /// </summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// Each name must match a branch in Answer or in the test. A name that matches none gets a
    /// valid version 2, which the game could accept, and the test would then fail for the wrong
    /// reason.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "server down", "HTTP 500", "slow answer", "truncated body", "invalid JSON", "bad Base64", "corrupt PNG inline",
        "corrupt PNG download", "20000x20000 PNG inline", "20000x20000 PNG download", "50 MB body", "name ../",
        "name /", "name \\", "name Main", "name mainicon", "names twice", "version with /", "version ..", "read-only data folder",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_bad_update_leaves_the_last_good_page(string fault)
    {
        using var box = new Sandbox();
        await using var real = await RealServer.Start(box.Root);
        var first = new PromoGame(box.Data, real.Address);
        await first.Run(5);
        Assert.Equal("1", first.StoredVersion);
        Assert.True(first.Page.HasContent);
        var (_, good, banner) = await real.Answers();

        // The address is known only once the server exists, yet its handler needs it. The lambda
        // captures the variable, which is filled in before the later game sends its first request.
        string rawAddress = null;
        using var bad = new RawServer((method, path) => Answer(fault, path, good, banner, rawAddress));
        rawAddress = bad.Address;
        // A plain file takes the name 2, so no folder of that name can be created there. This
        // blocks the write without touching permissions.
        if (fault == "read-only data folder") File.WriteAllText(Path.Combine(box.Data, "MoreApps", "2"), "in the way");
        string address = fault == "server down" ? RawServer.Closed() : bad.Address;
        var later = new PromoGame(box.Data, address, timeout: ShortTimeout);
        await later.Run(20);

        Assert.Equal("1", later.StoredVersion);
        Assert.True(later.Page.HasContent);
        // StoredVersion above covers what is kept, and this covers what the page is showing; a
        // half-applied update could change just one of them.
        Assert.Equal("1", later.Page.ContentVersion);
        Assert.Equal("PuddleJump", later.Page.m_MoreAppsInfo.MainBannerAppName);
        Assert.NotNull(later.Page.LoadPicture("Main"));
        Assert.False(later.Page.UpdateRunning);
        // Paths are relative to the data folder, so a file beside it starts with "..". The second
        // test catches the word planted in the hostile names and version, even when the file lands
        // inside the folder.
        Assert.All(box.Files(), f => Assert.False(f.StartsWith("..") || f.Contains("escape"), f + " is outside its folder"));
        Assert.Empty(later.Opened);

        // The game goes on: a new start with the real server back still shows and keeps version 1.
        var again = new PromoGame(box.Data, real.Address);
        await again.Run(2);
        Assert.True(again.Page.HasContent);
    }

    private static Reply Answer(string fault, string path, string good, byte[] banner, string rawAddress)
    {
        // Any version other than the stored 1 makes the game ask for new content, so most faults
        // announce a plain 2 and do their harm in a later reply.
        if (path == "/moreapps/version")
            return Reply.Text(fault switch { "version with /" => "2/../../escape", "version .." => "..", _ => "2" });
        if (path == PicturePath || path == "/moreapps/pictures/banner/Main.png")
            return fault switch
            {
                "corrupt PNG download" => new Reply(200, Png.Claiming(1024, 512)),
                "20000x20000 PNG download" => new Reply(200, Png.Claiming(20000, 20000)),
                _ => new Reply(200, banner),
            };
        if (path == "/moreapps/icon") return Reply.Text("{\"IconBinary\":\"\"}");
        // Parsed anew for each request, so the edits below never carry over into another reply.
        var content = JsonNode.Parse(good)!;
        var firstApp = content["AppList"]![0]!;
        // Cases that return replace the whole reply; those that break alter one field and go on to
        // the shared ending.
        switch (fault)
        {
            case "HTTP 500": return Reply.Text("the catalogue cannot be served", 500);
            case "slow answer": return new Reply(200, Array.Empty<byte>(), Hang: true);
            // Sends half the bytes while claiming the full length: a 1000-byte body stops after
            // 500. The invalid JSON case below claims no false length, so there only the parsing
            // can fail.
            case "truncated body": { var b = Encoding.UTF8.GetBytes(good); return new Reply(200, b[..(b.Length / 2)], ClaimedLength: b.Length); }
            case "invalid JSON": return Reply.Text(good[..(good.Length / 3)]);
            case "50 MB body": return new Reply(200, Array.Empty<byte>(), StreamBytes: 50L * 1024 * 1024);
            case "bad Base64": firstApp["IconBinary"] = "this is not *Base64*"; break;
            case "corrupt PNG inline": firstApp["IconBinary"] = Convert.ToBase64String(Png.Claiming(256, 256)); break;
            case "20000x20000 PNG inline": firstApp["IconBinary"] = Convert.ToBase64String(Png.Claiming(20000, 20000)); break;
            case "name ../": firstApp["Name"] = "../../escape"; break;
            case "name /": firstApp["Name"] = "escape/x"; break;
            case "name \\": firstApp["Name"] = "..\\..\\escape"; break;
            // Main is also the name under which the test loads the banner's picture, so an app
            // called that would compete for it.
            case "name Main": firstApp["Name"] = "Main"; break;
            case "name mainicon": firstApp["Name"] = "mainicon"; break;
            // Gives the second app the first one's name in capitals, so the two differ only by
            // case and would be the same file on a file system that ignores case.
            case "names twice": content["AppList"]![1]!["Name"] = firstApp["Name"]!.GetValue<string>().ToUpperInvariant(); break;
        }
        // The banner's picture is downloaded from the faulty server too.
        content["MainBannerImageUrl"] = rawAddress + PicturePath;
        // Faults in the version or in a downloaded picture also end here, with the app list
        // unaltered.
        return Reply.Text(content.ToJsonString());
    }
}
