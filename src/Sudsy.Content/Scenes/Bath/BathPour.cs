using Sudsy.Engine;
using Sudsy.Game.Levels;
using Sudsy.Game.Levels.Bath;

namespace Sudsy.Content.Scenes.Bath;

/// <summary>While a tap runs, the stream keeps the water trembling where it pours in.</summary>
public sealed class BathPour : Behaviour
{
    public ShowerTapWaterControl m_Tap;
    public WaterSurface m_Surface;

    protected override void Update()
    {
        if (m_Tap != null && m_Surface != null) m_Surface.m_Pouring = m_Tap.m_ActiveTaps > 0;
    }
}
