/*
 * Gives the quick, local and remote reads of each value type one shared lookup in the same
 * defaults, so a remote read returns an already completed task.
 */
using Vostrel.Services.Functional;

namespace Vostrel.Services.Bindings;

/// <summary>The configuration with no remote service behind it: every read answers from the local defaults.</summary>
public sealed class ImplWithoutRemote : IRemoteConfig
{
    public ImplWithoutRemote() : this(LocalConfigValues.LoadDefaultConfig()) { }

    public ImplWithoutRemote(LocalConfigValues defaults)
    {
        defaultValues = defaults;
        string_ = Values<string>();
        bool_ = Values<bool>();
        long_ = Values<long>();
    }

    public RemoteValue<string> string_ { get; }
    public RemoteValue<bool> bool_ { get; }
    public RemoteValue<long> long_ { get; }
    public bool remoteFetched => false;
    public LocalConfigValues defaultValues { get; }
    public IFuture<Unit> initialized { get; } = Future.CreateCompleted(Unit._);

    private RemoteValue<A> Values<A>()
    {
        // Get logs a missing key or a value of another type and returns A's default, so those
        // cases do not fault the remote task.
        A Local(string key) => defaultValues.Get<A>(key);
        return new RemoteValue<A>(Local, Local, key => Task.FromResult(Local(key)));
    }
}
