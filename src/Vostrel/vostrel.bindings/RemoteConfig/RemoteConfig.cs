using Sudsy.Engine;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Bindings;

/// <summary>
/// The process-wide configuration, read from the defaults shipped as the text resource "RemoteConfigData" of the
/// world the framework is bound to (a new world, as in tests, reads its own).
///
/// <para>A missing or malformed resource is reported once, as an error naming what failed, and the configuration is
/// then empty: every read gives its type's default (and logs the missing key), so no caller has to guard against the
/// configuration itself being absent.</para>
/// </summary>
public static class RemoteConfig
{
    private static World _world;
    private static IRemoteConfig _instance;

    public static IRemoteConfig instance
    {
        get
        {
            var world = Misc.World;
            var current = _instance;
            if (current != null && ReferenceEquals(world, _world)) return current;
            current = Create(world);
            _world = world;
            _instance = current;
            return current;
        }
    }

    private static IRemoteConfig Create(World world)
    {
        try
        {
            return new ImplWithoutRemote(LocalConfigValues.Create(RemoteConfigData.LoadDefaultConfig(world?.Resources)));
        }
        catch (Exception e)
        {
            Log.Error("RemoteConfig: cannot read " + RemoteConfigData.ResourceName + ", so every value is its default: " + e.Message);
            return new ImplWithoutRemote(new LocalConfigValues(new Dictionary<string, object>()));
        }
    }
}
