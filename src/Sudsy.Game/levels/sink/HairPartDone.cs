using Sudsy.Engine;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// Receives the event <c>PartDone</c> of a hair part's last animation stage, on the object that carries the part's
/// animator, and passes it to the part. (Keep the <see cref="HairManager"/> off that object: it has a method of the
/// same name, which the event would reach directly.)
/// </summary>
public sealed class HairPartDone : Behaviour
{
    public HairPart m_HairPart;

    /// <summary>Called by the animation event.</summary>
    public void PartDone()
    {
        if (m_HairPart != null) m_HairPart.HairPartDone();
    }
}
