using System.Collections;
using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Game.Drag;

/// <summary>
/// The straight glide that puts a released tool back in its holder, drops a used item to the floor or returns a bath
/// bottle: a fixed distance every frame until the object is close, whatever the frame rate, so that a child sees the
/// same short flight on every device. The caller decides what happens on arrival.
/// </summary>
public static class ToolGlide
{
    /// <summary>World units moved per frame (not per second).</summary>
    public const float StepPerFrame = 0.52f;
    /// <summary>World units: nearer than this the glide ends without a last step, and the caller snaps home.</summary>
    public const float ArriveDistance = 0.57f;

    // The throw into the waste bin: a slower flight to the opening, then down to the spot inside at the bin's depth.
    public const float ToOpeningStepPerFrame = 0.08f;
    public const float ToOpeningArriveDistance = 0.1f;
    public const float IntoBinStepPerFrame = 0.1f;
    public const float IntoBinArriveDistance = 0.12f;

    /// <summary>Moves <paramref name="moved"/> towards <paramref name="target"/> by <paramref name="stepPerFrame"/> each
    /// frame (landing on it when nearer than one step) until it is nearer than <paramref name="arriveDistance"/>. The
    /// first step is taken at once. Yield it from a routine.</summary>
    public static IEnumerator Towards(Transform moved, Vector3 target,
        float stepPerFrame = StepPerFrame, float arriveDistance = ArriveDistance)
    {
        while (Vector3.Distance(moved.Position, target) >= arriveDistance)
        {
            moved.Position = MathUtil.MoveTowards(moved.Position, target, stepPerFrame);
            yield return null;
        }
    }

    /// <summary>A used tissue's or sheet's throw into the bin: to the opening (x and y, keeping its depth), then to the
    /// depth of the spot inside and down to it. Either point may be missing. Yield it from a routine.</summary>
    public static IEnumerator IntoBin(Transform moved, Transform opening, Transform spot)
    {
        if (opening != null)
        {
            var at = opening.Position;
            var target = new Vector3(at.X, at.Y, moved.Position.Z);
            yield return Towards(moved, target, ToOpeningStepPerFrame, ToOpeningArriveDistance);
        }
        if (spot != null)
        {
            var inside = spot.Position;
            var at = moved.Position;
            moved.Position = new Vector3(at.X, at.Y, inside.Z);
            yield return Towards(moved, inside, IntoBinStepPerFrame, IntoBinArriveDistance);
        }
    }
}
