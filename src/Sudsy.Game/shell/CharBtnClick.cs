using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Shell;

/// <summary>A character button: the picture shrinks while pressed and the character is chosen on release.</summary>
public sealed class CharBtnClick : Behaviour
{
    public const float PressedScale = 0.9f;
    /// <summary>Largest change of scale per frame.</summary>
    public const float ScaleStepPerFrame = 0.02f;

    public StartScreenController m_Controller;
    public CharacterType m_Char;
    public Transform m_CharImg;
    public AudioClip m_ClickSound;
    public RoutineHandle m_ScaleCrtn;

    protected override void OnPointerDown() => TryClick(true);

    protected override void OnPointerUp()
    {
        if (!TryClick(false)) return;
        GAME_Char.m_CharType = m_Char;
        m_Controller.CharSelected(m_Char);
    }

    public bool TryClick(bool clickDown)
    {
        if (World.UI.IsPointerOverUI() || !m_Controller.m_ClicksEnabled) return false;
        AudioManager.CreateAudio(m_ClickSound);
        StopRoutine(m_ScaleCrtn);
        m_ScaleCrtn = StartRoutine(ScaleToggle(clickDown));
        return true;
    }

    /// <summary>A straight step towards the goal in which no axis changes by more than the per-frame step, so that a
    /// uniform press takes five frames.</summary>
    private static Vector3 StepTowards(Vector3 current, Vector3 goal)
    {
        var d = goal - current;
        float largest = MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z)));
        // The tolerance absorbs float noise, so five steps of 0.02 land exactly on 0.9.
        return largest <= ScaleStepPerFrame + 1e-5f ? goal : current + d * (ScaleStepPerFrame / largest);
    }

    private IEnumerator ScaleToggle(bool clickDown)
    {
        var goal = Vector3.One * (clickDown ? PressedScale : 1f);
        while (true)
        {
            if (Vector3.DistanceSquared(m_CharImg.LocalScale, goal) < 1e-10f)
            {
                m_CharImg.LocalScale = goal;
                yield break;
            }
            m_CharImg.LocalScale = StepTowards(m_CharImg.LocalScale, goal);
            yield return null;
        }
    }
}
