namespace Sudsy.Engine.Platform;

/// <summary>What one transfer is asked to do: the method, the address, an optional one-field form, and its limits.</summary>
public sealed record WebTransferRequest(string Method, Uri Uri, string? FormField, string? FormValue, TimeSpan Timeout, int MaxBytes);

/// <summary>
/// How a transfer ended. <see cref="Error"/> is null only for a 2xx answer that arrived whole and within the cap;
/// <see cref="Body"/> is kept for an error status too.
/// </summary>
public sealed record WebTransferResult(int Status, byte[] Body, string? Error, string? Charset)
{
    public static WebTransferResult Failed(string error) => new(0, Array.Empty<byte>(), error, null);
}

/// <summary>
/// Carries out web transfers for <see cref="WebRequests"/>. The default is <see cref="HttpWebTransport"/>; a test
/// hands the world another one (<see cref="WebRequests.Transport"/>) to answer without any network.
///
/// <para>Called off the main thread. It must end every transfer, respecting the timeout, the size cap and the abort
/// token, and report failures in the result rather than by throwing (a throw is turned into a failed result).</para>
/// </summary>
public interface IWebTransport
{
    Task<WebTransferResult> TransferAsync(WebTransferRequest request, CancellationToken abort);
}
