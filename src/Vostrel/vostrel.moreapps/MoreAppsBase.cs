using System.Collections;
using System.Text.Json;
using Sudsy.Engine.Rendering;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.MoreApps;

/// <summary>
/// The data side of the page of the maker's other apps: it asks the promotion server for the content's version,
/// downloads new content and its pictures when the version changed, and keeps them — the JSON under "MoreAppsInfo",
/// the version under "MoreAppsVersion", the pictures in "MoreApps/" + version + "/" of the data folder — so the page
/// also shows offline. The page (<c>MoreApps</c>) derives from it and builds itself in <see cref="Setup"/>.
///
/// <para>For the page: <see cref="ContentLoaded"/> and <see cref="HasContent"/> say when there is something to show;
/// <see cref="m_MoreAppsInfo"/> is what, <see cref="LoadPicture"/> gives "Main", "MainIcon" and each app's icon by
/// its name, <see cref="PageLanguageTable"/> the server's translations of the descriptions, and
/// <see cref="OpenApp"/>, <see cref="WatchVideo"/>, <see cref="RateApp"/> and <see cref="OpenWebsite"/> the gated
/// actions of its buttons.</para>
///
/// <para>The stored content is shown at once, before the server is asked, so a slow or absent server never hides it;
/// a version that changed replaces it only when the new content is complete on disk. One update runs at a time.</para>
/// </summary>
public class MoreAppsBase : UniversalServerAdverts<MoreAppsInfo>
{
    public const string PrefsKey = "MoreAppsInfo";
    public const string VersionKey = "MoreAppsVersion";
    public const string FolderName = "MoreApps";
    public const int MaxVersionBytes = 256;

    public MoreAppsInfo m_MoreAppsInfo;
    public string m_RemoteVersion = string.Empty;

    /// <summary>The maker's website, opened by the footer's button.</summary>
    public string m_WebsiteUrl = string.Empty;

    /// <summary>The video service's watch page; {0} receives the escaped video id.</summary>
    public string m_WatchPageFormat = "https://www.youtube.com/watch?v={0}";

    protected MaServicesDataJson m_Data;
    private string m_ContentVersion = string.Empty;
    private bool m_AskingVersion;

    public MoreAppsBase() : base(PrefsKey) { }

    /// <summary>Raised each time stored content has been loaded into <see cref="m_MoreAppsInfo"/>.</summary>
    public event Action ContentLoaded;

    /// <summary>Raised with the analytics event name of each gated action that went through ("MA_Click_" + app, "MA_Watch_" + app).</summary>
    public event Action<string> EventSent;

    public bool HasContent => m_MoreAppsInfo != null;

    /// <summary>The version folder the shown content's pictures are in.</summary>
    public string ContentVersion => m_ContentVersion;

    /// <summary>An update (the version question, the content, the pictures) is under way.</summary>
    public bool UpdateRunning => m_AskingVersion || IsUpdating;

    public static string FolderFor(string version) => FolderName + "/" + version + "/";

    public string StoredVersion => World.Storage.GetString(VersionKey);

    protected override void Start()
    {
        m_Data = MAServicesData.GetData(World);
        LoadStoredContent();
        StartContentUpdate();
    }

    /// <summary>Starts an update unless one is running; false when none was started.</summary>
    public bool StartContentUpdate()
    {
        if (UpdateRunning)
        {
            Log.Debug("More Apps: an update is already running");
            return false;
        }
        if (m_Data == null || string.IsNullOrEmpty(m_Data.MoreAppsVersionUrl) || string.IsNullOrEmpty(m_Data.MoreAppsLink))
        {
            Log.Info("More Apps: no promotion server is set, so only the stored content is shown");
            return false;
        }
        if (World.Web.Offline)
        {
            Log.Info("More Apps: offline, so only the stored content is shown");
            return false;
        }
        m_AskingVersion = true;
        StartRoutine(AskVersion());
        return true;
    }

    private IEnumerator AskVersion()
    {
        string stored = StoredVersion;
        var www = World.Web.Get(m_Data.MoreAppsVersionUrl, maxBytes: MaxVersionBytes);
        while (!www.IsDone) yield return null;
        m_AskingVersion = false;

        bool useLocal;
        if (www.Succeeded)
        {
            string version = www.Text.Trim();
            if (SafeFileName.IsValid(version))
            {
                m_RemoteVersion = version;
                useLocal = version == stored && HasContent && m_ContentVersion == stored;
                Log.Info(string.Format("More Apps: remote version - {0}, cached version - {1}, useLocal={2}", version, stored, useLocal));
            }
            else
            {
                Log.Error("More Apps: the server's version '" + Shorten(version) + "' is not a safe folder name, so the stored content stays");
                useLocal = true;
            }
        }
        else
        {
            Log.Info(string.Format("More Apps: using local config because, request result is [{0}].", www.Error));
            useLocal = true;
        }
        Log.Info("More apps data for version " + m_RemoteVersion + ", got from url " + m_Data.MoreAppsVersionUrl + ".");
        if (!useLocal) DownloadMainJson(m_RemoteVersion);
    }

    public override void DownloadMainJson(string version)
    {
        var body = JsonSerializer.Serialize(new AppRequestInfo { AppName = m_Data.MoreAppsName }, JsonRequest<AppRequestInfo>.ReadOptions);
        m_JsonRequest = new JsonRequest<MoreAppsInfo>(m_Data.MoreAppsLink, body, version);
        Request(m_JsonRequest);
    }

