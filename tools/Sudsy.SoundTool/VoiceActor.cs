using System.Globalization;
using Sudsy.Engine.Audio;

namespace Sudsy.SoundTool;

/// <summary>
/// Performs a <see cref="VoiceLine"/> in a <see cref="Speaker"/>'s voice. Each take is spoken by espeak-ng on its own,
/// its silence cut, then shaped by sox (the speaker's pitch shift, the take's melody and filters, the speaker's colour);
/// the takes are laid into one clip at their places, breath is mixed under the voice and puffs of air around it, and
/// the clip fades in and out. Everything is float until the WAV is written, espeak and sox are deterministic and the
/// noise comes from a seed per clip, so performing a line twice gives the same samples.
/// </summary>
public static class VoiceActor
{
    // espeak's own volume (0-200): below its default, so high notes do not clip its 16-bit output.
    private const string EspeakAmplitude = "60";
    private const double TakeSilenceDb = -40;
    private const double TakeMarginSeconds = 0.008;
    private const double TakeFadeInSeconds = 0.012;
    private const double TakeFadeOutSeconds = 0.03;
    private const double ClipFadeInSeconds = 0.012;
    private const double PresenceHz = 3000;
    private const string PresenceWidth = "1.5o";
    private const double BreathCenterHz = 1800;
    private const double BreathQ = 0.6;
    private const double NoiseTopHz = 5000;
    private const double EnvelopeSeconds = 0.015; // the breath follows the voice this closely

    public static float[] Perform(VoiceLine line, Speaker speaker, string workFolder)
    {
        var takes = new float[line.Takes.Length][];
        int length = 0;
        for (int i = 0; i < takes.Length; i++)
        {
            takes[i] = Speak(line.Takes[i], speaker, workFolder);
            length = Math.Max(length, Dsp.Frames(line.Takes[i].At) + takes[i].Length);
        }
        foreach (var puff in line.Puffs ?? Array.Empty<Puff>())
            length = Math.Max(length, Dsp.Frames(puff.At + puff.Seconds));

        var voice = new float[length];
        for (int i = 0; i < takes.Length; i++)
        {
            int at = Dsp.Frames(line.Takes[i].At);
            float gain = (float)line.Takes[i].Gain;
            for (int j = 0; j < takes[i].Length; j++) voice[at + j] += takes[i][j] * gain;
        }

        var random = new Random(Seed(speaker.Folder + "/" + line.Name));
        var clip = (float[])voice.Clone();
        if (line.Breath > 0) AddBreath(clip, voice, line.Breath, line.BreathTopHz, random);
        double voiceLevel = Dsp.MomentaryMax(voice, 1);
        foreach (var puff in line.Puffs ?? Array.Empty<Puff>()) AddPuff(clip, puff, voiceLevel, random);

        Dsp.FadeIn(clip, 1, ClipFadeInSeconds);
        Dsp.FadeOut(clip, 1, line.FadeOutSeconds);
        return clip;
    }

    /// <summary>espeak says the take, its silence is cut so that the take's times start at its first sound, then sox shapes it.</summary>
    private static float[] Speak(Take take, Speaker speaker, string work)
    {
        var raw = Path.Combine(work, "take-raw.wav");
        var cut = Path.Combine(work, "take-cut.wav");
        var shaped = Path.Combine(work, "take-shaped.wav");
        string rate = Dsp.SampleRate.ToString(CultureInfo.InvariantCulture);
        int pitch = Math.Clamp(speaker.EspeakPitch + take.Pitch, 0, 99);
        int wpm = take.WordsPerMinute > 0 ? take.WordsPerMinute : speaker.WordsPerMinute;

        var espeak = new List<string> { "-a", EspeakAmplitude, "-v", speaker.EspeakVoice, "-p", Text(pitch), "-s", Text(wpm), "-w", raw };
        if (take.Input.StartsWith("<speak", StringComparison.Ordinal)) espeak.Add("-m");
        espeak.Add(take.Input);
        ExternalTool.Run("espeak-ng", espeak.ToArray());
        ExternalTool.Run("sox", "-R", raw, "-e", "floating-point", "-b", "32", cut, "rate", "-v", rate, "remix", "1");

        var spoken = Dsp.TrimSilence(Read(cut), TakeSilenceDb, TakeMarginSeconds);
        WavFile.Write(cut, AudioClip.FromFloat("take", 1, Dsp.SampleRate, spoken), WavSampleFormat.Float32);

        var sox = new List<string> { "-R", cut, "-e", "floating-point", "-b", "32", shaped };
        if (speaker.PitchUpCents != 0) sox.AddRange(new[] { "pitch", Text(speaker.PitchUpCents) });
        sox.AddRange(take.Shape);
        sox.AddRange(new[] { "highpass", Text(speaker.HighPassHz), "lowpass", Text(speaker.LowPassHz) });
        if (speaker.PresenceDb != 0) sox.AddRange(new[] { "equalizer", Text(PresenceHz), PresenceWidth, Text(speaker.PresenceDb) });
        ExternalTool.Run("sox", sox.ToArray());

        var x = Read(shaped);
        if (take.Seconds > 0 && x.Length > Dsp.Frames(take.Seconds)) x = x[..Dsp.Frames(take.Seconds)];
        Dsp.FadeIn(x, 1, TakeFadeInSeconds);
        Dsp.FadeOut(x, 1, TakeFadeOutSeconds);
        return x;
    }

