using Sudsy.Engine;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The messy hair of one character (the boy and the girl each have one, reached through
/// <see cref="Characters.CharManager.GetMessyHair"/>): three strand areas (<see cref="HairPart"/>) that the comb
/// smooths one stage per stroke. The hair task is reported when the third part has reached its smooth stage.
/// </summary>
public sealed class HairManager : Behaviour
{
    public const int PartCount = 3;
    public const string HairDoneLine = "--!HAIR DONE!--";

    public SinkManager m_Manager;
    /// <summary>Parts that have reached their last stage so far.</summary>
    public int m_HairPartsDone;

    /// <summary>A part has reached its last stage.</summary>
    public void PartDone()
    {
        m_HairPartsDone++;
        if (m_HairPartsDone < PartCount) return;
        Log.Debug(HairDoneLine);
        if (m_Manager != null) m_Manager.HairDone();
    }

    public bool IsHairDone() => m_HairPartsDone > PartCount - 1;
}
