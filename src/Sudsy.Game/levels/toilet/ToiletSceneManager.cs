using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>
/// The toilet level's controller. Unlike the sink, the toilet is one fixed sequence, each step opened by the one
/// before: the farts (<see cref="BellyClick"/>), wiping with two sheets of paper (<see cref="PaperInteractions"/>),
/// the flush (<see cref="FlushRope"/>), the spray (<see cref="SprayInteraction"/>) and the clapping celebration,
/// which makes the home button pulse; the level never leaves by itself. Each step reports here and this hands over
/// to the next. Once the wiping is done, every further sheet in the bin sets the rope bouncing again, so the flush,
/// the spray and the celebration can be played once more.
/// </summary>
public sealed class ToiletSceneManager : Behaviour
{
    public const string NeutralTrigger = "Neutral";
    public const string StartNodTrigger = "StartNod";
    public const string SprayersPlayTrigger = "Play";
    public const string SprayersStopTrigger = "Stop";

    public const string FartingDoneLine = "Farting done";
    public const string CleaningDoneLine = "Cleaning done";
    public const string RopeDoneLine = "Rope Done";
    public const string SprayDoneLine = "Spray done";
    public const string GoodJobLine = "!--- GOOD JOB ---!";

    /// <summary>Seconds of the pleased face right after the spray.</summary>
    public const float SprayedFaceSeconds = 1f;
    /// <summary>Seconds from the spray to the sniff of the fresh air.</summary>
    public const float SniffDelaySeconds = 0.8f;
    /// <summary>Seconds from the sniff to the smile, and how long the smile holds.</summary>
    public const float SmileDelaySeconds = 1f;
    public const float SmileSeconds = 2.2f;
    /// <summary>Seconds from the smile to the celebration.</summary>
    public const float CelebrationDelaySeconds = 1f;

    public ClappingHands m_ClappingHands;
    public PaperRoll m_PaperRoll;
    public FlushRope m_Rope;
    /// <summary>The character's body: triggers <see cref="NeutralTrigger"/> and <see cref="StartNodTrigger"/>.</summary>
    public Animator m_CharAnim;
    public CharEmotions m_CharEmotions;
    /// <summary>The spray cans: <see cref="SprayersPlayTrigger"/> (bounce to invite) and <see cref="SprayersStopTrigger"/>.</summary>
    public Animator m_SprayersBounce;
    /// <summary>Played as the character sniffs the sprayed air.</summary>
    public AudioClip m_SmellsNice;
    /// <summary>Reaches the nose of the character the child chose.</summary>
    public CharManager m_CharManager;

    /// <summary>Wiping counts: from the end of the farting to the end of the wiping.</summary>
    public bool m_CleanCheck;
    /// <summary>Spraying counts: from the flush hand-over to the first valid spray.</summary>
    public bool m_CheckSpray;

    /// <summary>The final fart's animation has ended: out comes the paper.</summary>
    public void FartingActionDone()
    {
        Log.Debug(FartingDoneLine);
        if (m_PaperRoll != null) m_PaperRoll.ForceRollPaper();
        m_CleanCheck = true;
        // No yawning while the child wipes.
        m_CharEmotions?.ToggleIdle(false);
    }

    /// <summary>The second sheet has wiped.</summary>
    public void WipingActionDone()
    {
        Trigger(m_CharAnim, NeutralTrigger);
        m_CharEmotions?.ToggleIdle(true);
    }

    /// <summary>The second used sheet is in the bin (and any sheet after it): time to flush.</summary>
    public void CleaningActionDone()
    {
        Log.Debug(CleaningDoneLine);
        m_CleanCheck = false;
        Trigger(m_CharAnim, StartNodTrigger);
        if (m_Rope != null) m_Rope.SetToBounce();
        m_CharEmotions?.ToggleIdle(false);
    }

    /// <summary>The bouncing rope has been pulled.</summary>
    public void RopeActionDone1()
    {
        Log.Debug(RopeDoneLine);
        Trigger(m_CharAnim, NeutralTrigger);
        m_CharEmotions?.ToggleIdle(true);
    }

    /// <summary>The character has smelt the flush: the sprays invite.</summary>
    public void RopeActionDone2()
    {
        m_CheckSpray = true;
        Trigger(m_SprayersBounce, SprayersPlayTrigger);
    }

    /// <summary>A spray held long enough during the spray step is back in its holder.</summary>
    public void SprayActionDone()
    {
        Trigger(m_SprayersBounce, SprayersStopTrigger);
        m_CheckSpray = false;
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Happy, EmotionsEyes.None, SprayedFaceSeconds, EmotionsSounds.HmPleasure1);
        StartRoutine(SprayDoneDelayed());
    }

    public void SprayDropped()
    {
        if (m_CheckSpray) SprayActionDone();
    }

    public bool ShouldCheckSpray() => m_CheckSpray;

    public bool isCheckClean() => m_CleanCheck;

    private IEnumerator SprayDoneDelayed()
    {
        yield return Wait.Seconds(SniffDelaySeconds);
        if (m_SmellsNice != null) AudioManager.CreateAudio(m_SmellsNice);
        var nose = m_CharManager != null ? m_CharManager.GetNose() : null;
        if (nose != null) nose.SmellAnim();

        yield return Wait.Seconds(SmileDelaySeconds);
        m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Happy, EmotionsEyes.None, SmileSeconds, EmotionsSounds.None);
        Log.Debug(SprayDoneLine);
        StartRoutine(GameDone());
    }

    private IEnumerator GameDone()
    {
        yield return Wait.Seconds(CelebrationDelaySeconds);
        if (m_ClappingHands != null) m_ClappingHands.ClapThoseHands();
        Log.Debug(GoodJobLine);
    }

    private static void Trigger(Animator animator, string name)
    {
        if (animator != null) animator.SetTrigger(name);
    }
}
