using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Services;

/// <summary>
/// A 1920x1080 world with the GUI switch, a canvas at its reference size (canvas units are pixels, the canvas centre
/// is the screen centre) and a main camera showing 96 pixels per world unit, and the fingers to tap it.
/// </summary>
internal sealed class DockFixture
{
    public const float Frame = 1f / 60f;
    public static readonly Vector2 ScreenCentre = new(960, 540);
    private const float PixelsPerUnit = 96f;

    public readonly World World = UtilsWorld.Create();
    public readonly GuiElementsManager Manager;
    public readonly Canvas Canvas;

    public DockFixture()
    {
        World.Screen.SetSize(1920, 1080);
        Manager = World.CreateObject("GuiElementsManager").AddComponent<GuiElementsManager>();
        Canvas = new GameObject(World, "Canvas", rectTransform: true).AddComponent<Canvas>();
        var cam = World.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -30);
        cam.AddComponent<Camera>().OrthographicSize = 1080f / 2f / PixelsPerUnit;
    }

    /// <summary>A UI element of <paramref name="size"/> centred on the canvas.</summary>
    public RectTransform Rect(string name, Vector2 size)
    {
        var go = new GameObject(World, name, rectTransform: true);
        var rt = (RectTransform)go.Transform;
        rt.SetParent(Canvas.Transform, worldPositionStays: false);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A full-screen button behind everything, to see where a tap lands when a dock lets it through.</summary>
    public Button Backdrop()
    {
        var rt = Rect("Backdrop", new Vector2(1920, 1080));
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    public static Vector2 OnScreen(Vector3 canvasLocal) => ScreenCentre + new Vector2(canvasLocal.X, canvasLocal.Y);
    public static Vector2 OnScreenWorld(Vector3 world) => ScreenCentre + new Vector2(world.X, world.Y) * PixelsPerUnit;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Frame);
    }

    public void Tap(Vector2 screen)
    {
        World.Input.InjectPointerDown(screen);
        World.Frame(Frame);
        World.Input.InjectPointerUp(screen);
        World.Frame(Frame);
    }

    /// <summary>Runs frames until the object's slide has ended; the frames it took.</summary>
    public int UntilStill(Transform moving, int limit = 1000)
    {
        var tween = TweenAdaptive.Begin(moving);
        for (int i = 1; i <= limit; i++)
        {
            World.Frame(Frame);
            if (!tween.Enabled) return i;
        }
        throw new Xunit.Sdk.XunitException(moving.Name + " never came to rest");
    }

    public void Hold(string key, string owner) => Manager.SetElementStatus(key, owner, true);
    public void Free(string key, string owner) => Manager.SetElementStatus(key, owner, false);

    public BoxCollider2D Collider(string name, Vector2 size)
    {
        var go = World.CreateObject(name);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }
}

/// <summary>Counts the presses that reach its collider.</summary>
public sealed class PressCounter : Behaviour
{
    public int Presses;
    protected override void OnPointerDown() => Presses++;
}
