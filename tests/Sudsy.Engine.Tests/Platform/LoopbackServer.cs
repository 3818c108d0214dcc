/*
 * Gives HTTP client tests a local server whose answers they choose. The constructor starts the
 * listener and an accept loop; each connection is then served by a task of its own, which reads
 * one request, records it in Received, asks the reply delegate for an answer, writes it and
 * closes. Dispose cancels the token that the accept loop, the hanging replies and the writes all
 * watch. Errors on a connection are swallowed, so a test sees them only from the client's side.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sudsy.Engine.Tests.Platform;

/// <summary>What the loopback server received.</summary>
internal sealed record ReceivedRequest(string Method, string Path, Dictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>How the loopback server answers. <see cref="Hang"/> keeps the connection open and never answers;
/// <see cref="ClaimedLength"/> announces more bytes than are sent before the connection closes.</summary>
internal sealed record ServerReply(int Status, byte[] Body, string ContentType = "application/octet-stream",
    bool AnnounceLength = true, bool Hang = false, int? ClaimedLength = null)
{
    public static ServerReply Text(int status, string text) =>
        new(status, Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    /// <summary>
    /// The status of 0 is never sent, because a hanging reply returns before the head is written.
    /// </summary>
    public static readonly ServerReply Silent = new(0, Array.Empty<byte>(), Hang: true);
}

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a port the system picks, one request per connection. Small enough to
/// answer in ways a real server would not: announce no length, stream more than allowed, never answer at all.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, ServerReply> _reply;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<ReceivedRequest, ServerReply> reply)
    {
        _reply = reply;
        // Must come before Port is read: until the listener starts, the endpoint still shows port
        // 0.
        _listener.Start();
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener makes the accept throw, which is how the loop
            // normally ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a hanging connection does not hold up the next one. The reply
            // delegate may therefore run for several requests at once.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                // Recorded before the reply is chosen, so a request that gets no answer can still
                // be inspected.
                Received.Enqueue(request);
                var reply = _reply(request);
                if (reply.Hang)
                {
                    // Holds the connection until Dispose cancels the token; the exception then
                    // ends the task and the client is closed.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var head = new StringBuilder();
                head.Append("HTTP/1.1 ").Append(reply.Status).Append(' ').Append(Reason(reply.Status)).Append("\r\n");
                head.Append("Content-Type: ").Append(reply.ContentType).Append("\r\n");
                // A claimed length of 1000 with a 10-byte body leaves the client 990 bytes short
                // when the connection closes. With no length announced, the close itself marks the
                // end of the body.
                if (reply.AnnounceLength) head.Append("Content-Length: ").Append(reply.ClaimedLength ?? reply.Body.Length).Append("\r\n");
                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(reply.Body, _stop.Token);
            }
            catch (Exception) { } // the client gave up (timeout, size cap) or the test ended
        }
    }

    private static async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads byte by byte so as to stop exactly after the blank line; a larger read could
        // swallow the start of the body.
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed before the request head ended");
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // "GET /a HTTP/1.1" splits into the method, the path and the version, which is not used.
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 1; i < lines.Length; i++)
        {
            int colon = lines[i].IndexOf(':');
            headers[lines[i][..colon].Trim()] = lines[i][(colon + 1)..].Trim();
        }
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        // Waits for the full announced length and throws if the client closes early; without a
        // Content-Length the body is empty.
        await stream.ReadExactlyAsync(body);
        return new ReceivedRequest(first[0], first[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        // Ends the accept loop and the hanging replies, but does not wait for connection tasks to
        // finish.
        _stop.Cancel();
        _listener.Stop();
    }
}
