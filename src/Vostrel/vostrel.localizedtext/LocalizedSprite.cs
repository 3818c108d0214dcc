using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;
using Vostrel.Services.Utils;

namespace Vostrel.Services.Localization;

/// <summary>
/// Shows the picture of the game's language on its object's UI image or sprite renderer: the entry for that language,
/// else the first entry. It picks when it starts, whenever it is enabled and on every language change. Without a
/// <see cref="LanguageManager"/> the authored picture stays.
/// </summary>
public sealed class LocalizedSprite : AdvancedBehaviour
{
    public List<SpriteAndLanguage> m_Sprites = new();
    public SystemLanguage m_CurLanguage = SystemLanguage.Unknown;
    public Image m_Image;
    public SpriteRenderer m_SpriteRenderer;

    protected override void Start()
    {
        m_Image = GetComponent<Image>();
        m_SpriteRenderer = GetComponent<SpriteRenderer>();
        m_CurLanguage = SystemLanguage.Unknown;
        Translate();
    }

    protected override void OnEnable() => Translate();

    public void AddLanguage(SystemLanguage language, Sprite sprite) =>
        m_Sprites.Add(new SpriteAndLanguage { m_Language = language, m_Sprite = sprite });

    /// <summary>The picture for <paramref name="language"/>: its own entry, else the first; none for an empty list.</summary>
    public Sprite GetSprite(SystemLanguage language)
    {
        if (m_Sprites.Count == 0) return null;
        foreach (var entry in m_Sprites)
            if (entry.m_Language == language) return entry.m_Sprite;
        return m_Sprites[0].m_Sprite;
    }

    public void ReTranslate()
    {
        m_CurLanguage = SystemLanguage.Unknown;
        Translate();
    }

    public void Translate()
    {
        var manager = LanguageManager.Instance;
        if (!manager.Alive() || m_Sprites.Count == 0) return;
        var language = manager.GetLanguage();
        if (language == m_CurLanguage) return;
        Translate_Internal(GetSprite(language));
        m_CurLanguage = language;
    }

    public void Translate_Internal(Sprite sprite)
    {
        if (m_Image != null) m_Image.Sprite = sprite;
        if (m_SpriteRenderer != null) m_SpriteRenderer.Sprite = sprite;
    }
}
