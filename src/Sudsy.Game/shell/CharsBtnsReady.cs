namespace Sudsy.Game.Shell;

/// <summary>Called by the end of the characters' entry animation: the buttons may now be pressed.</summary>
public sealed class CharsBtnsReady : Sudsy.Engine.Behaviour
{
    public StartScreenController m_Controller;

    public void Ready() => m_Controller.m_ClicksEnabled = true;
}
