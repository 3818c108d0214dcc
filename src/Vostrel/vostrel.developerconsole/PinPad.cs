using Sudsy.Engine;
using Sudsy.Engine.UI;
using Vost.Services.Sound;
using Vostrel.Services.Back;
using Vostrel.Services.Gui;

namespace Vostrel.Services.DevConsole;

/// <summary>
/// The console's keypad: ten keys, the digits typed so far, a message, and a back button. Once as many digits as
/// the PIN has are typed, the pad tells its caller whether they were right (and forgets them); leaving it (back
/// button or back key) closes it without asking. The PIN itself is never shown: the places fill with dots.
/// </summary>
public sealed class PinPad : Behaviour
{
    public const char Dot = '\u25CF';

    /// <summary>The keys 0 to 9, in that order.</summary>
    public Button[] m_Keys = Array.Empty<Button>();
    public Button m_BackButton;
    public PanelSlide m_Slide;
    public GameObject m_Panel;
    /// <summary>Shows the typed digits (as dots) in the pad's places: the count typed and the count asked.</summary>
    public Action<int, int> m_ShowTyped;
    public Action<string> m_ShowMessage;

    private string m_Pin = string.Empty;
    private string m_Typed = string.Empty;
    private Action<bool> m_Done;
    private bool m_Open;
    private bool m_CanCancel;
    private BackEntity m_Back;
    private Action m_OnBack;

    public bool IsOpen => m_Open;
    public int TypedCount => m_Typed.Length;

    protected override void Awake() => m_OnBack = Cancel;

    protected override void Start()
    {
        for (int i = 0; i < m_Keys.Length; i++)
        {
            if (m_Keys[i] == null) continue;
            char digit = (char)('0' + i);
            m_Keys[i].OnClick.AddListener(() => Press(digit));
        }
        m_BackButton?.OnClick.AddListener(CancelButton);
        if (!m_Open) m_Slide?.HideNow();
    }

    /// <summary>Opens the pad for <paramref name="pin"/>; <paramref name="done"/> hears whether it was typed right.</summary>
    public void Show(string pin, string message, Action<bool> done, bool allowCancel)
    {
        m_Pin = pin ?? string.Empty;
        m_Done = done;
        m_CanCancel = allowCancel;
        m_Typed = string.Empty;
        m_ShowMessage?.Invoke(message ?? string.Empty);
        Redraw();
        if (m_BackButton != null) m_BackButton.GameObject.SetActive(allowCancel);
        if (m_Open) return;
        m_Open = true;
        SetKeys(true);
        m_Back = BackManager.Instance?.Register(new BackEntity(m_OnBack));
        if (m_Slide != null) m_Slide.Show(null);
        else m_Panel?.SetActive(true);
    }

    public void Close()
    {
        if (!m_Open) return;
        m_Open = false;
        m_Done = null;
        m_Typed = string.Empty;
        SetKeys(false);
        m_Back = BackManager.Instance?.Unregister(m_Back);
        if (m_Slide != null) m_Slide.Hide(null);
        else m_Panel?.SetActive(false);
    }

    /// <summary>One key's digit; the last one decides.</summary>
    public void Press(char digit)
    {
        if (!m_Open || m_Typed.Length >= m_Pin.Length) return;
        SoundManager.Instance?.CreateAudioElement(FrameworkSounds.ButtonClick, Transform);
        m_Typed += digit;
        Redraw();
        if (m_Typed.Length < m_Pin.Length) return;
        bool right = string.Equals(m_Typed, m_Pin, StringComparison.Ordinal);
        m_Typed = string.Empty;
        var done = m_Done;
        m_Done = null;
        done?.Invoke(right);
        if (m_Open) Redraw();
    }

    private void CancelButton()
    {
        if (!m_Open) return;
        SoundManager.Instance?.CreateAudioElement(FrameworkSounds.ButtonClick, Transform);
        Cancel();
    }

    private void Cancel()
    {
        if (m_CanCancel) Close();
    }

    private void Redraw() => m_ShowTyped?.Invoke(m_Typed.Length, m_Pin.Length);

    private void SetKeys(bool interactable)
    {
        foreach (var key in m_Keys)
            if (key != null) key.Interactable = interactable;
        if (m_BackButton != null) m_BackButton.Interactable = interactable;
    }

    protected override void OnDestroy() => m_Back = BackManager.Instance?.Unregister(m_Back);
}
