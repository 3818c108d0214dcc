using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Drag;

namespace Sudsy.Game.Levels.Washer;

/// <summary>
/// The washer's return glide: a fixed step every frame towards a destination until the object is close, whatever the
/// frame rate. The clothes and the powder box use the tools' step; the heavier boots a slower one. Distances are world
/// units per frame.
/// </summary>
public static class WasherGlide
{
    public const float ClothesStep = ToolGlide.StepPerFrame;
    public const float ClothesStop = ToolGlide.ArriveDistance;
    public const float BootsStep = 0.3f;
    public const float BootsStop = 0.35f;

    /// <summary>Glides the world position. Yield it from a routine.</summary>
    public static IEnumerator Towards(Transform moved, Vector3 target, float step = ClothesStep, float stop = ClothesStop) =>
        ToolGlide.Towards(moved, target, step, stop);

    /// <summary>Glides the local position (a piece settling onto its rope place). Yield it from a routine.</summary>
    public static IEnumerator LocalTowards(Transform moved, Vector3 target, float step = ClothesStep, float stop = ClothesStop)
    {
        while (Vector3.Distance(moved.LocalPosition, target) >= stop)
        {
            moved.LocalPosition = MathUtil.MoveTowards(moved.LocalPosition, target, step);
            yield return null;
        }
    }
}
