using Sudsy.Engine;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>Receives the events at the ends of the character's fart animations, on the object that carries the
/// character's animator: <see cref="EnableFart"/> after an ordinary fart, <see cref="EnableClean"/> after the final
/// one.</summary>
public sealed class FarterAnimationEnds : Behaviour
{
    public ToiletSceneManager m_Manager;
    public BellyClick m_Belly;

    /// <summary>Animation event: the belly may fart again.</summary>
    public void EnableFart()
    {
        if (m_Belly != null) m_Belly.AllowFart();
    }

    /// <summary>Animation event: the farting is over, the wiping begins.</summary>
    public void EnableClean()
    {
        if (m_Manager != null) m_Manager.FartingActionDone();
    }
}
