using Sudsy.Engine.UI;

namespace Vostrel.Services.Gui;

/// <summary>A framework button that can be tapped only while its keys are free.</summary>
public class GuiButtonBaseDock : GuiFilterElementBase
{
    public Button m_Button;

    public override void SetVisible(bool visible)
    {
        if (m_Button != null) m_Button.Interactable = visible;
    }
}
