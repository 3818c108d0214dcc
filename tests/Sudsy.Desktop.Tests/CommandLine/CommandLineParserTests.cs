/*
 * Pins down how the command line is read: which options a good line gives, what a bad one is told,
 * and when help is shown. The two big tables hold one command line per row, which Split turns into
 * the argument array that Parse takes. A result is seen here in one of three forms: options, an
 * error with no options, or a request for help. The remaining tests hold the usage text to the
 * list of switches, so a new switch needs its line there as well.
 */
using Sudsy.Desktop.CommandLine;

namespace Sudsy.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// Cuts at each space and knows no quotes, so a value with a space in it cannot be written in
    /// these tables. The empty line becomes an empty array.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each row names just the options that differ from the defaults, and the whole object is
    /// compared, so an option set by mistake fails too. The rows fix that a value may follow a
    /// space or an equals sign, that the size takes x or X, that 640x360 is still allowed, and that
    /// .PNG passes as well as .png. Some switches touch more than their own option: --scene
    /// together with --bench also sets BenchSceneOnly, and --monkey-allow fills the same
    /// AllowedError as --allow-error.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodCommandLines => new()
    {
        { "", new LaunchOptions() },
        { "--size 1920x1080", new LaunchOptions { Width = 1920, Height = 1080 } },
        { "--size=1024x768", new LaunchOptions { Width = 1024, Height = 768 } },
        { "--size 640X360", new LaunchOptions { Width = 640, Height = 360 } },
        { "--fullscreen --mute", new LaunchOptions { FullScreen = true, Mute = true } },
        { "--scene 3", new LaunchOptions { Scene = 3 } },
        { "--seed -42", new LaunchOptions { Seed = -42 } },
        { "--seed=2147483647", new LaunchOptions { Seed = int.MaxValue } },
        { "--frames 1", new LaunchOptions { Frames = 1 } },
        { "--language German", new LaunchOptions { Language = "German" } },
        { "--language de_DE", new LaunchOptions { Language = "de_DE" } },
        { "--data-dir /tmp/sudsy-data", new LaunchOptions { DataDir = "/tmp/sudsy-data" } },
        { "--offline", new LaunchOptions { Offline = true } },
        { "--promo-server http://127.0.0.1:5080", new LaunchOptions { PromoServer = "http://127.0.0.1:5080" } },
        { "--promo-server=https://promo.example/", new LaunchOptions { PromoServer = "https://promo.example/" } },
        { "--log-file run.log --screenshot shot.PNG", new LaunchOptions { LogFile = "run.log", ScreenshotPath = "shot.PNG" } },
        { "--headless --frames 5 --seed 1 --size 800x600", new LaunchOptions { Headless = true, Frames = 5, Seed = 1, Width = 800, Height = 600 } },
        { "--validate --mute", new LaunchOptions { Validate = true, Mute = true } },
        { "--verbose --log-file run.log", new LaunchOptions { Verbose = true, LogFile = "run.log" } },
        // The tools: scripts, the scene dump, the benchmark and the monkey.
        { "--script walk.txt", new LaunchOptions { ScriptPath = "walk.txt" } },
        { "--headless --script=walk.txt --frames 600", new LaunchOptions { Headless = true, ScriptPath = "walk.txt", Frames = 600 } },
        { "--dump-scene --scene 1 --frames 90", new LaunchOptions { DumpScene = true, Scene = 1, Frames = 90 } },
        { "--bench", new LaunchOptions { Bench = true } },
        { "--bench --scene 0 --bench-json b.json", new LaunchOptions { Bench = true, Scene = 0, BenchSceneOnly = true, BenchJsonPath = "b.json" } },
        { "--monkey 60 --seed 7", new LaunchOptions { MonkeySeconds = 60, Seed = 7 } },
        { "--monkey 2.5 --headless", new LaunchOptions { MonkeySeconds = 2.5f, Headless = true } },
        { "--monkey 5 --monkey-allow Oops", new LaunchOptions { MonkeySeconds = 5, AllowedError = "Oops" } },
        { "--monkey 5 --allow-error Oops", new LaunchOptions { MonkeySeconds = 5, AllowedError = "Oops" } },
        { "--bench --allow-error=Oops", new LaunchOptions { Bench = true, AllowedError = "Oops" } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_their_options(string args, LaunchOptions expected)
    {
        var result = CommandLineParser.Parse(Split(args));

        // Error and help are ruled out first, so a refused line shows its message here instead of
        // a bare mismatch of options.
        Assert.Null(result.Error);
        Assert.False(result.ShowHelp);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The rows run from single switches to combinations. Names are case-sensitive, so --Size is
    /// unknown, and a word with one dash, such as -x, counts as a stray argument. A switch is not
    /// swallowed as the value of the one before it: --data-dir --mute lacks a value. Both sides of
    /// a size are checked, so 639x480 is too small although 480 is high enough. 99999999999 is
    /// above 2147483647, the largest int, and is reported like any other text that is no whole
    /// number. Switches that are fine alone can still be refused together.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown switch '--bogus'")]
    [InlineData("--Size 1280x720", "unknown switch '--Size'")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("-x", "unexpected argument '-x'")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size=", "--size needs a value")]
    [InlineData("--size 1280", "WIDTHxHEIGHT")]
    [InlineData("--size 1280x", "WIDTHxHEIGHT")]
    [InlineData("--size -1280x720", "WIDTHxHEIGHT")]
    [InlineData("--size 1280x720x2", "WIDTHxHEIGHT")]
    [InlineData("--size 320x200", "smaller than the smallest window, 640x360")]
    [InlineData("--size 639x480", "smaller than the smallest window")]
    [InlineData("--size 20000x720", "larger than 16384")]
    [InlineData("--scene -1", "--scene must be at least 0")]
    [InlineData("--scene two", "--scene needs a whole number, got 'two'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--data-dir --mute", "--data-dir needs a value")]
    [InlineData("--screenshot shot.jpg", "give a name ending in .png")]
    [InlineData("--language 42", "--language needs a name")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --fullscreen", "--fullscreen needs a window")]
    [InlineData("--promo-server file:///etc/passwd", "--promo-server needs an http or https address")]
    [InlineData("--promo-server 127.0.0.1:5080", "--promo-server needs an http or https address")]
    [InlineData("--offline=yes", "--offline takes no value")]
    [InlineData("--offline --promo-server http://127.0.0.1:5080", "give one of them")]
    [InlineData("--validate --frames 3", "--validate opens no window and plays its own frames")]
    [InlineData("--validate --screenshot a.png", "--validate opens no window")]
    [InlineData("--validate --bench", "--bench and --validate cannot be used together")]
    // The tools' switches.
    [InlineData("--script", "--script needs a value")]
    [InlineData("--monkey", "--monkey needs a value")]
    [InlineData("--monkey 0", "--monkey needs seconds of game time (more than 0), got '0'")]
    [InlineData("--monkey -5", "--monkey needs seconds of game time (more than 0), got '-5'")]
    [InlineData("--monkey soon", "--monkey needs seconds of game time")]
    [InlineData("--bench=yes", "--bench takes no value")]
    [InlineData("--bench-json b.json", "--bench-json writes the results of --bench; give --bench as well")]
    [InlineData("--script a.txt --monkey 5", "--script and --monkey cannot be used together")]
    [InlineData("--bench --dump-scene", "--dump-scene and --bench cannot be used together")]
    [InlineData("--bench --frames 10", "--frames cannot be used with --bench: it runs its own frames")]
    [InlineData("--monkey 5 --frames 10", "--frames cannot be used with --monkey")]
    [InlineData("--monkey-allow Oops", "--monkey-allow goes with --monkey or --bench")]
    [InlineData("--allow-error Oops --script a.txt", "--allow-error goes with --monkey or --bench")]
    [InlineData("--bench --allow-error A --monkey-allow B", "--allow-error and --monkey-allow are the same switch; give it once")]
    public void Bad_command_lines_say_what_is_wrong(string args, string message)
    {
        var result = CommandLineParser.Parse(Split(args));

        Assert.True(result.IsError);
        // A refused line gives no options at all, so a caller cannot start the game with the part
        // that was read before the error.
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        // The expected text is a fragment, so the wording around it may change without breaking
        // the row.
        Assert.Contains(message, result.Error);
    }

    /// <summary>
    /// Help also wins when another valid switch stands before it, as in the last row, and it is not
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 1 --help")]
    public void Help_is_shown_when_asked(string args)
    {
        var result = CommandLineParser.Parse(Split(args));

        Assert.True(result.ShowHelp);
        Assert.Null(result.Error);
    }

    [Fact]
    public void The_help_text_documents_every_switch()
    {
        // The spaces on both sides matter: without the last one, the line for --bench-json would
        // also satisfy the search for --bench.
        foreach (var name in CommandLineParser.Switches)
            Assert.Contains("  " + name + " ", CommandLineParser.Usage);
    }

    [Fact]
    public void Help_names_the_values_the_tools_switches_take()
    {
        // The space after --bench keeps --bench-json from matching, and the capitals are the
        // placeholders that the usage text shows for the values.
        foreach (var name in new[] { "--script FILE", "--dump-scene", "--bench ", "--bench-json FILE", "--monkey S", "--allow-error TEXT", "--monkey-allow TEXT" })
            Assert.Contains(name, CommandLineParser.Usage);
    }

    [Fact]
    public void A_value_that_looks_like_a_negative_number_is_a_value_not_a_switch()
    {
        // The switch after -7 is there to show that the number is taken as the value of --seed and
        // reading goes on normally behind it.
        var result = CommandLineParser.Parse(["--seed", "-7", "--mute"]);

        Assert.Equal(new LaunchOptions { Seed = -7, Mute = true }, result.Options);
    }
}
