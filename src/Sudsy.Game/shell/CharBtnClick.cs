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
            m_CharImg.LocalScale = MathUtil.MoveTowards(m_CharImg.LocalScale, goal, ScaleStepPerFrame);
            yield return null;
        }
    }
}
