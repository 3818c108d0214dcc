using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Sudsy.Game.Shell;

/// <summary>
/// Fits the play field to every screen shape. From 4:3 to 16:9 the visible width stays 1.5 x
/// <see cref="m_OriginalSize"/> world units (the 20-unit field) and the height follows the screen; a screen wider
/// than 16:9 keeps the 16:9 height instead and shows more of the room at the sides, so that nothing at the top or the
/// bottom of the field is cut off. Also turns multi-touch off for the game.
/// </summary>
public sealed class SreenSizeCalc : Behaviour
{
    /// <summary>The reference orthographic size; 40/3 shows the 20-unit play field.</summary>
    public const float PlayFieldOriginalSize = 40f / 3f;

    /// <summary>The widest shape that still shows the whole field's width; wider screens keep its height.</summary>
    public const float WidestFittedAspect = 16f / 9f;

    public Camera m_MainCamera;
    public float m_OriginalSize = PlayFieldOriginalSize;

    protected override void Awake() => Input.MultiTouchEnabled = false;

    protected override void Update()
    {
        if (m_MainCamera == null) return;
        m_MainCamera.OrthographicSize = OrthographicSizeFor(m_OriginalSize, World.Screen.Width, World.Screen.Height);
    }

    /// <summary>Half the visible height for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static float OrthographicSizeFor(float originalSize, int width, int height)
    {
        float aspect = height > 0 ? (float)width / height : WidestFittedAspect;
        return originalSize * 0.75f / MathF.Min(aspect, WidestFittedAspect);
    }

    /// <summary>The world units a screen of this size shows, width and height, with the play field's reference size.</summary>
    public static Vector2 VisibleSizeFor(int width, int height)
    {
        float h = 2f * OrthographicSizeFor(PlayFieldOriginalSize, width, height);
        return new Vector2(height > 0 ? h * width / height : h * WidestFittedAspect, h);
    }

    /// <summary>Pixels per world unit on a screen of this size: what the pictures are drawn at.</summary>
    public static float PixelsPerUnitFor(int width, int height)
    {
        var visible = VisibleSizeFor(width, height);
        return height > 0 ? height / visible.Y : width / visible.X;
    }
}
