/*
 * Gives the resource registry a builder for each framework service the game provides: the simple
 * ones, the splash and the busy overlay are built here, the rest by the sibling template classes
 * that Register calls. A builder makes its objects in the world it is handed and returns the root.
 * The splash is a small scene of its own, with pictures on a separate layer and a camera that
 * draws that layer alone. The busy overlay is a canvas under an active root, hidden until its
 * Loader component is asked for it.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Sudsy.Game.Shell;
using Vostrel.Services.Fading;
using Vostrel.Services.Gui;
using Vostrel.Services.Loading;
using Vostrel.Services.Splash;

namespace Sudsy.Content.Templates.Framework;

/// <summary>The templates of the framework's services that this game provides, under the names the registry asks for.</summary>
public static class FrameworkTemplates
{
    // The splash lives far from every scene's play field, seen only by its own camera.
    private static readonly Vector3 SplashPlace = new(1000f, 1000f, 0f);
    private const float SplashCameraDepth = 100f;
    private const float SplashCameraDistance = 30f;
    private static readonly Vector2 LogoPlace = new(0f, 0.3f);
    private static readonly Vector2 NoticePlace = new(0f, 0f);

    // The busy overlay: a soft veil with turning bubbles in the middle of the screen.
    private static readonly Color VeilColor = new(0.24f, 0.17f, 0.25f, 0.45f);
    private static readonly Vector2 SpinnerSize = new(220f, 220f);
    /// <summary>
    /// Above the developer console's canvases, which end at 880, so the overlay covers them too.
    /// </summary>
    private const int LoaderCanvasOrder = 900;

    public static void Register(ResourceRegistry resources, GameAssets assets)
    {
        resources.Add(new Template("GuiElementsManager", w => Single<GuiElementsManager>(w, "GuiElementsManager")));
        LanguageTemplates.Register(resources);
        resources.Add(new Template("Fader", w => Single<Fader>(w, "Fader")));
        resources.Add(new Template("SplashScreen", w => Splash(w, assets)));
        resources.Add(new Template("Loader", w => Loader(w, assets)));
        DialogTemplates.Register(resources, assets);
        SoundTemplates.Register(resources);
        StateTemplate.Register(resources);
        GrownUpsTemplates.Register(resources, assets);
        GateTemplate.Register(resources, assets);
        MoreAppsTemplates.Register(resources, assets);
        DevConsoleTemplate.Register(resources, assets);
    }

    /// <summary>
    /// For services that need just one component and no wiring; the object carries the name the
    /// template is registered under.
    /// </summary>
    private static GameObject Single<T>(World world, string name) where T : Component, new()
    {
        var go = world.CreateObject(name);
        go.AddComponent<T>();
        return go;
    }

    private static GameObject Splash(World world, GameAssets assets)
    {
        var root = world.CreateObject("SplashScreen");

        var cover = world.CreateObject("Cover", root.Transform);
        cover.Transform.LocalPosition = SplashPlace;
        var background = Picture(world, cover, "Background", assets.Sprite("Splash/Background"), Vector2.Zero, 0f);
        var logo = Picture(world, cover, "Logo", assets.Sprite("Splash/Logo"), LogoPlace, -1f);

        var camera = world.CreateObject("SplashCamera", root.Transform);
        // The camera stands at z = -30 and looks towards the pictures, so a smaller z is nearer to
        // it: the background at 0, the logo at -1 before it, the landscape notice at -2 before
        // both. Moving SplashPlace moves camera and pictures together.
        camera.Transform.LocalPosition = SplashPlace - new Vector3(0, 0, SplashCameraDistance);
        var cam = camera.AddComponent<Camera>();
        cam.Depth = SplashCameraDepth;
        // Picture puts what it makes on this layer; an object left on another layer would not
        // appear in the splash.
        cam.CullingMask = Layers.Mask(Layers.Splash);
        cam.ClearWithBackground = false;
        camera.AddComponent<SreenSizeCalc>().m_MainCamera = cam;

        // Hangs under the cover like the other pictures but is kept out of m_Renderers, so the
        // splash controls it apart from the two it recolours.
        var notice = world.CreateObject("LandscapeOnly", cover.Transform);
        Picture(world, notice, "Picture", assets.Sprite("Splash/LandscapeNotice"), NoticePlace, -2f);

        var splash = root.AddComponent<SplashScreen>();
        splash.m_Renderers = new Sudsy.Engine.Animation.IColorTarget[] { background, logo };
        splash.m_Fader = cover.Transform;
        splash.m_Camera = camera.Transform;
        splash._landscapeOnlyError = notice;
        root.AddComponent<ShowSplashAtStart>();
        return root;
    }

    private static SpriteRenderer Picture(World world, GameObject parent, string name, Sprite sprite, Vector2 at, float z)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.Layer = Layers.Splash;
        go.Transform.LocalPosition = new Vector3(at, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    private static GameObject Loader(World world, GameAssets assets)
    {
        var root = world.CreateObject("Loader");
        // A child of its own, so that switching the overlay off hides veil and spinner while the
        // Loader on the root stays active and can switch it on again.
        var overlay = new GameObject(world, "Overlay", rectTransform: true);
        overlay.Transform.SetParent(root.Transform, worldPositionStays: false);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortingOrder = LoaderCanvasOrder;

        var veil = new GameObject(world, "Veil", rectTransform: true);
        veil.Transform.SetParent(overlay.Transform, worldPositionStays: false);
        var veilRect = (RectTransform)veil.Transform;
        // Anchors at opposite corners with no extra size stretch the veil over the whole overlay,
        // whatever the screen's size.
        veilRect.AnchorMin = Vector2.Zero;
        veilRect.AnchorMax = Vector2.One;
        veilRect.SizeDelta = Vector2.Zero;
        var veilImage = veil.AddComponent<Image>();
        veilImage.Color = VeilColor; // it also catches every touch while the game is busy

        var spinner = new GameObject(world, "Spinner", rectTransform: true);
        spinner.Transform.SetParent(overlay.Transform, worldPositionStays: false);
        ((RectTransform)spinner.Transform).SizeDelta = SpinnerSize;
        var spinnerImage = spinner.AddComponent<Image>();
        spinnerImage.Sprite = assets.Sprite("Splash/Spinner");
        // Lets touches on the spinner through to the veil behind it.
        spinnerImage.RaycastTarget = false;
        spinner.AddComponent<Spin>();

        var loader = root.AddComponent<Loader>();
        loader.m_Root = overlay;
        overlay.SetActive(false);
        return root;
    }
}
