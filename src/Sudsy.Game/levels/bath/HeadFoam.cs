using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// One foam patch on the child's head, with its own trigger area. The shampoo's stream makes it appear with a soft
/// squelch; the shower's spray makes it fall. It can foam again after falling, but each patch counts once for
/// appearing and once for falling.
/// </summary>
public sealed class HeadFoam : Behaviour
{
    public const string AppearTrigger = "Appear";
    public const string FallTrigger = "Fall";

    /// <summary>Played when the patch appears.</summary>
    public AudioClip m_Sound;

    /// <summary>The counter above this patch, found when it starts.</summary>
    public FoamManager m_FoamManager;
    /// <summary>The patch's own animator, found when it starts: <see cref="AppearTrigger"/>, <see cref="FallTrigger"/>.</summary>
    public Animator m_Anim;

    /// <summary>Shown now.</summary>
    public bool m_Active;
    /// <summary>Has fallen.</summary>
    public bool m_Dropped;
    /// <summary>Has ever appeared.</summary>
    public bool wasActive;
    /// <summary>Has ever fallen.</summary>
    public bool wasDropped;

    protected override void Start()
    {
        var manager = GetComponentInParent<FoamManager>();
        if (manager != null) m_FoamManager = manager;
        var anim = GetComponent<Animator>();
        if (anim != null) m_Anim = anim;
    }

    public void EnableFoam()
    {
        m_Active = true;
        Trigger(AppearTrigger);
        if (m_Sound != null) AudioManager.CreateAudio(m_Sound);
        if (!wasActive)
        {
            m_FoamManager?.CountActiveFoam();
            wasActive = true;
        }
        m_FoamManager?.FoamToggled(true);
    }

    public void DropFoam()
    {
        m_Active = false;
        m_Dropped = true;
        Trigger(FallTrigger);
        if (!wasDropped)
        {
            m_FoamManager?.CountFallenFoam();
            wasDropped = true;
        }
        m_FoamManager?.FoamToggled(false);
    }

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }
}
