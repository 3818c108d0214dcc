using NVorbis;
using Sudsy.Engine.Audio;

namespace Sudsy.Content.Pipeline.Sound;

/// <summary>
/// Decodes an Ogg Vorbis file whole into an <see cref="AudioClip"/>. Music is a loop of well under a minute, so holding
/// it decoded (about 10 MB as floats) is cheaper than streaming it through the mixer. Errors are an
/// <see cref="InvalidDataException"/> whose message starts with the file, as <see cref="WavFile"/>'s do.
/// <para>Decoding the music is the longest step of the game's start, so a long file is decoded in pieces on several
/// threads. Each piece seeks to its first sample and the decoder primes itself with the packet before, so the pieces
/// join into exactly the samples of one pass from the start.</para>
/// </summary>
public static class OggFile
{
    private const int ReadBlockFrames = 16_384;

    /// <summary>Shorter pieces would spend more on seeking and priming than they save.</summary>
    private const double MinPieceSeconds = 4.0;

    /// <summary>Pieces a file is cut into at most; more than eight gained nothing on a 32 s loop.</summary>
    public const int DefaultMaxPieces = 8;

    public static AudioClip Read(string path, string name = null) => Read(File.ReadAllBytes(path), path, name);

    /// <summary>Decodes a file held in memory, in up to <paramref name="maxPieces"/> pieces at once (1: in one pass).</summary>
    public static AudioClip Read(byte[] file, string sourceName, string name = null, int maxPieces = DefaultMaxPieces)
    {
        ArgumentNullException.ThrowIfNull(file);
        name ??= Path.GetFileNameWithoutExtension(sourceName);
        return Decode(sourceName, name, () =>
        {
            using var reader = Open(new MemoryStream(file, writable: false), sourceName);
            int pieces = PiecesFor(reader, maxPieces);
            if (pieces > 1 && TryDecodeInPieces(file, sourceName, reader.Channels, reader.TotalSamples, pieces, out var samples))
                return (reader.Channels, reader.SampleRate, samples, samples.Length);
            var all = ReadToEnd(reader, sourceName, out int count);
            return (reader.Channels, reader.SampleRate, all, count);
        });
    }

    /// <summary>Decodes a stream in one pass from where it stands.</summary>
    public static AudioClip Read(Stream stream, string sourceName, string name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(sourceName);
        return Decode(sourceName, name, () =>
        {
            using var reader = Open(stream, sourceName);
            var all = ReadToEnd(reader, sourceName, out int count);
            return (reader.Channels, reader.SampleRate, all, count);
        });
    }

    private static AudioClip Decode(string sourceName, string name, Func<(int Channels, int Rate, float[] Samples, int Count)> decode)
    {
        try
        {
            var (channels, rate, samples, count) = decode();
            if (count == 0) throw new InvalidDataException(sourceName + ": holds no sound.");
            return AudioClip.FromFloat(name, channels, rate, samples.AsSpan(0, count));
        }
        catch (InvalidDataException) { throw; }
        catch (AggregateException e) when (e.InnerException is InvalidDataException || IsDecoderFault(e.InnerException)) { throw Unreadable(sourceName, e.InnerException); }
        catch (Exception e) when (IsDecoderFault(e)) { throw Unreadable(sourceName, e); }
    }

    private static VorbisReader Open(Stream stream, string sourceName)
    {
        var reader = new VorbisReader(stream, closeOnDispose: false);
        // Float samples past full scale are kept as they are; the mixer decides how to clip the sum.
        reader.ClipSamples = false;
        if (reader.Channels is not (1 or 2))
        {
            int channels = reader.Channels;
            reader.Dispose();
            throw new InvalidDataException(sourceName + ": " + channels + " channels are not supported; use mono or stereo.");
        }
        return reader;
    }

    private static int PiecesFor(VorbisReader reader, int maxPieces)
    {
        long frames = reader.TotalSamples;
        if (maxPieces <= 1 || frames <= 0 || frames * reader.Channels > Array.MaxLength) return 1;
        long byLength = (long)(frames / (reader.SampleRate * MinPieceSeconds));
        return (int)Math.Clamp(Math.Min(byLength, Math.Min(maxPieces, Environment.ProcessorCount)), 1, maxPieces);
    }

    /// <summary>False when the file holds other than the frames its last page promises; it is then read in one pass.</summary>
    private static bool TryDecodeInPieces(byte[] file, string sourceName, int channels, long frames, int pieces, out float[] samples)
    {
        var all = new float[frames * channels];
        int complete = 0;
        Parallel.For(0, pieces, p =>
        {
            long first = frames * p / pieces, end = frames * (p + 1) / pieces;
            if (DecodePiece(file, sourceName, all, channels, first, end, isLast: p == pieces - 1)) Interlocked.Increment(ref complete);
        });
        samples = all;
        return complete == pieces;
    }

    private static bool DecodePiece(byte[] file, string sourceName, float[] into, int channels, long firstFrame, long endFrame, bool isLast)
    {
        using var reader = Open(new MemoryStream(file, writable: false), sourceName);
        if (firstFrame > 0) reader.SeekTo(firstFrame);
        int offset = (int)(firstFrame * channels), stop = (int)(endFrame * channels);
        while (offset < stop)
        {
            int read = reader.ReadSamples(into, offset, Math.Min(stop - offset, ReadBlockFrames * channels));
            if (read <= 0) return false;
            offset += read;
        }
        return !isLast || reader.ReadSamples(new float[channels], 0, channels) == 0;
    }

    private static float[] ReadToEnd(VorbisReader reader, string sourceName, out int count)
    {
        int channels = reader.Channels;
        long expected = reader.TotalSamples * channels;
        var samples = new float[expected > 0 && expected <= Array.MaxLength ? expected : ReadBlockFrames * channels];
        count = 0;
        while (true)
        {
            if (count == samples.Length)
            {
                if (samples.Length > Array.MaxLength / 2) throw new InvalidDataException(sourceName + ": is too long to hold in memory.");
                Array.Resize(ref samples, samples.Length * 2);
            }
            int read = reader.ReadSamples(samples, count, Math.Min(samples.Length - count, ReadBlockFrames * channels));
            if (read <= 0) return samples;
            count += read;
        }
    }

    private static bool IsDecoderFault(Exception e) =>
        e is ArgumentException or InvalidOperationException or IOException or IndexOutOfRangeException or NullReferenceException;

    private static Exception Unreadable(string sourceName, Exception e) =>
        e is InvalidDataException data ? data : new InvalidDataException(sourceName + ": not a readable Ogg Vorbis file (" + e.Message + ").", e);
}
