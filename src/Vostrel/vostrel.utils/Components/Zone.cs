using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;

namespace Vostrel.Services.Utils.Components;

/// <summary>
/// A named rectangle of a scene, centred on its object, that a <see cref="ZoneManager"/> watches. A point on the
/// lower (left, bottom) edges is inside; a point on the upper (right, top) edges is not, so two zones laid side by
/// side never both hold a point on their shared edge.
/// </summary>
public sealed class Zone : Behaviour
{
    /// <summary>Width and height in world units.</summary>
    public Vector2 _size;
    public string _zoneName;

    public string zoneName => _zoneName;

    public Rect rect
    {
        get
        {
            var position = Transform.Position;
            return RectUtils.FromCenter(new Vector2(position.X, position.Y), _size);
        }
    }

    /// <summary>Whether the world point (x and y only) lies in <see cref="rect"/>.</summary>
    public bool Contains(Vector2 point)
    {
        var r = rect;
        return point.X >= r.XMin && point.X < r.XMax && point.Y >= r.YMin && point.Y < r.YMax;
    }
}
