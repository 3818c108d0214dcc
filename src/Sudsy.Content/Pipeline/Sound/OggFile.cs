using NVorbis;
using Sudsy.Engine.Audio;

namespace Sudsy.Content.Pipeline.Sound;

/// <summary>
/// Decodes an Ogg Vorbis file whole into an <see cref="AudioClip"/>. Music is a loop of well under a minute, so holding
/// it decoded (about 10 MB as floats) is cheaper than streaming it through the mixer. Errors are an
/// <see cref="InvalidDataException"/> whose message starts with the file, as <see cref="WavFile"/>'s do.
/// </summary>
public static class OggFile
{
    private const int ReadBlockSamples = 16_384;

    public static AudioClip Read(string path, string name = null)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, path, name);
    }

    public static AudioClip Read(Stream stream, string sourceName, string name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(sourceName);
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            // Float samples past full scale are kept as they are; the mixer decides how to clip the sum.
            reader.ClipSamples = false;
            int channels = reader.Channels;
            if (channels is not (1 or 2)) throw new InvalidDataException(sourceName + ": " + channels + " channels are not supported; use mono or stereo.");

            long expected = reader.TotalSamples * channels;
            var samples = new List<float>(expected > 0 && expected < int.MaxValue ? (int)expected : ReadBlockSamples);
            var block = new float[ReadBlockSamples * channels];
            int read;
            while ((read = reader.ReadSamples(block, 0, block.Length)) > 0)
                for (int i = 0; i < read; i++) samples.Add(block[i]);

            if (samples.Count == 0) throw new InvalidDataException(sourceName + ": holds no sound.");
            return AudioClip.FromFloat(name, channels, reader.SampleRate, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(samples));
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or IndexOutOfRangeException or NullReferenceException)
        {
            throw new InvalidDataException(sourceName + ": not a readable Ogg Vorbis file (" + e.Message + ").", e);
        }
    }
}
