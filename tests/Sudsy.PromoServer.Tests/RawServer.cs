/*
 * Answers HTTP requests with whatever the test's delegate returns, including answers that break
 * off or never come. The constructor starts a loop that accepts connections and hands each to a
 * task of its own, which reads the request, records it in Received, asks the delegate and writes
 * the reply. Dispose cancels one shared token that ends the loop, the hanging answers and the
 * writes.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sudsy.PromoServer.Tests;

/// <summary>How the raw server answers one request. <see cref="Hang"/> never answers; <see cref="ClaimedLength"/>
/// announces more bytes than are sent; <see cref="StreamBytes"/> sends that many bytes of filler, announced.</summary>
internal sealed record Reply(int Status, byte[] Body, bool Hang = false, int? ClaimedLength = null, long StreamBytes = 0)
{
    public static Reply Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));
}

/// <summary>
/// A bare HTTP/1.1 server on a loopback socket, one request per connection, answering by path: small enough to answer
/// as no real server would (cut short, far too large, never).
/// </summary>
internal sealed class RawServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Called with method and path from the serving tasks, possibly several at once, so state it
    /// shares must bear that.
    /// </summary>
    private readonly Func<string, string, Reply> _reply;
    private readonly CancellationTokenSource _stop = new();

    public RawServer(Func<string, string, Reply> reply)
    {
        _reply = reply;
        _listener.Start();
        // Not awaited, as the loop runs beside the test. The listener has already started, so a
        // client may connect as soon as the constructor returns.
        _ = AcceptLoop();
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// Holds entries such as "POST /moreapps/content". A request is entered once its head and body
    /// are read and before it is answered, so hanging ones are listed too.
    /// </summary>
    public ConcurrentQueue<string> Received { get; } = new();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener surfaces as an exception here, which
            // is the loop's normal end.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, or one hanging answer would block every later connection.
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
                var (method, path) = await ReadHead(stream);
                Received.Enqueue(method + " " + path);
                var reply = _reply(method, path);
                if (reply.Hang) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
                // StreamBytes goes before ClaimedLength, and that before the body's real length. A
                // claim of 1000 with a 10-byte body announces 1000, sends 10 and closes, so the
                // client sees a cut-off answer.
                long length = reply.StreamBytes > 0 ? reply.StreamBytes : reply.ClaimedLength ?? reply.Body.Length;
                var head = "HTTP/1.1 " + reply.Status + " X\r\nContent-Type: application/octet-stream\r\nContent-Length: " + length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                if (reply.StreamBytes > 0)
                {
                    var filler = new byte[64 * 1024];
                    // The last piece is shortened to fit: 100,000 bytes go out as 65,536 and then
                    // 34,464.
                    for (long sent = 0; sent < reply.StreamBytes; sent += filler.Length)
                        await stream.WriteAsync(filler.AsMemory(0, (int)Math.Min(filler.Length, reply.StreamBytes - sent)), _stop.Token);
                }
                else await stream.WriteAsync(reply.Body, _stop.Token);
            }
            catch (Exception) { } // the client gave up (timeout, size cap) or the test ended
        }
    }

    private static async Task<(string Method, string Path)> ReadHead(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time up to the blank line, so that no byte of the body is taken with
        // the head.
        while (!(buffer.Count >= 4 && buffer[^4] == '\r' && buffer[^3] == '\n' && buffer[^2] == '\r' && buffer[^1] == '\n'))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed early");
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n");
        int length = 0;
        // "Content-Length:" is 15 characters long, so the number starts there. Without the header
        // the length stays 0 and no body is read.
        foreach (var line in lines)
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
        // The body is read and dropped, because closing a socket with unread data can reset the
        // connection and lose the answer.
        await stream.ReadExactlyAsync(new byte[length]);
        var first = lines[0].Split(' ');
        return (first[0], first[1]);
    }

    /// <summary>An address where nothing listens.</summary>
    public static string Closed()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return "http://127.0.0.1:" + port;
    }

    public void Dispose()
    {
        // Cancelling comes first so that hanging answers are released too; stopping the listener
        // does not reach connections already accepted.
        _stop.Cancel();
        _listener.Stop();
    }
}
