/*
 * Checks the analytics bindings by what reaches the log: the text of parameters and ad
 * impressions, the line written for each report, the zone reports and the event names. The
 * constructor points the static Log at this instance's console and puts one handler on its info,
 * warning and error events, so a test can tell a console line from a raised event. Dispose takes
 * the handler off, clears the console and restores the culture, because static state outlasts a
 * test. xUnit builds a new instance for each test case, so entries and events start empty, and the
 * shared collection keeps its classes from running at the same time.
 */
using System.Globalization;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;
using Vostrel.Services.Bindings;
using Vostrel.Services.Utils.Components;
using Vostrel.Services.Utils.Logging;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Bindings;

[Collection("Static state")]
public sealed class AnalyticsTests : IDisposable
{
    private readonly LogConsole _console = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// Kept in a field so that Dispose can remove the very delegate the constructor added. A second
    /// lambda with the same body would not compare equal, and the handler would stay on the static
    /// events.
    /// </summary>
    private readonly Action<string> _onEvent;
    /// <summary>
    /// Read by the field initialiser, before a test can switch the culture, so it holds the value
    /// Dispose has to put back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public AnalyticsTests()
    {
        Log.Console = _console;
        _onEvent = m => _events.Add(m);
        Log.infoEvent += _onEvent;
        Log.warningEvent += _onEvent;
        Log.errorEvent += _onEvent;
    }

