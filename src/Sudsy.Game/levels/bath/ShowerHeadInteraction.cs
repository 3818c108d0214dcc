using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Timing;
using Sudsy.Game.Drag;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The shower head on its hose. Picked up it sprays (the tap closes first), with its rushing sound, and follows the
/// finger, never lower or higher than the hose lets it; let go, it stops and floats back to lie in its holder on the
/// wall, so it is always found in the same place. Each release asks the spray whether the rinse has finished the hair.
/// </summary>
public sealed class ShowerHeadInteraction : DragableObject
{
    /// <summary>World z of the held head: in front of the child and the tub, behind the tools' held z.</summary>
    public const float HeldHeadZ = -4.5f;

    /// <summary>The spray.</summary>
    public ParticleSystem m_Water;
    /// <summary>Lowest (x) and highest (y) world y of the held head.</summary>
    public Vector2 m_YBounds;
    /// <summary>The spray's trigger; its collider is on only while the head is held.</summary>
    public ShowerHeadWater m_WaterInteraction;
    public ShowerTapWaterControl m_Tap;
    /// <summary>Loops while the head is held.</summary>
    public AudioClip m_WaterSound;

    /// <summary>The running spray loop, or null.</summary>
    public GameObject m_WaterAudio;

    /// <summary>How long the head takes to float back to its holder on the wall after it is let go.</summary>
    public const float ReturnSeconds = 0.6f;
    private RoutineHandle m_Return;
    private bool m_Returning;

    public override bool IsReturning => m_Returning;

    protected override void Start()
    {
        base.Start();
        // A resting head sprays nothing, whatever the scene left switched on.
        SetSprayCollider(false);
    }

    public override void Pick()
    {
        StopReturn();
        base.Pick();
        SetSprayCollider(true);
        m_Water?.Play();
        m_Tap?.TurnOffTap();
        StopWaterSound();
        if (m_WaterSound != null) m_WaterAudio = AudioManager.CreateAudio(m_WaterSound, true);
    }

    /// <summary>Stops the spray and floats the head back to lie in its holder on the wall (the base's jump home
    /// would be too sudden).</summary>
    public override void Drop()
    {
        if (m_Locked) return;
        StopRoutine(m_OffsetTween);
        SetSprayCollider(false);
        m_Water?.Stop();
        StopWaterSound();
        m_WaterInteraction?.CheckFoamDone();
        StopReturn();
        m_Returning = true;
        m_Return = StartRoutine(ReturnToHolder());
    }

    private IEnumerator ReturnToHolder()
    {
        var from = Transform.Position;
        for (float t = 0f; t < ReturnSeconds; t += Time.DeltaTime)
        {
            float k = t / ReturnSeconds;
            k = k * k * (3f - 2f * k); // ease in and out
            Transform.Position = Vector3.Lerp(from, startPos, k);
            yield return null;
        }
        Transform.Position = startPos;
        m_Returning = false;
    }

    private void StopReturn()
    {
        StopRoutine(m_Return);
        m_Returning = false;
    }

    protected override Vector3 GetNewPos()
    {
        var camera = World.MainCamera;
        if (camera == null) return Transform.Position;
        var point = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, screenPoint.Z));
        float y = Math.Clamp(point.Y - offset.Y, m_YBounds.X, m_YBounds.Y);
        return new Vector3(point.X - offset.X, y, HeldHeadZ);
    }

    private void SetSprayCollider(bool enabled)
    {
        if (m_WaterInteraction != null && m_WaterInteraction.m_Collider != null)
            m_WaterInteraction.m_Collider.Enabled = enabled;
    }

    private void StopWaterSound()
    {
        if (m_WaterAudio.Alive()) Destroy(m_WaterAudio);
        m_WaterAudio = null;
    }
}
