using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>Triangles with vertex positions, colours and texture coordinates, built by the procedural graphics.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>One colour per vertex; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    /// <summary>One texture coordinate per vertex; empty means (0, 0).</summary>
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get; set; } = Array.Empty<int>();

    /// <summary>Increases with <see cref="MarkChanged"/>, so hosts refresh their buffers.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged() => Version++;

    public void Clear()
    {
        Vertices = Array.Empty<Vector3>();
        Colors = Array.Empty<Color>();
        Uvs = Array.Empty<Vector2>();
        Indices = Array.Empty<int>();
        MarkChanged();
    }
}
