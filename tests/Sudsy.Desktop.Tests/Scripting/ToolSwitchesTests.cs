/*
 * Checks how command lines for the script, scene dump, benchmark and monkey switches are parsed,
 * without starting the program. Each table row is one command line, cut into arguments by Split
 * and passed to CommandLineParser.Parse. Good rows must give exactly the expected LaunchOptions,
 * and bad rows an error containing the given text. A last test looks for the switches in the usage
 * text.
 */
using Sudsy.Desktop.CommandLine;

namespace Sudsy.Desktop.Tests.Scripting;

/// <summary>The switches of scripts, the scene dump, the benchmark and the monkey.</summary>
public class ToolSwitchesTests
{
    /// <summary>
    /// Cuts at spaces only and knows no quoting, so no single argument in a row can contain a
    /// space.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Values may follow a space or an equals sign. Both spellings of the allowed-error switch fill
    /// AllowedError, and naming a scene with --bench also sets BenchSceneOnly, which --bench alone
    /// leaves unset.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodCommandLines => new()
    {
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

        // Checked before the options, so a rejected command line fails with the parser's own
        // message.
        Assert.Null(result.Error);
        // Compares the whole object, so an option the row doesn't name must still have its
        // default.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// A row may give just part of the message, as "--monkey soon" does by stopping before the
    /// range.
    /// </summary>
    [Theory]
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
    public void Bad_uses_say_what_is_wrong(string args, string message)
    {
        var result = CommandLineParser.Parse(Split(args));

        Assert.True(result.IsError);
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void Help_lists_every_tool_switch()
    {
        // The space after "--bench " matters: without it, "--bench-json" alone would satisfy the
        // check.
        foreach (var name in new[] { "--script FILE", "--dump-scene", "--bench ", "--bench-json FILE", "--monkey S", "--allow-error TEXT", "--monkey-allow TEXT" })
            Assert.Contains(name, CommandLineParser.Usage);
    }
}
