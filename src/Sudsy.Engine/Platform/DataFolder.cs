using Sudsy.Engine.Diagnostics;

namespace Sudsy.Engine.Platform;

/// <summary>
/// The app's private data folder: saved settings, downloaded content. By default
/// <c>$XDG_DATA_HOME/sudsy</c>, else <c>~/.local/share/sudsy</c> (on Windows, the local application data folder);
/// an explicit path (the <c>--data-dir</c> switch) overrides it.
///
/// <para>Every operation takes a path relative to the folder. Such paths may come from a server (a version string
/// that becomes a folder name), so one that would leave the folder — a ".." segment, an absolute or rooted path —
/// is refused with a logged error and never touched. Failures are logged and reported as false or null; nothing
/// here throws for a bad path or a full disk.</para>
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "sudsy";

    /// <summary>Ending of the temporary files of <see cref="WriteBytes"/>; none is left behind.</summary>
    public const string TempSuffix = AtomicFile.TempSuffix;

    private readonly LogConsole _log;
    private readonly string _rootWithSeparator;

    /// <param name="path">The folder; null or blank picks <see cref="DefaultPath()"/>.</param>
    /// <param name="log">Where refused paths and failed operations are reported; the world passes its console.</param>
    public DataFolder(string? path, LogConsole? log = null)
    {
        _log = log ?? new LogConsole();
        Path = System.IO.Path.GetFullPath(string.IsNullOrWhiteSpace(path) ? DefaultPath() : path);
        Path = System.IO.Path.TrimEndingDirectorySeparator(Path);
        _rootWithSeparator = Path + System.IO.Path.DirectorySeparatorChar;
    }

    /// <summary>Absolute path of the folder. It is created on the first write.</summary>
    public string Path { get; }

    /// <summary>The folder used when no path is given, from the current environment.</summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        return DefaultPath(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The XDG rule: a relative <c>XDG_DATA_HOME</c> is invalid and ignored, as the base-directory rules ask.</summary>
    internal static string DefaultPath(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathFullyQualified(xdg))
            return System.IO.Path.Combine(xdg, AppFolderName);
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// The absolute path of <paramref name="relativePath"/> inside the folder, or false (and a logged error) when the
    /// path would leave it.
    /// </summary>
    public bool TryGetFullPath(string relativePath, out string fullPath)
    {
        fullPath = string.Empty;
        string? reason = Refusal(relativePath);
        if (reason == null)
        {
            var combined = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativePath));
            // Belt and braces: whatever the checks above missed, the result must still be strictly inside the folder.
            if (combined.StartsWith(_rootWithSeparator, StringComparison.Ordinal)) { fullPath = combined; return true; }
            reason = combined == Path ? "it names the data folder itself" : "it resolves outside the data folder";
        }
        _log.Error("Data folder: refused path '" + relativePath + "': " + reason);
        return false;
    }

    private static string? Refusal(string? relativePath)
    {
        if (string.IsNullOrEmpty(relativePath)) return "the path is empty";
        if (relativePath.Contains('\0')) return "the path contains a NUL character";
        if (System.IO.Path.IsPathRooted(relativePath) || relativePath[0] == '/' || relativePath[0] == '\\'
            || (relativePath.Length >= 2 && relativePath[1] == ':' && char.IsAsciiLetter(relativePath[0])))
            return "the path is absolute";
        // Both separators count, so that a name written on one system cannot climb out on another.
        foreach (var segment in relativePath.Split(SegmentSeparators))
            if (segment == "..") return "it climbs out of the data folder";
        return null;
    }

    private static readonly char[] SegmentSeparators = { '/', '\\' };

    /// <summary>Creates a folder (and its parents) inside the data folder.</summary>
    public bool CreateFolder(string relativePath)
    {
        if (!TryGetFullPath(relativePath, out var full)) return false;
        try
        {
            Directory.CreateDirectory(full);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _log.Error("Data folder: cannot create '" + relativePath + "': " + e.Message);
            return false;
        }
    }

    /// <summary>True when a file or folder exists at the path.</summary>
    public bool Exists(string relativePath) =>
        TryGetFullPath(relativePath, out var full) && (File.Exists(full) || Directory.Exists(full));

    /// <summary>The file's bytes; null when it does not exist, the path is refused or it cannot be read.</summary>
    public byte[]? ReadBytes(string relativePath)
    {
        if (!TryGetFullPath(relativePath, out var full)) return null;
        try
        {
            return File.Exists(full) ? File.ReadAllBytes(full) : null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _log.Error("Data folder: cannot read '" + relativePath + "': " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes the file so that it is either the old or the new content, never half of one: the bytes go to a
    /// temporary file beside it, which then replaces it by a rename. Missing parent folders are created.
    /// </summary>
    public bool WriteBytes(string relativePath, ReadOnlySpan<byte> bytes)
    {
        if (!TryGetFullPath(relativePath, out var full)) return false;
        try
        {
            AtomicFile.Write(full, bytes);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _log.Error("Data folder: cannot write '" + relativePath + "': " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes a file, or a folder with everything in it. True when nothing is left at the path.</summary>
    public bool Delete(string relativePath)
    {
        if (!TryGetFullPath(relativePath, out var full)) return false;
        try
        {
            if (File.Exists(full)) File.Delete(full);
            else if (Directory.Exists(full)) Directory.Delete(full, recursive: true);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _log.Error("Data folder: cannot delete '" + relativePath + "': " + e.Message);
            return false;
        }
    }

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
