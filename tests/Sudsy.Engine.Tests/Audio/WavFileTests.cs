/*
 * Checks that WAV files are written and read without loss beyond their sample format, and that
 * unusual headers are accepted while broken ones are refused with a clear message. Round trips use
 * seeded noise or chosen 16-bit values. Header tests get their bytes from Build, whose defaults
 * describe a valid mono 16-bit file of four frames, so a test changes just the arguments it is
 * about. The last test covers the shape rules of AudioClip itself, without any file.
 */
using System.Buffers.Binary;
using System.Text;
using Sudsy.Engine.Audio;

namespace Sudsy.Engine.Tests.Audio;

public class WavFileTests
{
    /// <summary>
    /// The fixed seed gives the same samples on each run, so a failure can be repeated. Samples are
    /// interleaved, hence frames x channels values.
    /// </summary>
    private static AudioClip Noise(int channels, int rate, int frames, int seed = 7)
    {
        var random = new RandomSource(seed);
        var s = new float[frames * channels];
        for (int i = 0; i < s.Length; i++) s[i] = random.Range(-1f, 1f);
        return AudioClip.FromFloat("noise", channels, rate, s);
    }

    [Theory]
    [InlineData(1, 48_000, WavSampleFormat.Float32)]
    [InlineData(2, 44_100, WavSampleFormat.Float32)]
    [InlineData(1, 22_050, WavSampleFormat.Pcm16)]
    [InlineData(2, 48_000, WavSampleFormat.Pcm16)]
    public void A_written_file_reads_back_as_the_same_clip(int channels, int rate, WavSampleFormat format)
    {
        var clip = Noise(channels, rate, 1001);
        // A fresh GUID keeps cases that run at the same time from sharing a file; the finally
        // block removes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), "sudsy-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            WavFile.Write(path, clip, format);
            var back = WavFile.Read(path);

            Assert.Equal(Path.GetFileNameWithoutExtension(path), back.Name);
            Assert.Equal((channels, rate, 1001), (back.Channels, back.SampleRate, back.FrameCount));
            // Float samples must come back exactly. A 16-bit step is 1/32768, so rounding to the
            // nearest step may be off by half of that, 1/65536.
            float tolerance = format == WavSampleFormat.Float32 ? 0f : 1f / 65536f;
            for (int i = 0; i < clip.Samples.Length; i++)
                Assert.InRange(back.Samples[i] - clip.Samples[i], -tolerance, tolerance);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Sixteen_bit_samples_survive_a_read_and_write_unchanged()
    {
        // Includes both ends of the range, which differ in size (-32768 and 32767), so a wrong
        // scale or clamp would show. Two channels make these eight values four frames.
        short[] pcm = { short.MinValue, -12345, -1, 0, 1, 12345, short.MaxValue, 7 };
        var bytes = WavFile.ToBytes(AudioClip.FromPcm16("p", 2, 16_000, pcm));
        var again = WavFile.ToBytes(WavFile.Read(bytes, "p.wav"));
        Assert.Equal(bytes, again);
        // The sound data begins at byte 44: 12 for the RIFF header, 24 for the format chunk and 8
        // for the data chunk's header.
        Assert.Equal(pcm, MemoryMarshalShorts(bytes.AsSpan(44)));
    }

    /// <summary>
    /// Reads the bytes as little-endian whatever the machine's own order. An odd last byte would be
    /// ignored by the integer division.
    /// </summary>
    private static short[] MemoryMarshalShorts(ReadOnlySpan<byte> data)
    {
        var r = new short[data.Length / 2];
        for (int i = 0; i < r.Length; i++) r[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2));
        return r;
    }

