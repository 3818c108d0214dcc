using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;

namespace Sudsy.Desktop.Tests.Scripting;

/// <summary>A world of a few objects for scripts to aim at: a 1920x1080 screen and a main camera showing 10 world units
/// from bottom to top (108 pixels per unit, the origin in the middle of the screen).</summary>
public static class SmallWorld
{
    public const float PixelsPerUnit = 108f;

    public static World WithCamera()
    {
        var world = new World(new WorldOptions { Seed = 1, ScreenWidth = 1920, ScreenHeight = 1080 });
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        return world;
    }

    public static GameObject Object(World world, string name, Vector3 at, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset = default)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        return box;
    }

    /// <summary>A square UI element anchored to the top left corner of a screen canvas, <paramref name="inset"/>
    /// reference pixels in (the reference screen is the screen here, so canvas units are pixels).</summary>
    public static RectTransform CornerButton(World world, string name, float inset, float size)
    {
        var canvas = new GameObject(world, "HUD", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject(world, name, rectTransform: true);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(inset, -inset);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return rect;
    }

    public static Vector2 ToWorld(World world, Vector2 screen)
    {
        var w = world.MainCamera!.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }
}
