namespace Sudsy.Engine.Diagnostics;

/// <summary>One message of the log console: what was said, how seriously, about which object, and when.</summary>
public readonly record struct LogEntry(LogSeverity Severity, string Message, object? Context, int Frame, double Time);
