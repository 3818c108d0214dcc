using System.Numerics;

namespace Sudsy.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. <see cref="OrthographicSize"/> is half the visible height in world
/// units; the visible width follows from the screen's aspect. The main camera is the first enabled camera on an
/// object tagged "MainCamera" (else the first enabled camera).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.Black;
    /// <summary>Cameras draw in ascending depth. Those above 0 draw over the screen-space UI too (full-screen
    /// covers such as the splash picture); the others draw under it.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera shows, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Fill the screen with <see cref="BackgroundColor"/> before drawing; off for cameras drawn over others.</summary>
    public bool ClearWithBackground { get; set; } = true;

    public bool Shows(int layer) => (CullingMask & (1 << layer)) != 0;

    private Screen Screen => World.Screen;

    public float VisibleHeight => OrthographicSize * 2f;
    public float VisibleWidth => VisibleHeight * Screen.Aspect;

    internal override void EngineEnable() => World.Cameras.Add(this);
    internal override void EngineDisable() => World.Cameras.Remove(this);
    internal override void EngineDestroy() => World.Cameras.Remove(this);

    /// <summary>Screen pixels (x, y) and a depth in front of the camera (z) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pos = Transform.Position;
        float w = VisibleWidth, h = VisibleHeight;
        return new Vector3(
            pos.X + (screen.X / Screen.Width - 0.5f) * w,
            pos.Y + (screen.Y / Screen.Height - 0.5f) * h,
            pos.Z + screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>World point to screen pixels; z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var pos = Transform.Position;
        float w = VisibleWidth, h = VisibleHeight;
        return new Vector3(
            ((world.X - pos.X) / w + 0.5f) * Screen.Width,
            ((world.Y - pos.Y) / h + 0.5f) * Screen.Height,
            world.Z - pos.Z);
    }

    /// <summary>The ray through a screen point: its origin lies on the camera plane, its direction is +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(new Vector3(screen, 0)), Vector3.UnitZ);

    /// <summary>World units per screen pixel.</summary>
    public float WorldUnitsPerPixel => VisibleHeight / Screen.Height;

    /// <summary>The world rectangle the camera shows: (left, bottom, width, height).</summary>
    public (float Left, float Bottom, float Width, float Height) ViewRect
    {
        get
        {
            var p = Transform.Position;
            float w = VisibleWidth, h = VisibleHeight;
            return (p.X - w / 2, p.Y - h / 2, w, h);
        }
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
