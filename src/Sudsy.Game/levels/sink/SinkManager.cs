using Sudsy.Engine;
using Sudsy.Game.Characters;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The sink level's controller: five tasks (clean hands, cut nails, combed hair, blown nose, clean teeth), done in
/// any order, each reported here once. The report that completes the set starts the clapping celebration, which makes
/// the home button pulse; the level never leaves by itself.
/// </summary>
public sealed class SinkManager : Behaviour
{
    public const string CompleteLine = "GAME COMPLETE!";

    public ClappingHands m_ClappingHands;

    /// <summary>The celebration has been started.</summary>
    public bool m_DonePlayed;
    public bool m_HandsClean;
    public bool m_NailsCut;
    public bool m_HairDone;
    public bool m_NoseBlown;
    public bool m_TeethClean;

    public void HandsCleaned()
    {
        m_HandsClean = true;
        CheckComplete();
    }

    public void NailsCut()
    {
        m_NailsCut = true;
        CheckComplete();
    }

    public void HairDone()
    {
        m_HairDone = true;
        CheckComplete();
    }

    public void NoseBlown()
    {
        m_NoseBlown = true;
        CheckComplete();
    }

    public void TeethCleaned()
    {
        m_TeethClean = true;
        CheckComplete();
    }

    /// <summary>Celebrates when all five are done. Only once: a task reported again afterwards (the hair counts every
    /// finished strand, even a fourth) must not start a second celebration.</summary>
    public void CheckComplete()
    {
        if (m_DonePlayed) return;
        if (!(m_HandsClean && m_NailsCut && m_HairDone && m_NoseBlown && m_TeethClean)) return;
        Log.Debug(CompleteLine);
        if (m_ClappingHands != null) m_ClappingHands.ClapThoseHands();
        m_DonePlayed = true;
    }
}
