namespace Sudsy.Engine.Audio;

/// <summary>How <see cref="WavFile"/> stores samples.</summary>
public enum WavSampleFormat
{
    /// <summary>Signed 16-bit integers: half the size, what the committed effects use.</summary>
    Pcm16,
    /// <summary>32-bit IEEE floats: lossless for clips made in memory.</summary>
    Float32,
}
