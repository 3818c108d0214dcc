namespace Sudsy.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback, in creation order. Removal leaves a hole that is closed at
/// the end of the frame, so the list can change while it is being walked without skipping or repeating anyone.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count => _count;
    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _index[b] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out int i)) return;
        _items[i] = null;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            _items[w] = b;
            _index[b] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
