using System.Numerics;

namespace Sudsy.Engine.UI;

/// <summary>
/// A screen-space overlay: the UI below this object is drawn on top of the world and takes pointer hits before the
/// world's colliders. Its own rect transform covers the screen. Layout is authored at
/// <see cref="ReferenceResolution"/>; <see cref="ScaleFactor"/> turns those canvas units into pixels so the UI keeps
/// its proportions on any screen. Canvases draw in ascending <see cref="SortingOrder"/> (creation order on a tie).
///
/// <para>The canvas drives its own local position, rotation, scale and size; with no parent (as canvases are
/// authored) the world space of every element below it is screen pixels. A canvas below another canvas covers the
/// screen on its own and draws by its own sorting order.</para>
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    private float _match;

    /// <summary>The screen size, in pixels, the layout was authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    /// <summary>0 keeps the UI's size relative to the screen's width, 1 to its height; values between blend the two
    /// (on a log scale, so a screen twice as wide and half as tall gives 1 at 0.5).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = MathUtil.Clamp01(value);
    }

    /// <summary>Higher draws later, in front of lower ones, and is hit first.</summary>
    public int SortingOrder { get; set; }

    public RectTransform? RectTransform => GameObject?.Transform as RectTransform;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f) return 1f;
            float logWidth = MathF.Log2(screen.Width / reference.X);
            float logHeight = MathF.Log2(screen.Height / reference.Y);
            return MathF.Pow(2f, MathUtil.LerpUnclamped(logWidth, logHeight, _match));
        }
    }

    /// <summary>The screen's size in canvas units: the size of the canvas's own rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(World.Screen.Width / s, World.Screen.Height / s);
        }
    }

    protected internal override void Awake()
    {
        if (RectTransform is { } rt) rt.DrivingCanvas = this;
        else World.Log.Warning("Canvas on " + GameObject.Name + " needs a rect transform (create the object with rectTransform: true); it shows nothing.", this);
    }

    internal override void EngineEnable()
    {
        if (RectTransform != null) World.UI.AddCanvas(this);
    }

    internal override void EngineDisable() => World.UI.RemoveCanvas(this);

    internal override void EngineDestroy()
    {
        World.UI.RemoveCanvas(this);
        if (RectTransform is { } rt && rt.DrivingCanvas == this) rt.DrivingCanvas = null;
    }

    /// <summary>Covers the screen: the pivot at its place on the screen, one canvas unit = <see cref="ScaleFactor"/>
    /// pixels, no rotation. Writes only what changed, so a still screen leaves the transforms clean.</summary>
    internal void PlaceOnScreen()
    {
        var rt = RectTransform;
        if (rt == null) return;
        var screen = World.Screen;
        float s = ScaleFactor;
        var pivotOnScreen = new Vector3(screen.Width * rt.Pivot.X, screen.Height * rt.Pivot.Y, 0f);
        var scale = new Vector3(s, s, 1f);
        var rotation = Quaternion.Identity;
        var parent = rt.Parent;
        if (parent != null)
        {
            pivotOnScreen = parent.InverseTransformPoint(pivotOnScreen);
            var lossy = parent.LossyScale;
            scale = new Vector3(Div(s, lossy.X), Div(s, lossy.Y), Div(1f, lossy.Z));
            rotation = Quaternion.Inverse(parent.Rotation);
        }
        if (rt.LocalPosition != pivotOnScreen) rt.LocalPosition = pivotOnScreen;
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != rotation) rt.LocalRotation = rotation;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
