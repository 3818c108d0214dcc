using System.Numerics;
using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>
/// A smooth ribbon through a chain of points: a Hermite curve through the points (from the second to the one before
/// last; the first and last only shape the ends), <see cref="m_HermitePointsCount"/> curve points per input segment,
/// drawn <see cref="m_Width"/> to each side, narrowing where it bends. Texture coordinates run along the length
/// (u, repeating with <see cref="m_WrapUvs"/>) and across it (v, 0 on one edge and 1 on the other), so a texture
/// with soft edges across v (<see cref="SoftEdgeTexture"/>) gives an anti-aliased cord or hose.
/// <para>For a cord that swings, make its points the children of this object (or list them in
/// <see cref="m_InputTransforms"/>), move them as the game plays and put
/// <see cref="AutoRebuildType.InputVertexPositionsUpdate"/> in <see cref="GraphicObjectBase.m_AutoRebuilding"/>:
/// each frame in which a point moved rebuilds the vertices (and wrapped u), allocating nothing.</para>
/// <para>Fewer than four points, no curve points per segment, or a first segment at or past the end draw nothing.
/// Points at one place (or a straight stretch) keep the width of the ribbon before them.</para>
/// </summary>
public class LineOnTransformsEx : GraphicMeshObjectBase
{
    /// <summary>Per unit of length, u advances by a tenth of <see cref="m_UvScale"/>.x when wrapping.</summary>
    public const float WrapUvPerUnit = 0.1f;

    public bool m_RotateXY;
    public bool m_FlipX;
    public bool m_FlipY;
    public bool m_WrapUvs = true;
    public float m_UvMul = 1f;
    public Vector2 m_UvOffset = Vector2.Zero;
    public Vector2 m_UvScale = Vector2.One;
    public bool m_UvLockEnd;
    public bool m_UseInputTransformsList;
    public Transform[] m_InputTransforms = Array.Empty<Transform>();
    /// <summary>−1…1.</summary>
    public float m_Tension;
    /// <summary>−1…1.</summary>
    public float m_Bias;
    /// <summary>0…30; at least 1 for anything to be drawn.</summary>
    public int m_HermitePointsCount;
    public Color m_Color = Color.White;
    public bool m_UseAlphaGradient;
    /// <summary>Alpha over the vertex sequence, 0 at the first vertex, 1 at the last.</summary>
    public FloatCurve m_AlphaCurve;
    /// <summary>Half the ribbon's width, 0…3.</summary>
    public float m_Width;
    /// <summary>Upper bound of the bend factor (1 on a straight stretch, less where the ribbon turns).</summary>
    public float m_DeformationLimit = float.MaxValue;
    /// <summary>Kept with the settings; shapes nothing yet.</summary>
    public FloatCurve m_WidthChange;
    /// <summary>Inner vertices across the width, 0…10.</summary>
    public int m_WidthSubdivisions;
    public int m_SegmentsFrom;
    public int m_SegmentsTo = 10000;

    protected int m_AllHermitePointsCount;
    protected Vector3[] m_ResultHermitePointsPositions = Array.Empty<Vector3>();
    protected int m_VertexCount;
    protected int m_TrianglesCount;
    protected int m_SegmentsCount;
    protected float[] m_HermiteLineLength = Array.Empty<float>();
    protected float m_AllLengthInv;

    protected readonly HashDifs m_VCountDifs = new();
    protected readonly HashDifs m_VPosDifs = new();
    protected readonly HashDifs m_ColorDifs = new();
    protected readonly HashDifs m_UvDifs = new();
    protected readonly HashDifs m_MaterialDifs = new();
    protected readonly HashDifs m_FromToDifs = new();

    // The first segment drawn, never below 0.
    private int _from;

    public int AllHermitePointsCount => m_AllHermitePointsCount;
    public int SegmentsCount => m_SegmentsCount;
    public int VertexCount => m_VertexCount;
    public int TrianglesCount => m_TrianglesCount;
    /// <summary>The curve points (all of them, not only those drawn).</summary>
    public ReadOnlySpan<Vector3> CurvePoints => m_ResultHermitePointsPositions.AsSpan(0, m_AllHermitePointsCount > 0 ? m_AllHermitePointsCount + 1 : 0);

