using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Timing;
using Sudsy.Game.Shell;
using Vostrel.Services.Utils.Logging;
using Mouth = Sudsy.Game.Characters.EmotionsMouth;
using Eyes = Sudsy.Game.Characters.EmotionsEyes;
using Voice = Sudsy.Game.Shell.EmotionsSounds;

namespace Sudsy.Game.Characters;

/// <summary>
/// The one way the level makes its character react: a mouth state, an eye state, a hold time and a voice clip. A
/// lock lets one reaction play out before the next may start (a hold time of 0 holds until it is replaced, and such
/// a reaction always plays). The character also yawns when nobody has touched the screen for a while, and offers
/// ready-made reactions, drawn at random or taken in turn, that the levels call by name.
/// </summary>
public sealed class CharEmotions : Behaviour
{
    /// <summary>Default seconds without a touch before the character yawns.</summary>
    public const float DefaultIdleSeconds = 40f;
    /// <summary>Seconds between two looks of the idle watch at the clock.</summary>
    public const float IdleCheckSeconds = 2f;
    public const string StoppingLine = "Stopping";

    public CharManager m_CharManager;
    /// <summary>[0] the boy's eyes, [1] the girl's.</summary>
    public EyesEmotions[] m_EyeEmotions = new EyesEmotions[2];
    /// <summary>[0] the boy's mouth, [1] the girl's.</summary>
    public MouthEmotions[] m_MouthEmotions = new MouthEmotions[2];
    /// <summary>Whether the idle yawn runs in this scene.</summary>
    public bool m_BooringEmotion = true;
    /// <summary>Seconds without input before the character yawns.</summary>
    public float m_IdleTime = DefaultIdleSeconds;

    public bool m_EmotionsLocked;
    public int next_WA;
    public int next_EM;
    public EyesEmotions m_Eyes;
    public MouthEmotions m_Mouth;
    public RoutineHandle m_IdleCrtn;
    /// <summary>Game time, in seconds, of the last key or touch.</summary>
    public float m_LastClickTime;
    public bool m_IdleEnabled = true;

    private static readonly CharReaction IdleYawn = new(Mouth.Yawn, Eyes.HalfClosed, 2f, Voice.Yawn);

    private static readonly CharReaction[] Surprised =
    [
        new(Mouth.Surprise2, Eyes.None, 1f, Voice.Oops),
        new(Mouth.Ooo, Eyes.None, 1f, Voice.OoShort),
        new(Mouth.Surprise2, Eyes.None, 1f, Voice.OhNegative),
        new(Mouth.Surprise2, Eyes.None, 1f, Voice.ODissapointed),
    ];

    private static readonly CharReaction[] PositiveWA =
    [
        new(Mouth.Happy, Eyes.None, 1f, Voice.HmPleasure1),
        new(Mouth.Happy, Eyes.None, 1.2f, Voice.HmPleasure3),
        new(Mouth.Happy, Eyes.None, 1f, Voice.HmPleasure2),
    ];

    private static readonly CharReaction[] NextWA =
    [
        new(Mouth.Happy, Eyes.None, 2.6f, Voice.Laugh1),
        new(Mouth.WowBig, Eyes.None, 1f, Voice.Wow1),
        new(Mouth.Happy, Eyes.HalfClosed, 1f, Voice.HmPleasure2),
    ];

    private static readonly CharReaction[] PositiveSI =
    [
        new(Mouth.SmileStandart, Eyes.None, 1f, Voice.Shy),
        new(Mouth.Happy, Eyes.None, 1.2f, Voice.HmPleasure3),
        new(Mouth.Happy, Eyes.None, 1f, Voice.HmPleasure2),
    ];

    private static readonly CharReaction[] Laughs =
    [
        new(Mouth.Happy, Eyes.None, 2.6f, Voice.Laugh1),
        new(Mouth.SmileStandart, Eyes.None, 2.3f, Voice.Laugh2),
    ];

    private static readonly CharReaction[] NextEM =
    [
        new(Mouth.SmileStandart, Eyes.None, 1.4f, Voice.ThatsNice),
        new(Mouth.SmileStandart, Eyes.None, 1.2f, Voice.ThankYou1),
    ];

    // Draws 2 and 3 are the same reaction, so it comes twice as often as the shy one.
    private static readonly CharReaction[] PositiveTO =
    [
        new(Mouth.SmileStandart, Eyes.None, 1f, Voice.Shy),
        new(Mouth.Happy, Eyes.None, 1f, Voice.HmPleasure2),
        new(Mouth.Happy, Eyes.None, 1f, Voice.HmPleasure2),
    ];

    private static readonly CharReaction[] PleasureSH =
    [
        new(Mouth.Happy, Eyes.None, 1f, Voice.HmPleasure1),
        new(Mouth.Happy, Eyes.None, 1.2f, Voice.HmPleasure3),
    ];

    private bool _facesChosen;

    private float Now => Time.TimeSinceStart;

