using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sudsy.WindowBenchmarks;

/// <summary>What <c>compare</c> runs.</summary>
internal sealed class CompareOptions
{
    public List<(int Width, int Height)> Sizes { get; } = new();
    /// <summary>Rounds per size; each is a game run with an empty data folder, a bare run, a game run with that folder
    /// (now warm) and another bare run.</summary>
    public int Runs { get; set; } = 5;
    /// <summary>The game as <c>./play.sh</c> runs it (published ReadyToRun; <c>./play.sh --help</c> publishes it).</summary>
    public string Game { get; set; } = GamePaths.Published;
    public int Scene { get; set; } = 3;
    /// <summary>Frames of each game and bare run.</summary>
    public int Frames { get; set; } = 120;
    /// <summary>Frames of the drawing comparison after its warm-up.</summary>
    public int DrawFrames { get; set; } = 1200;
    public string? JsonFile { get; set; }
    /// <summary>The bare window draws one SpriteBatch sprite as well as clearing.</summary>
    public bool BareSprite { get; set; }
}

/// <summary>
/// The game against a bare MonoGame window of the same size, in one command: peak resident memory and start to first
/// frame from runs of each in processes of their own, taking turns (game with an empty data folder, bare, game with
/// that folder warm, bare), and the level's drawing against a bare SpriteBatch of the same quads in one window (the
/// <c>level</c> benchmark, in a process of its own). Prints one table of medians and ratios against the goals.
/// </summary>
/// <summary>Where the game's builds are, from the repository root.</summary>
internal static class GamePaths
{
    /// <summary>What <c>./play.sh</c> publishes and runs: the game compiled ahead of time for this machine.</summary>
    public static string Published => Path.Combine("src", "Sudsy.Desktop", "bin", "Release", "net10.0",
        System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture == System.Runtime.InteropServices.Architecture.Arm64 ? "linux-arm64" : "linux-x64",
        "publish", "Sudsy.Desktop.dll");
}

internal static class CompareBenchmark
{
    private const double MemoryGoal = 1.6;       // game / bare, peak resident memory
    private const double WarmStartGoal = 2.0;    // game / bare, start to first frame, warm data folder
    private const double ColdStartGoalSeconds = 1.0;
    private const double DrawGoal = 1.0;         // program / bare SpriteBatch, CPU submit and whole frame

    public static int Run(CompareOptions options, Action<string> report)
    {
        string game = Path.GetFullPath(options.Game);
        string self = typeof(CompareBenchmark).Assembly.Location;
        if (!File.Exists(game))
        {
            report("No program at " + game + "; publish it first (./play.sh --help does), or give --game");
            return 2;
        }
        if (!ProgramRun.CanMeasureMemory)
        {
            report("No /usr/bin/time: peak memory cannot be measured (apt-get install time)");
            return 2;
        }
        if (options.Sizes.Count == 0)
        {
            options.Sizes.Add((1280, 720));
            options.Sizes.Add((1920, 1080));
        }

        var inv = CultureInfo.InvariantCulture;
        report(string.Format(inv, "game: {0} --scene {1}; bare: {2} bare{3}; {4} rounds per size, {5} frames a run, {6} cores, load {7}",
            game, options.Scene, self, options.BareSprite ? " --sprite" : "", options.Runs, options.Frames, Environment.ProcessorCount, LoadAverage()));

        var results = new List<SizeResult>();
        foreach (var (width, height) in options.Sizes)
            results.Add(OneSize(game, self, width, height, options, report));

        report("");
        PrintTable(results, options.Runs, report);
        if (options.JsonFile != null)
        {
            var json = new CompareReport(DateTime.UtcNow.ToString("o", inv), game, options.Scene, options.BareSprite, options.Runs, options.Frames,
                Environment.ProcessorCount, LoadAverage(), Environment.GetEnvironmentVariable("GALLIUM_DRIVER"), results);
            Sudsy.Engine.Platform.AtomicFile.Write(options.JsonFile, file => JsonSerializer.Serialize(file, json, JsonOptions));
            report("figures written to " + options.JsonFile);
        }
        return 0;
    }

