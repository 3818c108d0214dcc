using System.Numerics;
using Sudsy.Engine;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>
/// The shower's hose: a row of chrome links laid along a curve from the head's collar down to an anchor hidden
/// behind the tub's far rim, laid again whenever the head moves. The links are made once; the ones a short hose does
/// not need wait hidden.
/// </summary>
public sealed class BathHose : Behaviour
{
    /// <summary>Where the hose joins the head, from the head's pivot.</summary>
    public static readonly Vector2 CollarFromHead = new(1.52f, 0.40f);
    /// <summary>Behind the far rim, so the hose seems to go down into the tub.</summary>
    public static readonly Vector2 Anchor = new(4.40f, -1.00f);
    /// <summary>The curve leaves the collar downwards and comes into the anchor from above and to the right.</summary>
    public static readonly Vector2 CollarHandle = new(0.40f, -1.60f);
    public static readonly Vector2 AnchorHandle = new(0.90f, 0.90f);
    /// <summary>Distance between the hose's points; one link sits between each two.</summary>
    public const float PointSpacing = 0.20f;
    /// <summary>A link's drawing is this long between its end centres; a link is stretched to its two points.</summary>
    public const float LinkLength = 0.25f;
    /// <summary>Pieces the curve is cut into to walk along it.</summary>
    private const int Samples = 96;

    public Transform m_Head;
    /// <summary>Enough links for the head at its farthest.</summary>
    public Transform[] m_Links = [];

    private Vector3 _laidFor = new(float.NaN);

    protected override void LateUpdate()
    {
        if (m_Head == null) return;
        var head = m_Head.Position;
        if (head == _laidFor) return;
        _laidFor = head;
        Lay(new Vector2(head.X, head.Y));
    }

    private void Lay(Vector2 head)
    {
        var p0 = head + CollarFromHead;
        var p1 = p0 + CollarHandle;
        var p2 = Anchor + AnchorHandle;
        var p3 = Anchor;
        int used = 0;
        var last = p0;
        float along = 0f;
        var prev = p0;
        for (int i = 1; i <= Samples && used < m_Links.Length; i++)
        {
            var point = Bezier(p0, p1, p2, p3, (float)i / Samples);
            along += Vector2.Distance(prev, point);
            prev = point;
            if (along < PointSpacing && i < Samples) continue;
            along = 0f;
            Place(m_Links[used++], last, point);
            last = point;
        }
        for (int i = 0; i < m_Links.Length; i++)
        {
            var go = m_Links[i].GameObject;
            if (go.ActiveSelf != i < used) go.SetActive(i < used);
        }
    }

    private static void Place(Transform link, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var middle = (from + to) / 2f;
        link.Position = new Vector3(middle.X, middle.Y, link.Position.Z);
        link.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        link.LocalScale = new Vector3(d.Length() / LinkLength, 1f, 1f);
    }

    private static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
