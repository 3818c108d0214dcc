using Sudsy.Engine;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>Receives the animation event that makes the belly gurgle.</summary>
public sealed class GurgleSound : Behaviour
{
    public BellyClick m_Belly;

    /// <summary>Animation event.</summary>
    public void CallGurgleSound()
    {
        if (m_Belly != null) m_Belly.CallGurgle();
    }
}
