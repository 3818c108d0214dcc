namespace Vostrel.Services.DevConsole;

/// <summary>How a console message's title is coloured.</summary>
public enum MessageStyle
{
    Default = 0,
    Success = 1,
    Error = 2,
}