    /// <summary>
    /// Breath under the voice: noise in the band where breath is heard, shaped by the voice's own envelope, at
    /// <paramref name="share"/> of the voice's RMS. A soft, airy edge is much of what makes a synthetic voice sound gentle.
    /// </summary>
    private static void AddBreath(float[] clip, float[] voice, double share, double topHz, Random random)
    {
        var band = new StateVariableFilter();
        var top = new StateVariableFilter();
        var top2 = new StateVariableFilter();
        var breath = new float[voice.Length];
        double envelope = 0, follow = 1 - Math.Exp(-1.0 / (EnvelopeSeconds * Dsp.SampleRate));
        for (int i = 0; i < voice.Length; i++)
        {
            envelope += (Math.Abs(voice[i]) - envelope) * follow;
            band.Process(random.NextDouble() * 2 - 1, Math.Min(BreathCenterHz, topHz), BreathQ);
            top.Process(band.Band, topHz, 0.7);
            top2.Process(top.Low, topHz, 0.7);
            breath[i] = (float)(top2.Low * envelope);
        }
        double gain = share * Rms(voice) / Math.Max(Rms(breath), 1e-9);
        for (int i = 0; i < clip.Length; i++) clip[i] += (float)(breath[i] * gain);
    }

    /// <summary>A puff of air: band-passed noise that swells quickly and dies away slowly, its loudest part at the puff's gain against the voice.</summary>
    private static void AddPuff(float[] clip, Puff puff, double voiceLevel, Random random)
    {
        int start = Dsp.Frames(puff.At), frames = Dsp.Frames(puff.Seconds);
        var band = new StateVariableFilter();
        var top = new StateVariableFilter();
        var top2 = new StateVariableFilter();
        var air = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double u = (double)i / frames;
            band.Process(random.NextDouble() * 2 - 1, puff.CenterHz, BreathQ);
            top.Process(band.Band, NoiseTopHz, 0.7);
            top2.Process(top.Low, NoiseTopHz, 0.7);
            air[i] = (float)(top2.Low * Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 0.6)), 2));
        }
        double gain = puff.Gain * voiceLevel / Math.Max(Dsp.MomentaryMax(air, 1), 1e-9);
        for (int i = 0; i < frames && start + i < clip.Length; i++) clip[start + i] += (float)(air[i] * gain);
    }

    private static float[] Read(string path)
    {
        var clip = WavFile.Read(path);
        if (clip.SampleRate != Dsp.SampleRate || clip.Channels != 1)
            throw new InvalidOperationException(path + " is " + clip.SampleRate + " Hz with " + clip.Channels + " channels, not " + Dsp.SampleRate + " Hz mono.");
        return clip.Samples.ToArray();
    }

    private static double Rms(float[] x)
    {
        double sum = 0;
        foreach (var s in x) sum += s * (double)s;
        return x.Length > 0 ? Math.Sqrt(sum / x.Length) : 0;
    }

    /// <summary>A seed that depends only on the clip's name (string hashes change from run to run).</summary>
    private static int Seed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7fffffff);
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
