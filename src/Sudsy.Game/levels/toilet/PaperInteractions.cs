using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Toilet;

/// <summary>
/// The sheet of toilet paper, handed out by the <see cref="PaperRoll"/>. Carried across the character's bottom it
/// wipes: it turns into a used sheet and the bin opens. Let go over the open bin's opening it flies in and is back in
/// the roll, clean; let go anywhere else it falls to the floor, from where the child can pick it up again (a used one
/// opens the bin a moment later). Two sheets in the bin while the wiping counts finish the wiping step; after that,
/// every sheet in the bin hands over to the flush again.
/// </summary>
public sealed class PaperInteractions : DragableObject
{
    /// <summary>World y of the floor a dropped sheet falls to.</summary>
    public const float FloorY = -4.7f;
    /// <summary>Sheets in the bin that make the wiping step.</summary>
    public const int SheetsForTask = 2;
    /// <summary>Seconds from the first counted sheet landing in the bin to the next one rolling out.</summary>
    public const float NextSheetSeconds = 1f;
    public const float ThankYouSeconds = 1.2f;
    public const string RollTrigger = "Roll";
    public const string ShakeTrigger = "Shake";
    public const string DroppedLine = "DROPPED";

    public ToiletSceneManager m_Manager;
    public PaperRoll m_PaperRoll;
    public TrashBin m_Bin;
    /// <summary>The bin's opening (the trigger object named "ThrowOutCollider") and a spot inside the bin.</summary>
    public Transform m_ThrowOutCollider;
    public Transform m_ThrowOutSpot;
    /// <summary>[0] the clean sheet, [1] the used one.</summary>
    public SpriteRenderer[] m_SpriteStates = [];
    /// <summary>Triggers <see cref="RollTrigger"/> (the used sheet crumples) and <see cref="ShakeTrigger"/>.</summary>
    public Animator m_Anim;
    public CharEmotions m_CharEmotions;
    public AudioClip m_PickSound;
    public AudioClip m_DropSound;
    public AudioClip m_ShakeSound;
    public AudioSource m_WipeSound;

    /// <summary>The sheet has wiped.</summary>
    public bool m_Used;
    /// <summary>The throw-in is running.</summary>
    public bool m_ThrownOut;
    /// <summary>Over the bin's opening.</summary>
    public bool m_TouchingBin;
    /// <summary>Sheets thrown in while the wiping counted: 0, 1 or 2.</summary>
    public int m_TimesCompleted;
    public Vector3 m_ReleasePos;
    public Vector3 m_FallPos;
    /// <summary>The sheet has fallen to the floor since it was last in the roll.</summary>
    public bool m_WasOnGround;
    /// <summary>The thank-you has played.</summary>
    public bool m_DonePlayed;

    private RoutineHandle _flight;

    protected override void Start()
    {
        base.Start();
        ShowUsed(false);
    }

    public override void Pick()
    {
        // On its way down or into the bin: a press changes nothing.
        if (m_Locked) return;
        base.Pick();
        PlayClip(m_PickSound);
        if ((m_Used || m_TimesCompleted >= SheetsForTask) && m_WasOnGround && m_Bin != null) m_Bin.DelayedBinToggle(true);
    }

    public override void Drop()
    {
        // A press and release on a flying sheet would start a fall beside the flight.
        if (m_Locked) return;
        StopRoutine(m_OffsetTween);
        if (m_TouchingBin && m_Bin != null && m_Bin.IsOpen())
        {
            m_ThrownOut = true;
            m_TouchingBin = false;
            StartThrowOut();
            return;
        }
        m_CharEmotions?.RandomSurprisedEmotion();
        var position = Transform.Position;
        m_ReleasePos = position;
        m_FallPos = new Vector3(position.X, FloorY, position.Z);
        // It leaves the opening while falling, when it hears no exits: it must not count as over the bin afterwards.
        m_TouchingBin = false;
        m_Locked = true;
        StartFlight(FallDown());
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (m_Locked) return;
        if (other.GameObject.Name == TrashBin.ThrowOutColliderName) m_TouchingBin = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (m_Locked) return;
        var name = other.GameObject.Name;
        // The wipe is done as the sheet comes away from the bottom.
        if (!m_Used && name == ToiletColliders.ButtWipe) Wipe();
        if (name == TrashBin.ThrowOutColliderName && !m_ThrownOut) m_TouchingBin = false;
    }

