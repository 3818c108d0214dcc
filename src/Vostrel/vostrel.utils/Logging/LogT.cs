namespace Vostrel.Services.Utils.Logging;

/// <summary>How serious a message of <see cref="Log"/> is, least serious first.</summary>
public enum LogT
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Exception = 4,
}
