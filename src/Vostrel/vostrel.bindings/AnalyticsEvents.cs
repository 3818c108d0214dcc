namespace Vostrel.Services.Bindings;

/// <summary>The names of every event the framework reports, so that callers never spell them.</summary>
public static class AnalyticsEvents
{
    /// <summary>The grown-ups button is pressed.</summary>
    public const string GrownUpsClick = "C_GrownUpsClick";

    /// <summary>The grown-ups page opens after the parental gate.</summary>
    public const string GrownUpsClickKidLockSolved = "C_GrownUpsClickKidLockSolved";

    /// <summary>The more-apps icon is pressed.</summary>
    public const string MoreAppsOpen = "MA_Open";

    public const string MoreAppsClickPrefix = "MA_Click_";
    public const string MoreAppsWatchPrefix = "MA_Watch_";

    /// <summary>The developer console's unlock steps.</summary>
    public const string DevConsoleSwipeComplete = "DevConsole_SwipeComplete";
    public const string DevConsolePinComplete = "DevConsole_PinComplete";

    /// <summary>A promoted app's button, after the parental gate.</summary>
    public static string MoreAppsClick(string app) => MoreAppsClickPrefix + app;

    /// <summary>A promoted app's video button, after the parental gate.</summary>
    public static string MoreAppsWatch(string app) => MoreAppsWatchPrefix + app;
}
