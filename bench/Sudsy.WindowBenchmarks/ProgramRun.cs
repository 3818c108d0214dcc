using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// One run of a window program in a process of its own: its output, its "Window: first frame X s after start" line
/// (which the program counts from its own process's start) and, when asked, its peak resident memory, taken by
/// <c>/usr/bin/time -f %M</c> (the kernel's high-water mark of the process, what VmHWM shows while it runs).
/// OpenAL gets its paced silent device, so sound starts as it would on a machine with a sound card.
/// </summary>
internal sealed partial record ProgramRun(int ExitCode, string Output, string Errors, double? FirstFrameSeconds, double? PeakMegabytes)
{
    private const string TimeTool = "/usr/bin/time";

    public static bool CanMeasureMemory => File.Exists(TimeTool);

    /// <summary>Runs <c>dotnet <paramref name="arguments"/></c> and waits for it.</summary>
    public static ProgramRun Dotnet(IEnumerable<string> arguments, bool measureMemory)
    {
        string? memoryFile = measureMemory ? Path.GetTempFileName() : null;
        try
        {
            var start = new ProcessStartInfo(memoryFile != null ? TimeTool : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (memoryFile != null)
            {
                foreach (var a in new[] { "-f", "%M", "-o", memoryFile, "dotnet" }) start.ArgumentList.Add(a);
            }
            foreach (var a in arguments) start.ArgumentList.Add(a);
            if (Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") == null) start.Environment["ALSOFT_DRIVERS"] = "null";

            using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            var errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();

            var match = FirstFrameLine().Match(output);
            double? first = match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
            double? peak = null;
            if (memoryFile != null)
            {
                // time writes "Command exited with non-zero status N" before the figure when the program failed.
                var lines = File.ReadAllLines(memoryFile);
                if (lines.Length > 0 && long.TryParse(lines[^1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                    peak = kb / 1024.0;
            }
            return new ProgramRun(process.ExitCode, output, errors.Result, first, peak);
        }
        finally
        {
            if (memoryFile != null) File.Delete(memoryFile);
        }
    }

    /// <summary>Throws with the run's output unless it exited 0 and logged its first frame.</summary>
    public ProgramRun RequireFirstFrame(string what)
    {
        if (ExitCode != 0 || FirstFrameSeconds == null)
            throw new InvalidOperationException(what + " exited with " + ExitCode + " and no first-frame line:\n" + Output + Errors);
        return this;
    }

    /// <summary>The lines of the output that begin with one of <paramref name="prefixes"/>, joined.</summary>
    public string Lines(params string[] prefixes)
    {
        var found = new List<string>();
        foreach (var line in Output.Split('\n'))
            if (prefixes.Any(p => line.StartsWith(p, StringComparison.Ordinal))) found.Add(line.Trim());
        return string.Join(" | ", found);
    }

    [GeneratedRegex(@"Window: first frame ([0-9.]+) s after start")]
    private static partial Regex FirstFrameLine();
}
