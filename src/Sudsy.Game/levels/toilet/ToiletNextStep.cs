using Sudsy.Engine;
using Sudsy.Game.Levels.Hints;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>
/// The toilet's next step for a child who waits, following its one fixed sequence: the tummy while farts are due, the
/// paper roll for a fresh sheet while wiping counts (or the bin for a used sheet), the rope once it bounces, a spray
/// once the sprays bounce. Nothing while a step plays out or after the spray.
/// </summary>
public sealed class ToiletNextStep : NextStepHint
{
    public ToiletSceneManager m_Manager;
    public BellyClick m_Belly;
    public PaperInteractions m_Paper;
    public FlushRope m_Rope;

    /// <summary>The pictures: the tummy, the paper roll, the bin, the rope, the spray.</summary>
    public GameObject m_Tummy;
    public GameObject m_Roll;
    public GameObject m_Bin;
    public GameObject m_Flush;
    public GameObject m_Spray;

    protected override GameObject NextStep()
    {
        if (m_Manager == null) return null;
        if (m_Belly != null && m_Belly.m_fartsDone < m_Belly.m_FartsCount) return m_Belly.m_CanFart ? m_Tummy : null;
        if (m_Manager.isCheckClean())
            return m_Paper != null && m_Paper.m_Used && !m_Paper.m_ThrownOut ? m_Bin : m_Roll;
        if (m_Rope != null && m_Rope.m_CurrentAction) return m_Rope.m_Playing ? null : m_Flush;
        return m_Manager.ShouldCheckSpray() ? m_Spray : null;
    }
}
