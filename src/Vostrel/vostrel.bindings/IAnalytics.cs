namespace Vostrel.Services.Bindings;

/// <summary>Where the framework reports usage: plain events, events with parameters, time spent in a place, and
/// advertising impressions. Reach it through <see cref="Analytics.instance"/>.</summary>
public interface IAnalytics
{
    void LogEvent(string evt);

    void LogEvent(string evt, IParameter[] parameters);

    /// <summary><paramref name="isActive"/> is true when <paramref name="place"/> is entered, false when it is left.</summary>
    void LogEventTimeSpent(string place, bool isActive);

    void LogAdImpressionEvent(AdImpression adImpression);
}
