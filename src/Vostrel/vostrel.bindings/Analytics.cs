namespace Vostrel.Services.Bindings;

/// <summary>
/// The one entry point for usage events. The game keeps them on the device: the instance wired in here only writes
/// each event to the log as a line a developer can grep (<see cref="AnalyticsLog"/>); nothing is sent or stored.
/// Event names live in <see cref="AnalyticsEvents"/>.
/// </summary>
public static class Analytics
{
    /// <summary>Set once, when this class is first used.</summary>
    public static readonly IAnalytics instance = new AnalyticsLog();

    /// <summary>Makers of event parameters.</summary>
    public static class Parameter
    {
        public static IParameter Create(string name, string value) => new ParameterStr(name, value);

        public static IParameter Create(string name, long value) => new ParameterLong(name, value);

        public static IParameter Create(string name, double value) => new ParameterDouble(name, value);
    }
}