    public override void RequestPngs(MoreAppsInfo info)
    {
        var problem = MoreAppsContentCheck.Problem(info);
        if (problem != null)
        {
            // Not kept either: the next start asks again instead of refusing the same answer for ever.
            World.Storage.DeleteKey(m_JsonRequest.CacheKey);
            World.Storage.Save();
            throw new ServerContentException("the content of version " + m_RemoteVersion + " is refused: " + problem);
        }
        if (info.AppList == null)
        {
            Log.Info("More Apps: the content of version " + m_RemoteVersion + " lists no apps");
            m_JsonRequest = null;
            return;
        }
        m_PngRequests = new List<PngRequest>();
        string folder = GetPersistentPath();
        Picture(folder, MoreAppsContentCheck.MainPicture, info.MainBannerImageBinary, info.MainBannerImageUrl);
        Picture(folder, MoreAppsContentCheck.MainIcon, info.MainBannerIconBinary, info.MainBannerIconUrl);
        foreach (var app in info.AppList) Picture(folder, app.Name, app.IconBinary, app.IconUrl);
    }

    private void Picture(string folder, string name, string binary, string url)
    {
        if (!string.IsNullOrEmpty(binary)) SaveFileFrom64(folder, binary, name + PngExtension);
        else if (!string.IsNullOrEmpty(url)) AddPngRequest(url, name);
        else throw new ServerContentException("the picture " + name + " has neither data nor an address");
    }

    public override string GetPersistentPath() => FolderFor(IsUpdating ? m_RemoteVersion : m_ContentVersion);

    public override void DownloadedSuccessfull()
    {
        string old = StoredVersion;
        World.Storage.SetString(VersionKey, m_RemoteVersion);
        if (!World.Storage.Save())
        {
            World.Storage.SetString(VersionKey, old);
            return;
        }
        LoadStoredContent();
        if (old != m_RemoteVersion && SafeFileName.IsValid(old))
        {
            // The old version's pictures and answer are no longer shown; a start without network shows the new ones.
            World.DataFolder.Delete(FolderFor(old).TrimEnd('/'));
            World.Storage.DeleteKey(JsonRequest<MoreAppsInfo>.CacheKeyFor(old));
            World.Storage.Save();
        }
    }

    /// <summary>Shows the stored content when it is complete: it reads, passes the checks, and every picture is on disk.
    /// Otherwise the page keeps what it had.</summary>
    public bool LoadStoredContent()
    {
        string json = World.Storage.GetString(PrefsKey);
        if (string.IsNullOrEmpty(json)) return false;
        MoreAppsInfo info;
        try { info = JsonRequest<MoreAppsInfo>.Parse(json); }
        catch (ServerContentException e)
        {
            Log.Error("More Apps: the stored content does not read: " + e.Message);
            return false;
        }
        string version = StoredVersion;
        string problem = !SafeFileName.IsValid(version) ? "its version '" + Shorten(version) + "' is not a safe folder name" : MoreAppsContentCheck.Problem(info);
        if (problem != null)
        {
            Log.Error("More Apps: the stored content is not used: " + problem);
            return false;
        }
        foreach (var name in MoreAppsContentCheck.PictureNames(info))
            if (!World.DataFolder.Exists(FolderFor(version) + name + PngExtension))
            {
                Log.Warning("More Apps: picture " + name + " of version " + version + " is missing, so the page stays as it was");
                return false;
            }
        m_MoreAppsInfo = info;
        m_ContentVersion = version;
        Setup();
        ContentLoaded?.Invoke();
        return true;
    }

    /// <summary>Builds the page from <see cref="m_MoreAppsInfo"/>; the page overrides it.</summary>
    public virtual void Setup() { }

    /// <summary>"Main", "MainIcon" or an app's name: its picture from the shown content's folder, or null.</summary>
    public Texture2D LoadPicture(string name) =>
        HasContent && SafeFileName.IsValid(name) ? LoadPersistentImage(FolderFor(m_ContentVersion) + name + PngExtension) : null;

    /// <summary>The server's translations of the shown content's descriptions, as a language table, or null.</summary>
    public string PageLanguageTable()
    {
        var table = MoreAppsLanguages.PageTable(m_MoreAppsInfo, out var problem);
        if (problem != null) Log.Error("More Apps: " + problem);
        return table;
    }

    /// <summary>Through the gate: "MA_Click_" + app, then the app's page. False when the address is unsafe or no gate.</summary>
    public bool OpenApp(string url, string appName) =>
        Gated(MoreAppsLinks.SafeAddress(url), url, "MA_Click_" + appName);

    /// <summary>Through the gate: "MA_Watch_" + app, then the video's watch page. An empty id does nothing.</summary>
    public bool WatchVideo(string videoId, string appName) =>
        !string.IsNullOrWhiteSpace(videoId) && Gated(MoreAppsLinks.VideoAddress(m_WatchPageFormat, videoId), videoId, "MA_Watch_" + appName);

    public bool RateApp(string url)
    {
        Log.Debug("MoreApps RateApp");
        return Gated(MoreAppsLinks.SafeAddress(url), url, null);
    }

    public bool OpenWebsite()
    {
        Log.Debug("MoreApps OpenWebsite");
        return Gated(MoreAppsLinks.SafeAddress(m_WebsiteUrl), m_WebsiteUrl, null);
    }

    private bool Gated(string address, string asked, string eventName)
    {
        if (address == null)
        {
            Log.Error("More Apps: refused to open '" + Shorten(asked) + "': only http and https addresses are opened");
            return false;
        }
        return MoreAppsLinks.OpenThroughGate(World, address, eventName == null ? null : () =>
        {
            Log.Debug("Analytics: " + eventName);
            EventSent?.Invoke(eventName);
        });
    }

    private static string Shorten(string text) => text == null ? string.Empty : text.Length <= 80 ? text : text[..80] + "…";
}
