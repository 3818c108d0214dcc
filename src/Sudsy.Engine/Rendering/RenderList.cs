using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>
/// What to draw in one frame, ready for a host: the camera's view, the sprite masks, the world items sorted far to
/// near (ties by order value, then creation order) and the screen overlay (the UI canvases) in drawing order.
/// The arrays are reused from frame to frame; read them before the next build.
/// </summary>
public sealed class RenderList
{
    private RenderItem[] _world = new RenderItem[256];
    private RenderItem[] _masks = new RenderItem[8];
    private RenderItem[] _overlay = new RenderItem[64];
    private SortKey[] _keys = new SortKey[256];
    private RenderItem[] _sorted = new RenderItem[256];
    // Cached delegate: sorting through an IComparer would allocate one every frame.
    private static readonly Comparison<SortKey> Order = CompareKeys;

    public int WorldCount { get; private set; }
    public int MaskCount { get; private set; }
    public int OverlayCount { get; private set; }

    /// <summary>The world rectangle shown: left, bottom, width, height. Empty when there is no camera.</summary>
    public Vector4 View { get; internal set; }
    public Color Background { get; internal set; } = Color.Black;
    public bool HasCamera { get; internal set; }
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    public ReadOnlySpan<RenderItem> World => new(_world, 0, WorldCount);
    public ReadOnlySpan<RenderItem> Masks => new(_masks, 0, MaskCount);
    public ReadOnlySpan<RenderItem> Overlay => new(_overlay, 0, OverlayCount);

    public ref RenderItem AddWorld() => ref Add(ref _world, WorldCount++);
    public ref RenderItem AddMask() => ref Add(ref _masks, MaskCount++);
    public ref RenderItem AddOverlay() => ref Add(ref _overlay, OverlayCount++);

    private static ref RenderItem Add(ref RenderItem[] array, int index)
    {
        if (index == array.Length) Array.Resize(ref array, array.Length * 2);
        array[index] = default;
        return ref array[index];
    }

    internal void Clear()
    {
        WorldCount = MaskCount = OverlayCount = 0;
    }

    /// <summary>Sorts the world items far to near. Small keys are sorted and the items moved once, which is much
    /// cheaper than shuffling the large items during the sort.</summary>
    internal void SortWorld()
    {
        int n = WorldCount;
        if (_keys.Length < n) _keys = new SortKey[_world.Length];
        if (_sorted.Length < _world.Length) _sorted = new RenderItem[_world.Length];
        for (int i = 0; i < n; i++)
        {
            ref var item = ref _world[i];
            _keys[i] = new SortKey(item.Z, item.Order, item.Sequence, i);
        }
        _keys.AsSpan(0, n).Sort(Order);
        for (int i = 0; i < n; i++) _sorted[i] = _world[_keys[i].Index];
        (_world, _sorted) = (_sorted, _world);
    }

    private readonly record struct SortKey(float Z, int Order, long Sequence, int Index);

    private static int CompareKeys(SortKey a, SortKey b)
    {
        int c = b.Z.CompareTo(a.Z);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Drops the last world item (a source that found it lies outside the view).</summary>
    internal void RemoveLastWorld() => WorldCount--;
}
