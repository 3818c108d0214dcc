using Sudsy.Engine.UI;

namespace Vostrel.Services.Gui;

/// <summary>A framework picture that catches the pointer only while its keys are free; otherwise touches pass
/// through it to whatever lies behind.</summary>
public class GuiImageBasedDock : GuiFilterElementBase
{
    public Image m_PhysicsImage;

    public override void SetVisible(bool visible)
    {
        if (m_PhysicsImage != null) m_PhysicsImage.RaycastTarget = visible;
    }
}
