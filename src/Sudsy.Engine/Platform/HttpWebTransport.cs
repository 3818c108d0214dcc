using System.Buffers;
using System.Globalization;
using System.Net;

namespace Sudsy.Engine.Platform;

/// <summary>
/// Transfers over HTTP with one client for the whole process, as connections are meant to be reused. No cookies are
/// kept, redirects are followed a few times, and the body is read in chunks so that an answer past the cap is cut off
/// as soon as it passes it, whatever length the server announced.
/// </summary>
public sealed class HttpWebTransport : IWebTransport
{
    public static readonly HttpWebTransport Shared = new();

    private const int ReadChunkBytes = 16 * 1024;
    private const int RedirectLimit = 5;
    private static readonly TimeSpan ConnectionLifetime = TimeSpan.FromMinutes(2); // so DNS changes are picked up

    private readonly HttpClient _client = CreateClient();

    private HttpWebTransport() { }

    public async Task<WebTransferResult> TransferAsync(WebTransferRequest request, CancellationToken abort)
    {
        int status = 0;
        string? charset = null;
        using var timer = new CancellationTokenSource(request.Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, abort);
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Uri);
        if (request.FormField != null)
            message.Content = new FormUrlEncodedContent(new[] { new KeyValuePair<string, string>(request.FormField, request.FormValue ?? string.Empty) });
        try
        {
            using var response = await _client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            charset = response.Content.Headers.ContentType?.CharSet;
            long? announced = response.Content.Headers.ContentLength;
            if (announced > request.MaxBytes) return new WebTransferResult(status, Array.Empty<byte>(), TooLarge(request.MaxBytes), charset);
            var body = await ReadCappedAsync(response.Content, request.MaxBytes, announced, linked.Token).ConfigureAwait(false);
            if (body == null) return new WebTransferResult(status, Array.Empty<byte>(), TooLarge(request.MaxBytes), charset);
            string? error = response.IsSuccessStatusCode ? null : "HTTP " + status + " " + response.ReasonPhrase;
            return new WebTransferResult(status, body, error, charset);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            return new WebTransferResult(0, Array.Empty<byte>(),
                "timed out after " + request.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s", charset);
        }
        catch (OperationCanceledException)
        {
            return WebTransferResult.Failed("aborted");
        }
        catch (HttpRequestException e)
        {
            return WebTransferResult.Failed(e.Message);
        }
        catch (IOException e)
        {
            // The connection broke while the body was read: a cut-short answer is a failure, not a short success.
            return new WebTransferResult(0, Array.Empty<byte>(), "the connection broke: " + e.Message, charset);
        }
    }

    public static string TooLarge(int cap) => "the answer is larger than the limit of " + cap + " bytes";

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
        if (announced is long length && body.Length != length) throw new IOException("the answer ended after " + body.Length + " of " + length + " bytes");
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
