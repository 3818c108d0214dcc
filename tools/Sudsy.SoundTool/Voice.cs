using Sudsy.Engine.Audio;

namespace Sudsy.SoundTool;

/// <summary>
/// The praise voice of the celebration (Voice/WellDone; the characters' own voices are <see cref="VoiceActor"/>'s):
/// espeak-ng says the words with a light, high voice, slowly; sox raises the pitch for a child-like
/// voice, takes the boom off the bottom and the buzz off the top and resamples to the game's rate; then the silence is
/// trimmed and both ends fade, so the word starts and stops softly. sox writes floats (no dither, no noise of its own),
/// so making the clip twice gives the same file.
/// </summary>
public static class Voice
{
    private const string EspeakVoice = "en-us+Annie";
    private const string WordsPerMinute = "135";
    private const string EspeakPitch = "60"; // 0-99
    private const string PitchUpCents = "200";
    private const string HighPassHz = "140";
    private const string LowPassHz = "5500";
    private const double SilenceThresholdDb = -38;
    private const double MarginSeconds = 0.02;
    private const double FadeInSeconds = 0.015;
    private const double FadeOutSeconds = 0.06;

    public static float[] Speak(string words, string workFolder)
    {
        var raw = Path.Combine(workFolder, "speech-raw.wav");
        var shaped = Path.Combine(workFolder, "speech-shaped.wav");
        ExternalTool.Run("espeak-ng", "-v", EspeakVoice, "-s", WordsPerMinute, "-p", EspeakPitch, "-w", raw, words);
        ExternalTool.Run("sox", "-R", raw, "-e", "floating-point", "-b", "32", shaped,
            "pitch", PitchUpCents, "highpass", HighPassHz, "lowpass", LowPassHz, "rate", "-v", Dsp.SampleRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "remix", "1");

        var clip = WavFile.Read(shaped);
        if (clip.SampleRate != Dsp.SampleRate) throw new InvalidOperationException("sox gave " + clip.SampleRate + " Hz, not " + Dsp.SampleRate + ".");
        var mono = Dsp.TrimSilence(clip.Samples.ToArray(), SilenceThresholdDb, MarginSeconds);
        Dsp.FadeIn(mono, 1, FadeInSeconds);
        Dsp.FadeOut(mono, 1, FadeOutSeconds);
        return mono;
    }
}
