using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Vostrel.Services.Back;
using Vostrel.Services.Gui;

namespace Sudsy.Game.Shell;

/// <summary>
/// The start scene's two screens: character selection and level selection. Records the chosen character and holds
/// the framework's grown-ups and more-apps icons hidden while level selection shows.
/// </summary>
public sealed class StartScreenController : Behaviour
{
    public const int TargetFrameRate = 60;
    public const float BackToCharsSeconds = 1.4f;
    public const string UiOwner = "State";
    /// <summary>
    /// Keys of the framework icons that SetStartScreenUI switches together.
    /// </summary>
    public static readonly string[] StartScreenIconKeys = { "GrownUpsIcon", "MoreAppsIcon" };

    public GameObject m_CharSelectScreen;
    public GameObject m_LvlSelectScreen;
    public Animator m_CharsAnimator;
    public Animator m_SelectionAnimator;
    public Animator m_LogoAnimator;
    public GameObject m_BackToCharsBtn;
    public GameObject m_ThemeSongBtn;
    public Animator m_LevelsIconsAnim;
    public AudioClip m_ClickSound;
    public bool m_ClicksEnabled;
    public bool m_InLevelSelect;
    public bool m_GoingBack;

    // Level selection's step back, answered by the framework's back key routing while no panel is open.
    private BackEntity m_ScreenBack;

    protected override void Start()
    {
        World.App.TargetFrameRate = TargetFrameRate;
        // BackToStart sets this flag when a level is left, so the player returns straight to level
        // selection.
        if (GAME_Char.m_FromGame) SwapToLevelSelect();
    }

    protected override void Update()
    {
        // With the framework running, the back key is routed by its back manager (panels first, then this screen's
        // step back, then the exit dialog); this is only for the scene started on its own.
        if (BackManager.Instance != null || !Input.BackKeyDown) return;
        if (m_InLevelSelect) BackToCharSelect();
        else World.App.Quit();
    }

    protected override void OnDisable() => ReleaseScreenBack();

    public void CharSelected(CharacterType c)
    {
        if (!m_ClicksEnabled) return;
        GAME_Char.m_CharType = c;
        // Cleared at once so that a second tap during the animation cannot choose again.
        m_ClicksEnabled = false;
        m_LogoAnimator?.SetTrigger("Hide");
        // Both animators receive the same trigger name; any value but Girl selects the boy.
        string trigger = c == CharacterType.Girl ? "SelectGirl" : "SelectBoy";
        m_CharsAnimator?.SetTrigger(trigger);
        m_SelectionAnimator?.SetTrigger(trigger);
    }

    public void SwapToLevelSelect()
    {
        m_CharSelectScreen.SetActive(false);
        m_LvlSelectScreen.SetActive(true);
        ToggleBackToChars(true);
        m_InLevelSelect = true;
        m_ThemeSongBtn?.SetActive(false);
        SetStartScreenUI(false);
        var back = BackManager.Instance;
        if (back != null) m_ScreenBack = back.SetScreenBack(new BackEntity(BackToCharSelect));
    }

    public void BackToCharSelect()
    {
        // A second press (or tap) while the level icons fly back would start the way back twice.
        if (!m_InLevelSelect || m_GoingBack) return;
        m_GoingBack = true;
        AudioManager.CreateAudio(m_ClickSound);
        m_LevelsIconsAnim?.SetTrigger("Back");
        StartRoutine(DelayBackToCharSelect());
    }

    private IEnumerator DelayBackToCharSelect()
    {
        yield return Wait.Seconds(BackToCharsSeconds);
        ToggleBackToChars(false);
        m_LvlSelectScreen.SetActive(false);
        m_CharSelectScreen.SetActive(true);
        m_InLevelSelect = false;
        m_GoingBack = false;
        ReleaseScreenBack();
        m_ThemeSongBtn?.SetActive(true);
        SetStartScreenUI(true);
    }

    private void ReleaseScreenBack()
    {
        var back = BackManager.Instance;
        if (back != null) m_ScreenBack = back.ClearScreenBack(m_ScreenBack);
    }

    public void SelectionButtonsReady() => m_ClicksEnabled = true;

    public void ToggleButtons(bool allow) => m_ClicksEnabled = allow;

    public void ToggleBackToChars(bool on) => m_BackToCharsBtn?.SetActive(on);

    public bool IsClicksEnabled() => m_ClicksEnabled;

    private static void SetStartScreenUI(bool enabled)
    {
        var switcher = GuiElementsManager.Instance;
        if (switcher == null) return; // started straight into this scene, without the framework's services
        // The status is the inverse of enabled: hiding the icons passes true under this owner, and
        // showing them passes false under the same owner.
        foreach (var key in StartScreenIconKeys) switcher.SetElementStatus(key, UiOwner, !enabled);
    }
}
