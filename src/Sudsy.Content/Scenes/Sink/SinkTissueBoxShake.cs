using Sudsy.Engine;
using Sudsy.Engine.Animation;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// Rocks the empty tissue box when its tissue shakes as a hint, so the box the child tapped answers too. The tissue's
/// "Shake" animation calls <see cref="ShakeBox"/> as it starts.
/// </summary>
public sealed class SinkTissueBoxShake : Behaviour
{
    public const string ShakeTrigger = "Shake";

    /// <summary>The box's own animator, with a "Shake" trigger.</summary>
    public Animator m_BoxAnim;

    public void ShakeBox()
    {
        if (m_BoxAnim != null) m_BoxAnim.SetTrigger(ShakeTrigger);
    }
}
