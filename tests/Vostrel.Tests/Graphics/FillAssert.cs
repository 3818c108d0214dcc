/*
 * Proves that an index list triangulates an outline by putting it through independent geometric
 * checks, since no single one is enough. FillsExactly walks the triangles once, testing each
 * against the outline and storing its corners, then compares the stored triangles pair by pair, so
 * the cost grows with the square of their number. The helpers rest on Cross, whose sign tells the
 * side of a line and whose size is twice a triangle's area.
 */
using System.Numerics;
using Vostrel.Services.Utils;

namespace Vostrel.Tests.Graphics;

/// <summary>Checks that triangles fill an outline exactly: n − 2 of them, each with the outline's winding and inside it,
/// no two overlapping, their areas adding up to the outline's.</summary>
internal static class FillAssert
{
    public static void FillsExactly(IReadOnlyList<Vector2> outline, int[] indices, int count)
    {
        int n = outline.Count;
        // Only the first count entries are read, so the index array may be longer than the result.
        Assert.Equal(3 * (n - 2), count);
        float polygonArea = Vectors.SignedArea2(outline) / 2f;
        float sum = 0f;
        var triangles = new (Vector2 A, Vector2 B, Vector2 C)[count / 3];
        for (int t = 0; t < triangles.Length; t++)
        {
            var (a, b, c) = (outline[indices[3 * t]], outline[indices[3 * t + 1]], outline[indices[3 * t + 2]]);
            Assert.True(indices[3 * t] != indices[3 * t + 1] && indices[3 * t + 1] != indices[3 * t + 2] && indices[3 * t] != indices[3 * t + 2]);
            float area = Cross(a, b, c) / 2f;
            // Multiplying by the outline's sign makes one test serve both windings; the small
            // tolerance lets flat triangles through, which points along a straight edge can
            // produce.
            Assert.True(area * MathF.Sign(polygonArea) >= -1e-6f, "triangle " + t + " runs against the outline");
            sum += area;
            triangles[t] = (a, b, c);
            // The centroid of a flat triangle can lie right on the outline, where Inside may
            // answer either way, so such triangles skip this check.
            if (MathF.Abs(area) > 1e-7f)
                Assert.True(Inside(outline, (a + b + c) / 3f), "triangle " + t + " lies outside the outline");
            foreach (var (p, q) in Edges(a, b, c))
                for (int e = 0; e < n; e++)
                    Assert.False(ProperlyCross(p, q, outline[e], outline[(e + 1) % n]), "triangle " + t + " crosses the outline");
        }
        // The tolerance grows with the outline: an area of 16 allows 0.0016, while areas below 1
        // keep the floor of 0.0001.
        Assert.Equal(polygonArea, sum, MathF.Max(1e-4f, MathF.Abs(polygonArea) * 1e-4f));

        // A matching sum could still hide an overlap that makes up for a gap of the same size,
        // hence the pairwise check.
        for (int i = 0; i < triangles.Length; i++)
            for (int j = i + 1; j < triangles.Length; j++)
                Assert.False(Overlap(triangles[i], triangles[j]), "triangles " + i + " and " + j + " overlap");
    }

    /// <summary>
    /// Positive when c lies left of a→b with Y up: (0,0), (1,0), (0,1) gives 1, an area of one
    /// half.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static IEnumerable<(Vector2, Vector2)> Edges(Vector2 a, Vector2 b, Vector2 c) => [(a, b), (b, c), (c, a)];

    /// <summary>The segments cross at a point inside both (touching at an end, or lying on one line, does not count).</summary>
    private static bool ProperlyCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        // d1 and d2 place the first segment's ends against the second's line, d3 and d4 the
        // reverse; a shared corner makes one of them zero and so never counts.
        float d1 = Cross(q1, q2, p1), d2 = Cross(q1, q2, p2), d3 = Cross(p1, p2, q1), d4 = Cross(p1, p2, q2);
        const float eps = 1e-6f;
        return ((d1 > eps && d2 < -eps) || (d1 < -eps && d2 > eps)) && ((d3 > eps && d4 < -eps) || (d3 < -eps && d4 > eps));
    }

    private static bool Inside(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            // An edge counts only when its ends fall on different sides of p.Y, which also rules
            // out a division by zero for level edges.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static bool StrictlyInside((Vector2 A, Vector2 B, Vector2 C) t, Vector2 p)
    {
        // The sign evens out the winding; a flat triangle has no interior and contains nothing.
        float s = MathF.Sign(Cross(t.A, t.B, t.C));
        if (s == 0f) return false;
        const float eps = 1e-6f;
        return Cross(t.A, t.B, p) * s > eps && Cross(t.B, t.C, p) * s > eps && Cross(t.C, t.A, p) * s > eps;
    }

    private static bool Overlap((Vector2 A, Vector2 B, Vector2 C) s, (Vector2 A, Vector2 B, Vector2 C) t)
    {
        foreach (var (p, q) in Edges(s.A, s.B, s.C))
            foreach (var (u, v) in Edges(t.A, t.B, t.C))
                if (ProperlyCross(p, q, u, v)) return true;
        // A triangle nested in another, or identical to it, crosses no edge, so the centroids have
        // to reveal it.
        return StrictlyInside(s, (t.A + t.B + t.C) / 3f) || StrictlyInside(t, (s.A + s.B + s.C) / 3f);
    }
}
