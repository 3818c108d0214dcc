/*
 * Tests starting, validating and ending the program without a window, by exit code and printed
 * lines. Some tests run the complete program through ProgramRun. Others call Launcher.Run directly
 * with string writers and a small content of their own, which lets them decide what the scenes
 * hold and log. The display tests at the end check the message for a window that nobody could see,
 * first through the program and then case by case through Launcher.UnreachableDisplay.
 */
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
        // The new GUID keeps runs at the same time from writing to one log; the finally block
        // removes the file even after a failed check.
        string log = Path.Combine(Path.GetTempPath(), "sudsy-log-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            using var run = ProgramRun.Complete(["--headless", "--frames", "5", "--seed", "3", "--log-file", log]);

            Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
            Assert.Contains("Scene loaded: 0 Demo", run.Lines);
            Assert.Contains("Sudsy: ran 5 frames headless", run.Lines);
            Assert.Contains(run.Lines, l => l.StartsWith("Sudsy: scene 0, seed 3, headless", StringComparison.Ordinal));
            Assert.DoesNotContain(run.Lines, l => l.StartsWith("Audio:", StringComparison.Ordinal)); // no device is opened headless
            // Compares the full lists, so a line that is missing, added or in another order on
            // either side fails.
            Assert.Equal(run.Lines, File.ReadAllLines(log));
        }
        finally
        {
            File.Delete(log);
        }
    }

    /// <summary>The built-in demo is wired as its components ask, so validating it reports nothing; the game's own
    /// scenes are checked the same way by the content tests.</summary>
    [Fact]
    public void Validate_checks_every_scene_and_template_and_exits_0_when_nothing_is_wrong()
    {
        using var run = ProgramRun.Complete(["--validate", "--mute"]);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
        Assert.Contains("Validation: 2 scenes and 0 templates checked, no problems", run.Lines);
    }

    /// <summary>
    /// Breaks exactly one rule: the array has to be non-empty and is left empty, which gives the
    /// single problem the test counts.
    /// </summary>
    private sealed class Shelf : Sudsy.Engine.Behaviour
    {
        [Validation.NonEmpty] public Sudsy.Engine.Transform[] m_Hooks = [];
    }

    private sealed class ContentWithAnEmptyShelf : IGameContent
    {
        public string Title => "Test";

        /// <summary>
        /// The scene's and the object's names, Room and Wall, come back in the expected error line,
        /// so they must change together with it.
        /// </summary>
        public void Register(Sudsy.Engine.World world) => world.Scenes.Register(new Sudsy.Engine.Scenes.DelegateScene("Room",
            w => w.CreateObject("Wall").AddComponent<Shelf>()));
    }

    [Fact]
    public void Validate_prints_each_problem_with_its_scene_and_exits_1()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The factory ignores its argument and supplies the test's own content in place of the
        // built-in scenes.
        int exit = Launcher.Run(["--validate", "--mute"], stdout, stderr, _ => new ContentWithAnEmptyShelf());

        Assert.Equal(ExitCodes.Failure, exit);
        // Cutting at the line feed and trimming the carriage return makes the comparison work with
        // either kind of line ending.
        var lines = stdout.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Contains("Error in [ScenePath=Room, ObjetName=Wall]: Shelf.m_Hooks is empty", lines);
        // One scene and one problem are written in the singular, unlike the 2 scenes of the
        // built-in content.
        Assert.Contains("Validation: 1 scene and 0 templates checked, 1 problem", lines);
    }

    /// <summary>A level that chatters every frame and says once that it is done, as the game's levels do.</summary>
    private sealed class Chatter : Sudsy.Engine.Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            // Raised before it is printed, so the first update logs 1 and the eighth logs 8,
            // followed by the line that is done once. The counter goes out as debug, the other as
            // a normal entry, and that difference decides what the console shows.
            World.Log.Debug("Current foam: " + ++_frames);
            if (_frames == 8) World.Log.Log("ALL FOAM ACTIVE");
        }
    }

    private sealed class ChattyContent : IGameContent
    {
        public string Title => "Test";

        public void Register(Sudsy.Engine.World world) => world.Scenes.Register(new Sudsy.Engine.Scenes.DelegateScene("Bath",
            w => w.CreateObject("Foam").AddComponent<Chatter>()));
    }

    /// <summary>
    /// The rows are quiet, verbose, and quiet with a script. In the last one the script waits for a
    /// line that the console does not show.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Chatter_goes_to_the_log_file_and_to_a_scripts_until_but_to_the_console_only_when_verbose(bool verbose, bool script)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sudsy-chatter-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string log = Path.Combine(folder, "log.txt");
            // Twelve frames leave room after the eighth, in which the final line is logged.
            var args = new List<string> { "--headless", "--frames", "12", "--log-file", log };
            if (verbose) args.Add("--verbose");
            if (script)
            {
                // The first wait is for a debug line and the second for the progress line, in the
                // order in which Chatter logs them.
                File.WriteAllText(Path.Combine(folder, "wait.txt"), "until \"Current foam: 5\" 1\nuntil \"ALL FOAM ACTIVE\" 1\n");
                args.AddRange(["--script", Path.Combine(folder, "wait.txt")]);
            }
            var stdout = new StringWriter();
            var stderr = new StringWriter();

            int exit = Launcher.Run(args, stdout, stderr, _ => new ChattyContent());

            Assert.True(exit == ExitCodes.Ok, stdout + "\n" + stderr);
            var console = stdout.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
            var file = File.ReadAllLines(log);
            Assert.Contains("Current foam: 5", file);
            Assert.Contains("ALL FOAM ACTIVE", console); // the progress line is always shown
            Assert.Equal(verbose, console.Contains("Current foam: 5"));
            // The console must equal the file minus the chatter, or the whole file when verbose,
            // in the same order. Empty entries are dropped because the cut at line feeds leaves
            // one after the last line.
            Assert.Equal(file.Where(l => verbose || !l.StartsWith("Current foam", StringComparison.Ordinal)), console.Where(l => l.Length > 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover a name that is no language, a language without texts given by name and by
    /// locale code, and two with texts, where null means no warning. Without texts the game still
    /// runs and exits with Ok.
    /// </summary>
    [Theory]
    [InlineData("Klingon", "App: unknown language 'Klingon'; using the system language, ")]
    [InlineData("Latvian", "Language: the game has no texts in Latvian (--language Latvian); it speaks English.")]
    [InlineData("lv_LV", "Language: the game has no texts in Latvian (--language lv_LV); it speaks English.")]
    [InlineData("German", null)]
    [InlineData("pt_BR", null)]
    public void A_language_the_game_has_no_texts_in_is_warned_about_on_the_console(string language, string? warning)
    {
        var stdout = new StringWriter();

        int exit = Launcher.Run(["--headless", "--frames", "2", "--language", language], stdout, new StringWriter(), _ => new ChattyContent());

        Assert.Equal(ExitCodes.Ok, exit);
        var lines = stdout.ToString().Split('\n').Where(l => l.StartsWith("App:", StringComparison.Ordinal) || l.StartsWith("Language:", StringComparison.Ordinal)).ToList();
        if (warning == null) Assert.Empty(lines);
        else Assert.StartsWith(warning, Assert.Single(lines));
    }

    /// <summary>
    /// The scene number is well formed and can be refused only once the number of scenes is known,
    /// yet it ends with the same usage code as a misspelt switch.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown switch '--bogus'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--headless --scene 2", "--scene 2: there is no such scene; the game has 2 scenes (0 to 1)")]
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
        // Help that was asked for is normal output, so nothing may go to stderr.
        Assert.Equal("", run.Stderr);
    }

    [SkippableFact]
    public void A_display_with_no_x_server_behind_it_is_one_line_on_stderr_and_exit_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are looked for on Linux only");
        string display = UnusedDisplay();

        // The two nulls matter as much as the display: as the theory below shows, a Wayland
        // display that works or a driver asked for by name brings no complaint.
        using var run = ProgramRun.Complete(["--frames", "30", "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        var said = run.Stderr.Split('\n').Where(l => l.StartsWith("Sudsy: ", StringComparison.Ordinal)).ToArray();
        // One line only, so the user is not told the same failure twice.
        Assert.Single(said);
        Assert.StartsWith("Sudsy: no X server answers on DISPLAY=" + display + ", so the window would not be seen", said[0]);
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("Sudsy: quit after", StringComparison.Ordinal)); // no frame ran
    }

    /// <summary>A display number that no X server on this machine holds (neither its socket nor its lock file).</summary>
    private static string UnusedDisplay()
    {
        // Counts up from 4711 without a limit and takes the first number with neither file. If
        // 4711 has a lock file, the result is :4712.
        for (int n = 4711; ; n++)
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock")) return ":" + n;
    }

    /// <summary>
    /// The arguments are the two display variables, the driver that was requested and the one SDL
    /// ended up with. A message comes only when a display was named, no driver was requested, and
    /// SDL reports a driver that shows no window. With both displays named, a working wayland
    /// driver is enough for silence, and otherwise both are listed in the message.
    /// </summary>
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

        // Null stands for no message at all; otherwise the start is compared, so a row may leave
        // out the part in brackets about the fallback driver.
        if (told == null) Assert.Null(said);
        else Assert.StartsWith(told, said);
    }
}
