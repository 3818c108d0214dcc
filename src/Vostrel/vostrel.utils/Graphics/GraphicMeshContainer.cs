using System.Numerics;
using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>The mesh data a procedural component builds. The arrays are reused from build to build and made anew
/// only when their sizes change; the mesh is handed the same arrays, so a rebuild copies nothing.</summary>
public sealed class GraphicMeshContainer
{
    public Vector3[] Vectors = Array.Empty<Vector3>();
    /// <summary>Sized with the vertices; a flat mesh needs none.</summary>
    public Vector3[] Normals = Array.Empty<Vector3>();
    public int[] Triangles = Array.Empty<int>();
    public Color32[] Colors = Array.Empty<Color32>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    public Transform Transform;
}
