namespace Sudsy.Engine.Rendering;

/// <summary>Collects the enabled render sources of a world into its <see cref="RenderList"/>.</summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<IRenderSource> _sources = new();
    private readonly RenderList _list = new();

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
        var cam = _world.MainCamera;
        ViewBounds view = default;
        if (cam != null)
        {
            var (l, b, w, h) = cam.ViewRect;
            _list.View = new System.Numerics.Vector4(l, b, w, h);
            _list.Background = cam.BackgroundColor;
            _list.HasCamera = true;
            view = new ViewBounds(l, b, l + w, b + h, true);
        }
        else
        {
            _list.HasCamera = false;
            _list.View = default;
        }
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s is Behaviour b && (!b.IsActiveAndEnabled)) continue;
            try { s.Collect(_list, view); }
            catch (Exception e) { _world.Log.Exception(e, s); }
        }
        _list.SortWorld();
        _world.UI.CollectOverlay(_list);
        return _list;
    }
}
