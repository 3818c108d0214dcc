using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Levels.Bath;

/// <summary>
/// The water in the tub. A tap on it plops, spreads a ripple on the surface where the finger touched and sends a
/// bubble up from there. Free play: it counts towards nothing.
/// <para>A ripple lies at the water's own depth, so the scene's drawing order puts it over the water and under the
/// tub's front rim; a bubble floats in front of everything.</para>
/// </summary>
public sealed class WaterClick : Behaviour
{
    /// <summary>World z of a bubble: in front of the tub and the child.</summary>
    public const float BubbleZ = -4f;

    public Template m_Ripple;
    /// <summary>A template carrying a <see cref="Bubble"/>.</summary>
    public Template m_Bubble;
    public Camera m_Cam;
    public AudioClip m_TapSound;
    /// <summary>The water's surface, pushed down where the finger lands.</summary>
    public WaterSurface m_Surface;

    /// <summary>The world z of the water's surface (this tap area's own, without a surface): where ripples lie.</summary>
    public float WaterDepth => m_Surface != null ? m_Surface.Transform.Position.Z : Transform.Position.Z;

    protected override void OnPointerDown()
    {
        if (m_TapSound != null) AudioManager.CreateAudio(m_TapSound);
        var camera = World.MainCamera;
        if (camera == null) return;
        var point = camera.ScreenToWorldPoint(Input.PointerPosition);
        if (m_Surface != null) m_Surface.Touch(point.X);
        if (m_Ripple != null)
            World.Instantiate(m_Ripple, new Vector3(point.X, point.Y, WaterDepth), Quaternion.Identity, Transform);
        if (m_Bubble == null) return;
        var bubble = World.Instantiate(m_Bubble, new Vector3(point.X, point.Y, BubbleZ), Quaternion.Identity, Transform.Parent);
        var flight = bubble.GetComponent<Bubble>();
        if (flight != null && m_Cam != null) flight.SetCamera(m_Cam);
    }
}
