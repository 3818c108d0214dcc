using Vostrel.Services.Functional;

namespace Vostrel.Services.Bindings;

/// <summary>
/// Configuration values by key, shaped for a remote service with local defaults: every type offers a local read, a
/// quick read that may be stale, and an asynchronous read of the remote value.
/// </summary>
public interface IRemoteConfig
{
    RemoteValue<string> string_ { get; }
    RemoteValue<bool> bool_ { get; }
    RemoteValue<long> long_ { get; }

    /// <summary>Whether remote values have arrived.</summary>
    bool remoteFetched { get; }

    LocalConfigValues defaultValues { get; }

    /// <summary>Completes when the configuration can be read.</summary>
    IFuture<Unit> initialized { get; }
}
