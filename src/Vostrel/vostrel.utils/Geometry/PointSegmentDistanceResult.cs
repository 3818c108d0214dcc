using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>Where a point is nearest to a segment: the nearest point, the distance (or its square) and the
/// unclamped position along the segment (0 at its start, 1 at its end).</summary>
public struct PointSegmentDistanceResult
{
    public Vector2 Position;
    public float Distance;
    public float Proc;
}
