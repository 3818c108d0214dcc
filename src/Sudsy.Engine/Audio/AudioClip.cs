namespace Sudsy.Engine.Audio;

/// <summary>
/// A sound held in memory: mono or stereo, interleaved samples in -1..1 at its own sample rate. Effects, voice
/// lines and music all become clips; an <see cref="AudioSource"/> plays one and the <see cref="AudioMixer"/>
/// resamples it to the output rate. A clip never changes after it is made, so many sources can share it.
/// <para>A clip made from 16-bit samples (WAV files, <see cref="ToPcm16"/>) keeps them as they are, at half the
/// memory of floats; the mixer reads either. <see cref="Samples"/> of such a clip is made once when first asked for
/// (tools and tests read it; playing does not).</para>
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1_000;
    public const int MaxSampleRate = 384_000;
    private const float Pcm16Scale = 1f / 32768f;

    private float[]? _expanded;

    private AudioClip(string name, int channels, int sampleRate, float[]? samples, short[]? pcm16)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Data = samples;
        Pcm16 = pcm16;
    }

    public string Name { get; }
    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }
    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Samples => Data ?? (_expanded ??= Expand(Pcm16!));

    /// <summary>True when the clip holds 16-bit samples (<see cref="Pcm16Samples"/>).</summary>
    public bool IsPcm16 => Pcm16 != null;

    /// <summary>The 16-bit samples of a clip that holds them; empty for a clip of floats.</summary>
    public ReadOnlySpan<short> Pcm16Samples => Pcm16;

    public int FrameCount => (Data?.Length ?? Pcm16!.Length) / Channels;
    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The float samples, or null when the clip holds <see cref="Pcm16"/>.</summary>
    internal float[]? Data { get; }

    /// <summary>The 16-bit samples, or null when the clip holds floats.</summary>
    internal short[]? Pcm16 { get; }

    /// <summary>A clip from interleaved float samples (copied).</summary>
    public static AudioClip FromFloat(string name, int channels, int sampleRate, ReadOnlySpan<float> interleaved)
    {
        Validate(name, channels, sampleRate, interleaved.Length);
        return new AudioClip(name, channels, sampleRate, interleaved.ToArray(), null);
    }

    /// <summary>A clip from interleaved signed 16-bit samples (copied), as WAV files and synthesizers give them.</summary>
    public static AudioClip FromPcm16(string name, int channels, int sampleRate, ReadOnlySpan<short> interleaved)
    {
        Validate(name, channels, sampleRate, interleaved.Length);
        return new AudioClip(name, channels, sampleRate, null, interleaved.ToArray());
    }

    /// <summary>The same sound in 16-bit samples (this clip when it already is): half the memory, and as good as the
    /// ear and a 16-bit sound card can tell for music decoded to floats.</summary>
    public AudioClip ToPcm16()
    {
        if (Pcm16 != null) return this;
        var pcm = new short[Data!.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(Data[i] * 32768f), short.MinValue, short.MaxValue);
        return new AudioClip(Name, Channels, SampleRate, null, pcm);
    }

    private static float[] Expand(short[] pcm)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = pcm[i] * Pcm16Scale;
        return samples;
    }

    /// <summary>One sample of the clip as a float in -1..1, whichever way it is held.</summary>
    internal interface ISampleReader
    {
        float this[int index] { get; }
    }

    internal readonly struct FloatReader(float[] data) : ISampleReader
    {
        public float this[int index] => data[index];
    }

    internal readonly struct Pcm16Reader(short[] data) : ISampleReader
    {
        public float this[int index] => data[index] * Pcm16Scale;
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
