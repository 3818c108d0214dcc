using System.Text;
using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Platform;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.Localization;
using Vostrel.Services.Utils;

namespace Vostrel.Services.DevConsole;

/// <summary>
/// The console's page: its entries under their categories, in the order they were added, several buttons a row,
/// and beside them the newest lines of the log, newest first. The look of headings, rows and buttons comes from the
/// template (<see cref="m_MakeHeading"/>, <see cref="m_MakeRow"/>, <see cref="m_MakeButton"/>); the page only
/// decides what goes where. The list is rebuilt when entries change, the log while the page shows and the log grows.
/// </summary>
public sealed class DevConsolePanel : Behaviour
{
    public const int DefaultButtonsPerRow = 3;
    public const int DefaultLogLines = 60;

    public GameObject m_Panel;
    public PanelSlide m_Slide;
    public Button m_BackButton;
    /// <summary>Where the entries go (the content of a scroll area, laid out from the top).</summary>
    public RectTransform m_List;
    public Text m_LogText;
    public int m_ButtonsPerRow = DefaultButtonsPerRow;
    public int m_LogLines = DefaultLogLines;
    public Func<RectTransform, string, GameObject> m_MakeHeading;
    public Func<RectTransform, GameObject> m_MakeRow;
    /// <summary>Makes a button in a row: the row, the place in it (0 on the left), the places a row has, the words.</summary>
    public Func<RectTransform, int, int, string, Button> m_MakeButton;
    /// <summary>The language table's key of the words shown for an entry's title or reading, or null where the name
    /// shows as it is. Without it, or without a <see cref="LanguageManager"/>, every name shows as it is.</summary>
    public Func<string, string> m_KeyFor;

    private readonly List<(DevConsoleOption Option, Button Button, Text Label)> m_Labels = new();
    private readonly StringBuilder m_LogBuilder = new();
    private readonly List<GameObject> m_Built = new();
    private long m_LogSeen = -1;
    private bool m_Shown;
    private LanguageManager m_Languages;
    private Action<SystemLanguage> m_OnLanguage;

    public bool IsShown => m_Shown;
    public event Action<DevConsoleOption> Pressed;

    protected override void Start()
    {
        if (!m_Shown) m_Slide?.HideNow();
        m_Languages = LanguageManager.Instance;
        if (m_Languages.Alive())
        {
            m_OnLanguage = _ => RefreshLabels();
            m_Languages.LanguageChanged += m_OnLanguage;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Languages != null && m_OnLanguage != null) m_Languages.LanguageChanged -= m_OnLanguage;
    }

    /// <summary>The words shown for a title or a reading, in the game's language, and that language.</summary>
    private string Shown(string name, out SystemLanguage language)
    {
        language = SystemLanguage.English;
        string key = m_KeyFor?.Invoke(name);
        var languages = LanguageManager.Instance;
        if (key == null || !languages.Alive()) return name;
        return languages.GetTextValue(key, out language);
    }

    /// <summary>The words on an entry: its title, and for a value its reading, as the game's language says them.</summary>
    public string LabelOf(DevConsoleOption option, out SystemLanguage language)
    {
        string title = Shown(option.Title, out language);
        return option.Reading == null ? title : title + ": " + Shown(option.Reading(), out _);
    }

    private void Label(Text label, DevConsoleOption option)
    {
        label.Content = LabelOf(option, out var language);
        label.Direction = LanguageManager.IsRightToLeft(language) ? TextDirection.RightToLeft : TextDirection.LeftToRight;
    }

    public void Show()
    {
        if (m_Shown) return;
        m_Shown = true;
        if (m_BackButton != null) m_BackButton.Interactable = true;
        RefreshLabels();
        RefreshLog(force: true);
        if (m_Slide != null) m_Slide.Show(null);
        else m_Panel?.SetActive(true);
    }

    public void Hide()
    {
        if (!m_Shown) return;
        m_Shown = false;
        if (m_BackButton != null) m_BackButton.Interactable = false;
        if (m_Slide != null) m_Slide.Hide(null);
        else m_Panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (m_Shown) RefreshLog(force: false);
    }

    /// <summary>Lays the entries out again, category by category in the order of <paramref name="categories"/>.</summary>
    public void Rebuild(IReadOnlyList<string> categories, IReadOnlyList<DevConsoleOption> options)
    {
        foreach (var old in m_Built)
        {
            old.SetActive(false);
            World.Destroy(old);
        }
        m_Built.Clear();
        m_Labels.Clear();
        if (m_List == null || m_MakeRow == null || m_MakeButton == null) return;
        int perRow = Math.Max(1, m_ButtonsPerRow);
        foreach (string category in categories)
        {
            if (m_MakeHeading != null) m_Built.Add(m_MakeHeading(m_List, category));
            RectTransform row = null;
            int slot = 0;
            foreach (var option in options)
            {
                if (!string.Equals(option.Category, category, StringComparison.Ordinal)) continue;
                if (row == null || slot == perRow)
                {
                    var made = m_MakeRow(m_List);
                    m_Built.Add(made);
                    row = (RectTransform)made.Transform;
                    slot = 0;
                }
                var button = m_MakeButton(row, slot++, perRow, LabelOf(option, out _));
                button.GameObject.Name = option.Title;
                var entry = option;
                button.OnClick.AddListener(() => Press(entry));
                var label = button.GetComponentInChildren<Text>(includeInactive: true);
                if (label != null) Label(label, option);
                m_Labels.Add((option, button, label));
            }
        }
    }

    /// <summary>The button made for the entry titled <paramref name="title"/>, or null.</summary>
    public Button ButtonFor(string title, string category = null)
    {
        foreach (var (option, button, _) in m_Labels)
            if (option.Title == title && (category == null || option.Category == category)) return button;
        return null;
    }

    private void Press(DevConsoleOption option)
    {
        if (!m_Shown) return;
        Pressed?.Invoke(option);
        RefreshLabels();
    }

    public void RefreshLabels()
    {
        foreach (var (option, _, label) in m_Labels)
            if (label != null) Label(label, option);
    }

    private void RefreshLog(bool force)
    {
        if (m_LogText == null) return;
        var log = World.Log;
        if (!force && log.TotalCount == m_LogSeen) return;
        m_LogSeen = log.TotalCount;
        var entries = log.Entries;
        m_LogBuilder.Clear();
        int first = Math.Max(0, entries.Count - Math.Max(1, m_LogLines));
        for (int i = entries.Count - 1; i >= first; i--)
        {
            var entry = entries[i];
            if (m_LogBuilder.Length > 0) m_LogBuilder.Append('\n');
            m_LogBuilder.Append(Marker(entry.Severity)).Append(entry.Message);
        }
        m_LogText.Content = m_LogBuilder.ToString();
    }

    private static string Marker(LogSeverity severity) => severity switch
    {
        LogSeverity.Warning => "[warning] ",
        LogSeverity.Error => "[error] ",
        LogSeverity.Exception => "[exception] ",
        _ => string.Empty,
    };
}
