using Sudsy.Engine;
using Sudsy.Game.Levels.Hints;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The bath's next step for a child who waits: the shower while the hair is dry, the shampoo once it is wet, the
/// shower again to rinse the foam off, then the sponge for the chest and the feet; nothing once both are done.
/// </summary>
public sealed class BathNextStep : NextStepHint
{
    public ShowerManager m_Manager;
    public WetHairManager m_Hair;
    public ShampooFlow m_Flow;
    public ShowerHeadWater m_Spray;

    /// <summary>The pictures: the shower head, the shampoo, the sponge.</summary>
    public GameObject m_Shower;
    public GameObject m_Shampoo;
    public GameObject m_Sponge;

    protected override GameObject NextStep()
    {
        if (m_Manager == null) return null;
        if (!m_Manager.m_HairClean)
        {
            bool wet = m_Hair != null && m_Hair.GetWetState();
            bool foamed = m_Flow != null && m_Flow.m_FoamActive;
            if (wet && !foamed) return m_Shampoo;
            if (!foamed || m_Spray == null || !m_Spray.m_FoamCleaningDone) return m_Shower;
        }
        return m_Manager.m_DirtClean ? null : m_Sponge;
    }
}
