using System.Numerics;
using Sudsy.Engine.Tests.Support;
using Sudsy.Engine.UI;

namespace Sudsy.Engine.Tests.UI;

/// <summary>A world with one canvas at the reference resolution (1920x1080, so canvas units are pixels) and helpers
/// that build UI elements and tap the screen.</summary>
internal sealed class UIFixture
{
    public const float F = TestWorlds.Frame;

    public readonly World World;
    public readonly Canvas Canvas;

    public UIFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        World = TestWorlds.Create();
        World.Screen.SetSize(screenWidth, screenHeight);
        Canvas = AddCanvas("Canvas");
    }

    public RectTransform Root => Canvas.RectTransform!;

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(World, name, rectTransform: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect under <paramref name="parent"/> with a point anchor at the parent's centre by default.</summary>
    public RectTransform Rect(string name, Transform parent = null, Vector2? size = null, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(World, name, rectTransform: true);
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent ?? Root, worldPositionStays: false);
        if (anchorMin != null || anchorMax != null) rt.SetAnchors(anchorMin ?? rt.AnchorMin, anchorMax ?? rt.AnchorMax);
        if (pivot != null) rt.Pivot = pivot.Value;
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A plain coloured image of <paramref name="size"/> centred at <paramref name="position"/> (canvas units
    /// from the parent's centre).</summary>
    public Image Image(string name, Transform parent = null, Vector2? size = null, Vector2? position = null)
        => Rect(name, parent, size, position).GameObject.AddComponent<Image>();

    public static Vector2 Centre => new(960, 540);

    public void Press(Vector2 screen)
    {
        World.Input.InjectPointerDown(screen);
        World.Frame(F);
    }

    public void Release(Vector2 screen)
    {
        World.Input.InjectPointerUp(screen);
        World.Frame(F);
    }

    public void Tap(Vector2 screen) => Tap(screen, screen);

    public void Tap(Vector2 down, Vector2 up)
    {
        Press(down);
        Release(up);
    }

    public static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
