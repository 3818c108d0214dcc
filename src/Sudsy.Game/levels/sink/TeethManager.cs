using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The character's teeth (each rig has its own). The first touch of the toothbrush spreads toothpaste foam; every
/// stroke tints the teeth a little cleaner and every tenth stroke takes away one dirt spot. A little over a hundred
/// strokes make them shine: the sparkle plays, the foam fades away and the teeth task is reported.
/// Put this on an object that stays active while the mouth hides the teeth, so its fades are not cut off.
/// </summary>
public sealed class TeethManager : Behaviour
{
    /// <summary>Progress per brushing stroke.</summary>
    public const float ProgressPerStroke = 0.01f;
    public const int StrokesPerSpot = 10;
    /// <summary>Fade progress per second: the foam shows in half a second and goes in a third.</summary>
    public const float FoamInPerSecond = 2f;
    public const float FoamOutPerSecond = 3f;
    public const string TeethCleanLine = "--!TEETH CLEAN!--";

    public SinkManager m_Manager;
    public SpriteRenderer m_Teeth;
    public SpriteRenderer m_Foam;
    /// <summary>Dirty and clean tint of the teeth.</summary>
    public Color m_TeethStartColor = Color.White;
    public Color m_TeethEndColor = Color.White;
    /// <summary>Dirt spots, removed in order, one every tenth stroke; ten are expected.</summary>
    public GameObject[] m_TeethDirt = [];
    /// <summary>The sparkle of clean teeth.</summary>
    public ParticleSystem m_Blink;

    /// <summary>The teeth object is shown (kept by <see cref="EnableTeeth"/>).</summary>
    public bool m_TeethActive;
    public bool clean;
    public Color m_FoamStartColor = Color.TransparentWhite;
    public Color m_FoamEndColor = Color.White;
    /// <summary>The foam has faded in.</summary>
    public bool m_FoamEnabled;
    public RoutineHandle m_FoamOnCrtn;
    public RoutineHandle m_FoamOffCrtn;
    /// <summary>Brushing progress, 0..1.</summary>
    public float m_CleanProgress;

    protected override void Start()
    {
        if (m_Teeth != null) m_Teeth.Color = m_TeethStartColor;
        if (m_Foam != null) m_Foam.Color = m_FoamStartColor;
    }

    /// <summary>One brushing stroke.</summary>
    public void CleanTeeth()
    {
        if (clean) return;
        m_CleanProgress += ProgressPerStroke;
        if (m_Teeth != null) m_Teeth.Color = Color.Lerp(m_TeethStartColor, m_TeethEndColor, Math.Clamp(m_CleanProgress, 0f, 1f));

        // Summed in single precision the hundredth stroke leaves the progress a hair below 1: it takes the tenth
        // spot, and the stroke after it finishes the teeth.
        int strokes = (int)MathF.Round(m_CleanProgress * 100f, MidpointRounding.ToEven);
        if (strokes >= StrokesPerSpot && strokes % StrokesPerSpot == 0 && m_TeethDirt.Length >= strokes / StrokesPerSpot)
        {
            var spot = m_TeethDirt[strokes / StrokesPerSpot - 1];
            if (spot != null) spot.SetActive(false);
        }

        if (m_CleanProgress < 1f) return;
        clean = true;
        if (m_Teeth != null) m_Teeth.Color = m_TeethEndColor;
        StopRoutine(m_FoamOnCrtn);
        m_FoamOffCrtn = StartRoutine(FoamAlphaOut());
        m_Blink?.Play();
        Log.Debug(TeethCleanLine);
        if (m_Manager != null) m_Manager.TeethCleaned();
    }

    /// <summary>Fades the toothpaste foam in, once: a brush that slips off and back while it fades does not start it
    /// over from nothing.</summary>
    public void EnableFoam()
    {
        if (m_FoamEnabled || m_FoamOnCrtn.IsRunning) return;
        m_FoamOnCrtn = StartRoutine(FoamAlphaIn());
    }

    public bool isClean() => clean;

    public bool IsFoamEnabled() => m_FoamEnabled;

    public void ToggleTeeth(bool active) => m_TeethActive = active;

    public IEnumerator FoamAlphaIn()
    {
        float p = 0f;
        while (p <= 1f)
        {
            SetFoam(Color.Lerp(m_FoamStartColor, m_FoamEndColor, Math.Clamp(p, 0f, 1f)));
            p += FoamInPerSecond * Time.DeltaTime;
            yield return null;
        }
        SetFoam(m_FoamEndColor);
        m_FoamEnabled = true;
    }

    public IEnumerator FoamAlphaOut()
    {
        float p = 0f;
        while (p <= 1f)
        {
            SetFoam(Color.Lerp(m_FoamEndColor, m_FoamStartColor, Math.Clamp(p, 0f, 1f)));
            p += FoamOutPerSecond * Time.DeltaTime;
            yield return null;
        }
        SetFoam(m_FoamStartColor);
    }

    private void SetFoam(Color color)
    {
        if (m_Foam != null) m_Foam.Color = color;
    }
}
