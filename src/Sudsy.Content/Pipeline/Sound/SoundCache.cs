using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Sudsy.Engine.Audio;

namespace Sudsy.Content.Pipeline.Sound;

/// <summary>
/// Decoded music on disk, keyed by the Ogg file's content hash, so that a warm start reads samples instead of decoding
/// them (decoding the 64 s loop takes a tenth of a second or more while the program is still being compiled; reading
/// its 11.3 MB of samples takes milliseconds). Entries are the clip's 16-bit samples exactly, behind a small header;
/// the header holds a hash of the samples, and a damaged or foreign entry is deleted and the file decoded again.
/// Entries are written under a temporary name first and flushed before the rename, so a crash mid-write never leaves
/// half an entry under a real key; opening the cache deletes the temporary files a crash left. Only the entries of the
/// current music are kept (see <see cref="Retain"/>), so a changed loop replaces its old entry instead of adding one.
/// Only little-endian machines use it, since the samples are stored as the memory holds them.
/// </summary>
public sealed class SoundCache
{
    // Bump when the decoder or its settings change what a file turns into, so old entries stop matching.
    private const string FormatVersion = "sudsy-sound-3";
    private const uint Magic = 0x444E5353; // "SSND"
    private const int HeaderBytes = 4 + 4 + 4 + 8 + 8;
    private const string Extension = ".f32";

    /// <param name="folder">The cache's own folder; every entry in it belongs to the cache.</param>
    /// <param name="clock">Tells which temporary files are old enough to be a crash's leftovers; the system's clock when null.</param>
    public SoundCache(string folder, TimeProvider clock = null)
    {
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
        CacheFiles.SweepLeftovers(Folder, SearchOption.TopDirectoryOnly, (clock ?? TimeProvider.System).GetUtcNow().UtcDateTime);
    }

    public string Folder { get; }

    /// <summary>False on a big-endian machine, where the cache is not used.</summary>
    public static bool IsUsable => BitConverter.IsLittleEndian;

    public static string KeyOf(ReadOnlySpan<byte> fileBytes) => CacheFiles.KeyOf(FormatVersion, fileBytes);

    public string PathOf(string key) => Path.Combine(Folder, key + Extension);

    /// <summary>The clip stored under <paramref name="key"/>, named <paramref name="name"/>; false when there is none
    /// or it is damaged.</summary>
    public bool TryRead(string key, string name, out AudioClip clip)
    {
        clip = null;
        if (!IsUsable) return false;
        if (!CacheFiles.TryReadAll(PathOf(key), out var data)) return false;

        var span = data.AsSpan();
        if (data.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic)
        {
            CacheFiles.DeleteQuietly(PathOf(key));
            return false;
        }
        int channels = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        long frames = BinaryPrimitives.ReadInt64LittleEndian(span[12..]);
        if (channels is not (1 or 2) || rate < AudioClip.MinSampleRate || rate > AudioClip.MaxSampleRate || frames <= 0
            || data.Length - HeaderBytes != frames * channels * sizeof(short)
            || CacheFiles.HashOf(span[HeaderBytes..]) != BinaryPrimitives.ReadUInt64LittleEndian(span[20..]))
        {
            CacheFiles.DeleteQuietly(PathOf(key));
            return false;
        }
        clip = AudioClip.FromPcm16(name, channels, rate, MemoryMarshal.Cast<byte, short>(span[HeaderBytes..]));
        return true;
    }

    /// <summary>Stores a clip, as 16-bit samples. A cache that cannot be written (read-only disk, full disk) only costs
    /// speed, never the load.</summary>
    public bool Write(string key, AudioClip clip)
    {
        if (!IsUsable) return false;
        clip = clip.ToPcm16();
        var header = new byte[HeaderBytes];
        var span = header.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt64LittleEndian(span[12..], clip.FrameCount);
        var body = MemoryMarshal.AsBytes(clip.Pcm16Samples);
        BinaryPrimitives.WriteUInt64LittleEndian(span[20..], CacheFiles.HashOf(body));
        return CacheFiles.WriteAtomically(PathOf(key), header, body);
    }

    /// <summary>Deletes every entry but those of <paramref name="keys"/>: the music of an earlier version of the game
    /// is not kept once its files changed. Lists one small folder.</summary>
    public void Retain(IReadOnlyCollection<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var entry in Directory.EnumerateFiles(Folder, "*" + Extension, SearchOption.TopDirectoryOnly))
            {
                if (!keys.Contains(Path.GetFileNameWithoutExtension(entry))) CacheFiles.DeleteQuietly(entry);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