    /// <summary>The sheet flies into the bin; while the wiping counts it counts.</summary>
    public void StartThrowOut()
    {
        m_Locked = true;
        if (m_Manager != null && m_Manager.m_CleanCheck) m_TimesCompleted++;
        StartFlight(ThrowOutAnim());
    }

    /// <summary>Points at the sheet where it is (the roll's hint).</summary>
    public void ShakePaper()
    {
        PlayClip(m_ShakeSound);
        Trigger(ShakeTrigger);
        m_CharEmotions?.RandomSurprisedEmotion();
    }

    /// <summary>Back in the roll at once, clean and free.</summary>
    public void ReturnToStartPos()
    {
        Transform.Position = startPos;
        m_Used = false;
        m_ThrownOut = false;
        m_TouchingBin = false;
        m_WasOnGround = false;
        ShowUsed(false);
        m_Locked = false;
    }

    private void Wipe()
    {
        if (m_WipeSound != null) m_WipeSound.Play();
        if (m_Manager != null && m_Manager.m_CleanCheck) m_CharEmotions?.RandomPositiveEmotionTO();
        else m_CharEmotions?.RandomSurprisedEmotion();
        m_Used = true;
        ShowUsed(true);
        if (m_Bin != null) m_Bin.ToggleBinOpen(true, true);
        Trigger(RollTrigger);
        if (m_TimesCompleted == 1 && m_Manager != null) m_Manager.WipingActionDone();
    }

    private IEnumerator FallDown()
    {
        yield return ToolGlide.Towards(Transform, m_FallPos);
        Transform.Position = m_FallPos;
        Log.Verbose(DroppedLine);
        PlayClip(m_DropSound);
        m_Locked = false;
        m_WasOnGround = true;
        if ((m_Used || m_TimesCompleted >= SheetsForTask) && m_Bin != null) m_Bin.DelayedBinToggle(false);
    }

    private IEnumerator ThrowOutAnim()
    {
        yield return ToolGlide.IntoBin(Transform, m_ThrowOutCollider, m_ThrowOutSpot);
        ReturnToStartPos();
        if (m_Bin != null) m_Bin.DelayedBinToggle(false);
        if (m_PaperRoll != null) m_PaperRoll.PaperThrownOut();

        if (m_TimesCompleted == SheetsForTask && !m_DonePlayed)
        {
            m_CharEmotions?.PlayCharEmotionForced(EmotionsMouth.SmileStandart, EmotionsEyes.None, ThankYouSeconds, EmotionsSounds.ThankYou1);
            m_DonePlayed = true;
        }
        else
        {
            m_CharEmotions?.RandomPositiveEmotionTO();
        }

        if (m_TimesCompleted == SheetsForTask)
        {
            if (m_Manager != null) m_Manager.CleaningActionDone();
        }
        else if (m_TimesCompleted == 1)
        {
            StartRoutine(DelayedPaperRoll());
        }
    }

    private IEnumerator DelayedPaperRoll()
    {
        yield return Wait.Seconds(NextSheetSeconds);
        if (m_PaperRoll != null) m_PaperRoll.ForceRollPaper();
    }

    private void StartFlight(IEnumerator flight)
    {
        StopRoutine(_flight);
        _flight = StartRoutine(flight);
    }

    private void ShowUsed(bool used)
    {
        if (m_SpriteStates.Length > 0 && m_SpriteStates[0] != null) m_SpriteStates[0].Enabled = !used;
        if (m_SpriteStates.Length > 1 && m_SpriteStates[1] != null) m_SpriteStates[1].Enabled = used;
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }

    private static void PlayClip(AudioClip clip)
    {
        if (clip != null) AudioManager.CreateAudio(clip);
    }
}
