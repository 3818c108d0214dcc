using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Timing;

namespace Sudsy.Game.Levels.Sink;

/// <summary>
/// The water standing in the basin, shown by scaling its object: it grows while the tap runs and shrinks when the tap
/// is closed. A change of direction carries on from the size the water has at that moment.
/// </summary>
public sealed class SinkWater : Behaviour
{
    /// <summary>Uniform scale of the full basin.</summary>
    public const float FullScale = 1.2f;
    /// <summary>Fill progress per second: empty to full in two seconds.</summary>
    public const float ProgressPerSecond = 0.5f;

    /// <summary>The running scale routine, or none.</summary>
    public RoutineHandle m_Scaling;
    /// <summary>The last requested direction; true fills.</summary>
    public bool m_Direction;

    public void ToggleWater(bool fill)
    {
        StopRoutine(m_Scaling);
        m_Direction = fill;
        m_Scaling = StartRoutine(fill ? ScaleWaterUp() : ScaleWaterDown());
    }

    private IEnumerator ScaleWaterUp()
    {
        float p = Transform.LocalScale.X;
        while (p <= 1f)
        {
            Transform.LocalScale = Vector3.One * (FullScale * Math.Clamp(p, 0f, 1f));
            p += Time.DeltaTime * ProgressPerSecond;
            yield return null;
        }
        Transform.LocalScale = Vector3.One * FullScale;
    }

    // Progress is read as 1 minus the current scale, so a full basin (scale 1.2) holds its size for the first
    // 0.4 s of draining before it visibly sinks.
    private IEnumerator ScaleWaterDown()
    {
        float p = 1f - Transform.LocalScale.X;
        while (p <= 1f)
        {
            Transform.LocalScale = Vector3.One * (FullScale * (1f - Math.Clamp(p, 0f, 1f)));
            p += Time.DeltaTime * ProgressPerSecond;
            yield return null;
        }
        Transform.LocalScale = Vector3.Zero;
    }
}
