namespace Sudsy.Engine.Audio;

/// <summary>
/// A sound held in memory: mono or stereo, interleaved float samples in -1..1 at its own sample rate. Effects, voice
/// lines and music all become clips; an <see cref="AudioSource"/> plays one and the <see cref="AudioMixer"/>
/// resamples it to the output rate. A clip never changes after it is made, so many sources can share it.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1_000;
    public const int MaxSampleRate = 384_000;
    private const float Pcm16Scale = 1f / 32768f;

    private AudioClip(string name, int channels, int sampleRate, float[] samples)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Data = samples;
    }

    public string Name { get; }
    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }
    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Samples => Data;
    public int FrameCount => Data.Length / Channels;
    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    internal float[] Data { get; }

    /// <summary>A clip from interleaved float samples (copied).</summary>
    public static AudioClip FromFloat(string name, int channels, int sampleRate, ReadOnlySpan<float> interleaved)
    {
        Validate(name, channels, sampleRate, interleaved.Length);
        return new AudioClip(name, channels, sampleRate, interleaved.ToArray());
    }

    /// <summary>A clip from interleaved signed 16-bit samples, as WAV files and synthesizers give them.</summary>
    public static AudioClip FromPcm16(string name, int channels, int sampleRate, ReadOnlySpan<short> interleaved)
    {
        Validate(name, channels, sampleRate, interleaved.Length);
        var samples = new float[interleaved.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = interleaved[i] * Pcm16Scale;
        return new AudioClip(name, channels, sampleRate, samples);
    }

    private static void Validate(string name, int channels, int sampleRate, int sampleCount)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "Clip " + name + " has " + channels + " channels; only mono and stereo are played.");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "Clip " + name + " has a sample rate of " + sampleRate + " Hz.");
        if (sampleCount % channels != 0)
            throw new ArgumentException("Clip " + name + " has " + sampleCount + " samples, not a whole number of " + channels + "-channel frames.");
    }

    public override string ToString() => "AudioClip " + Name + " (" + Channels + " ch, " + SampleRate + " Hz, " + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
