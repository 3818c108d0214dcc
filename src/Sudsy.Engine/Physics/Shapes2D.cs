/*
 * Decides whether two colliders touch, using the world centres, radii and corners they already
 * hold, so those must be current before a call. Overlap picks a test from the pair's runtime
 * types, and PolygonContains also answers point queries for polygon colliders. Shapes that only
 * touch count as overlapping, and a polygon with fewer than three corners overlaps nothing. The
 * polygon tests rely on convex outlines with corners in order.
 */
using System.Numerics;

namespace Sudsy.Engine.Physics;

/// <summary>Overlap tests between the world shapes of colliders: convex polygons (separating axes) and circles.</summary>
internal static class Shapes2D
{
    public static bool Overlap(Collider2D a, Collider2D b) => (a, b) switch
    {
        (CircleCollider2D ca, CircleCollider2D cb) => CircleCircle(ca.WorldCenter, ca.WorldRadius, cb.WorldCenter, cb.WorldRadius),
        (CircleCollider2D ca, PolygonShapeCollider2D pb) => CirclePolygon(ca.WorldCenter, ca.WorldRadius, pb.WorldPoints),
        (PolygonShapeCollider2D pa, CircleCollider2D cb) => CirclePolygon(cb.WorldCenter, cb.WorldRadius, pa.WorldPoints),
        (PolygonShapeCollider2D pa, PolygonShapeCollider2D pb) => PolygonPolygon(pa.WorldPoints, pb.WorldPoints),
        _ => false,
    };

    public static bool CircleCircle(Vector2 c1, float r1, Vector2 c2, float r2)
    {
        float r = r1 + r2;
        // Comparing squares avoids a square root: radii 1 and 2 meet up to a squared distance of
        // 9.
        return Vector2.DistanceSquared(c1, c2) <= r * r;
    }

    /// <summary>Point in a convex polygon of either winding (edges included).</summary>
    public static bool PolygonContains(Vector2[] poly, Vector2 p)
    {
        int n = poly.Length;
        if (n < 3) return false;
        int sign = 0;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // The point is on this edge's line, or the edge has no length; the other edges decide.
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            // The first nonzero side sets the expected sign, which is why either winding works.
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    public static bool PolygonPolygon(Vector2[] a, Vector2[] b)
    {
        if (a.Length < 3 || b.Length < 3) return false;
        // Both calls are needed, as the separating axis may be perpendicular to an edge of either
        // polygon.
        return !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);
    }

    private static bool HasSeparatingAxis(Vector2[] a, Vector2[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            var e = a[(i + 1) % a.Length] - a[i];
            // Left unnormalised: its length scales both projections alike, so comparing them still
            // holds.
            var axis = new Vector2(-e.Y, e.X);
            // Repeated corners give a zero axis, which could separate nothing.
            if (axis == Vector2.Zero) continue;
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    private static void Project(Vector2[] poly, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(poly[0], axis);
        for (int i = 1; i < poly.Length; i++)
        {
            float d = Vector2.Dot(poly[i], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    public static bool CirclePolygon(Vector2 c, float r, Vector2[] poly)
    {
        if (poly.Length < 3) return false;
        // Catches a small circle deep inside, which reaches no edge.
        if (PolygonContains(poly, c)) return true;
        float r2 = r * r;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            if (Vector2.DistanceSquared(ClosestOnSegment(a, b, c), c) <= r2) return true;
        }
        return false;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 == 0) return a;
        // Clamping keeps the result on the segment: from (0,0) to (4,0) with p (6,3), 24/16 = 1.5
        // becomes 1, giving (4,0).
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
