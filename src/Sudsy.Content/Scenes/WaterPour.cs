using Sudsy.Engine;
using Sudsy.Game.Levels;

namespace Sudsy.Content.Scenes;

/// <summary>While a tap runs, its stream keeps the water trembling where it pours in.</summary>
public sealed class WaterPour : Behaviour
{
    /// <summary>Whether the tap runs now (read every frame).</summary>
    public Func<bool> m_Running;
    public WaterSurface m_Surface;

    protected override void Update()
    {
        if (m_Running != null && m_Surface != null) m_Surface.m_Pouring = m_Running();
    }
}
