using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The washer level's controller. The level is one sequence, each step opened by the one before: boots into the shoe
/// box and four pieces into the machine (the fourth shuts and locks the door), washing powder poured into the drawer,
/// the glowing start button and the wash countdown, the washed pieces out one at a time onto the rope, the drying,
/// dressing again in the reverse order, and the boots last, which ends the level with the celebration.
/// </summary>
public sealed class WasherSceneManager : Behaviour
{
    public const string DrawerOpenTrigger = "Open";
    public const string DrawerCloseTrigger = "Close";
    public const string SpinTrigger = "Spin";
    public const string GameCompleteLine = "Game COMPLETE";
    /// <summary>Pieces that go through the machine.</summary>
    public const int WashedPieces = 4;

    /// <summary>Seconds from the fourth piece going in to the character's smile, and from the smile to the drawer.</summary>
    public const float DrawerSmileDelaySeconds = 0.3f;
    public const float DrawerOpenDelaySeconds = 1.8f;
    public const float DrawerSmileSeconds = 1.4f;
    /// <summary>Seconds from the closed drawer to the glowing button.</summary>
    public const float ButtonDelaySeconds = 1f;
    public const float WowSeconds = 1f;

    public ClappingHands m_ClappingHands;
    public WasherDoors m_Doors;
    public ClothesInWasherManager m_InWasherManager;
    /// <summary>The powder drawer: triggers "Open" and "Close".</summary>
    public Animator m_DrawerAnim;
    public PowderBox m_PowderBox;
    public OnButton m_Button;
    public TimerCountdown m_Countdown;
    /// <summary>The water swirling behind the door's window: trigger "Spin".</summary>
    public Animator m_SwirlsAnim;
    public ClothesFromWasher m_WasherTakeOut;
    public ShoeBoxManager m_ShoeBox;
    public CharEmotions m_charEmotions;
    /// <summary>Every draggable piece of both children (each carries a <see cref="ClothesState"/>).</summary>
    public ClotheDragDrop[] m_DragableClothes = [];
    public BootsDragDrop m_BoyBoots;
    public BootsDragDrop m_GirlBoots;
    public CharManager m_Char;
    /// <summary>[0] the boy's clothing components, [1] the girl's; only the chosen child's is active.</summary>
    public GameObject[] m_CharClothesManager = new GameObject[2];
    public AudioClip m_DrawerOpen;
    public AudioClip m_DrawerClose;

    /// <summary>"Boy" or "Girl".</summary>
    public string m_CurrentChar = string.Empty;
    /// <summary>The chosen child's boots.</summary>
    public BootsDragDrop m_DragableBoots;
    /// <summary>Washed pieces put back on the character.</summary>
    public int m_ClothesOnChar;

    private bool _complete;

    protected override void Start()
    {
        m_CurrentChar = GetCurrentChar();
        bool boy = m_CurrentChar == CharManager.BoyName;
        if (m_CharClothesManager.Length > 0 && m_CharClothesManager[0] != null) m_CharClothesManager[0].SetActive(boy);
        if (m_CharClothesManager.Length > 1 && m_CharClothesManager[1] != null) m_CharClothesManager[1].SetActive(m_CurrentChar == CharManager.GirlName);
        m_DragableBoots = boy ? m_BoyBoots : m_GirlBoots;
    }

    /// <summary>"Boy" or "Girl", asked of the character controller, so it is right whichever component starts first.</summary>
    public string GetCurrentChar()
    {
        if (string.IsNullOrEmpty(m_CurrentChar))
            m_CurrentChar = m_Char != null ? m_Char.GetCharType() : GAME_Char.m_CharType.ToString();
        return m_CurrentChar;
    }

    /// <summary>The fourth piece is in the machine: the powder's turn.</summary>
    public void StartDrawerPart()
    {
        if (m_PowderBox != null) m_PowderBox.SetCurrentAction();
        StartRoutine(DelayedDrawerPart());
    }

