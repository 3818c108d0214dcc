namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// What one load or rescale of the art did: which sets, how many drawings came from the disk cache, how many had to be
/// rasterized, how many failed, the pages' sizes in pixels, and how long the whole step took (for the log and benchmarks, never for tests).
/// </summary>
public readonly record struct ArtLoadReport(int Files, int FromCache, int Rasterized, int Failed, int Pages, double Milliseconds, string Sets = null,
    string PageSizes = null)
{
    public override string ToString() =>
        "Art: " + Files + " drawings (" + FromCache + " cached, " + Rasterized + " rasterized, " + Failed + " failed) in "
        + Pages + " atlas pages" + (string.IsNullOrEmpty(PageSizes) ? "" : " (" + PageSizes + ")") + ", " + Milliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms"
        + (string.IsNullOrEmpty(Sets) || Sets == ArtLibrary.AllSet ? "" : " (" + Sets + ")");
}
