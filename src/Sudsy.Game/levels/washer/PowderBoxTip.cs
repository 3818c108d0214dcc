using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Timing;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The powder box's spout. Over the drawer (the trigger named "Drawer") the powder streams and the heap in the drawer
/// grows, from where it stopped last time, until it is full after two seconds of pouring. Leaving the drawer, or the
/// spout being hidden as the box is let go, stops the stream, its sound and the growing.
/// </summary>
public sealed class PowderBoxTip : Behaviour
{
    public const string DrawerName = "Drawer";
    /// <summary>Parts of a full heap poured per second.</summary>
    public const float FillPerSecond = 0.5f;

    public PowderBox m_Box;
    public ParticleSystem m_PowderParticles;
    /// <summary>The heap in the drawer; its local scale grows from 0 to 1.</summary>
    public Transform m_Powder;
    public AudioClip m_PourSound;

    public RoutineHandle m_Scale;
    /// <summary>The looping pour sound while it plays.</summary>
    public GameObject m_PourAudio;

    private bool _pouring;

    public bool IsPouring => _pouring;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name != DrawerName || _pouring) return;
        _pouring = true;
        if (m_PowderParticles != null) m_PowderParticles.Play();
        if (m_PourSound != null) m_PourAudio = AudioManager.CreateAudio(m_PourSound, looping: true);
        StopRoutine(m_Scale);
        m_Scale = StartRoutine(LerpUp());
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.GameObject.Name == DrawerName) StopPour();
    }

    // Hidden while over the drawer (the box let go there) the spout hears no exit: it stops here.
    protected override void OnDisable() => StopPour();

    private void StopPour()
    {
        if (!_pouring) return;
        _pouring = false;
        if (m_PowderParticles != null) m_PowderParticles.Stop();
        if (m_PourAudio != null && m_PourAudio.Alive()) World.Destroy(m_PourAudio);
        m_PourAudio = null;
        StopRoutine(m_Scale);
    }

    private IEnumerator LerpUp()
    {
        float progress = m_Powder != null ? m_Powder.LocalScale.X : 0f;
        while (true)
        {
            if (progress > 1f)
            {
                if (m_Powder != null) m_Powder.LocalScale = Vector3.One;
                if (m_Box != null) m_Box.SetJobDone(true);
                yield break;
            }
            float s = Math.Clamp(progress, 0f, 1f);
            if (m_Powder != null) m_Powder.LocalScale = new Vector3(s, s, s);
            progress += Time.DeltaTime * FillPerSecond;
            yield return null;
        }
    }
}
