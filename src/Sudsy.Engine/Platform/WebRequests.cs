using System.Buffers;
using System.Net;
using System.Globalization;

namespace Sudsy.Engine.Platform;

/// <summary>
/// Starts web requests (world.Web). Each call returns a <see cref="WebRequest"/> at once; the transfer runs off the
/// main thread and its result is seen on the main thread at a frame's pump (see <see cref="WebRequest"/>).
///
/// <para>Only http and https addresses are fetched. Every request has a timeout for the whole transfer and a cap on
/// the size of the answer, so a slow or hostile server can neither hang a screen nor fill the memory; a larger
/// answer is cut off and the request fails. One HTTP client serves every world of the process, as connections are
/// meant to be reused.</para>
/// </summary>
public sealed class WebRequests
{
    public const float DefaultTimeoutSeconds = 15f;
    public const int DefaultMaxBytes = 8 * 1024 * 1024;

    private const int ReadChunkBytes = 16 * 1024;
    private const int RedirectLimit = 5;
    private static readonly TimeSpan ConnectionLifetime = TimeSpan.FromMinutes(2); // so DNS changes are picked up

    private static readonly HttpClient SharedClient = CreateClient();

    private readonly World _world;
    private int _active;

    internal WebRequests(World world) => _world = world;

    /// <summary>Timeout of a request that names none.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(DefaultTimeoutSeconds);

    /// <summary>Largest answer, in bytes, of a request that names no cap.</summary>
    public int MaxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>Transfers not yet ended.</summary>
    public int ActiveCount => Volatile.Read(ref _active);

    /// <summary>Fetches <paramref name="url"/>.</summary>
    public WebRequest Get(string url, TimeSpan? timeout = null, int? maxBytes = null) =>
        Start(HttpMethod.Get, url, null, timeout, maxBytes);

    /// <summary>Posts one form field (application/x-www-form-urlencoded) to <paramref name="url"/>.</summary>
    public WebRequest PostForm(string url, string field, string? value, TimeSpan? timeout = null, int? maxBytes = null)
    {
        ArgumentNullException.ThrowIfNull(field);
        var form = new FormUrlEncodedContent(new[] { new KeyValuePair<string, string>(field, value ?? string.Empty) });
        return Start(HttpMethod.Post, url, form, timeout, maxBytes);
    }

    private WebRequest Start(HttpMethod method, string url, HttpContent? content, TimeSpan? timeout, int? maxBytes)
    {
        var request = new WebRequest(method.Method, url ?? string.Empty, _world.MainThread, _world.Log);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            content?.Dispose();
            _world.Log.Error("Web: refused '" + url + "': only absolute http and https addresses are fetched");
            request.Finish(0, Array.Empty<byte>(), "not an http or https address", null);
            return request;
        }

        var message = new HttpRequestMessage(method, uri) { Content = content };
        var limit = timeout ?? Timeout;
        if (limit < TimeSpan.Zero && limit != System.Threading.Timeout.InfiniteTimeSpan) limit = TimeSpan.Zero;
        int cap = Math.Max(0, maxBytes ?? MaxBytes);
        Interlocked.Increment(ref _active);
        // Off the main thread from the first byte: the frame's synchronization context must not carry the transfer.
        _ = System.Threading.Tasks.Task.Run(() => TransferAsync(request, message, limit, cap));
        return request;
    }

    private async Task TransferAsync(WebRequest request, HttpRequestMessage message, TimeSpan timeout, int cap)
    {
        int status = 0;
        byte[] body = Array.Empty<byte>();
        string? error = null;
        string? charset = null;
        using var timer = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, request.AbortToken);
        try
        {
            using var response = await SharedClient
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            charset = response.Content.Headers.ContentType?.CharSet;
            long? announced = response.Content.Headers.ContentLength;
            if (announced > cap)
            {
                error = TooLarge(cap);
            }
            else
            {
                var read = await ReadCappedAsync(response.Content, cap, announced, linked.Token).ConfigureAwait(false);
                if (read == null) error = TooLarge(cap);
                else
                {
                    body = read;
                    if (!response.IsSuccessStatusCode) error = "HTTP " + status + " " + response.ReasonPhrase;
                }
            }
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            error = "timed out after " + timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s";
        }
        catch (OperationCanceledException)
        {
            error = "aborted";
        }
        catch (HttpRequestException e)
        {
            error = e.Message;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end: a screen may be waiting for it.
            error = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            message.Dispose();
            Interlocked.Decrement(ref _active);
        }
        request.Finish(status, body, error, charset);
    }

    private static string TooLarge(int cap) => "the answer is larger than the limit of " + cap + " bytes";

    /// <summary>The whole body, or null as soon as it passes <paramref name="cap"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int cap, long? announced, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream((int)Math.Min(announced ?? ReadChunkBytes, cap));
        var chunk = ArrayPool<byte>.Shared.Rent(ReadChunkBytes);
        try
        {
            while (true)
            {
                int n = await stream.ReadAsync(chunk.AsMemory(0, ReadChunkBytes), token).ConfigureAwait(false);
                if (n == 0) break;
                if (body.Length + n > cap) return null;
                body.Write(chunk, 0, n);
            }
        }
        finally { ArrayPool<byte>.Shared.Return(chunk); }
        return body.ToArray();
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = RedirectLimit,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = ConnectionLifetime,
            // Worlds share the client; they must not share cookies.
            UseCookies = false,
        };
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Sudsy/1.0");
        return client;
    }
}
