using System.Collections;
using Sudsy.Engine.Timing;

namespace Vostrel.Services.Utils;

/// <summary>Shows the default clip of a clip animation frozen at a fraction of its length (a gauge, a fill level),
/// switching the animation component on only for the frame that applies the pose.</summary>
public class OptiMomentFactorAnimation : OptiAnimationBase
{
    public Sudsy.Engine.Animation.ClipAnimation m_Animation;
    public float m_F;
    /// <summary>Keeps fraction 1 just short of the clip's last key.</summary>
    public float m_LengthMul = 0.999f;

    protected override void Awake()
    {
        if (m_Animation == null) return;
        var state = m_Animation.DefaultState;
        if (state != null) state.Speed = 0f;
        m_Animation.Enabled = false;
    }

    protected override void OnEnable() => SetF(m_F);

    public float GetF() => m_F;

    public void SetF(float f)
    {
        StopAllRoutines();
        m_F = f;
        var state = m_Animation?.DefaultState;
        if (state == null) return;
        m_Animation.Enabled = true;
        state.Speed = 0f;
        m_Animation.Play(state.Name);
        state.Time = m_LengthMul * state.Length * f;
        m_Animation.Sample(); // shown this frame even when asked after the animations stepped
        StartRoutine(SwitchOffAtEndOfFrame());
    }

    private IEnumerator SwitchOffAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        m_Animation.Enabled = false;
    }
}
