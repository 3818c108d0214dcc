/*
 * Names the grown-ups page's analytics events; Log has an empty body, so it records nothing.
 */
namespace Vostrel.Services.GrownUps;

internal static class AnalyticsEvents
{
    public const string GrownUpsClick = "C_GrownUpsClick";
    public const string GrownUpsClickKidLockSolved = "C_GrownUpsClickKidLockSolved";
}

internal static class Analytics
{
    public static void Log(string evt) { }
}
