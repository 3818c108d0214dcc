using System.Text;
using Sudsy.Engine.Diagnostics;

namespace Sudsy.Engine.Platform;

/// <summary>
/// One web request started by <see cref="WebRequests"/>. The transfer runs on other threads; its result is
/// <i>seen</i> only on the main thread, at the pump of the first frame after it ended: until then
/// <see cref="IsDone"/> is false and the other properties are empty, and then <see cref="Completed"/> is raised.
///
/// <para><see cref="Task"/> completes when the transfer ends, on any thread, and never fails: awaiting it inside a
/// frame resumes at a frame's pump, where the result has already been published; code awaiting it outside a frame
/// steps one frame before it reads the result.</para>
/// </summary>
public sealed class WebRequest
{
    private readonly MainThreadQueue _queue;
    private readonly LogConsole _log;
    private readonly TaskCompletionSource _transfer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _abort = new();
    private readonly Action _publish;
    private Action<WebRequest>? _completed;
    private string? _text;

    // Written by the transfer, read by the main thread only after the pump published them.
    private int _resultStatus;
    private byte[] _resultBytes = Array.Empty<byte>();
    private string? _resultError;
    private string? _resultCharset;

    internal WebRequest(string method, string url, MainThreadQueue queue, LogConsole log)
    {
        Method = method;
        Url = url;
        _queue = queue;
        _log = log;
        _publish = Publish;
    }

    public string Method { get; }
    public string Url { get; }

    /// <summary>True from the pump at which the result was published.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Done, with a 2xx answer that arrived whole.</summary>
    public bool Succeeded => IsDone && Error == null;

    /// <summary>The HTTP status of the answer; 0 while not done or when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed (no connection, timeout, an error status, too large); null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body of the answer, also for an error status; empty while not done.</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as text, in the charset the server named (UTF-8 if none or unknown).</summary>
    public string Text => _text ??= Decode();

    /// <summary>Completes when the transfer has ended. Never faults or cancels.</summary>
    public Task Task => _transfer.Task;

    /// <summary>
    /// Raised on the main thread when the result is published. A handler added after that runs at once, so a
    /// completion is never missed.
    /// </summary>
    public event Action<WebRequest>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Stops the transfer; the request then ends with the error "aborted". Harmless once it has ended.</summary>
    public void Abort()
    {
        if (!IsDone) _abort.Cancel();
    }

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>Called once, by the transfer, from any thread.</summary>
    internal void Finish(int status, byte[] bytes, string? error, string? charset)
    {
        _resultStatus = status;
        _resultBytes = bytes;
        _resultError = error;
        _resultCharset = charset;
        // Posted before the task completes: whoever wakes from the task and then pumps sees the result.
        _queue.Post(_publish);
        _transfer.TrySetResult();
    }

    private void Publish()
    {
        StatusCode = _resultStatus;
        Bytes = _resultBytes;
        Error = _resultError;
        IsDone = true;
        if (Error != null) _log.Warning("Web: " + Method + " " + Url + " failed: " + Error);

        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        // Each handler on its own: one that throws must not keep the others from hearing of the result.
        foreach (var d in handlers.GetInvocationList()) Invoke((Action<WebRequest>)d);
    }

    private void Invoke(Action<WebRequest> handler)
    {
        try { handler(this); }
        catch (Exception e) { _log.Exception(e); }
    }

    private string Decode()
    {
        if (Bytes.Length == 0) return string.Empty;
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(_resultCharset))
        {
            try { encoding = Encoding.GetEncoding(_resultCharset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        return encoding.GetString(Bytes);
    }

    public override string ToString() => Method + " " + Url + (IsDone ? " (" + (Error ?? StatusCode.ToString()) + ")" : " (running)");
}
