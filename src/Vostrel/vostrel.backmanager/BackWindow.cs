using System.Collections;
using Sudsy.Engine;
using Vost.Services.Sound;
using Sudsy.Engine.Timing;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Back;

/// <summary>
/// The exit dialog: asks whether to leave the app. It opens when the back key is pressed with no panel open on a
/// screen that has no step back of its own (character selection); the app quits only through its confirm button.
/// </summary>
public sealed class BackWindow : InstanceBehaviour<BackWindow>
{
    public const string DockKey = "Dock";
    public const string DockOwner = "ExitDialog";
    public const string ClickSound = FrameworkSounds.ButtonClick;
    /// <summary>Time for the confirm button's click to be heard before the app closes.</summary>
    public const float QuitAfterClickSeconds = 0.25f;

    public GameObject m_Panel;
    public Button m_CloseButton;
    public Button m_ConfirmButton;
    /// <summary>The panel's motion; without one the dialog appears and goes at once.</summary>
    public PanelSlide m_Slide;
    public BackEntity m_BackEntity;

    private bool m_Open;
    private bool m_Quitting;
    private Action m_OnBack;

    /// <summary>True from the moment the dialog is asked to open until it is asked to close.</summary>
    public bool IsOpen => m_Open;

    protected override void OnCreated()
    {
        m_OnBack = OnBack;
        if (m_Panel != null) m_Panel.SetActive(false);
    }

    protected override void Start()
    {
        m_CloseButton?.OnClick.AddListener(OnBackButton);
        m_ConfirmButton?.OnClick.AddListener(ExitApp);
    }

    /// <summary>Opens or closes the dialog; asking for the state it is already in does nothing.</summary>
    public void ShowDialog(bool value)
    {
        if (m_Open == value) return;
        m_Open = value;
        GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, value);
        SetButtons(value);
        if (value)
        {
            if (m_Slide != null) m_Slide.Show(null);
            else m_Panel?.SetActive(true);
            m_BackEntity = BackManager.Instance?.Register(new BackEntity(m_OnBack));
        }
        else
        {
            if (m_Slide != null) m_Slide.Hide(null);
            else m_Panel?.SetActive(false);
            m_BackEntity = BackManager.Instance?.Unregister(m_BackEntity);
        }
    }

    public void OnBack() => ShowDialog(false);

    /// <summary>The "stay" answer.</summary>
    public void OnBackButton()
    {
        if (!m_Open) return;
        Click();
        ShowDialog(false);
    }

    /// <summary>The "leave" answer.</summary>
    public void ExitApp()
    {
        if (!m_Open || m_Quitting) return;
        m_Quitting = true;
        Click();
        SetButtons(false);
        StartRoutine(QuitAfterClick());
    }

    private IEnumerator QuitAfterClick()
    {
        yield return Wait.RealSeconds(QuitAfterClickSeconds);
        World.App.Quit();
    }

    private void SetButtons(bool interactable)
    {
        if (m_CloseButton != null) m_CloseButton.Interactable = interactable;
        if (m_ConfirmButton != null) m_ConfirmButton.Interactable = interactable;
    }

    private void Click() => SoundManager.Instance?.CreateAudioElement(ClickSound, Transform);

    protected override void OnDestroyed()
    {
        if (m_Open) GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, false);
        m_BackEntity = BackManager.Instance?.Unregister(m_BackEntity);
    }
}
