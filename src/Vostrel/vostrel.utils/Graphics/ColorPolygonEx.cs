using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Vostrel.Services.Utils;

/// <summary>
/// Fills the outline of a chain of points (the children by default) with a flat colour or a two-colour gradient and
/// draws a band <see cref="m_Width"/> wide around it that fades to transparent: the soft, anti-aliased edge.
/// <para>Mesh layout for n points: 3n vertices in three rings, [0, n) the points (the fill), [n, 2n) the points again
/// (the band's inner edge), [2n, 3n) the points pushed outward (the band's outer edge, alpha 0); the fill's triangles
/// come first, then two per edge of the band.</para>
/// <para>For water whose surface ripples, move the surface points as the game plays and put
/// <see cref="AutoRebuildType.InputVertexPositionsUpdate"/> in <see cref="GraphicObjectBase.m_AutoRebuilding"/>; with
/// <see cref="m_RetriangulateOnMove"/> the fill is cut anew whenever the points move (allocation-free), for outlines
/// whose corners may turn from convex to concave.</para>
/// </summary>
public class ColorPolygonEx : GraphicMeshObjectBase
{
    /// <summary>The band at a sharp corner reaches at most this many widths from the corner.</summary>
    public const float MiterLimit = 4f;

    // Below this length the sum of two unit edge directions means the corner is straight: its bisector is then the
    // edge's normal (the sum's own direction would be noise).
    private const float StraightCornerLength = 1e-3f;

    public Color m_Color = Color.Clear;
    /// <summary>The outline runs anticlockwise (x right, y up).</summary>
    public bool m_CCW;
    /// <summary>Width of the fading band, 0…5.</summary>
    public float m_Width;
    public bool m_GemerateUvs;
    public Vector2 m_UvOffset = Vector2.Zero;
    public Vector2 m_UvScale = Vector2.One;
    public ColorPolygonGenUvType m_UvType = ColorPolygonGenUvType.XY;
    public bool m_UseGradient;
    public Color m_ColorTo = Color.Clear;
    public Transform m_From;
    public Transform m_To;
    public bool m_UseSpriteImitation;
    public Sprite m_Sprite;
    /// <summary>Cut the fill anew whenever the points move while the game plays.</summary>
    public bool m_RetriangulateOnMove;

    protected readonly HashDifs m_VDifs = new();
    protected readonly HashDifs m_ColorDifs = new();
    protected readonly HashDifs m_UvDifs = new();
    protected readonly HashDifs m_MaterialDifs = new();
    protected readonly HashDifs m_FromToDifs = new();
    protected Vector2 m_FromVector;
    protected Vector2 m_ToVector;

    private readonly PolygonTriangulator2D _triangulator = new();
    private Color _builtColor, _builtColorTo;
    private Vector3 _builtFrom, _builtTo;
    private TriangulationProblem _reported;

    /// <summary>What kept the last triangulation from filling the outline whole.</summary>
    public TriangulationProblem TriangulationProblem => _triangulator.Problem;

    /// <summary>Triangles of the fill in the last build (the band's 2n come after them).</summary>
    public int FillIndexCount { get; private set; }

    public void SetColors(Color c0, Color c1)
    {
        m_Color = c0;
        m_ColorTo = c1;
        Refresh();
    }

    /// <summary>While the game plays: repaints when the colours or gradient markers changed, follows moved points,
    /// as <see cref="GraphicObjectBase.m_AutoRebuilding"/> asks.</summary>
    public override void Refresh()
    {
        var auto = m_AutoRebuilding;
        if (auto == null || m_Mesh == null) return;
        for (int i = 0; i < auto.Length; i++)
        {
            if (auto[i] == AutoRebuildType.ColorUpdate)
            {
                if (m_Color != _builtColor || m_ColorTo != _builtColorTo || MarkersMoved())
                    BuildData(false, false, false, true, false, false);
            }
            else if (auto[i] == AutoRebuildType.InputVertexPositionsUpdate && PrepareInputChangedPositions(false))
                BuildData(false, true, m_GemerateUvs, m_UseGradient, m_RetriangulateOnMove, false);
        }
    }

