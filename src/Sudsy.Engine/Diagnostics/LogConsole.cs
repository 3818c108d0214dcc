namespace Sudsy.Engine.Diagnostics;

/// <summary>
/// The engine's log console. Everything the game and the framework report goes through here; a host prints the
/// messages (one per line, exactly as written) and tests read them back. The console keeps the entries of the run
/// in memory so that a test can ask what was logged; <see cref="Clear"/> forgets them.
/// </summary>
public sealed class LogConsole
{
    private readonly List<LogEntry> _entries = new();
    private readonly Func<int> _frame;
    private readonly Func<double> _time;

    /// <summary>Most entries kept in memory; older ones are dropped first so that a long run cannot grow without end.</summary>
    public int Capacity { get; set; } = 20_000;

    public LogConsole(Func<int>? frame = null, Func<double>? time = null)
    {
        _frame = frame ?? (() => 0);
        _time = time ?? (() => 0);
    }

    /// <summary>Raised for every message, on the thread that logged it (the main thread, by convention).</summary>
    public event Action<LogEntry>? MessageLogged;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Log(string message, object? context = null) => Write(LogSeverity.Log, message, context);
    public void Warning(string message, object? context = null) => Write(LogSeverity.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogSeverity.Error, message, context);

    public void Exception(Exception exception, object? context = null) =>
        Write(LogSeverity.Exception, exception.GetType().Name + ": " + exception.Message + Environment.NewLine + exception.StackTrace, context);

    public void Write(LogSeverity severity, string message, object? context = null)
    {
        var entry = new LogEntry(severity, message ?? string.Empty, context, _frame(), _time());
        lock (_entries)
        {
            if (_entries.Count >= Capacity && Capacity > 0) _entries.RemoveRange(0, Math.Max(1, Capacity / 10));
            _entries.Add(entry);
        }
        MessageLogged?.Invoke(entry);
    }

    /// <summary>True when any entry of at least <paramref name="severity"/> contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogSeverity severity = LogSeverity.Log)
    {
        lock (_entries)
        {
            foreach (var e in _entries)
                if (e.Severity >= severity && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        lock (_entries)
        {
            foreach (var e in _entries)
                if (e.Message.Contains(text, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
