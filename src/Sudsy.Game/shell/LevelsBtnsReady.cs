namespace Sudsy.Game.Shell;

/// <summary>Called by the end of the level icons' entry animation: the icons may now be tapped.</summary>
public sealed class LevelsBtnsReady : Sudsy.Engine.Behaviour
{
    public LevelSelectController m_Controller;

    public void Ready() => m_Controller.m_ClicksEnabled = true;
}
