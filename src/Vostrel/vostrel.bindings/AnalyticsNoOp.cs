namespace Vostrel.Services.Bindings;

/// <summary>Ignores every report: nothing is written, sent or stored.</summary>
public sealed class AnalyticsNoOp : IAnalytics
{
    public void LogEvent(string evt) { }

    public void LogEvent(string evt, IParameter[] parameters) { }

    public void LogEventTimeSpent(string place, bool isActive) { }

    public void LogAdImpressionEvent(AdImpression adImpression) { }
}
