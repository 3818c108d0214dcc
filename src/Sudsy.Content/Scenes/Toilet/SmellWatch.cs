using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Timing;
using Sudsy.Game.Levels.Toilet;

namespace Sudsy.Content.Scenes.Toilet;

/// <summary>
/// Makes the room's smells seen: the flush step's pull is followed, as the child wrinkles its nose, by stink lines
/// rising from the seat, and the spray step's spray, as the child sniffs, by little flowers round the head. The
/// level's behaviours only pull faces and play sounds at those moments, so this watches for the steps they end: the
/// duck stops asking to be pulled, the sprays stop counting.
/// </summary>
public sealed class SmellWatch : Behaviour
{
    public const string StinkTrigger = "Stink";
    public const string NiceTrigger = "Nice";

    public FlushRope m_Rope;
    public ToiletSceneManager m_Manager;
    /// <summary>The smells' animator: <see cref="StinkTrigger"/> and <see cref="NiceTrigger"/>.</summary>
    public Animator m_Anim;

    private bool _ropeAsking;
    private bool _sprayCounting;

    protected override void Update()
    {
        if (m_Rope != null)
        {
            bool asking = m_Rope.m_CurrentAction;
            if (_ropeAsking && !asking) StartRoutine(After(FlushRope.SmellDelaySeconds, StinkTrigger));
            _ropeAsking = asking;
        }
        if (m_Manager != null)
        {
            bool counting = m_Manager.m_CheckSpray;
            if (_sprayCounting && !counting) StartRoutine(After(ToiletSceneManager.SniffDelaySeconds, NiceTrigger));
            _sprayCounting = counting;
        }
    }

    private IEnumerator After(float seconds, string trigger)
    {
        yield return Wait.Seconds(seconds);
        if (m_Anim != null) m_Anim.SetTrigger(trigger);
    }
}
