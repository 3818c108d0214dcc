/*
 * Measures ArtLibrary.Load on a set of generated SVG files. Run writes the drawings to a temporary
 * folder, times four loads through Time, and deletes the folder even when a load throws. The order
 * of the loads matters: the first absorbs the start-up costs, and the third fills the cache that
 * the fourth reads.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sudsy.Content.Pipeline.Art;

namespace Sudsy.SoundTool;

/// <summary>
/// Times the art pipeline on generated drawings like the game's own: rounded outlined bodies with a gradient, a
/// highlight, eyes, cheeks, a mouth and a soft shadow, 1.2 to 3 world units across. Reports the first load in the
/// process (which also pays for JIT and Skia's start-up), a cold load once warmed up (nothing cached), a cold load that
/// also fills the disk cache, and a warm load from that cache. Run it in Release: dotnet run -c Release --project
/// tools/Sudsy.SoundTool -- --bench
/// </summary>
public static class ArtBenchmark
{
    /// <summary>
    /// Body colours repeat every six drawings: index 6 gets the colour of index 0, though its size
    /// and shape are drawn anew.
    /// </summary>
    private static readonly string[] Palette = { "#7EC8F2", "#8EDDC2", "#FFD35C", "#FF8A7A", "#B9A3F0", "#D9A066" };
    private const string Outline = "#3D2B3F";

    public static void Run(int count, float pixelsPerUnit, Action<string> report)
    {
        var root = Directory.CreateTempSubdirectory("sudsy-art-bench-");
        try
        {
            var art = Path.Combine(root.FullName, "Art");
            // Write creates the folders as it goes, so with a count of 0 the Art folder does not
            // exist when the loads begin.
            for (int i = 0; i < count; i++) Write(art, "Bench/Drawing" + i.ToString("000", CultureInfo.InvariantCulture) + ".svg", Drawing(i));

            report(string.Format(CultureInfo.InvariantCulture, "{0} drawings at {1} px per unit on {2} cores", count, pixelsPerUnit, Environment.ProcessorCount));
            // The label holds only if nothing in the process has loaded art before Run is called.
            Time("cold, first in the process (with JIT)", () => Load(art, null, pixelsPerUnit), report);
            Time("cold, no cache", () => Load(art, null, pixelsPerUnit), report);
            // The next two loads must share this path: the first finds it empty and the second
            // finds what that one left. The two loads above pass null and so leave nothing behind
            // for them.
            var cache = Path.Combine(root.FullName, "Cache");
            Time("cold, filling the disk cache", () => Load(art, cache, pixelsPerUnit), report);
            Time("warm, from the disk cache", () => Load(art, cache, pixelsPerUnit), report);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static ArtLibrary Load(string folder, string cache, float scale) =>
        ArtLibrary.Load(new ArtLoadOptions { ArtFolder = folder, CacheFolder = cache, PixelsPerUnit = scale });

    private static void Time(string what, Func<ArtLibrary> load, Action<string> report)
    {
        var watch = Stopwatch.StartNew();
        var library = load();
        watch.Stop();
        long pixels = 0;
        // The cast makes the multiplication run in long, so a large page cannot overflow int. Two
        // pages of 2048 by 2048 add up to 8,388,608 pixels, reported as 8.4 Mpx.
        foreach (var page in library.Pages) pixels += (long)page.Width * page.Height;
        report(string.Format(CultureInfo.InvariantCulture, "  {0,-44} {1,8:0.0} ms   ({2})  {3:0.0} Mpx of pages",
            what, watch.Elapsed.TotalMilliseconds, library.LastReport, pixels / 1e6));
        // The timing has already been reported when this throws. A load with errors ends the whole
        // benchmark, and the message carries the first error only.
        if (library.Errors.Count > 0) throw new InvalidOperationException("The benchmark's drawings failed: " + library.Errors[0].Message);
    }

    private static void Write(string folder, string relative, string text)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A friendly round creature or tool, different for every <paramref name="index"/>.</summary>
    public static string Drawing(int index)
    {
        // Seeding with the index makes a drawing repeatable. The draws are used in order for
        // width, height and corner radius, so an extra one in between would change the shapes.
        var random = new Random(index);
        double units = 1.2 + 1.8 * random.NextDouble();
        // One world unit is 96 drawing units, so the width runs from 115 to 287, and the height is
        // 0.8 to 1.2 times that size.
        int w = (int)(units * 96), h = (int)(units * 96 * (0.8 + 0.4 * random.NextDouble()));
        string body = Palette[index % Palette.Length], cheek = "#FF8A7A";
        var s = new StringBuilder();
        // SVG needs a point as the decimal mark; the current culture might write a comma.
        var inv = CultureInfo.InvariantCulture;
        s.AppendFormat(inv, "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {0} {1}\" data-pivot=\"0.5 0.05\">", w, h);
        s.AppendFormat(inv, "<defs><radialGradient id=\"g\" cx=\"0.35\" cy=\"0.3\" r=\"0.8\"><stop offset=\"0\" stop-color=\"#FFFFFF\" stop-opacity=\"0.55\"/>" +
            "<stop offset=\"0.5\" stop-color=\"{0}\" stop-opacity=\"0\"/><stop offset=\"1\" stop-color=\"#000000\" stop-opacity=\"0.18\"/></radialGradient></defs>", body);
        // SVG paints in document order, so the shadow comes first and the body covers its upper
        // part.
        s.AppendFormat(inv, "<ellipse cx=\"{0}\" cy=\"{1}\" rx=\"{2}\" ry=\"{3}\" fill=\"#000000\" fill-opacity=\"0.15\"/>", w / 2, h * 0.93, w * 0.38, h * 0.05);
        // The body leaves a tenth of the width free on each side and ends at 0.88 of the height,
        // above the shadow's centre at 0.93. The radius stays below 0.45 of the shorter side, so
        // some straight edge always remains.
        double bx = w * 0.1, by = h * 0.08, bw = w * 0.8, bh = h * 0.8, r = Math.Min(bw, bh) * (0.25 + 0.2 * random.NextDouble());
        s.AppendFormat(inv, "<rect x=\"{0:0.#}\" y=\"{1:0.#}\" width=\"{2:0.#}\" height=\"{3:0.#}\" rx=\"{4:0.#}\" fill=\"{5}\" stroke=\"{6}\" stroke-width=\"4\"/>", bx, by, bw, bh, r, body, Outline);
        // The same rectangle is painted again with the gradient, whose middle stop is fully
        // transparent and lets the body colour through.
        s.AppendFormat(inv, "<rect x=\"{0:0.#}\" y=\"{1:0.#}\" width=\"{2:0.#}\" height=\"{3:0.#}\" rx=\"{4:0.#}\" fill=\"url(#g)\"/>", bx, by, bw, bh, r);
        s.AppendFormat(inv, "<ellipse cx=\"{0:0.#}\" cy=\"{1:0.#}\" rx=\"{2:0.#}\" ry=\"{3:0.#}\" fill=\"#FFFFFF\" fill-opacity=\"0.45\" transform=\"rotate(-20 {0:0.#} {1:0.#})\"/>",
            bx + bw * 0.28, by + bh * 0.18, bw * 0.14, bh * 0.06);
        double eyeY = by + bh * 0.42, eyeR = Math.Min(bw, bh) * 0.11;
        foreach (double ex in new[] { bx + bw * 0.34, bx + bw * 0.66 })
        {
            s.AppendFormat(inv, "<circle cx=\"{0:0.#}\" cy=\"{1:0.#}\" r=\"{2:0.#}\" fill=\"#FFFFFF\" stroke=\"{3}\" stroke-width=\"3\"/>", ex, eyeY, eyeR, Outline);
            s.AppendFormat(inv, "<circle cx=\"{0:0.#}\" cy=\"{1:0.#}\" r=\"{2:0.#}\" fill=\"{3}\"/>", ex + eyeR * 0.15, eyeY + eyeR * 0.1, eyeR * 0.55, Outline);
            s.AppendFormat(inv, "<circle cx=\"{0:0.#}\" cy=\"{1:0.#}\" r=\"{2:0.#}\" fill=\"#FFFFFF\"/>", ex - eyeR * 0.1, eyeY - eyeR * 0.2, eyeR * 0.2);
            // The cheek moves outwards from its eye. The eyes lie at about 0.37 and 0.63 of the
            // width, so the comparison with the middle sends the left cheek left and the right one
            // right.
            s.AppendFormat(inv, "<ellipse cx=\"{0:0.#}\" cy=\"{1:0.#}\" rx=\"{2:0.#}\" ry=\"{3:0.#}\" fill=\"{4}\" fill-opacity=\"0.5\"/>", ex + (ex < w / 2 ? -eyeR : eyeR), eyeY + eyeR * 1.6, eyeR * 0.7, eyeR * 0.4, cheek);
        }
        double mx = bx + bw / 2, my = by + bh * 0.68, mw = bw * 0.16;
        // Both ends reuse {1} and so share one height. The control point lies lower, since y grows
        // downwards in SVG, which bends the line into a smile.
        s.AppendFormat(inv, "<path d=\"M {0:0.#} {1:0.#} Q {2:0.#} {3:0.#} {4:0.#} {1:0.#}\" fill=\"none\" stroke=\"{5}\" stroke-width=\"4\" stroke-linecap=\"round\"/>",
            mx - mw, my, mx, my + mw * 0.9, mx + mw, Outline);
        s.Append("</svg>");
        return s.ToString();
    }
}
