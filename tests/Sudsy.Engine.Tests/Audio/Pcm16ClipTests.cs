/*
 * Checks that a clip kept as 16-bit samples mixes to the same output as a clip of floats, and that
 * float samples convert to 16 bits by rounding and clamping. The mixing theory builds both clips
 * from one waveform and passes each to Play, which gives it a world of its own. The two mixed
 * buffers are then compared sample by sample.
 */
using Sudsy.Engine.Audio;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Audio;

/// <summary>Clips held as 16-bit samples play as their float twins do, at half the memory.</summary>
public class Pcm16ClipTests
{
    [Theory]
    [InlineData(1, 44_100, 1.0, false)] // an effect at the WAV files' rate, resampled to the mixer's
    [InlineData(2, 48_000, 0.5, true)] // stereo music, looping across its seam
    public void A_clip_of_16_bit_samples_mixes_as_its_float_twin(int channels, int rate, double pitch, bool loop)
    {
        var pcm = new short[rate / 2 * channels];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(12000 * MathF.Sin(i * 0.037f) + 3000 * MathF.Sin(i * 0.41f));
        var shorts = AudioClip.FromPcm16("pcm", channels, rate, pcm);
        // Built from the 16-bit clip's own samples, since floats that had not been quantised could
        // differ by more than the 1e-6 allowed below.
        var floats = AudioClip.FromFloat("float", channels, rate, shorts.Samples);

        var a = Play(shorts, pitch, loop);
        var b = Play(floats, pitch, loop);

        Assert.True(shorts.IsPcm16);
        Assert.Equal(b.Length, a.Length);
        // Two silent buffers would also be equal, so the peak must show that something played.
        Assert.True(AudioTestKit.Peak(a) > 0.2f, "the clip was not heard");
        for (int i = 0; i < a.Length; i++) Assert.True(MathF.Abs(a[i] - b[i]) < 1e-6f, "sample " + i + " differs");
    }

    [Fact]
    public void Turning_floats_into_16_bits_rounds_and_clamps()
    {
        // 0.5 * 32768 gives 16384, 1.5 is clamped to 32767, and 2.6 steps of 1/32768 round to 3
        // where truncation would give 2.
        var clip = AudioClip.FromFloat("f", 1, 48_000, new[] { 0f, 0.5f, -0.5f, 1.5f, -1.5f, 1f / 32768f * 2.6f });

        Assert.Equal(new short[] { 0, 16384, -16384, short.MaxValue, short.MinValue, 3 }, clip.ToPcm16().Pcm16Samples.ToArray());
        var pcm = clip.ToPcm16();
        Assert.Same(pcm, pcm.ToPcm16());
    }

    private static float[] Play(AudioClip clip, double pitch, bool loop)
    {
        var world = TestWorlds.Create();
        var source = AudioTestKit.Source(world, clip);
        source.Pitch = (float)pitch;
        source.Loop = loop;
        source.Play();
        return AudioTestKit.Run(world, 45);
    }
}
