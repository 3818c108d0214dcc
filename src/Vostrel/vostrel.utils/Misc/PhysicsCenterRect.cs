using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Vostrel.Services.Utils;

/// <summary>
/// Keeps its object under the middle of the screen as the camera moves: each late update it takes the world point
/// under the screen centre and follows it in x (held between <see cref="m_MinMax"/>.X and .Y) and/or y. Without a
/// camera it stays where it is.
/// </summary>
public sealed class PhysicsCenterRect : Behaviour
{
    public bool m_X;
    public bool m_Y;
    /// <summary>Lowest (X) and highest (Y) x the object may take, in world units.</summary>
    public Vector2 m_MinMax;
    public Camera m_Camera;

    public void SetMainCamera(Camera camera) => m_Camera = camera;

    protected override void LateUpdate()
    {
        if (!m_Camera.Alive()) return;
        var screen = World.Screen;
        var centre = m_Camera.ScreenToWorldPoint(new Vector3(screen.Width / 2f, screen.Height / 2f, 0f));
        var position = Transform.Position;
        float x = position.X;
        if (m_X)
        {
            x = centre.X;
            if (x < m_MinMax.X) x = m_MinMax.X;
            else if (x > m_MinMax.Y) x = m_MinMax.Y;
        }
        float y = m_Y ? centre.Y : position.Y;
        Transform.Position = new Vector3(x, y, position.Z);
    }
}
