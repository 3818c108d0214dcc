using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Sudsy.Game.Drag;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The child's boots. They come off first, into the shoe box's drawer, which opens as they leave the feet; there they
/// stay, locked, until the four washed pieces are back on. Then the drawer opens again and the boots go back on the
/// feet, last, which ends the level. Dropped anywhere else they glide back where they came from, more slowly than the
/// clothes. In the box they ride in the drawer as it slides in and out.
/// </summary>
public sealed class BootsDragDrop : DragableObject
{
    public const string BoxColliderName = "BoxCollider";
    public const float ThankYouSeconds = 1f;

    public WasherSceneManager m_Manager;
    public CharEmotions m_CharEmotions;
    public ShoeBoxManager m_ShoeBox;
    public ClothesType m_Type = ClothesType.Boots;
    /// <summary>Where the boots stand in the drawer.</summary>
    public Transform m_PlacePos;
    /// <summary>The boots' outline in the drawer.</summary>
    public SpriteRenderer m_Silouet;
    public ClothesFromBody m_OnBodyManager;
    /// <summary>World units above the body spot that a failed drop glides back to.</summary>
    public float m_ReturnYOffset;

    public bool m_TouchingBox;
    public bool m_TouchingChar;
    public Collider2D m_CurrentColl;
    public bool m_OnChar = true;
    public bool m_afterBox;
    public Vector3 m_DestinationPos;

    private RoutineHandle _glide;
    private bool _returning;
    private bool _held;

    public override bool IsReturning => _returning;

    public bool IsOnFeetAgain { get; private set; }

    public ClothesType GetClotheType() => m_Type;

    public override void Pick()
    {
        if (m_Locked) return;
        base.Pick();
        _held = true;
        if (m_OnChar) m_ShoeBox?.ToggleDrawer(true);
    }

    public override void Drop()
    {
        if (m_Locked) return;
        StopRoutine(m_OffsetTween);
        _held = false;
        if (m_OnChar) CheckForBox();
        else if (m_afterBox) CheckForChar();
    }

    protected override void LateUpdate()
    {
        // In the box the boots ride in the drawer.
        if (m_afterBox && !_held && !_returning && !IsOnFeetAgain && m_PlacePos != null)
        {
            Transform.Position = m_PlacePos.Position;
            startPos = Transform.Position;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == BoxColliderName) { m_TouchingBox = true; return; }
        if (!m_afterBox) return;
        var spot = other.GameObject.GetComponent<ClothesFromBody>();
        if (spot != null && spot.CheckElement(this))
        {
            m_CurrentColl = other;
            m_TouchingChar = true;
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name == BoxColliderName) { m_TouchingBox = false; return; }
        if (m_afterBox && ReferenceEquals(other, m_CurrentColl))
        {
            m_CurrentColl = null;
            m_TouchingChar = false;
        }
    }

    public void CheckForBox()
    {
        if (m_TouchingBox)
        {
            m_Locked = true;
            m_afterBox = true;
            m_OnChar = false;
            if (m_Silouet != null) m_Silouet.Enabled = false;
            if (m_PlacePos != null) startPos = m_PlacePos.Position;
            Transform.Position = startPos;
            m_CharEmotions?.NextPositiveEmotion_WA();
        }
        else
        {
            m_CharEmotions?.RandomSurprisedEmotion();
            var spot = m_OnBodyManager != null ? m_OnBodyManager.Transform.Position : startPos;
            m_DestinationPos = new Vector3(spot.X, spot.Y + m_ReturnYOffset, Transform.Position.Z);
            m_Locked = true;
            SetCollider(this, false);
            SetCollider(m_OnBodyManager, false);
            Glide(ReturnToBody());
        }
        m_ShoeBox?.ToggleDrawer(false);
    }

    public void CheckForChar()
    {
        if (m_TouchingChar && m_OnBodyManager != null)
        {
            m_OnBodyManager.WearOnChar();
            m_Locked = true;
            IsOnFeetAgain = true;
            m_ShoeBox?.ToggleDrawer(false);
            m_CharEmotions?.PlayCharEmotion(EmotionsMouth.Happy, EmotionsEyes.None, ThankYouSeconds, EmotionsSounds.ThankYou2);
            m_Manager?.GameComplete();
            GameObject.SetActive(false);
            return;
        }
        m_CharEmotions?.RandomSurprisedEmotion();
        m_DestinationPos = new Vector3(startPos.X, startPos.Y, Transform.Position.Z);
        m_Locked = true;
        SetCollider(this, false);
        Glide(ReturnToBox());
    }

    private IEnumerator ReturnToBody()
    {
        yield return WasherGlide.Towards(Transform, m_DestinationPos, WasherGlide.BootsStep, WasherGlide.BootsStop);
        Transform.Position = startPos;
        SetCollider(this, true);
        m_OnBodyManager?.PlaceBackOnChar();
        SetCollider(m_OnBodyManager, true);
        m_Locked = false;
        _returning = false;
    }

    private IEnumerator ReturnToBox()
    {
        yield return WasherGlide.Towards(Transform, m_DestinationPos, WasherGlide.BootsStep, WasherGlide.BootsStop);
        Transform.Position = startPos;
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
