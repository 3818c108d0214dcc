namespace Vostrel.Services;

/// <summary>The app's links and names for the framework's panels, read from the text resource "AppServicesData".</summary>
public sealed class ServicesDataJson
{
    public string MoreAppsIconLink = string.Empty;
    public string MoreAppsLink = string.Empty;
    public string MoreAppsName = string.Empty;
    public string RateIcon = string.Empty;
    public string RateAndroidLink = string.Empty;
    public string RateIOSLink = string.Empty;
    public string RateLocalisationKey = string.Empty;
    public string SideBannerInfoLink = string.Empty;
}
