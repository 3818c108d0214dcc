using System.Numerics;

namespace Sudsy.Engine.UI;

/// <summary>
/// A scroll area: its own rectangle is the window onto <see cref="Content"/> (a child rect, usually taller), which a
/// drag moves. Released, the content glides on (<see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/>);
/// pulled past an end it follows the finger less and less, never further than <see cref="OverscrollFraction"/> of
/// the view, and springs back over about <see cref="Elasticity"/> seconds once let go. The content is cut to the
/// area's rectangle (drawing and pointer both). A tap that does not move reaches the buttons inside; a press that
/// moves becomes the scroll's drag, and the button it started on does not click (see <see cref="IDragHandler"/>).
///
/// <para>Put an image on the same object (a plain or transparent one) so that a drag between the content's buttons
/// is caught. The content may be anchored as a panel wants; its rect is measured in the area's space, and without
/// scale or rotation of its own. The motion runs in late update on unscaled time, so a paused game still scrolls.</para>
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IClipsChildren
{
    /// <summary>Below this speed (canvas units per second) gliding stops.</summary>
    private const float StopSpeed = 1f;
    /// <summary>Closer than this (canvas units) to its bound, springing content is put on it.</summary>
    private const float SettleDistance = 0.01f;
    /// <summary>How fast the measured drag speed follows the latest frame's (per second): smooths a jittery pointer.</summary>
    private const float VelocitySmoothing = 10f;

    private bool _dragging;
    private Vector2 _dragStartContent;
    private Vector2 _pressLocal;
    private Vector2 _lastContent;
    private Vector2 _velocity;

    /// <summary>The element that scrolls: a direct child of this one.</summary>
    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>The content keeps moving after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>About how long, in seconds, content pulled past an end takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>How far past an end content can be pulled or fly, as a share of the view's size along that axis.</summary>
    public float OverscrollFraction { get; set; } = 0.2f;

    /// <summary>Cuts the content to this rectangle (on by default).</summary>
    public bool ClipContent { get; set; } = true;

    bool IClipsChildren.ClipsChildren => ClipContent;

    public RectTransform? Viewport => Transform as RectTransform;

    /// <summary>Canvas units per second the content moves by itself now (gliding or springing), or moved while dragged.</summary>
    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    /// <summary>How far the content is scrolled from its start (top, left), in canvas units: down the list is positive y.</summary>
    public Vector2 ScrollOffset
    {
        get
        {
            if (Content == null || Viewport == null) return default;
            var (content, view) = Bounds();
            return new Vector2(view.XMin - content.XMin, content.YMax - view.YMax);
        }
    }

    /// <summary>How far the content can scroll: its size beyond the view's (0 where it fits).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content == null || Viewport == null) return default;
            var (content, view) = Bounds();
            return new Vector2(MathF.Max(0f, content.Width - view.Width), MathF.Max(0f, content.Height - view.Height));
        }
    }

    /// <summary>How far the content lies beyond its ends now (0 inside): what a move by the result brings it back.</summary>
    public Vector2 Overscroll => Content == null || Viewport == null ? default : Offset(Vector2.Zero);

    /// <summary>Puts the content at <paramref name="offset"/> (see <see cref="ScrollOffset"/>), within its range, and
    /// stops it.</summary>
    public void ScrollTo(Vector2 offset)
    {
        if (Content == null || Viewport == null) return;
        var range = ScrollRange;
        var target = Vector2.Clamp(offset, Vector2.Zero, range);
        var now = ScrollOffset;
        Content.AnchoredPosition += new Vector2(Horizontal ? now.X - target.X : 0f, Vertical ? target.Y - now.Y : 0f);
        _velocity = default;
        _lastContent = Content.AnchoredPosition;
    }

    public void StopMovement() => _velocity = default;

    // ---- the drag ----

    void IDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => _velocity = default;

    void IDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || Viewport == null || !Viewport.ScreenPointToLocal(eventData.PressPosition, out _pressLocal)) return;
        _dragging = true;
        _dragStartContent = Content.AnchoredPosition;
        _velocity = default;
        Follow(eventData.Position);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_dragging) Follow(eventData.Position);
    }

    void IDragHandler.OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = default;
    }

    /// <summary>The content under the finger: where it was at the press, moved by the pointer's way since, each axis
    /// pulled past an end less and less.</summary>
    private void Follow(Vector2 screen)
    {
        if (!Viewport!.ScreenPointToLocal(screen, out var local)) return;
        var moved = local - _pressLocal;
        var target = _dragStartContent + new Vector2(Horizontal ? moved.X : 0f, Vertical ? moved.Y : 0f);
        var current = Content!.AnchoredPosition;
        var offset = Offset(target - current);
        var limit = Limit();
        // Into the range first, then out again by the rubber band's share of the way past the end.
        target += offset;
        if (offset.X != 0f) target.X -= Rubber(offset.X, limit.X);
        if (offset.Y != 0f) target.Y -= Rubber(offset.Y, limit.Y);
        Content.AnchoredPosition = target;
    }

    // ---- the motion (late update) ----

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content == null || Viewport == null) return;
        float dt = World.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;

        if (_dragging)
        {
            var moved = (content.AnchoredPosition - _lastContent) / dt;
            _velocity = Vector2.Lerp(_velocity, moved, MathF.Min(1f, dt * VelocitySmoothing));
        }
        else
        {
            var position = content.AnchoredPosition;
            var offset = Offset(Vector2.Zero);
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                position.X = Step(position.X, offset.X, ref _velocity.X, dt, Horizontal);
                position.Y = Step(position.Y, offset.Y, ref _velocity.Y, dt, Vertical);
                // A flick does not carry the content further past an end than a pull could.
                var past = Offset(position - content.AnchoredPosition);
                var limit = Limit();
                if (MathF.Abs(past.X) > limit.X) position.X += past.X - MathF.Sign(past.X) * limit.X;
                if (MathF.Abs(past.Y) > limit.Y) position.Y += past.Y - MathF.Sign(past.Y) * limit.Y;
                if (position != content.AnchoredPosition) content.AnchoredPosition = position;
            }
        }
        _lastContent = content.AnchoredPosition;
    }

    /// <summary>One axis for one frame: springs back towards the end it is past, else glides on and slows.</summary>
    private float Step(float position, float offset, ref float velocity, float dt, bool enabled)
    {
        if (!enabled)
        {
            velocity = 0f;
            return position;
        }
        if (offset != 0f)
        {
            float target = position + offset;
            float next = SmoothDamp(position, target, ref velocity, Elasticity, dt);
            if (MathF.Abs(target - next) < SettleDistance)
            {
                velocity = 0f;
                return target;
            }
            return next;
        }
        if (!Inertia)
        {
            velocity = 0f;
            return position;
        }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < StopSpeed) velocity = 0f;
        return position + velocity * dt;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that reaches it in about
    /// <paramref name="smoothTime"/> seconds and never passes it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if (target - current > 0f == next > target)
        {
            next = target;
            velocity = 0f;
        }
        return next;
    }

    // ---- bounds ----

    /// <summary>The content's and the view's rectangles in the view's space.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = Viewport!.Rect;
        var content = Content!;
        var rect = content.Rect;
        var at = content.Parent == Viewport ? content.LocalPosition : Vector3.Transform(content.Position, Viewport.WorldToLocal);
        return (new Rect(rect.X + at.X, rect.Y + at.Y, rect.Width, rect.Height), view);
    }

    /// <summary>The move that would bring the content, moved by <paramref name="delta"/>, back inside its range:
    /// content smaller than the view rests at its top left.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var (content, view) = Bounds();
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float left = content.XMin + delta.X, right = content.XMax + delta.X;
            if (content.Width <= view.Width || left > view.XMin) offset.X = view.XMin - left;
            else if (right < view.XMax) offset.X = view.XMax - right;
        }
        if (Vertical)
        {
            float top = content.YMax + delta.Y, bottom = content.YMin + delta.Y;
            if (content.Height <= view.Height || top < view.YMax) offset.Y = view.YMax - top;
            else if (bottom > view.YMin) offset.Y = view.YMin - bottom;
        }
        return offset;
    }

    private Vector2 Limit()
    {
        var view = Viewport!.Rect;
        return new Vector2(view.Width, view.Height) * MathF.Max(0f, OverscrollFraction);
    }

    /// <summary>How far content pulled <paramref name="past"/> an end shows past it: all of a small pull, ever less
    /// of a longer one, and never <paramref name="limit"/> or more.</summary>
    private static float Rubber(float past, float limit)
    {
        if (limit <= 0f) return 0f;
        float a = MathF.Abs(past);
        return MathF.Sign(past) * limit * (1f - 1f / (1f + a / limit));
    }
}
