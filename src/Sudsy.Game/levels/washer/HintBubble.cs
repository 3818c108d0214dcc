using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The washer's thought bubble: for two seconds it shows the child a picture of what has to come off or go on first,
/// the boots, the trousers or the shirt, in the chosen child's own clothes. A new hint replaces the one showing and
/// gets its full two seconds. Put it on an object that stays active.
/// </summary>
public sealed class HintBubble : Behaviour
{
    public const float ShowSeconds = 2f;

    public CharManager m_Char;
    public GameObject m_Bubble;
    /// <summary>[0] the boy's picture, [1] the girl's.</summary>
    public GameObject[] m_Boots = new GameObject[2];
    public GameObject[] m_Shirts = new GameObject[2];
    public GameObject[] m_Pants = new GameObject[2];

    public bool boy;

    private bool _showing;

    /// <summary>The picture shown now, or null.</summary>
    public GameObject Showing { get; private set; }

    protected override void Start()
    {
        boy = ChosenIsBoy();
        if (!_showing) HideAll();
    }

    public void HideAll()
    {
        SetShown(m_Bubble, false);
        foreach (var set in new[] { m_Boots, m_Shirts, m_Pants })
            foreach (var go in set) SetShown(go, false);
        _showing = false;
        Showing = null;
    }

    public void ShowBootsHint() => Show(m_Boots);
    public void ShowPantsHint() => Show(m_Pants);
    public void ShowShirtHint() => Show(m_Shirts);

    private void Show(GameObject[] pictures)
    {
        boy = ChosenIsBoy();
        int index = boy ? 0 : 1;
        var picture = index < pictures.Length ? pictures[index] : null;
        StopAllRoutines();
        HideAll();
        SetShown(m_Bubble, true);
        SetShown(picture, true);
        _showing = true;
        Showing = picture;
        StartRoutine(HideHint());
    }

    private IEnumerator HideHint()
    {
        yield return Wait.Seconds(ShowSeconds);
        HideAll();
    }

    private bool ChosenIsBoy() =>
        (m_Char != null ? m_Char.GetCharType() : GAME_Char.m_CharType.ToString()) == CharManager.BoyName;

    private static void SetShown(GameObject go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
