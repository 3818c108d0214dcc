using System.Diagnostics;
using System.Globalization;
using Sudsy.Content.Pipeline;
using Sudsy.Content.Pipeline.Art;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// The art pipeline on the game's own drawings (the sound tool's <c>--bench</c> times generated ones): the first load in
/// the process, which also pays for compiling the SVG library and starting Skia, a load once warmed up, a load that
/// fills an empty disk cache and one that reads it back.
/// </summary>
internal static class RealArtBenchmark
{
    public static int Run(float pixelsPerUnit, Action<string> report)
    {
        var cache = Directory.CreateTempSubdirectory("sudsy-art-bench-");
        try
        {
            report(string.Format(CultureInfo.InvariantCulture, "the game's drawings at {0} px per unit on {1} cores", pixelsPerUnit, Environment.ProcessorCount));
            Time("cold, first in the process (with JIT)", null, pixelsPerUnit, report);
            Time("cold, no cache", null, pixelsPerUnit, report);
            Time("cold, filling the disk cache", cache.FullName, pixelsPerUnit, report);
            Time("warm, from the disk cache", cache.FullName, pixelsPerUnit, report);
            return 0;
        }
        finally
        {
            cache.Delete(recursive: true);
        }
    }

    private static void Time(string what, string? cacheFolder, float pixelsPerUnit, Action<string> report)
    {
        var watch = Stopwatch.StartNew();
        var library = ArtLibrary.Load(new ArtLoadOptions { ArtFolder = ContentFolders.Art, CacheFolder = cacheFolder, PixelsPerUnit = pixelsPerUnit });
        watch.Stop();
        report(string.Format(CultureInfo.InvariantCulture, "  {0,-40} {1,8:0.0} ms   ({2})", what, watch.Elapsed.TotalMilliseconds, library.LastReport));
    }
}
