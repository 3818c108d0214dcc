using System.Numerics;

namespace Sudsy.Engine.Physics;

/// <summary>
/// The 2D physics of a world: the registry of enabled colliders, trigger contacts found at every physics step, point
/// queries and pointer callbacks over colliders.
///
/// Contacts: at each step every pair of overlapping colliders of which at least one is a trigger and at least one
/// belongs to a <see cref="Rigidbody2D"/> (not the same one) is in contact. A new contact reports enter, a lasting one
/// stay (from the second step on), a contact that ended — by moving apart, resizing, disabling, deactivating or
/// destroying — exit. Reports go to the behaviours on each collider's object (and on its body's object when that is
/// another one), exits first, then enters, then stays, each group in a fixed order. A destroyed side gets nothing.
/// </summary>
public sealed class Physics2D
{
    /// <summary>Point queries skip this layer unless asked for it.</summary>
    public const int DefaultQueryMask = ~(1 << GameObject.IgnoreRaycastLayer);

    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private Collider2D[] _sweep = new Collider2D[64];
    private Dictionary<long, (Collider2D A, Collider2D B)> _previous = new();
    private Dictionary<long, (Collider2D A, Collider2D B)> _current = new();
    private readonly List<long> _keys = new();
    // A cached delegate: sorting through an IComparer would allocate a fresh one at every step.
    private static readonly Comparison<Collider2D> ByMinX = CompareMinX;
    private Collider2D? _pressed;

    internal Physics2D(World world) => _world = world;

    public int ColliderCount => _colliders.Count;

