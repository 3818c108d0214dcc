using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Hosting;
using Sudsy.Desktop.Tests.Support;

namespace Sudsy.Desktop.Tests.Hosting;

/// <summary>The program started for real, without a window.</summary>
public class LaunchTests
{
    [Fact]
    public void Headless_frames_run_the_start_scene_and_every_log_line_reaches_stdout_and_the_log_file()
    {
        string log = Path.Combine(Path.GetTempPath(), "sudsy-log-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            using var run = ProgramRun.Complete(["--headless", "--frames", "5", "--seed", "3", "--log-file", log]);

            Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
            Assert.Contains("Scene loaded: 0 Demo", run.Lines);
            Assert.Contains("Sudsy: ran 5 frames headless", run.Lines);
            Assert.Contains(run.Lines, l => l.StartsWith("Sudsy: scene 0, seed 3, headless", StringComparison.Ordinal));
            Assert.DoesNotContain(run.Lines, l => l.StartsWith("Audio:", StringComparison.Ordinal)); // no device is opened headless
            Assert.Equal(run.Lines, File.ReadAllLines(log));
        }
        finally
        {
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

    [SkippableFact]
    public void A_display_with_no_x_server_behind_it_is_one_line_on_stderr_and_exit_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are looked for on Linux only");
        string display = UnusedDisplay();

        using var run = ProgramRun.Complete(["--frames", "30", "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        var said = run.Stderr.Split('\n').Where(l => l.StartsWith("Sudsy: ", StringComparison.Ordinal)).ToArray();
        Assert.Single(said);
        Assert.StartsWith("Sudsy: no X server answers on DISPLAY=" + display + ", so the window would not be seen", said[0]);
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("Sudsy: quit after", StringComparison.Ordinal)); // no frame ran
    }

    /// <summary>A display number that no X server on this machine holds (neither its socket nor its lock file).</summary>
    private static string UnusedDisplay()
    {
        for (int n = 4711; ; n++)
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock")) return ":" + n;
    }

    [SkippableTheory]
    [InlineData(":5", null, null, "x11", null)]
    [InlineData(null, "wayland-0", null, "wayland", null)]
    [InlineData(":5", "wayland-0", null, "wayland", null)]          // the X server is down but Wayland shows the window
    [InlineData(null, null, null, "offscreen", null)]               // no display named: the program warns and runs
    [InlineData(":5", null, "offscreen", "offscreen", null)]        // asked for on purpose
    [InlineData(":5", null, null, null, null)]                      // SDL could not be asked
    [InlineData(":5", null, null, "offscreen", "no X server answers on DISPLAY=:5, so the window would not be seen (SDL fell back to its 'offscreen' driver)")]
    [InlineData(null, "wayland-9", null, "dummy", "no Wayland compositor answers on WAYLAND_DISPLAY=wayland-9")]
    [InlineData(":5", "wayland-9", null, "offscreen", "no X server answers on DISPLAY=:5 and no Wayland compositor on WAYLAND_DISPLAY=wayland-9")]
    public void A_named_display_that_sdl_could_not_open_is_told(string? display, string? wayland, string? requested, string? driver, string? told)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are looked for on Linux only");
        string? said = Launcher.UnreachableDisplay(display, wayland, requested, driver);

        if (told == null) Assert.Null(said);
        else Assert.StartsWith(told, said);
    }
}
