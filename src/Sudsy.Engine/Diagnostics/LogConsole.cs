using System.Collections;

namespace Sudsy.Engine.Diagnostics;

/// <summary>
/// The engine's log console. Everything the game and the framework report goes through here; a host prints the
/// messages (one per line, exactly as written) and tests read them back. The console keeps the most recent
/// <see cref="Capacity"/> entries in a ring so that a test can ask what was logged, and counts every entry it was
/// ever given (<see cref="TotalCount"/>); a day of warnings therefore costs a fixed amount of memory. Entries hold
/// their context object weakly (see <see cref="LogEntry"/>), so the history keeps no scene alive.
/// <see cref="Clear"/> forgets the kept entries.
/// </summary>
public sealed class LogConsole
{
    /// <summary>How many entries a console keeps unless told otherwise: far more than any test or script looks back
    /// over, and a few megabytes at most.</summary>
    public const int DefaultCapacity = 4096;

    private readonly Func<int> _frame;
    private readonly Func<double> _time;
    private readonly object _gate = new();
    private LogEntry[] _ring = new LogEntry[DefaultCapacity];
    private int _first; // index in _ring of the oldest kept entry
    private int _count;
    private long _total;

    public LogConsole(Func<int>? frame = null, Func<double>? time = null)
    {
        _frame = frame ?? (() => 0);
        _time = time ?? (() => 0);
        Entries = new EntryList(this);
    }

    /// <summary>Raised for every message, on the thread that logged it (the main thread, by convention).</summary>
    public event Action<LogEntry>? MessageLogged;

    /// <summary>The kept entries, oldest first: the last <see cref="Capacity"/> written since the last
    /// <see cref="Clear"/>. Enumerating it reads a copy taken at that moment.</summary>
    public IReadOnlyList<LogEntry> Entries { get; }

    /// <summary>Every entry written since the console was made, kept or not.</summary>
    public long TotalCount
    {
        get { lock (_gate) return _total; }
    }

    /// <summary>Most entries kept; the oldest is dropped for each new one beyond it. At least 1. Shrinking it keeps
    /// the most recent entries.</summary>
    public int Capacity
    {
        get { lock (_gate) return _ring.Length; }
        set
        {
            int capacity = Math.Max(1, value);
            lock (_gate)
            {
                if (capacity == _ring.Length) return;
                var ring = new LogEntry[capacity];
                int keep = Math.Min(_count, capacity);
                for (int i = 0; i < keep; i++) ring[i] = At(_count - keep + i);
                _ring = ring;
                _first = 0;
                _count = keep;
            }
        }
    }

    public void Debug(string message, object? context = null) => Write(LogSeverity.Debug, message, context);
    public void Log(string message, object? context = null) => Write(LogSeverity.Log, message, context);
    public void Warning(string message, object? context = null) => Write(LogSeverity.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogSeverity.Error, message, context);

    public void Exception(Exception exception, object? context = null) =>
        Write(LogSeverity.Exception, exception.GetType().Name + ": " + exception.Message + Environment.NewLine + exception.StackTrace, context);

    public void Write(LogSeverity severity, string message, object? context = null) =>
        Add(new LogEntry(severity, message ?? string.Empty, context, _frame(), _time()));

    /// <summary>Writes an entry of another console as if it were written here now: the same severity, message and
    /// context (with the context's name as it was then), this console's frame and time.</summary>
    public void Forward(in LogEntry entry) => Add(new LogEntry(entry, _frame(), _time()));

    private void Add(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_count == _ring.Length)
            {
                _ring[_first] = entry; // the oldest makes way
                _first = (_first + 1) % _ring.Length;
            }
            else _ring[(_first + _count++) % _ring.Length] = entry;
            _total++;
        }
        MessageLogged?.Invoke(entry);
    }

    /// <summary>True when any kept entry of at least <paramref name="severity"/> contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogSeverity severity = LogSeverity.Debug)
    {
        lock (_gate)
        {
            for (int i = 0; i < _count; i++)
            {
                ref readonly var e = ref _ring[(_first + i) % _ring.Length];
                if (e.Severity >= severity && e.Message.Contains(text, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }

    /// <summary>How many kept entries contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        int n = 0;
        lock (_gate)
        {
            for (int i = 0; i < _count; i++)
                if (_ring[(_first + i) % _ring.Length].Message.Contains(text, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    /// <summary>Forgets the kept entries (<see cref="TotalCount"/> still counts them).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            Array.Clear(_ring);
            _first = _count = 0;
        }
    }

    // Callers hold _gate.
    private ref LogEntry At(int index) => ref _ring[(_first + index) % _ring.Length];

    private LogEntry[] Snapshot()
    {
        lock (_gate)
        {
            var copy = new LogEntry[_count];
            for (int i = 0; i < _count; i++) copy[i] = At(i);
            return copy;
        }
    }

    private sealed class EntryList(LogConsole console) : IReadOnlyList<LogEntry>
    {
        public int Count
        {
            get { lock (console._gate) return console._count; }
        }

        public LogEntry this[int index]
        {
            get
            {
                lock (console._gate)
                {
                    if ((uint)index >= (uint)console._count) throw new ArgumentOutOfRangeException(nameof(index));
                    return console.At(index);
                }
            }
        }

        public IEnumerator<LogEntry> GetEnumerator() => ((IEnumerable<LogEntry>)console.Snapshot()).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