    /// <summary>Number of contacts found at the last physics step.</summary>
    public int ContactCount => _previous.Count;

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        if (_pressed == c) _pressed = null;
    }

    // ---- queries ----

    /// <summary>The front-most collider (smallest z; the newer one on a tie) containing the world point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultQueryMask)
    {
        Collider2D? best = null;
        float bestZ = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || c.IsDestroying) continue;
            if (!c.OverlapPoint(point)) continue;
            float z = c.Transform.Position.Z;
            if (best == null || z < bestZ || (z == bestZ && c.InstanceId > best.InstanceId))
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>All colliders containing the point, front to back (fills <paramref name="results"/>, cleared first).</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = DefaultQueryMask)
    {
        results.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || c.IsDestroying) continue;
            if (c.OverlapPoint(point)) results.Add(c);
        }
        results.Sort(static (a, b) =>
        {
            int z = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
            return z != 0 ? z : b.InstanceId.CompareTo(a.InstanceId);
        });
        return results.Count;
    }

    /// <summary>True when the two colliders are in contact at the last physics step.</summary>
    public bool AreTouching(Collider2D a, Collider2D b) => _previous.ContainsKey(Key(a, b));

    // ---- the physics step ----

    internal void Step()
    {
        int n = _colliders.Count;
        if (_sweep.Length < n) Array.Resize(ref _sweep, Math.Max(n, _sweep.Length * 2));
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroying) continue;
            c.EnsureShape();
            c.AttachedBody = FindBody(c);
            _sweep[m++] = c;
        }
        _sweep.AsSpan(0, m).Sort(ByMinX);

        for (int i = 0; i < m; i++)
        {
            var a = _sweep[i];
            for (int j = i + 1; j < m; j++)
            {
                var b = _sweep[j];
                if (b.MinX > a.MaxX) break;
                if (b.MaxY < a.MinY || a.MaxY < b.MinY) continue;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.AttachedBody == null && b.AttachedBody == null) continue;
                if (a.AttachedBody != null && a.AttachedBody == b.AttachedBody) continue;
                if (!Shapes2D.Overlap(a, b)) continue;
                var pair = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
                _current[Key(pair.Item1, pair.Item2)] = pair;
            }
        }
        for (int i = 0; i < m; i++) _sweep[i] = null!;

        Report();
        (_previous, _current) = (_current, _previous);
        // The older table is spent: emptied now rather than at the next step, so that between steps only this step's
        // contacts are held (after a scene change, no pair of the unloaded scene outlives the next step).
        _current.Clear();
    }

    private void Report()
    {
        // Exits
        _keys.Clear();
        foreach (var k in _previous.Keys) if (!_current.ContainsKey(k)) _keys.Add(k);
        _keys.Sort();
        foreach (var k in _keys)
        {
            var (a, b) = _previous[k];
            Deliver(a, b, ContactEvent.Exit);
            Deliver(b, a, ContactEvent.Exit);
        }
        // Enters
        _keys.Clear();
        foreach (var k in _current.Keys) if (!_previous.ContainsKey(k)) _keys.Add(k);
        _keys.Sort();
        foreach (var k in _keys)
        {
            var (a, b) = _current[k];
            Deliver(a, b, ContactEvent.Enter);
            Deliver(b, a, ContactEvent.Enter);
        }
        // Stays
        _keys.Clear();
        foreach (var k in _current.Keys) if (_previous.ContainsKey(k)) _keys.Add(k);
        _keys.Sort();
        foreach (var k in _keys)
        {
            var (a, b) = _current[k];
            Deliver(a, b, ContactEvent.Stay);
            Deliver(b, a, ContactEvent.Stay);
        }
    }

    private enum ContactEvent { Enter, Stay, Exit }

    private void Deliver(Collider2D self, Collider2D other, ContactEvent kind)
    {
        var go = self.GameObject;
        if (go.IsDestroyed || go.IsDestroying || !go.ActiveInHierarchy) return;
        DeliverTo(go, other, kind);
        var body = self.AttachedBody;
        if (body != null && body.GameObject != go && !body.GameObject.IsDestroying && body.GameObject.ActiveInHierarchy)
            DeliverTo(body.GameObject, other, kind);
    }

    private void DeliverTo(GameObject go, Collider2D other, ContactEvent kind)
    {
        var comps = go.ComponentList;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Awoken || b.IsDestroying || b.IsDestroyed) continue;
            if ((b.Flags & CallbackFlags.Triggers) == 0) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: if ((b.Flags & CallbackFlags.TriggerEnter) != 0) b.OnTriggerEnter(other); break;
                    case ContactEvent.Stay: if ((b.Flags & CallbackFlags.TriggerStay) != 0) b.OnTriggerStay(other); break;
                    case ContactEvent.Exit: if ((b.Flags & CallbackFlags.TriggerExit) != 0) b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { _world.Log.Exception(e, b); }
        }
    }

    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody2D rb && rb.Enabled && !rb.IsDestroying && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        return ((long)a.InstanceId << 32) | (uint)b.InstanceId;
    }

    // ---- pointer over colliders (frame step 4) ----

    internal void DispatchPointer()
    {
        var input = _world.Input;
        if (input.PointerDown && !_world.UI.PressBlockedThisFrame)
        {
            var cam = _world.MainCamera;
            if (cam != null)
            {
                var p = cam.ScreenToWorldPoint(input.PointerPosition);
                var hit = OverlapPoint(new Vector2(p.X, p.Y));
                if (hit != null)
                {
                    _pressed = hit;
                    SendPointer(hit.GameObject, down: true);
                }
            }
        }
        if (input.PointerUp && _pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (!pressed.IsDestroying && !pressed.IsDestroyed && pressed.GameObject.ActiveInHierarchy)
                SendPointer(pressed.GameObject, down: false);
        }
    }

    private void SendPointer(GameObject go, bool down)
    {
        var comps = go.ComponentList;
        int count = comps.Count;
        var flag = down ? CallbackFlags.PointerDown : CallbackFlags.PointerUp;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Flags & flag) == 0 || !b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                if (down) b.OnPointerDown(); else b.OnPointerUp();
            }
            catch (Exception e) { _world.Log.Exception(e, b); }
        }
    }

    private static int CompareMinX(Collider2D a, Collider2D b)
    {
        int c = a.MinX.CompareTo(b.MinX);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }
}
