/*
 * Starts the whole game as a separate headless process and judges it by its exit code, its output
 * lines and the files it writes. Each test prepares its input in a temporary folder of its own,
 * calls Game, which returns only after the process has ended, and then picks lines out of the
 * captured output. Scripts, damaged settings and anything else the game reads must therefore be in
 * place before Game is called. The tests cover scripted walks, the scene dump, both monkeys and
 * the benchmark.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Tests.Support;

namespace Sudsy.Desktop.Tests.Scripting;

/// <summary>The real program on the real game, headless, played by scripts, dumped, timed and hammered.</summary>
public sealed class ScriptedProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the new GUID gives every case
    /// its own folder, and cases cannot see each other's settings or results.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sudsy-script-tests", Guid.NewGuid().ToString("N"));

    public ScriptedProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A file that is still in use raises IOException, and a leftover temporary folder should
        // not fail a test that passed. Other exceptions still come through.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The caller disposes the returned run. The data folder lies inside the test's own folder, so
    /// the settings of whoever runs the tests are not touched; two calls within one test share it.
    /// </summary>
    private ProgramRun Game(params string[] args)
    {
        var run = ProgramRun.StartGame(["--headless", "--data-dir", Path.Combine(_folder, "data"), .. args]);
        run.WaitForExit();
        return run;
    }

    /// <summary>
    /// Gives the scenes in the order they were loaded, as number and name: "Scene loaded: 1 Start"
    /// becomes "1 Start". Repeated loads stay in the list, so a test can check a whole route.
    /// </summary>
    private static string[] Loads(ProgramRun run) =>
        run.Lines.Where(l => l.StartsWith("Scene loaded: ", StringComparison.Ordinal)).Select(l => l["Scene loaded: ".Length..]).ToArray();

    /// <summary>Every service of the start-up table is built: none names the placeholder class any more.</summary>
    private static readonly int MissingServices = Vostrel.Services.Services.Table.Count(r => r.ComponentType == typeof(Sudsy.Engine.Component));

    /// <summary>An error the tools must notice: a damaged settings file in the data folder, which the game reads as
    /// empty and reports once ("Key-value store: ... is damaged").</summary>
    private void DamageTheSettings()
    {
        // Must be the folder that Game passes as --data-dir, or the game would not find the
        // damaged file. The text opens two JSON objects and closes neither, so it cannot be
        // parsed. Call this before Game.
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, Sudsy.Engine.Platform.KeyValueStore.FileName), "{\"ints\": {");
    }

    /// <summary>
    /// The beginning of the error that the damaged file causes. The tests pass it to the program as
    /// the allowed prefix and also look for it in the summaries.
    /// </summary>
    private const string DamagedSettings = "Key-value store: ";

    /// <summary>"1 expected error", "2 expected errors": the tools' summaries count in words.</summary>

    private static string[] Errors(ProgramRun run) =>
        run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("Sudsy: ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The compiler fills in the path of this source file, so callers leave the second argument
    /// out. Three folders up from Scripting is the root of the repository, which makes the result
    /// independent of the working directory.
    /// </summary>
    private static string RepositoryFile(string relative, [CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", relative));

    [Fact]
    public void A_script_walks_from_the_loader_through_the_start_screen_into_levels_and_home_again()
    {
        // The scene steps only wait, up to the given seconds, for a scene to become active; the
        // taps and the back key cause the changes. The plain waits give the screens time before
        // the next tap.
        string script = Write("walk.txt",
            """
            scene 1 10            # the loader opens the start screen
            wait 1.5
            tap Boy/Touch
            wait 2.8
            tap Icons/Washer
            scene 2 5
            wait 0.5
            key Escape            # the back key leads home from a level
            scene 1 5
            wait 1.3
            tap Icons/Toilet      # straight back on level selection: another level opens
            scene 4 5
            tap HomeButton
            scene 1 5
            """);

        using var run = Game("--script", script, "--seed", "5");

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
        // The exact list fails on a missing load and on an extra one, which the script's own scene
        // steps could miss.
        Assert.Equal(new[] { "0 Loader", "1 Start", "2 Washer", "1 Start", "4 Toilet", "1 Start" }, Loads(run));
        Assert.Contains(run.Lines, l => l.StartsWith("Script: done after ", StringComparison.Ordinal));
        Assert.Empty(Errors(run));
    }

    [Fact]
    public void The_committed_walk_through_the_sink_still_plays_to_its_end()
    {
        // Plays the file from the repository itself, so a change to the game or to that script
        // that breaks the walk shows here.
        using var run = Game("--script", RepositoryFile("scripts/sink-walk.txt"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
        Assert.Equal(new[] { "0 Loader", "1 Start", "3 Sink", "1 Start" }, Loads(run));
    }

    [Theory]
    [InlineData("scene 1 10\nwait 1.5\ntap Boy/Toch\nwait 1", "line 3: unknown target 'Boy/Toch': no active object has that name or path", true)]
    [InlineData("scene 3 1", "line 1: timed out after 1 s waiting for scene 3 (the active scene is 0 Loader)", true)]
    [InlineData("wait 1\n\n# a comment\ndrag Boy/Touch Girl/Touch", "line 4: expected 'to' after the first target, got 'Girl/Touch'; write it as: drag TARGET to TARGET [S]", false)]
    public void A_failing_script_exits_1_with_one_line_on_stderr_naming_the_line_and_the_reason(string text, string reason, bool ran)
    {
        string script = Write("broken.txt", text);

        using var run = Game("--script", script);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        // Single demands exactly one error line, and the comparison covers the full path of the
        // script as the program was given it.
        Assert.Equal("Sudsy: " + script + " " + reason, Assert.Single(Errors(run)));
        // A line that does not read stops the program before the game runs a frame.
        Assert.Equal(ran, Loads(run).Length > 0);
    }

    [Fact]
    public void A_script_that_cannot_be_read_is_a_bad_command_line()
    {
        using var run = Game("--script", Path.Combine(_folder, "missing.txt"));

        // A missing script file gives the usage code, unlike a script that was read but failed,
        // which gives the failure code.
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("Sudsy: cannot read the script '" + Path.Combine(_folder, "missing.txt") + "'", run.Stderr);
    }

    [Fact]
    public void The_dump_of_the_start_scene_lists_each_object_with_its_state_place_collider_and_components()
    {
        // The scene is opened directly and runs 90 frames before it is dumped, so no script is
        // needed to get past the loader.
        using var run = Game("--dump-scene", "--scene", "1", "--frames", "90");

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
        Assert.Contains(run.Lines, l => l.StartsWith("Scene 1 Start after frame 90: ", StringComparison.Ordinal));
        var boy = Assert.Single(run.Lines, l => l.StartsWith("Start/CharacterSelect/Characters/Boy/Touch | ", StringComparison.Ordinal));
        // The fields are path, state, position, collider and components, in that order, so
        // parts[1] to parts[4] follow the path.
        var parts = boy.Split(" | ");
        Assert.Equal("active", parts[1]);
        Assert.StartsWith("(-3.40, ", parts[2]);
        Assert.Matches(@"^circle 4\.\d\dx4\.\d\d trigger$", parts[3]);
        Assert.Equal("CircleCollider2D, CharBtnClick", parts[4]);
        // The level icons are still inactive on the start screen at this point; the dump must list
        // such objects too.
        Assert.Contains("Start/LevelSelect/Icons/Sink | inactive | (-2.20, -0.70, 0.00) | circle", run.Stdout);
        Assert.Contains("Interface/MusicButton | active | ", run.Stdout);
    }

    [Fact]
    public void The_gate_monkey_taps_only_the_gate_and_its_icon_and_reports_its_counts_beside_the_designs_figures()
    {
        using var run = Game("--gate-monkey", "0.2", "--seed", "3");
        Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout);
        var counts = Assert.Single(run.Lines, l => l.StartsWith("Gate monkey: 0.2 hours: ", StringComparison.Ordinal));
        // The patterns that start with 1 to 9 demand at least one completed answer and one rest,
        // so a monkey that never reached the gate would not pass. Zero passes is expected for this
        // seed and length.
        Assert.Matches(@"^Gate monkey: 0\.2 hours: \d+ taps, [1-9]\d* answers completed, 0 passes \(the page opened 0 times\), [1-9]\d* rests$", counts);
        Assert.Contains(run.Lines, l => l == "Gate monkey: the design's bound for half an hour of the fastest tapping at this rate: 0.41 %");
        Assert.Empty(Errors(run));
    }

    [Fact]
    public void A_short_monkey_run_with_a_fixed_seed_goes_through_the_scenes_and_logs_no_error()
    {
        // Checked before the game is started, so a service without a real component is reported as
        // such and not as some later effect in the run.
        Assert.Equal(0, MissingServices);
        using var run = Game("--monkey", "20", "--seed", "7");

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout);
        Assert.Contains("Monkey: no errors", run.Lines);
        // The text also matches the plural, so this run may not lean on errors of either count
        // that were merely expected.
        Assert.DoesNotContain(run.Lines, l => l.Contains("expected error", StringComparison.Ordinal));
        var visited = Assert.Single(run.Lines, l => l.StartsWith("Monkey: scenes visited: ", StringComparison.Ordinal));
        // Only the beginning is fixed; which scenes follow depends on where the random taps lead.
        Assert.StartsWith("Monkey: scenes visited: 0 Loader, 1 Start", visited);
        Assert.Contains(run.Lines, l => l.StartsWith("Monkey: most objects alive at once: ", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith("Monkey: most managed memory: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_seed_sends_the_monkey_the_same_way()
    {
        // Keeps the lines that depend on game time and the seed. Figures such as managed memory
        // can differ between two equal runs and are left out.
        static string[] Summary(ProgramRun run) => run.Lines
            .Where(l => l.StartsWith("Monkey: 12.0 s", StringComparison.Ordinal) || l.StartsWith("Monkey: scenes", StringComparison.Ordinal)
                || l.StartsWith("Scene loaded", StringComparison.Ordinal))
            .ToArray();

        using var first = Game("--monkey", "12", "--seed", "11");
        using var second = Game("--monkey", "12", "--seed", "11");

        // Without this count, two summaries that matched no lines would be equal and the test
        // would prove nothing.
        Assert.Equal(2 + Loads(first).Length, Summary(first).Length); // the events, the scenes, every load
        Assert.Equal(Summary(first), Summary(second));
    }

    [Fact]
    public void The_benchmark_prints_its_table_and_writes_the_same_results_as_json()
    {
        string json = Path.Combine(_folder, "bench.json");

        using var run = Game("--bench", "--scene", "2", "--bench-json", json);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
        Assert.Contains(run.Lines, l => l.StartsWith("Bench: " + Environment.ProcessorCount + " cores, headless, screen 1280x720, 1,200 timed frames", StringComparison.Ordinal));
        var row = Assert.Single(run.Lines, l => l.StartsWith("2 Washer ", StringComparison.Ordinal));
        var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(10, cells.Length); // 2, Washer, update median and p99, draw median and p99, allocation median and most, objects, batches
        // The range excludes its end, so it takes cells 4 and 5, the two draw times. A headless
        // run draws nothing, so these and the batches in cell 9 have no value; the JSON holds null
        // for the same reason.
        Assert.Equal(new[] { "n/a", "n/a" }, cells[4..6]);
        Assert.Equal("n/a", cells[9]);

        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        var scene = Assert.Single(doc.RootElement.GetProperty("Scenes").EnumerateArray());
        Assert.Equal("Washer", scene.GetProperty("Name").GetString());
        Assert.Equal(1200, scene.GetProperty("Frames").GetInt32());
        Assert.Equal(JsonValueKind.Null, scene.GetProperty("DrawMedianMs").ValueKind);
        Assert.Equal(0, scene.GetProperty("MissedSteps").GetInt32());
        // A temporary file left beside the results would show that writing them did not finish
        // cleanly.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void Benchmark_results_that_cannot_be_written_fail_the_run_and_leave_no_part_of_a_file()
    {
        string json = Path.Combine(_folder, "taken.json");
        // A file cannot be written under the name of an existing folder, which forces the failure
        // on any platform without changing permissions.
        Directory.CreateDirectory(json); // a folder has the name

        using var run = Game("--bench", "--scene", "0", "--bench-json", json);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        Assert.Contains(run.Lines, l => l.StartsWith("Bench: cannot write '" + json + "': ", StringComparison.Ordinal));
        // Looks inside the folder that took the name, while the next check looks beside it, so a
        // partial file is found in either place.
        Assert.Empty(Directory.GetFileSystemEntries(json));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void The_benchmark_over_every_scene_times_each_alone_and_passes_when_only_expected_errors_were_logged()
    {
        string json = Path.Combine(_folder, "bench-all.json");

        // Plants exactly one known error, so the run can show that an allowed error is counted and
        // reported without failing it.
        DamageTheSettings();
        using var run = Game("--bench", "--allow-error", DamagedSettings, "--bench-json", json);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Stdout + run.Stderr);
        Assert.Contains(run.Lines, l => l.StartsWith("Bench: 1 expected error beginning with \"" + DamagedSettings + "\"", StringComparison.Ordinal));
        // The loader opens the start screen 3 s after it is loaded (once it is ready): 2 s (120 frames) of warm-up and
        // 60 timed frames on.
        var note = Assert.Single(run.Lines, l => l.StartsWith("0 Loader: would have opened scene 1 Start by itself at timed frame ", StringComparison.Ordinal));
        Assert.EndsWith("; that change was held, so the frames from there on show it waiting", note);
        // Three seconds are 180 frames; less the 120 of warm-up, that leaves 60, so the change can
        // come at timed frame 61 at the earliest. The upper limit is the number of timed frames.
        Assert.InRange(int.Parse(System.Text.RegularExpressions.Regex.Match(note, "timed frame ([0-9]+);").Groups[1].Value), 61, 1200);

        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        var scenes = doc.RootElement.GetProperty("Scenes").EnumerateArray().ToArray();
        Assert.Equal(["Loader", "Start", "Washer", "Sink", "Toilet", "Bath"], scenes.Select(r => r.GetProperty("Name").GetString()));
        Assert.All(scenes, r => Assert.Equal(1200, r.GetProperty("Frames").GetInt32()));
        // The loader alone: its services and the splash, none of the start screen's objects. The start screen keeps
        // the services and adds its own, more of them than all the services' panels together.
        Assert.InRange(scenes[0].GetProperty("Objects").GetInt32(), 1, scenes[1].GetProperty("Objects").GetInt32() / 2);
        // Only the loader tries to leave by itself, so the other scenes must carry no note.
        Assert.All(scenes[1..], r => Assert.Equal(JsonValueKind.Null, r.GetProperty("Note").ValueKind));
    }

    /// <summary>
    /// The same damaged file is used in all three cases, so only the option decides the exit code.
    /// Both spellings must accept the error.
    /// </summary>
    [Theory]
    [InlineData(null, ExitCodes.Failure)]
    [InlineData("--allow-error", ExitCodes.Ok)]
    [InlineData("--monkey-allow", ExitCodes.Ok)]
    public void The_benchmark_fails_on_errors_unless_they_are_allowed(string? allow, int exit)
    {
        DamageTheSettings();
        using var run = allow == null ? Game("--bench", "--scene", "0") : Game("--bench", "--scene", "0", allow, DamagedSettings);

        Assert.True(run.ExitCode == exit, run.Stdout + run.Stderr);
        if (allow == null) Assert.Contains(run.Lines, l => l.StartsWith("Bench: 1 error logged; the first: " + DamagedSettings, StringComparison.Ordinal));
        else Assert.DoesNotContain(run.Lines, l => l.Contains("errors logged", StringComparison.Ordinal));
    }
}
