using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Sudsy.Game.Shell;

/// <summary>
/// Keeps the play field's width on every screen: the visible width is always 1.5 x <see cref="m_OriginalSize"/>
/// world units and only the visible height follows the screen's shape. Also turns multi-touch off for the game.
/// </summary>
public sealed class SreenSizeCalc : Behaviour
{
    /// <summary>The reference orthographic size; 40/3 shows the 20-unit play field.</summary>
    public const float PlayFieldOriginalSize = 40f / 3f;

    public Camera m_MainCamera;
    public float m_OriginalSize = PlayFieldOriginalSize;

    protected override void Awake() => Input.MultiTouchEnabled = false;

    protected override void Update()
    {
        if (m_MainCamera == null) return;
        m_MainCamera.OrthographicSize = m_OriginalSize * 0.75f / ((float)World.Screen.Width / World.Screen.Height);
    }
}
