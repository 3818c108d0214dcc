using System.Collections;
using Sudsy.Engine.Timing;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Utils;

/// <summary>
/// Runs requests with a fixed retry policy: an attempt that fails (no answer, an error status, a body that does not
/// decode) is tried again after the request's wait, in game seconds, as long as it has tries left. The waiting and
/// the retries are routines of this component, so they end with it.
/// </summary>
public class UniversalServerNegotiator : AdvancedBehaviour
{
    /// <summary>Starts, or starts again, <paramref name="request"/>.</summary>
    public void Request(ServerRequest request)
    {
        if (request == null || request.IsCancelled) return;
        request.World = World;
        request.Reset();
        if (!request.Run()) return;
        StartRoutine(Attempt(request));
    }

    private IEnumerator Attempt(ServerRequest request)
    {
        var www = request.Www;
        while (www != null && !www.IsDone) yield return null;
        if (request.IsCancelled) yield break;
        try
        {
            if (www == null) throw new ServerContentException("The request started no transfer");
            if (!string.IsNullOrEmpty(www.Error) && !request.HandleError()) throw new ServerContentException("Receive error : " + www.Error);
            request.SetData(www.Bytes);
            request.Completed();
        }
        catch (Exception e)
        {
            request.State = ServerRequestState.Error;
            Log.Warning(request + " failed: " + e.Message);
            Retry(request);
            yield break;
        }
        request.State = ServerRequestState.Completed;
        CompletionSuccessfull(request);
    }

    public virtual void Retry(ServerRequest request)
    {
        if (request.Tries <= 0)
        {
            CompletionFailed(request);
            return;
        }
        request.Tries--;
        request.Reset();
        StartRoutine(RetryLater(request));
    }

    private IEnumerator RetryLater(ServerRequest request)
    {
        yield return Wait.Seconds(request.RetryWait);
        Request(request);
    }

    public virtual void CompletionSuccessfull(ServerRequest request) { }

    public virtual void CompletionFailed(ServerRequest request) { }
}
