using Sudsy.Engine;

namespace Sudsy.Game.Shell;

/// <summary>A level icon: a press starts its level, unless the press lands on the UI laid over it.</summary>
public sealed class LevelButton : Behaviour
{
    public LevelSelectController m_Controller;
    public Level m_Level;

    public bool CanClick() => !World.UI.IsPointerOverUI();

    protected override void OnPointerDown()
    {
        if (CanClick()) m_Controller.LevelSelected(m_Level);
    }
}
