namespace Sudsy.Content.Templates.Framework;

/// <summary>The words of the page of our other apps that are the game's own (the apps' names and descriptions come
/// from the promotion server): short, for grown-ups, one clear action per button.</summary>
public static class MoreAppsTexts
{
    public const string Title = "Our other apps";
    public const string ListHeading = "More from us";
    public const string OpenButton = "Get the app";
    public const string WatchButton = "Watch video";
    public const string RateButton = "Rate Sudsy";
    public const string WebsiteButton = "Our website";
    public const string Loading = "Looking for our other apps…";
    public const string NoContent = "Our other apps show here once the game has been online.";
}
