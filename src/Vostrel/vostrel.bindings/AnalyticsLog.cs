using System.Text;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Bindings;

/// <summary>
/// The analytics the app uses: each report becomes one debug line in the log, starting with <see cref="Prefix"/>,
/// and nothing else happens — no network, no file, no log event for reporters to pick up. Lines look like
/// <c>Analytics: MA_Open</c>, <c>Analytics: Level [name -> Bath] [stars -> 3]</c>,
/// <c>Analytics: TimeSpent Bath entered</c> and <c>Analytics: AdImpression [adPlatform=...]</c>.
/// </summary>
public sealed class AnalyticsLog : IAnalytics
{
    public const string Prefix = "Analytics: ";
    public const string TimeSpentWord = "TimeSpent";
    public const string AdImpressionWord = "AdImpression";

    public void LogEvent(string evt) => Log.Debug(Prefix + evt);

    public void LogEvent(string evt, IParameter[] parameters)
    {
        var line = new StringBuilder(Prefix).Append(evt);
        if (parameters != null)
        {
            foreach (var parameter in parameters)
                if (parameter != null) line.Append(' ').Append(parameter);
        }
        Log.Debug(line.ToString());
    }

    public void LogEventTimeSpent(string place, bool isActive) =>
        Log.Debug(Prefix + TimeSpentWord + " " + place + (isActive ? " entered" : " left"));

    public void LogAdImpressionEvent(AdImpression adImpression) =>
        Log.Debug(Prefix + AdImpressionWord + " " + adImpression);
}
