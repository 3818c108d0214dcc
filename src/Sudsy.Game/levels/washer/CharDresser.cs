using Sudsy.Engine;
using Sudsy.Game.Characters;

namespace Sudsy.Game.Levels.Washer;

/// <summary>Shows the chosen child's set of clothes and hides the other child's.</summary>
public sealed class CharDresser : Behaviour
{
    public CharManager m_Char;
    public GameObject[] m_BoyClothes = [];
    public GameObject[] m_GirlClothes = [];

    protected override void Start()
    {
        bool boy = (m_Char != null ? m_Char.GetCharType() : CharManager.BoyName) == CharManager.BoyName;
        foreach (var go in m_BoyClothes) go?.SetActive(boy);
        foreach (var go in m_GirlClothes) go?.SetActive(!boy);
    }
}
