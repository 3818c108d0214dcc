using Sudsy.Content.Pipeline.Art;
using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Vostrel.Services.MoreApps;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.PromoServer.Tests;

/// <summary>
/// One start of the game's cross-promotion on a data folder, pointed at a server: the page's and the icon's data
/// services in a world of their own, stepped at a fixed 1/60 s. Before each frame it awaits every transfer that has
/// been started (with a generous guard, never a sleep), so what a frame sees does not depend on the machine's speed.
/// </summary>
internal sealed class PromoGame
{
    public const float Step = 1f / 60f;
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);

    private readonly List<WebRequest> _requests = new();

    public PromoGame(string dataFolder, string server, bool offline = false, TimeSpan? timeout = null, bool withIcon = true)
    {
        World = new World(new WorldOptions { Seed = 1, DataFolder = dataFolder, PromoServer = server, Offline = offline });
        Misc.Bind(World);
        Log.Console = World.Log;
        World.Png.Decoder = SkiaPngDecoder.Instance;
        World.Resources.AddText(MAServicesData.ResourceName,
            "{\"MoreAppsIconLink\":\"\",\"MoreAppsVersionUrl\":\"\",\"MoreAppsLink\":\"\",\"MoreAppsName\":\"Sudsy\"}");
        World.Resources.AddText(Vostrel.Services.Bindings.RemoteConfigData.ResourceName,
            "{\"m_Data\":[{\"Key\":\"MoreAppsIconVersion\",\"Type\":2,\"StringValue\":\"1\"}]}");
        if (timeout != null) World.Web.Timeout = timeout.Value;
        World.Web.RequestMade += r => { lock (_requests) _requests.Add(r); };
        World.App.UrlOpener = Opened.Add;
        Page = World.CreateObject("MoreApps").AddComponent<MoreAppsBase>();
        if (withIcon) Icon = World.CreateObject("MoreAppsIcon").AddComponent<MoreAppsIconBase>();
    }

    public World World { get; }
    public MoreAppsBase Page { get; }
    public MoreAppsIconBase Icon { get; }
    public List<string> Opened { get; } = new();
    public int RequestCount { get { lock (_requests) return _requests.Count; } }

    /// <summary>Steps <paramref name="seconds"/> of game time; before each frame, every transfer started (or those
    /// <paramref name="awaited"/> picks) has ended.</summary>
    public async Task Run(float seconds = 20f, Func<WebRequest, bool> awaited = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            Task[] pending;
            lock (_requests) pending = _requests.Where(r => !r.Task.IsCompleted && (awaited == null || awaited(r))).Select(r => r.Task).ToArray();
            if (pending.Length > 0) await Task.WhenAll(pending).WaitAsync(Guard);
            World.Frame(Step);
        }
    }

    public string StoredVersion => World.Storage.GetString(MoreAppsBase.VersionKey);
}
