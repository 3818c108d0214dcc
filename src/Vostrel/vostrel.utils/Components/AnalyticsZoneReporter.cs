using Sudsy.Engine;
using Vostrel.Services.Bindings;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Utils.Components;

/// <summary>Turns a <see cref="ZoneManager"/>'s enter and leave changes into time-spent reports named after the
/// zone, through <see cref="Analytics.instance"/>.</summary>
public sealed class AnalyticsZoneReporter : Behaviour
{
    /// <summary>The manager to listen to; required.</summary>
    public ZoneManager _zoneManager;

    private IDisposable _subscription;

    protected override void Awake()
    {
        if (_zoneManager == null)
        {
            Log.Error("AnalyticsZoneReporter " + GameObject.Name + " has no zone manager");
            return;
        }
        _subscription = _zoneManager.zoneActivationChanged.Subscribe(change =>
            Analytics.instance.LogEventTimeSpent(change.zone.zoneName, change.active));
    }

    protected override void OnDestroy() => _subscription?.Dispose();
}
