using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Characters;

/// <summary>
/// The level's character: both rigs stand in every level scene and this shows the one the child chose on the start
/// screen, with the level's hair, and hands the level the parts of the visible rig.
/// </summary>
public sealed class CharManager : Behaviour
{
    public const string BoyName = nameof(CharacterType.Boy);
    public const string GirlName = nameof(CharacterType.Girl);

    /// <summary>"Boy" or "Girl"; empty until this component starts or is first asked.</summary>
    public string m_CurrentChar = string.Empty;
    /// <summary>The level starts with messy hair (shown instead of the wet/normal hair).</summary>
    public bool m_UseMessyHair;

    public GameObject m_BoyGO;
    public HairManager m_BoyMessyHair;
    public Animator m_BoyWetHair;
    public MouthEmotions m_BoyMouthEmotions;
    public EyesEmotions m_BoyEyesEmotions;
    public NoseManager m_BoyNose;
    public TeethManager m_BoyTeeth;

    public GameObject m_GirlGO;
    public HairManager m_GirlMessyHair;
    public Animator m_GirlWetHair;
    public MouthEmotions m_GirlMouthEmotions;
    public EyesEmotions m_GirlEyesEmotions;
    public NoseManager m_GirlNose;
    public TeethManager m_GirlTeeth;

    protected override void Start()
    {
        m_CurrentChar = GAME_Char.m_CharType.ToString();
        // Parts a level does not use are left unset in its scene.
        SetActive(m_BoyMessyHair, m_UseMessyHair);
        SetActive(m_GirlMessyHair, m_UseMessyHair);
        SetActive(m_BoyWetHair, !m_UseMessyHair);
        SetActive(m_GirlWetHair, !m_UseMessyHair);
        if (m_GirlGO != null) m_GirlGO.SetActive(m_CurrentChar == GirlName);
        if (m_BoyGO != null) m_BoyGO.SetActive(m_CurrentChar == BoyName);
    }

    /// <summary>"Boy" or "Girl". Right even before this component has started, so the order in which the level's
    /// components start does not matter.</summary>
    public string GetCharType()
    {
        if (string.IsNullOrEmpty(m_CurrentChar)) m_CurrentChar = GAME_Char.m_CharType.ToString();
        return m_CurrentChar;
    }

    public MouthEmotions GetMouth() => IsBoy ? m_BoyMouthEmotions : m_GirlMouthEmotions;
    public TeethManager GetTeeth() => IsBoy ? m_BoyTeeth : m_GirlTeeth;
    public HairManager GetMessyHair() => IsBoy ? m_BoyMessyHair : m_GirlMessyHair;
    public NoseManager GetNose() => IsBoy ? m_BoyNose : m_GirlNose;

    private bool IsBoy => GetCharType() == BoyName;

    private static void SetActive(Component part, bool active)
    {
        if (part != null) part.GameObject.SetActive(active);
    }
}
