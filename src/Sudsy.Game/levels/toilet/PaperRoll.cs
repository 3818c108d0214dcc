using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>
/// The toilet-paper roll and its one sheet. The first tap rolls a sheet out, the second tears it off into the
/// child's hand. While the sheet is out of the roll (held, on the floor, on its way into the bin) a tap only shakes
/// the sheet where it is, so the child looks for it.
/// </summary>
public sealed class PaperRoll : Behaviour
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string ForceShowTrigger = "ForceShow";

    /// <summary>Triggers <see cref="ShowTrigger"/>, <see cref="HideTrigger"/> and <see cref="ForceShowTrigger"/>.</summary>
    public Animator m_Anim;
    public DragManager m_DragManager;
    /// <summary>The sheet.</summary>
    public PaperInteractions m_Paper;
    public AudioClip m_RollPaperSound;

    /// <summary>A sheet hangs out of the roll.</summary>
    public bool m_PaperShowing;
    /// <summary>The sheet is out of the roll.</summary>
    public bool m_PaperInStage;

    protected override void OnPointerDown()
    {
        if (m_PaperInStage)
        {
            if (m_Paper != null) m_Paper.ShakePaper();
            return;
        }
        if (m_PaperShowing)
        {
            m_PaperShowing = false;
            Trigger(HideTrigger);
            m_PaperInStage = true;
            // Into the hand that tapped the roll: it is dragged from here on.
            if (m_DragManager != null && m_Paper != null) m_DragManager.ForceDrag(m_Paper);
            return;
        }
        m_PaperShowing = true;
        PlayRollSound();
        Trigger(ShowTrigger);
    }

    /// <summary>Rolls a sheet out without a tap (the wiping begins, or the next sheet is due); with the sheet already
    /// out, points at it instead.</summary>
    public void ForceRollPaper()
    {
        if (m_PaperInStage)
        {
            if (m_Paper != null) m_Paper.ShakePaper();
            return;
        }
        Trigger(ForceShowTrigger);
        m_PaperShowing = true;
        PlayRollSound();
    }

    /// <summary>The sheet is back in the roll.</summary>
    public void PaperThrownOut() => m_PaperInStage = false;

    private void PlayRollSound()
    {
        if (m_RollPaperSound != null) AudioManager.CreateAudio(m_RollPaperSound);
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }
}
