using Sudsy.Engine;
using Sudsy.Engine.Platform;
using Vostrel.Services.DevConsole;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Content.Templates.Framework;

/// <summary>
/// What this game offers its testers in the developer console, beside the console's own frame-rate counter: a
/// button per language, every scene but the first (which makes the services, once a run), a mute switch, and quit.
/// </summary>
public sealed class DevConsoleEntries : Behaviour
{
    /// <summary>The game's languages, in the order of the language tables' columns.</summary>
    public static readonly SystemLanguage[] Languages =
    {
        SystemLanguage.English, SystemLanguage.Arabic, SystemLanguage.French, SystemLanguage.German,
        SystemLanguage.Italian, SystemLanguage.Portuguese, SystemLanguage.Russian, SystemLanguage.Spanish,
        SystemLanguage.Lithuanian, SystemLanguage.Danish, SystemLanguage.Norwegian, SystemLanguage.Swedish,
        SystemLanguage.Turkish, SystemLanguage.Indonesian,
    };

    /// <summary>What a language button does: the game switches to it and every open panel is relabelled. A
    /// language whose button another part has already added keeps that one.</summary>
    public Action<SystemLanguage> m_ChangeLanguage;

    private DevConsole m_Console;

    protected override void Awake()
    {
        m_Console = GetComponent<DevConsole>();
        m_ChangeLanguage ??= AskedLanguage;
    }

    protected override void Start()
    {
        if (m_Console == null) return;
        foreach (var language in Languages)
        {
            var chosen = language;
            string title = language.ToString();
            if (m_Console.HasEntry(title, DevConsoleTexts.LanguageCategory)) continue;
            m_Console.CreateButton(title, DevConsoleTexts.LanguageCategory, () => m_ChangeLanguage(chosen));
        }
        var scenes = World.Scenes;
        for (int i = 1; i < scenes.SceneCount; i++)
        {
            int index = i;
            m_Console.CreateButton(scenes.GetDefinition(i).Name, DevConsoleTexts.ScenesCategory, () => LoadScene(index));
        }
        var audio = World.Audio;
        m_Console.CreateOption(DevConsoleTexts.Mute, DevConsoleTexts.AudioCategory, () => audio.Muted, muted => audio.Muted = muted);
        m_Console.CreateButton(DevConsoleTexts.Quit, DevConsoleTexts.AppCategory, World.App.Quit);
    }

    private void LoadScene(int index)
    {
        Log.Info("DevConsole: scene " + World.Scenes.GetDefinition(index).Name);
        m_Console.Close();
        World.Scenes.Load(index);
    }

    private void AskedLanguage(SystemLanguage language)
    {
        Log.Info("DevConsole: language " + language);
        var manager = Vostrel.Services.Localization.LanguageManager.Instance;
        if (manager != null) manager.ChangeLanguage(language, true);
        else m_Console.ShowMessage(DevConsoleTexts.LanguageAsked, language.ToString(), MessageStyle.Success);
    }
}
