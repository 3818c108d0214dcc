using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes;

/// <summary>The small pieces every scene is made of: the fitted camera, pictures, the sound manager, UI buttons.</summary>
public sealed class SceneKit
{
    /// <summary>Where the camera stands: in front of everything, dragged tools included (they sit at z -20).</summary>
    public const float CameraZ = -50f;
    public static readonly Color SkyColor = Color.FromHex("#7EC8F2");

    public SceneKit(World world, GameAssets assets)
    {
        World = world;
        Assets = assets;
    }

    public World World { get; }
    public GameAssets Assets { get; }

    /// <summary>The main camera, keeping the 20-unit play field's width on every screen.</summary>
    public Camera Camera(Color? background = null)
    {
        var go = World.CreateObject("Main Camera");
        go.Tag = Sudsy.Engine.Rendering.Camera.MainCameraTag;
        go.Transform.LocalPosition = new Vector3(0, 0, CameraZ);
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = background ?? SkyColor;
        cam.CullingMask = Layers.AllBut(Layers.Splash);
        var fit = go.AddComponent<SreenSizeCalc>();
        fit.m_MainCamera = cam;
        fit.m_OriginalSize = SreenSizeCalc.PlayFieldOriginalSize;
        return cam;
    }

    /// <summary>A picture at a local position (z: larger is farther back) under a parent.</summary>
    public SpriteRenderer Picture(string name, string sprite, Transform parent, float x, float y, float z, int order = 0)
    {
        var go = World.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Assets.Sprite(sprite);
        r.SortingOrder = order;
        return r;
    }

    public GameObject Group(string name, Transform parent = null, float x = 0, float y = 0, float z = 0)
    {
        var go = World.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go;
    }

    /// <summary>A trigger box on <paramref name="go"/>, centred <paramref name="offset"/> from it.</summary>
    public BoxCollider2D TouchBox(GameObject go, Vector2 size, Vector2 offset = default)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = true;
        return box;
    }

    public CircleCollider2D TouchCircle(GameObject go, float radius)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>The scene's AudioManager with the shared sound template and, for a scene whose character speaks, a
    /// voice table (empty until filled).</summary>
    public AudioManager Audio(GameObject root, bool voices = true)
    {
        var manager = root.AddComponent<AudioManager>();
        manager.m_AudioTemplate = Templates.Game.GameTemplates.Sound;
        if (voices) manager.m_EmotionsSounds = root.AddComponent<AudioEmotions>();
        return manager;
    }

    /// <summary>A screen-space canvas matched to the 1920x1080 reference screen by height.</summary>
    public Canvas Canvas(string name, int order = 0)
    {
        var go = new GameObject(World, name, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A round picture button anchored to a corner of the canvas, <paramref name="offset"/> pixels in.</summary>
    public Button CornerButton(string name, Canvas canvas, string sprite, Vector2 anchor, Vector2 offset, float size, Action onClick)
    {
        var go = new GameObject(World, name, rectTransform: true);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = offset;
        go.AddComponent<Image>().Sprite = Assets.Sprite(sprite);
        var button = go.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }
}
