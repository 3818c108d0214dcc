/*
 * Builds ColorPolygonEx meshes from small outlines and checks their vertices, fill, colours and
 * reported problems. For n points the mesh has three rings of n vertices: the fill's from 0, the
 * band's inner edge from n and its outer edge from 2n, which is why the tests index by those
 * offsets. Make receives a callback that sets the polygon's fields. The later tests cover
 * gradients, changes made while frames run, and an outline that cannot be filled.
 */
using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;
using static Vostrel.Tests.Graphics.GraphicsWorld;

namespace Vostrel.Tests.Graphics;

public class ColorPolygonExTests
{
    /// <summary>
    /// Side 2 with its middle at (1, 1), the point the ring test subtracts to get directions from
    /// the centre.
    /// </summary>
    private static readonly Vector2[] SquareCcw = Pts(0, 0, 2, 0, 2, 2, 0, 2);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_square_has_three_rings_and_its_band_lies_one_width_outside(bool ccw)
    {
        var world0 = UtilsWorld.Create();
        // The points are reversed along with the flag, so both rows describe the same square and
        // the band must lie outside in each. With the two out of step, outward would turn into
        // inward.
        var points = ccw ? SquareCcw : SquareCcw.Reverse().ToArray();
        var polygon = Make<ColorPolygonEx>(world0, points, p =>
        {
            p.m_CCW = ccw;
            p.m_Width = 1f;
            p.m_Color = new Color(0.2f, 0.4f, 1f, 1f);
        });

        var mesh = polygon.Mesh;
        Assert.Equal(12, mesh.Vertices.Length);
        // Four corners cut into 4 - 2 = 2 fill triangles, and each of the four sides gets a band
        // quad of two, at three indices a triangle.
        Assert.Equal(6 + 24, mesh.Indices.Length); // 2 fill triangles, 8 band triangles
        Assert.Equal(6, polygon.FillIndexCount);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(new Vector3(points[i], 0), mesh.Vertices[i]);
            Assert.Equal(new Vector3(points[i], 0), mesh.Vertices[4 + i]);
            var outward = XY(mesh.Vertices[8 + i]) - new Vector2(1, 1);
            var corner = points[i] - new Vector2(1, 1);
            // √2 from the corner along its diagonal, so 1 from each side.
            Assert.Equal(MathF.Sqrt(2f), Vector2.Distance(XY(mesh.Vertices[8 + i]), points[i]), 4);
            Assert.Equal(Vector2.Normalize(corner).X, Vector2.Normalize(outward).X, 4);
            Assert.Equal(1f, mesh.Colors[i].A, 3);
            Assert.Equal(1f, mesh.Colors[4 + i].A, 3);
            // The outer ring keeps the colour and drops only the alpha, so the band fades out
            // without changing hue.
            Assert.Equal(0f, mesh.Colors[8 + i].A);
            Assert.Equal(mesh.Colors[i].B, mesh.Colors[8 + i].B);
        }
    }

    /// <summary>The band keeps its width where the outline runs straight through a point, is bounded at a spike, and
    /// is drawn whole past points at one place.</summary>
    [Theory]
    [InlineData("a point in the middle of an edge", new float[] { 0, 0, 1, 0, 2, 0, 2, 2, 0, 2 }, 1, 1f)]
    [InlineData("a point doubled", new float[] { 0, 0, 2, 0, 2, 0, 2, 2, 0, 2 }, 1, 1.41421f)]
    [InlineData("a sharp spike", new float[] { 0, 0, 2, 0, 2, 1, 1.001f, 1, 1, 9, 0.999f, 1, 0, 1 }, 4, 4f)]
    public void The_band_survives_straight_points_doubled_points_and_spikes(string name, float[] xy, int index, float expectedReach)
    {
        var world0 = UtilsWorld.Create();
        var points = Pts(xy);
        var polygon = Make<ColorPolygonEx>(world0, points, p => { p.m_CCW = true; p.m_Width = 1f; });

        var v = polygon.Mesh.Vertices;
        int n = points.Length;
        // A doubled point has an edge of zero length, and normalising that would give NaN, which
        // this catches before the distance is measured.
        Assert.All(v, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), name));
        // How far the outer ring stands from the chosen point. It is 1 on a straight run and √2 at
        // a right-angled corner, even a doubled one. The spike is 0.002 wide and 8 high, so a full
        // mitre would reach about 8000; it is held to 4.
        float reach = Vector2.Distance(XY(v[2 * n + index]), points[index]);
        Assert.Equal(expectedReach, reach, 3);
        Assert.Equal(TriangulationProblem.None, polygon.TriangulationProblem);
    }

    /// <summary>
    /// The markers stand at x = 0 and x = 1, and the sampled point has y = 7, so only the position
    /// along the line between them may count. At x = 3 the share stays at 1, and at x = -1 it stays
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void The_gradient_blends_between_its_markers_and_holds_beyond_them(float x, float share)
    {
        var world0 = UtilsWorld.Create();
        var world = world0;
        var from = world.CreateObject("From").Transform;
        var to = world.CreateObject("To").Transform;
        to.Position = new Vector3(1, 0, 0);
        var polygon = Make<ColorPolygonEx>(world, SquareCcw, p =>
        {
            p.m_CCW = true;
            p.m_UseGradient = true;
            p.m_Color = new Color(1, 0, 0, 1);
            p.m_ColorTo = new Color(0, 0, 1, 1);
            p.m_From = from;
            p.m_To = to;
        });

        var c = polygon.GetColor(new Vector3(x, 7, 0));
        Assert.Equal(Color32.Channel(share), c.B);
        Assert.Equal(Color32.Channel(1f - share), c.R);
    }

    /// <summary>
    /// One marker serves as both ends, so the gradient has no length to divide by. The first eight
    /// colours are the two opaque rings of the four points; the outer ring is left out because it
    /// fades.
    /// </summary>
    [Fact]
    public void A_gradient_whose_ends_coincide_paints_the_first_colour()
    {
        var world0 = UtilsWorld.Create();
        var marker = world0.CreateObject("Both").Transform;
        var polygon = Make<ColorPolygonEx>(world0, SquareCcw, p =>
        {
            p.m_UseGradient = true;
            p.m_Color = new Color(0, 1, 0, 1);
            p.m_ColorTo = new Color(1, 0, 0, 1);
            p.m_From = marker;
            p.m_To = marker;
        });
        Assert.All(polygon.GetMeshContainer().Colors.Take(8), c => Assert.Equal(new Color32(0, 255, 0, 255), c));
    }

    [Fact]
    public void Ripples_move_the_vertices_recut_the_fill_and_repaint_new_colours_while_playing()
    {
        var world0 = UtilsWorld.Create();
        var world = world0;
        var water = Make<ColorPolygonEx>(world, Pts(0, 0, 4, 0, 4, 2, 3, 2, 2, 2, 1, 2, 0, 2), p =>
        {
            p.m_CCW = true;
            p.m_Width = 0.05f;
            p.m_Color = new Color(0.3f, 0.6f, 1f, 0.8f);
            // Moving a point can make the old triangles wrong for the new outline, so the fill has
            // to be cut again and not just have its vertices shifted.
            p.m_RetriangulateOnMove = true;
            p.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate, AutoRebuildType.ColorUpdate];
        });
        world.Frame(UtilsWorld.Frame);

        // Child 4 carries input point 4, the middle of the upper side at (2, 2). Lowering it to
        // 1.2 dents the outline, so triangles cut for the flat surface need no longer fit.
        var surface = water.Transform.GetChild(4);
        surface.LocalPosition = new Vector3(2, 1.2f, 0); // a deep trough in the middle of the surface
        water.SetColors(new Color(1, 1, 1, 1), Color.Clear);
        world.Frame(UtilsWorld.Frame);

        Assert.Equal(new Vector3(2, 1.2f, 0), water.Mesh.Vertices[4]);
        Assert.Equal(TriangulationProblem.None, water.TriangulationProblem);
        // Read after the move, so the fill is compared with the dented outline and not with the
        // points the polygon was made from.
        var outline = water.InputPoints.ToArray().Select(XY).ToArray();
        FillAssert.FillsExactly(outline, water.GetMeshContainer().Triangles, water.FillIndexCount);
        Assert.Equal(new Color32(255, 255, 255, 255), water.GetMeshContainer().Colors[0]);
    }

    [Fact]
    public void A_crossing_outline_is_reported_once_by_name()
    {
        var world0 = UtilsWorld.Create();
        var logged = new List<string>();
        // Attached before the polygon is made, so a report from its first build is caught as well.
        world0.Log.MessageLogged += e => logged.Add(e.Message);
        // The point (1, -1) lies below the bottom side, so the two edges that meet there cross y =
        // 0 at x = 4/3 and x = 2/3.
        var polygon = Make<ColorPolygonEx>(world0, Pts(0, 0, 2, 0, 2, 2, 1, -1, 0, 2), p => p.m_CCW = true, name: "Puddle");
        // Builds the same bad outline again; the single matching message shows that the repeat
        // adds no second report.
        polygon.FullRebuild();

        Assert.Equal(TriangulationProblem.SelfIntersecting, polygon.TriangulationProblem);
        Assert.Single(logged, t => t.Contains("Puddle") && t.Contains("SelfIntersecting"));
    }
}