    private static SizeResult OneSize(string game, string self, int width, int height, CompareOptions options, Action<string> report)
    {
        var inv = CultureInfo.InvariantCulture;
        string size = width.ToString(inv) + "x" + height.ToString(inv);
        string frames = options.Frames.ToString(inv);
        report("== " + size);

        var gameCold = new List<ProgramRun>();
        var gameWarm = new List<ProgramRun>();
        var startCold = new List<ProgramRun>();
        var startWarm = new List<ProgramRun>();
        var bare = new List<ProgramRun>();
        ProgramRun Game(string data) => ProgramRun.Dotnet(
            new[] { game, "--scene", options.Scene.ToString(inv), "--size", size, "--frames", frames, "--data-dir", data },
            measureMemory: true).RequireFirstFrame("The game");
        // Start-up is timed as a family starts the game: scene 0, whose first frame is the splash.
        ProgramRun Start(string data) => ProgramRun.Dotnet(
            new[] { game, "--size", size, "--frames", frames, "--data-dir", data },
            measureMemory: true).RequireFirstFrame("The game");
        var bareArguments = new List<string> { self, "bare", "--size", size, "--frames", frames };
        if (options.BareSprite) bareArguments.Add("--sprite");
        ProgramRun Bare() => ProgramRun.Dotnet(bareArguments, measureMemory: true)
            .RequireFirstFrame("The bare window");
        void Log(string what, ProgramRun run) => report(string.Format(inv, "  {0,-16} first frame {1:0.00} s, peak {2:0} MB",
            what, run.FirstFrameSeconds, run.PeakMegabytes));

        // One run of each first, not counted: the file cache holds the runtime, MonoGame and the content after it. The
        // game says how large the scene's atlas pages are; the second yardstick is a bare window holding and drawing
        // textures of that size, what any game showing this much art pays on this renderer.
        string pages;
        using (var settle = new TempFolder())
        {
            var first = ProgramRun.Dotnet(
                new[] { game, "--scene", options.Scene.ToString(inv), "--size", size, "--frames", frames, "--data-dir", settle.Path, "--verbose" },
                measureMemory: false).RequireFirstFrame("The game");
            pages = PageSizesOf(first.Output, options.Scene);
        }
        Bare();
        var bareWithPage = new List<ProgramRun>();
        ProgramRun BareWithPage() => ProgramRun.Dotnet(
                new List<string> { self, "bare", "--size", size, "--frames", frames, "--page", pages }, measureMemory: true)
            .RequireFirstFrame("The bare window");
        report("  the scene's atlas page: " + pages);

        for (int r = 0; r < options.Runs; r++)
        {
            using var data = new TempFolder();
            var cold = Game(data.Path);
            gameCold.Add(cold);
            Log("game, cold data", cold);
            var b = Bare();
            bare.Add(b);
            Log("bare", b);
            var warm = Game(data.Path);
            gameWarm.Add(warm);
            Log("game, warm data", warm);
            b = Bare();
            bare.Add(b);
            Log("bare", b);
            var withPage = BareWithPage();
            bareWithPage.Add(withPage);
            Log("bare with page", withPage);
            using var startData = new TempFolder();
            var first = Start(startData.Path);
            startCold.Add(first);
            Log("start, cold data", first);
            var again = Start(startData.Path);
            startWarm.Add(again);
            Log("start, warm data", again);
        }

        report("  drawing: the level against a bare SpriteBatch, one window");
        LevelReport? draw;
        using (var json = new TempFolder())
        {
            string file = System.IO.Path.Combine(json.Path, "level.json");
            var run = ProgramRun.Dotnet(new[] { self, "level", "--scene", options.Scene.ToString(inv), "--size", size,
                "--frames", options.DrawFrames.ToString(inv), "--json", file }, measureMemory: false);
            foreach (var line in run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)) report("    " + line);
            if (run.ExitCode != 0 || !File.Exists(file))
                throw new InvalidOperationException("The drawing comparison exited with " + run.ExitCode + ":\n" + run.Output + run.Errors);
            draw = JsonSerializer.Deserialize<LevelReport>(File.ReadAllText(file), JsonOptions);
        }

