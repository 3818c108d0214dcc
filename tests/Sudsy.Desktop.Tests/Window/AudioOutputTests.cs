using Sudsy.Desktop.Demo;
using Sudsy.Desktop.Tests.Support;
using Sudsy.Engine.Audio;

namespace Sudsy.Desktop.Tests.Window;

/// <summary>
/// The window's sound through OpenAL Soft's own test devices, chosen by environment variables set before the program
/// starts: a paced silent device, the wave writer that records the mix, and a driver list that finds no device.
/// </summary>
[Collection(WindowCollection.Name)]
public class AudioOutputTests
{
    private readonly XvfbDisplay _display;

    public AudioOutputTests(XvfbDisplay display) => _display = display;

    /// <summary>
    /// Skip.If ends a test by throwing, so callers must be SkippableFact: under a plain Fact a
    /// missing display would count as a failure. The caller disposes the returned run.
    /// </summary>
    private ProgramRun RunWindow(int frames, params (string, string?)[] environment)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var run = ProgramRun.Complete(["--size", "640x360", "--frames", frames.ToString()], _display.Environment(environment));
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Stdout + run.Stderr);
        return run;
    }

    private static string[] AudioLines(ProgramRun run) => run.Lines.Where(l => l.StartsWith("Audio:", StringComparison.Ordinal)).ToArray();

    [SkippableFact]
    public void Sound_plays_through_the_silent_device()
    {
        using var run = RunWindow(20, ("ALSOFT_DRIVERS", "null"), ("ALSOFT_CONF", null));

        Assert.Equal(["Audio: playing at 48000 Hz, 512-frame buffers"], AudioLines(run));
    }

    [SkippableFact]
    public void Without_a_sound_device_one_line_says_so_and_the_game_runs_on()
    {
        using var run = RunWindow(20, ("ALSOFT_DRIVERS", "no-such-driver"), ("ALSOFT_CONF", null));

        var lines = AudioLines(run);
        Assert.Single(lines);
        Assert.StartsWith("Audio: no sound (", lines[0]);
        Assert.EndsWith("the game runs silently", lines[0]);
        Assert.Contains("Sudsy: quit after 20 frames", run.Lines);
    }

    [SkippableFact]
    public void Through_alsa_only_the_games_own_audio_line_is_printed()
    {
        // Where there is no sound card ALSA itself reports a dozen lines on its way to failing; on a machine with one
        // the device opens. Either way a person sees one line of the game's and none of the library's.
        using var run = RunWindow(20, ("ALSOFT_DRIVERS", "alsa"), ("ALSOFT_CONF", null));

        Assert.Single(AudioLines(run));
        Assert.DoesNotContain("ALSA lib", run.Stdout + run.Stderr);
    }

    [SkippableFact]
    public void The_recorded_mix_holds_the_chime_the_scene_plays()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sudsy-wave-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string wav = Path.Combine(dir, "mix.wav");
            string conf = Path.Combine(dir, "alsoft.conf");
            File.WriteAllText(conf, "[general]\ndrivers=wave\n[wave]\nfile=" + wav + "\n");

            using var run = RunWindow(45, ("ALSOFT_CONF", conf), ("ALSOFT_DRIVERS", null));

            var clip = WavFile.Read(wav);
            var mono = new float[clip.FrameCount];
            var samples = clip.Samples;
            for (int i = 0; i < mono.Length; i++) mono[i] = samples[i * clip.Channels];
            // Judged where the chime is loudest, in a stretch of a twelfth of a second: a loaded machine records more
            // silence around it, or loses its start, but cannot change what that stretch holds.
            int span = clip.SampleRate / 12;
            Assert.True(mono.Length >= span, "the recording is only " + mono.Length + " samples long");
            int best = 0;
            double chime = -1;
            for (int start = 0; start + span <= mono.Length; start += span / 4)
            {
                double p = Power(mono.AsSpan(start, span), clip.SampleRate, DemoLayout.ChimeHz);
                if (p > chime) (chime, best) = (p, start);
            }
            var loudest = mono.AsSpan(best, span);
            double amplitude = 2 * Math.Sqrt(chime);
            double elsewhere = Power(loudest, clip.SampleRate, DemoLayout.ChimeHz * 1.37f);
            double meanSquare = 0;
            foreach (float x in loudest) meanSquare += (double)x * x;
            meanSquare /= span;
            Assert.True(amplitude > 0.02, "the chime's pitch is missing from the recorded mix (amplitude " + amplitude + ")");
            Assert.True(chime > 100 * elsewhere, "the recorded mix is not a clean chime: " + chime + " at the pitch against " + elsewhere + " beside it");
            // Most of the sound there is the chime's own pitch (a sine of amplitude a carries a²/2).
            Assert.True(amplitude * amplitude / 2 > 0.85 * meanSquare, "the chime's pitch is only part of the sound: " + amplitude * amplitude / 2 + " of " + meanSquare);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Mean power of one frequency (Goertzel), per sample: a² / 4 for a sine of amplitude a at it.</summary>
    private static double Power(ReadOnlySpan<float> signal, int sampleRate, double hz)
    {
        double w = 2 * Math.PI * hz / sampleRate, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in signal)
        {
            double s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        return power / ((double)signal.Length * signal.Length);
    }
}
