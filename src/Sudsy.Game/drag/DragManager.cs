using Sudsy.Engine;

namespace Sudsy.Game.Drag;

/// <summary>
/// The level's one pointer watcher for tools: a press on a tool picks it up, the tool follows the pointer every
/// frame, and the release drops it. Other components can put a tool into the child's hand with
/// <see cref="ForceDrag"/>.
/// </summary>
public sealed class DragManager : Behaviour
{
    /// <summary>The tool now held, or null.</summary>
    public DragableObject m_dragObject;

    protected override void Update()
    {
        // A tool removed while held (thrown into the bin, say) is no longer in the hand.
        if (m_dragObject != null && !m_dragObject.Alive()) m_dragObject = null;

        if (Input.PointerDown) PickUnderPointer();
        if (Input.PointerUp && m_dragObject != null)
        {
            m_dragObject.Drop();
            m_dragObject = null;
        }
        // Also in the frame of pick-up, so the tool never lags the finger.
        if (m_dragObject != null) m_dragObject.Drag();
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