    public override Transform[] GetInputTransforms() =>
        m_UseInputTransformsList ? (m_InputTransforms ?? Array.Empty<Transform>()).Where(t => t != null).ToArray() : base.GetInputTransforms();

    public void SetColor(Color colour)
    {
        m_Color = colour;
        Refresh();
    }

    /// <summary>While the game plays: follows the points that moved, when asked to by <see cref="GraphicObjectBase.m_AutoRebuilding"/>.</summary>
    public override void Refresh()
    {
        var auto = m_AutoRebuilding;
        if (auto == null) return;
        for (int i = 0; i < auto.Length; i++)
        {
            if (auto[i] != AutoRebuildType.InputVertexPositionsUpdate) continue;
            bool doV = PrepareInputChangedPositions(false);
            if (doV) BuildData(false, true, m_WrapUvs, false, false, false);
        }
    }

    /// <summary>
    /// After settings were changed by code: finds which groups of settings changed (counts, shape, texture, colour,
    /// material) and rebuilds only what they touch. Allocates (it hashes boxed values): not for every frame.
    /// </summary>
    public void RefreshSettings()
    {
        EnsureRenderer();
        EnsureMesh();
        bool material = m_MaterialDifs.Push(m_Material);
        bool counts = m_VCountDifs.Push(m_HermitePointsCount, m_WidthSubdivisions, m_SegmentsFrom, m_SegmentsTo);
        bool shape = m_VPosDifs.Push(m_Tension, m_Bias, m_Width, m_WidthChange?.Length ?? 0, m_DeformationLimit);
        bool texture = m_UvDifs.Push(m_RotateXY, m_FlipX, m_FlipY, m_UvOffset, m_UvMul, m_UvScale, m_WrapUvs, m_UvLockEnd);
        bool colour = m_ColorDifs.Push(m_Color, m_UseAlphaGradient, m_AlphaCurve);
        bool inputCount = PrepareInputCount();
        bool count = inputCount || counts;
        bool moved = PrepareInputChangedPositions(inputCount) || count;
        bool geometry = moved || shape;
        BuildData(count, geometry, moved || texture, count || colour, geometry, material);
    }

    public override void BuildData(bool doCount, bool doV, bool doUv, bool doColor, bool doTriangles, bool doMaterial)
    {
        EnsureMesh();
        var c = m_Container;
        if (doCount)
        {
            CalcCounts();
            if (c.Vectors.Length != m_VertexCount)
            {
                c.Vectors = new Vector3[m_VertexCount];
                c.Normals = new Vector3[m_VertexCount];
            }
            m_Mesh.Clear();
        }
        bool verticesBuilt = false;
        if (doV)
        {
            BuildResultHermitePositions();
            BuildMeshVertices();
            verticesBuilt = true;
        }

        bool coloursBuilt = false;
        if (c.Colors.Length != m_VertexCount)
        {
            c.Colors = new Color32[m_VertexCount];
            BuildColors();
            coloursBuilt = true;
        }
        else if (doColor)
        {
            BuildColors();
            coloursBuilt = true;
        }

        bool uvsBuilt = false;
        if (c.Uvs.Length != m_VertexCount)
        {
            c.Uvs = new Vector2[m_VertexCount];
            BuildUvs();
            uvsBuilt = true;
        }
        else if (doUv)
        {
            BuildUvs();
            uvsBuilt = true;
        }

        bool trianglesBuilt = false;
        if (c.Triangles.Length != m_TrianglesCount)
        {
            c.Triangles = new int[m_TrianglesCount];
            BuildTriangles();
            trianglesBuilt = true;
        }
        else if (doTriangles)
        {
            BuildTriangles();
            trianglesBuilt = true;
        }

        if (doCount || verticesBuilt) PassVertices();
        if (coloursBuilt) PassColors();
        if (uvsBuilt) PassUvs();
        if (trianglesBuilt) PassTriangles();
        if (doCount || doV) m_Mesh.RecalculateBounds();
        if (doMaterial) ApplyMaterial();
    }

