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
///
/// <para><b>Drags</b> (the same step, every frame the pointer is held): the nearest <see cref="IDragHandler"/> above the
/// pressed element is told of the press; when the pointer has moved more than <see cref="DragThresholdPixels"/> from
/// where it went down, the press becomes that handler's drag: the pressed element gets its pointer up at once, the
/// release brings no click, and the handler follows the pointer until the release.</para>
///
/// <para><b>Clipping.</b> Below an element that clips its children (<see cref="RectMask"/>, a scroll area), items are
/// cut to the element's box on the screen (<see cref="RenderItem.Clip"/>), quads wholly outside it are left out, and
/// graphics are hit only inside it.</para>
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _handlers = new();
    private GameObject? _pressed;
    private Vector2 _pressPosition;

    // The drag the current press may become: its handler, whether it began, and the pointer at the last drag event.
    private Component? _dragHandler;
    private bool _dragging;
    private Vector2 _dragPointer;

    // The clip of the walk in progress (min x, min y, max x, max y in screen pixels), when an element above clips.
    private bool _clipping;
    private System.Numerics.Vector4 _clip;
    private readonly Vector2[] _corners = new Vector2[4];

    /// <summary>How far a press moves, in screen pixels on a screen 1080 high, before it becomes a drag; it grows and
    /// shrinks with the screen's height so that a finger's wobble stays a tap on every screen.</summary>
    public const float DragThresholdAt1080 = 12f;

    /// <summary>How far a held pointer must move from where it went down before the press becomes a drag.</summary>
    public float DragThresholdPixels => MathF.Max(4f, DragThresholdAt1080 * _world.Screen.Height / 1080f);

    /// <summary>True while a press has become a drag and has not been released.</summary>
    public bool IsDragging => _dragging;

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
        bool following = _dragHandler != null && input.PointerHeld;
        if (!input.PointerDown && !input.PointerUp && !following) return;
        // A behaviour made during this frame's physics step still starts before its first pointer callback.
        _world.Lifecycle.RunPendingStarts();
        if (input.PointerDown) Press(input.PointerPosition);
        else if (following && !input.PointerUp) Follow(input.PointerPosition);
        if (input.PointerUp)
        {
            if (_dragging) EndDrag(input.PointerPosition);
            else Release(input.PointerPosition);
            _dragHandler = null;
        }
    }

    /// <summary>The held pointer at <paramref name="position"/>: a drag begins once it is far enough from the press,
    /// and a drag follows it.</summary>
    private void Follow(Vector2 position)
    {
        var handler = _dragHandler!;
        if (!Receives(handler))
        {
            _dragHandler = null;
            _dragging = false;
            return;
        }
        if (!_dragging)
        {
            if (Vector2.Distance(position, _pressPosition) <= DragThresholdPixels) return;
            _dragging = true;
            CancelPress(position);
            _dragPointer = position;
            DeliverDrag(handler, 1, new PointerEventData(position, _pressPosition, null, position - _pressPosition));
            return;
        }
        if (position == _dragPointer) return;
        var delta = position - _dragPointer;
        _dragPointer = position;
        DeliverDrag(handler, 2, new PointerEventData(position, _pressPosition, null, delta));
    }

    private void EndDrag(Vector2 position)
    {
        var handler = _dragHandler;
        _dragging = false;
        if (handler == null || !Receives(handler)) return;
        if (position != _dragPointer)
        {
            DeliverDrag(handler, 2, new PointerEventData(position, _pressPosition, null, position - _dragPointer));
            if (!Receives(handler)) return;
        }
        DeliverDrag(handler, 3, new PointerEventData(position, _pressPosition, null, default));
    }

    /// <summary>A drag took the press over: what was pressed hears its release now, and no click will follow.</summary>
    private void CancelPress(Vector2 position)
    {
        var pressed = _pressed;
        _pressed = null;
        if (!pressed.Alive() || !pressed!.ActiveInHierarchy) return;
        var up = FindHandlerObject(pressed, PointerEventKind.Up);
        if (up != null) Deliver(up, PointerEventKind.Up, new PointerEventData(position, _pressPosition, null));
    }

    /// <summary>0 press, 1 begin, 2 drag, 3 end.</summary>
    private void DeliverDrag(Component handler, int step, in PointerEventData data)
    {
        try
        {
            var drag = (IDragHandler)handler;
            switch (step)
            {
                case 0: drag.OnInitializePotentialDrag(data); break;
                case 1: drag.OnBeginDrag(data); break;
                case 2: drag.OnDrag(data); break;
                default: drag.OnEndDrag(data); break;
            }
        }
        catch (Exception e) { _world.Log.Exception(e, handler); }
    }

    private static Component? FindDragHandler(GameObject from)
    {
        for (Transform? t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDragHandler && Receives(comps[i])) return comps[i];
        }
        return null;
    }

    private void Press(Vector2 position)
    {
        _pressPosition = position;
        _dragging = false;
        var hit = RaycastTopmost(position);
        _pressed = hit?.GameObject;
        _dragHandler = null;
        if (hit == null) return;
        PressBlockedThisFrame = true;
        var data = new PointerEventData(position, position, hit.GameObject);
        _dragHandler = FindDragHandler(hit.GameObject);
        if (_dragHandler != null) DeliverDrag(_dragHandler, 0, data);
        var target = FindHandlerObject(hit.GameObject, PointerEventKind.Down);
        if (target != null) Deliver(target, PointerEventKind.Down, data);
    }

    /// <summary>A destroyed object is no longer the pressed one: a press held across a scene change would otherwise
    /// keep the unloaded scene in memory until the finger comes up (which then reaches nothing anyway).</summary>
    internal void Forget(GameObject destroyed)
    {
        if (ReferenceEquals(_pressed, destroyed)) _pressed = null;
        if (_dragHandler != null && ReferenceEquals(_dragHandler.GameObject, destroyed))
        {
            _dragHandler = null;
            _dragging = false;
        }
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
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) VisitGraphic(g);
            else if (comps[i] is IClipsChildren { ClipsChildren: true } c && ((Behaviour)c).IsActiveAndEnabled) clips = true;
        }
        var children = t.ChildList;
        if (children.Count == 0) return;
        bool wasClipping = _clipping;
        var outerClip = _clip;
        if (clips && t is RectTransform clipper) ClipTo(clipper);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is RectTransform { DrivingCanvas: not null }) continue; // drawn and hit by its own canvas
            Visit(child, rect);
        }
        _clipping = wasClipping;
        _clip = outerClip;
    }

    /// <summary>Narrows the clip to the element's box on the screen.</summary>
    private void ClipTo(RectTransform rt)
    {
        rt.GetScreenCorners(_corners);
        float x0 = MathF.Min(MathF.Min(_corners[0].X, _corners[1].X), MathF.Min(_corners[2].X, _corners[3].X));
        float x1 = MathF.Max(MathF.Max(_corners[0].X, _corners[1].X), MathF.Max(_corners[2].X, _corners[3].X));
        float y0 = MathF.Min(MathF.Min(_corners[0].Y, _corners[1].Y), MathF.Min(_corners[2].Y, _corners[3].Y));
        float y1 = MathF.Max(MathF.Max(_corners[0].Y, _corners[1].Y), MathF.Max(_corners[2].Y, _corners[3].Y));
        var box = new System.Numerics.Vector4(x0, y0, x1, y1);
        if (_clipping)
            box = new System.Numerics.Vector4(MathF.Max(box.X, _clip.X), MathF.Max(box.Y, _clip.Y), MathF.Min(box.Z, _clip.Z), MathF.Min(box.W, _clip.W));
        _clip = box;
        _clipping = true;
    }

    private bool InsideClip(Vector2 p) => !_clipping || (p.X >= _clip.X && p.X <= _clip.Z && p.Y >= _clip.Y && p.Y <= _clip.W);

    /// <summary>Gives the items a graphic just added the clip, and drops the quads that lie wholly outside it.</summary>
    private void ClipItems(RenderList list, int first)
    {
        var clip = _clip;
        for (int i = list.OverlayCount - 1; i >= first; i--)
        {
            ref var item = ref list.OverlayItem(i);
            if (item.Kind == RenderItemKind.Quad)
            {
                float x0 = MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X));
                float x1 = MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X));
                float y0 = MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y));
                float y1 = MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y));
                if (x1 <= clip.X || x0 >= clip.Z || y1 <= clip.Y || y0 >= clip.W)
                {
                    list.RemoveOverlayAt(i);
                    continue;
                }
                if (x0 >= clip.X && x1 <= clip.Z && y0 >= clip.Y && y1 <= clip.W) continue; // wholly inside: nothing to cut
            }
            item.Clipped = true;
            item.Clip = clip;
        }
    }

    private void VisitGraphic(Graphic g)
    {
        try
        {
            if (_drawList != null)
            {
                g.OverlayOrder = _currentOrder;
                int first = _drawList.OverlayCount;
                g.PopulateOverlay(_drawList);
                if (_clipping && _drawList.OverlayCount > first) ClipItems(_drawList, first);
            }
            else if (g.RaycastTarget && InsideClip(_hitPoint) && g.HitTest(_hitPoint))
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
