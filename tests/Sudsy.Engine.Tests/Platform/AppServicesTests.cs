/*
 * Covers the services a world offers through App: opening web addresses, quitting, the target
 * frame rate and the device language. Each test makes a fresh world and replaces what would reach
 * the real system, handing in an opener delegate or an environment lookup, so results do not
 * depend on the machine. Failures are not thrown at the caller; they show as a false result or a
 * fallback value, with a log entry whose severity tells the cases apart.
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
        // The list stands in for the browser, so its being empty proves that the refusal came
        // before the opener was called.
        world.App.UrlOpener = opened.Add;

        Assert.False(world.App.OpenUrl(url));

        Assert.Empty(opened);
        Assert.True(world.Log.Contains("refused", LogSeverity.Error));
    }

    /// <summary>
    /// Normal form means outer spaces trimmed, scheme and host in lower case, a bare host given the
    /// path "/", and an inner space written as %20. The query passes through unchanged.
    /// </summary>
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

        Assert.Equal(new[] { expected }, opened);
    }

    [Fact]
    public void OpenUrl_without_an_opener_or_with_a_failing_one_logs_and_goes_on()
    {
        var world = new World();
        // No opener is set yet, which gives a warning naming the address; an opener that throws is
        // logged as an exception instead.
        Assert.False(world.App.OpenUrl("https://example.com/"));
        Assert.True(world.Log.Contains("https://example.com/", LogSeverity.Warning));

        world.App.UrlOpener = _ => throw new InvalidOperationException("no browser installed");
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
        // The second call must not raise the event again, or the count below would be 2.
        world.App.Quit();

        Assert.True(world.App.QuitRequested);
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_target_frame_rate_starts_at_60()
    {
        Assert.Equal(60, new World().App.TargetFrameRate);
    }

    /// <summary>
    /// The option may be a language name in any case or a locale such as de_DE.UTF-8, of which the
    /// language part decides. "Unknown" is itself an accepted name, so it logs nothing.
    /// </summary>
    [Theory]
    [InlineData("German", SystemLanguage.German)]
    [InlineData("norwegian", SystemLanguage.Norwegian)]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("Unknown", SystemLanguage.Unknown)]
    public void The_language_option_decides_the_device_language(string option, SystemLanguage expected)
    {
        var world = new World(new WorldOptions { Language = option });
        Assert.Equal(expected, world.App.DeviceLanguage);
        Assert.Empty(world.Log.Entries);
    }

    /// <summary>
    /// "19" shows that a number is not taken for an enum value. In the third case LANGUAGE goes
    /// before LANG and its first entry, "it", wins. With neither variable set the result is
    /// English.
    /// </summary>
    [Theory]
    [InlineData("Klingon", "fr_FR.UTF-8", null, SystemLanguage.French)]
    [InlineData("19", "de_AT.UTF-8", null, SystemLanguage.German)]
    [InlineData("Klingon", "en_US.UTF-8", "it:en", SystemLanguage.Italian)]
    [InlineData("xx_YY", null, null, SystemLanguage.English)]
    public void An_unknown_language_option_is_logged_and_the_system_language_used(string option, string? lang, string? preferences, SystemLanguage expected)
    {
        var environment = new Dictionary<string, string?> { ["LANG"] = lang, ["LANGUAGE"] = preferences };
        var world = new World(new WorldOptions { Language = option, SystemEnvironment = name => environment.GetValueOrDefault(name) });
        Assert.Equal(expected, world.App.DeviceLanguage);
        Assert.True(world.Log.Contains("unknown language '" + option + "'", LogSeverity.Warning));
        // The warning also names the language used instead.
        Assert.True(world.Log.Contains(expected.ToString(), LogSeverity.Warning));
    }

    /// <summary>
    /// A null, empty or blank option counts as not given, so unlike an unknown one it causes no
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(null, "pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("", "nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("  ", null, SystemLanguage.English)]
    public void Without_a_language_option_the_system_locale_decides(string? option, string? lang, SystemLanguage expected)
    {
        var world = new World(new WorldOptions { Language = option, SystemEnvironment = name => name == "LANG" ? lang : null });
        Assert.Equal(expected, world.App.DeviceLanguage);
        Assert.Empty(world.Log.Entries);
    }
}