    /// <summary>The sizes of everything from the number of points and the settings; whatever cannot be drawn counts 0.</summary>
    protected void CalcCounts()
    {
        int n = m_Input.Length;
        int h = Math.Max(0, m_HermitePointsCount);
        int s = Math.Max(0, m_WidthSubdivisions);
        m_AllHermitePointsCount = n >= 4 ? h * (n - 3) : 0;
        int curvePoints = m_AllHermitePointsCount > 0 ? m_AllHermitePointsCount + 1 : 0;
        if (m_ResultHermitePointsPositions.Length != curvePoints)
        {
            m_ResultHermitePointsPositions = new Vector3[curvePoints];
            m_HermiteLineLength = new float[curvePoints];
        }
        _from = Math.Max(0, m_SegmentsFrom);
        m_SegmentsCount = Math.Max(0, Math.Min(m_SegmentsTo, m_AllHermitePointsCount) - _from);
        m_VertexCount = m_SegmentsCount > 0 ? (s + 2) * (m_SegmentsCount + 1) : 0;
        m_TrianglesCount = m_SegmentsCount * (s + 1) * 6;
    }

    protected void BuildResultHermitePositions()
    {
        if (m_AllHermitePointsCount == 0) return;
        var p = m_Input;
        var result = m_ResultHermitePointsPositions;
        int h = m_HermitePointsCount;
        int n = p.Length;
        for (int i = 0; i <= n - 4; i++)
            for (int j = 0; j < h; j++)
            {
                float mu = (float)j / h;
                result[i * h + j] = new Vector3(
                    Hermite.Hermite0123(p[i].X, p[i + 1].X, p[i + 2].X, p[i + 3].X, mu, m_Tension, m_Bias),
                    Hermite.Hermite0123(p[i].Y, p[i + 1].Y, p[i + 2].Y, p[i + 3].Y, mu, m_Tension, m_Bias),
                    0f);
            }
        result[m_AllHermitePointsCount] = new Vector3(p[n - 2].X, p[n - 2].Y, 0f);

        if (!m_WrapUvs) return;
        float sum = 0f;
        for (int k = 0; k < m_AllHermitePointsCount; k++)
        {
            float length = Vector2.Distance(new Vector2(result[k].X, result[k].Y), new Vector2(result[k + 1].X, result[k + 1].Y));
            m_HermiteLineLength[k] = length;
            sum += length;
        }
        m_AllLengthInv = sum > 0f ? 1f / sum : 0f;
    }

    /// <summary>The unit normal of a → b (the direction turned a quarter anticlockwise), zero for a segment too short.</summary>
    private static Vector2 SegmentNormal(Vector3 a, Vector3 b)
    {
        var n = new Vector2(a.Y - b.Y, b.X - a.X);
        float length = n.Length();
        return length < Vectors.NearZeroLength ? Vector2.Zero : n / length;
    }

    protected void BuildMeshVertices()
    {
        if (m_SegmentsCount == 0) return;
        var points = m_ResultHermitePointsPositions;
        var v = m_Container.Vectors;
        int s = Math.Max(0, m_WidthSubdivisions);
        int stride = s + 2;

        // The normal the first cross-section bends from: that of the segment before the first drawn one, or the
        // first segment after it that has a length (points at one place have no direction of their own).
        var prev = Vector2.Zero;
        for (int k = Math.Max(_from - 1, 0); k < m_AllHermitePointsCount && prev == Vector2.Zero; k++)
            prev = SegmentNormal(points[k], points[k + 1]);

        for (int c = 0; c <= m_SegmentsCount; c++)
        {
            int i = _from + c;
            var point = new Vector2(points[i].X, points[i].Y);
            Vector2 offset;
            if (c < m_SegmentsCount)
            {
                var cur = SegmentNormal(points[i], points[i + 1]);
                if (cur == Vector2.Zero) cur = prev;
                float bend = prev == Vector2.Zero || cur == Vector2.Zero ? 1f : Vector2.Dot(prev, cur);
                // Past a right angle the factor would turn negative and the ribbon would twist over itself.
                bend = Math.Clamp(bend, 0f, m_DeformationLimit);
                var mean = (prev + cur) * 0.5f;
                float length = mean.Length();
                offset = length < Vectors.NearZeroLength ? Vector2.Zero : mean / length * (m_Width * bend);
                prev = cur;
            }
            else offset = prev * m_Width;

            int b = c * stride;
            v[b] = new Vector3(point - offset, 0f);
            for (int j = 1; j <= s; j++) v[b + j] = new Vector3(point + offset * (2f * j / (s + 1) - 1f), 0f);
            v[b + s + 1] = new Vector3(point + offset, 0f);
        }
    }

