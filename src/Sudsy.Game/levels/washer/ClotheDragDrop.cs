using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Sudsy.Game.Drag;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// A washable piece of clothing the child carries: off the body into the machine, out of the machine onto its place
/// on the rope, and, once dry, back onto the body. Dropped anywhere else it glides back to where it came from. It is
/// seen only while it is held, while it glides and while it hangs on the rope; the rest of the time its home is out of
/// view and the body or the machine shows it.
/// </summary>
public sealed class ClotheDragDrop : DragableObject
{
    public const string DropClothesColliderName = "DropClothesCollider";
    public const string RopeColliderName = "RopeCollider";
    public const string PassiveTrigger = "Passive";
    public const float AngrySeconds = 1f;

    public CharEmotions m_CharEmotions;
    public ClothesInWasherManager m_InWasherManager;
    public ClothesFromWasher m_FromWasherManager;
    public RopeManager m_RopeManager;
    public WasherDoors m_Doors;
    public ClothesType m_Type;
    public ClothesFromBody m_OnBodyManager;
    /// <summary>Drips while it is wet and out of the machine.</summary>
    public ParticleSystem m_WetParticles;
    /// <summary>Sparkles once it has dried.</summary>
    public ParticleSystem m_StartsParticles;
    public HintBubble m_Hints;
    public CuddleManager m_CuddleManager;
    public bool m_CountsForCuddle;
    public bool m_CountsForUnCuddle;
    /// <summary>The rope's trigger while this piece is carried to it (its place lights up).</summary>
    public string m_RopeAnimTitle = string.Empty;
    /// <summary>Heard as the wet piece comes out of the machine.</summary>
    public AudioClip m_DripSound;

    public bool m_TouchingWasher;
    public bool m_TouchingRope;
    public bool m_TouchingChar;
    public Collider2D m_CurrentColl;
    public bool m_OnChar = true;
    public bool m_afterWasher;
    public bool m_afterDryOut;
    public Transform m_OriginalParent;
    public bool m_ShowTshirtHint;
    public Vector3 m_DestinationPos;

    private RoutineHandle _glide;
    private bool _returning;
    private Collider2D _hintColl;

    public override bool IsReturning => _returning;

    /// <summary>Dressed again: the body shows it and it is done.</summary>
    public bool IsDressed { get; private set; }

    protected override void Start()
    {
        base.Start();
        m_OriginalParent = Transform.Parent;
    }

    public ClothesType GetClotheType() => m_Type;

    public void QueueTshirtHint() => m_ShowTshirtHint = true;

    public override void Pick()
    {
        if (m_Locked) return;
        base.Pick();
        if (m_OnChar)
        {
            m_Doors?.ClothesPick();
        }
        else if (m_afterWasher)
        {
            m_RopeManager?.SetAnim(m_RopeAnimTitle);
            if (m_WetParticles != null) m_WetParticles.Play();
            if (m_DripSound != null) AudioManager.CreateAudio(m_DripSound);
        }
        else if (m_afterDryOut)
        {
            Transform.SetParent(m_OriginalParent, worldPositionStays: true);
            Transform.Position = GetNewPos();
        }
    }

    public override void Drop()
    {
        if (m_Locked) return;
        StopRoutine(m_OffsetTween);
        if (m_OnChar) CheckForWasher();
        else if (m_afterWasher) CheckForHanger();
        else if (m_afterDryOut) CheckForChar();
        base.Drop();
    }

    protected override void OnTriggerEnter(Collider2D other) => Touch(other, true);

    protected override void OnTriggerExit(Collider2D other) => Touch(other, false);

    private void Touch(Collider2D other, bool entering)
    {
        var name = other.GameObject.Name;
        if (m_OnChar && name == DropClothesColliderName) { m_TouchingWasher = entering; return; }
        if (m_afterWasher && name == RopeColliderName) { m_TouchingRope = entering; return; }
        if (!m_afterDryOut) return;
        var spot = other.GameObject.GetComponent<ClothesFromBody>();
        if (spot == null) return;
        // A piece held over the child touches several spots at once (a pair of trousers reaches the tops and the feet):
        // the spot that takes it wins over the ones it merely brushes, whatever order they were entered in.
        if (entering)
        {
            bool hinted = m_ShowTshirtHint;
            if (spot.CheckElement(this))
            {
                m_TouchingChar = true;
                m_CurrentColl = other;
            }
            else if (!m_TouchingChar) m_CurrentColl = other;
            if (m_ShowTshirtHint && !hinted) _hintColl = other;
            return;
        }
        if (ReferenceEquals(other, _hintColl))
        {
            m_ShowTshirtHint = false;
            _hintColl = null;
        }
        if (ReferenceEquals(other, m_CurrentColl))
        {
            m_TouchingChar = false;
            m_CurrentColl = null;
        }
    }

