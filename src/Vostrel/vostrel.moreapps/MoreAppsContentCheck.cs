namespace Vostrel.Services.MoreApps;

/// <summary>
/// What the page's content must be before anything of it is written: every listed app's name a safe file name,
/// unique (ignoring case, as some file systems do), and none of the banner's own files "Main" and "MainIcon".
/// </summary>
public static class MoreAppsContentCheck
{
    public const string MainPicture = "Main";
    public const string MainIcon = "MainIcon";

    /// <summary>Why the content cannot be used; null when it can.</summary>
    public static string Problem(MoreAppsInfo info)
    {
        if (info == null) return "there is no content";
        if (info.AppList == null) return null;
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { MainPicture, MainIcon };
        foreach (var app in info.AppList)
        {
            if (app == null) return "the app list has an empty entry";
            if (!SafeFileName.IsValid(app.Name)) return "the app name '" + app.Name + "' is not a safe file name";
            if (!seen.Add(app.Name)) return "the app name '" + app.Name + "' is used twice or names a banner file";
        }
        return null;
    }

    /// <summary>The file names (without ".png") the content's pictures are kept under, in download order.</summary>
    public static IEnumerable<string> PictureNames(MoreAppsInfo info)
    {
        yield return MainPicture;
        yield return MainIcon;
        if (info.AppList == null) yield break;
        foreach (var app in info.AppList) yield return app.Name;
    }
}
