using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>Points against segments and triangles in the plane.</summary>
public static class Segments
{
    public static PointSegmentDistanceResult PointDistanceToSegmentSqr(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float lengthSqr = ab.LengthSquared();
        float proc = lengthSqr > 0f ? Vector2.Dot(ab, p - a) / lengthSqr : 0f;
        var position = proc < 0f ? a : proc > 1f ? b : a + ab * proc;
        return new PointSegmentDistanceResult { Position = position, Distance = Vector2.DistanceSquared(position, p), Proc = proc };
    }

    public static PointSegmentDistanceResult PointDistanceToSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var r = PointDistanceToSegmentSqr(a, b, p);
        r.Distance = MathF.Sqrt(r.Distance);
        return r;
    }

    /// <summary>Whether segment s1–e1 crosses s2–e2 (touching ends count); parallel segments never do.</summary>
    public static LineSegmentsIntersectionResult SegmentToSegmentIntersection(Vector2 s1, Vector2 e1, Vector2 s2, Vector2 e2)
    {
        var d1 = e1 - s1;
        var d2 = e2 - s2;
        float den = d1.X * d2.Y - d1.Y * d2.X;
        if (den == 0f) return default;
        float onSecond = (d1.X * (s1.Y - s2.Y) - d1.Y * (s1.X - s2.X)) / den;
        float onFirst = ((s1.Y - s2.Y) * d2.X - (s1.X - s2.X) * d2.Y) / den;
        if (onFirst < 0f || onFirst > 1f || onSecond < 0f || onSecond > 1f) return default;
        return new LineSegmentsIntersectionResult { Position = s1 + d1 * onFirst, Intersects = true };
    }

    /// <summary>True when <paramref name="pt"/> lies inside the triangle or on its edges, in either winding.</summary>
    public static bool PointInTriangle(Vector2 pt, Vector2 v1, Vector2 v2, Vector2 v3)
    {
        float d1 = Sign(pt, v1, v2), d2 = Sign(pt, v2, v3), d3 = Sign(pt, v3, v1);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Sign(Vector2 p1, Vector2 p2, Vector2 p3) => (p1.X - p3.X) * (p2.Y - p3.Y) - (p2.X - p3.X) * (p1.Y - p3.Y);
}
