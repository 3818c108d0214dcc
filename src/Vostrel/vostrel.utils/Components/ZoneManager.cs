using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Timing;
using Vostrel.Services.Functional;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Utils.Components;

/// <summary>
/// Tells when a tracked object enters or leaves the zones of a scene. Once a second of game time it looks where
/// <see cref="_target"/> is and pushes (zone, false) for every zone it has left, then (zone, true) for every zone it
/// has entered, on <see cref="zoneActivationChanged"/>. The first check runs when the component starts, so zones
/// that already hold the target are reported at once. Only the target's position at the checks counts: a visit that
/// begins and ends between two checks is never reported.
///
/// <para>The checks stop while the object is inactive and go on when it is active again; a target that is gone
/// counts as being in no zone.</para>
/// </summary>
public sealed class ZoneManager : Behaviour
{
    public const float CheckIntervalSeconds = 1f;

    /// <summary>The tracked object; required.</summary>
    public Transform _target;
    /// <summary>The zones to watch; required. Leaving and entering reports of one check follow this order.</summary>
    public Zone[] _zones = Array.Empty<Zone>();

    public readonly Subject<(Zone zone, bool active)> zoneActivationChanged = new();

    private readonly HashSet<Zone> activeZones = new();
    private readonly HashSet<Zone> activeZonesTemp = new();
    private readonly List<Zone> toAddTemp = new();
    private readonly List<Zone> toRemoveTemp = new();
    private readonly Wait wait = Wait.Seconds(CheckIntervalSeconds);
    private RoutineHandle _checking;
    private bool _started;

    /// <summary>The zones that held the target at the last check.</summary>
    public IReadOnlyCollection<Zone> ActiveZones => activeZones;

    protected override void Start()
    {
        _started = true;
        if (_target == null) Log.Error("ZoneManager " + GameObject.Name + " has no target");
        if (_zones == null) Log.Error("ZoneManager " + GameObject.Name + " has no zones");
        BeginChecking();
    }

    protected override void OnEnable()
    {
        if (_started) BeginChecking(); // back after a deactivation, which stopped the routine
    }

    private void BeginChecking()
    {
        if (_target == null || _zones == null || _checking.IsRunning) return;
        _checking = StartRoutine(RunZoneChecking());
    }

    private IEnumerator RunZoneChecking()
    {
        while (true)
        {
            CheckZones();
            yield return wait;
        }
    }

    /// <summary>One check: compares the zones that hold the target now with those of the last check and reports
    /// the differences, every leave before any enter.</summary>
    private void CheckZones()
    {
        activeZonesTemp.Clear();
        toAddTemp.Clear();
        toRemoveTemp.Clear();

        if (_target.Alive())
        {
            var position = _target.Position;
            var point = new Vector2(position.X, position.Y);
            foreach (var zone in _zones)
                if (zone.Alive() && zone.Contains(point)) activeZonesTemp.Add(zone);
        }

        foreach (var zone in activeZones)
            if (!activeZonesTemp.Contains(zone)) toRemoveTemp.Add(zone);
        foreach (var zone in _zones)
            if (zone != null && activeZonesTemp.Contains(zone) && !activeZones.Contains(zone)) toAddTemp.Add(zone);

        // The new state is kept before anyone hears of it, so a listener that throws cannot make the next check
        // report the same change twice.
        activeZones.Clear();
        activeZones.UnionWith(activeZonesTemp);

        foreach (var zone in toRemoveTemp) zoneActivationChanged.Push((zone, false));
        foreach (var zone in toAddTemp) zoneActivationChanged.Push((zone, true));
    }
}
