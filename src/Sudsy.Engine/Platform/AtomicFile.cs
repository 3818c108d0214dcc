namespace Sudsy.Engine.Platform;

/// <summary>
/// Writes a file so that it holds either its old content or the whole new one, never a part: the bytes go to a
/// temporary file in the same folder, are flushed to the disk, and the temporary file then replaces the real one by a
/// rename. A write that fails deletes its temporary file and throws what failed, so each caller reports it in its own
/// way. Missing parent folders are created.
/// <para>A crash between the first byte and the rename can still leave a temporary file (its name ends in
/// <see cref="TempSuffix"/>); folders that are written often sweep them (see the pipelines' caches).</para>
/// </summary>
public static class AtomicFile
{
    /// <summary>Ending of the temporary files; a complete write leaves none behind.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="head"/> followed by <paramref name="body"/> as the file's content.</summary>
    public static void Write(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body = default)
    {
        var (full, temp) = Prepare(path);
        try
        {
            // Unbuffered: the pieces are large and written once.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(head);
                stream.Write(body);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>Writes whatever <paramref name="write"/> puts into the stream it is given (a PNG encoder, a JSON
    /// serializer); if it throws, the file is left as it was.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var (full, temp) = Prepare(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    private static (string Full, string Temp) Prepare(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return (full, full + "." + Guid.NewGuid().ToString("N") + TempSuffix);
    }

    private static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
