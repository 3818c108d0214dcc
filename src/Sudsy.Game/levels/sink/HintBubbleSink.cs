using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Hints;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The sink's thought bubble: for two seconds it shows the child a picture of what to do next, the chosen
/// character with a tissue at the nose, or the waste bin. A new hint replaces the one showing and gets its full two
/// seconds. Put it on an object that stays active (not on the bubble or a picture).
/// </summary>
public sealed class HintBubbleSink : PictureHint
{
    public CharManager m_Char;
    /// <summary>The nose hint: [0] the boy, [1] the girl.</summary>
    public GameObject[] m_Nose = new GameObject[2];
    /// <summary>The bin hint.</summary>
    public GameObject m_TrashBin;

    /// <summary>The boy is the chosen character.</summary>
    public bool boy;

    protected override void Start()
    {
        boy = ChosenIsBoy();
        base.Start();
    }

    public override void HideAll()
    {
        base.HideAll();
        for (int i = 0; i < m_Nose.Length; i++) SetShown(m_Nose[i], false);
        SetShown(m_TrashBin, false);
    }

    public void ShowNoseHint()
    {
        boy = ChosenIsBoy();
        int index = boy ? 0 : 1;
        Show(index < m_Nose.Length ? m_Nose[index] : null);
    }

    public void ShowTrashHint() => Show(m_TrashBin);

    // Read at each hint, not only at the start: a hint may be asked for before this component has started.
    private bool ChosenIsBoy() =>
        (m_Char != null ? m_Char.GetCharType() : GAME_Char.m_CharType.ToString()) == CharManager.BoyName;
}
