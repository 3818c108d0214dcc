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
using Sudsy.Game.Levels.Toilet;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The one tissue of the tissue box. Held to the nose it sticks there while the character blows (the child may let
/// go meanwhile: it stays until the blow is over), then it is used and the bin opens a moment later. A used tissue
/// let go over the bin's opening flies in and is back in the box, clean; let go anywhere else it falls to the floor,
/// from where the child can pick it up again. A clean tissue let go anywhere glides back into the box. The second
/// used tissue in the bin finishes the nose task.
/// </summary>
public sealed class TissueInteraction : SinkItemDrag
{
    /// <summary>Seconds on the nose before the tissue looks used, and from then until it comes off.</summary>
    public const float BlowSeconds = 1.2f;
    public const float UnstickSeconds = 0.5f;
    /// <summary>Seconds from the tissue coming off the nose to the bin opening for it.</summary>
    public const float BinOpenSeconds = 1f;
    /// <summary>World y of the floor a dropped tissue falls to.</summary>
    public const float FloorY = -5.3f;
    /// <summary>Blows that make the nose task, counted when that tissue lands in the bin.</summary>
    public const int BlowsForTask = 2;
    public const string RollTrigger = "Roll";
    public const string ShakeTrigger = "Shake";
    public const string DroppedLine = "DROPPED";

    public SinkManager m_Manager;
    public CharManager m_Char;
    public CharEmotions m_CharEmotions;
    public ChildHeadAnim m_ChildHeadAnim;
    /// <summary>Where a blowing tissue sticks; its z is the depth the tissue is drawn at meanwhile.</summary>
    public Transform m_NosePosition;
    /// <summary>Triggers <see cref="RollTrigger"/> and <see cref="ShakeTrigger"/>.</summary>
    public Animator m_Anim;
    /// <summary>[0] the clean tissue, [1] the used one.</summary>
    public SpriteRenderer[] m_SpriteStates = [];
    public AudioClip m_BlowSound;
    public TrashBin m_Bin;
    /// <summary>The bin's opening (the trigger object named "ThrowOutCollider") and a spot inside the bin.</summary>
    public Transform m_ThrowOutCollider;
    public Transform m_ThrowOutSpot;
    /// <summary>Shown outside the bin's mask only during the throw-in, so the bin's front hides it as it drops in.</summary>
    public SpriteRenderer m_SpriteToMask;

    public NoseManager m_Nose;
    /// <summary>The nose task has been reported.</summary>
    public bool m_DonePlayed;
    /// <summary>The tissue sticks to the nose.</summary>
    public bool m_LockToNose;
    /// <summary>The child let go while it stuck; it drops when the blow is over.</summary>
    public bool m_ReleasedBeforeBlown;
    public Vector3 m_ReleasePos;
    public Vector3 m_FallPos;
    public Vector3 m_ReturnDestination;
    /// <summary>Blown into.</summary>
    public bool m_Used;
    /// <summary>The throw-in is running.</summary>
    public bool m_ThrownOut;
    /// <summary>Over the bin's opening.</summary>
    public bool m_TouchingBin;
    /// <summary>Blows so far.</summary>
    public int m_TimeBlown;

    private RoutineHandle _flight;
    private bool _onFloor;

    private TissueBox Box => m_ItemPos as TissueBox;

    /// <summary>A used tissue lies on the floor, waiting to be picked up.</summary>
    public bool IsOnFloor() => _onFloor;

    protected override void Start()
    {
        base.Start();
        if (m_Char != null) m_Nose = m_Char.GetNose();
        ShowUsed(false);
    }

    public override void Pick()
    {
        if (m_Locked) return;
        base.Pick();
        _onFloor = false;
        // Taken up again while it sticks: the earlier release no longer stands, and the blow must not drop it from
        // the child's fingers.
        m_ReleasedBeforeBlown = false;
        // However it was taken, the tissue is out: a tap on the box must shake it, not hand it over again.
        if (Box != null) Box.m_AlreadyOut = true;
        if (m_Used && m_Bin != null) m_Bin.DelayedBinToggle(true);
    }

    public override void Drop()
    {
        // Falling, gliding home or flying into the bin: a press and release on the way changes nothing.
        if (m_Locked) return;
        if (m_LockToNose)
        {
            m_ReleasedBeforeBlown = true;
            return;
        }
        StopRoutine(m_OffsetTween);
        var position = Transform.Position;
        if (m_Used && m_TouchingBin)
        {
            m_ThrownOut = true;
            m_TouchingBin = false;
            StartThrowOut();
        }
        else if (m_Used)
        {
            m_ReleasePos = position;
            m_FallPos = new Vector3(position.X, FloorY, position.Z);
            m_Locked = true;
            StartFlight(FallDown());
            m_LockToNose = false;
            m_TouchingBin = false;
            m_CharEmotions?.RandomSurprisedEmotion();
        }
        else
        {
            m_Locked = true;
            SetOwnColliderEnabled(false);
            var box = m_ItemPos != null ? m_ItemPos.Transform.Position : startPos;
            m_ReturnDestination = new Vector3(box.X, box.Y, position.Z);
            m_TouchingBin = false;
            StartFlight(TweenToStartPos());
        }
    }

    protected override Vector3 GetNewPos() =>
        m_LockToNose && m_NosePosition != null ? m_NosePosition.Position : base.GetNewPos();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (m_Locked) return;
        var name = other.GameObject.Name;
        if (name == CharacterColliders.Nose && !m_Used) StickToNose();
        if (name == TrashBin.ThrowOutColliderName) m_TouchingBin = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (m_Locked) return;
        if (other.GameObject.Name == TrashBin.ThrowOutColliderName && !m_ThrownOut) m_TouchingBin = false;
    }

    /// <summary>The used tissue flies into the bin.</summary>
    public void StartThrowOut()
    {
        m_Locked = true;
        StartFlight(ThrowOutAnim());
        if (m_SpriteToMask != null) m_SpriteToMask.MaskInteraction = MaskInteraction.VisibleOutsideMask;
    }

    /// <summary>Wiggles the tissue where it is (the box's hint).</summary>
    public void ShakeTissue()
    {
        if (m_Anim != null) m_Anim.SetTrigger(ShakeTrigger);
    }

    public void ShowBooger() => m_Nose?.ShowBooger();

    /// <summary>Back in the box at once, clean and free; the box looks full again.</summary>
    public new void ReturnToStartPos()
    {
        Transform.Position = startPos;
        m_Used = false;
        m_ThrownOut = false;
        m_TouchingBin = false;
        _onFloor = false;
        ShowUsed(false);
        m_Locked = false;
        if (m_ItemPos != null) m_ItemPos.DropItem();
    }

    private void StickToNose()
    {
        m_LockToNose = true;
        if (m_NosePosition != null) Transform.Position = m_NosePosition.Position;
        m_ChildHeadAnim?.BlowNose();
        PlayClip(m_BlowSound);
        m_Used = true;
        StartRoutine(UnlockFromNose());
    }

    private IEnumerator UnlockFromNose()
    {
        yield return Wait.Seconds(BlowSeconds);
        ShowUsed(true);
        if (m_Anim != null) m_Anim.SetTrigger(RollTrigger);

        yield return Wait.Seconds(UnstickSeconds);
        m_LockToNose = false;
        m_TimeBlown++;
        if (m_TimeBlown == BlowsForTask) m_CharEmotions?.NextPositiveEmotion();
        else m_CharEmotions?.RandomPositiveEmotion_WA();
        if (m_ReleasedBeforeBlown)
        {
            m_ReleasedBeforeBlown = false;
            Drop();
        }

        yield return Wait.Seconds(BinOpenSeconds);
        // Already in the bin (or on its way in): there is nothing left to open it for.
        if (m_Used && !m_ThrownOut && m_Bin != null) m_Bin.ToggleBinOpen(true, false);
    }

    private IEnumerator TweenToStartPos()
    {
        yield return ToolGlide.Towards(Transform, m_ReturnDestination);
        SetOwnColliderEnabled(true);
        Box?.TissueThrownOut();
        m_CharEmotions?.RandomSurprisedEmotion();
        ReturnToStartPos();
    }

    private IEnumerator FallDown()
    {
        yield return ToolGlide.Towards(Transform, m_FallPos);
        Transform.Position = m_FallPos;
        Log.Verbose(DroppedLine);
        PlayClip(m_DropSound);
        m_Locked = false;
        _onFloor = true;
        if (m_Used && m_Bin != null) m_Bin.DelayedBinToggle(false);
    }

    private IEnumerator ThrowOutAnim()
    {
        yield return ToolGlide.IntoBin(Transform, m_ThrowOutCollider, m_ThrowOutSpot);
        ReturnToStartPos();
        if (m_SpriteToMask != null) m_SpriteToMask.MaskInteraction = MaskInteraction.None;
        if (m_Bin != null) m_Bin.DelayedBinToggle(false);
        Box?.TissueThrownOut();
        m_CharEmotions?.RandomPositiveEmotionTO();
        if (m_TimeBlown == BlowsForTask && !m_DonePlayed)
        {
            if (m_Manager != null) m_Manager.NoseBlown();
            m_DonePlayed = true;
        }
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
}
