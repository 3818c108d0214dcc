namespace Sudsy.Engine.Platform;

/// <summary>
/// Starts web requests (world.Web). Each call returns a <see cref="WebRequest"/> at once; the transfer runs off the
/// main thread and its result is seen on the main thread at a frame's pump (see <see cref="WebRequest"/>).
///
/// <para>Only http and https addresses are fetched. Every request has a timeout for the whole transfer and a cap on
/// the size of the answer, so a slow or hostile server can neither hang a screen nor fill the memory; a larger
/// answer is cut off and the request fails. No cookies are kept.</para>
///
/// <para>While <see cref="Offline"/> is set (the grown-ups' internet setting, the <c>--offline</c> switch), no
/// connection is made at all: every request ends with the error <see cref="OfflineError"/> at the next frame, as a
/// failed one would, so callers take their offline path without a special case.</para>
/// </summary>
public sealed class WebRequests
{
    public const float DefaultTimeoutSeconds = 15f;
    public const int DefaultMaxBytes = 8 * 1024 * 1024;
    public const string OfflineError = "offline: the game makes no network requests";

    private readonly World _world;
    private IWebTransport _transport = HttpWebTransport.Shared;
    private int _active;
    private int _started;

    internal WebRequests(World world)
    {
        _world = world;
        Offline = world.Options.Offline;
    }

    /// <summary>Timeout of a request that names none.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(DefaultTimeoutSeconds);

    /// <summary>Largest answer, in bytes, of a request that names no cap.</summary>
    public int MaxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>True stops every request before it connects.</summary>
    public bool Offline { get; set; }

    /// <summary>What carries the transfers; HTTP unless a test gave another.</summary>
    public IWebTransport Transport
    {
        get => _transport;
        set => _transport = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Transfers not yet ended.</summary>
    public int ActiveCount => Volatile.Read(ref _active);

    /// <summary>Transfers handed to the transport since the world began (refused and offline requests are not counted).</summary>
    public int StartedCount => Volatile.Read(ref _started);

    /// <summary>Raised on the calling thread for every request made, refused and offline ones too (a test awaits their
    /// <see cref="WebRequest.Task"/> before it steps a frame, so each frame sees every transfer that has ended).</summary>
    public event Action<WebRequest>? RequestMade;

    /// <summary>Fetches <paramref name="url"/>.</summary>
    public WebRequest Get(string url, TimeSpan? timeout = null, int? maxBytes = null) =>
        Start("GET", url, null, null, timeout, maxBytes);

    /// <summary>Posts one form field (application/x-www-form-urlencoded) to <paramref name="url"/>.</summary>
    public WebRequest PostForm(string url, string field, string? value, TimeSpan? timeout = null, int? maxBytes = null)
    {
        ArgumentNullException.ThrowIfNull(field);
        return Start("POST", url, field, value ?? string.Empty, timeout, maxBytes);
    }

    private WebRequest Start(string method, string url, string? field, string? value, TimeSpan? timeout, int? maxBytes)
    {
        var request = new WebRequest(method, url ?? string.Empty, _world.MainThread, _world.Log);
        RequestMade?.Invoke(request);
        if (Offline)
        {
            request.Finish(0, Array.Empty<byte>(), OfflineError, null);
            return request;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _world.Log.Error("Web: refused '" + url + "': only absolute http and https addresses are fetched");
            request.Finish(0, Array.Empty<byte>(), "not an http or https address", null);
            return request;
        }

        var limit = timeout ?? Timeout;
        if (limit < TimeSpan.Zero && limit != System.Threading.Timeout.InfiniteTimeSpan) limit = TimeSpan.Zero;
        int cap = Math.Max(0, maxBytes ?? MaxBytes);
        var transfer = new WebTransferRequest(method, uri, field, value, limit, cap);
        var transport = _transport;
        Interlocked.Increment(ref _active);
        Interlocked.Increment(ref _started);
        // Off the main thread from the first byte: the frame's synchronization context must not carry the transfer.
        _ = Task.Run(() => TransferAsync(request, transport, transfer));
        return request;
    }

    private async Task TransferAsync(WebRequest request, IWebTransport transport, WebTransferRequest transfer)
    {
        WebTransferResult result;
        try
        {
            result = await transport.TransferAsync(transfer, request.AbortToken).ConfigureAwait(false)
                ?? WebTransferResult.Failed("the transport gave no result");
        }
        catch (OperationCanceledException) when (request.AbortToken.IsCancellationRequested)
        {
            result = WebTransferResult.Failed("aborted");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end: a screen may be waiting for it.
            result = WebTransferResult.Failed(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Interlocked.Decrement(ref _active);
        }
        request.Finish(result.Status, result.Error == null ? result.Body : (result.Body ?? Array.Empty<byte>()), result.Error, result.Charset);
    }
}
