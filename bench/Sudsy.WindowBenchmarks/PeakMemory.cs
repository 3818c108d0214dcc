/*
 * Scans the status text line by line up to the peak entry and returns text for a report, giving
 * the reason when the file or the entry is missing.
 */
namespace Sudsy.WindowBenchmarks;

/// <summary>The process's peak resident memory as Linux keeps it (VmHWM in /proc/self/status).</summary>
internal static class PeakMemory
{
    public static string Describe()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path)) return "unknown (no " + path + ")";
        foreach (var line in File.ReadLines(path))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                // The value follows the label after padding and is in kB: "VmHWM:   204800 kB"
                // gives 204800, reported as 200 MB.
                var kb = long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                return (kb / 1024.0).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " MB (VmHWM)";
            }
        return "unknown (no VmHWM line)";
    }
}
