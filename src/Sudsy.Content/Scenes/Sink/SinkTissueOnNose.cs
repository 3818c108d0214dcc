using Sudsy.Engine;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// Keeps a tissue that sticks to the nose on the nose while the head nods through its blow. Held, the tissue follows
/// the nose by itself; let go during the blow, nothing moves it any more, so here it rides along until it comes off.
/// Runs after the animators, so it is where the nose is drawn.
/// </summary>
public sealed class SinkTissueOnNose : Behaviour
{
    public TissueInteraction m_Tissue;

    protected override void LateUpdate()
    {
        if (m_Tissue == null || !m_Tissue.m_LockToNose || m_Tissue.m_NosePosition == null) return;
        m_Tissue.Transform.Position = m_Tissue.m_NosePosition.Position;
    }
}
