using System.Globalization;
using System.Text.Json;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// The window's benchmarks (see README.md): <c>draw</c> measures the program's drawing against a bare SpriteBatch in
/// one window; <c>level</c> does the same with a real scene; <c>startup</c> measures start to first frame of the real
/// program with a cold and a warm art cache; <c>bare</c> is a bare MonoGame window to measure against; <c>compare</c>
/// puts the game and the bare window side by side on memory, start-up and drawing.
/// </summary>
public static class Program
{
    private const string Usage =
        "Sudsy.WindowBenchmarks compare [--size WxH]... [--runs N] [--game DLL] [--scene N] [--frames N] [--draw-frames N] [--bare-sprite] [--json FILE]\n" +
        "  The game (--scene 3, the sink) against a bare MonoGame window of the same size, at 1280x720 and 1920x1080\n" +
        "  unless --size says otherwise: peak resident memory and start to first frame over N rounds (5) of a game run\n" +
        "  with an empty data folder, a bare run, a game run with that folder warm and a bare run, each in its own\n" +
        "  process; then the level's drawing against a bare SpriteBatch (the level benchmark). One table of medians\n" +
        "  and ratios against the goals; --json writes every figure; --bare-sprite has the bare window draw a sprite\n" +
        "  too. Run under xvfb-run -a -s \"-screen 0 1920x1080x24\".\n" +
        "Sudsy.WindowBenchmarks level [--scene N] [--size WxH] [--frames N] [--settle N] [--json FILE]\n" +
        "  Loads the game's content and scene N (3), runs it --settle frames (120), holds it still and draws that frame\n" +
        "  through the program's drawer and as bare SpriteBatch calls of the same quads, taking turns in one window.\n" +
        "Sudsy.WindowBenchmarks bare [--size WxH] [--frames N] [--sprite] [--page WxH]\n" +
        "  A bare MonoGame window (1280x720) that clears the screen for N frames (120), with --sprite also draws one\n" +
        "  SpriteBatch sprite, with --page also holds and draws one texture of that size (an atlas page), and logs its\n" +
        "  first frame and peak memory as the program does.\n" +
        "Sudsy.WindowBenchmarks draw [--sprites N] [--frames N] [--size WxH] [--by-page]\n" +
        "  Draws N sprites (300) of the game's art through the program's drawer and through a bare SpriteBatch,\n" +
        "  taking turns in one window, and reports the median and p90 frame time of each; --by-page orders the\n" +
        "  sprites by atlas page (one batch per page) instead of at random. Run under\n" +
        "  xvfb-run -a -s \"-screen 0 1920x1080x24\".\n" +
        "Sudsy.WindowBenchmarks startup [--game DLL] [--runs N]\n" +
        "  Starts the program (default: as ./play.sh publishes it) once with a cold art\n" +
        "  cache and N times (10) with a warm one, and reports the time to its first frame.\n" +
        "Sudsy.WindowBenchmarks art [--scale PX]\n" +
        "  Loads the game's own drawings at PX pixels per world unit (96, as at 1920x1080): cold in a fresh process,\n" +
        "  cold again, filling a disk cache, and from it.";

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            return args[0] switch
            {
                "compare" => Compare(args),
                "level" => Level(args),
                "bare" => Bare(args),
                "draw" => Draw(args),
                "startup" => Startup(args),
                "art" => Art(args),
                _ => Fail("unknown benchmark '" + args[0] + "'"),
            };
        }
        catch (FormatException e)
        {
            return Fail(e.Message);
        }
        catch (InvalidOperationException e) // a measured run failed; its output is in the message
        {
            return Fail(e.Message);
        }
    }

    private static int Compare(string[] args)
    {
        var options = new CompareOptions();
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--size": options.Sizes.Add(Size(args, ++i)); break;
                case "--runs": options.Runs = Int(args, ++i); break;
                case "--game": options.Game = Value(args, ++i); break;
                case "--scene": options.Scene = Index(args, ++i); break;
                case "--frames": options.Frames = Int(args, ++i); break;
                case "--draw-frames": options.DrawFrames = Int(args, ++i); break;
                case "--json": options.JsonFile = Value(args, ++i); break;
                case "--bare-sprite": options.BareSprite = true; break;
                default: return Fail("unknown switch '" + args[i] + "'");
            }
        }
        if (NoDisplay()) return NoDisplayFailure();
        return CompareBenchmark.Run(options, Console.WriteLine);
    }

    private static int Level(string[] args)
    {
        var options = new LevelDrawOptions();
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene": options.Scene = Index(args, ++i); break;
                case "--size": (options.Width, options.Height) = Size(args, ++i); break;
                case "--frames": options.Frames = Int(args, ++i); break;
                case "--settle": options.SettleFrames = Int(args, ++i); break;
                case "--json": options.JsonFile = Value(args, ++i); break;
                default: return Fail("unknown switch '" + args[i] + "'");
            }
        }
        if (NoDisplay()) return NoDisplayFailure();
        using var game = new LevelDrawBenchmark(options, Console.WriteLine);
        game.Run();
        if (game.Failure != null) return Fail(game.Failure);
        if (game.Result == null || game.Census == null) return Fail("the run ended before its figures were taken");
        if (options.JsonFile != null)
        {
            var report = new LevelReport(options.Scene, game.SceneName, options.Width + "x" + options.Height, game.Census, game.Result, game.ListBuildMedianMs);
            Sudsy.Engine.Platform.AtomicFile.Write(options.JsonFile, file => JsonSerializer.Serialize(file, report, CompareBenchmark.JsonOptions));
        }
        return 0;
    }

    private static int Bare(string[] args)
    {
        int width = 1280, height = 720, frames = 120;
        bool sprite = false;
        (int, int)? page = null;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--size": (width, height) = Size(args, ++i); break;
                case "--frames": frames = Int(args, ++i); break;
                case "--sprite": sprite = true; break;
                case "--page": page = Size(args, ++i); break;
                default: return Fail("unknown switch '" + args[i] + "'");
            }
        }
        using var game = new BareWindow(width, height, frames, sprite, Console.WriteLine, page);
        game.Run();
        return 0;
    }

    private static int Draw(string[] args)
    {
        var options = new DrawOptions();
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--sprites": options.Sprites = Int(args, ++i); break;
                case "--frames": options.Frames = Int(args, ++i); break;
                case "--by-page": options.GroupedByPage = true; break;
                case "--size": (options.Width, options.Height) = Size(args, ++i); break;
                default: return Fail("unknown switch '" + args[i] + "'");
            }
        }
        if (NoDisplay()) return NoDisplayFailure();
        using var game = new SpriteFieldBenchmark(options, Console.WriteLine);
        game.Run();
        if (game.Failure != null) return Fail(game.Failure);
        return 0;
    }

    private static int Startup(string[] args)
    {
        string game = GamePaths.Published;
        int runs = 10;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--game": game = Value(args, ++i); break;
                case "--runs": runs = Int(args, ++i); break;
                default: return Fail("unknown switch '" + args[i] + "'");
            }
        }
        if (runs < 1) return Fail("--runs must be at least 1");
        return StartupBenchmark.Run(Path.GetFullPath(game), runs, Console.WriteLine);
    }

    private static int Art(string[] args)
    {
        float scale = 96f;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Goes through Int, so only whole numbers are taken although the scale is a float.
                case "--scale": scale = Int(args, ++i); break;
                default: return Fail("unknown switch '" + args[i] + "'");
            }
        }
        return RealArtBenchmark.Run(scale, Console.WriteLine);
    }

    private static bool NoDisplay() => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static int NoDisplayFailure() =>
        Fail("no DISPLAY: run under xvfb-run -a -s \"-screen 0 1920x1080x24\" (without one SDL draws off screen and the timings mean nothing)");

    /// <summary>
    /// Expects i to point just past a switch, because the message names args[i - 1]: "--runs" as
    /// the last argument gives "--runs needs a value".
    /// </summary>
    private static string Value(string[] args, int i) =>
        i < args.Length ? args[i] : throw new FormatException(args[i - 1] + " needs a value");

    /// <summary>
    /// Zero, negative numbers, text and numbers too large for an int all end in the same message,
    /// since TryParse returns false on overflow instead of throwing.
    /// </summary>
    private static int Int(string[] args, int i) =>
        int.TryParse(Value(args, i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new FormatException(args[i - 1] + " takes a positive whole number");

    private static int Index(string[] args, int i) =>
        int.TryParse(Value(args, i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n
            : throw new FormatException(args[i - 1] + " takes a whole number from 0");

    private static (int Width, int Height) Size(string[] args, int i)
    {
        var parts = Value(args, i).Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) || w <= 0
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) || h <= 0)
            throw new FormatException(args[i - 1] + " takes WxH, e.g. 1280x720");
        return (w, h);
    }

    /// <summary>
    /// Writes to standard error, apart from the reports on standard output, and returns the code so
    /// that callers can fail in a single return statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine("Sudsy.WindowBenchmarks: " + message);
        return 2;
    }
}
