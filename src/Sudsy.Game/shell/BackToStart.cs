using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Vostrel.Services.Back;

namespace Sudsy.Game.Shell;

/// <summary>The way home from a level: the home button, and the back key.</summary>
public sealed class BackToStart : Behaviour
{
    public AudioClip m_ClickSound;

    // The level's step back, answered by the framework's back key routing while no panel is open.
    private BackEntity m_ScreenBack;
    private bool m_Leaving;

    protected override void OnEnable()
    {
        var back = BackManager.Instance;
        if (back != null) m_ScreenBack = back.SetScreenBack(new BackEntity(BackToStartScreen));
    }

    protected override void OnDisable()
    {
        var back = BackManager.Instance;
        if (back != null) m_ScreenBack = back.ClearScreenBack(m_ScreenBack);
    }

    protected override void Update()
    {
        // Only for a level started on its own, without the framework's back manager.
        if (BackManager.Instance == null && Input.BackKeyDown) BackToStartScreen();
    }

    /// <summary>Click, remember that a level was left, open the start scene (on level selection).</summary>
    public void BackToStartScreen()
    {
        if (m_Leaving) return; // the home button and the back key in one frame leave once
        m_Leaving = true;
        var click = AudioManager.CreateAudio(m_ClickSound);
        // The scene change at the end of this frame would cut the click off after one frame; let it finish.
        if (click != null) World.KeepAcrossLoads(click);
        GAME_Char.m_FromGame = true;
        World.Scenes.Load(SceneIndex.Start);
    }
}
