using System.Collections;

namespace Vostrel.Services.Utils;

/// <summary>
/// A service that first fetches something (a subclass does it in <see cref="Fetch"/> and sets <see cref="m_Status"/>
/// to <see cref="FetchType.Fetched"/>) and then runs the callbacks queued until then, on the next frame.
/// </summary>
public abstract class FetchInstanceBehaviour<T> : InstanceBehaviour<T> where T : FetchInstanceBehaviour<T>
{
    public FetchType m_Status = FetchType.NotFetched;
    protected Action m_Delegates;

    protected override void Start() => StartRoutine(Fetch());

    /// <summary>The fetching routine; the base only waits one frame.</summary>
    protected virtual IEnumerator Fetch()
    {
        yield return null;
    }

    protected override void Update()
    {
        if (m_Status != FetchType.Fetched) return;
        m_Status = FetchType.Finished;
        OnFetched();
    }

    /// <summary>Runs the queued callbacks in the order they were registered.</summary>
    protected virtual void OnFetched() => m_Delegates?.Invoke();

    /// <summary>Queues a callback until the fetch is over; once fetched it runs at once, inside this call.</summary>
    public void RegisterRunAfterFetch(Action callback)
    {
        if (callback == null) return;
        if (m_Status != FetchType.NotFetched) callback();
        else m_Delegates += callback;
    }
}
