namespace Vostrel.Services.Utils;

public enum ServerRequestState
{
    Initial = 0,
    Completed = 1,
    Error = 2,
}