    public void Dispose()
    {
        Log.infoEvent -= _onEvent;
        Log.warningEvent -= _onEvent;
        Log.errorEvent -= _onEvent;
        Log.Console = null;
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>A culture that writes numbers the way much of Europe does: "1.234,5" and "-" as "−".</summary>
    private static CultureInfo CommaCulture()
    {
        // InvariantCulture is read-only and its number format throws when set; the clone can be
        // written to and leaves the shared one as it was.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NegativeSign = "\u2212";
        // Three digits differ from the two in the expected texts, so a format that took its digit
        // count from the culture would show up: 2.5 would read 2,500 instead of 2.50.
        culture.NumberFormat.NumberDecimalDigits = 3;
        return culture;
    }

    /// <summary>
    /// Whole numbers carry no group separators, and fractions have two decimals, rounded: -1.239
    /// becomes -1.24 and 1234.0 becomes 1234.00.
    /// </summary>
    public static TheoryData<IParameter, string> TextForms => new()
    {
        { Analytics.Parameter.Create("scene", "Bath"), "[scene -> Bath]" },
        { Analytics.Parameter.Create("stars", 3L), "[stars -> 3]" },
        { Analytics.Parameter.Create("delta", -1234567L), "[delta -> -1234567]" },
        { Analytics.Parameter.Create("seconds", 2.5), "[seconds -> 2.50]" },
        { Analytics.Parameter.Create("seconds", -1.239), "[seconds -> -1.24]" },
        { Analytics.Parameter.Create("seconds", 1234.0), "[seconds -> 1234.00]" },
    };

    /// <summary>
    /// The same parameter object is read before and after the switch, so a ToString that followed
    /// the current culture would pass the first assertion and fail the second, for instance with
    /// 2,50 for 2.50.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextForms))]
    public void Parameters_read_the_same_under_any_culture(IParameter parameter, string expected)
    {
        Assert.Equal(expected, parameter.ToString());
        CultureInfo.CurrentCulture = CommaCulture();
        Assert.Equal(expected, parameter.ToString());
    }

    [Fact]
    public void An_ad_impression_lists_its_fields_with_no_blank_before_the_unit_name()
    {
        var impression = new AdImpression("P", "S", "Banner", "unit-1", "EUR", 0.75);
        // The value is not padded to two decimals as a parameter's fraction is: an impression of
        // 1.5 reads value=1.5 in the report test below.
        const string expected = "[adPlatform=P, adSource=S, adFormat=Banner,adUnitName=unit-1, currency=EUR, value=0.75]";

        Assert.Equal(expected, impression.ToString());
        CultureInfo.CurrentCulture = CommaCulture();
        Assert.Equal(expected, impression.ToString());
    }

    [Fact]
    public void The_app_writes_each_report_as_one_debug_line_and_raises_no_log_event()
    {
        // The lines expected below depend on the default instance being the one that logs, so its
        // type is settled first.
        Assert.IsType<AnalyticsLog>(Analytics.instance);
        var analytics = Analytics.instance;
        CultureInfo.CurrentCulture = CommaCulture();

        analytics.LogEvent(AnalyticsEvents.GrownUpsClick);
        // The null between the two parameters is skipped and leaves no gap: the line has one blank
        // between its two bracketed parts. A null array, as in the MoreAppsOpen call, gives the
        // name alone.
        analytics.LogEvent(AnalyticsEvents.MoreAppsClick("Puzzle"), new[]
        {
            Analytics.Parameter.Create("from", "Start"),
            null,
            Analytics.Parameter.Create("seconds", 2.5),
        });
        analytics.LogEvent(AnalyticsEvents.MoreAppsOpen, null);
        analytics.LogEventTimeSpent("Bath", true);
        analytics.LogEventTimeSpent("Bath", false);
        analytics.LogAdImpressionEvent(new AdImpression("P", "S", "F", "U", "USD", 1.5));

        Assert.Equal(new[]
        {
            "Analytics: C_GrownUpsClick",
            "Analytics: MA_Click_Puzzle [from -> Start] [seconds -> 2.50]",
            "Analytics: MA_Open",
            "Analytics: TimeSpent Bath entered",
            "Analytics: TimeSpent Bath left",
            "Analytics: AdImpression [adPlatform=P, adSource=S, adFormat=F,adUnitName=U, currency=USD, value=1.5]",
        }, _console.Entries.Select(e => e.Message));
        Assert.All(_console.Entries, e => Assert.Equal(LogSeverity.Log, e.Severity));
        Assert.Empty(_events);
    }

    [Fact]
    public void The_no_op_analytics_has_no_effect()
    {
        // Makes the same kinds of call as the test above. The console and the handler are both
        // attached to Log, so a line written or an event raised by way of Log would be seen here.
        IAnalytics analytics = new AnalyticsNoOp();

        analytics.LogEvent(AnalyticsEvents.DevConsolePinComplete);
        analytics.LogEvent(AnalyticsEvents.DevConsoleSwipeComplete, new[] { Analytics.Parameter.Create("n", 1L) });
        analytics.LogEventTimeSpent("Bath", true);
        analytics.LogAdImpressionEvent(new AdImpression("P", "S", "F", "U", "USD", 1.5));

        Assert.Empty(_console.Entries);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_zone_reporter_logs_time_spent_for_each_change_until_it_is_destroyed()
    {
        var world = UtilsWorld.Create();
        var target = world.CreateObject("Target");
        var zone = world.CreateObject("ToiletZone").AddComponent<Zone>();
        zone._zoneName = "Toilet";
        // Two by two around the origin, so the zone spans -1 to 1 on both axes and holds the
        // target where it starts.
        zone._size = new Vector2(2f, 2f);
        var manager = world.CreateObject("Zones").AddComponent<ZoneManager>();
        manager._target = target.Transform;
        manager._zones = new[] { zone };
        var reporter = world.Build(() =>
        {
            var r = world.CreateObject("Reporter").AddComponent<AnalyticsZoneReporter>();
            r._zoneManager = manager;
            return r;
        });

        // Quarter-second frames: checks on frames 1, 5, 9, ...
        world.Frame(0.25f);
        target.Transform.Position = new Vector3(9f, 0f, 0f);
        // These are frames 2 to 5. The check on frame 5 finds the target at x = 9, outside the
        // zone, and the leave is logged.
        for (int i = 0; i < 4; i++) world.Frame(0.25f);
        world.DestroyImmediate(reporter.GameObject);
        target.Transform.Position = Vector3.Zero;
        // Frames 6 to 13 contain the checks on 9 and 13. The target is inside again, so the
        // manager enters the zone once more, but with the reporter destroyed the console stays at
        // two lines.
        for (int i = 0; i < 8; i++) world.Frame(0.25f);

        Assert.Equal(new[] { "Analytics: TimeSpent Toilet entered", "Analytics: TimeSpent Toilet left" },
            _console.Entries.Select(e => e.Message));
        Assert.Single(manager.ActiveZones); // the manager went on; only the reports stopped
    }

    [Fact]
    public void Event_names_are_the_ones_the_reports_are_filed_under()
    {
        // The expected names are spelled out rather than built from AnalyticsEvents, so a change
        // to a constant's text, or to the prefix put before a game's name, fails here.
        Assert.Equal(
            new[] { "C_GrownUpsClick", "C_GrownUpsClickKidLockSolved", "MA_Open", "MA_Click_Paint", "MA_Watch_Paint", "DevConsole_SwipeComplete", "DevConsole_PinComplete" },
            new[]
            {
                AnalyticsEvents.GrownUpsClick, AnalyticsEvents.GrownUpsClickKidLockSolved, AnalyticsEvents.MoreAppsOpen,
                AnalyticsEvents.MoreAppsClick("Paint"), AnalyticsEvents.MoreAppsWatch("Paint"),
                AnalyticsEvents.DevConsoleSwipeComplete, AnalyticsEvents.DevConsolePinComplete,
            });
    }
}
