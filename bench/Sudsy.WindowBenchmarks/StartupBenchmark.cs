using System.Globalization;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// Start to first frame of the real program: runs it once with an empty data folder (the art cache is cold, every
/// drawing is rasterized) and then again and again with that folder (the cache is warm), each time for five frames,
/// and reads the program's own "Window: first frame X s after start" line, which counts from the process's start.
/// </summary>
internal static class StartupBenchmark
{
    private const int FramesPerRun = 5;

    public static int Run(string game, int runs, Action<string> report)
    {
        if (!File.Exists(game))
        {
            report("No program at " + game + "; build it first: dotnet build -c Release src/Sudsy.Desktop");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("sudsy-startup-bench-");
        try
        {
            report("program: " + game);
            var cold = Once(game, data.FullName);
            report(string.Format(CultureInfo.InvariantCulture, "cold art cache: first frame {0:0.00} s   {1}", cold.FirstFrameSeconds, Details(cold)));
            var warm = new double[runs];
            ProgramRun last = cold;
            for (int i = 0; i < runs; i++)
            {
                last = Once(game, data.FullName);
                warm[i] = last.FirstFrameSeconds!.Value;
            }
            Array.Sort(warm);
            report(string.Format(CultureInfo.InvariantCulture,
                "warm art cache, {0} runs: first frame median {1:0.00} s, best {2:0.00} s, worst {3:0.00} s (goal: at most 0.5 s)",
                runs, warm[runs / 2], warm[0], warm[^1]));
            report("  last warm run: " + Details(last));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static ProgramRun Once(string game, string dataDir) =>
        ProgramRun.Dotnet(new[] { game, "--frames", FramesPerRun.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir }, measureMemory: false)
            .RequireFirstFrame("The program");

    private static string Details(ProgramRun run) => run.Lines("Art:", "Sound:");
}
