using System.Collections;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Timing;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The drying rope. It gives each washed piece its own place; when the fourth piece hangs, the machine's door shuts,
/// the pieces dry (their drips stop and they sparkle), the stars chime and the rope bounces with a happy "that's
/// nice". After that it only hands out the places, for dry pieces sent back to it.
/// </summary>
public sealed class RopeManager : Behaviour
{
    public const float DryAfterSeconds = 2f;
    public const float StarsAfterSeconds = 0.5f;
    public const float BounceAfterSeconds = 1f;

    public WasherSceneManager m_Manager;
    /// <summary>The type that hangs at each place, by index.</summary>
    public ClothesType[] m_SnapType = [];
    public Transform[] m_BoySnapSpots = [];
    public Transform[] m_GirlSnapSpots = [];
    /// <summary>The pieces' own triggers (their places light up) and "Passive".</summary>
    public Animator m_Anim;
    public ClotheDragDrop[] m_Clothes = [];
    public RopeClick m_ropeClicker;
    public AudioClip m_StarsSound;

    public int m_Hanged;
    public Transform[] m_SnapSpots;
    public bool m_HangingDone;

    /// <summary>The washed types: each must have its place on the rope.</summary>
    public static readonly ClothesType[] Washed = [ClothesType.Sweater, ClothesType.Shirt, ClothesType.Trousers, ClothesType.Socks];

    protected override void Start() => Spots();

    private Transform[] Spots()
    {
        if (m_SnapSpots != null) return m_SnapSpots;
        string who = m_Manager != null ? m_Manager.GetCurrentChar() : CharManager.BoyName;
        m_SnapSpots = who == CharManager.GirlName ? m_GirlSnapSpots : m_BoySnapSpots;
        return m_SnapSpots;
    }

    /// <summary>
    /// The check the scene runs as it is built: every washed type has a place on the rope, for both children. A rope
    /// that lacks one would leave a piece nowhere to hang in the middle of the level, so it is refused at once.
    /// </summary>
    public void CheckSnapTypes()
    {
        foreach (var type in Washed)
        {
            int index = Array.IndexOf(m_SnapType, type);
            if (index < 0)
                throw new InvalidOperationException("The drying rope has no place for the " + type + ": its snap types are "
                    + (m_SnapType.Length == 0 ? "empty" : string.Join(", ", m_SnapType)));
            foreach (var (spots, who) in new[] { (m_BoySnapSpots, CharManager.BoyName), (m_GirlSnapSpots, CharManager.GirlName) })
                if (index >= spots.Length || spots[index] == null)
                    throw new InvalidOperationException("The drying rope's place for the " + type + " is missing for the " + who);
        }
    }

    /// <summary>The place of <paramref name="c"/> on the rope; until the drying starts it also counts the pieces hung.</summary>
    public Transform GetSnapSpot(ClothesType c)
    {
        int index = Array.IndexOf(m_SnapType, c);
        if (!m_HangingDone)
        {
            m_Hanged++;
            if (m_Hanged > WasherSceneManager.WashedPieces - 1)
            {
                m_HangingDone = true;
                StartRoutine(StartDryout());
            }
        }
        var spots = Spots();
        return index >= 0 && index < spots.Length ? spots[index] : null;
    }

    /// <summary>The place of <paramref name="c"/> on the rope, without counting anything.</summary>
    public Transform PlaceOf(ClothesType c)
    {
        int index = Array.IndexOf(m_SnapType, c);
        var spots = Spots();
        return index >= 0 && index < spots.Length ? spots[index] : null;
    }

    public void SetAnim(string trigger)
    {
        if (m_Anim != null && !string.IsNullOrEmpty(trigger)) m_Anim.SetTrigger(trigger);
    }

    private IEnumerator StartDryout()
    {
        m_Manager?.HangingDone();
        yield return Wait.Seconds(DryAfterSeconds);
        foreach (var piece in m_Clothes)
            if (piece != null && piece.GameObject.ActiveInHierarchy) piece.DryOut();
        yield return Wait.Seconds(StarsAfterSeconds);
        if (m_StarsSound != null) AudioManager.CreateAudio(m_StarsSound);
        yield return Wait.Seconds(BounceAfterSeconds);
        m_ropeClicker?.BounceRope(true);
    }
}
