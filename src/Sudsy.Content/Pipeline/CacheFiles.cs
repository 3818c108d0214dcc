namespace Sudsy.Content.Pipeline;

/// <summary>
/// Reading and writing the pipelines' cache files. A cache only ever costs speed: a file that cannot be read counts as
/// missing, and a write lands whole (a temporary file renamed into place) or not at all.
/// </summary>
internal static class CacheFiles
{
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

    public static bool WriteAtomically(string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> body)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(header);
                stream.Write(body);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}
