namespace Vostrel.Services.MoreApps;

/// <summary>The body both content services receive: which app asks, and for which system.</summary>
public sealed class AppRequestInfo
{
    public const string AndroidOs = "Android";

    public string AppName = string.Empty;
    public string OS = AndroidOs;
}
