using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Tools;
using Sudsy.Desktop.Windowing;
using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Platform;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// Runs the program: reads the command line, opens the log, makes the world, lets the content register its scenes,
/// asks for the start scene and hands the world to the window or to the headless loop.
/// </summary>
public static class Launcher
{
    /// <summary>The languages the game has texts in (the columns of its text tables), in their order there.</summary>
    public static readonly IReadOnlyList<SystemLanguage> GameLanguages =
    [
        SystemLanguage.English, SystemLanguage.Arabic, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Italian,
        SystemLanguage.Portuguese, SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Lithuanian,
        SystemLanguage.Danish, SystemLanguage.Norwegian, SystemLanguage.Swedish, SystemLanguage.Turkish, SystemLanguage.Indonesian,
    ];

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<LaunchOptions, IGameContent> contentFor)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.ShowHelp)
        {
            stdout.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }
        if (parsed.IsError) return UsageError(stderr, parsed.Error!);
        var options = parsed.Options!;
        var content = contentFor(options);

        using var sink = LogSink.Open(stdout, options.LogFile, out string? logError);
        if (sink == null) return UsageError(stderr, logError!);
        sink.Verbose = options.Verbose;

        string? dataDir = null;
        if (options.DataDir != null)
        {
            try
            {
                dataDir = Path.GetFullPath(options.DataDir);
                Directory.CreateDirectory(dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return UsageError(stderr, "cannot use '" + options.DataDir + "' as the data folder: " + e.Message);
            }
        }

        var worldOptions = new WorldOptions
        {
            DataFolder = dataDir,
            Language = options.Language,
            Offline = options.Offline,
            PromoServer = options.PromoServer,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };
        if (options.Seed is int seed) worldOptions.Seed = seed;
        var world = new World(worldOptions);
        // What the world said while it was being made (a language it did not know, say) came before anyone listened.
        foreach (var entry in world.Log.Entries) sink.Write(entry);
        sink.Attach(world.Log);
        if (options.Language != null && !world.Log.Contains("unknown language", LogSeverity.Warning)
            && !GameLanguages.Contains(world.App.DeviceLanguage))
            world.Log.Warning("Language: the game has no texts in " + world.App.DeviceLanguage + " (--language " + options.Language
                + "); it speaks English. Its languages: " + string.Join(", ", GameLanguages));
        try
        {
            // Fontconfig answers in a process of its own: ask it now, while the content loads, not when the window opens.
            if (!options.Headless) Sudsy.Desktop.Drawing.RenderListDrawer.PrefetchFont();
            Vostrel.Services.Localization.LanguageManager.PrepareReader();
            UseGameFonts(world);
            // Only a person at the window opens the browser; tools that play by themselves get the address logged.
            if (!options.Headless && !options.PlaysByItself) world.App.UrlOpener = BrowserOpener.Open;
            content.Register(world);
            int scenes = world.Scenes.SceneCount;
            if (options.Scene >= scenes)
                return UsageError(stderr, "--scene " + options.Scene + ": there is no such scene; the game has "
                    + scenes + (scenes == 1 ? " scene (0)" : " scenes (0 to " + (scenes - 1) + ")"));

            if (options.Validate) return Validate(world, content, stdout);

            world.Log.Log("Sudsy: scene " + options.Scene + ", seed " + worldOptions.Seed
                + (options.Headless ? ", headless" : options.FullScreen ? ", full screen" : ", " + options.Width + "x" + options.Height));
            world.Scenes.Load(options.Scene);

            var started = DriverFactory.Create(options, world, stdout, stderr);
            if (started.Error != null)
            {
                if (started.ExitCode == ExitCodes.Usage) return UsageError(stderr, started.Error);
                stderr.WriteLine("Sudsy: " + started.Error);
                return started.ExitCode;
            }
            var driver = started.Driver;
            if (options.Headless) return HeadlessRunner.Run(world, options, driver);
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
                world.Log.Warning("Window: no display (DISPLAY is not set); SDL draws off screen where nothing is seen. "
                    + "Use xvfb-run for a virtual display, or --headless");
            using var game = new SudsyGame(world, options, content, driver);
            // SDL has started its video now. Where a display was named but could not be opened, SDL falls back to a
            // driver that draws where nobody sees it: that is a failure to say, not a game to run unseen.
            if (UnreachableDisplay(display, wayland, Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), NativeWindow.CurrentVideoDriver()) is string unreachable)
            {
                stderr.WriteLine("Sudsy: " + unreachable);
                return ExitCodes.Failure;
            }
            game.Run();
            world.Log.Log("Sudsy: quit after " + game.FramesDrawn + " frames");
            int driverExit = driver?.Finish() ?? ExitCodes.Ok;
            return game.ExitCode != ExitCodes.Ok ? game.ExitCode : driverExit;
        }
        catch (Exception e)
        {
            world.Log.Exception(e);
            return ExitCodes.Failure;
        }
        finally
        {
            sink.Detach(world.Log);
        }
    }

    /// <summary>What is wrong when a display is named in the environment and SDL nonetheless runs on none of the
    /// drivers that show a window; null when all is well, when SDL's driver was chosen on purpose
    /// (<c>SDL_VIDEODRIVER</c>), or when it cannot be told.</summary>
    public static string? UnreachableDisplay(string? display, string? wayland, string? requestedDriver, string? driver)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(requestedDriver) || driver == null) return null;
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return null; // warned about above
        if (driver is "x11" or "wayland") return null;
        string named = !string.IsNullOrEmpty(display) && !string.IsNullOrEmpty(wayland)
            ? "no X server answers on DISPLAY=" + display + " and no Wayland compositor on WAYLAND_DISPLAY=" + wayland
            : !string.IsNullOrEmpty(display) ? "no X server answers on DISPLAY=" + display
            : "no Wayland compositor answers on WAYLAND_DISPLAY=" + wayland;
        return named + ", so the window would not be seen (SDL fell back to its '" + driver + "' driver). "
            + "Start the display, use xvfb-run for a virtual one, or --headless";
    }

    /// <summary>The UI measures its texts with the fonts the window draws them with, headless runs too.</summary>
    private static void UseGameFonts(World world)
    {
        try
        {
            world.UI.Fonts = Sudsy.Content.Pipeline.Fonts.GameFonts.Shared.Metrics;
        }
        catch (Exception e) when (e is Sudsy.Content.Pipeline.Fonts.FontNotFoundException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Warning("Text: no font to measure with (" + e.Message + "); texts are laid out with even-width chars");
        }
    }

    /// <summary>Builds every scene and template, prints the report and says whether all is well.</summary>
    private static int Validate(World world, IGameContent content, TextWriter stdout)
    {
        var validation = new Validation.GameValidation(world, content.DescribeMissing);
        var errors = validation.Run();
        stdout.WriteLine(validation.Report(errors));
        return errors.Count == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private static int UsageError(TextWriter stderr, string message)
    {
        stderr.WriteLine("Sudsy: " + message);
        stderr.WriteLine("Run with --help to see the switches.");
        return ExitCodes.Usage;
    }
}
