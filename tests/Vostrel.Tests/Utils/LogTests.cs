/*
 * Checks the static Log through its two outlets: the lines written to a console and the events
 * raised for reporters. The constructor installs a fresh LogConsole and subscribes recorders that
 * add prefixed texts to _events, so a test can log something and then compare severity, text and
 * order on both sides. Console and events are static and outlive the test, so Dispose has to take
 * the same handlers off and clear the console; otherwise they would still be attached during later
 * tests.
 */
using Sudsy.Engine.Diagnostics;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Tests.Utils;

/// <summary>
/// Shares its collection with other classes that touch static state, so that xUnit does not run
/// them at the same time and mix their lines into this console.
/// </summary>
[Collection("Static state")]
public sealed class LogTests : IDisposable
{
    private readonly LogConsole _console = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// The handlers are kept in fields because -= removes only an equal delegate. The same lambda
    /// written out again in Dispose would not match the one that was added.
    /// </summary>
    private readonly Action<string> _info, _warning, _error;
    private readonly Action<Exception> _exception;
    private readonly Action<Log.CustomKey> _customKey;

    public LogTests()
    {
        Log.Console = _console;
        _info = m => _events.Add("info:" + m);
        _warning = m => _events.Add("warning:" + m);
        _error = m => _events.Add("error:" + m);
        _exception = e => _events.Add("exception:" + e.Message);
        _customKey = k => _events.Add("key:" + k.key + "=" + k.value);
        Log.infoEvent += _info;
        Log.warningEvent += _warning;
        Log.errorEvent += _error;
        Log.exceptionEvent += _exception;
        Log.setCustomKeyEvent += _customKey;
    }

    public void Dispose()
    {
        Log.infoEvent -= _info;
        Log.warningEvent -= _warning;
        Log.errorEvent -= _error;
        Log.exceptionEvent -= _exception;
        Log.setCustomKeyEvent -= _customKey;
        Log.Console = null;
    }

    /// <summary>
    /// Fails on no entry as well as on two, so tests that use it also show that a message is
    /// written just once.
    /// </summary>
    private LogEntry Single() => Assert.Single(_console.Entries);

    /// <summary>
    /// Debug is the one kind with no expected event: it reaches the console but no reporter.
    /// </summary>
    [Theory]
    [InlineData("debug", LogSeverity.Log, null)]
    [InlineData("info", LogSeverity.Log, "info:hello")]
    [InlineData("warning", LogSeverity.Warning, "warning:hello")]
    [InlineData("error", LogSeverity.Error, "error:hello")]
    public void Each_message_is_written_as_given_at_its_severity_and_raises_its_event(string kind, LogSeverity severity, string expectedEvent)
    {
        switch (kind)
        {
            case "debug": Log.Debug("hello"); break;
            case "info": Log.Info("hello"); break;
            case "warning": Log.Warning("hello"); break;
            case "error": Log.Error("hello"); break;
        }

        var entry = Single();
        Assert.Equal(severity, entry.Severity);
        Assert.Equal("hello", entry.Message);
        // A null expectation stands for an empty event list, so an unexpected event fails the
        // debug row.
        Assert.Equal(expectedEvent == null ? Array.Empty<string>() : new[] { expectedEvent }, _events);
    }

    [Fact]
    public void Messages_with_a_scene_object_carry_it_as_their_context()
    {
        var world = UtilsWorld.Create();
        var go = world.CreateObject("Soap");

        Log.Debug("d", go);
        Log.Warning("w", go);

        // The context is compared by reference: the entry has to hold the very object that was
        // passed in. Of the two calls only the warning raises an event.
        Assert.All(_console.Entries, e => Assert.Same(go, e.Context));
        Assert.Equal(new[] { "warning:w" }, _events);
    }

    [Fact]
    public void Debug_of_any_object_writes_its_text()
    {
        Log.Debug(42);
        // The cast selects the overload for any object. A missing object is written as the text
        // "null" and does not throw.
        Log.Debug((object)null);

        Assert.Equal(new[] { "42", "null" }, _console.Entries.Select(e => e.Message));
        Assert.Empty(_events);
    }

    [Fact]
    public void Error_with_a_context_key_decorates_the_console_line_only_and_sets_the_key_first()
    {
        // The console line gets the key and value added behind the message, while the error event
        // carries the plain message. The key event comes first, so a reporter already knows the
        // key when the error arrives.
        Log.Error("Download failed", "url", "http://x");

        var entry = Single();
        Assert.Equal(LogSeverity.Error, entry.Severity);
        Assert.Equal("Download failed. Context=[url, http://x]", entry.Message);
        Assert.Equal(new[] { "key:url=http://x", "error:Download failed" }, _events);
    }

    [Fact]
    public void Exception_is_written_at_exception_severity_and_handed_over_as_is()
    {
        var boom = new InvalidOperationException("boom");
        Exception seen = null;
        // The recorder from the constructor keeps only the message, so a second handler holds on
        // to the object itself for the identity check. It is removed in the finally block because
        // the event is static.
        Action<Exception> capture = e => seen = e;
        Log.exceptionEvent += capture;
        try { Log.Exception(boom); }
        finally { Log.exceptionEvent -= capture; }

        var entry = Single();
        Assert.Equal(LogSeverity.Exception, entry.Severity);
        Assert.Contains("boom", entry.Message);
        Assert.Same(boom, seen);
    }

