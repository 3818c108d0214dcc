namespace Sudsy.Engine.Audio;

/// <summary>The software mixer (frame step 7). STUB: to be filled in.</summary>
public sealed class AudioMixer
{
    private readonly World _world;
    internal AudioMixer(World world, int sampleRate) { _world = world; SampleRate = sampleRate; }
    public int SampleRate { get; }
    internal void MixFrame(float unscaledDelta) { }
}
