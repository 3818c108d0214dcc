using Sudsy.Engine.Physics;

namespace Vostrel.Services.Gui;

/// <summary>A framework element in the world whose collider takes touches only while its keys are free.</summary>
public class GuiColliderBasedDock : GuiFilterElementBase
{
    public Collider2D m_Collider;

    public override void SetVisible(bool visible)
    {
        if (m_Collider != null) m_Collider.Enabled = visible;
    }
}
