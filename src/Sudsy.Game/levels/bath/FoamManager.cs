using Sudsy.Engine;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// Counts the foam patches on the child's head (<see cref="HeadFoam"/>, all below this object): how many different
/// ones have appeared, how many different ones the shower has rinsed off, and how many are on the head now. Enough
/// different patches foamed tells the shampoo; enough rinsed tells the shower, whose next release finishes the hair.
/// </summary>
public sealed class FoamManager : Behaviour
{
    /// <summary>Different patches that must appear, and then fall, for the hair task.</summary>
    public const int FoamForTask = 15;
    public const string AllActiveLine = "ALL FOAM ACTIVE";
    public const string AllDroppedLine = "ALL FOAM DROPPED";
    public const string CurrentFoamLine = "Current foam: ";

    public ShampooFlow m_ShampooFlow;
    public ShowerHeadWater m_ShowerWater;

    /// <summary>Patches that have appeared at least once.</summary>
    public int m_ActiveFoam;
    /// <summary>Patches that have fallen at least once.</summary>
    public int m_FallenFoam;
    /// <summary>Patches on the head now.</summary>
    public int m_CurrentFoam;

    public void CountActiveFoam()
    {
        m_ActiveFoam++;
        if (m_ActiveFoam < FoamForTask) return;
        m_ShampooFlow?.AllFoamActive();
        Log.Debug(AllActiveLine);
    }

    public void CountFallenFoam()
    {
        m_FallenFoam++;
        if (m_FallenFoam < FoamForTask) return;
        m_ShowerWater?.ToggleFoamDone();
        Log.Debug(AllDroppedLine);
    }

    public void FoamToggled(bool on)
    {
        m_CurrentFoam += on ? 1 : -1;
        GetActiveFoam();
    }

    /// <summary>The patches on the head now.</summary>
    public int GetActiveFoam()
    {
        Log.Verbose(CurrentFoamLine + m_CurrentFoam);
        return m_CurrentFoam;
    }
}
