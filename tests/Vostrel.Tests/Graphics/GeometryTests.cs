/*
 * Pins down the conventions of the angle, vector, segment, colour and curve helpers with small
 * cases that can be worked out by hand, chiefly at ties, limits and degenerate input. Most tests
 * call static helpers directly and share no state. Only the last one builds a world, because the
 * rounder works on the children of a game object.
 */
using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;
using static Vostrel.Tests.Graphics.GraphicsWorld;

namespace Vostrel.Tests.Graphics;

public class GeometryTests
{
    /// <summary>
    /// A whole turn has two faces here: -720 and 360 come out as 360 in the full range but as 0 in
    /// the half range, where 200 wraps to -160.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f, -30f)]
    [InlineData(-720f, 360f, 0f)]
    [InlineData(370f, 10f, 10f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(200f, 200f, -160f)]
    [InlineData(45f, 45f, 45f)]
    public void Angles_are_brought_into_range(float a, float full, float half)
    {
        Assert.Equal(full, Vectors.ValidateAngle(a), 3);
        Assert.Equal(half, Vectors.ValidateAngle180(a), 3);
    }

    /// <summary>
    /// The result is what must be added to cur: from 350 to 10 it is +20. The last row is an exact
    /// half turn, a tie that goes to -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 10f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(-90f, 90f, -180f)]
    public void The_angle_difference_takes_the_shorter_way(float cur, float target, float expected) =>
        Assert.Equal(expected, Vectors.GetAngleDifference(cur, target), 3);

    /// <summary>
    /// The angle grows clockwise with Y up, and left comes out as -90, not 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, -90f)]
    public void Angle_counts_from_up_towards_right(float x, float y, float degrees) =>
        Assert.Equal(degrees, Vectors.Angle(new Vector2(x, y)), 3);

    [Fact]
    public void Vector_helpers_handle_their_edges()
    {
        // The cosine of 90 degrees is not exactly zero in floats, so X is rounded before
        // comparing, while Y must be exactly 1.
        Assert.Equal(new Vector2(0, 1), Vectors.Rotate(new Vector2(1, 0), 90f) with { X = MathF.Round(Vectors.Rotate(new Vector2(1, 0), 90f).X, 5) });
        // A length equal to the limit leaves the vector untouched; below, length 5 cut to 1 gives
        // 3/5 and 4/5.
        Assert.Equal(new Vector2(3, 4), Vectors.LimitVector(new Vector2(3, 4), 5f));
        Assert.Equal(new Vector2(0.6f, 0.8f), Vectors.LimitVector(new Vector2(3, 4), 1f));
        // A negative limit on a tiny vector must give zero, not a vector turned round.
        Assert.Equal(Vector2.Zero, Vectors.LimitVector(new Vector2(0.000001f, 0), -1f));
        Assert.False(Vectors.IsCW(Array.Empty<Vector2>()));
        // The same square in both orders: going up first and then right is clockwise.
        Assert.True(Vectors.IsCW(Pts(0, 0, 0, 1, 1, 1, 1, 0)));
        Assert.False(Vectors.IsCW(Pts(0, 0, 1, 0, 1, 1, 0, 1)));
        Assert.Equal(new Vector3(1, 9, 3), Vectors.SetY(new Vector3(1, 2, 3), 9));
    }

    [Theory]
    // a, b, p → proc, nearest, distance
    [InlineData(0, 0, 2, 0, 1, 1, 0.5f, 1, 0, 1f)]
    [InlineData(0, 0, 2, 0, -1, 0, -0.5f, 0, 0, 1f)]
    [InlineData(0, 0, 2, 0, 4, 0, 2f, 2, 0, 2f)]
    [InlineData(1, 1, 1, 1, 4, 5, 0f, 1, 1, 5f)]
    public void Point_to_segment_distance_clamps_the_nearest_point_but_not_its_share(float ax, float ay, float bx, float by,
        float px, float py, float proc, float nx, float ny, float distance)
    {
        // Proc is the share along a→b before clamping: for (4, 0) against a segment from 0 to 2 it
        // is 2, while Position stops at the end (2, 0). When both ends coincide the share is 0 and
        // the distance is to that point, here 5 from a 3-4-5 triangle.
        var r = Segments.PointDistanceToSegment(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(px, py));
        Assert.Equal(proc, r.Proc, 4);
        Assert.Equal(new Vector2(nx, ny), r.Position);
        Assert.Equal(distance, r.Distance, 4);
        // The Sqr variant returns the squared length in its Distance field, so callers must not
        // mix the two.
        Assert.Equal(distance * distance, Segments.PointDistanceToSegmentSqr(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(px, py)).Distance, 3);
    }

    /// <summary>
    /// Touching at an end counts as meeting, but parallel segments and ones overlapping on a single
    /// line do not. In the last row the lines meet near x = 1.67, outside both segments.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true, 1, 1)]
    [InlineData(0, 0, 1, 0, 1, 0, 1, 1, true, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, 1, 1, 1, false, 0, 0)]
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false, 0, 0)]
    [InlineData(0, 0, 1, 1, 2, 0, 3, -5, false, 0, 0)]
    public void Segments_intersect_only_within_both(float a, float b, float c, float d, float e, float f, float g, float h,
        bool intersects, float x, float y)
    {
        var r = Segments.SegmentToSegmentIntersection(new Vector2(a, b), new Vector2(c, d), new Vector2(e, f), new Vector2(g, h));
        Assert.Equal(intersects, r.Intersects);
        // A miss must also report the zero position, so Intersects has to be read before Position
        // is used.
        Assert.Equal(new Vector2(x, y), r.Position);
    }

    [Theory]
    [InlineData(0.2f, 0.2f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1f, false)]
    public void Points_on_a_triangle_edge_count_as_inside_in_either_winding(float x, float y, bool inside)
    {
        var p = new Vector2(x, y);
        // The same triangle is given in both orders; (0.5, 0) lies on an edge, (0, 0) on a corner,
        // and (1, 1) beyond the slanted side.
        Assert.Equal(inside, Segments.PointInTriangle(p, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)));
        Assert.Equal(inside, Segments.PointInTriangle(p, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0)));
    }

    [Fact]
    public void Colours_pack_to_argb_and_back_with_halves_to_even()
    {
        // Alpha takes the highest byte, then red, green and blue.
        Assert.Equal(0xFFFF0000u, ColorConverter.Convert(new Color(1, 0, 0, 1)));
        Assert.Equal(new Color(1, 0, 0, 1), ColorConverter.Convert(0xFFFF0000u));
        // Red is clamped from -3 to 0, and half alpha is 127.5, which rounds to the even 128, or
        // 0x80.
        Assert.Equal(0x80000000u, ColorConverter.Convert(new Color(-3, 0, 0, 0.5f)));
        Assert.Equal((byte)2, Color32.Channel(2.5f / 255f));
        Assert.Equal((byte)4, Color32.Channel(3.5f / 255f));
        // The Color32 constructor takes alpha last, yet it packs first.
        Assert.Equal(0x01020304u, ColorConverter.Convert(new Color32(2, 3, 4, 1)));
    }

    [Fact]
    public void Float3_keeps_thousandths_from_vectors_and_exact_values_from_floats()
    {
        // Converting from a Vector3 rounds to three decimals, whereas the constructor used below
        // only widens each float to a double.
        float3 f = new Vector3(0.12345f, -2.0005f, 0f);
        Assert.Equal(0.123, f.x);
        Assert.Equal(-2.0, f.y); // −2.0005 as a float lies just above the half
        Assert.Equal((double)0.12345f, new float3(0.12345f, 0, 0).x);
        // A null float3 converts to the zero vector instead of throwing.
        Assert.Equal(Vector3.Zero, (Vector3)(float3)null);
        Assert.True(float3.IsZero(new float3()));
        Assert.Equal("float3(1.5, 0, -2)", new float3(1.5f, 0, -2).ToString());
    }

    [Fact]
    public void Hermite_runs_from_the_second_point_to_the_third()
    {
        var o = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 3), new Vector3(4, 5, 6), new Vector3(9, 9, 9) };
        // Four points starting at the given index shape the piece, and it runs between the middle
        // two.
        Assert.Equal(o[1], Hermite.Hermite3D(o, 0, 0f));
        Assert.Equal(o[2], Hermite.Hermite3D(o, 0, 1f));
        // Starting at index 2 the loop takes points 2, 3, 0 and 1, so the piece ends at the first
        // point.
        Assert.Equal(o[0], Hermite.Hermite3DLoop(o, 2, 1f)); // from the fourth point round to the first
    }

    [Fact]
    public void The_rounder_puts_a_smooth_midpoint_between_every_two_corners()
    {
        var world0 = UtilsWorld.Create();
        var go = world0.CreateObject("Outline");
        foreach (var p in Pts(0, 0, 2, 0, 2, 2, 0, 2))
            UtilsWorld.Child(go, "c").Transform.Position = new Vector3(p, 0);
        go.AddComponent<TransformPolygonRounderEx>().Round();

        var children = go.Transform.Children;
        // Four corners and four midpoints, the last of them between the fourth corner and the
        // first.
        Assert.Equal(8, children.Count);
        // Children are renamed by their place in the sequence, so corners sit at even indices and
        // midpoints at odd ones.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i.ToString()), children.Select(c => c.GameObject.Name));
        Assert.Equal(new Vector3(2, 0, 0), children[2].Position);
        Assert.InRange(children[1].Position.X, 0.5f, 1.5f); // the default bias leans it towards the first corner
        Assert.True(children[1].Position.Y < 0f); // the smooth midpoint bulges outward
    }
}