    private void BuildUvs()
    {
        if (m_WrapUvs) BuildUvsWithWrap();
        else BuildUvs0To1();
    }

    protected void BuildUvsWithWrap()
    {
        if (m_SegmentsCount == 0) return;
        var uv = m_Container.Uvs;
        int s = Math.Max(0, m_WidthSubdivisions);
        int stride = s + 2;
        float fromX = m_FlipY ? 1f : 0f, fromY = fromX, toY = m_FlipY ? 0f : 1f;
        float k = m_UvScale.X * WrapUvPerUnit * (m_FlipX ? -1f : 1f);
        float u = fromX + m_UvOffset.X;
        for (int i = 0; i < _from && i < m_AllHermitePointsCount; i++) u += k * m_HermiteLineLength[i];
        if (m_UvLockEnd)
        {
            float total = m_AllLengthInv > 0f ? 1f / m_AllLengthInv : 0f;
            u -= k * total;
        }
        float v0 = fromY * m_UvScale.Y + m_UvOffset.Y, v1 = toY * m_UvScale.Y + m_UvOffset.Y;
        for (int c = 0; c <= m_SegmentsCount; c++)
        {
            int b = c * stride;
            for (int j = 0; j < stride; j++)
            {
                float v = v0 + (v1 - v0) * j / (s + 1);
                uv[b + j] = m_RotateXY ? new Vector2(v, u) : new Vector2(u, v);
            }
            int segment = c + _from;
            if (segment < m_AllHermitePointsCount) u += k * m_HermiteLineLength[segment];
        }
    }

    protected void BuildUvs0To1()
    {
        if (m_SegmentsCount == 0) return;
        var uv = m_Container.Uvs;
        int s = Math.Max(0, m_WidthSubdivisions);
        int stride = s + 2;
        float v0 = m_FlipY ? 1f : 0f, v1 = m_FlipY ? 0f : 1f;
        float step = (m_FlipX ? -m_UvMul : m_UvMul) / m_AllHermitePointsCount;
        for (int c = 0; c <= m_SegmentsCount; c++)
        {
            float u = c * step;
            int b = c * stride;
            for (int j = 0; j < stride; j++)
            {
                float v = v0 + (v1 - v0) * j / (s + 1);
                uv[b + j] = m_RotateXY ? new Vector2(v, u) : new Vector2(u, v);
            }
        }
    }

    protected void BuildTriangles()
    {
        var t = m_Container.Triangles;
        int s = Math.Max(0, m_WidthSubdivisions);
        int stride = s + 2;
        int w = 0;
        for (int seg = 0; seg < m_SegmentsCount; seg++)
            for (int k = 0; k <= s; k++)
            {
                int b = seg * stride + k, next = b + stride;
                t[w++] = b;
                t[w++] = b + 1;
                t[w++] = next;
                t[w++] = b + 1;
                t[w++] = next + 1;
                t[w++] = next;
            }
    }

    /// <summary>Every vertex gets <see cref="m_Color"/>; with <see cref="m_UseAlphaGradient"/> its alpha follows
    /// <see cref="m_AlphaCurve"/> over the vertex sequence.</summary>
    protected virtual void BuildColors()
    {
        var colours = m_Container.Colors;
        int count = colours.Length;
        var base32 = Color32.From(m_Color);
        for (int i = 0; i < count; i++)
        {
            if (m_UseAlphaGradient && m_AlphaCurve != null)
            {
                float f = count > 1 ? (float)i / (count - 1) : 0f;
                colours[i] = base32.WithAlpha(Color32.Channel(m_AlphaCurve.Evaluate(f)));
            }
            else colours[i] = base32;
        }
    }
}