    protected override void Start()
    {
        ChooseFaces();
        if (!m_BooringEmotion) return;
        m_IdleCrtn = StartRoutine(IdleTimer());
        m_LastClickTime = Now;
    }

    protected override void Update()
    {
        if (Input.AnyKeyDown) m_LastClickTime = Now;
    }

    // ---- reactions ----

    /// <summary>Plays a reaction unless another one holds the lock. <paramref name="time"/> is how long the faces and
    /// the lock hold, in seconds; 0 holds until replaced and cuts off whatever is playing.</summary>
    public void PlayCharEmotion(EmotionsMouth mouth, EmotionsEyes eyes, float time, EmotionsSounds sound = EmotionsSounds.None)
    {
        if (time == 0 && m_EmotionsLocked) PlayCharNeutral();
        if (m_EmotionsLocked) return;
        if (!_facesChosen) ChooseFaces();
        if (mouth != EmotionsMouth.None && m_Mouth != null) m_Mouth.DoEmotion(mouth, time);
        if (eyes != EmotionsEyes.None && m_Eyes != null) m_Eyes.DoEmotion(eyes, time);
        if (sound != EmotionsSounds.None) AudioManager.CreateEmotionAudio(sound);
        m_EmotionsLocked = true;
        if (time != 0) StartRoutine(LockTimer(time));
    }

    /// <summary>Cuts off a playing reaction first, so this one always plays.</summary>
    public void PlayCharEmotionForced(EmotionsMouth mouth, EmotionsEyes eyes, float time, EmotionsSounds sound = EmotionsSounds.None)
    {
        if (m_EmotionsLocked) PlayCharNeutral();
        PlayCharEmotion(mouth, eyes, time, sound);
    }

    /// <summary>Both faces to neutral at once and the lock free. This also ends the idle watch: from the first neutral
    /// reset on, the character no longer yawns in this scene.</summary>
    public void PlayCharNeutral()
    {
        StopAllRoutines();
        m_IdleCrtn = RoutineHandle.None;
        Log.Verbose(StoppingLine);
        if (!_facesChosen) ChooseFaces();
        if (m_Mouth != null) m_Mouth.ResetToNeutral();
        if (m_Eyes != null) m_Eyes.ResetToNeutral();
        m_EmotionsLocked = false;
    }

    public bool IsEmotionsLocked() => m_EmotionsLocked;

    /// <summary>Switches the idle clock on or off; time with it off never counts towards a yawn.</summary>
    public void ToggleIdle(bool on) => m_IdleEnabled = on;

    public void RandomSurprisedEmotion() => Play(Draw(Surprised));
    public void RandomPositiveEmotion_WA() => Play(Draw(PositiveWA));
    public void RandomPositiveEmotion_SI() => Play(Draw(PositiveSI));
    public void RandomHappyEmotion() => Play(Draw(Laughs));
    public void RandomPositiveEmotionTO() => Play(Draw(PositiveTO));
    public void RandomPleasureEmotion_SH() => Play(Draw(PleasureSH));

    /// <summary>The next of three in turn; the turn moves on even when the lock refuses it.</summary>
    public void NextPositiveEmotion_WA()
    {
        var reaction = NextWA[next_WA];
        next_WA = (next_WA + 1) % NextWA.Length;
        Play(reaction);
    }

    /// <summary>The next of two in turn, cutting off whatever plays.</summary>
    public void NextPositiveEmotion()
    {
        var reaction = NextEM[next_EM];
        next_EM = (next_EM + 1) % NextEM.Length;
        PlayCharEmotionForced(reaction.Mouth, reaction.Eyes, reaction.Time, reaction.Sound);
    }

    // ---- inside ----

    private void Play(in CharReaction r) => PlayCharEmotion(r.Mouth, r.Eyes, r.Time, r.Sound);

    /// <summary>A row drawn uniformly, numbered 1..n as the reactions are.</summary>
    private CharReaction Draw(CharReaction[] table) => table[Random.Range(1, table.Length + 1) - 1];

    // Chosen at start, or at the first reaction when a level component reacts before this one has started.
    private void ChooseFaces()
    {
        string type = m_CharManager != null ? m_CharManager.GetCharType() : GAME_Char.m_CharType.ToString();
        int index = type == CharManager.BoyName ? 0 : 1;
        m_Eyes = index < m_EyeEmotions.Length ? m_EyeEmotions[index] : null;
        m_Mouth = index < m_MouthEmotions.Length ? m_MouthEmotions[index] : null;
        _facesChosen = true;
    }

    private IEnumerator LockTimer(float time)
    {
        yield return Wait.Seconds(time);
        m_EmotionsLocked = false;
    }

    private IEnumerator IdleTimer()
    {
        var check = Wait.Seconds(IdleCheckSeconds);
        while (true)
        {
            yield return check;
            if (!m_IdleEnabled) m_LastClickTime = Now;
            else if (Now - m_LastClickTime > m_IdleTime)
            {
                m_LastClickTime = Now;
                Play(IdleYawn);
            }
        }
    }
}