    /// <summary>A WAV file put together by hand, so broken and unusual headers can be made.</summary>
    private static byte[] Build(ushort format = 1, int channels = 1, int rate = 8000, int bits = 16, int? blockAlign = null,
        byte[] data = null, uint? dataSize = null, bool extensible = false, bool listChunkFirst = false, bool withFormat = true, bool withData = true)
    {
        // Four 16-bit samples with the values 1, 2, 3 and 4.
        data ??= new byte[] { 1, 0, 2, 0, 3, 0, 4, 0 };
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // Tags are written as byte arrays because BinaryWriter puts a length before a string. The
        // RIFF size stays 0, so the files that must be readable also show that the reader does not
        // rely on it.
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(0u); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (listChunkFirst) { w.Write(Encoding.ASCII.GetBytes("LIST")); w.Write(3u); w.Write(new byte[] { 9, 9, 9, 0 }); } // odd size, padded
        if (withFormat)
        {
            w.Write(Encoding.ASCII.GetBytes("fmt "));
            w.Write(extensible ? 40u : 16u);
            // The casts here and below choose the width written: ushort gives two bytes, uint
            // four. Without them an int would take four bytes and shift the fields after it.
            w.Write(extensible ? (ushort)0xFFFE : format);
            w.Write((ushort)channels); w.Write((uint)rate);
            // Follows from the other arguments unless a test passes a contradicting value. For 4
            // bits and one channel it comes to 0, and the reader must still name the format as the
            // reason.
            int align = blockAlign ?? channels * bits / 8;
            w.Write((uint)(rate * align)); w.Write((ushort)align); w.Write((ushort)bits);
            if (extensible)
            {
                // The extended part must fill the 40 bytes declared above: 16 + 2 + 2 + 4 + 2 +
                // 14. The real format code moves here, after the valid bits and the channel mask.
                w.Write((ushort)22); w.Write((ushort)bits); w.Write(0u);
                w.Write(format); w.Write(new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 });
            }
        }
        // A given dataSize replaces the true length in the header only; the bytes that follow stay
        // the same.
        if (withData) { w.Write(Encoding.ASCII.GetBytes("data")); w.Write(dataSize ?? (uint)data.Length); w.Write(data); }
        return ms.ToArray();
    }

    [Fact]
    public void Unusual_but_valid_headers_are_read()
    {
        var extensible = WavFile.Read(Build(extensible: true, listChunkFirst: true), "ext.wav");
        Assert.Equal(4, extensible.FrameCount);
        Assert.Equal(3f / 32768f, extensible.Samples[2]);

        // A stream written to a pipe leaves the length open; the sound runs to the end of the file.
        var streamed = WavFile.Read(Build(dataSize: 0xFFFFFFFF), "piped.wav");
        Assert.Equal(4, streamed.FrameCount);

        // A trailing half frame is dropped, not an error.
        var ragged = WavFile.Read(Build(data: new byte[] { 1, 0, 2, 0, 3 }), "ragged.wav");
        Assert.Equal(2, ragged.FrameCount);
    }

    /// <summary>
    /// Each row holds a name, the file's bytes and a piece of the expected message. MemberData
    /// needs this member to be public and static. A declared size of 1000 over 8 real bytes is
    /// refused, unlike the open length 0xFFFFFFFF.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles() => new()
    {
        { "empty", Array.Empty<byte>(), "not a WAV file" },
        { "text", Encoding.ASCII.GetBytes("hello, this is not a sound file"), "not a WAV file" },
        { "truncated", Build(dataSize: 1000), "runs past the end" },
        { "24-bit", Build(bits: 24), "24-bit PCM is not supported" },
        { "8-bit", Build(bits: 8), "8-bit PCM is not supported" },
        { "64-bit float", Build(format: 3, bits: 64), "64-bit float is not supported" },
        { "compressed", Build(format: 2, bits: 4), "format 2 is not supported" },
        { "surround", Build(channels: 6), "6 channels are not supported" },
        { "bad align", Build(blockAlign: 3), "block align 3" },
        { "no data", Build(withData: false), "no sound data chunk" },
        { "data first", Build(withFormat: false), "no format chunk before the sound data" },
        { "zero rate", Build(rate: 0), "sample rate of 0 Hz" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_its_name_and_the_reason(string name, byte[] bytes, string reason)
    {
        var source = "Audio/" + name + ".wav";
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(bytes, source));
        // The message must open with the source name passed to Read, so that a bad asset can be
        // found from the error alone.
        Assert.StartsWith(source + ": ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Clips_refuse_shapes_the_mixer_cannot_play()
    {
        // Three samples would make one whole frame of three channels, so only the channel count
        // can be at fault. Below, three samples cannot be split into stereo frames. Assert.Throws
        // wants the exact exception type, not a derived one.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromFloat("x", 3, 48_000, new float[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromFloat("x", 1, 10, new float[3]));
        Assert.Throws<ArgumentException>(() => AudioClip.FromFloat("x", 2, 48_000, new float[3]));
        var clip = AudioClip.FromPcm16("x", 2, 8000, new short[16_000]);
        Assert.Equal((8000, 1f), (clip.FrameCount, clip.Length));
    }
}
