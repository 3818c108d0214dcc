using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Game.Drag;

/// <summary>
/// The level's one pointer watcher for tools: a press on a tool picks it up, the tool follows the pointer every
/// frame, and the release drops it. Other components can put a tool into the child's hand with
/// <see cref="ForceDrag"/>. A tool let go where the screen does not show it (held above the top edge, or left
/// outside a narrower window) glides back into view once it has come to rest, so no tool is ever lost off screen.
/// </summary>
public sealed class DragManager : Behaviour
{
    /// <summary>The tool now held, or null.</summary>
    public DragableObject m_dragObject;

    /// <summary>World units a resting tool's centre keeps from every edge of the screen: more than half of any tool
    /// shows, enough to see it and take it again.</summary>
    public const float ViewMargin = 0.3f;

    /// <summary>Tools let go and not yet seen at rest inside the screen.</summary>
    private readonly List<DragableObject> _settling = new();

    protected override void Update()
    {
        // A tool removed while held (thrown into the bin, say) is no longer in the hand.
        if (m_dragObject != null && !m_dragObject.Alive()) m_dragObject = null;

        if (Input.PointerDown) PickUnderPointer();
        if (Input.PointerUp && m_dragObject != null)
        {
            m_dragObject.Drop();
            if (!_settling.Contains(m_dragObject)) _settling.Add(m_dragObject);
            m_dragObject = null;
        }
        // Also in the frame of pick-up, so the tool never lags the finger.
        if (m_dragObject != null) m_dragObject.Drag();
        KeepDroppedToolsInView();
    }

    /// <summary>Each tool let go waits until it rests (its own glide home, if any, has ended); one resting outside the
    /// screen then glides straight back to the nearest place inside it, at the tools' usual glide speed.</summary>
    private void KeepDroppedToolsInView()
    {
        if (_settling.Count == 0) return;
        var camera = World.MainCamera;
        for (int i = _settling.Count - 1; i >= 0; i--)
        {
            var tool = _settling[i];
            if (!tool.Alive() || !tool.GameObject.ActiveInHierarchy || ReferenceEquals(tool, m_dragObject))
            {
                _settling.RemoveAt(i);
                continue;
            }
            if (tool.IsReturning || camera == null) continue;
            var at = tool.Transform.Position;
            var inView = NearestInView(camera, at);
            if (Vector2.Distance(new Vector2(at.X, at.Y), inView) < 1e-4f)
            {
                _settling.RemoveAt(i);
                continue;
            }
            var step = MathUtil.MoveTowards(at, new Vector3(inView, at.Z), ToolGlide.StepPerFrame);
            tool.Transform.Position = step;
        }
    }

    /// <summary>The point nearest <paramref name="at"/> whose distance from every edge of the screen is at least
    /// <see cref="ViewMargin"/>.</summary>
    public static Vector2 NearestInView(Sudsy.Engine.Rendering.Camera camera, Vector3 at)
    {
        var centre = camera.Transform.Position;
        float halfW = MathF.Max(0f, camera.VisibleWidth / 2f - ViewMargin);
        float halfH = MathF.Max(0f, camera.OrthographicSize - ViewMargin);
        return new Vector2(Math.Clamp(at.X, centre.X - halfW, centre.X + halfW), Math.Clamp(at.Y, centre.Y - halfH, centre.Y + halfH));
    }

    /// <summary>Makes <paramref name="obj"/> the held tool, unlocked and picked up; it is then dragged and dropped like
    /// one the pointer picked.</summary>
    public void ForceDrag(DragableObject obj)
    {
        m_dragObject = obj;
        obj.ForcePick();
    }

    /// <summary>Forgets the held tool without dropping it: it stays where it is.</summary>
    public void CleanDragableObject() => m_dragObject = null;

    private void PickUnderPointer()
    {
        var camera = World.MainCamera;
        if (camera == null) return;
        var point = camera.ScreenToWorldPoint(Input.PointerPosition);
        var hit = World.Physics.OverlapPoint(new System.Numerics.Vector2(point.X, point.Y));
        if (hit == null) return;
        var tool = hit.GetComponent<DragableObject>();
        // Nothing draggable here: a tool handed over earlier in this frame stays in the hand.
        if (tool == null) return;
        // A tool handed over earlier in this frame now lies under the finger: it is already picked.
        if (ReferenceEquals(tool, m_dragObject)) return;
        m_dragObject = tool;
        tool.Pick();
    }
}
