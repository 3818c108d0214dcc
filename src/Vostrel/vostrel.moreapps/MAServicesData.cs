using System.Text.Json;
using System.Text.Json.Serialization;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// The promotion server's addresses, from the text resource "MoreAppsData" (a member it does not know is an error).
///
/// <para>A promotion server named for the run (<c>--promo-server</c>) or kept in the app's data (the key-value store
/// entry <see cref="ServerSettingKey"/>) replaces the three addresses by that server's own, in this order. The shipped
/// resource names no address, so until a maker sets one the game asks nobody.</para>
/// </summary>
public static class MAServicesData
{
    public const string ResourceName = "MoreAppsData";
    public const string ServerSettingKey = "PromoServer";

    public const string VersionPath = "moreapps/version";
    public const string ContentPath = "moreapps/content";
    public const string IconPath = "moreapps/icon";

    private static readonly JsonSerializerOptions Strict = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static World _world;
    private static MaServicesDataJson _data;

    /// <summary>The record, or null (with the error logged) when "MoreAppsData" is missing or invalid.</summary>
    public static MaServicesDataJson GetData(World world)
    {
        if (!ReferenceEquals(world, _world)) { _world = world; _data = null; }
        if (_data == null)
        {
            try
            {
                var text = world.Resources.Load<TextAsset>(ResourceName)
                    ?? throw new InvalidOperationException("there is no text resource " + ResourceName);
                _data = JsonSerializer.Deserialize<MaServicesDataJson>(text.Text, Strict)
                    ?? throw new JsonException(ResourceName + " is null");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                Log.Error(string.Format("Exception while parsing MoreAppsData config: {0}.", e.Message));
                return null;
            }
        }
        var server = ServerAddress(world);
        if (server == null) return _data;
        return new MaServicesDataJson
        {
            MoreAppsName = _data.MoreAppsName,
            MoreAppsVersionUrl = server + VersionPath,
            MoreAppsLink = server + ContentPath,
            MoreAppsIconLink = server + IconPath,
        };
    }

    /// <summary>The named server's address ending with '/', or null when none (or one that is not http/https) is set.</summary>
    public static string ServerAddress(World world)
    {
        string named = world.Options.PromoServer;
        if (string.IsNullOrWhiteSpace(named)) named = world.Storage.GetString(ServerSettingKey);
        if (string.IsNullOrWhiteSpace(named)) return null;
        if (!Sudsy.Engine.Platform.AppServices.TryGetWebAddress(named, out var address))
        {
            Log.Error("More Apps: the promotion server '" + named + "' is not an http or https address, so none is asked");
            return null;
        }
        return address.EndsWith('/') ? address : address + "/";
    }
}
