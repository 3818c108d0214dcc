/*
 * Runs the program through ProgramRun.Complete and judges it from outside, by its exit code,
 * stdout, stderr and log file. The cases cover a short headless run, command lines that are
 * refused, and the help text. Unlike the parser's own tests, these also reach errors that only
 * appear after parsing, such as a scene number the game does not have.
 */
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Tests.Support;

namespace Sudsy.Desktop.Tests.Hosting;

/// <summary>The program started for real, without a window.</summary>
public class LaunchTests
{
    [Fact]
    public void Headless_frames_run_the_start_scene_and_every_log_line_reaches_stdout_and_the_log_file()
    {
        // A fresh name per run keeps an earlier log, or a test running at the same time, from
        // mixing lines into the comparison below.
        string log = Path.Combine(Path.GetTempPath(), "sudsy-log-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            using var run = ProgramRun.Complete(["--headless", "--frames", "5", "--seed", "3", "--log-file", log]);

            // The program's output is the failure message, as the exit code alone would not tell
            // why it stopped.
            Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
            Assert.Contains("Scene loaded: 0 Demo", run.Lines);
            Assert.Contains("Sudsy: ran 5 frames headless", run.Lines);
            Assert.Contains(run.Lines, l => l.StartsWith("Sudsy: scene 0, seed 3, headless", StringComparison.Ordinal));
            Assert.DoesNotContain(run.Lines, l => l.StartsWith("Audio:", StringComparison.Ordinal)); // no device is opened headless
            // Compares the whole sequences, so a line that is missing, extra or out of order in
            // either place fails the test.
            Assert.Equal(run.Lines, File.ReadAllLines(log));
        }
        finally
        {
            // Runs after the program run has been disposed at the end of the try block, and does
            // nothing if the log was never created.
            File.Delete(log);
        }
    }

    [Theory]
    [InlineData("--bogus", "unknown switch '--bogus'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--headless --scene 1", "--scene 1: there is no such scene; the game has 1 scene (0)")]
    [InlineData("--headless --log-file /proc/sudsy/log.txt", "cannot write the log file '/proc/sudsy/log.txt'")]
    public void A_bad_command_line_exits_with_code_2_and_says_why_on_stderr(string args, string message)
    {
        using var run = ProgramRun.Complete(args.Split(' '));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("Sudsy: " + message, run.Stderr);
        Assert.Contains("--help", run.Stderr);
    }

    [Fact]
    public void Help_lists_the_switches_and_exits_0()
    {
        using var run = ProgramRun.Complete(["--help"]);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("--screenshot FILE", run.Stdout);
        Assert.Equal("", run.Stderr);
    }
}
