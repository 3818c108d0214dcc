using System.Collections;
using System.Text.Json;
using Sudsy.Engine.Rendering;
using Vostrel.Services.Bindings;
using Vostrel.Services.Gui;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// The data side of the icon that opens the page: the icon's version comes from the configuration
/// ("MoreAppsIconVersion"); when the stored icon is of another version, the icon content is asked for and its
/// picture kept as "MoreAppsIconInfo/" + version + "/Icon.png". Until a picture is there, the owner "Creator" holds
/// the GUI key "MoreAppsIcon" so the icon stays hidden.
///
/// <para>For the icon: <see cref="PictureReady"/> is raised with the picture when one is available (at start from the
/// store, or after an update), <see cref="Picture"/> is the latest, and <see cref="Setup"/> is where the icon sets
/// its sprite.</para>
/// </summary>
public class MoreAppsIconBase : UniversalServerAdverts<MoreAppsIconInfo>
{
    public const string PrefsKey = "MoreAppsIconInfo";
    public const string VersionKey = "MoreAppsIconInfoVersion";
    public const string FolderName = "MoreAppsIconInfo";
    public const string ConfigKey = "MoreAppsIconVersion";
    public const string IconFile = "Icon.png";
    public const string GuiKey = "MoreAppsIcon";
    public const string GuiOwner = "Creator";

    public MoreAppsIconInfo m_MoreAppsIconInfo;
    public string m_RemoteVersion = string.Empty;

    protected MaServicesDataJson m_Data;

    public MoreAppsIconBase() : base(PrefsKey) { }

    public event Action<Texture2D> PictureReady;

    public Texture2D Picture { get; private set; }

    public static string FolderFor(string version) => FolderName + "/" + version + "/";

    protected override void Start()
    {
        SetGuiObjects(false);
        m_Data = MAServicesData.GetData(World);
        LoadStoredIcon();
        StartRoutine(IconUpdate());
    }

    public virtual void SetGuiObjects(bool visible) =>
        GuiElementsManager.Instance?.SetElementStatus(GuiKey, GuiOwner, !visible);

    private IEnumerator IconUpdate()
    {
        var asked = RemoteConfig.instance.string_.GetRemote(ConfigKey);
        while (!asked.IsCompleted) yield return null;
        string version = asked.IsCompletedSuccessfully ? asked.Result ?? string.Empty : string.Empty;
        if (!SafeFileName.IsValid(version))
        {
            Log.Error("More Apps icon: the configured version '" + version + "' is not a safe folder name");
            yield break;
        }
        m_RemoteVersion = version;
        string stored = World.Storage.GetString(VersionKey);
        if (stored == version && Picture != null) yield break;
        if (m_Data == null || string.IsNullOrEmpty(m_Data.MoreAppsIconLink) || World.Web.Offline) yield break;
        DownloadMainJson(version);
    }

    public override void DownloadMainJson(string version)
    {
        var body = JsonSerializer.Serialize(new AppRequestInfo { AppName = m_Data.MoreAppsName }, JsonRequest<AppRequestInfo>.ReadOptions);
        m_JsonRequest = new JsonRequest<MoreAppsIconInfo>(m_Data.MoreAppsIconLink, body, version);
        Request(m_JsonRequest);
    }

    public override void RequestPngs(MoreAppsIconInfo info)
    {
        if (string.IsNullOrEmpty(info?.IconBinary))
        {
            Log.Info("More Apps icon: the content of version " + m_RemoteVersion + " has no icon");
            m_JsonRequest = null;
            return;
        }
        m_PngRequests = new List<PngRequest>();
        SaveFileFrom64(GetPersistentPath(), info.IconBinary, IconFile);
    }

    public override string GetPersistentPath() => FolderFor(IsUpdating ? m_RemoteVersion : World.Storage.GetString(VersionKey));

    public override void DownloadedSuccessfull()
    {
        string old = World.Storage.GetString(VersionKey);
        World.Storage.SetString(VersionKey, m_RemoteVersion);
        if (!World.Storage.Save())
        {
            World.Storage.SetString(VersionKey, old);
            return;
        }
        LoadStoredIcon();
        if (old != m_RemoteVersion && SafeFileName.IsValid(old))
        {
            World.DataFolder.Delete(FolderFor(old).TrimEnd('/'));
            World.Storage.DeleteKey(JsonRequest<MoreAppsIconInfo>.CacheKeyFor(old));
            World.Storage.Save();
        }
    }

    /// <summary>Shows the stored icon when its content reads and its picture decodes; otherwise the icon stays as it was.</summary>
    public bool LoadStoredIcon()
    {
        string json = World.Storage.GetString(PrefsKey);
        string version = World.Storage.GetString(VersionKey);
        if (string.IsNullOrEmpty(json) || !SafeFileName.IsValid(version)) return false;
        try { m_MoreAppsIconInfo = JsonRequest<MoreAppsIconInfo>.Parse(json); }
        catch (ServerContentException e)
        {
            Log.Error("More Apps icon: the stored content does not read: " + e.Message);
            return false;
        }
        var texture = LoadPersistentImage(FolderFor(version) + IconFile);
        if (texture == null) return false;
        Picture = texture;
        SetGuiObjects(true);
        Setup(texture);
        PictureReady?.Invoke(texture);
        return true;
    }

    /// <summary>The icon sets its sprite here (full texture, centred pivot, native size).</summary>
    public virtual void Setup(Texture2D picture) { }
}
