using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>Collects the enabled render sources of a world into its <see cref="RenderList"/>.</summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<IRenderSource> _sources = new();
    private readonly RenderList _list = new();
    private readonly List<Camera> _cameras = new();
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

        if (_cameras.Count == 0)
        {
            // Nothing frames the world: list everything uncut, for tools and tests that read the list.
            int start = _list.WorldCount;
            Collect(null, default);
            _list.SortWorld(start, _list.WorldCount - start);
        }
        for (int c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            var (l, b, w, h) = cam.ViewRect;
            var viewRect = new Vector4(l, b, w, h);
            int worldStart = _list.WorldCount, maskStart = _list.MaskCount;
            Collect(cam, new ViewBounds(l, b, l + w, b + h, true));
            _list.SortWorld(worldStart, _list.WorldCount - worldStart);
            _list.AddPass(new RenderPass(cam, viewRect, cam.BackgroundColor, cam.ClearWithBackground, cam.Depth > 0,
                worldStart, _list.WorldCount - worldStart, maskStart, _list.MaskCount - maskStart));
            if (c == 0)
            {
                _list.HasCamera = true;
                _list.View = viewRect;
                _list.Background = cam.BackgroundColor;
            }
        }
        _world.UI.CollectOverlay(_list);
        _list.DropStale();
        return _list;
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
            try { s.Collect(_list, view); }
            catch (Exception e) { _world.Log.Exception(e, s); }
        }
    }

    private static int CompareDepth(Camera a, Camera b)
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }
}
