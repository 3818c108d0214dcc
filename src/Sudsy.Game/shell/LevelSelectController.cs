using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Shell;

/// <summary>Level selection: a tapped icon plays its animation, its bubble bursts and the level opens one second later.</summary>
public sealed class LevelSelectController : Behaviour
{
    public const float BurstDelaySeconds = 0.5f;
    public const float LoadDelaySeconds = 0.5f;

    public Animator m_IconsAnim;
    /// <summary>Indexed by <see cref="Level"/> value.</summary>
    public SpriteRenderer[] m_IconBubbles = new SpriteRenderer[4];
    public Animator[] m_IconExploders = new Animator[4];
    public AudioClip m_PopSound;
    public bool m_ClicksEnabled;

    public void LevelSelected(Level level)
    {
        if (!m_ClicksEnabled) return;
        // One level per visit: a second icon tapped during the second before the scene change does nothing.
        m_ClicksEnabled = false;
        // The level's pictures load during the second its bubble takes to burst, so the room opens without a wait.
        World.Scenes.Prefetch(level.SceneIndex());
        m_IconsAnim?.SetTrigger(level.ToString());
        StartRoutine(DelayedLevelLoad(level));
    }

    private IEnumerator DelayedLevelLoad(Level level)
    {
        yield return Wait.Seconds(BurstDelaySeconds);
        var bubble = m_IconBubbles[(int)level];
        if (bubble != null) bubble.Enabled = false;
        m_IconExploders[(int)level]?.SetTrigger("Explode");
        AudioManager.CreateAudio(m_PopSound);
        yield return Wait.Seconds(LoadDelaySeconds);
        World.Scenes.Load(level.SceneIndex());
    }

    public void LevelButtonsReady() => m_ClicksEnabled = true;

    public void ToggleButtons(bool allow) => m_ClicksEnabled = allow;
}
