using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;
using static Vostrel.Tests.Graphics.GraphicsWorld;

namespace Vostrel.Tests.Graphics;

public class LineOnTransformsExTests
{
    private static Vector2[] Straight(int n) => Enumerable.Range(0, n).Select(i => new Vector2(i, 0f)).ToArray();

    [Theory]
    // points, curve points per segment, subdivisions, from, to → curve segments, segments drawn, vertices, indices
    [InlineData(4, 10, 0, 0, 10000, 10, 10, 22, 60)]
    [InlineData(6, 4, 2, 0, 10000, 12, 12, 52, 216)]
    [InlineData(6, 4, 0, 3, 10000, 12, 9, 20, 54)]
    [InlineData(6, 4, 0, 2, 7, 12, 5, 12, 30)]
    // what cannot be drawn draws nothing: the default of no curve points, too few points, a start at or past the end
    [InlineData(4, 0, 0, 0, 10000, 0, 0, 0, 0)]
    [InlineData(3, 10, 0, 0, 10000, 0, 0, 0, 0)]
    [InlineData(0, 10, 0, 0, 10000, 0, 0, 0, 0)]
    [InlineData(5, 3, 1, 6, 10000, 6, 0, 0, 0)]
    [InlineData(5, 3, 1, 9, 10000, 6, 0, 0, 0)]
    [InlineData(5, 3, 0, -2, 10000, 6, 6, 14, 36)]
    public void Counts_follow_the_points_and_settings(int n, int h, int s, int from, int to, int all, int segments, int vertices, int indices)
    {
        var world0 = UtilsWorld.Create();
        var line = Make<LineOnTransformsEx>(world0, Straight(n), l =>
        {
            l.m_HermitePointsCount = h;
            l.m_WidthSubdivisions = s;
            l.m_SegmentsFrom = from;
            l.m_SegmentsTo = to;
            l.m_Width = 0.5f;
        });

        Assert.Equal(all, line.AllHermitePointsCount);
        Assert.Equal(segments, line.SegmentsCount);
        Assert.Equal(vertices, line.Mesh.Vertices.Length);
        Assert.Equal(indices, line.Mesh.Indices.Length);
        Assert.Equal(vertices, line.Mesh.Colors.Length);
        Assert.Equal(vertices, line.Mesh.Uvs.Length);
        Assert.All(line.Mesh.Indices, i => Assert.InRange(i, 0, Math.Max(0, vertices - 1)));
        Assert.All(line.Mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }

    [Fact]
    public void Four_points_make_a_curve_from_the_second_point_to_the_third()
    {
        var world0 = UtilsWorld.Create();
        var line = Make<LineOnTransformsEx>(world0, Pts(0, 0, 1, 1, 3, 1, 4, 0), l => l.m_HermitePointsCount = 10);

        var curve = line.CurvePoints;
        Assert.Equal(11, curve.Length);
        Assert.Equal(new Vector3(1, 1, 0), curve[0]);
        Assert.Equal(new Vector3(3, 1, 0), curve[10]);
        for (int i = 1; i < 11; i++) Assert.True(curve[i].X > curve[i - 1].X);
    }

    /// <summary>With one curve point per segment the curve runs through the inner points themselves, so the corner's
    /// angle is exact: a cross-section keeps its width on a straight stretch, half of it at 60 degrees, none at 90.</summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(90f, 0f)]
    [InlineData(135f, 0f)]
    public void A_bend_narrows_the_ribbon_by_the_cosine_of_its_turn(float turnDegrees, float widthFactor)
    {
        var world0 = UtilsWorld.Create();
        float a = turnDegrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var points = new[] { new Vector2(-2, 0), new Vector2(-1, 0), Vector2.Zero, dir, dir * 2 };
        var line = Make<LineOnTransformsEx>(world0, points, l =>
        {
            l.m_HermitePointsCount = 1;
            l.m_Width = 0.25f;
            l.m_WidthSubdivisions = 1;
        });

        var v = line.Mesh.Vertices;
        Assert.Equal(9, v.Length); // three cross-sections of three vertices
        float halfWidth = Vector2.Distance(XY(v[3]), XY(v[5])) / 2f;
        Assert.Equal(0.25f * widthFactor, halfWidth, 4);
        Assert.Equal(Vector2.Zero, XY(v[4])); // the middle vertex lies on the curve
        // The ends are straight: full width, across the line.
        Assert.Equal(new Vector2(-1, -0.25f), XY(v[0]));
        Assert.Equal(new Vector2(-1, 0.25f), XY(v[2]));
    }

    /// <summary>With one curve point per segment, points at one place are curve points at one place: their segment
    /// has no direction, and the ribbon keeps the width and direction it had. With a smoother curve the same points
    /// make it double back; it is then pinched there but never broken.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Points_at_one_place_leave_a_whole_ribbon(int curvePointsPerSegment, bool keepsWidth)
    {
        var world0 = UtilsWorld.Create();
        var line = Make<LineOnTransformsEx>(world0, Pts(0, 0, 1, 0, 2, 0, 2, 0, 2, 0, 3, 0, 4, 0), l =>
        {
            l.m_HermitePointsCount = curvePointsPerSegment;
            l.m_Width = 0.5f;
        });

        var v = line.Mesh.Vertices;
        Assert.Equal(4 * curvePointsPerSegment + 1, v.Length / 2);
        for (int c = 0; c < v.Length; c += 2)
        {
            Assert.True(float.IsFinite(v[c].X) && float.IsFinite(v[c].Y) && float.IsFinite(v[c + 1].X) && float.IsFinite(v[c + 1].Y));
            float width = Vector2.Distance(XY(v[c]), XY(v[c + 1]));
            if (keepsWidth) Assert.Equal(1f, width, 4);
            else Assert.InRange(width, 0f, 1.0001f);
        }
    }

    [Fact]
    public void Wrapped_texture_runs_along_the_length_and_continues_past_skipped_segments()
    {
        var world0 = UtilsWorld.Create();
        var whole = Make<LineOnTransformsEx>(world0, Straight(5), l => { l.m_HermitePointsCount = 2; l.m_UvScale = new Vector2(10, 1); });
        var part = Make<LineOnTransformsEx>(world0, Straight(5), l => { l.m_HermitePointsCount = 2; l.m_UvScale = new Vector2(10, 1); l.m_SegmentsFrom = 3; });

        // 10 × 0.1 = one texture repeat per unit of length; the curve runs from x = 1 to x = 3.
        var uv = whole.Mesh.Uvs;
        Assert.Equal(new Vector2(0, 0), uv[0]);
        Assert.Equal(new Vector2(0, 1), uv[1]);
        Assert.Equal(2f, uv[^1].X, 4);
        Assert.Equal(uv[6].X, part.Mesh.Uvs[0].X, 4);
        Assert.Equal(whole.Mesh.Vertices[6], part.Mesh.Vertices[0]);
    }

    [Fact]
    public void A_moved_point_rebuilds_the_ribbon_and_a_nudge_below_the_threshold_does_not()
    {
        var world0 = UtilsWorld.Create();
        var world = world0;
        var line = Make<LineOnTransformsEx>(world, Straight(4), l =>
        {
            l.m_HermitePointsCount = 4;
            l.m_Width = 0.1f;
            l.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        });
        world.Frame(UtilsWorld.Frame);
        var point = line.Transform.GetChild(2);
        int version = line.Mesh.Version;
        var before = line.Mesh.Vertices.ToArray();

        point.LocalPosition += new Vector3(0.000005f, 0, 0);
        world.Frame(UtilsWorld.Frame);
        Assert.Equal(version, line.Mesh.Version);

        point.LocalPosition += new Vector3(0, 1, 0);
        world.Frame(UtilsWorld.Frame);
        Assert.NotEqual(version, line.Mesh.Version);
        Assert.NotEqual(before[^1], line.Mesh.Vertices[^1]);
        Assert.Equal(2f, line.CurvePoints[^1].X, 4);
        Assert.Equal(1f, line.CurvePoints[^1].Y, 4);
    }

    [Fact]
    public void Colours_take_the_alpha_curve_over_the_vertex_sequence_and_SetColor_waits_for_a_colour_rebuild()
    {
        var world0 = UtilsWorld.Create();
        var line = Make<LineOnTransformsEx>(world0, Straight(4), l =>
        {
            l.m_HermitePointsCount = 2;
            l.m_Color = new Color(1, 0, 0, 1);
            l.m_UseAlphaGradient = true;
            l.m_AlphaCurve = new FloatCurve((0f, 0f), (1f, 1f));
            l.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        });
        var c = line.GetMeshContainer().Colors;
        Assert.Equal(new Color32(255, 0, 0, 0), c[0]);
        Assert.Equal(new Color32(255, 0, 0, 255), c[^1]);
        Assert.Equal(Color32.Channel(2f / 5f), c[2].A);

        line.SetColor(new Color(0, 1, 0, 1));
        Assert.Equal(255, line.GetMeshContainer().Colors[^1].R);
        line.RefreshSettings();
        Assert.Equal(new Color32(0, 255, 0, 255), line.GetMeshContainer().Colors[^1]);
    }

    [Fact]
    public void Destroying_the_line_takes_its_mesh_off_the_renderer()
    {
        var world0 = UtilsWorld.Create();
        var line = Make<LineOnTransformsEx>(world0, Straight(4), l => l.m_HermitePointsCount = 2);
        var renderer = line.Renderer;
        Assert.Same(line.Mesh, renderer.Mesh);
        world0.DestroyImmediate(line);
        Assert.Null(renderer.Mesh);
    }
}
