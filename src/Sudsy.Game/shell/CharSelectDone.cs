namespace Sudsy.Game.Shell;

/// <summary>Called by the end of the selection animation: on to level selection.</summary>
public sealed class CharSelectDone : Sudsy.Engine.Behaviour
{
    public StartScreenController m_Controller;

    public void Ready() => m_Controller.SwapToLevelSelect();
}