    /// <summary>After settings were changed by code: rebuilds what the changed groups of settings touch. Allocates
    /// (it hashes boxed values): not for every frame.</summary>
    public void RefreshSettings()
    {
        EnsureRenderer();
        EnsureMesh();
        bool vertices = m_VDifs.Push(m_CCW, m_Width);
        bool colours = m_ColorDifs.Push(m_Color, m_ColorTo, m_UseGradient, m_From, m_To);
        bool texture = m_UvDifs.Push(m_CCW, m_Width, m_GemerateUvs, m_UvOffset, m_UvScale, m_UvType, m_UseSpriteImitation, m_Sprite);
        bool material = m_MaterialDifs.Push(m_Material, m_UseSpriteImitation, m_Sprite);
        bool count = PrepareInputCount();
        bool moved = PrepareInputChangedPositions(count);
        bool geometry = vertices || moved || count;
        BuildData(count, geometry, texture || count || moved || m_GemerateUvs || m_UseSpriteImitation,
            count || colours || MarkersMoved(), geometry, material);
    }

    public override void BuildData(bool doCount, bool doV, bool doUv, bool doColor, bool doTriangles, bool doMaterial)
    {
        EnsureMesh();
        var c = m_Container;
        int n = m_Input.Length;
        int total = 3 * n;
        bool resized = c.Vectors.Length != total;

        if (resized || doV)
        {
            if (resized)
            {
                c.Vectors = new Vector3[total];
                c.Normals = new Vector3[total];
            }
            BuildVertices();
            PassVertices();
        }
        if (doUv || c.Uvs.Length != total)
        {
            if (c.Uvs.Length != total) c.Uvs = new Vector2[total];
            BuildUvs();
            PassUvs();
        }
        if (resized || doColor || c.Colors.Length != total)
        {
            if (c.Colors.Length != total) c.Colors = new Color32[total];
            BuildColors();
            PassColors();
        }
        if (doTriangles || resized)
        {
            BuildTriangles();
            PassTriangles();
        }
        if (resized || doV) m_Mesh.RecalculateBounds();
        if (doMaterial)
        {
            if (m_UseSpriteImitation && m_Sprite != null)
            {
                m_Material ??= new Material();
                m_Material.MainTexture = m_Sprite.Texture;
            }
            ApplyMaterial();
        }
    }

    /// <summary>The colour of a point: <see cref="m_Color"/>, or with <see cref="m_UseGradient"/> the blend towards
    /// <see cref="m_ColorTo"/> along the line from <see cref="m_From"/> to <see cref="m_To"/> (markers at one place
    /// paint <see cref="m_Color"/>).</summary>
    public virtual Color32 GetColor(Vector3 position)
    {
        if (!m_UseGradient || m_From == null || m_To == null) return Color32.From(m_Color);
        var d = m_ToVector - m_FromVector;
        float lengthSqr = d.LengthSquared();
        if (!(lengthSqr > 0f)) return Color32.From(m_Color);
        float f = Math.Clamp(Vector2.Dot(new Vector2(position.X, position.Y) - m_FromVector, d) / lengthSqr, 0f, 1f);
        var a = m_Color;
        var b = m_ColorTo;
        return Color32.From(new Color(b.R * f + a.R * (1f - f), b.G * f + a.G * (1f - f), b.B * f + a.B * (1f - f), b.A * f + a.A * (1f - f)));
    }

    private bool MarkersMoved()
    {
        if (!m_UseGradient) return false;
        return MarkerPosition(m_From) != _builtFrom || MarkerPosition(m_To) != _builtTo;
    }

    private Vector3 MarkerPosition(Transform marker) => marker.Alive() ? marker.Position : Vector3.Zero;

    private Vector2 InThisSpace(Transform marker)
    {
        if (!marker.Alive()) return Vector2.Zero;
        var p = Transform.InverseTransformPoint(marker.Position);
        return new Vector2(p.X, p.Y);
    }

