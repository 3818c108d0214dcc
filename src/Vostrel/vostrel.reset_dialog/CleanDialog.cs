using Sudsy.Engine;
using Vost.Services.Sound;
using Sudsy.Engine.UI;
using Vostrel.Services.Back;
using Vostrel.Services.Gui;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Reset;

/// <summary>
/// A confirmation dialog with an accept and a cancel answer. The back key closes it without running either callback.
/// A copy made by <see cref="ResetDialog"/> removes itself once it has closed, so no hidden copies pile up.
/// </summary>
public sealed class CleanDialog : InstanceBehaviour<CleanDialog>
{
    public const string DockKey = "Dock";
    public const string DockOwner = "CleanDialog";

    public GameObject m_ParentPanel;
    public GameObject m_ConfirmPanel;
    public Button m_AcceptButton;
    public Button m_CancelButton;
    public PanelSlide m_Slide;
    public Action m_Accept;
    public Action m_Cancel;
    public BackEntity m_Back;
    /// <summary>Set on copies made for one question: the copy is destroyed once it has closed.</summary>
    public bool m_DestroyWhenClosed;

    private bool m_Open;
    private Action m_OnBack;

    public bool IsOpen => m_Open;

    protected override void OnCreated() => m_OnBack = OnBack;

    protected override void Start()
    {
        m_AcceptButton?.OnClick.AddListener(OnAccept);
        m_CancelButton?.OnClick.AddListener(OnCancel);
    }

    public void SetActions(Action accept, Action cancel)
    {
        m_Accept = accept;
        m_Cancel = cancel;
    }

    public void Enable(bool value)
    {
        if (m_Open == value) return;
        m_Open = value;
        GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, value);
        if (m_AcceptButton != null) m_AcceptButton.Interactable = value;
        if (m_CancelButton != null) m_CancelButton.Interactable = value;
        if (value)
        {
            SetPanels(true);
            m_Slide?.Show(null);
            m_Back = BackManager.Instance?.Register(new BackEntity(m_OnBack));
        }
        else
        {
            m_Back = BackManager.Instance?.Unregister(m_Back);
            if (m_Slide != null) m_Slide.Hide(Closed);
            else Closed();
        }
    }

    public void OnAccept()
    {
        if (!m_Open) return;
        SoundManager.Instance?.CreateAudioElement(BackWindow.ClickSound, null);
        Enable(false);
        m_Accept?.Invoke();
    }

    public void OnCancel()
    {
        if (!m_Open) return;
        SoundManager.Instance?.CreateAudioElement(BackWindow.ClickSound, null);
        Enable(false);
        m_Cancel?.Invoke();
    }

    public void OnBack() => Enable(false);

    private void Closed()
    {
        if (m_Open) return; // opened again while sliding out
        SetPanels(false);
        if (m_DestroyWhenClosed) World.Destroy(GameObject);
    }

    private void SetPanels(bool active)
    {
        m_ParentPanel?.SetActive(active);
        m_ConfirmPanel?.SetActive(active);
    }

    protected override void OnDestroyed()
    {
        if (m_Open) GuiElementsManager.Instance?.SetElementStatus(DockKey, DockOwner, false);
        m_Back = BackManager.Instance?.Unregister(m_Back);
    }
}
