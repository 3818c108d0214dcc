using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;

namespace Sudsy.Game.Shell;

/// <summary>The start screen's music button: switches the theme music on and off. The state lives in the music player
/// itself, so it holds through the levels and resets with a new start of the game.</summary>
public sealed class ThemeSongToggle : Behaviour
{
    public Image m_Btn;
    /// <summary>[0] music on, [1] music off.</summary>
    public Sprite[] m_BtnSprites = new Sprite[2];
    public AudioClip m_ClickSound;
    public bool m_Enabled = true;
    public AudioSource m_Audio;

    protected override void Awake()
    {
        m_Audio = FindMusicPlayer()?.GetComponent<AudioSource>();
        m_Enabled = m_Audio != null && m_Audio.IsPlaying;
        if (m_Btn != null) m_Btn.Sprite = m_BtnSprites[m_Enabled ? 0 : 1];
    }

    /// <summary>The player that came first: a newcomer of this scene may still be there, about to remove itself.</summary>
    private GameObject FindMusicPlayer()
    {
        var players = World.Scenes.FindObjectsWithTag(DontDestroy.MusicTag);
        foreach (var p in players)
            if (World.Scenes.IsKeptAcrossLoads(p)) return p;
        return players.Count > 0 ? players[0] : null;
    }

    public void ToggleThemeSong()
    {
        AudioManager.CreateAudio(m_ClickSound);
        if (m_Btn != null) m_Btn.Sprite = m_BtnSprites[m_Enabled ? 1 : 0];
        m_Enabled = !m_Enabled;
        if (m_Audio == null) return;
        if (m_Enabled) m_Audio.Play();
        else m_Audio.Stop();
    }
}