    private IEnumerator DelayedDrawerPart()
    {
        yield return Wait.Seconds(DrawerSmileDelaySeconds);
        m_charEmotions?.PlayCharEmotion(EmotionsMouth.SmileStandart, EmotionsEyes.Neutral, DrawerSmileSeconds, EmotionsSounds.ThatsNice);
        yield return Wait.Seconds(DrawerOpenDelaySeconds);
        Trigger(m_DrawerAnim, DrawerOpenTrigger);
        Play(m_DrawerOpen);
        if (m_PowderBox != null) m_PowderBox.EyeAnimToggle(true);
    }

    /// <summary>The box is home with the drawer full.</summary>
    public void EndDrawerPart()
    {
        Trigger(m_DrawerAnim, DrawerCloseTrigger);
        Play(m_DrawerClose);
        StartRoutine(DelayedEndDrawerPart());
    }

    private IEnumerator DelayedEndDrawerPart()
    {
        yield return Wait.Seconds(ButtonDelaySeconds);
        m_charEmotions?.NextPositiveEmotion();
        if (m_PowderBox != null)
        {
            m_PowderBox.SetJobDone(true);
            m_PowderBox.EyeAnimToggle(false);
        }
        StartButtonPart();
    }

    public void StartButtonPart()
    {
        if (m_Button != null) m_Button.EnableButton(true);
    }

    /// <summary>The glowing button was pressed: the wash runs.</summary>
    public void ButtonDone()
    {
        if (m_Button != null) m_Button.EnableButton(false);
        if (m_Countdown != null) m_Countdown.StartCountdown();
        Trigger(m_SwirlsAnim, SpinTrigger);
        m_charEmotions?.PlayCharEmotion(EmotionsMouth.WowBig, EmotionsEyes.None, WowSeconds, EmotionsSounds.Wow1);
    }

    /// <summary>Half way through the wash the clothes come clean, in the machine and in the child's hands later.</summary>
    public void CleanClothes()
    {
        if (m_InWasherManager != null) m_InWasherManager.SwitchToCleanClothes();
        foreach (var piece in m_DragableClothes)
            if (piece != null) piece.GetComponent<ClothesState>()?.SetClean();
    }

    /// <summary>The wash is over: the door opens (still locked against taps) and the pieces may come out.</summary>
    public void CountdownDone()
    {
        if (m_Button != null) m_Button.SetAnimState(OnButton.OffTrigger);
        if (m_Doors != null) m_Doors.OpenDoors();
        if (m_WasherTakeOut != null) m_WasherTakeOut.EnableTakeOut(true);
    }

    /// <summary>A washed piece is back on the character; the fourth opens the shoe box and frees the boots.</summary>
    public void ClothesPartPutOn()
    {
        m_ClothesOnChar++;
        if (m_ClothesOnChar != WashedPieces) return;
        if (m_ShoeBox != null) m_ShoeBox.ToggleDrawer(true);
        var boots = m_DragableBoots ?? (GetCurrentChar() == CharManager.GirlName ? m_GirlBoots : m_BoyBoots);
        if (boots != null) boots.SetLocked(false);
    }

    /// <summary>The boots are back on: the level is done.</summary>
    public void GameComplete()
    {
        if (_complete) return;
        _complete = true;
        Log.Debug(GameCompleteLine);
        if (m_ClappingHands != null) m_ClappingHands.ClapThoseHands();
    }

    /// <summary>The last piece hangs on the rope: the door shuts.</summary>
    public void HangingDone()
    {
        if (m_Doors != null) m_Doors.CloseDoors();
    }

    private static void Trigger(Animator animator, string name)
    {
        if (animator != null) animator.SetTrigger(name);
    }

    private static void Play(AudioClip clip)
    {
        if (clip != null) AudioManager.CreateAudio(clip);
    }
}
