using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// Start to first frame of the real program: runs it once with an empty data folder (the art cache is cold, every
/// drawing is rasterized) and then again and again with that folder (the cache is warm), each time for five frames,
/// and reads the program's own "Window: first frame X s after start" line, which counts from the process's start.
/// OpenAL gets its paced silent device, so sound starts as it would on a machine with a sound card.
/// </summary>
internal static partial class StartupBenchmark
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
            report(string.Format(CultureInfo.InvariantCulture, "cold art cache: first frame {0:0.00} s   {1}", cold.FirstFrame, cold.Details));
            var warm = new double[runs];
            RunResult last = cold;
            for (int i = 0; i < runs; i++)
            {
                last = Once(game, data.FullName);
                warm[i] = last.FirstFrame;
            }
            Array.Sort(warm);
            report(string.Format(CultureInfo.InvariantCulture,
                "warm art cache, {0} runs: first frame median {1:0.00} s, best {2:0.00} s, worst {3:0.00} s (goal: at most 0.5 s)",
                runs, warm[runs / 2], warm[0], warm[^1]));
            report("  last warm run: " + last.Details);
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private readonly record struct RunResult(double FirstFrame, string Details);

    private static RunResult Once(string game, string dataDir)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(game);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add(FramesPerRun.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        if (Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") == null) start.Environment["ALSOFT_DRIVERS"] = "null";

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = FirstFrameLine().Match(output);
        if (process.ExitCode != 0 || !match.Success)
            throw new InvalidOperationException("The program exited with " + process.ExitCode + " and no first-frame line:\n" + output + errors.Result);

        var details = new List<string>();
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("Art:", StringComparison.Ordinal) || line.StartsWith("Sound:", StringComparison.Ordinal))
                details.Add(line.Trim());
        return new RunResult(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), string.Join(" | ", details));
    }

    [GeneratedRegex(@"Window: first frame ([0-9.]+) s after start")]
    private static partial Regex FirstFrameLine();
}
