using System.IO.Hashing;
using Microsoft.Win32.SafeHandles;
using Sudsy.Engine.Platform;

namespace Sudsy.Content.Pipeline;

/// <summary>
/// Reading and writing the pipelines' cache files. A cache only ever costs speed: a file that cannot be read counts as
/// missing, and a write lands whole (see <see cref="AtomicFile"/>) or not at all. Each entry carries a hash of its body
/// in its header, so that a file damaged after it was written is noticed, deleted and made again rather than served.
/// </summary>
internal static class CacheFiles
{
    /// <summary>How old a temporary file must be before a sweep takes it for a crash's leftover rather than another
    /// running copy of the game's write in progress.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    /// <summary>The hash of an entry's body, as its header stores it. XxHash64 rather than XxHash3: a start hashes every
    /// entry once, before the runtime has optimized the hashing code, and there XxHash64 takes 18 ms for the 43 MB of
    /// the art at 64 pixels per unit against 45 ms (one thread; CRC-64 20 ms, SHA-256 32 ms).</summary>
    public static ulong HashOf(ReadOnlySpan<byte> body) => XxHash64.HashToUInt64(body);

    /// <summary>The name of a cache entry: a 128-bit hash of the format's version and the source file, in hex. Not a
    /// cryptographic hash: the entries are our own, and it spares every start loading the system's crypto library.</summary>
    public static string KeyOf(string formatVersion, ReadOnlySpan<byte> source)
    {
        var hash = new XxHash128();
        hash.Append(System.Text.Encoding.ASCII.GetBytes(formatVersion));
        hash.Append(source);
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    /// <summary>The whole file; false when it is missing or cannot be read.</summary>
    public static bool TryReadAll(string path, out byte[] data)
    {
        data = null;
        try
        {
            if (!File.Exists(path)) return false;
            data = File.ReadAllBytes(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Opens an entry for reading; false when it is missing or cannot be opened.</summary>
    public static bool TryOpen(string path, out SafeFileHandle handle, out long length)
    {
        handle = null;
        length = 0;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            length = RandomAccess.GetLength(handle);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            handle?.Dispose();
            handle = null;
            return false;
        }
    }

    /// <summary>Fills <paramref name="buffer"/> from <paramref name="offset"/>; false when the file is shorter or fails.</summary>
    public static bool TryReadExactly(SafeFileHandle handle, long offset, Span<byte> buffer)
    {
        try
        {
            while (!buffer.IsEmpty)
            {
                int read = RandomAccess.Read(handle, buffer, offset);
                if (read <= 0) return false;
                buffer = buffer[read..];
                offset += read;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static bool WriteAtomically(string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> body)
    {
        try
        {
            AtomicFile.Write(path, header, body);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Deletes a damaged entry so that it is made again; a file that cannot be deleted is left.</summary>
    public static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Deletes the temporary files a crash left in <paramref name="folder"/> (and below it, with
    /// <paramref name="search"/>): those last written more than <see cref="LeftoverAge"/> before <paramref name="now"/>.
    /// Only the names are listed, so a folder without leftovers costs one directory read.
    /// </summary>
    public static void SweepLeftovers(string folder, SearchOption search, DateTime now)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var temp in Directory.EnumerateFiles(folder, "*" + AtomicFile.TempSuffix, search))
            {
                if (now - File.GetLastWriteTimeUtc(temp) >= LeftoverAge) DeleteQuietly(temp);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
