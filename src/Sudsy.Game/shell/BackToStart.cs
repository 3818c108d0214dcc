using Sudsy.Engine;
using Sudsy.Engine.Audio;

namespace Sudsy.Game.Shell;

/// <summary>The way home from a level: the home button, and the back key.</summary>
public sealed class BackToStart : Behaviour
{
    public AudioClip m_ClickSound;

    protected override void Update()
    {
        if (Input.BackKeyDown) BackToStartScreen();
    }

    /// <summary>Click, remember that a level was left, open the start scene (on level selection).</summary>
    public void BackToStartScreen()
    {
        var click = AudioManager.CreateAudio(m_ClickSound);
        // The scene change at the end of this frame would cut the click off after one frame; let it finish.
        if (click != null) World.KeepAcrossLoads(click);
        GAME_Char.m_FromGame = true;
        World.Scenes.Load(SceneIndex.Start);
    }
}
