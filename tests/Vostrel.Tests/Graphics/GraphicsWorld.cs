using System.Numerics;
using Sudsy.Engine;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Graphics;

/// <summary>Builds procedural meshes the way a scene does: the component first, its points as children, then the
/// settings, and one full rebuild when all is in place.</summary>
internal static class GraphicsWorld
{
    public static T Make<T>(World world, IReadOnlyList<Vector2> points, Action<T> setup, string name = "Shape") where T : Vostrel.Services.Utils.GraphicMeshObjectBase, new()
    {
        var go = world.CreateObject(name);
        var shape = go.AddComponent<T>();
        for (int i = 0; i < points.Count; i++)
            UtilsWorld.Child(go, "P" + i).Transform.LocalPosition = new Vector3(points[i], 0f);
        setup(shape);
        shape.FullRebuild();
        return shape;
    }

    public static Vector2[] Pts(params float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
