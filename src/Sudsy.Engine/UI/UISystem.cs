using System.Numerics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.UI;

/// <summary>
/// The screen-space UI of a world: the enabled canvases, the UI ray cast, pointer events for UI handlers and the
/// overlay part of the render list.
///
/// <para><b>Order.</b> Canvases go by sorting order, then creation order; inside a canvas, tree order, a parent before
/// its children and later siblings after earlier ones. Drawing follows that order; the ray cast takes the reverse,
/// so what is drawn in front is hit first.</para>
///
/// <para><b>Pointer events</b> (frame step 4, before the colliders): the press goes to the topmost graphic that is a
/// raycast target; down, up and click are each sent to the nearest object, from the hit graphic up through its
/// parents, with a handler of that kind (every such handler on it receives the event). The release goes to what was
/// pressed, wherever the pointer is by then; a click follows when the release lands on the same click handler.</para>
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _handlers = new();
    private GameObject? _pressed;
    private Vector2 _pressPosition;

    // The walk in progress: either drawing into a list, or hit testing a point.
    private RenderList? _drawList;
    private List<Graphic>? _hitResults;
    private Vector2 _hitPoint;
    private Graphic? _topHit;

    internal UISystem(World world) => _world = world;

    /// <summary>True when the press of this frame landed on a UI element that takes pointer hits.</summary>
    public bool PressBlockedThisFrame { get; internal set; }

    /// <summary>The object the current press landed on (the hit graphic's), until the release; else null.</summary>
    public GameObject? PressedObject => _pressed;

    /// <summary>The metrics texts are laid out with unless they name their own: the host sets the real fonts' here
    /// (the same fonts it draws with). Without a host's fonts, every char is half an em wide.</summary>
    public IFontMetrics Fonts
    {
        get => _fonts;
        set => _fonts = value ?? MonospaceFontMetrics.Default;
    }

    private IFontMetrics _fonts = MonospaceFontMetrics.Default;

    /// <summary>Number of canvases taking part (enabled, on active objects).</summary>
    public int CanvasCount => _canvases.Count;

    // ---- ray cast ----

    /// <summary>Fills <paramref name="results"/> (cleared first) with the raycast-target graphics under the screen
    /// point (pixels, y up), topmost first.</summary>
    public void Raycast(Vector2 screen, List<Graphic> results)
    {
        results.Clear();
        _hitResults = results;
        try { HitWalk(screen); }
        finally { _hitResults = null; }
        results.Reverse();
    }

    /// <summary>The topmost raycast-target graphic under the screen point, or null.</summary>
    public Graphic? RaycastTopmost(Vector2 screen) => HitWalk(screen);

    /// <summary>The pointer is over a UI element that takes hits.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(_world.Input.PointerPosition);

    public bool IsPointerOverUI(Vector2 screen) => HitWalk(screen) != null;

    private Graphic? HitWalk(Vector2 screen)
    {
        _hitPoint = screen;
        _topHit = null;
        WalkCanvases();
        var top = _topHit;
        _topHit = null;
        return top;
    }

    // ---- pointer events (frame step 4) ----

    internal void DispatchPointer()
    {
        PressBlockedThisFrame = false;
        var input = _world.Input;
        if (!input.PointerDown && !input.PointerUp) return;
        // A behaviour made during this frame's physics step still starts before its first pointer callback.
        _world.Lifecycle.RunPendingStarts();
        if (input.PointerDown) Press(input.PointerPosition);
        if (input.PointerUp) Release(input.PointerPosition);
    }

    private void Press(Vector2 position)
    {
        _pressPosition = position;
        var hit = RaycastTopmost(position);
        _pressed = hit?.GameObject;
        if (hit == null) return;
        PressBlockedThisFrame = true;
        var data = new PointerEventData(position, position, hit.GameObject);
        var target = FindHandlerObject(hit.GameObject, PointerEventKind.Down);
        if (target != null) Deliver(target, PointerEventKind.Down, data);
    }

    /// <summary>A destroyed object is no longer the pressed one: a press held across a scene change would otherwise
    /// keep the unloaded scene in memory until the finger comes up (which then reaches nothing anyway).</summary>
    internal void Forget(GameObject destroyed)
    {
        if (ReferenceEquals(_pressed, destroyed)) _pressed = null;
    }

    private void Release(Vector2 position)
    {
        var pressed = _pressed;
        _pressed = null;
        if (!pressed.Alive() || !pressed!.ActiveInHierarchy) return;

        var up = FindHandlerObject(pressed, PointerEventKind.Up);
        if (up != null) Deliver(up, PointerEventKind.Up, new PointerEventData(position, _pressPosition, RaycastTopmost(position)?.GameObject));

        // Cast again after the up handlers: a button that squashed while held is full size again, so a tap near its
        // edge that went down on it also comes up on it.
        var hit = RaycastTopmost(position);
        if (hit == null || !pressed.Alive() || !pressed.ActiveInHierarchy) return;
        var click = FindHandlerObject(pressed, PointerEventKind.Click);
        if (click != null && click == FindHandlerObject(hit.GameObject, PointerEventKind.Click))
            Deliver(click, PointerEventKind.Click, new PointerEventData(position, _pressPosition, hit.GameObject));
    }

    private static GameObject? FindHandlerObject(GameObject from, PointerEventKind kind)
    {
        for (Transform? t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (IsHandler(comps[i], kind) && Receives(comps[i])) return t.GameObject;
        }
        return null;
    }

    private void Deliver(GameObject target, PointerEventKind kind, in PointerEventData data)
    {
        // Copied out first: a handler may add or remove components on its own object.
        _handlers.Clear();
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (IsHandler(comps[i], kind)) _handlers.Add(comps[i]);
        for (int i = 0; i < _handlers.Count; i++)
        {
            var c = _handlers[i];
            if (!Receives(c)) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
                    case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
                    case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
                }
            }
            catch (Exception e) { _world.Log.Exception(e, c); }
        }
        _handlers.Clear();
    }

    private static bool IsHandler(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        _ => c is IPointerClickHandler,
    };

    private static bool Receives(Component c) =>
        c is Behaviour b ? b.IsActiveAndEnabled : c.Alive() && c.GameObject.ActiveInHierarchy;

    // ---- drawing (when the render list is built) ----

    internal void CollectOverlay(RenderList list)
    {
        _drawList = list;
        try { WalkCanvases(); }
        finally { _drawList = null; }
    }

    // ---- the walk both share ----

    private void WalkCanvases()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            _currentOrder = canvas.SortingOrder;
            Visit(canvas.Transform, default);
        }
    }

    private int _currentOrder;

    private void Visit(Transform t, in Rect parentRect)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = t is RectTransform rt ? rt.Layout(parentRect) : default;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) VisitGraphic(g);
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is RectTransform { DrivingCanvas: not null }) continue; // drawn and hit by its own canvas
            Visit(child, rect);
        }
    }

    private void VisitGraphic(Graphic g)
    {
        try
        {
            if (_drawList != null)
            {
                g.OverlayOrder = _currentOrder;
                g.PopulateOverlay(_drawList);
            }
            else if (g.RaycastTarget && g.HitTest(_hitPoint))
            {
                _topHit = g;
                _hitResults?.Add(g);
            }
        }
        catch (Exception e) { _world.Log.Exception(e, g); }
    }

    // ---- canvases ----

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Insertion sort: the list is short and almost always already in order, and it allocates nothing.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.InstanceId > b.InstanceId;
}
