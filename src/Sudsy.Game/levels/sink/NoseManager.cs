using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Game.Shell;
using Vostrel.Services.Utils.Logging;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The character's nose (the boy and the girl each have one, reached through
/// <see cref="Characters.CharManager.GetNose"/>): a booger that shows, gets picked at when the child is idle and
/// goes when the nose is blown into a tissue. The toilet uses the sniffing animation too.
/// </summary>
public sealed class NoseManager : Behaviour
{
    public const string PlayTrigger = "Play";
    public const string StopTrigger = "Stop";
    public const string PullTrigger = "Pull";
    public const string SmellTrigger = "Smell";
    public const string NoseDoneLine = "--!NOSE DONE!--";

    /// <summary>Triggers <see cref="PlayTrigger"/> (booger appears), <see cref="StopTrigger"/> (booger gone),
    /// <see cref="PullTrigger"/> and <see cref="SmellTrigger"/>.</summary>
    public Animator m_Anim;
    public AudioClip m_SnortSound;

    /// <summary>Blown, and no booger has shown since.</summary>
    public bool clean;
    /// <summary>The booger is visible.</summary>
    public bool m_Showing;

    public void ShowBooger()
    {
        if (m_Showing) return;
        Trigger(PlayTrigger);
        clean = false;
        m_Showing = true;
    }

    public void PullBooger()
    {
        Trigger(PullTrigger);
        if (m_SnortSound != null) AudioManager.CreateAudio(m_SnortSound);
    }

    public void CleanBooger()
    {
        Trigger(StopTrigger);
        clean = true;
        m_Showing = false;
        Log.Debug(NoseDoneLine);
    }

    public void SmellAnim() => Trigger(SmellTrigger);

    public bool IsNoseClean() => clean;

    public bool IsShowing() => m_Showing;

    private void Trigger(string name)
    {
        if (m_Anim != null) m_Anim.SetTrigger(name);
    }
}
