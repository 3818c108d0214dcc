using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>Whether two segments cross, and where.</summary>
public struct LineSegmentsIntersectionResult
{
    public Vector2 Position;
    public bool Intersects;
}
