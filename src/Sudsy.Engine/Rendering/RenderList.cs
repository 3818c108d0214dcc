using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>
/// What to draw in one frame, ready for a host: one pass per enabled camera in ascending depth (its view, its sprite
/// masks and its world items sorted far to near, ties by order value, then creation order), and the screen overlay
/// (the UI canvases) in drawing order. A host draws the passes in order and the overlay just before the first pass
/// that is <see cref="RenderPass.AboveOverlay"/> (or after all of them).
/// The arrays are reused from frame to frame; read them before the next build. Once a build is done the arrays
/// hold nothing of earlier frames: slots a smaller frame left unused are wiped (see <see cref="DropStale"/>), so a
/// sprite, texture, mesh or object drawn before a scene change is not kept alive by the list.
/// </summary>
public sealed class RenderList
{
    private RenderItem[] _world = new RenderItem[256];
    private RenderItem[] _masks = new RenderItem[8];
    private RenderItem[] _overlay = new RenderItem[64];
    private RenderPass[] _passes = new RenderPass[2];
    private SortKey[] _keys = new SortKey[256];
    private RenderItem[] _sorted = new RenderItem[256];
    // How far into each array items of earlier frames may still lie; everything at or past the count up to here is
    // stale and is wiped when the build is done. Only a frame smaller than the largest since the last wipe pays.
    private int _worldUsed, _maskUsed, _overlayUsed, _passUsed, _sortedUsed, _sortedThisFrame;
    // Cached delegate: sorting through an IComparer would allocate one every frame.
    private static readonly Comparison<SortKey> Order = CompareKeys;

    public int WorldCount { get; private set; }
    public int MaskCount { get; private set; }
    public int OverlayCount { get; private set; }
    public int PassCount { get; private set; }

    /// <summary>The first pass's world rectangle: left, bottom, width, height. Empty when there is no camera.</summary>
    public Vector4 View { get; internal set; }
    public Color Background { get; internal set; } = Color.Black;
    public bool HasCamera { get; internal set; }
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>The world items of all passes, pass after pass.</summary>
    public ReadOnlySpan<RenderItem> World => new(_world, 0, WorldCount);
    /// <summary>The masks of all passes, pass after pass.</summary>
    public ReadOnlySpan<RenderItem> Masks => new(_masks, 0, MaskCount);
    public ReadOnlySpan<RenderPass> Passes => new(_passes, 0, PassCount);

    public ReadOnlySpan<RenderItem> WorldOf(in RenderPass pass) => new(_world, pass.WorldStart, pass.WorldCount);
    public ReadOnlySpan<RenderItem> MasksOf(in RenderPass pass) => new(_masks, pass.MaskStart, pass.MaskCount);
    public ReadOnlySpan<RenderItem> Overlay => new(_overlay, 0, OverlayCount);

    public ref RenderItem AddWorld() => ref Add(ref _world, WorldCount++);
    public ref RenderItem AddMask() => ref Add(ref _masks, MaskCount++);
    public ref RenderItem AddOverlay() => ref Add(ref _overlay, OverlayCount++);

    /// <summary>An overlay item added this frame, to change after it was added (the UI's clipping).</summary>
    internal ref RenderItem OverlayItem(int index) => ref _overlay[index];

    /// <summary>Removes an overlay item added this frame; the ones after it move down, keeping their order.</summary>
    internal void RemoveOverlayAt(int index)
    {
        _overlayUsed = Math.Max(_overlayUsed, OverlayCount); // the freed slot is wiped with the stale ones
        Array.Copy(_overlay, index + 1, _overlay, index, OverlayCount - index - 1);
        OverlayCount--;
    }

    private static ref RenderItem Add(ref RenderItem[] array, int index)
    {
        if (index == array.Length) Array.Resize(ref array, array.Length * 2);
        array[index] = default;
        return ref array[index];
    }

    internal void Clear()
    {
        _worldUsed = Math.Max(_worldUsed, WorldCount);
        _maskUsed = Math.Max(_maskUsed, MaskCount);
        _overlayUsed = Math.Max(_overlayUsed, OverlayCount);
        _passUsed = Math.Max(_passUsed, PassCount);
        WorldCount = MaskCount = OverlayCount = PassCount = 0;
        _sortedThisFrame = 0;
    }

    /// <summary>The end of a build: wipes the slots that hold items of earlier frames (those past this frame's
    /// counts), keeping the arrays. Costs nothing while frames do not shrink; allocates nothing.</summary>
    internal void DropStale()
    {
        Wipe(_world, WorldCount, ref _worldUsed);
        Wipe(_masks, MaskCount, ref _maskUsed);
        Wipe(_overlay, OverlayCount, ref _overlayUsed);
        Wipe(_passes, PassCount, ref _passUsed);
        Wipe(_sorted, _sortedThisFrame, ref _sortedUsed);
    }

    private static void Wipe<T>(T[] array, int count, ref int used)
    {
        int end = Math.Min(used, array.Length);
        if (end > count) Array.Clear(array, count, end - count);
        used = count;
    }

    internal void AddPass(in RenderPass pass)
    {
        if (PassCount == _passes.Length) Array.Resize(ref _passes, _passes.Length * 2);
        _passes[PassCount++] = pass;
    }

    /// <summary>Sorts the world items [start, start + count) far to near; false when they were in order already (then
    /// nothing is moved). Small keys are sorted and the items moved once, which is much cheaper than shuffling the
    /// large items during the sort. <see cref="SortedOrigin"/> then tells where each item came from.</summary>
    internal bool SortWorld(int start, int count)
    {
        if (_keys.Length < count) _keys = new SortKey[_world.Length];
        bool inOrder = true;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref _world[start + i];
            _keys[i] = new SortKey(item.Z, item.Order, item.Sequence, start + i);
            if (inOrder && i > 0 && CompareKeys(_keys[i - 1], _keys[i]) > 0) inOrder = false;
        }
        LastSortedCount = inOrder ? 0 : count;
        if (inOrder) return false;
        if (_sorted.Length < count)
        {
            _sorted = new RenderItem[_world.Length];
            _sortedUsed = 0;
        }
        _sortedThisFrame = Math.Max(_sortedThisFrame, count);
        _sortedUsed = Math.Max(_sortedUsed, count);
        _keys.AsSpan(0, count).Sort(Order);
        for (int i = 0; i < count; i++) _sorted[i] = _world[_keys[i].Index];
        Array.Copy(_sorted, 0, _world, start, count);
        return true;
    }

    /// <summary>After a <see cref="SortWorld"/> that moved items: the position, before the sort, of the item now at
    /// <paramref name="i"/> (counted from the sorted range's start).</summary>
    internal int SortedOrigin(int i) => _keys[i].Index;

    internal int LastSortedCount { get; private set; }

    private readonly record struct SortKey(float Z, int Order, long Sequence, int Index);

    private static int CompareKeys(SortKey a, SortKey b)
    {
        int c = b.Z.CompareTo(a.Z);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Drops the last world item (a source that found it lies outside the view).</summary>
    internal void RemoveLastWorld()
    {
        _worldUsed = Math.Max(_worldUsed, WorldCount); // the dropped slot is wiped with the stale ones
        WorldCount--;
    }
}