    public void CheckForWasher()
    {
        if (!m_TouchingWasher)
        {
            m_Doors?.SetMidState();
            m_CharEmotions?.RandomSurprisedEmotion();
            var spot = m_OnBodyManager != null ? m_OnBodyManager.Transform.Position : startPos;
            m_DestinationPos = new Vector3(spot.X, spot.Y, Transform.Position.Z);
            m_Locked = true;
            SetCollider(this, false);
            SetCollider(m_OnBodyManager, false);
            Glide(ReturnToBody());
            return;
        }
        int n = m_InWasherManager != null ? m_InWasherManager.DropInClothes(m_Type) : 0;
        m_OnChar = false;
        m_afterWasher = true;
        m_TouchingWasher = false;
        m_Locked = true;
        Transform.Position = startPos;
        if (m_CountsForCuddle) m_CuddleManager?.ClothesTakenOff();
        if (n < WasherSceneManager.WashedPieces) m_CharEmotions?.RandomPositiveEmotion_WA();
        GameObject.SetActive(false);
    }

    public void CheckForHanger()
    {
        if (m_TouchingRope)
        {
            m_Locked = true;
            m_TouchingRope = false;
            m_FromWasherManager?.ItemRemoved();
            HangOnRope();
            m_CharEmotions?.NextPositiveEmotion_WA();
        }
        else
        {
            m_CharEmotions?.RandomSurprisedEmotion();
            var area = m_FromWasherManager != null ? m_FromWasherManager.Transform.Position : startPos;
            m_DestinationPos = new Vector3(area.X, area.Y, Transform.Position.Z);
            m_Locked = true;
            SetCollider(this, false);
            SetCollider(m_FromWasherManager, false);
            Glide(ReturnToWasher());
        }
        m_RopeManager?.SetAnim(PassiveTrigger);
    }

    public void HangOnRope()
    {
        var spot = m_RopeManager != null ? m_RopeManager.GetSnapSpot(m_Type) : null;
        if (spot != null) Transform.SetParent(spot, worldPositionStays: true);
        m_afterWasher = false;
        Glide(TweenToPos());
    }

    /// <summary>The rope has dried every piece: this one may go back on the child.</summary>
    public void DryOut()
    {
        if (m_WetParticles != null) m_WetParticles.Stop();
        m_afterDryOut = true;
        m_Locked = false;
        startPos = Transform.Position;
        if (m_StartsParticles != null) m_StartsParticles.Play();
    }

    public void CheckForChar()
    {
        if (m_TouchingChar && m_OnBodyManager != null)
        {
            m_OnBodyManager.WearOnChar();
            m_Locked = true;
            IsDressed = true;
            m_TouchingChar = false;
            GameObject.SetActive(false);
            if (m_CountsForUnCuddle) m_CuddleManager?.ClothesBackOn();
            m_CharEmotions?.NextPositiveEmotion_WA();
            return;
        }
        var spot = m_RopeManager != null ? m_RopeManager.GetSnapSpot(m_Type) : null;
        if (spot != null) Transform.SetParent(spot, worldPositionStays: true);
        m_DestinationPos = Vector3.Zero;
        m_Locked = true;
        if (m_ShowTshirtHint)
        {
            m_ShowTshirtHint = false;
            m_Hints?.ShowShirtHint();
            m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Angry, EmotionsEyes.ClosedAngry, AngrySeconds, EmotionsSounds.Shy);
        }
        SetCollider(this, false);
        Glide(ReturnToRope());
    }

    private IEnumerator ReturnToBody()
    {
        yield return WasherGlide.Towards(Transform, m_DestinationPos);
        Transform.Position = startPos;
        SetCollider(this, true);
        m_OnBodyManager?.PlaceBackOnChar();
        SetCollider(m_OnBodyManager, true);
        m_Locked = false;
        _returning = false;
    }

    private IEnumerator ReturnToWasher()
    {
        yield return WasherGlide.Towards(Transform, m_DestinationPos);
        Transform.Position = startPos;
        if (m_WetParticles != null) m_WetParticles.Stop(clear: true);
        SetCollider(this, true);
        m_InWasherManager?.ToggleClothes(m_Type, true);
        SetCollider(m_FromWasherManager, true);
        m_Locked = false;
        _returning = false;
    }

    private IEnumerator TweenToPos()
    {
        yield return WasherGlide.LocalTowards(Transform, Vector3.Zero);
        Transform.LocalPosition = Vector3.Zero;
        _returning = false;
    }

    private IEnumerator ReturnToRope()
    {
        yield return WasherGlide.LocalTowards(Transform, m_DestinationPos);
        Transform.LocalPosition = Vector3.Zero;
        SetCollider(this, true);
        m_Locked = false;
        _returning = false;
    }

    private void Glide(IEnumerator glide)
    {
        StopRoutine(_glide);
        _returning = true;
        _glide = StartRoutine(glide);
    }

    private static void SetCollider(Component owner, bool on)
    {
        var c = owner != null ? owner.GetComponent<Collider2D>() : null;
        if (c != null) c.Enabled = on;
    }
}
