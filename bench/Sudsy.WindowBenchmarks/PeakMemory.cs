using System.Globalization;

namespace Sudsy.WindowBenchmarks;

/// <summary>The process's peak resident memory as Linux keeps it (VmHWM in /proc/self/status).</summary>
internal static class PeakMemory
{
    private const string StatusFile = "/proc/self/status";

    /// <summary>VmHWM in MB (of 1024 KB); null where the system does not tell.</summary>
    public static double? Megabytes()
    {
        if (!File.Exists(StatusFile)) return null;
        foreach (var line in File.ReadLines(StatusFile))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        return null;
    }

    public static string Describe() =>
        Megabytes() is double mb
            ? mb.ToString("0", CultureInfo.InvariantCulture) + " MB (VmHWM)"
            : File.Exists(StatusFile) ? "unknown (no VmHWM line)" : "unknown (no " + StatusFile + ")";
}
