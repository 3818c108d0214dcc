using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// One messy strand area of the hair, with its trigger collider. Each stroke of the comb moves its animation one
/// stage on; how many stages there are is the animation's business, and its last stage reports back through
/// <see cref="Sink.HairPartDone"/>. The soap and the scissors recognise a part to make the character flinch.
/// </summary>
public sealed class HairPart : Behaviour
{
    public const string NextStageTrigger = "NextStage";
    public const string PartDoneLine = "Hair part done";

    public HairManager m_Hair;
    /// <summary>The part's stage animation, moved on by <see cref="NextStageTrigger"/>.</summary>
    public Animator m_Anim;
    public int m_Part;

    private bool _done;

    /// <summary>The part has reached its last stage and been counted.</summary>
    public bool IsDone => _done;

    /// <summary>One comb stroke: the next stage.</summary>
    public void CombHair()
    {
        if (m_Anim != null) m_Anim.SetTrigger(NextStageTrigger);
    }

    /// <summary>The last stage has been reached. A part counts once: a smooth stage that loops, or a stroke that
    /// replays it, fires its event again, and two parts must not pass for three.</summary>
    public void HairPartDone()
    {
        if (_done) return;
        _done = true;
        Log.Verbose(PartDoneLine);
        if (m_Hair != null) m_Hair.PartDone();
    }

    public int GetPartNr() => m_Part;
}
