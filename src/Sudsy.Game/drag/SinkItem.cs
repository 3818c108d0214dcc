using Sudsy.Engine;

namespace Sudsy.Game.Drag;

/// <summary>
/// A holder a tool rests in (a soap dish, a cup, a stand). Tapping the holder puts its tool straight into the child's
/// hand, as if the finger had gone down on the tool itself, and shows the holder without it; <see cref="DropItem"/>,
/// called when the tool is back, shows it full again. Used by the sink, the bath and the toilet.
/// </summary>
public class SinkItem : Behaviour
{
    public SinkItemDrag m_Item;
    /// <summary>While the tool is out the holder's only picture is hidden.</summary>
    public bool turnOnOff;
    /// <summary>While the tool is out the holder swaps its full picture (<c>m_Img[0]</c>) for its empty one
    /// (<c>m_Img[1]</c>). Ignored when <see cref="turnOnOff"/> is set.</summary>
    public bool toggleImg;
    /// <summary>The holder's pictures: one, or the full and the empty one.</summary>
    public GameObject[] m_Img = [];
    public DragManager m_DragManager;

    protected override void OnPointerDown() => HandleMouseDown();

    /// <summary>The tap on the holder. A holder with its own tap behaviour (the tissue box) overrides this.
    /// While the tool is still gliding home the tap waits for it: handing over a tool in flight would run its pick
    /// (hands up, sounds) while it keeps flying into the holder.</summary>
    public virtual void HandleMouseDown()
    {
        if (m_Item != null && m_Item.IsReturning) return;
        if (m_DragManager != null && m_Item != null) m_DragManager.ForceDrag(m_Item);
        if (turnOnOff) Show(0, false);
        else if (toggleImg)
        {
            Show(0, false);
            Show(1, true);
        }
    }

    /// <summary>The tool is back: the holder looks full again.</summary>
    public void DropItem()
    {
        if (turnOnOff) Show(0, true);
        else if (toggleImg)
        {
            Show(0, true);
            Show(1, false);
        }
    }

    private void Show(int index, bool shown)
    {
        if (index < m_Img.Length && m_Img[index] != null) m_Img[index].SetActive(shown);
    }
}
