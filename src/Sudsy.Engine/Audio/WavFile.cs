/*
 * Turns WAV bytes into an AudioClip and a clip back into WAV bytes. The path and stream overloads
 * of Read load everything into memory and pass it to the span overload, which walks the chunks in
 * file order. ReadFormat checks the format chunk and yields the layout, and Decode uses that
 * layout to turn the first data chunk into samples, so the format must come before the data.
 * Writing goes through ToBytes, which builds a fixed 44-byte header followed by the samples. No
 * state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sudsy.Engine.Audio;

/// <summary>
/// Reads and writes WAV files: 16-bit PCM or 32-bit float, mono or stereo (also in the extensible header that some
/// tools write). Anything else is refused with an <see cref="InvalidDataException"/> whose message starts with the
/// name of the source, so a bad file among the content is found at once.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int RiffHeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;
    private const int MinFormatBytes = 16;
    private const int ExtensibleFormatBytes = 40;
    // Writers that stream to a pipe cannot know the length and leave one of these in the data chunk's size.
    private const uint StreamingSizeA = 0xFFFFFFFF;
    private const uint StreamingSizeB = 0x7FFFFFFF;

    /// <summary>Reads a file; the clip is named after the file without its extension unless <paramref name="name"/> is given.</summary>
    public static AudioClip Read(string path, string? name = null) =>
        Read(File.ReadAllBytes(path), path, name);

    public static AudioClip Read(Stream stream, string sourceName, string? name = null)
    {
        // Reads from the stream's current position to its end and leaves the stream open for the
        // caller.
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        // GetBuffer returns the whole internal array, which can be longer than what was written,
        // so the span is cut to Length.
        return Read(copy.GetBuffer().AsSpan(0, (int)copy.Length), sourceName, name);
    }

    /// <summary>Reads WAV bytes; <paramref name="sourceName"/> (a path or resource name) appears in every error.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> data, string sourceName, string? name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(sourceName);
        // The length test must come first, because Id indexes the bytes without checking bounds.
        if (data.Length < RiffHeaderBytes || !Id(data, 0, "RIFF") || !Id(data, 8, "WAVE"))
            throw Broken(sourceName, "not a WAV file (no RIFF/WAVE header)");

        int pos = RiffHeaderBytes;
        bool haveFormat = false;
        int channels = 0, sampleRate = 0, bits = 0, blockAlign = 0;
        ushort format = 0;
        // Fewer than eight bytes left cannot hold a chunk header, so such a tail is ignored.
        while (pos + ChunkHeaderBytes <= data.Length)
        {
            string id = Encoding.ASCII.GetString(data.Slice(pos, 4));
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4));
            int body = pos + ChunkHeaderBytes;
            long available = data.Length - body;
            if (id == "data")
            {
                if (!haveFormat) throw Broken(sourceName, "no format chunk before the sound data");
                // Only the two streaming sizes may exceed what is present; the sound then runs to
                // the end of the file. With 0xFFFFFFFF declared and 1000 bytes left, size becomes
                // 1000.
                if (size > available)
                {
                    if (size != StreamingSizeA && size != StreamingSizeB)
                        throw Broken(sourceName, "the data chunk runs past the end of the file (" + size + " bytes declared, " + available + " present)");
                    size = (uint)available;
                }
                var bytes = data.Slice(body, (int)size);
                // blockAlign is not zero here, since ReadFormat has matched it to the channels and
                // bits. Ten bytes at a block align of 4 give 2 frames, and the last 2 bytes are
                // dropped.
                int frames = bytes.Length / blockAlign; // a trailing partial frame is dropped
                return Decode(bytes, frames, channels, sampleRate, format, sourceName, name);
            }
            // This check also keeps the casts of size to int below exact, as size can no longer
            // exceed the span's length.
            if (size > available) throw Broken(sourceName, "the " + id.Trim() + " chunk runs past the end of the file");
            if (id == "fmt ")
            {
                ReadFormat(data.Slice(body, (int)size), sourceName, out format, out channels, out sampleRate, out bits, out blockAlign);
                haveFormat = true;
            }
            // A 5-byte chunk advances 8 + 5 + 1 bytes. If the final pad byte is absent, pos lands
            // one past the end and the loop simply stops.
            pos = body + (int)size + (int)(size & 1); // chunks are padded to an even length
        }
        throw Broken(sourceName, haveFormat ? "no sound data chunk" : "no format chunk");
    }

    private static void ReadFormat(ReadOnlySpan<byte> fmt, string source, out ushort format, out int channels,
        out int sampleRate, out int bits, out int blockAlign)
    {
        if (fmt.Length < MinFormatBytes) throw Broken(source, "the format chunk is too short");
        format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(2));
        // Capping before the cast keeps a huge rate from turning negative; the range check below
        // then judges the capped value.
        sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(fmt.Slice(4)));
        blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(12));
        bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(14));
        if (format == FormatExtensible)
        {
            if (fmt.Length < ExtensibleFormatBytes) throw Broken(source, "the extensible format chunk is too short");
            // The sub-format id starts with the same code a plain header uses, so the checks below
            // serve both header kinds.
            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(24)); // first field of the sub-format id
        }
        string kind = format switch { FormatPcm => "PCM", FormatFloat => "float", _ => "format " + format };
        bool supported = (format == FormatPcm && bits == 16) || (format == FormatFloat && bits == 32);
        if (!supported) throw Broken(source, bits + "-bit " + kind + " is not supported; use 16-bit PCM or 32-bit float");
        if (channels is not (1 or 2)) throw Broken(source, channels + " channels are not supported; use mono or stereo");
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate)
            throw Broken(source, "a sample rate of " + sampleRate + " Hz is not supported");
        // Stereo 16-bit must give 2 * 16 / 8 = 4. Decode relies on this, as it reads samples
        // tightly packed with no padding between them.
        if (blockAlign != channels * bits / 8)
            throw Broken(source, "block align " + blockAlign + " does not match " + channels + " channels of " + bits + " bits");
    }

    private static AudioClip Decode(ReadOnlySpan<byte> bytes, int frames, int channels, int sampleRate, ushort format,
        string source, string name)
    {
        // Counts single interleaved samples, so 100 stereo frames give 200.
        int count = frames * channels;
        if (format == FormatPcm)
        {
            var pcm = new short[count];
            for (int i = 0; i < count; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(i * 2));
            return AudioClip.FromPcm16(name, channels, sampleRate, pcm);
        }
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            float s = BinaryPrimitives.ReadSingleLittleEndian(bytes.Slice(i * 4));
            // Refuses NaN and infinities; finite values beyond -1..1 pass unchanged. The reported
            // index counts samples, not frames.
            if (!float.IsFinite(s)) throw Broken(source, "sample " + i + " is not a number");
            samples[i] = s;
        }
        return AudioClip.FromFloat(name, channels, sampleRate, samples);
    }

    // ---- writing ----

    public static void Write(string path, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16) =>
        File.WriteAllBytes(path, ToBytes(clip, format));

    public static void Write(Stream stream, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16) =>
        stream.Write(ToBytes(clip, format));

    /// <summary>The clip as a complete WAV file. 16-bit samples are rounded and clamped to -1..1.</summary>
    public static byte[] ToBytes(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        int bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        var samples = clip.Samples;
        int dataBytes = samples.Length * bytesPerSample;
        // 12 + 8 + 16 + 8 is the 44 at which the body starts below. Samples take 2 or 4 bytes, so
        // the data length is even and needs no pad byte.
        var file = new byte[RiffHeaderBytes + ChunkHeaderBytes + MinFormatBytes + ChunkHeaderBytes + dataBytes];
        var span = file.AsSpan();
        WriteId(span, 0, "RIFF");
        // The RIFF size leaves out its own id and size field: 100 data bytes make a 144-byte file
        // and a size of 136.
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(4), (uint)(file.Length - 8));
        WriteId(span, 8, "WAVE");
        WriteId(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(16), MinFormatBytes);
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(20), format == WavSampleFormat.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(22), (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(24), (uint)clip.SampleRate);
        // Bytes per second: 44100 Hz stereo 16-bit gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(28), (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(32), (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(34), (ushort)(bytesPerSample * 8));
        WriteId(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(40), (uint)dataBytes);
        var body = span.Slice(44);
        for (int i = 0; i < samples.Length; i++)
        {
            if (format == WavSampleFormat.Pcm16)
            {
                // 0.5 becomes 16384 and -1 becomes -32768, but 1 becomes 32768, which does not fit
                // a short, so the clamp lowers it to 32767.
                int v = (int)MathF.Round(samples[i] * 32768f);
                BinaryPrimitives.WriteInt16LittleEndian(body.Slice(i * 2), (short)Math.Clamp(v, short.MinValue, short.MaxValue));
            }
            else BinaryPrimitives.WriteSingleLittleEndian(body.Slice(i * 4), samples[i]);
        }
        return file;
    }

    private static bool Id(ReadOnlySpan<byte> data, int at, string id) =>
        data[at] == id[0] && data[at + 1] == id[1] && data[at + 2] == id[2] && data[at + 3] == id[3];

    /// <summary>
    /// The id must have at least four ASCII characters, hence the trailing space in "fmt ".
    /// </summary>
    private static void WriteId(Span<byte> span, int at, string id)
    {
        for (int i = 0; i < 4; i++) span[at + i] = (byte)id[i];
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler knows
    /// the path ends there. The full stop is added here, so reasons are passed without one.
    /// </summary>
    private static InvalidDataException Broken(string source, string why) => new(source + ": " + why + ".");
}