    [Fact]
    public void Exception_with_a_context_key_shows_the_wrapper_and_its_cause_but_reporters_get_the_original()
    {
        var boom = new InvalidOperationException("boom");
        Exception seen = null;
        Action<Exception> capture = e => seen = e;
        Log.exceptionEvent += capture;
        try { Log.Exception(boom, "scene", "Bath"); }
        finally { Log.exceptionEvent -= capture; }

        var entry = Single();
        Assert.Equal(LogSeverity.Exception, entry.Severity);
        // The console shows both the wrapper with the context and the exception that caused it.
        // The event hands over the original object, not the wrapper, and again follows the key.
        Assert.Contains("Context=[scene, Bath]", entry.Message);
        Assert.Contains("InvalidOperationException: boom", entry.Message);
        Assert.Same(boom, seen);
        Assert.Equal(new[] { "key:scene=Bath", "exception:boom" }, _events);
    }

    [Theory]
    [InlineData(LogT.Debug, LogSeverity.Log, null)]
    [InlineData(LogT.Info, LogSeverity.Log, "info:text")]
    [InlineData(LogT.Warning, LogSeverity.Warning, "warning:text")]
    [InlineData(LogT.Error, LogSeverity.Error, "error:text")]
    [InlineData(LogT.Exception, LogSeverity.Exception, "exception:text")]
    public void LogT_dispatches_by_severity(LogT logT, LogSeverity severity, string expectedEvent)
    {
        // For the exception kind the plain text becomes the message of an exception, which is why
        // the recorder sees "exception:text".
        Log.LogT("text", logT);

        Assert.Equal(severity, Single().Severity);
        Assert.Equal(expectedEvent == null ? Array.Empty<string>() : new[] { expectedEvent }, _events);
    }

    [Fact]
    public void LogT_outside_the_enumeration_is_refused_naming_the_parameter()
    {
        // C# lets any number be cast to an enum, so a value without a name can reach the method.
        // It is refused before anything is written, and the error carries the value 5.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Log.LogT("text", (LogT)5));

        Assert.Equal("logT", error.ParamName);
        Assert.Equal((LogT)5, error.ActualValue);
        Assert.Empty(_console.Entries);
    }

    [Fact]
    public void A_failing_subscriber_reaches_the_caller_after_the_line_was_written()
    {
        // The line is written before the event is raised, so a reporter that throws cannot lose
        // it. The exception itself is not swallowed and goes on to whoever logged.
        Action<string> failing = _ => throw new InvalidOperationException("reporter broke");
        Log.warningEvent += failing;
        try
        {
            Assert.Throws<InvalidOperationException>(() => Log.Warning("careful"));
        }
        finally { Log.warningEvent -= failing; }

        Assert.Equal("careful", Single().Message);
    }

    [Fact]
    public void Unsubscribed_handlers_hear_nothing_more()
    {
        // Takes off the very delegate the constructor added; were it still attached, "info:quiet"
        // would be recorded.
        Log.infoEvent -= _info;
        Log.Info("quiet");

        Assert.Empty(_events);
        Log.infoEvent += _info; // Dispose takes it out again
    }

    [Fact]
    public void Subscribing_from_many_threads_at_once_loses_no_handler()
    {
        const int threads = 8;
        const int handlersPerThread = 500;
        int calls = 0;
        var handlers = Enumerable.Range(0, threads * handlersPerThread)
            .Select(_ => new Action<string>(_ => Interlocked.Increment(ref calls))).ToArray();

        // Eight threads add 500 handlers each to one event. If two additions overwrote each other,
        // handlers would be lost and the first message would count fewer than 8 * 500 = 4000
        // calls.
        Parallel.For(0, threads, t =>
        {
            for (int i = 0; i < handlersPerThread; i++) Log.infoEvent += handlers[t * handlersPerThread + i];
        });
        Log.Info("count");
        Parallel.For(0, threads, t =>
        {
            for (int i = 0; i < handlersPerThread; i++) Log.infoEvent -= handlers[t * handlersPerThread + i];
        });
        // By now the counting handlers should be gone. A handler left behind by the parallel
        // removal would push the count above 4000, so the final check covers adding and removing
        // together.
        Log.Info("again");

        Assert.Equal(threads * handlersPerThread, calls);
    }

    [Fact]
    public void Without_a_console_messages_go_to_standard_error_one_per_line()
    {
        Log.Console = null;
        // Console.Error belongs to the whole process, so the previous writer is kept and put back
        // even when a log call throws.
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Log.Warning("no world yet");
            Log.Error("still none");
        }
        finally { Console.SetError(previous); }

        Assert.Equal("no world yet" + Environment.NewLine + "still none" + Environment.NewLine, captured.ToString());
    }
}
