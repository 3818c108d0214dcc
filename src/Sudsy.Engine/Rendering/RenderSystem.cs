using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>Collects the enabled render sources of a world into its <see cref="RenderList"/>.</summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<IRenderSource> _sources = new();
    private readonly RenderList _list = new();
    private readonly List<Camera> _cameras = new();
    // Which source collected each world item of this frame, by position before sorting.
    private IRenderSource[] _itemSource = new IRenderSource[256];
    // Scratch for putting the sources in drawing order (reused: a build allocates nothing).
    private readonly List<IRenderSource> _reordered = new();
    private readonly HashSet<IRenderSource> _placed = new(ReferenceEqualityComparer.Instance);
    private static readonly Comparison<Camera> ByDepth = CompareDepth;

    internal RenderSystem(World world) => _world = world;

    public RenderList LastList => _list;

    public void Add(IRenderSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void Remove(IRenderSource source) => _sources.Remove(source);

    public int SourceCount => _sources.Count;

    internal RenderList Build()
    {
        _list.Clear();
        _list.ScreenWidth = _world.Screen.Width;
        _list.ScreenHeight = _world.Screen.Height;
        _list.HasCamera = false;
        _list.View = default;

        _cameras.Clear();
        var all = _world.Cameras.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) _cameras.Add(all[i]);
        _cameras.Sort(ByDepth);

        bool moved = false;
        if (_cameras.Count == 0)
        {
            // Nothing frames the world: list everything uncut, for tools and tests that read the list.
            int start = _list.WorldCount;
            Collect(null, default);
            if (_list.SortWorld(start, _list.WorldCount - start)) moved = NoteDrawingOrder();
        }
        for (int c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            var (l, b, w, h) = cam.ViewRect;
            var viewRect = new Vector4(l, b, w, h);
            int worldStart = _list.WorldCount, maskStart = _list.MaskCount;
            Collect(cam, new ViewBounds(l, b, l + w, b + h, true));
            if (_list.SortWorld(worldStart, _list.WorldCount - worldStart)) moved = NoteDrawingOrder();
            _list.AddPass(new RenderPass(cam, viewRect, cam.BackgroundColor, cam.ClearWithBackground, cam.Depth > 0,
                worldStart, _list.WorldCount - worldStart, maskStart, _list.MaskCount - maskStart));
            if (c == 0)
            {
                _list.HasCamera = true;
                _list.View = viewRect;
                _list.Background = cam.BackgroundColor;
            }
        }
        if (moved) PutSourcesInDrawingOrder();
        _world.UI.CollectOverlay(_list);
        _list.DropStale();
        Array.Clear(_itemSource, 0, Math.Min(_itemSource.Length, _list.WorldCount));
        return _list;
    }

    /// <summary>
    /// After a pass had to be sorted: remembers its sources in the order they are drawn. The sources are then kept in
    /// that order, so the next frame collects its items already sorted and the sort (more than half of a build) is
    /// skipped until something moves in depth or appears.
    /// </summary>
    private bool NoteDrawingOrder()
    {
        if (_reordered.Count == 0) _placed.Clear();
        int count = _list.LastSortedCount;
        for (int i = 0; i < count; i++)
        {
            var source = _itemSource[_list.SortedOrigin(i)];
            if (source != null && _placed.Add(source)) _reordered.Add(source);
        }
        return true;
    }

    private void PutSourcesInDrawingOrder()
    {
        // Sources that drew nothing keep their places among themselves, after the others.
        for (int i = 0; i < _sources.Count; i++)
            if (_placed.Add(_sources[i])) _reordered.Add(_sources[i]);
        _sources.Clear();
        _sources.AddRange(_reordered);
        _reordered.Clear();
        _placed.Clear();
    }

    private void Collect(Camera? cam, in ViewBounds view)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s is Behaviour b)
            {
                if (!b.IsActiveAndEnabled) continue;
                if (cam != null && !cam.Shows(b.GameObject.Layer)) continue;
            }
            int before = _list.WorldCount;
            try { s.Collect(_list, view); }
            catch (Exception e) { _world.Log.Exception(e, s); }
            int after = _list.WorldCount;
            if (after > _itemSource.Length) Array.Resize(ref _itemSource, Math.Max(after, _itemSource.Length * 2));
            for (int k = before; k < after; k++) _itemSource[k] = s;
        }
    }

    private static int CompareDepth(Camera a, Camera b)
    {
        // List.Sort is unstable, so InstanceId settles equal depths.
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }
}