        return new SizeResult(size,
            Figures(gameWarm, r => r.PeakMegabytes), Figures(gameCold, r => r.PeakMegabytes), Figures(bare, r => r.PeakMegabytes),
            Figures(startWarm, r => r.FirstFrameSeconds), Figures(startCold, r => r.FirstFrameSeconds), Figures(bare, r => r.FirstFrameSeconds),
            draw!, pages, Figures(bareWithPage, r => r.PeakMegabytes));
    }

    /// <summary>The page sizes of the last art load before scene <paramref name="scene"/> was loaded, from the game's
    /// verbose log ("Art: ... in 1 atlas pages (4096x1238), ..."); several pages are given as one of the same area.</summary>
    internal static string PageSizesOf(string output, int scene)
    {
        string? last = null;
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("Art: ", StringComparison.Ordinal) && line.Contains(" atlas pages (", StringComparison.Ordinal)) last = line;
            if (line.StartsWith("Scene loaded: " + scene.ToString(CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal) && last != null) break;
        }
        if (last == null) throw new InvalidOperationException("The game logged no atlas page sizes:\n" + output);
        int open = last.IndexOf(" atlas pages (", StringComparison.Ordinal) + " atlas pages (".Length;
        var sizes = last[open..last.IndexOf(')', open)].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        long area = 0;
        int width = 0;
        foreach (var s in sizes)
        {
            var wh = s.Split('x');
            int w = int.Parse(wh[0], CultureInfo.InvariantCulture), h = int.Parse(wh[1], CultureInfo.InvariantCulture);
            area += (long)w * h;
            width = Math.Max(width, w);
        }
        long height = (area + width - 1) / width;
        return width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
    }

    private static Series Figures(List<ProgramRun> runs, Func<ProgramRun, double?> pick)
    {
        var values = runs.Select(r => pick(r) ?? double.NaN).ToArray();
        var sorted = values.OrderBy(v => v).ToArray();
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return new Series(median, sorted[0], sorted[^1], values);
    }

    private static void PrintTable(List<SizeResult> results, int runs, Action<string> report)
    {
        var inv = CultureInfo.InvariantCulture;
        report(string.Format(inv, "Sudsy against a bare MonoGame window: medians of {0} game runs per data folder and {1} bare runs; drawing in one window", runs, 2 * runs));
        string header = string.Format(inv, "{0,-10} {1,-34} {2,22} {3,22} {4,7} {5,8} {6,4}", "size", "goal", "game", "bare", "ratio", "goal", "met");
        report(header);
        report(new string('-', header.Length));
        foreach (var s in results)
        {
            string size = s.Size;
            void Row(string what, string gameText, string bareText, double ratio, string goal, bool? met)
            {
                report(string.Format(inv, "{0,-10} {1,-34} {2,22} {3,22} {4,7} {5,8} {6,4}", size, what, gameText, bareText,
                    double.IsNaN(ratio) ? "" : ratio.ToString("0.00", inv), goal, met == null ? "" : met.Value ? "yes" : "NO"));
                size = "";
            }
            static string Mb(Series x) => string.Format(CultureInfo.InvariantCulture, "{0:0} MB ({1:0}–{2:0})", x.Median, x.Min, x.Max);
            static string Sec(Series x) => string.Format(CultureInfo.InvariantCulture, "{0:0.00} s ({1:0.00}–{2:0.00})", x.Median, x.Min, x.Max);
            static string Ms(double x) => x.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

            double memory = s.GameWarmPeakMb.Median / s.BarePeakMb.Median;
            Row("peak memory (VmHWM), warm data", Mb(s.GameWarmPeakMb), Mb(s.BarePeakMb), memory, "≤ " + MemoryGoal.ToString("0.0", inv), memory <= MemoryGoal);
            double withPage = s.GameWarmPeakMb.Median / s.BareWithPagePeakMb.Median;
            Row("  against a bare window drawing a " + s.PageSize + " page", Mb(s.GameWarmPeakMb), Mb(s.BareWithPagePeakMb), withPage,
                "≤ " + MemoryGoal.ToString("0.0", inv), withPage <= MemoryGoal);
            double coldMemory = s.GameColdPeakMb.Median / s.BarePeakMb.Median;
            Row("peak memory (VmHWM), empty data", Mb(s.GameColdPeakMb), Mb(s.BarePeakMb), coldMemory, "", null);
            double warm = s.GameWarmFirstFrameS.Median / s.BareFirstFrameS.Median;
            Row("first frame (normal start), warm", Sec(s.GameWarmFirstFrameS), Sec(s.BareFirstFrameS), warm, "≤ " + WarmStartGoal.ToString("0.0", inv), warm <= WarmStartGoal);
            Row("first frame (normal start), cold", Sec(s.GameColdFirstFrameS), Sec(s.BareFirstFrameS), s.GameColdFirstFrameS.Median / s.BareFirstFrameS.Median,
                "≤ " + ColdStartGoalSeconds.ToString("0.0", inv) + " s", s.GameColdFirstFrameS.Median <= ColdStartGoalSeconds);

            var p = s.Draw.Result.Program;
            var b = s.Draw.Result.Bare;
            double submit = p.SubmitMedianMs / b.SubmitMedianMs;
            Row("level frame: CPU submit", Ms(p.SubmitMedianMs), Ms(b.SubmitMedianMs), submit, "≤ " + DrawGoal.ToString("0.0", inv), submit <= DrawGoal);
            double frame = p.FrameMedianMs / b.FrameMedianMs;
            Row("  of it, building the render list", Ms(s.Draw.ListBuildMedianMs), "", double.NaN, "", null);
            Row("level frame: whole, median", Ms(p.FrameMedianMs), Ms(b.FrameMedianMs), frame, "≤ " + DrawGoal.ToString("0.0", inv), frame <= DrawGoal);
            Row("level frame: whole, p90", Ms(p.FrameP90Ms), Ms(b.FrameP90Ms), p.FrameP90Ms / b.FrameP90Ms, "", null);
            Row("level frame: draw calls", p.DrawCalls.ToString(inv), b.DrawCalls.ToString(inv), double.NaN, "", null);
            var c = s.Draw.Census;
            Row(string.Format(inv, "level frame: {0} items, {1} not plain", c.Items, c.NotPlainQuads),
                string.Format(inv, "{0} masks, {1} masked", c.Masks, c.MaskedQuads),
                string.Format(inv, "{0} meshes, {1} program-only", c.Meshes, c.ProgramOnlyTexts), double.NaN, "", null);
        }
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>A temporary folder, deleted with everything in it.</summary>
    private sealed class TempFolder : IDisposable
    {
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("sudsy-compare-");
        public string Path => _dir.FullName;
        public void Dispose()
        {
            try { _dir.Delete(recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>Median, smallest and largest of a figure over the runs, and each run's value in run order.</summary>
internal sealed record Series(double Median, double Min, double Max, double[] Runs);

internal sealed record SizeResult(string Size,
    Series GameWarmPeakMb, Series GameColdPeakMb, Series BarePeakMb,
    Series GameWarmFirstFrameS, Series GameColdFirstFrameS, Series BareFirstFrameS,
    LevelReport Draw, string PageSize, Series BareWithPagePeakMb);

/// <summary>What the <c>level</c> benchmark writes with <c>--json</c>.</summary>
internal sealed record LevelReport(int Scene, string SceneName, string Size, FrameCensus Census, DrawResult Result, double ListBuildMedianMs);

internal sealed record CompareReport(string Taken, string Game, int Scene, bool BareDrawsSprite, int Rounds, int FramesPerRun, int Cores, string LoadAverage,
    string? GalliumDriver, List<SizeResult> Sizes);
