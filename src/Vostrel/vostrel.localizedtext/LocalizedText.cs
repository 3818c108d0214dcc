using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Sudsy.Engine.UI;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Localization;

/// <summary>
/// Makes the label on its object speak the game's language: the label's authored text is the key, and the words of
/// that key replace it when the component is created, whenever it is enabled, and on every language change or
/// reload. Without a <see cref="LanguageManager"/> the label keeps what was authored.
/// </summary>
public sealed class LocalizedText : AdvancedBehaviour
{
    public string m_TextKey = string.Empty;
    /// <summary>The language of the words shown; Unknown until words are shown.</summary>
    public SystemLanguage m_CurLanguage = SystemLanguage.Unknown;
    public Text m_Text;
    /// <summary>Unknown (the default) follows the game's language; any other language keeps this label in it (a
    /// review sheet that shows every language at once).</summary>
    public SystemLanguage m_FixedLanguage = SystemLanguage.Unknown;
    /// <summary>The label's own line spacing, which a language's script may widen.</summary>
    public float m_LineSpacing = 1f;

    protected override void Awake()
    {
        m_Text = GetComponent<Text>();
        if (m_Text != null) m_LineSpacing = m_Text.LineSpacing;
        ReTranslate();
    }

    protected override void OnEnable() => Translate();

    /// <summary>Takes the key from the label's text again and translates it.</summary>
    public void ReTranslate()
    {
        if (m_Text != null) m_TextKey = m_Text.Content;
        m_CurLanguage = SystemLanguage.Unknown;
        Translate();
    }

    /// <summary>Sets a new key and shows its words.</summary>
    public void SetKey(string key)
    {
        m_TextKey = key ?? string.Empty;
        m_CurLanguage = SystemLanguage.Unknown;
        Translate();
    }

    /// <summary>Shows the key's words. Written whenever they differ from what is shown, not only when the language
    /// changed: a reload may bring new words in the same language.</summary>
    public void Translate()
    {
        var manager = LanguageManager.Instance;
        if (manager == null || !manager.Alive()) return;
        var value = m_FixedLanguage == SystemLanguage.Unknown
            ? manager.GetTextValue(m_TextKey, out var language)
            : manager.GetTextValue(m_TextKey, m_FixedLanguage, out language);
        Direct(language);
        Translate_Internal(value);
        m_CurLanguage = language;
    }

    public void Translate_Internal(string value)
    {
        if (m_Text != null) m_Text.Content = value;
    }

    /// <summary>Sets the label the way the words' language is written: its direction and its line spacing.</summary>
    private void Direct(SystemLanguage language)
    {
        if (m_Text == null) return;
        m_Text.Direction = LanguageManager.IsRightToLeft(language) ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        m_Text.LineSpacing = m_LineSpacing * LanguageManager.LineSpacingFactor(language);
    }
}
