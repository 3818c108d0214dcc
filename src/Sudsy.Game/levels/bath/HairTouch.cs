using Sudsy.Engine;
using Sudsy.Game.Drag;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The child's hair as a place to touch. Once the head is foamy enough, a press on the hair puts the foaming hand
/// under the finger, to rub the lather in.
/// </summary>
public sealed class HairTouch : Behaviour
{
    /// <summary>The hand comes with more patches on the head than this.</summary>
    public const int FoamForHand = 5;

    public ClickHairFoaming m_Item;
    public FoamManager m_FoamManager;
    public DragManager m_DragManager;

    protected override void OnPointerDown()
    {
        if (m_FoamManager == null || m_DragManager == null || m_Item == null) return;
        if (m_FoamManager.GetActiveFoam() > FoamForHand) m_DragManager.ForceDrag(m_Item);
    }
}
