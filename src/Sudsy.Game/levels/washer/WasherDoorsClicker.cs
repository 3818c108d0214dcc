using Sudsy.Engine;

namespace Sudsy.Game.Levels.Washer;

/// <summary>The door's tap area: a tap swings the door (see <see cref="WasherDoors.Clicked"/>).</summary>
public sealed class WasherDoorsClicker : Behaviour
{
    public WasherDoors m_DoorsControll;

    protected override void OnPointerDown()
    {
        if (m_DoorsControll != null) m_DoorsControll.Clicked();
    }
}
