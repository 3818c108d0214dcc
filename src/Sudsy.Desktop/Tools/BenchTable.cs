/*
 * Turns a finished BenchReport into one string: a line on the run's conditions, two header lines,
 * a row per scene, a legend and then any notes. Numbers in the rows are formatted with the
 * invariant culture, so decimal points and thousands separators don't follow the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace Sudsy.Desktop.Tools;

/// <summary>The benchmark's table as text, one scene a line.</summary>
public static class BenchTable
{
    public const string NotMeasured = "n/a";

    public static string Format(BenchReport report)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("Bench: ").Append(report.Cores).Append(" cores, ")
            .Append(report.Window ? "window " : "headless, screen ").Append(report.Width).Append('x').Append(report.Height)
            .Append(", ").Append(report.TimedFrames.ToString("N0", c)).Append(" timed frames per scene after ")
            .Append(report.WarmUpFrames).Append(" warm-up frames").AppendLine();
        // The header spacing matches the padding of the rows below: 18 characters for the scene,
        // four times 9, twice 12, twice 9. Change both together.
        text.AppendLine("                       update ms          draw ms        bytes allocated/frame           draw");
        text.AppendLine("scene                median      p99   median      p99      median         max  objects  batches");
        foreach (var row in report.Scenes)
        {
            // PadRight doesn't cut, so an index and name longer than 18 characters push that row's
            // columns to the right.
            text.Append((row.Scene + " " + row.Name).PadRight(18))
                .Append(Ms(row.UpdateMedianMs)).Append(Ms(row.UpdateP99Ms))
                .Append(Ms(row.DrawMedianMs)).Append(Ms(row.DrawP99Ms))
                .Append(row.AllocatedMedianBytes.ToString("N0", c).PadLeft(12))
                .Append(row.AllocatedMaxBytes.ToString("N0", c).PadLeft(12))
                .Append(row.Objects.ToString(c).PadLeft(9))
                .Append((row.DrawBatches?.ToString(c) ?? NotMeasured).PadLeft(9));
            if (row.MissedSteps > 0) text.Append("   (").Append(row.MissedSteps).Append(" steps found no target)");
            text.AppendLine();
        }
        text.Append(report.Window
            ? "update: World.Update; draw: building and drawing the render list"
            : "update: the whole headless frame (World.Update, the render list, the end of the frame)");
        text.Append("; each scene timed alone");
        // Notes follow the legend on their own lines, with the break put before each, so the text
        // ends without a newline.
        foreach (var row in report.Scenes)
            if (row.Note != null) text.AppendLine().Append(row.Scene).Append(' ').Append(row.Name).Append(": ").Append(row.Note);
        return text.ToString();
    }

    /// <summary>
    /// Takes a nullable so that draw times missing without a window print as n/a; 1.5 becomes
    /// "1.500", padded to 9.
    /// </summary>
    private static string Ms(double? ms) => (ms is double v ? v.ToString("0.000", CultureInfo.InvariantCulture) : NotMeasured).PadLeft(9);
}
