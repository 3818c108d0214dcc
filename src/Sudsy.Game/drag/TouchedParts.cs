using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;

namespace Sudsy.Game.Drag;

/// <summary>
/// The parts a scrubbing tool touches now, each with its collider, in the order they came: a tool is wider than the
/// gap between two hands or between the chest and a lifted foot, so it often touches two at once, and brushing the
/// second must neither take the scrub from the first nor end it when the tool leaves the second. The tool works the
/// part under its middle (<see cref="Under"/>): the one whose shape holds that point, else the one whose middle is
/// nearest. Allocation-free after the first few parts.
/// </summary>
public sealed class TouchedParts<T> where T : Component
{
    private readonly List<Collider2D> _colliders = new(4);
    private readonly List<T> _parts = new(4);

    public int Count => _parts.Count;

    public bool Contains(Collider2D collider) => _colliders.Contains(collider);

    /// <summary>Notes a part the tool came onto; false when it was already noted.</summary>
    public bool Add(Collider2D collider, T part)
    {
        if (_colliders.Contains(collider)) return false;
        _colliders.Add(collider);
        _parts.Add(part);
        return true;
    }

    /// <summary>Forgets a part the tool left (or that needs no more scrubbing); false when it was not noted.</summary>
    public bool Remove(Collider2D collider)
    {
        int i = _colliders.IndexOf(collider);
        if (i < 0) return false;
        _colliders.RemoveAt(i);
        _parts.RemoveAt(i);
        return true;
    }

    public void Clear()
    {
        _colliders.Clear();
        _parts.Clear();
    }

    /// <summary>The part under <paramref name="point"/> (the tool's middle in the world), or null when none is touched.</summary>
    public T Under(Vector2 point, out Collider2D collider)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.OverlapPoint(point))
            {
                best = i;
                break;
            }
            float d = Vector2.DistanceSquared(c.Center, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        collider = best >= 0 ? _colliders[best] : null;
        return best >= 0 ? _parts[best] : null;
    }
}
