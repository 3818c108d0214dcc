using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The character's hands at the sink: where they are (under the water, held out, back), the count of hands soaped
/// and rinsed for the hands task, and the nails the scissors cut. Only the first soaping and the first rinse of each
/// hand count: the task is done when both hands have been rinsed once after being foamed.
/// </summary>
public sealed class HandsManager : Behaviour
{
    public const int HandCount = 2;
    public const int NailCount = 10;
    public const string HandsCleanLine = "!--- HANDS CLEAN ---!";
    public const string NailsCutLine = "--!NAILS CUT!--";
    public const string NeutralState = "Neutral";
    public const float ThankYouSeconds = 1f;
    public const float NailsThankYouSeconds = 1.2f;

    public SinkManager m_Manager;
    /// <summary>Triggers named after <see cref="HandsStates"/>.</summary>
    public Animator m_HandsAnims;
    /// <summary>Exactly two, one per hand.</summary>
    public HandDirt[] m_HandDirt = [];
    /// <summary>The nails' hint animators.</summary>
    public Animator[] m_Nails = [];
    public TapWaterControl m_WaterTap;
    public CharEmotions m_CharEmotions;

    public int m_NailsCut;
    /// <summary>Hands soaped for the first time so far.</summary>
    public int m_HandsSoaped;
    /// <summary>Both hands have been soaped.</summary>
    public bool m_HandsSoapy;
    /// <summary>Hands rinsed for the first time so far.</summary>
    public int m_HandsCleaned;
    public string m_HandsState = NeutralState;

    public void ToggleHandsState(HandsStates state)
    {
        // Soaping and rinsing never overlap: holding a tool out closes the running water first.
        if (state == HandsStates.ToActive && m_WaterTap != null && m_WaterTap.IsTapActive()) m_WaterTap.TurnOffTap();
        if (m_HandsAnims != null) m_HandsAnims.SetTrigger(TriggerName(state));
        if (state != HandsStates.ToWash) return;
        for (int i = 0; i < m_HandDirt.Length; i++)
            if (m_HandDirt[i] != null) m_HandDirt[i].CleanFoam();
    }

    /// <summary>Fires <paramref name="trigger"/> on every nail.</summary>
    public void ToggleNailsState(string trigger)
    {
        for (int i = 0; i < m_Nails.Length; i++)
            if (m_Nails[i] != null) m_Nails[i].SetTrigger(trigger);
    }

    public void CutNail()
    {
        m_NailsCut++;
        if (m_NailsCut == NailCount)
        {
            // Forced: the smile of the ninth cut may still hold the face when a quick child makes the tenth.
            m_CharEmotions?.PlayCharEmotionForced(EmotionsMouth.SmileStandart, EmotionsEyes.None, NailsThankYouSeconds, EmotionsSounds.ThankYou1);
            Log.Debug(NailsCutLine);
        }
        else
        {
            m_CharEmotions?.RandomPositiveEmotion_SI();
        }
    }

    /// <summary>A hand's first rinse; the second one finishes the hands task.</summary>
    public void FoamCleaned()
    {
        m_HandsCleaned++;
        if (m_HandsCleaned != HandCount) return;
        Log.Debug(HandsCleanLine);
        if (m_CharEmotions != null)
            m_CharEmotions.PlayCharEmotion(EmotionsMouth.Happy, EmotionsEyes.None, ThankYouSeconds, EmotionsSounds.ThankYou2);
        if (m_Manager != null) m_Manager.HandsCleaned();
    }

    /// <summary>A hand's first soaping; the second one makes the hands soapy.</summary>
    public void SetSoapyHands()
    {
        m_HandsSoaped++;
        if (m_HandsSoaped == HandCount) m_HandsSoapy = true;
    }

    public bool IsHandsSoaped() => m_HandsSoapy;

    public bool IsNailCut() => m_NailsCut > NailCount - 1;

    public string GetHandsState() => m_HandsState;

    private static string TriggerName(HandsStates state) => state switch
    {
        HandsStates.ToWash => nameof(HandsStates.ToWash),
        HandsStates.ToActive => nameof(HandsStates.ToActive),
        HandsStates.BackFromWash => nameof(HandsStates.BackFromWash),
        _ => nameof(HandsStates.BackFromActive),
    };
}