    private void BuildVertices()
    {
        var v = m_Container.Vectors;
        var p = m_Input;
        int n = p.Length;
        for (int i = 0; i < n; i++) v[i] = v[n + i] = v[2 * n + i] = p[i];
        float orient = m_CCW ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var here = new Vector2(p[i].X, p[i].Y);
            var l = DirectionToDistinct(i, +1, here);
            var r = DirectionToDistinct(i, -1, here);
            if (l == Vector2.Zero && r == Vector2.Zero) continue; // every point at one place: nothing to widen
            if (l == Vector2.Zero) l = -r;
            if (r == Vector2.Zero) r = -l;

            float dot = Vector2.Dot(l, r);
            float w = l.X * r.Y - l.Y * r.X;
            var sum = l + r;
            float sumLength = sum.Length();
            Vector2 t;
            float s;
            if (sumLength < StraightCornerLength)
            {
                t = new Vector2(-l.Y, l.X);
                s = orient;
            }
            else
            {
                t = sum / sumLength;
                // Both edges leave the same way (a spike): push the band away from the spike's tip.
                s = w == 0f ? 1f : (w < 0f ? -1f : 1f) * orient;
            }
            float half = MathF.Sqrt(MathF.Max(0f, (1f - dot) / 2f));
            float miter = half > 0f ? m_Width / half : float.PositiveInfinity;
            miter = MathF.Min(miter, m_Width * MiterLimit);
            var outer = here - s * t * miter;
            v[2 * n + i] = new Vector3(outer, p[i].Z);
        }
    }

    /// <summary>The unit direction from point <paramref name="i"/> to the nearest point in direction
    /// <paramref name="step"/> that is somewhere else (points at one place are skipped), or zero.</summary>
    private Vector2 DirectionToDistinct(int i, int step, Vector2 here)
    {
        var p = m_Input;
        int n = p.Length;
        for (int k = 1; k < n; k++)
        {
            int j = ((i + step * k) % n + n) % n;
            var d = new Vector2(p[j].X, p[j].Y) - here;
            float length = d.Length();
            if (length >= Vectors.NearZeroLength) return d / length;
        }
        return Vector2.Zero;
    }

    private void BuildUvs()
    {
        var uv = m_Container.Uvs;
        var v = m_Container.Vectors;
        Vector2 centre = default;
        bool imitate = m_UseSpriteImitation && m_Sprite != null;
        if (imitate)
        {
            var r = m_Sprite.Uv;
            centre = new Vector2((r.X + r.Z) / 2f, (r.Y + r.W) / 2f);
        }
        for (int i = 0; i < uv.Length; i++)
        {
            if (imitate) uv[i] = centre;
            else if (m_GemerateUvs)
            {
                var p = v[i];
                var a = m_UvType switch
                {
                    ColorPolygonGenUvType.XZ => new Vector2(p.X, p.Z),
                    ColorPolygonGenUvType.YZ => new Vector2(p.Y, p.Z),
                    _ => new Vector2(p.X, p.Y),
                };
                uv[i] = a * m_UvScale + m_UvOffset;
            }
            else uv[i] = Vector2.Zero;
        }
    }

    private void BuildColors()
    {
        _builtColor = m_Color;
        _builtColorTo = m_ColorTo;
        _builtFrom = MarkerPosition(m_From);
        _builtTo = MarkerPosition(m_To);
        if (m_UseGradient)
        {
            m_FromVector = InThisSpace(m_From);
            m_ToVector = InThisSpace(m_To);
        }
        var colours = m_Container.Colors;
        var p = m_Input;
        int n = p.Length;
        for (int i = 0; i < n; i++)
        {
            var c = GetColor(p[i]);
            colours[i] = colours[n + i] = c;
            colours[2 * n + i] = c.WithAlpha(0);
        }
    }

    private void BuildTriangles()
    {
        var c = m_Container;
        int n = m_Input.Length;
        _triangulator.Reset(m_Input, n);
        var fill = _triangulator.Triangulate(out int fillCount);
        ReportProblem();
        if (n < 3) fillCount = 0;
        int band = n >= 3 ? 6 * n : 0;
        if (c.Triangles.Length != fillCount + band) c.Triangles = new int[fillCount + band];
        var t = c.Triangles;
        Array.Copy(fill, t, fillCount);
        FillIndexCount = fillCount;
        if (band == 0) return;
        int w = fillCount;
        for (int j = 0; j < n; j++)
        {
            int e = j + 1 == n ? 0 : j + 1;
            t[w++] = 2 * n + j;
            t[w++] = n + j;
            t[w++] = n + e;
            t[w++] = 2 * n + j;
            t[w++] = n + e;
            t[w++] = 2 * n + e;
        }
    }

    /// <summary>An outline that cannot be filled is worth one warning (not one a frame) naming the object.</summary>
    private void ReportProblem()
    {
        var problem = _triangulator.Problem;
        if (problem == _reported) return;
        _reported = problem;
        if (problem is TriangulationProblem.None or TriangulationProblem.TooFewPoints && m_Input.Length == 0) return;
        if (problem != TriangulationProblem.None)
            World.Log.Warning("ColorPolygonEx: the outline of " + Transform.Path + " cannot be filled whole (" + problem + ", "
                + m_Input.Length + " points)");
    }
}
