using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The sink's thought bubble: for two seconds it shows the child a picture of what to do next, the chosen
/// character with a tissue at the nose, or the waste bin. A new hint replaces the one showing and gets its full two
/// seconds. Put it on an object that stays active (not on the bubble or a picture).
/// </summary>
public sealed class HintBubbleSink : Behaviour
{
    /// <summary>Seconds a hint stays up.</summary>
    public const float ShowSeconds = 2f;

    public CharManager m_Char;
    /// <summary>The bubble behind the pictures.</summary>
    public GameObject m_Bubble;
    /// <summary>The nose hint: [0] the boy, [1] the girl.</summary>
    public GameObject[] m_Nose = new GameObject[2];
    /// <summary>The bin hint.</summary>
    public GameObject m_TrashBin;

    /// <summary>The boy is the chosen character.</summary>
    public bool boy;

    private bool _showing;

    protected override void Start()
    {
        boy = ChosenIsBoy();
        // A hint asked for before this started (by another component's start) keeps its time.
        if (!_showing) HideAll();
    }

    public void HideAll()
    {
        SetShown(m_Bubble, false);
        for (int i = 0; i < m_Nose.Length; i++) SetShown(m_Nose[i], false);
        SetShown(m_TrashBin, false);
        _showing = false;
    }

    public void ShowNoseHint()
    {
        boy = ChosenIsBoy();
        int index = boy ? 0 : 1;
        Show(index < m_Nose.Length ? m_Nose[index] : null);
    }

    public void ShowTrashHint() => Show(m_TrashBin);

    private void Show(GameObject picture)
    {
        StopAllRoutines();
        HideAll();
        SetShown(m_Bubble, true);
        SetShown(picture, true);
        _showing = true;
        StartRoutine(HideHint());
    }

    private IEnumerator HideHint()
    {
        yield return Wait.Seconds(ShowSeconds);
        HideAll();
    }

    // Read at each hint, not only at the start: a hint may be asked for before this component has started.
    private bool ChosenIsBoy() =>
        (m_Char != null ? m_Char.GetCharType() : GAME_Char.m_CharType.ToString()) == CharManager.BoyName;

    private static void SetShown(GameObject go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
