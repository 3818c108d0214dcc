using Sudsy.Engine;
using Sudsy.Game.Characters;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The pieces seen through the machine's window. Each piece put in shows there; the fourth shuts the door and starts
/// the powder's turn. The pictures are the chosen child's, learnt from the scene controller when first needed.
/// </summary>
public sealed class ClothesInWasherManager : Behaviour
{
    public WasherSceneManager m_Manager;
    public WasherDoors m_Doors;
    /// <summary>Pictures of the pieces in the machine, by <see cref="ClothesType"/>; each carries a <see cref="ClothesState"/>.</summary>
    public GameObject[] m_BoyClothes = [];
    public GameObject[] m_GirlClothes = [];

    /// <summary>The chosen child's pictures.</summary>
    public GameObject[] m_Clothes;
    /// <summary>Pieces put into the machine.</summary>
    public int clothesIn;

    protected override void Start()
    {
        ChooseClothes();
        // The drum is empty until a piece goes in; the other child's pictures never show.
        foreach (var picture in m_BoyClothes) SetShown(picture, false);
        foreach (var picture in m_GirlClothes) SetShown(picture, false);
    }

    private GameObject[] ChooseClothes()
    {
        if (m_Clothes != null) return m_Clothes;
        string who = m_Manager != null ? m_Manager.GetCurrentChar() : CharManager.BoyName;
        m_Clothes = who == CharManager.GirlName ? m_GirlClothes : m_BoyClothes;
        return m_Clothes;
    }

    /// <summary>A piece dropped into the opening; returns how many are in now.</summary>
    public int DropInClothes(ClothesType ct)
    {
        clothesIn++;
        ToggleClothes(ct, true);
        if (m_Doors != null)
        {
            if (clothesIn < WasherSceneManager.WashedPieces) m_Doors.SetMidState();
            else m_Doors.SetCloseState();
        }
        if (clothesIn >= WasherSceneManager.WashedPieces && m_Manager != null) m_Manager.StartDrawerPart();
        return clothesIn;
    }

    public void ToggleClothes(ClothesType ct, bool on)
    {
        var clothes = ChooseClothes();
        int i = (int)ct;
        if (i >= 0 && i < clothes.Length) SetShown(clothes[i], on);
    }

    public void SwitchToCleanClothes()
    {
        foreach (var picture in ChooseClothes())
            if (picture != null) picture.GetComponent<ClothesState>()?.SetClean();
    }

    private static void SetShown(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
