using Sudsy.Engine.Diagnostics;

namespace Sudsy.Desktop.Hosting;

/// <summary>
/// Prints the world's log: every message on its own line, exactly as written, to standard output and, when asked,
/// to a log file. The file gets every line; the console leaves out the debug chatter unless <see cref="Verbose"/>.
/// Lines are flushed as they come, so a crash or a killed process loses none of them.
/// </summary>
public sealed class LogSink : IDisposable
{
    private readonly TextWriter _console;
    private readonly StreamWriter? _file;
    private readonly object _gate = new();

    private LogSink(TextWriter console, StreamWriter? file)
    {
        _console = console;
        _file = file;
    }

    /// <summary>Opens the sink; <paramref name="error"/> says why the log file could not be created.</summary>
    public static LogSink? Open(TextWriter console, string? logFile, out string? error)
    {
        error = null;
        if (logFile == null) return new LogSink(console, null);
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(logFile));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var file = new StreamWriter(new FileStream(logFile, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new LogSink(console, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "cannot write the log file '" + logFile + "': " + e.Message;
            return null;
        }
    }

    public void Attach(LogConsole log) => log.MessageLogged += Write;

    public void Detach(LogConsole log) => log.MessageLogged -= Write;

    /// <summary>The console shows the debug lines too.</summary>
    public bool Verbose { get; set; }

    public void Write(LogEntry entry)
    {
        if (entry.Severity >= LogSeverity.Log || Verbose) WriteLine(entry.Message);
        else lock (_gate) _file?.WriteLine(entry.Message);
    }

    public void WriteLine(string line)
    {
        lock (_gate)
        {
            _console.WriteLine(line);
            _console.Flush();
            _file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
