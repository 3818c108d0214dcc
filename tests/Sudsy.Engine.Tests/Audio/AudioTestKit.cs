using Sudsy.Engine.Audio;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Audio;

/// <summary>Generated clips, sources and a drained capture of the mixer's output for the audio tests.</summary>
internal static class AudioTestKit
{
    public const int Rate = 48_000;
    public const int FramesPerVideoFrame = Rate / 60;

    public static AudioClip Sine(float hertz, float seconds, int rate = Rate, float amplitude = 0.5f, string name = "sine")
    {
        int frames = (int)Math.Round(seconds * rate);
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / rate);
        return AudioClip.FromFloat(name, 1, rate, s);
    }

    public static AudioClip Constant(float value, float seconds, int channels = 1, string name = "dc")
    {
        var s = new float[(int)Math.Round(seconds * Rate) * channels];
        Array.Fill(s, value);
        return AudioClip.FromFloat(name, channels, Rate, s);
    }

    /// <summary>A source that does not play on its own (play on awake is switched off right after adding it).</summary>
    public static AudioSource Source(World world, AudioClip clip, string name = "Speaker")
    {
        var source = world.CreateObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s, draining the mixer after each, and returns the
    /// interleaved stereo output.</summary>
    public static float[] Run(World world, int frames)
    {
        var output = new List<float>();
        var buffer = new float[8192];
        for (int f = 0; f < frames; f++)
        {
            world.Frame(TestWorlds.Frame);
            int n;
            while ((n = world.Audio.Read(buffer)) > 0) output.AddRange(buffer.AsSpan(0, n * 2).ToArray());
        }
        return output.ToArray();
    }

    public static float Peak(float[] stereo, int channel = 0)
    {
        float peak = 0f;
        for (int i = channel; i < stereo.Length; i += 2) peak = MathF.Max(peak, MathF.Abs(stereo[i]));
        return peak;
    }

    /// <summary>Rising zero crossings of one channel, i.e. periods of a sine.</summary>
    public static int RisingCrossings(float[] stereo, int channel = 0)
    {
        int n = 0;
        for (int i = channel + 2; i < stereo.Length; i += 2)
            if (stereo[i - 2] < 0f && stereo[i] >= 0f) n++;
        return n;
    }

    public static int FirstNonSilentFrame(float[] stereo)
    {
        for (int i = 0; i < stereo.Length; i++)
            if (stereo[i] != 0f) return i / 2;
        return -1;
    }
}
