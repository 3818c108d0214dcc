namespace Sudsy.Engine.Diagnostics;

/// <summary>How serious a console message is. Ordered from least to most severe.</summary>
public enum LogSeverity
{
    Log = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
