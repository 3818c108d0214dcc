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

    /// <summary>The smallest rectangle around the vertices in mesh space (x and y): left, bottom, right, top. Set by
    /// <see cref="RecalculateBounds"/>; until then it is unknown and the mesh is never skipped as out of view.</summary>
    public Vector4 Bounds { get; private set; }

    public bool HasBounds { get; private set; }

    public int VertexCount => Vertices.Length;

    /// <summary>Measures <see cref="Bounds"/> from the vertices (an empty mesh has none).</summary>
    public void RecalculateBounds()
    {
        var v = Vertices;
        if (v.Length == 0)
        {
            HasBounds = false;
            Bounds = default;
            return;
        }
        float minX = v[0].X, minY = v[0].Y, maxX = minX, maxY = minY;
        for (int i = 1; i < v.Length; i++)
        {
            var p = v[i];
            if (p.X < minX) minX = p.X; else if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y; else if (p.Y > maxY) maxY = p.Y;
        }
        Bounds = new Vector4(minX, minY, maxX, maxY);
        HasBounds = true;
    }
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged() => Version++;

    public void Clear()
    {
        Vertices = Array.Empty<Vector3>();
        Colors = Array.Empty<Color>();
        Uvs = Array.Empty<Vector2>();
        Indices = Array.Empty<int>();
        HasBounds = false;
        Bounds = default;
        MarkChanged();
    }
}
