using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The machine's opening after the wash: each tap hands the next washed piece to the finger. The count moves on only
/// when a piece hangs on the rope, so a piece that comes back is offered again.
/// </summary>
public sealed class ClothesFromWasher : Behaviour
{
    public WasherSceneManager m_Manager;
    public DragManager m_DragManager;
    public ClothesInWasherManager m_InWasherManager;
    public ClotheDragDrop[] m_BoyClothesLineup = [];
    public ClotheDragDrop[] m_GirlClothesLineup = [];

    /// <summary>The chosen child's pieces, in the order they come out.</summary>
    public ClotheDragDrop[] m_ClothesLineup;
    public bool m_CanTakeOut;
    public int m_NextTarget;

    protected override void Start() => Lineup();

    /// <summary>The chosen child's list, learnt from the scene controller when first needed.</summary>
    public ClotheDragDrop[] Lineup()
    {
        if (m_ClothesLineup != null) return m_ClothesLineup;
        string who = m_Manager != null ? m_Manager.GetCurrentChar() : CharManager.BoyName;
        m_ClothesLineup = who == CharManager.GirlName ? m_GirlClothesLineup : m_BoyClothesLineup;
        return m_ClothesLineup;
    }

    protected override void OnPointerDown()
    {
        var lineup = Lineup();
        if (!m_CanTakeOut || m_NextTarget >= lineup.Length) return;
        var piece = lineup[m_NextTarget];
        if (piece == null) return;
        m_InWasherManager?.ToggleClothes(piece.GetClotheType(), false);
        piece.GameObject.SetActive(true);
        m_DragManager?.ForceDrag(piece);
    }

    /// <summary>A piece is on the rope: the next one is due.</summary>
    public void ItemRemoved()
    {
        m_NextTarget++;
        if (m_NextTarget >= Lineup().Length) m_CanTakeOut = false;
    }

    public void EnableTakeOut(bool enable)
    {
        m_CanTakeOut = enable;
        m_NextTarget = 0;
    }

    public void SetTapsEnabled(bool on)
    {
        var c = GetComponent<Collider2D>();
        if (c != null) c.Enabled = on;
    }
}
