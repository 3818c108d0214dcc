using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>The shoe box by the wall: its drawer slides out for the boots and shows their outline where they go.</summary>
public sealed class ShoeBoxManager : Behaviour
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";

    public CharManager m_Char;
    public SpriteRenderer m_Silouet;
    public Sprite m_BoyShoes;
    public Sprite m_GirlShoes;
    /// <summary>The drawer: triggers "Open" and "Close".</summary>
    public Animator m_Anim;
    public AudioClip m_DrawerSoundOpen;
    public AudioClip m_DrawerSoundClose;

    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        bool boy = (m_Char != null ? m_Char.GetCharType() : CharManager.BoyName) == CharManager.BoyName;
        if (m_Silouet != null) m_Silouet.Sprite = boy ? m_BoyShoes : m_GirlShoes;
    }

    public void ToggleDrawer(bool open)
    {
        IsOpen = open;
        if (m_Anim != null) m_Anim.SetTrigger(open ? OpenTrigger : CloseTrigger);
        var clip = open ? m_DrawerSoundOpen : m_DrawerSoundClose;
        if (clip != null) AudioManager.CreateAudio(clip);
    }
}
