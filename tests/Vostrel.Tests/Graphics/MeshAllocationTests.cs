/*
 * Measures the managed memory taken by frames that rebuild a ribbon and a water polygon because
 * their points moved. Swinger shifts the points in Update, the auto-rebuild settings make both
 * shapes follow, and the test reads the thread's allocation counter around batches of frames after
 * a warm-up. Mesh versions are compared as well, so that a zero cannot come from shapes that stood
 * still.
 */
using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;
using static Vostrel.Tests.Graphics.GraphicsWorld;

namespace Vostrel.Tests.Graphics;

public class MeshAllocationTests
{
    /// <summary>Swings the points of a cord and ripples a water surface, as a level does, by fixed steps per frame.</summary>
    private sealed class Swinger : Behaviour
    {
        /// <summary>
        /// Empty until the test assigns it after AddComponent, so an early Update moves nothing.
        /// </summary>
        public Transform[] Points = [];
        public float Phase;

        protected override void Update()
        {
            Phase += 0.1f;
            for (int i = 0; i < Points.Length; i++)
            {
                var p = Points[i].LocalPosition;
                // The sine is added to the current height, and its running sum stays within about
                // 0.2, so the water surface at y = 1 keeps clear of the bottom at 0. Adding i puts
                // neighbouring points out of step.
                Points[i].LocalPosition = new Vector3(p.X, p.Y + 0.01f * MathF.Sin(Phase + i), 0f);
            }
        }
    }

    [Fact]
    public void Swinging_a_cord_and_rippling_water_allocates_nothing_per_frame()
    {
        var world0 = UtilsWorld.Create();
        var world = world0;
        var cord = Make<LineOnTransformsEx>(world, Enumerable.Range(0, 8).Select(i => new Vector2(0, -i * 0.3f)).ToArray(), l =>
        {
            l.m_HermitePointsCount = 8;
            l.m_Width = 0.05f;
            l.m_WidthSubdivisions = 1;
            l.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate];
        });
        // The surface runs from right to left, which closes the outline anticlockwise after the
        // two bottom corners.
        var surface = Enumerable.Range(0, 9).Select(i => new Vector2(4 - i * 0.5f, 1)).ToArray();
        var water = Make<ColorPolygonEx>(world, [new Vector2(0, 0), new Vector2(4, 0), .. surface], p =>
        {
            p.m_CCW = true;
            p.m_Width = 0.03f;
            p.m_Color = new Color(0.4f, 0.7f, 1f, 0.8f);
            p.m_RetriangulateOnMove = true;
            p.m_AutoRebuilding = [AutoRebuildType.InputVertexPositionsUpdate, AutoRebuildType.ColorUpdate];
        });
        world.CreateObject("Swing").AddComponent<Swinger>().Points = cord.Transform.Children.ToArray();
        // The first two children are the bottom corners, which stay still.
        world.CreateObject("Ripple").AddComponent<Swinger>().Points = water.Transform.Children.Skip(2).ToArray();

        // Warm-up frames let first-time work, such as compiling methods, happen before measuring
        // starts.
        for (int i = 0; i < 60; i++) world.Frame(UtilsWorld.Frame);
        int cordVersion = cord.Mesh.Version, waterVersion = water.Mesh.Version;
        // The fewest of four rounds: a one-off (the runtime compiling on this thread while other tests run) is not a
        // frame's allocation, which would show in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++) world.Frame(UtilsWorld.Frame);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Four rounds of 30 frames make 120, so each mesh must have gained at least one version
        // per frame on average.
        Assert.True(cord.Mesh.Version >= cordVersion + 120 && water.Mesh.Version >= waterVersion + 120);
        Assert.Equal(TriangulationProblem.None, water.TriangulationProblem);
    }
}
