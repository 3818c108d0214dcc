using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>
/// Cuts a simple polygon (x and y of its points, either winding) into triangles by ear clipping, one ear per pass.
/// The triangles keep the outline's winding and use only its points. A strictly convex ear is always taken before a
/// corner whose three points lie on one line, so points along a straight edge end up as corners of real triangles
/// (no sliver that would leave a seam against a band drawn along the edge).
/// <para>Each triangulator owns its scratch arrays, grown as needed and reused (<see cref="Reset"/> points it at a new
/// outline), so triangulators may run side by side and an outline may have any number of points. What kept an
/// outline from being filled whole is in <see cref="Problem"/>.</para>
/// </summary>
public class PolygonTriangulator2D
{
    protected int m_Count;
    protected Vector3[] m_Points;
    private int _pointCount;
    private int[] m_Indices = Array.Empty<int>();
    private int[] m_V = Array.Empty<int>();

    public PolygonTriangulator2D(Vector3[] points) => Reset(points, points?.Length ?? 0);

    public PolygonTriangulator2D() => Reset(Array.Empty<Vector3>(), 0);

    /// <summary>What went wrong in the last <see cref="Triangulate"/>; <see cref="TriangulationProblem.None"/> when the
    /// outline was filled whole.</summary>
    public TriangulationProblem Problem { get; private set; }

    /// <summary>Triangulate the first <paramref name="count"/> points of <paramref name="points"/> next.</summary>
    public void Reset(Vector3[] points, int count)
    {
        m_Points = points ?? Array.Empty<Vector3>();
        _pointCount = Math.Clamp(count, 0, m_Points.Length);
    }

    /// <summary>Fills this triangulator's index array and returns it; the first <paramref name="rCount"/> entries (a
    /// multiple of 3) are valid until the next call.</summary>
    public int[] Triangulate(out int rCount)
    {
        rCount = 0;
        Problem = TriangulationProblem.None;
        int n = _pointCount;
        if (n < 3)
        {
            Problem = TriangulationProblem.TooFewPoints;
            return m_Indices;
        }
        if (m_V.Length < n) m_V = new int[n];
        if (m_Indices.Length < 3 * (n - 2)) m_Indices = new int[3 * (n - 2)];

        bool crosses = CrossesItself(n);
        if (crosses) Problem = TriangulationProblem.SelfIntersecting;
        float orientation = Orientation(n);
        if (orientation == 0f)
        {
            // No winding to keep (all points on a line, or a crossing outline whose loops cancel out): nothing to fill.
            if (!crosses) Problem = TriangulationProblem.NoArea;
            return m_Indices;
        }

        for (int i = 0; i < n; i++) m_V[i] = i;
        m_Count = n;
        int start = 0;
        while (m_Count > 3)
        {
            int ear = FindEar(start, orientation, strict: true);
            if (ear < 0) ear = FindEar(start, orientation, strict: false);
            if (ear < 0)
            {
                if (Problem == TriangulationProblem.None) Problem = TriangulationProblem.NoEar;
                return m_Indices;
            }
            int prev = ear == 0 ? m_Count - 1 : ear - 1, next = ear == m_Count - 1 ? 0 : ear + 1;
            m_Indices[rCount++] = m_V[prev];
            m_Indices[rCount++] = m_V[ear];
            m_Indices[rCount++] = m_V[next];
            Array.Copy(m_V, ear + 1, m_V, ear, m_Count - ear - 1);
            m_Count--;
            // The corners next to the cut are the likeliest next ears: look there first.
            start = ear == 0 ? m_Count - 1 : ear - 1;
        }
        m_Indices[rCount++] = m_V[0];
        m_Indices[rCount++] = m_V[1];
        m_Indices[rCount++] = m_V[2];
        return m_Indices;
    }

    /// <summary>A new array holding exactly the valid indices of a triangulation.</summary>
    public virtual int[] TriangulateCopy()
    {
        var indices = Triangulate(out int count);
        var copy = new int[count];
        Array.Copy(indices, copy, count);
        return copy;
    }

    /// <summary>+1 when the outline runs anticlockwise, −1 clockwise, 0 when it has no area.</summary>
    private float Orientation(int n)
    {
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            var a = m_Points[i == 0 ? n - 1 : i - 1];
            var b = m_Points[i];
            sum += (double)a.X * b.Y - (double)a.Y * b.X;
        }
        return sum > 0 ? 1f : sum < 0 ? -1f : 0f;
    }

    /// <summary>Whether two edges that are not neighbours cross or touch. Points at one place as the point before them
    /// count once, so a doubled point is no crossing.</summary>
    private bool CrossesItself(int n)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
            if (m == 0 || XY(i) != XY(m_V[m - 1])) m_V[m++] = i;
        while (m > 1 && XY(m_V[m - 1]) == XY(m_V[0])) m--;
        if (m < 4) return false;
        for (int i = 0; i < m; i++)
        {
            var a0 = XY(m_V[i]);
            var a1 = XY(m_V[(i + 1) % m]);
            // Neighbouring edges share a point; the last edge is the first one's neighbour too.
            for (int j = i + 2; j < m; j++)
            {
                if (i == 0 && j == m - 1) continue;
                if (Segments.SegmentToSegmentIntersection(a0, a1, XY(m_V[j]), XY(m_V[(j + 1) % m])).Intersects) return true;
            }
        }
        return false;
    }

    private int FindEar(int start, float orientation, bool strict)
    {
        for (int step = 0; step < m_Count; step++)
        {
            int v = (start + step) % m_Count;
            if (IsEar(v, orientation, strict)) return v;
        }
        return -1;
    }

    private bool IsEar(int v, float orientation, bool strict)
    {
        int prev = v == 0 ? m_Count - 1 : v - 1, next = v == m_Count - 1 ? 0 : v + 1;
        int ip = m_V[prev], iv = m_V[v], inx = m_V[next];
        float b = Area(iv, ip, inx) * -orientation; // area(prev, v, next) = −area(v, prev, next)
        if (strict ? b <= 0f : b < 0f) return false;
        if (b == 0f) return true; // three points on a line cover nothing, so nothing can lie inside
        var p = XY(ip);
        var q = XY(inx);
        for (int k = 0; k < m_Count; k++)
        {
            if (k == prev || k == v || k == next) continue;
            int i = m_V[k];
            float a1 = Area(iv, ip, i), a2 = Area(ip, inx, i), a3 = Area(inx, iv, i);
            float sign = -orientation; // the sign area(v, prev, next) has for a convex corner
            if (a1 * sign > 0f && a2 * sign > 0f && a3 * sign > 0f) return false;
            // A point on the cut itself would be cut off from the rest: that blocks too, unless it is one of the ends.
            if (a2 == 0f)
            {
                var x = XY(i);
                if (x == p || x == q) continue;
                float t = Vector2.Dot(x - p, q - p) / Vector2.DistanceSquared(p, q);
                if (t > 0f && t < 1f) return false;
            }
        }
        return true;
    }

    private Vector2 XY(int i) => new(m_Points[i].X, m_Points[i].Y);

    /// <summary>Twice the signed area of the triangle of points i, j, k: positive when anticlockwise.</summary>
    private float Area(int i, int j, int k)
    {
        var a = m_Points[i];
        var b = m_Points[j];
        var c = m_Points[k];
        return a.X * (b.Y - c.Y) + b.X * (c.Y - a.Y) + c.X * (a.Y - b.Y);
    }
}
