namespace Vostrel.Services.MoreApps;

/// <summary>
/// The page's content as the server sends it. Each picture comes as an address to download or inline as Base64 PNG
/// data; the inline form wins when it is not empty. <see cref="Languages"/> is Base64 of a UTF-16 (little-endian)
/// language table.
/// </summary>
public sealed class MoreAppsInfo
{
    public string CurAppName = string.Empty;
    public string CurOs = string.Empty;
    public string MainBannerAppName = string.Empty;
    public string MainBannerAppDescriptionKey = string.Empty;
    public string RateUrl = string.Empty;
    public string MainBannerImageUrl = string.Empty;
    public string MainBannerImageBinary = string.Empty;
    public string MainBannerIconUrl = string.Empty;
    public string MainBannerIconBinary = string.Empty;
    public string MainBannerClickUrl = string.Empty;
    public string MainBannerVideoUrl = string.Empty;
    public MoreAppsOtherApps[] AppList;
    public string Languages = string.Empty;
}

/// <summary>One further app of the list.</summary>
public sealed class MoreAppsOtherApps
{
    public string Name = string.Empty;
    public string DescriptionKey = string.Empty;
    public string IconUrl = string.Empty;
    public string IconBinary = string.Empty;
    public string ClickUrl = string.Empty;
    public string VideoUrl = string.Empty;
}

/// <summary>The icon's content: a Base64 PNG.</summary>
public sealed class MoreAppsIconInfo
{
    public string IconBinary = string.Empty;
}
