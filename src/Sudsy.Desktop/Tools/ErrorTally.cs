using Sudsy.Engine.Diagnostics;

namespace Sudsy.Desktop.Tools;

/// <summary>
/// Counts what a world logs as errors or exceptions while a tool runs (monkey, benchmark): errors that begin with the
/// expected text (<c>--allow-error</c>) apart from the others, which fail the run; the first of those is kept to name it.
/// </summary>
internal sealed class ErrorTally : IDisposable
{
    private readonly LogConsole _log;

    public ErrorTally(LogConsole log, string? allowedError)
    {
        _log = log;
        Allowed = string.IsNullOrEmpty(allowedError) ? null : allowedError;
        log.MessageLogged += OnLogged;
    }

    /// <summary>The text expected errors begin with; null when none are expected.</summary>
    public string? Allowed { get; }
    public int Errors { get; private set; }
    public int AllowedErrors { get; private set; }
    public string? FirstError { get; private set; }

    /// <summary>"N errors logged; the first: ..." for the tool's summary.</summary>
    public string ErrorsLine => Errors + (Errors == 1 ? " error" : " errors") + " logged; the first: " + FirstError;

    /// <summary>"N expected errors beginning with ..." for the tool's summary.</summary>
    public string AllowedLine => AllowedErrors + " expected " + (AllowedErrors == 1 ? "error" : "errors") + " beginning with \"" + Allowed + "\"";

    /// <summary>Stops listening; the counts stay.</summary>
    public void Dispose() => _log.MessageLogged -= OnLogged;

    private void OnLogged(LogEntry entry)
    {
        if (entry.Severity < LogSeverity.Error) return;
        if (Allowed != null && entry.Severity == LogSeverity.Error && entry.Message.StartsWith(Allowed, StringComparison.Ordinal))
        {
            AllowedErrors++;
            return;
        }
        Errors++;
        FirstError ??= entry.Message;
    }
}
