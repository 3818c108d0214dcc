/*
 * Picks a benchmark by the first argument and hands the whole array to that benchmark's own
 * parser, which starts reading at index 1. Value and Int throw FormatException for a missing or
 * malformed value, and Main turns it into a message and exit code 2, so the parsers need no error
 * paths for values. Unknown names and switches go straight to Fail.
 */
using System.Globalization;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// The window's benchmarks (see README.md): <c>draw</c> measures the program's drawing against a bare SpriteBatch in
/// one window; <c>startup</c> measures start to first frame of the real program with a cold and a warm art cache.
/// </summary>
public static class Program
{
    private const string Usage =
        "Sudsy.WindowBenchmarks draw [--sprites N] [--frames N] [--size WxH] [--by-page]\n" +
        "  Draws N sprites (300) of the game's art through the program's drawer and through a bare SpriteBatch,\n" +
        "  taking turns in one window, and reports the median and p90 frame time of each; --by-page orders the\n" +
        "  sprites by atlas page (one batch per page) instead of at random. Run under\n" +
        "  xvfb-run -a -s \"-screen 0 1920x1080x24\".\n" +
        "Sudsy.WindowBenchmarks startup [--game DLL] [--runs N]\n" +
        "  Starts the program (default src/Sudsy.Desktop/bin/Release/net10.0/Sudsy.Desktop.dll) once with a cold art\n" +
        "  cache and N times (10) with a warm one, and reports the time to its first frame.\n" +
        "Sudsy.WindowBenchmarks art [--scale PX]\n" +
        "  Loads the game's own drawings at PX pixels per world unit (96, as at 1920x1080): cold in a fresh process,\n" +
        "  cold again, filling a disk cache, and from it.";

    public static int Main(string[] args)
    {
        // Both cases print the usage, but a missing command counts as an error with code 2, while
        // asking for help returns 0.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            return args[0] switch
            {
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
    }

    private static int Draw(string[] args)
    {
        var options = new DrawOptions();
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The index is advanced before the call, so Int reads the value and the loop then
                // goes on to the next switch.
                case "--sprites": options.Sprites = Int(args, ++i); break;
                case "--frames": options.Frames = Int(args, ++i); break;
                case "--by-page": options.GroupedByPage = true; break;
                case "--size":
                    var parts = Value(args, ++i).Split('x');
                    // "1280x720" splits into two parts and passes; "1280" or "1x2x3" does not. The
                    // separator is a lower-case x.
                    if (parts.Length != 2) throw new FormatException("--size takes WxH");
                    options.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    options.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default: return Fail("unknown switch '" + args[i] + "'");
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return Fail("no DISPLAY: run under xvfb-run -a -s \"-screen 0 1920x1080x24\" (without one SDL draws off screen and the timings mean nothing)");
        using var game = new DrawBenchmark(options, Console.WriteLine);
        // Blocks until the benchmark calls Exit, so Failure has its final value on the next line.
        game.Run();
        if (game.Failure != null) return Fail(game.Failure);
        return 0;
    }

    private static int Startup(string[] args)
    {
        // A relative path, made absolute below against the current folder, so the default works
        // only when run from the folder that holds src.
        string game = Path.Combine("src", "Sudsy.Desktop", "bin", "Release", "net10.0", "Sudsy.Desktop.dll");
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
