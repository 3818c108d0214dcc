using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Drag;

/// <summary>
/// The base of every tool the child moves with a finger. Picked up, the tool glides from under the finger to a small
/// offset below it and is drawn in front of everything; dropped, it jumps back to where it lay. Tools change what
/// happens on pick-up and drop by overriding <see cref="Pick"/>, <see cref="Drop"/> and, where needed,
/// <see cref="Start"/> (call the base first), <see cref="Drag"/> or <see cref="GetNewPos"/>.
/// The tool's object needs a 2D collider so that <see cref="DragManager"/> finds it under the pointer.
/// </summary>
public class DragableObject : Behaviour
{
    /// <summary>World z of a held tool, in front of every other picture (the camera sits at -50).</summary>
    public const float HeldZ = -20f;
    /// <summary>How fast the finger offset blends in, in parts per second: settled in about 1/7 s.</summary>
    public const float OffsetTweenSpeed = 7f;

    /// <summary>World units between the pointer and the held tool: positive holds it below the pointer.</summary>
    public float m_FingerOffset;

    /// <summary>Where the tool lay when it started (its home).</summary>
    protected Vector3 startPos;
    /// <summary>The tool in screen space at pick-up; its z is the depth the pointer is read at while dragging.</summary>
    protected Vector3 screenPoint;
    /// <summary>Subtracted from the pointer position; blends from zero to <see cref="finalOffset"/> after pick-up.</summary>
    protected Vector3 offset;
    protected bool m_Locked;
    protected Vector3 finalOffset;
    protected RoutineHandle m_OffsetTween;

    protected override void Start() => startPos = Transform.Position;

    /// <summary>Pick-up. Overrides normally call the base and add their sounds and reactions.</summary>
    public virtual void Pick()
    {
        if (m_Locked) return;
        var camera = World.MainCamera;
        if (camera == null) return;
        var position = Transform.Position;
        screenPoint = camera.WorldToScreenPoint(position);
        float pointerZ = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0f)).Z;
        finalOffset = new Vector3(0f, m_FingerOffset, position.Z - pointerZ);
        // The tween's first step zeroes the offset, so the tool is drawn under the finger in the frame of pick-up
        // even when it is handed over outside the manager's update.
        StopRoutine(m_OffsetTween);
        m_OffsetTween = StartRoutine(OffsetTween());
        Transform.Position = GetNewPos();
    }

    /// <summary>Every frame while held.</summary>
    public virtual void Drag()
    {
        if (!m_Locked) Transform.Position = GetNewPos();
    }

    /// <summary>Release. The base jumps home; tools usually check where they were dropped and glide home instead.</summary>
    public virtual void Drop()
    {
        if (m_Locked) return;
        Transform.Position = startPos;
        StopRoutine(m_OffsetTween);
    }

    /// <summary>Where the held tool goes this frame: under the pointer less the offset, in front of everything.</summary>
    protected virtual Vector3 GetNewPos()
    {
        var camera = World.MainCamera;
        if (camera == null) return Transform.Position;
        var point = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, screenPoint.Z));
        return new Vector3(point.X - offset.X, point.Y - offset.Y, HeldZ);
    }

    /// <summary>True while the tool flies back to where it rests after a release (tools that glide home say so).</summary>
    public virtual bool IsReturning => false;

    /// <summary>A locked tool ignores pick-up, dragging and dropping.</summary>
    public void SetLocked(bool locked) => m_Locked = locked;

    /// <summary>Unlocks and picks up.</summary>
    public void ForcePick()
    {
        m_Locked = false;
        Pick();
    }

    private IEnumerator OffsetTween()
    {
        float progress = 0f;
        while (progress <= 1f)
        {
            offset = finalOffset * Math.Clamp(progress, 0f, 1f);
            progress += Time.DeltaTime * OffsetTweenSpeed;
            yield return null;
        }
        offset = finalOffset;
    }
}
