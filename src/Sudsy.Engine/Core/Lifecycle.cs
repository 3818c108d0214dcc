/*
 * Turns structural changes, such as a component added, an active flag flipped or a destroy
 * request, into behaviour callbacks, using per-behaviour flags (Awoken, EnabledCalled, Started) to
 * keep each from running twice. Work that must wait sits in queues: awakes until the outermost
 * EndBuild, starts until RunPendingStarts, destructions until FlushDestroys. World.Update runs the
 * pending starts before the fixed-update steps and again before Updates and LateUpdates.
 * World.EndFrame moves due delayed destructions into the pending queue and then flushes it. An
 * exception from a callback is logged against its behaviour, so the remaining behaviours still
 * run.
 */
using Sudsy.Engine.Diagnostics;

namespace Sudsy.Engine;

/// <summary>
/// Runs the lifecycle of every behaviour of a world: awake, enable, start, the per-frame callbacks, disable and
/// destroy. See <see cref="Behaviour"/> for the order a behaviour sees, and <see cref="World"/> for the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    /// <summary>
    /// May hold a behaviour twice, for example when its object is switched off and on during a
    /// build; the Awoken check in EndBuild drops the repeat.
    /// </summary>
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(GameObject Obj, double At)> _delayedDestroy = new();
    /// <summary>
    /// A depth rather than a flag, because builds nest: an inner EndBuild takes 2 to 1 and returns,
    /// and the outer one takes 1 to 0 and runs the awakes.
    /// </summary>
    private int _buildDepth;

    /// <summary>
    /// Membership follows the callback flags, not the enabled state: behaviours enter in
    /// ComponentAdded and leave in DestroyComponent, so each walk has to skip the inactive ones
    /// itself.
    /// </summary>
    public readonly BehaviourList FixedUpdates = new();
    public readonly BehaviourList Updates = new();
    public readonly BehaviourList LateUpdates = new();
    /// <summary>Behaviours that want focus, pause or quit; few, walked rarely.</summary>
    public readonly BehaviourList AppEvents = new();

    public Lifecycle(World world) => _world = world;

    public bool Building => _buildDepth > 0;

    // ---- building: awakes are held until the whole tree exists, so wired references are in place ----

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        while (_pendingAwake.Count > 0)
        {
            // Copy out: an Awake may build more objects, which awake at once since we are no longer building.
            var batch = _pendingAwake.ToArray();
            // Cleared before any Awake runs, because a build nested in an Awake fills this list
            // again and drains it in its own EndBuild.
            _pendingAwake.Clear();
            // State is checked again here since an earlier Awake in the batch may have destroyed
            // or deactivated a later entry. One skipped for being inactive is awoken by Apply when
            // its object becomes active.
            foreach (var b in batch)
                if (!b.Awoken && !b.IsDestroying && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) AwakeAndEnable(b);
        }
    }

    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        var f = b.Flags;
        if ((f & CallbackFlags.FixedUpdate) != 0) FixedUpdates.Add(b);
        if ((f & CallbackFlags.Update) != 0) Updates.Add(b);
        if ((f & CallbackFlags.LateUpdate) != 0) LateUpdates.Add(b);
        if ((f & (CallbackFlags.Focus | CallbackFlags.Pause | CallbackFlags.Quit)) != 0) AppEvents.Add(b);
        // On an inactive object the awake is not queued; Apply finds the behaviour un-awoken once
        // the object turns active.
        if (!b.GameObject.ActiveInHierarchy) return;
        if (_buildDepth > 0) _pendingAwake.Add(b);
        else AwakeAndEnable(b);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        // Set before the call, so an Awake that toggles its own object cannot be awoken again, and
        // one that throws is not retried.
        b.Awoken = true;
        try { b.Awake(); }
        catch (Exception e) { _world.Log.Exception(e, b); }
        // Read after Awake, which may have disabled or destroyed the behaviour or deactivated its
        // object.
        if (b.Enabled && !b.IsDestroying && b.GameObject.ActiveInHierarchy) DoEnable(b);
    }

    private void DoEnable(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        try { b.EngineEnable(); b.OnEnable(); }
        catch (Exception e) { _world.Log.Exception(e, b); }
        // Disabling does not take a behaviour off this list, so enable, disable, enable before the
        // first start queues it twice; the Started check makes the second entry harmless.
        if (!b.Started) _pendingStart.Add(b);
    }

    private void DoDisable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        try { b.EngineDisable(); b.OnDisable(); }
        catch (Exception e) { _world.Log.Exception(e, b); }
    }

    public void EnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning here: AwakeAndEnable and Apply read Enabled themselves when
        // the behaviour awakes or its object becomes active.
        if (!b.Awoken || b.IsDestroying || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) DoEnable(b); else DoDisable(b);
    }

    /// <summary>Recomputes the active-in-hierarchy flag of an object and its descendants after SetActive or a
    /// re-parenting, and runs the awakes, enables, disables and routine stops that follow.</summary>
    public void RecomputeActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        // A root counts as having an active parent. Otherwise the parent's cached flag is used, so
        // it must be up to date before this call.
        bool parentActive = parent == null || parent.GameObject.ActiveInHierarchyCached;
        Apply(go, parentActive);
    }

    private void Apply(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.ActiveSelf;
        bool was = go.ActiveInHierarchyCached;
        // Stored before the callbacks, so they and any nested activation see the new state.
        go.ActiveInHierarchyCached = now;
        if (was != now)
        {
            var comps = go.ComponentList;
            // Count is read on every pass because an awake or enable may add components to this
            // object.
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
                if (now)
                {
                    if (!b.Awoken)
                    {
                        if (_buildDepth > 0) _pendingAwake.Add(b);
                        else AwakeAndEnable(b);
                    }
                    else if (b.Enabled) DoEnable(b);
                }
                else
                {
                    // Deactivating the object stops its routines; merely disabling the behaviour,
                    // through EnabledChanged, does not.
                    _world.Routines.StopAll(b);
                    DoDisable(b);
                }
            }
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Apply(children[i].GameObject, now);
    }

    // ---- per frame ----

    /// <summary>Calls Start on every enabled, awake behaviour that has not started yet.</summary>
    public void RunPendingStarts()
    {
        int n = _pendingStart.Count;
        if (n == 0) return;
        // Count is read again each time, so behaviours enabled by a Start are started in this same
        // pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // A behaviour disabled in the meantime is dropped by the Clear below; DoEnable queues
            // it again when it is next enabled.
            if (b.Started || !b.Awoken || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { _world.Log.Exception(e, b); }
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdates()
    {
        for (int i = 0; i < FixedUpdates.Count; i++)
        {
            var b = FixedUpdates[i];
            // Starts run before the physics loop, not between its steps. A behaviour created in
            // the first of three steps therefore gets no FixedUpdate in the other two.
            if (b == null || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { _world.Log.Exception(e, b); }
        }
    }

    public void RunUpdates()
    {
        for (int i = 0; i < Updates.Count; i++)
        {
            var b = Updates[i];
            if (b == null || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) { _world.Log.Exception(e, b); }
        }
    }

    public void RunLateUpdates()
    {
        for (int i = 0; i < LateUpdates.Count; i++)
        {
            var b = LateUpdates[i];
            // No starts run between Update and LateUpdate, so a behaviour enabled during Update
            // gets its first LateUpdate in a later frame.
            if (b == null || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { _world.Log.Exception(e, b); }
        }
    }

    public void BroadcastFocus(bool focus)
    {
        for (int i = 0; i < AppEvents.Count; i++)
        {
            var b = AppEvents[i];
            // Started is not required, so this callback can arrive before Start. The flag test is
            // needed because focus, pause and quit share one list.
            if (b == null || !b.IsActiveAndEnabled || (b.Flags & CallbackFlags.Focus) == 0) continue;
            try { b.OnApplicationFocus(focus); } catch (Exception e) { _world.Log.Exception(e, b); }
        }
    }

    public void BroadcastPause(bool paused)
    {
        for (int i = 0; i < AppEvents.Count; i++)
        {
            var b = AppEvents[i];
            if (b == null || !b.IsActiveAndEnabled || (b.Flags & CallbackFlags.Pause) == 0) continue;
            try { b.OnApplicationPause(paused); } catch (Exception e) { _world.Log.Exception(e, b); }
        }
    }

    public void BroadcastQuit()
    {
        for (int i = 0; i < AppEvents.Count; i++)
        {
            var b = AppEvents[i];
            if (b == null || !b.IsActiveAndEnabled || (b.Flags & CallbackFlags.Quit) == 0) continue;
            try { b.OnApplicationQuit(); } catch (Exception e) { _world.Log.Exception(e, b); }
        }
    }

    // ---- destruction ----

    /// <summary>Marks the object (and, for a scene object, its whole subtree) for removal at the end of the frame.</summary>
    public void Destroy(EngineObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroying) return;
        if (obj is Transform) throw new InvalidOperationException("Destroy the scene object, not its transform.");
        // The whole subtree is marked at once, so a later Destroy of a child returns early and the
        // child goes with its root.
        MarkDestroying(obj);
        _pendingDestroy.Add(obj);
    }

    /// <summary>
    /// The object stays unmarked until its time comes. A delay of 2.5 asked for at game time 10 is
    /// stored as 12.5.
    /// </summary>
    public void Destroy(GameObject obj, double atTime) => _delayedDestroy.Add((obj, atTime));

    private static void MarkDestroying(EngineObject obj)
    {
        obj.IsDestroying = true;
        if (obj is GameObject go)
        {
            foreach (var c in go.ComponentList) c.IsDestroying = true;
            foreach (var child in go.Transform.ChildList) MarkDestroying(child.GameObject);
        }
    }

    public void DestroyImmediate(EngineObject obj)
    {
        // Only finished destruction returns early: an object already waiting in the pending queue
        // is removed now, and FlushDestroys later skips it.
        if (obj.IsDestroyed) return;
        if (!obj.IsDestroying) MarkDestroying(obj);
        if (obj is GameObject go) DestroyTree(go, detach: true);
        else if (obj is Component c) DestroyComponent(c);
    }

    /// <summary>Due delayed destructions become pending ones.</summary>
    public void RunDelayedDestroys(double now)
    {
        // Walked backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroy[i];
            if (obj.IsDestroyed) { _delayedDestroy.RemoveAt(i); continue; }
            if (at > now) continue;
            _delayedDestroy.RemoveAt(i);
            Destroy(obj);
        }
    }

    public void FlushDestroys()
    {
        // Repeats because an OnDestroy may request more destructions, which are then carried out
        // in this same flush.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var obj in batch)
            {
                // An object may have gone already as part of a tree destroyed earlier in the
                // batch.
                if (obj.IsDestroyed) continue;
                if (obj is GameObject go) DestroyTree(go, detach: true);
                else if (obj is Component c) DestroyComponent(c);
            }
        }
        FixedUpdates.Compact();
        Updates.Compact();
        LateUpdates.Compact();
        AppEvents.Compact();
    }

    private void DestroyTree(GameObject go, bool detach)
    {
        // Children go first, so a parent's OnDestroy still finds a consistent (already emptied) subtree.
        var children = go.Transform.ChildList;
        // Children are not detached, so this ChildList keeps its length during the loop; only the
        // top object is unlinked from its parent.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject, detach: false);
        for (int i = go.ComponentList.Count - 1; i >= 0; i--)
            if (go.ComponentList[i] is not Transform) DestroyComponent(go.ComponentList[i], removeFromList: false);
        // The transform is flagged after the other components, so their OnDestroy runs while it is
        // not yet marked destroyed.
        go.Transform.IsDestroyed = true;
        go.IsDestroyed = true;
        _world.UI.Forget(go);
        if (detach)
        {
            var parent = go.Transform.Parent;
            if (parent != null) parent.ChildList.Remove(go.Transform);
            _world.Scenes.Removed(go);
        }
    }

    private void DestroyComponent(Component c, bool removeFromList = true)
    {
        if (c.IsDestroyed) return;
        c.IsDestroying = true;
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
            // Disable comes before OnDestroy, and only if an enable is still unmatched.
            if (b.EnabledCalled) DoDisable(b);
            // A behaviour that was never awoken gets no OnDestroy, though EngineDestroy below
            // still runs for it.
            if (b.Awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { _world.Log.Exception(e, b); }
            }
            FixedUpdates.Remove(b);
            Updates.Remove(b);
            LateUpdates.Remove(b);
            AppEvents.Remove(b);
        }
        try { c.EngineDestroy(); }
        catch (Exception e) { _world.Log.Exception(e, c); }
        c.IsDestroyed = true;
        // DestroyTree passes false because it is indexing this very list.
        if (removeFromList) c.GameObject.ComponentList.Remove(c);
    }
}
