/*
 * Checks the services a world offers its game: opening web addresses, quitting, the target frame
 * rate and the device language. The address tests put a list's `Add` or a throwing delegate in
 * place of the opener, so no browser starts and the list shows exactly what was handed over.
 * Problems are expected as a false result or a fallback, together with a log entry, not as an
 * exception.
 */
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Platform;

namespace Sudsy.Engine.Tests.Platform;

public class AppServicesTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/page.html")]
    [InlineData("/etc/passwd")]
    [InlineData("mailto:parent@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/1")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void OpenUrl_refuses_anything_but_absolute_http_and_https(string? url)
    {
        var world = new World();
        var opened = new List<string>();
        world.App.UrlOpener = opened.Add;

        Assert.False(world.App.OpenUrl(url));

        // An opener is set, so the empty list shows that the address was stopped before reaching
        // it.
        Assert.Empty(opened);
        Assert.True(world.Log.Contains("refused", LogSeverity.Error));
    }

    [Theory]
    [InlineData("https://example.com/help?topic=soap&x=1", "https://example.com/help?topic=soap&x=1")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    [InlineData("  https://example.com/a b  ", "https://example.com/a%20b")]
    public void OpenUrl_hands_web_addresses_to_the_opener_in_normal_form(string? url, string expected)
    {
        var world = new World();
        var opened = new List<string>();
        world.App.UrlOpener = opened.Add;

        Assert.True(world.App.OpenUrl(url));

        // The opener gets the parsed address, not the raw text: outer spaces are trimmed, scheme
        // and host are in lower case, an empty path becomes a slash and an inner space becomes
        // %20.
        Assert.Equal(new[] { expected }, opened);
    }

    [Fact]
    public void OpenUrl_without_an_opener_or_with_a_failing_one_logs_and_goes_on()
    {
        var world = new World();
        // No opener has been set yet, which gives a warning that names the address.
        Assert.False(world.App.OpenUrl("https://example.com/"));
        Assert.True(world.Log.Contains("https://example.com/", LogSeverity.Warning));

        world.App.UrlOpener = _ => throw new InvalidOperationException("no browser installed");
        // The opener's exception is caught and logged with its message, and the caller sees only
        // false.
        Assert.False(world.App.OpenUrl("https://example.com/"));
        Assert.True(world.Log.Contains("no browser installed", LogSeverity.Exception));
    }

    [Fact]
    public void Quit_is_recorded_and_told_to_the_host_once()
    {
        var world = new World();
        int told = 0;
        world.App.Quitting += () => told++;
        Assert.False(world.App.QuitRequested);

        world.App.Quit();
        // The repeated call must not raise the event again.
        world.App.Quit();

        Assert.True(world.App.QuitRequested);
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_target_frame_rate_starts_at_60()
    {
        Assert.Equal(60, new World().App.TargetFrameRate);
    }

    [Theory]
    [InlineData("German", SystemLanguage.German)]
    [InlineData("norwegian", SystemLanguage.Norwegian)]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("Unknown", SystemLanguage.Unknown)]
    public void The_language_option_decides_the_device_language(string option, SystemLanguage expected)
    {
        var world = new World(new WorldOptions { Language = option });
        Assert.Equal(expected, world.App.DeviceLanguage);
        // An empty log shows that the option itself was understood. This matters for "Unknown",
        // which is an accepted value here and not a failed lookup.
        Assert.Empty(world.Log.Entries);
    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("19")]
    public void An_unknown_language_option_is_logged_and_the_system_language_used(string option)
    {
        var world = new World(new WorldOptions { Language = option });
        // Compared with the detector's own answer, so the test holds whatever language the machine
        // uses. The case "19" matters because .NET enum parsing accepts numbers, and here a number
        // must be refused like any unknown name.
        Assert.Equal(LanguageDetector.FromEnvironment(), world.App.DeviceLanguage);
        Assert.True(world.Log.Contains(option, LogSeverity.Warning));
    }
}
