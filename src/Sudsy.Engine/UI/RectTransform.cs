using System.Numerics;

namespace Sudsy.Engine.UI;

/// <summary>
/// The placement of a UI element inside its parent's rectangle. The anchors are fractions of the parent's rectangle
/// (equal anchors pin a point, different ones stretch); <see cref="SizeDelta"/> is the size beyond the anchors' span;
/// <see cref="AnchoredPosition"/> is where the <see cref="Pivot"/> sits relative to the anchor point. All lengths are
/// canvas units (reference pixels): the canvas scales them to the screen.
///
/// <para>The local position of a rect transform follows from these values and is kept in step by the UI system (and
/// by every query here). Moving the object through <see cref="Transform.LocalPosition"/> or
/// <see cref="Transform.Position"/> still works: the move is folded into <see cref="AnchoredPosition"/>. Local scale
/// and rotation are the object's own and apply about the pivot, which is how pressed buttons squash and hints pulse.</para>
///
/// <para>Parent new elements with <c>SetParent(parent, worldPositionStays: false)</c> (or
/// <see cref="World.CreateObject"/>): keeping the world placement under a scaled canvas also rescales the element.</para>
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    // The local x/y this rect last wrote; a different value means someone moved the object directly.
    private Vector2 _appliedLocal;

    /// <summary>Set while a canvas on this object drives it to cover the screen.</summary>
    internal Canvas? DrivingCanvas;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; RefreshSubtree(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; RefreshSubtree(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; RefreshSubtree(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; RefreshSubtree(); } }

    public Vector2 AnchoredPosition
    {
        get
        {
            var local = LocalPosition;
            return _anchoredPosition + new Vector2(local.X - _appliedLocal.X, local.Y - _appliedLocal.Y);
        }
        set
        {
            _anchoredPosition = value;
            var local = LocalPosition;
            _appliedLocal = new Vector2(local.X, local.Y); // the newest write wins over a pending direct move
            Layout(ParentRect());
        }
    }

    /// <summary>Sets both anchors at once (one layout pass instead of two).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        RefreshSubtree();
    }

    /// <summary>The rectangle in the object's own space (canvas units, the pivot at the origin).</summary>
    public Rect Rect => Rect.AroundPivot(SizeIn(ParentRect().Size), _pivot);

    /// <summary>The four corners on the screen in pixels (y up): bottom left, bottom right, top right, top left —
    /// the corner order of the render list's quads. Scale and rotation of this object and its parents apply.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need room for four points.", nameof(corners));
        var r = EnsureLayout();
        var m = LocalToWorld;
        corners[0] = Apply(r.XMin, r.YMin, m);
        corners[1] = Apply(r.XMax, r.YMin, m);
        corners[2] = Apply(r.XMax, r.YMax, m);
        corners[3] = Apply(r.XMin, r.YMax, m);
    }

    /// <summary>True when the screen point (pixels, y up) lies on the rectangle as drawn, edges included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var r = EnsureLayout();
        return ScreenToLocal(screen, LocalToWorld, out var local) && r.Contains(local);
    }

    /// <summary>The screen point in this rectangle's own space (canvas units, pivot at the origin). False when the
    /// element is squashed flat and no point maps back.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        return ScreenToLocal(screen, LocalToWorld, out local);
    }

    // ---- layout ----

    /// <summary>Places this rect inside <paramref name="parentRect"/> (the parent's own rectangle, or an empty one at
    /// the origin when the parent is no rect) and returns its own rectangle. The UI system calls it top down.</summary>
    internal Rect Layout(in Rect parentRect)
    {
        var canvas = DrivingCanvas;
        if (canvas != null)
        {
            canvas.PlaceOnScreen();
            return Rect.AroundPivot(canvas.Size, _pivot);
        }
        var local = LocalPosition;
        if (local.X != _appliedLocal.X || local.Y != _appliedLocal.Y)
            _anchoredPosition += new Vector2(local.X - _appliedLocal.X, local.Y - _appliedLocal.Y);

        var span = _anchorMax - _anchorMin;
        var anchorPoint = _anchorMin + span * _pivot;
        var target = parentRect.Min + parentRect.Size * anchorPoint + _anchoredPosition;
        if (target.X != local.X || target.Y != local.Y) LocalPosition = new Vector3(target, local.Z);
        _appliedLocal = target;
        return Rect.AroundPivot(parentRect.Size * span + _sizeDelta, _pivot);
    }

    /// <summary>Brings this rect and its ancestors up to date, top down, and returns this rect's rectangle.</summary>
    internal Rect EnsureLayout()
    {
        var parentRect = Parent is RectTransform p ? p.EnsureLayout() : default;
        return Layout(parentRect);
    }

    private Vector2 SizeIn(Vector2 parentSize) =>
        DrivingCanvas != null ? DrivingCanvas.Size : parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    /// <summary>After a change of this rectangle the children's anchor points moved too.</summary>
    private void RefreshSubtree()
    {
        if (GameObject == null) return; // configured before it was attached: the first layout places it
        RefreshFrom(this, ParentRect());

        static void RefreshFrom(Transform t, in Rect parentRect)
        {
            var own = t is RectTransform rt ? rt.Layout(parentRect) : default;
            var children = t.ChildList;
            for (int i = 0; i < children.Count; i++) RefreshFrom(children[i], own);
        }
    }

    private static Vector2 Apply(float x, float y, in Matrix4x4 m) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    private static bool ScreenToLocal(Vector2 screen, in Matrix4x4 m, out Vector2 local)
    {
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < MinDeterminant) { local = default; return false; }
        float dx = screen.X - m.M41, dy = screen.Y - m.M42;
        local = new Vector2((m.M22 * dx - m.M21 * dy) / det, (m.M11 * dy - m.M12 * dx) / det);
        return true;
    }

    // Below this the element is drawn as a line or a point: nothing can be hit on it.
    private const float MinDeterminant = 1e-12f;
}
