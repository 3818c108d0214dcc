/*
 * Tests the triangulator on hand-made outlines, on input it must refuse and on random polygons.
 * Each case builds a PolygonTriangulator2D from points at z = 0, calls Triangulate for the indices
 * and their count, and then reads Problem, which is set by that call. Successful results go to
 * FillAssert, which judges the geometry and not a particular choice of triangles, so a different
 * but valid triangulation still passes.
 */
using System.Numerics;
using CsCheck;
using Vostrel.Services.Utils;
using static Vostrel.Tests.Graphics.GraphicsWorld;

namespace Vostrel.Tests.Graphics;

public class PolygonTriangulator2DTests
{
    /// <summary>
    /// Each row holds a name for the failure message and x, y pairs in order round the outline, the
    /// last point joining the first. Points along straight edges give corners without area, and the
    /// notch and the spike give very thin triangles; the spike is 0.02 wide at its base and 4 high.
    /// </summary>
    public static TheoryData<string, float[]> SimpleOutlines => new()
    {
        { "square, anticlockwise", [0, 0, 1, 0, 1, 1, 0, 1] },
        { "square, clockwise", [0, 0, 0, 1, 1, 1, 1, 0] },
        { "convex hexagon", [2, 0, 1, 1.7f, -1, 1.7f, -2, 0, -1, -1.7f, 1, -1.7f] },
        { "L, anticlockwise", [0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2] },
        { "L, clockwise", [0, 0, 0, 2, 1, 2, 1, 1, 2, 1, 2, 0] },
        { "comb", [0, 0, 5, 0, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3] },
        { "points along the edges, anticlockwise", [0, 0, 1, 0, 2, 0, 3, 0, 3, 1, 3, 2, 2, 2, 1, 2, 0, 2, 0, 1] },
        { "points along the edges, clockwise", [0, 1, 0, 2, 1, 2, 2, 2, 3, 2, 3, 1, 3, 0, 2, 0, 1, 0, 0, 0] },
        { "flat lowest edge first", [1, 0, 2, 0, 3, 0, 3, 1, 0, 1, 0, 0] },
        { "water with a flat surface", [0, 0, 4, 0, 4, 2, 3.5f, 2, 3, 2, 2.5f, 2, 2, 2, 1.5f, 2, 1, 2, 0.5f, 2, 0, 2] },
        { "deep notch", [0, 0, 4, 0, 4, 4, 2.1f, 4, 2, 0.2f, 1.9f, 4, 0, 4] },
        { "spike", [0, 0, 2, 0, 2, 1, 1.01f, 1, 1, 5, 0.99f, 1, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(SimpleOutlines))]
    public void Simple_outlines_are_filled_exactly_with_their_winding(string name, float[] xy)
    {
        var outline = Pts(xy);
        var triangulator = new PolygonTriangulator2D(outline.Select(p => new Vector3(p, 0)).ToArray());

        var indices = triangulator.Triangulate(out int count);

        // Written as a condition so that the message can name the outline along with the problem
        // found.
        Assert.True(TriangulationProblem.None == triangulator.Problem, name + ": " + triangulator.Problem);
        FillAssert.FillsExactly(outline, indices, count);
    }

    /// <summary>
    /// The fourth row is a bow tie whose two halves cancel to zero area, yet it must be reported as
    /// crossing itself and not as having no area. In the fifth, the notch at (1, -1) breaks through
    /// the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, TriangulationProblem.TooFewPoints, 0)]
    [InlineData(new float[] { 0, 0, 1, 1 }, TriangulationProblem.TooFewPoints, 0)]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2, 3, 3 }, TriangulationProblem.NoArea, 0)]
    [InlineData(new float[] { 0, 0, 1, 1, 1, 0, 0, 1 }, TriangulationProblem.SelfIntersecting, 0)]
    [InlineData(new float[] { 0, 0, 2, 0, 2, 2, 1, -1, 0, 2 }, TriangulationProblem.SelfIntersecting, -1)]
    public void Outlines_that_cannot_be_filled_are_reported(float[] xy, TriangulationProblem problem, int expectedCount)
    {
        var triangulator = new PolygonTriangulator2D(Pts(xy).Select(p => new Vector3(p, 0)).ToArray());
        triangulator.Triangulate(out int count);
        Assert.Equal(problem, triangulator.Problem);
        // An expected count of -1 leaves the number open: a partial result is allowed there, as
        // long as it consists of whole triangles.
        if (expectedCount >= 0) Assert.Equal(expectedCount, count);
        Assert.Equal(0, count % 3);
    }

    [Fact]
    public void Three_points_give_exactly_those_indices_in_order()
    {
        // These points run clockwise, and the indices must still come back in the order given, not
        // turned round.
        var t = new PolygonTriangulator2D([new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0)]);
        Assert.Equal([0, 1, 2], t.TriangulateCopy());
    }

    [Fact]
    public void Triangulators_keep_their_own_results_and_take_outlines_of_any_size()
    {
        var big = Enumerable.Range(0, 5000).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 5000), MathF.Sin(i * MathF.Tau / 5000), 0)).ToArray();
        var small = new PolygonTriangulator2D([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0)]);
        // The array is kept while the large outline is processed and read again afterwards, which
        // would expose a buffer shared between triangulators.
        var smallIndices = small.Triangulate(out int smallCount);

        var large = new PolygonTriangulator2D(big);
        large.Triangulate(out int largeCount);

        // 5000 points need 4998 triangles.
        Assert.Equal(3 * 4998, largeCount);
        Assert.Equal(TriangulationProblem.None, large.Problem);
        Assert.Equal(3, smallCount);
        // Only the first smallCount entries are compared, as the array may be longer than the
        // result.
        Assert.Equal([0, 1, 2], smallIndices.Take(3));
    }

    /// <summary>Star-shaped outlines around a point: every angle step forward makes a simple polygon, however
    /// jagged the radii; half of them run clockwise.</summary>
    private static readonly Gen<Vector2[]> SimplePolygon =
        Gen.Int[3, 40].SelectMany(n => Gen.Select(
            Gen.Float[0.1f, 1f].Array[n],
            Gen.Float[0.2f, 1f].Array[n],
            Gen.Bool,
            Gen.Float[-5f, 5f],
            Gen.Float[0.1f, 10f],
            (steps, radii, clockwise, shift, scale) =>
            {
                // Dividing by the total turns the random steps into shares of one turn; each step
                // is at least 0.1, so the total is never zero and the angle strictly grows.
                float total = steps.Sum();
                var points = new Vector2[n];
                float angle = 0f;
                for (int i = 0; i < n; i++)
                {
                    // The angles stay inside one turn (the last step is never the full remainder).
                    angle += steps[i] / total * MathF.Tau * 0.999f;
                    // Scale and shift change the size and move the centre off the origin, so that
                    // tolerances are tried on small and large coordinates.
                    points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radii[i] * scale + new Vector2(shift, -shift);
                }
                // The points are built anticlockwise around the centre, and reversing them gives
                // the other winding with the same shape.
                if (clockwise) Array.Reverse(points);
                return points;
            }));

    [Fact]
    public void Random_simple_polygons_are_filled_exactly()
    {
        // A fixed stream, so that every run checks the same polygons; a failure names the seed that makes it.
        var pcg = new PCG(17, 20250611UL);
        for (int sample = 0; sample < 400; sample++)
        {
            // Taken before generating, because drawing the sample advances the generator and the
            // later state would not reproduce this polygon.
            string seed = pcg.ToString();
            var outline = SimplePolygon.Generate(pcg, null, out _);
            var triangulator = new PolygonTriangulator2D(outline.Select(p => new Vector3(p, 0)).ToArray());
            var indices = triangulator.Triangulate(out int count);
            try
            {
                // The reported problem is checked first, so a refused outline fails with its cause
                // and not with a wrong triangle count.
                Assert.Equal(TriangulationProblem.None, triangulator.Problem);
                FillAssert.FillsExactly(outline, indices, count);
            }
            catch (Exception e)
            {
                // The rethrown message carries the seed and the points, enough to rebuild the
                // failing outline as a fixed case.
                throw new Xunit.Sdk.XunitException("Sample " + sample + " (seed " + seed + ", " + outline.Length + " points: "
                    + string.Join(" ", outline.Select(p => p.X + "," + p.Y)) + "): " + e.Message);
            }
        }
    }
}
