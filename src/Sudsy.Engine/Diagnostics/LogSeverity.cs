namespace Sudsy.Engine.Diagnostics;

/// <summary>How serious a console message is. Ordered from least to most severe.</summary>
public enum LogSeverity
{
    /// <summary>Chatter that repeats many times a level: kept in the log file, shown on the console only when asked.</summary>
    Debug = -1,
    Log = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
