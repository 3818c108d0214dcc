/*
 * Holds the data that the promotion server exchanges with the game: AppRequestInfo is read from
 * the posted form field, and the other classes are written back as JSON. MoreAppsInfo describes
 * the featured app in its MainBanner members and the remaining ones in AppList.
 */
namespace Sudsy.PromoServer;

// What the game reads. Member names are the JSON keys, so they are spelled as the game spells them.
#pragma warning disable IDE1006

public sealed class AppRequestInfo
{
    /// <summary>
    /// Matched with its exact case: a key "appName" is ignored, leaves this empty, and the request
    /// is refused.
    /// </summary>
    public string AppName { get; set; } = string.Empty;
    public string OS { get; set; } = string.Empty;
}

public sealed class MoreAppsInfo
{
    public string CurAppName { get; set; } = string.Empty;
    public string CurOs { get; set; } = string.Empty;
    public string MainBannerAppName { get; set; } = string.Empty;
    public string MainBannerAppDescriptionKey { get; set; } = string.Empty;
    public string RateUrl { get; set; } = string.Empty;
    /// <summary>
    /// Of each Url and Binary pair for a picture the server fills one and leaves the other empty.
    /// </summary>
    public string MainBannerImageUrl { get; set; } = string.Empty;
    public string MainBannerImageBinary { get; set; } = string.Empty;
    public string MainBannerIconUrl { get; set; } = string.Empty;
    public string MainBannerIconBinary { get; set; } = string.Empty;
    public string MainBannerClickUrl { get; set; } = string.Empty;
    /// <summary>
    /// Filled from the catalogue's VideoId, so it carries an id rather than an address.
    /// </summary>
    public string MainBannerVideoUrl { get; set; } = string.Empty;
    public List<MoreAppsOtherApps> AppList { get; set; } = new();
    public string Languages { get; set; } = string.Empty;
}

public sealed class MoreAppsOtherApps
{
    public string Name { get; set; } = string.Empty;
    public string DescriptionKey { get; set; } = string.Empty;
    public string IconUrl { get; set; } = string.Empty;
    public string IconBinary { get; set; } = string.Empty;
    public string ClickUrl { get; set; } = string.Empty;
    public string VideoUrl { get; set; } = string.Empty;
}

public sealed class MoreAppsIconInfo
{
    public string IconBinary { get; set; } = string.Empty;
}
