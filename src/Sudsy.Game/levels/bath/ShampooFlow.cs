using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The shampoo's stream, a trigger under the tipped bottle. On wet hair it makes a foam patch appear wherever it
/// passes, and now and then the child laughs; in the face the child frowns and complains. Once enough patches have
/// appeared, the bottle's next return pleases the child, once.
/// </summary>
public sealed class ShampooFlow : Behaviour
{
    /// <summary>Seconds in which the face does not complain again.</summary>
    public const float BadReactionIntervalSeconds = 0.5f;
    /// <summary>Seconds between two laughs at new foam.</summary>
    public const float GoodReactionIntervalSeconds = 3f;

    public CharEmotions m_CharEmotions;

    /// <summary>The stream makes foam now: the bottle is held over wet hair.</summary>
    public bool m_CheckFoam;
    /// <summary>Enough patches have appeared.</summary>
    public bool m_FoamActive;
    public bool m_DonePlayed;
    /// <summary>Game time of the last complaint and the last laugh; 0 means never.</summary>
    public float m_LastBadEmotionTime;
    public float m_LastGoodEmotionTime;

    protected override void OnTriggerEnter(Collider2D other)
    {
        float now = Time.TimeSinceStart;
        if (other.GameObject.Name == ShowerHeadWater.FaceHitName)
        {
            if (!Due(m_LastBadEmotionTime, now, BadReactionIntervalSeconds)) return;
            m_LastBadEmotionTime = now;
            m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Angry, EmotionsEyes.ClosedAngry, 0f, EmotionsSounds.Unlike);
        }
        else if (m_CheckFoam && other.TryGetComponent(out HeadFoam foam) && !foam.m_Active)
        {
            foam.EnableFoam();
            if (!Due(m_LastGoodEmotionTime, now, GoodReactionIntervalSeconds)) return;
            m_LastGoodEmotionTime = now;
            m_CharEmotions?.RandomHappyEmotion();
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name == ShowerHeadWater.FaceHitName) m_CharEmotions?.PlayCharNeutral();
    }

    public void AllFoamActive() => m_FoamActive = true;

    public void ToggleCheckFoam(bool on) => m_CheckFoam = on;

    /// <summary>The bottle is back in its place: the first return after enough foam pleases the child.</summary>
    public void CheckDone()
    {
        if (m_DonePlayed || !m_FoamActive) return;
        m_DonePlayed = true;
        m_CharEmotions?.NextPositiveEmotion();
    }

    private static bool Due(float last, float now, float interval) => last == 0f || now - last > interval;
}
