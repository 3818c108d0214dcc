using Sudsy.Engine;
using Sudsy.Game.Characters;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The bath level's controller: two tasks, washed hair (<see cref="ShowerHeadWater"/> reports it when the shower head
/// is let go after the rinse) and the clean body (<see cref="SpongeInteraction"/> reports it when the sponge is back
/// after the third dirty part). Whichever comes second starts the clapping celebration, which makes the home button
/// pulse; the level never leaves by itself. Everything else in the bathroom is free play.
/// </summary>
public sealed class ShowerManager : Behaviour
{
    /// <summary>Logged once, when both tasks are done and the celebration starts.</summary>
    public const string CompleteLine = "BATH COMPLETE!";

    public ClappingHands m_ClappingHands;

    public bool m_HairClean;
    public bool m_DirtClean;

    public void HairCleaned()
    {
        m_HairClean = true;
        CheckComplete();
    }

    public void DirtCleaned()
    {
        m_DirtClean = true;
        CheckComplete();
    }

    /// <summary>Celebrates when both tasks are done. Each task reports once (its reporter keeps its own flag), so this
    /// needs no flag of its own.</summary>
    public void CheckComplete()
    {
        if (!m_HairClean || !m_DirtClean) return;
        Log.Debug(CompleteLine);
        if (m_ClappingHands != null) m_ClappingHands.ClapThoseHands();
    }
}
