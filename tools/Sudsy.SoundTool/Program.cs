/*
 * Turns a command line into one job and an exit code. Main picks the job by the first argument and
 * hands the work to SoundMaker, SoxCheck, Pitch or ArtBenchmark, which print through the
 * Console.WriteLine passed to them or return text and numbers for Main to print. Option reads
 * named values, and DefaultSoundsFolder is asked only when no folder was given, so a command with
 * an explicit folder also works outside the repository.
 */
using System.Globalization;

namespace Sudsy.SoundTool;

/// <summary>
/// The sound tool: makes the game's committed sound set and checks it; also hosts the art pipeline's benchmark.
/// Making sounds needs espeak-ng, sox and vorbis-tools; the game itself needs none of them.
/// </summary>
public static class Program
{
    /// <summary>
    /// A constant built from InstallHint, which must therefore stay a constant too.
    /// </summary>
    private const string Usage =
        "sudsy-sound: makes and checks the game's sounds.\n" +
        "\n" +
        "  make [--out DIR]          synthesize the effects and music, speak the voice clips, write them to DIR\n" +
        "                            (default: src/Sudsy.Content/Sounds of this repository)\n" +
        "  make --only PREFIX        only the effects whose names begin with PREFIX (Effects/Washer/); needs\n" +
        "                            none of the tools\n" +
        "  check [DIR]               measure every clip with 'sox FILE -n stat'; fails on a peak above -3 dBFS,\n" +
        "                            an edge that is not silent, a voice clip not 0.3 to 1.5 s long or an\n" +
        "                            effect loop that steps or dips where its end meets its start\n" +
        "  measure [--track] FILE... levels, length and voiced pitch of the given WAV files (for tuning a clip);\n" +
        "                            --track also lists the pitch every 10 ms\n" +
        "  --bench [--count N] [--scale PX]\n" +
        "                            time the art pipeline on N generated drawings (default 200) at PX pixels\n" +
        "                            per world unit (default 96)\n" +
        "  --help                    this text\n" +
        "\n" +
        "Needs: " + ExternalTool.InstallHint + "\n";

    /// <summary>
    /// Returns 0 when the job is done or help was asked for, 1 when a check fails or a caught error
    /// stops the work, and 2 when the command is absent or unknown.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            // The length test comes first because args[0] would throw on an empty command line.
            if (args.Length == 0 || args[0] is "--help" or "-h") { Console.Write(Usage); return args.Length == 0 ? 2 : 0; }
            switch (args[0])
            {
                case "make":
                {
                    var folder = Option(args, "--out") ?? DefaultSoundsFolder();
                    if (Option(args, "--only") is { } prefix)
                    {
                        Console.WriteLine("Wrote " + SoundMaker.MakeEffects(folder, prefix, Console.WriteLine) + " clips to " + folder);
                        return 0;
                    }
                    SoundMaker.MakeAll(folder, Console.WriteLine);
                    // The count comes from the list of names, not from MakeAll, so a clip added to
                    // one must be added to the other.
                    Console.WriteLine("Wrote " + SoundMaker.Made.Length + " clips to " + folder);
                    return 0;
                }
                case "check":
                {
                    var folder = args.Length > 1 ? args[1] : DefaultSoundsFolder();
                    return SoxCheck.Run(folder, Console.WriteLine) ? 0 : 1;
                }
                case "measure":
                {
                    // Looked up before the loop, so --track works before, between or after the
                    // file names.
                    bool track = args.Contains("--track");
                    for (int i = 1; i < args.Length; i++)
                    {
                        if (args[i] == "--track") continue;
                        var clip = Sudsy.Engine.Audio.WavFile.Read(args[i]);
                        // Pitch converts lags to Hz with Dsp.SampleRate: a clip at half that rate
                        // would read an octave too high. A mismatch ends the run, with earlier
                        // files already reported.
                        if (clip.SampleRate != Dsp.SampleRate || clip.Channels != 1) throw new InvalidOperationException(args[i] + " is not " + Dsp.SampleRate + " Hz mono.");
                        Console.WriteLine(SoundMaker.DescribeVoice(args[i], clip.Samples));
                        // Track leaves out unvoiced frames without a gap, so a number's place in
                        // the list does not give its time in the clip.
                        if (track) Console.WriteLine("  " + string.Join(' ', Pitch.Track(clip.Samples).Select(hz => hz.ToString("0", CultureInfo.InvariantCulture))));
                    }
                    return 0;
                }
                case "--bench":
                {
                    // Invariant culture makes "1.5" mean the same on every machine's locale.
                    int count = int.Parse(Option(args, "--count") ?? "200", CultureInfo.InvariantCulture);
                    float scale = float.Parse(Option(args, "--scale") ?? "96", CultureInfo.InvariantCulture);
                    ArtBenchmark.Run(count, scale, Console.WriteLine);
                    return 0;
                }
                default:
                    Console.Error.WriteLine("Unknown command \"" + args[0] + "\".");
                    Console.Error.Write(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or FormatException)
        {
            Console.Error.WriteLine("sudsy-sound: " + e.Message);
            return 1;
        }
    }

    private static string Option(string[] args, string name)
    {
        // Stops one short of the end, since a name in last place has no value after it and counts
        // as not given.
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == name) return args[i + 1];
        return null;
    }

    /// <summary>The content project's Sounds folder, found from the working directory up to the solution file.</summary>
    private static string DefaultSoundsFolder()
    {
        // Parent is null above the root, which ends the climb and leads to the exception below.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sudsy.slnx"))) return Path.Combine(dir.FullName, "src", "Sudsy.Content", "Sounds");
        throw new InvalidOperationException("Run from inside the repository, or give the folder.");
    }
}
