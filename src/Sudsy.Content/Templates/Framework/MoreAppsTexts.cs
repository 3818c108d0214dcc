namespace Sudsy.Content.Templates.Framework;

/// <summary>
/// The keys of the words of the page of our other apps that are the game's own (the apps' names and descriptions
/// come from the promotion server). The words, in every language, are in the table Data/Language/MoreApps.json:
/// short, for grown-ups, one clear action per button.
/// </summary>
public static class MoreAppsTexts
{
    public const string Title = "MoreAppsTitle";
    public const string ListHeading = "MoreAppsListHeading";
    public const string OpenButton = "MoreAppsOpenButton";
    public const string WatchButton = "MoreAppsWatchButton";
    public const string RateButton = "MoreAppsRateButton";
    public const string WebsiteButton = "MoreAppsWebsiteButton";
    public const string Loading = "MoreAppsLoading";
    public const string NoContent = "MoreAppsNoContent";

    public static readonly string[] All = { Title, ListHeading, OpenButton, WatchButton, RateButton, WebsiteButton, Loading, NoContent };
}
