using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The machine's little display: while the wash runs it counts 5, 4, 3, 2, 1, 0, one a second with a beep each. The
/// clothes come clean three seconds in, after the 3; the wash ends a second after the 0.
/// </summary>
public sealed class TimerCountdown : Behaviour
{
    public const int From = 5;
    public const float SecondsPerNumber = 1f;
    /// <summary>The number after whose second the clothes turn clean.</summary>
    public const int CleanAfter = 3;

    public WasherSceneManager m_Manager;
    /// <summary>[n] shows the number n.</summary>
    public Sprite[] m_Numbers = [];
    public SpriteRenderer m_Sprite;
    public AudioClip m_SoundBeep;
    public AudioClip m_SoundSpin;

    /// <summary>The number shown now, or -1 before the wash.</summary>
    public int Showing { get; private set; } = -1;

    public void StartCountdown()
    {
        if (m_SoundSpin != null) AudioManager.CreateAudio(m_SoundSpin);
        StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        for (int n = From; n >= 0; n--)
        {
            if (m_SoundBeep != null) AudioManager.CreateAudio(m_SoundBeep);
            Showing = n;
            if (m_Sprite != null && n < m_Numbers.Length)
            {
                m_Sprite.Sprite = m_Numbers[n];
                m_Sprite.Enabled = true;
            }
            yield return Wait.Seconds(SecondsPerNumber);
            if (n == CleanAfter && m_Manager != null) m_Manager.CleanClothes();
        }
        // Done: the display goes dark again.
        Showing = -1;
        if (m_Sprite != null) m_Sprite.Enabled = false;
        if (m_Manager != null) m_Manager.CountdownDone();
    }
}
