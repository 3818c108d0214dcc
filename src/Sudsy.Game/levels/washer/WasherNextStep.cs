using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// Shows a child who has not touched the screen for a while what to do next, without words: a hand points at the
/// next thing (the boots, the next piece to take off, the powder box, the glowing button, the machine's opening, the
/// dry piece that goes on next, the boots again), or, while something is held, at where it goes. It points for a few
/// seconds and again after the next pause; any touch puts it away. Only a pause while the child has something to do
/// counts, not the level's own turns (the drawer opening, the wash, the drying).
/// </summary>
public sealed class WasherNextStep : Behaviour
{
    /// <summary>Seconds without a touch before the hand points.</summary>
    public const float IdleSeconds = 6f;
    /// <summary>Seconds it points each time.</summary>
    public const float ShowSeconds = 3f;
    /// <summary>The fingertip stops this far above the middle of what it points at (the feet's spot reaches up the shins, so
    /// its middle is at the top of the boots).</summary>
    public const float TipAbove = 0.05f;

    public WasherSceneManager m_Manager;
    public DragManager m_DragManager;
    public RopeManager m_Rope;
    /// <summary>The pointing hand; its pivot is the fingertip.</summary>
    public GameObject m_Hand;
    /// <summary>Where pieces go into the machine, and where the boots go into the shoe box's drawer.</summary>
    public Collider2D m_MachineOpening;
    public Collider2D m_ShoeBoxDrop;
    /// <summary>The drawer's trigger, there only while the drawer is out.</summary>
    public Collider2D m_Drawer;

    private float _idle;
    private float _shown;

    /// <summary>What the hand points at now, or null.</summary>
    public Vector2? Pointing { get; private set; }

    protected override void Start() => Hide();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Input.PointerDown)
        {
            _idle = 0f;
            Hide();
            return;
        }
        // Letting go is acting too; a finger held still for long gets its help.
        if (Input.PointerUp) _idle = 0f;
        if (Pointing != null)
        {
            _shown += dt;
            var target = NextTarget();
            if (target == null || _shown >= ShowSeconds)
            {
                Hide();
                _idle = 0f;
                return;
            }
            Place(target.Value);
            return;
        }
        // Only a pause while something is to be done counts: waiting for the level's own turn does not.
        var next = NextTarget();
        if (next == null)
        {
            _idle = 0f;
            return;
        }
        _idle += dt;
        if (_idle < IdleSeconds) return;
        _shown = 0f;
        Place(next.Value);
    }

    private void Place(Vector2 target)
    {
        Pointing = target;
        if (m_Hand == null) return;
        var z = m_Hand.Transform.Position.Z;
        m_Hand.Transform.Position = new Vector3(target.X, target.Y + TipAbove, z);
        if (!m_Hand.ActiveSelf) m_Hand.SetActive(true);
    }

    private void Hide()
    {
        Pointing = null;
        if (m_Hand != null && m_Hand.ActiveSelf) m_Hand.SetActive(false);
    }

    /// <summary>The middle of what the child should touch or carry something to next, or null when it is the level's
    /// turn (the drawer opening, the wash, the drying, the celebration).</summary>
    public Vector2? NextTarget()
    {
        if (m_Manager == null) return null;
        var takeOut = m_Manager.m_WasherTakeOut;
        var pieces = takeOut != null ? takeOut.Lineup() : [];
        var boots = m_Manager.m_DragableBoots;
        var held = m_DragManager != null ? m_DragManager.m_dragObject : null;
        if (held != null) return WhereItGoes(held);

        if (boots != null && boots.m_OnChar) return Centre(boots.m_OnBodyManager);
        var inside = m_Manager.m_InWasherManager;
        if (inside != null && inside.clothesIn < WasherSceneManager.WashedPieces)
        {
            foreach (var piece in pieces)
                if (piece != null && piece.m_OnChar && piece.m_OnBodyManager != null && piece.m_OnBodyManager.m_CanTakeOff && !piece.IsReturning)
                    return Centre(piece.m_OnBodyManager);
            return null;
        }
        var box = m_Manager.m_PowderBox;
        if (box != null && box.m_CurrentAction)
            return !box.m_JobDone && m_Drawer != null && m_Drawer.GameObject.ActiveInHierarchy && !box.IsReturning ? Centre(box) : null;
        var button = m_Manager.m_Button;
        if (button != null && button.m_Active) return Centre(button);
        if (takeOut != null && takeOut.m_CanTakeOut) return Centre(takeOut);
        foreach (var piece in pieces)
            if (piece != null && piece.m_afterDryOut && !piece.IsDressed && !piece.IsReturning && Allowed(piece)) return Centre(piece);
        if (boots != null && boots.m_afterBox && !boots.IsOnFeetAgain && m_Manager.m_ClothesOnChar >= WasherSceneManager.WashedPieces)
            return Centre(boots);
        return null;
    }

    private Vector2? WhereItGoes(DragableObject held)
    {
        switch (held)
        {
            case ClotheDragDrop piece when piece.m_OnChar:
                return Centre(m_MachineOpening);
            case ClotheDragDrop piece when piece.m_afterWasher:
                var place = m_Rope != null ? m_Rope.PlaceOf(piece.m_Type) : null;
                return place != null ? new Vector2(place.Position.X, place.Position.Y - 0.9f) : null;
            case ClotheDragDrop piece when piece.m_afterDryOut:
                return Allowed(piece) ? Centre(piece.m_OnBodyManager) : null;
            case BootsDragDrop boots when boots.m_OnChar:
                return Centre(m_ShoeBoxDrop);
            case BootsDragDrop boots when boots.m_afterBox:
                return Centre(boots.m_OnBodyManager);
            case PowderBox box when box.m_CurrentAction && !box.m_JobDone && m_Drawer != null && m_Drawer.GameObject.ActiveInHierarchy:
                return Centre(m_Drawer);
            default:
                return null;
        }
    }

    /// <summary>The piece is the one its spot takes back next (the one taken off last).</summary>
    private static bool Allowed(ClotheDragDrop piece)
    {
        var spot = piece.m_OnBodyManager;
        if (spot == null) return false;
        int next = spot.m_NextTarget;
        return next > 0 && next <= spot.m_ClothesLineup.Length && ReferenceEquals(spot.m_ClothesLineup[next - 1], piece);
    }

    private static Vector2? Centre(Component c)
    {
        if (c == null) return null;
        var collider = c as Collider2D ?? c.GetComponent<Collider2D>();
        if (collider != null) return collider.Center;
        var p = c.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
