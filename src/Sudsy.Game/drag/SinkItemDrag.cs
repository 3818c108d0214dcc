using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Timing;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Drag;

/// <summary>
/// The base of every tool that lives in a holder (<see cref="SinkItem"/>): soap, brushes, comb, scissors, tissues,
/// bottles. Picked, it follows the finger with a pick sound. Released, a tool does not jump home as the plain
/// draggable does: its <see cref="Drop"/> override does its own stopping and calls <see cref="GlideBackToHolder"/>,
/// which locks the tool, switches its collider off (nothing can touch it on the way) and glides it back with
/// <see cref="ReturnToStartPos"/>. On arrival the tool snaps to where it lay at the start, plays its drop sound, the
/// holder looks full again, the collider comes back and <see cref="OnBackInHolder"/> runs the tool's own check.
/// </summary>
public class SinkItemDrag : DragableObject
{
    public SinkItem m_ItemPos;
    public AudioClip m_PickSound;
    public AudioClip m_DropSound;

    /// <summary>Where the running glide goes: the holder, at the tool's own depth.</summary>
    public Vector3 m_Destination;

    /// <summary>The tool's own collider, off while the tool glides back.</summary>
    protected Collider2D m_OwnCollider;
    private RoutineHandle _glide;

    /// <summary>True while the tool glides back to its holder.</summary>
    public override bool IsReturning => _glide.IsRunning;

    protected override void Start()
    {
        base.Start();
        m_OwnCollider = GetComponent<Collider2D>();
    }

    /// <summary>The base pick and the pick sound. A locked tool does not move, but the sound and the additions of
    /// derived tools still play.</summary>
    public override void Pick()
    {
        base.Pick();
        PlayClip(m_PickSound);
    }

    /// <summary>Home at once with the drop sound, the holder full again. Tools override this to glide instead; the
    /// glide ends here.</summary>
    public override void Drop()
    {
        if (m_Locked) return;
        DropAtHome();
    }

    /// <summary>The common part of a tool's release: the finger offset stops, the tool locks, its collider goes off
    /// and it glides to its holder, or to <paramref name="aboveHolder"/> world units above it (it snaps home from
    /// there all the same).</summary>
    protected void GlideBackToHolder(float aboveHolder = 0f)
    {
        StopRoutine(m_OffsetTween);
        m_Locked = true;
        SetOwnColliderEnabled(false);
        var holder = m_ItemPos != null ? m_ItemPos.Transform.Position : startPos;
        m_Destination = new Vector3(holder.X, holder.Y + aboveHolder, Transform.Position.Z);
        // One glide at a time: a second one would finish the tool twice.
        StopRoutine(_glide);
        _glide = StartRoutine(ReturnToStartPos());
    }

    /// <summary>The glide to <see cref="m_Destination"/> and the arrival.</summary>
    protected IEnumerator ReturnToStartPos()
    {
        yield return ToolGlide.Towards(Transform, m_Destination);
        m_Locked = false;
        DropAtHome();
        SetOwnColliderEnabled(true);
        OnBackInHolder();
    }

    /// <summary>The tool's own check once it is back in its holder (a reaction, a task report).</summary>
    protected virtual void OnBackInHolder() { }

    protected void SetOwnColliderEnabled(bool enabled)
    {
        if (m_OwnCollider != null) m_OwnCollider.Enabled = enabled;
    }

    protected static void PlayClip(AudioClip clip, float delaySeconds = 0f)
    {
        if (clip != null) AudioManager.CreateAudio(clip, false, delaySeconds);
    }

    private void DropAtHome()
    {
        base.Drop();
        PlayClip(m_DropSound);
        if (m_ItemPos != null) m_ItemPos.DropItem();
    }
}
