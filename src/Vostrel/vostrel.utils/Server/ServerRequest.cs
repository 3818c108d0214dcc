using Sudsy.Engine;
using Sudsy.Engine.Platform;

namespace Vostrel.Services.Utils;

/// <summary>
/// One download, run by a <see cref="UniversalServerNegotiator"/>: <see cref="Run"/> starts it (or finishes it from
/// a cache, without the network), the negotiator waits for <see cref="Www"/>, hands the bytes to
/// <see cref="SetData"/>, lets <see cref="Completed"/> decode them, and retries a failure after
/// <see cref="RetryWait"/> game seconds while <see cref="Tries"/> lasts. Every attempt is bounded in time and size.
/// </summary>
public abstract class ServerRequest
{
    public WebRequest Www;
    public byte[] Data;
    public ServerRequestState State = ServerRequestState.Initial;

    /// <summary>Retries still allowed; counted down and never restored.</summary>
    public int Tries = ServerRequestConstant.DefaultTries;

    public int RetryWait = ServerRequestConstant.defaultRetryWait;

    /// <summary>Largest answer an attempt accepts.</summary>
    public int MaxBytes;

    /// <summary>Whole transfer of an attempt; null takes the world's (world.Web.Timeout).</summary>
    public TimeSpan? Timeout;

    /// <summary>Set by <see cref="Cancel"/>: the request is dropped, its transfer aborted, and it is never retried.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>The world it runs in; set by the negotiator before <see cref="Run"/>.</summary>
    public World World { get; internal set; }

    protected ServerRequest(int maxBytes) => MaxBytes = maxBytes;

    public virtual bool HandleError() => false;

    public virtual void SetData(byte[] bytes)
    {
        if (bytes == null || bytes.Length == 0) throw new ServerContentException("Empty data received");
        Data = bytes;
    }

    /// <summary>Decodes <see cref="Data"/>; throws when it cannot be used.</summary>
    public virtual void Completed() { }

    /// <summary>Starts the transfer and returns true, or finishes without the network and returns false.</summary>
    public abstract bool Run();

    public virtual void Reset()
    {
        Data = null;
        State = ServerRequestState.Initial;
    }

    public byte[] GetData() => Data;

    public void Cancel()
    {
        IsCancelled = true;
        Www?.Abort();
    }
}
