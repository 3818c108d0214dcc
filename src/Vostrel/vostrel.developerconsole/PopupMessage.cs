/*
 * Drives one reusable message box and ties its visibility to an entry in the back manager. Awake
 * prepares the back delegate and switches the box off, Start wires the button, and both ways out
 * end in Hide. The m_Shown flag pairs registration with removal, so repeated Show or Hide calls
 * add or remove the entry once.
 */
using Sudsy.Engine;
using Sudsy.Engine.UI;
using Vostrel.Services.Back;

namespace Vostrel.Services.DevConsole;

/// <summary>
/// The console's message box (template "PopupMessage"): a title coloured by its style, a description and an OK
/// button. It starts hidden; OK or the back key hides it again.
/// </summary>
public sealed class PopupMessage : Behaviour
{
    public const string TemplateName = "PopupMessage";
    public static readonly Color DefaultColor = new(0f, 0f, 0f, 1f);
    public static readonly Color SuccessColor = new(0f, 1f, 0f, 1f);
    public static readonly Color ErrorColor = new(1f, 0f, 0f, 1f);

    public Text _title;
    public Text _description;
    public Button _okButton;
    /// <summary>The part switched on while the message shows.</summary>
    public GameObject _box;

    private BackEntity m_Back;
    private Action m_OnBack;
    private bool m_Shown;

    public bool IsShown => m_Shown;

    protected override void Awake()
    {
        m_OnBack = Hide;
        _box?.SetActive(false);
    }

    protected override void Start() => _okButton?.OnClick.AddListener(Hide);

    public void Show(string title, string description, MessageStyle style)
    {
        // Picked before anything changes, so an undefined style such as (MessageStyle)3 throws and
        // leaves the box as it was.
        var color = style switch
        {
            MessageStyle.Default => DefaultColor,
            MessageStyle.Success => SuccessColor,
            MessageStyle.Error => ErrorColor,
            _ => throw new ArgumentOutOfRangeException(nameof(style), style, "A message style is Default, Success or Error."),
        };
        if (_title != null)
        {
            _title.Content = title ?? string.Empty;
            _title.Color = color;
        }
        if (_description != null) _description.Content = description ?? string.Empty;
        Transform.SetAsLastSibling();
        _box?.SetActive(true);
        // A Show while already open only replaces the text and colour; registering again would
        // overwrite m_Back and lose the first entry.
        if (m_Shown) return;
        m_Shown = true;
        m_Back = BackManager.Instance?.Register(new BackEntity(m_OnBack));
    }

    public void Hide()
    {
        if (!m_Shown) return;
        m_Shown = false;
        _box?.SetActive(false);
        m_Back = BackManager.Instance?.Unregister(m_Back);
    }

    /// <summary>
    /// Covers destruction while shown, when Hide has not run and the entry would still call into
    /// this object.
    /// </summary>
    protected override void OnDestroy() => m_Back = BackManager.Instance?.Unregister(m_Back);
}
