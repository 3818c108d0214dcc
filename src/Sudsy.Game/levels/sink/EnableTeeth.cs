using Sudsy.Engine;

namespace Sudsy.Game.Levels.Sink;

/// <summary>Receives the mouth animation's events that show the teeth while the mouth is open and hide them after.</summary>
public sealed class EnableTeeth : Behaviour
{
    public GameObject m_TeethObj;
    public TeethManager m_Teeth;

    /// <summary>Animation event.</summary>
    public void ActivateTeeth()
    {
        if (m_TeethObj != null) m_TeethObj.SetActive(true);
        if (m_Teeth != null) m_Teeth.m_TeethActive = true;
    }

    /// <summary>Animation event.</summary>
    public void DeActivateTeeth()
    {
        if (m_TeethObj != null) m_TeethObj.SetActive(false);
        if (m_Teeth != null) m_Teeth.m_TeethActive = false;
    }
}
