using Sudsy.Engine;
using Sudsy.Game.Characters;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The steam that rises from the child in hot water is drawn for each child's shape; this shows the one of the child
/// chosen on the start screen.
/// </summary>
public sealed class HotSpriteToggle : Behaviour
{
    public CharManager m_Char;
    /// <summary>[0] the boy's steam, [1] the girl's.</summary>
    public GameObject[] m_HotGO = [];

    protected override void Start()
    {
        if (m_Char == null) return;
        string type = m_Char.GetCharType();
        if (m_HotGO.Length > 0 && m_HotGO[0] != null) m_HotGO[0].SetActive(type == CharManager.BoyName);
        if (m_HotGO.Length > 1 && m_HotGO[1] != null) m_HotGO[1].SetActive(type == CharManager.GirlName);
    }
}
