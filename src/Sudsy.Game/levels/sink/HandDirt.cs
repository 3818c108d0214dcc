using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The dirt and the foam of one hand, on the hand's trigger collider. Every physics step the soap spends rubbing it
/// fades the dirt a little; after about a hundred steps (two seconds of game time) the dirt is gone and foam shows.
/// Running water makes the foam fall off a moment later. A clean hand can be soaped and rinsed again, but only its
/// first soaping and first rinse count.
/// </summary>
public sealed class HandDirt : Behaviour
{
    /// <summary>Progress per scrub step: a hand takes about a hundred.</summary>
    public const float ProgressPerStep = 0.01f;
    /// <summary>Seconds the foam stays under the running water before it falls.</summary>
    public const float FoamFallDelaySeconds = 0.8f;
    public const string ShowTrigger = "Show";
    public const string FallTrigger = "Fall";

    /// <summary>Two dirt pictures, faded together.</summary>
    public SpriteRenderer[] m_Dirt = [];
    public Animator m_FoamAnim;
    public HandsManager m_Hands;

    /// <summary>Foam is on the hand now.</summary>
    public bool soaped;
    public bool soapedOnce;
    public bool cleanedOnce;
    /// <summary>Scrub progress towards the next foam, 0..1.</summary>
    public float progress;
    /// <summary>The dirt's colour at progress 0 and at 1.</summary>
    public Color m_StartColor = Color.White;
    public Color m_EndColor = Color.TransparentWhite;

    private RoutineHandle _removeFoam;

    /// <summary>One scrub step.</summary>
    public void CleanDirt()
    {
        if (soaped) return;
        if (soapedOnce)
        {
            progress += ProgressPerStep;
        }
        else
        {
            // The first soaping reads how far the dirt has faded, so the picture and the progress never disagree.
            float alpha = m_Dirt.Length > 0 && m_Dirt[0] != null ? m_Dirt[0].Color.A : m_StartColor.A;
            progress = 1f - alpha + ProgressPerStep;
            SetDirtColor(Color.Lerp(m_StartColor, m_EndColor, Math.Clamp(progress, 0f, 1f)));
        }
        if (progress < 1f) return;

        SetDirtColor(m_EndColor);
        if (m_FoamAnim != null) m_FoamAnim.SetTrigger(ShowTrigger);
        soaped = true;
        if (!soapedOnce && m_Hands != null) m_Hands.SetSoapyHands();
        soapedOnce = true;
        progress = 0f;
    }

    /// <summary>The water runs over the hand: its foam falls off a moment later.</summary>
    public void CleanFoam()
    {
        // The foam falls once: a second fall left pending on the animator would drop the next foam the moment it shows.
        if (!soaped || _removeFoam.IsRunning) return;
        _removeFoam = StartRoutine(RemoveFoam());
    }

    public bool isSoaped() => soaped;

    private IEnumerator RemoveFoam()
    {
        yield return Wait.Seconds(FoamFallDelaySeconds);
        if (m_FoamAnim != null) m_FoamAnim.SetTrigger(FallTrigger);
        if (!cleanedOnce)
        {
            cleanedOnce = true;
            if (m_Hands != null) m_Hands.FoamCleaned();
        }
        soaped = false;
    }

    private void SetDirtColor(Color color)
    {
        for (int i = 0; i < m_Dirt.Length; i++)
            if (m_Dirt[i] != null) m_Dirt[i].Color = color;
    }
}
