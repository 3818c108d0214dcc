/*
 * Takes the program from its arguments to an exit code. Settings that can be refused cheaply are
 * checked first, then the world is built, filled by the content and given its start scene, and an
 * optional driver is created. Control then goes either to HeadlessRunner or to a SudsyGame window,
 * and their result becomes the exit code.
 */
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Tools;
using Sudsy.Desktop.Windowing;
using Sudsy.Engine;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// Runs the program: reads the command line, opens the log, makes the world, lets the content register its scenes,
/// asks for the start scene and hands the world to the window or to the headless loop.
/// </summary>
public static class Launcher
{
    /// <summary>
    /// Usage errors go to stderr and return ExitCodes.Usage. Once the world exists, exceptions are
    /// logged and become ExitCodes.Failure; earlier ones, such as from contentFor, reach the
    /// caller.
    /// </summary>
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

        // Lives until the method returns, so it is closed only after the finally block has
        // detached it from the log.
        using var sink = LogSink.Open(stdout, options.LogFile, out string? logError);
        if (sink == null) return UsageError(stderr, logError!);

        string? dataDir = null;
        if (options.DataDir != null)
        {
            try
            {
                // Made absolute, so the folder no longer depends on the current directory.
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
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };
        // Without a seed the default of WorldOptions stands; the start message below logs
        // whichever applies.
        if (options.Seed is int seed) worldOptions.Seed = seed;
        var world = new World(worldOptions);
        sink.Attach(world.Log);
        try
        {
            // Fontconfig answers in a process of its own: ask it now, while the content loads, not when the window opens.
            if (!options.Headless) Sudsy.Desktop.Drawing.RenderListDrawer.PrefetchFont();
            content.Register(world);
            // The count is known only after Register, so the scene number cannot be checked with
            // the other switches. With 3 scenes, 3 is refused and 2 is the last allowed.
            int scenes = world.Scenes.SceneCount;
            if (options.Scene >= scenes)
                return UsageError(stderr, "--scene " + options.Scene + ": there is no such scene; the game has "
                    + scenes + (scenes == 1 ? " scene (0)" : " scenes (0 to " + (scenes - 1) + ")"));

            world.Log.Log("Sudsy: scene " + options.Scene + ", seed " + worldOptions.Seed
                + (options.Headless ? ", headless" : options.FullScreen ? ", full screen" : ", " + options.Width + "x" + options.Height));
            world.Scenes.Load(options.Scene);

            var started = DriverFactory.Create(options, world, stdout, stderr);
            if (started.Error != null)
            {
                // Only a usage failure gets the --help hint; other driver errors keep their own
                // exit code.
                if (started.ExitCode == ExitCodes.Usage) return UsageError(stderr, started.Error);
                stderr.WriteLine("Sudsy: " + started.Error);
                return started.ExitCode;
            }
            var driver = started.Driver;
            // HeadlessRunner calls the driver's Finish itself, so this path must return before the
            // call below.
            if (options.Headless) return HeadlessRunner.Run(world, options, driver);
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                world.Log.Warning("Window: no display (DISPLAY is not set); SDL draws off screen where nothing is seen. "
                    + "Use xvfb-run for a virtual display, or --headless");
            using var game = new SudsyGame(world, options, content, driver);
            game.Run();
            world.Log.Log("Sudsy: quit after " + game.FramesDrawn + " frames");
            int driverExit = driver?.Finish() ?? ExitCodes.Ok;
            // Finish has already run even if the window failed. The window's error wins; the
            // driver's code counts only when the window ended with Ok.
            return game.ExitCode != ExitCodes.Ok ? game.ExitCode : driverExit;
        }
        catch (Exception e)
        {
            world.Log.Exception(e);
            return ExitCodes.Failure;
        }
        finally
        {
            // Also runs on the early returns inside the try.
            sink.Detach(world.Log);
        }
    }

    private static int UsageError(TextWriter stderr, string message)
    {
        stderr.WriteLine("Sudsy: " + message);
        stderr.WriteLine("Run with --help to see the switches.");
        return ExitCodes.Usage;
    }
}
