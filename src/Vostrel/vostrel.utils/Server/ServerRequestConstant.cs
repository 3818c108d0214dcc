namespace Vostrel.Services.Utils;

public static class ServerRequestConstant
{
    /// <summary>Retries one request object allows in its whole life (so at most five attempts).</summary>
    public const int DefaultTries = 4;

    /// <summary>Game seconds between a failed attempt and the next.</summary>
    public const int defaultRetryWait = 3;

    /// <summary>Largest JSON answer: the page's content with its icons inline.</summary>
    public const int MaxJsonBytes = 4 * 1024 * 1024;

    /// <summary>Largest picture download.</summary>
    public const int MaxPngBytes = 4 * 1024 * 1024;
}
