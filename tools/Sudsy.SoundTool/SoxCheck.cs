using System.Globalization;

namespace Sudsy.SoundTool;

/// <summary>
/// Measures every committed clip with <c>sox FILE -n stat</c>, independently of our own code, and flags a peak above
/// -3 dBFS or a clip whose first or last sample is not near silence (a click at start or stop), and an effect loop that
/// steps or dips where its end joins its start. Voice clips are also held to their length (0.3 to 1.5 s) and get their
/// voiced pitch listed, so that a voice that drifts out of a child's range shows up in the numbers.
/// </summary>
public static class SoxCheck
{
    private const double EdgeLimit = 0.01; // about -40 dBFS
    public const double ShortestVoiceSeconds = 0.3;
    public const double LongestVoiceSeconds = 1.5;

    /// <summary>How much quieter a loop may be across its seam than around it. Anywhere inside the loops the same
    /// measure stays above about -5 dB; a 10 ms fade at both ends gives -11 dB or less.</summary>
    public const double LargestSeamDipDb = -6;

    private static readonly HashSet<string> EffectLoops =
        SoundMaker.EffectClips.Where(e => e.IsLoop).Select(e => e.Name).ToHashSet(StringComparer.Ordinal);

    public static bool Run(string soundsFolder, Action<string> report)
    {
        bool ok = true;
        var files = Directory.GetFiles(soundsFolder, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var (_, err) = ExternalTool.Run("sox", file, "-n", "stat");
            var values = Parse(err);
            double peak = Math.Max(Math.Abs(values["Maximum amplitude"]), Math.Abs(values["Minimum amplitude"]));
            double rms = values["RMS     amplitude"];
            double seconds = values["Length (seconds)"];
            var name = Path.GetRelativePath(soundsFolder, file);
            var line = string.Format(CultureInfo.InvariantCulture, "{0,-30} {1,7:0.000} s  peak {2:0.0000} ({3,5:0.0} dBFS)  RMS {4:0.0000} ({5,5:0.0} dBFS)",
                name, seconds, peak, Dsp.ToDb(peak), rms, Dsp.ToDb(rms));

            bool isOgg = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
            var clip = isOgg ? Sudsy.Content.Pipeline.Sound.OggFile.Read(file) : Sudsy.Engine.Audio.WavFile.Read(file);
            var samples = clip.Samples;
            double first = Math.Abs(samples[0]), last = Math.Abs(samples[^1]);
            if (Dsp.ToDb(peak) > SoundMaker.MaxPeakDb) { line += "  PEAK TOO HIGH"; ok = false; }
            if (first > EdgeLimit || last > EdgeLimit) { line += "  EDGE NOT SILENT"; ok = false; }
            if (EffectLoops.Contains(name.Replace(Path.DirectorySeparatorChar, '/')) && clip.Channels == 1)
            {
                var seam = SeamlessLoop.Seam(samples);
                line += string.Format(CultureInfo.InvariantCulture, "  seam step {0:0.0000} (largest {1:0.0000}), level {2:+0.0;-0.0} dB against around it",
                    seam.SeamStep, seam.LargestStep, seam.SeamDipDb);
                if (seam.SeamStep > seam.LargestStep) { line += "  SEAM STEPS"; ok = false; }
                if (seam.SeamDipDb < LargestSeamDipDb) { line += "  SEAM DIPS"; ok = false; }
            }
            if (name.StartsWith("Voice" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                var pitch = Pitch.Summarize(samples);
                line += string.Format(CultureInfo.InvariantCulture, "  pitch {0,3:0}/{1,3:0}/{2,3:0} Hz", pitch.LowHz, pitch.MedianHz, pitch.HighHz);
                if (seconds < ShortestVoiceSeconds || seconds > LongestVoiceSeconds) { line += "  LENGTH NOT 0.3-1.5 s"; ok = false; }
            }
            report(line);
        }
        return ok;
    }

    private static Dictionary<string, double> Parse(string soxStat)
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var raw in soxStat.Split('\n'))
        {
            int colon = raw.IndexOf(':');
            if (colon < 0) continue;
            if (double.TryParse(raw[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                values[raw[..colon].Trim()] = v;
        }
        return values;
    }
}
