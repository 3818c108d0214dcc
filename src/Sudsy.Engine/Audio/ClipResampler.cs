namespace Sudsy.Engine.Audio;

/// <summary>Adds a clip into a stereo block at any speed, reading between its samples by linear interpolation.</summary>
internal static class ClipResampler
{
    /// <summary>
    /// Adds up to <paramref name="frames"/> frames of <paramref name="clip"/>, times a gain that goes in a straight
    /// line from <paramref name="gainFrom"/> to <paramref name="gainTo"/> over the block (so a volume change never
    /// steps, which would click), into the
    /// interleaved stereo <paramref name="block"/>, starting at <paramref name="position"/> (clip frames) and moving
    /// <paramref name="step"/> clip frames per output frame. A mono clip feeds both sides. A looping clip wraps; after
    /// its last frame it reads on into its first, so the seam is as smooth as the clip. Returns false when a
    /// non-looping clip has ended (within or exactly at the end of this block).
    /// </summary>
    public static bool Render(AudioClip clip, ref double position, double step, bool loop, float gainFrom, float gainTo,
        Span<float> block, int frames) =>
        clip.Pcm16 != null
            ? Render(new AudioClip.Pcm16Reader(clip.Pcm16), clip, ref position, step, loop, gainFrom, gainTo, block, frames)
            : Render(new AudioClip.FloatReader(clip.Data!), clip, ref position, step, loop, gainFrom, gainTo, block, frames);

    public static bool Render(AudioClip clip, ref double position, double step, bool loop, float gain, Span<float> block, int frames) =>
        Render(clip, ref position, step, loop, gain, gain, block, frames);

    // One loop for both sample kinds: the reader is a struct, so each kind gets its own compiled copy, as fast as a
    // loop written for it.
    private static bool Render<TReader>(TReader data, AudioClip clip, ref double position, double step, bool loop, float gainFrom,
        float gainTo, Span<float> block, int frames) where TReader : struct, AudioClip.ISampleReader
    {
        float gain = gainFrom;
        float gainStep = frames > 0 ? (gainTo - gainFrom) / frames : 0f;
        int count = clip.FrameCount;
        if (count == 0) return false;
        bool stereo = clip.Channels == 2;
        double pos = position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= count)
            {
                if (!loop) { position = count; return false; }
                pos %= count;
            }
            int i = (int)pos;
            float frac = (float)(pos - i);
            // Past the last frame a loop reads its first, a one-shot holds its last (no click into silence).
            int j = i + 1 < count ? i + 1 : loop ? 0 : i;
            float left, right;
            if (stereo)
            {
                float l0 = data[2 * i], r0 = data[2 * i + 1];
                left = l0 + (data[2 * j] - l0) * frac;
                right = r0 + (data[2 * j + 1] - r0) * frac;
            }
            else
            {
                float s0 = data[i];
                left = right = s0 + (data[j] - s0) * frac;
            }
            gain += gainStep;
            block[2 * f] += left * gain;
            block[2 * f + 1] += right * gain;
            pos += step;
        }
        if (pos >= count)
        {
            if (!loop) { position = count; return false; }
            pos %= count;
        }
        position = pos;
        return true;
    }
}
