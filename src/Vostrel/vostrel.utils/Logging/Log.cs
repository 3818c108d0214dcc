using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;
using Severity = Vostrel.Services.Utils.Logging.LogT;

namespace Vostrel.Services.Utils.Logging;

/// <summary>
/// The one logging front end of the framework and the game. Every message goes to the engine's log console at the
/// matching severity, exactly as the caller wrote it (no prefix, no timestamp), and every message above debug also
/// raises a process-wide event, so that a crash or usage reporter can listen without the callers knowing.
///
/// <para>The console belongs to a world, but this class is static: whoever creates the world sets
/// <see cref="Console"/> (the program at start-up, a test in its fixture). While it is unset, messages go to the
/// process's standard error stream instead, one per line, so nothing logged before the world exists is lost.</para>
///
/// <para>Logging itself takes no lock and raises the events on the calling thread; only subscribing and
/// unsubscribing are atomic, so a reporter may attach from any thread.</para>
/// </summary>
public static class Log
{
    private static LogConsole _console;
    private static Action<string> _infoEvent;
    private static Action<string> _warningEvent;
    private static Action<string> _errorEvent;
    private static Action<System.Exception> _exceptionEvent;
    private static Action<CustomKey> _setCustomKeyEvent;

    /// <summary>One key/value pair of diagnostic context handed to reporters.</summary>
    public readonly struct CustomKey
    {
        public readonly string key;
        public readonly string value;

        public CustomKey(string key, string value)
        {
            this.key = key;
            this.value = value;
        }

        public override string ToString() => key + "=" + value;
    }

    /// <summary>The console every message is written to; null writes to standard error.</summary>
    public static LogConsole Console
    {
        get => Volatile.Read(ref _console);
        set => Volatile.Write(ref _console, value);
    }

    public static event Action<string> infoEvent
    {
        add => Add(ref _infoEvent, value);
        remove => Remove(ref _infoEvent, value);
    }

    public static event Action<string> warningEvent
    {
        add => Add(ref _warningEvent, value);
        remove => Remove(ref _warningEvent, value);
    }

    public static event Action<string> errorEvent
    {
        add => Add(ref _errorEvent, value);
        remove => Remove(ref _errorEvent, value);
    }

    public static event Action<System.Exception> exceptionEvent
    {
        add => Add(ref _exceptionEvent, value);
        remove => Remove(ref _exceptionEvent, value);
    }

    public static event Action<CustomKey> setCustomKeyEvent
    {
        add => Add(ref _setCustomKeyEvent, value);
        remove => Remove(ref _setCustomKeyEvent, value);
    }

    // ---- messages ----

    public static void Debug(object message) => Write(LogSeverity.Log, message?.ToString() ?? "null", null);

    public static void Debug(string message, EngineObject context) => Write(LogSeverity.Log, message, context);

    /// <summary>Chatter that repeats many times a level ("Current foam: 3"): the log file keeps it, the console shows
    /// it only when asked (<c>--verbose</c>), a script's <c>until</c> sees it. No reporter hears it.</summary>
    public static void Verbose(string message) => Write(LogSeverity.Debug, message, null);

    public static void Info(string message)
    {
        Write(LogSeverity.Log, message, null);
        Volatile.Read(ref _infoEvent)?.Invoke(message);
    }

    public static void Warning(string message) => Warning(message, null);

    public static void Warning(string message, EngineObject context)
    {
        Write(LogSeverity.Warning, message, context);
        Volatile.Read(ref _warningEvent)?.Invoke(message);
    }

    public static void Error(string message)
    {
        Write(LogSeverity.Error, message, null);
        Volatile.Read(ref _errorEvent)?.Invoke(message);
    }

    /// <summary>The console line carries the context; reporters get the plain message and the key separately.</summary>
    public static void Error(string message, string customKey, string customValue)
    {
        SetCustomKey(customKey, customValue);
        Write(LogSeverity.Error, message + ". Context=[" + customKey + ", " + customValue + "]", null);
        Volatile.Read(ref _errorEvent)?.Invoke(message);
    }

    public static void Exception(System.Exception exception)
    {
        WriteException(exception);
        Volatile.Read(ref _exceptionEvent)?.Invoke(exception);
    }

    /// <summary>The console shows a wrapper naming the context around the exception; reporters get the exception
    /// that was passed in, so that their grouping by exception type still works.</summary>
    public static void Exception(System.Exception exception, string customKey, string customValue)
    {
        SetCustomKey(customKey, customValue);
        WriteException(new System.Exception("Context=[" + customKey + ", " + customValue + "]", exception));
        Volatile.Read(ref _exceptionEvent)?.Invoke(exception);
    }

    public static void SetCustomKey(string key, string value) =>
        Volatile.Read(ref _setCustomKeyEvent)?.Invoke(new CustomKey(key, value));

    public static void LogT(string message, LogT logT)
    {
        switch (logT)
        {
            case Severity.Debug: Debug(message); break;
            case Severity.Info: Info(message); break;
            case Severity.Warning: Warning(message); break;
            case Severity.Error: Error(message); break;
            case Severity.Exception: Exception(new System.Exception(message)); break;
            default: throw new ArgumentOutOfRangeException(nameof(logT), logT, null);
        }
    }

    // ---- output ----

    private static void Write(LogSeverity severity, string message, EngineObject context)
    {
        var console = Console;
        if (console != null) console.Write(severity, message, context);
        else System.Console.Error.WriteLine(message);
    }

    private static void WriteException(System.Exception exception)
    {
        var console = Console;
        // The console's own exception line shows only the outermost exception; a wrapper with a context would then
        // hide what actually went wrong, so wrapped exceptions are written with their whole chain.
        if (console != null)
        {
            if (exception.InnerException == null) console.Exception(exception);
            else console.Write(LogSeverity.Exception, exception.ToString());
        }
        else System.Console.Error.WriteLine(exception.ToString());
    }

    // ---- atomic event accessors ----

    private static void Add<T>(ref T field, T value) where T : Delegate
    {
        T current = Volatile.Read(ref field), seen;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref field, (T)Delegate.Combine(seen, value), seen);
        } while (!ReferenceEquals(current, seen));
    }

    private static void Remove<T>(ref T field, T value) where T : Delegate
    {
        T current = Volatile.Read(ref field), seen;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref field, (T)Delegate.Remove(seen, value), seen);
        } while (!ReferenceEquals(current, seen));
    }
}
