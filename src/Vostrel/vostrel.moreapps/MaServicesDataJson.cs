namespace Vostrel.Services.MoreApps;

/// <summary>Where the cross-promotion asks: the icon-content, version and page-content addresses, and this app's name.</summary>
public sealed class MaServicesDataJson
{
    public string MoreAppsIconLink = string.Empty;
    public string MoreAppsVersionUrl = string.Empty;
    public string MoreAppsLink = string.Empty;
    public string MoreAppsName = string.Empty;
}
