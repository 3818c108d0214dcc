using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// A body spot: the tap area on the child for a group of up to two pieces worn one over the other, outer first. A
/// tap takes the next piece off into the finger, unless something has to come off first (the boots before the
/// trousers, the trousers before the socks), which the hint bubble shows. Dressing goes the other way: the piece
/// taken off last goes back on first.
/// </summary>
public sealed class ClothesFromBody : Behaviour
{
    public const string BootsFirstLine = "TAKE BOOTS OFF FIRST!";
    public const string PantsFirstLine = "TAKE PANTS OFF FIRST!";
    public const int TappableLayer = 0;

    public WasherSceneManager m_Manager;
    public CharEmotions m_CharEmotions;
    public DragManager m_DragManager;
    /// <summary>The group's draggable pieces, outer first.</summary>
    public DragableObject[] m_ClothesLineup = [];
    /// <summary>The worn pictures of the group.</summary>
    public GameObject[] m_ClothesOnChar = [];
    /// <summary>First and last index (inclusive) in <see cref="m_ClothesOnChar"/> of the first piece's pictures.</summary>
    public Vector2 m_FirstPartsOnChar;
    /// <summary>Likewise for the second piece.</summary>
    public Vector2 m_SecondPartsOnChar;
    /// <summary>The second piece is covered by the first and hidden while the first is worn.</summary>
    public bool m_HideSecondsParts;
    public bool m_CheckBoots;
    public ClothesFromBody m_BootsSpot;
    public bool m_CheckPants;
    public ClothesFromBody m_PantsSpot;
    public bool m_CheckTshirt;
    public HintBubble m_Hints;

    public bool m_CanTakeOff = true;
    /// <summary>Pieces of the group off the child.</summary>
    public int m_NextTarget;

    protected override void Start()
    {
        if (m_HideSecondsParts && m_NextTarget == 0) SetRange(m_SecondPartsOnChar, false, false);
    }

    protected override void OnPointerDown()
    {
        if (m_CheckBoots && m_BootsSpot != null && m_BootsSpot.m_NextTarget == 0)
        {
            Log.Verbose(BootsFirstLine);
            m_Hints?.ShowBootsHint();
            m_CharEmotions?.RandomSurprisedEmotion();
            return;
        }
        if (m_CheckPants && m_NextTarget == 1 && m_PantsSpot != null && m_PantsSpot.m_NextTarget == 0)
        {
            Log.Verbose(PantsFirstLine);
            m_Hints?.ShowPantsHint();
            m_CharEmotions?.RandomSurprisedEmotion();
            return;
        }
        if (!m_CanTakeOff || m_NextTarget >= m_ClothesLineup.Length) return;
        ToggleClothes(false, false);
        if (m_DragManager != null) m_DragManager.ForceDrag(m_ClothesLineup[m_NextTarget]);
        ItemRemoved();
    }

    /// <summary>A piece taken off came back without reaching the machine or the box. A worn piece grabbed straight
    /// from the child (not through this spot) was never counted off, so its return changes nothing here.</summary>
    public void PlaceBackOnChar()
    {
        if (m_NextTarget <= 0) return;
        m_NextTarget--;
        m_CanTakeOff = true;
        ToggleClothes(true, false);
        GameObject.Layer = TappableLayer;
    }

    public void ToggleClothes(bool on, bool clean)
    {
        if (m_NextTarget == 1) SetRange(m_SecondPartsOnChar, on, clean);
        else if (m_NextTarget == 0)
        {
            SetRange(m_FirstPartsOnChar, on, clean);
            if (m_HideSecondsParts) SetRange(m_SecondPartsOnChar, !on, false);
        }
    }

    /// <summary>May the carried piece go on this spot now? The outer piece offered while the inner one is off queues
    /// the shirt hint for its release.</summary>
    public bool CheckElement(DragableObject c)
    {
        if (m_NextTarget <= 0 || m_NextTarget > m_ClothesLineup.Length) return false;
        if (ReferenceEquals(c, m_ClothesLineup[m_NextTarget - 1])) return true;
        if (m_CheckTshirt && m_ClothesLineup.Length > 0 && ReferenceEquals(c, m_ClothesLineup[0]) && c is ClotheDragDrop piece)
            piece.QueueTshirtHint();
        return false;
    }

    /// <summary>A dry piece was put on.</summary>
    public void WearOnChar()
    {
        m_Manager?.ClothesPartPutOn();
        m_NextTarget--;
        ToggleClothes(true, true);
    }

    public void ItemRemoved()
    {
        m_NextTarget++;
        if (m_NextTarget < m_ClothesLineup.Length) return;
        m_CanTakeOff = false;
        // No more taps; the trigger still takes the pieces back on.
        GameObject.Layer = GameObject.IgnoreRaycastLayer;
    }

    public int CheckNextTarget() => m_NextTarget;

    private void SetRange(Vector2 range, bool on, bool clean)
    {
        int from = (int)range.X, to = (int)range.Y;
        for (int i = Math.Max(0, from); i <= to && i < m_ClothesOnChar.Length; i++)
        {
            var go = m_ClothesOnChar[i];
            if (go == null) continue;
            go.SetActive(on);
            if (clean) go.GetComponent<ClothesState>()?.SetClean();
        }
    }
}
