namespace Vostrel.Services.Gui;

/// <summary>Base of every framework GUI element; <see cref="Refresh"/> recomputes what the element shows.</summary>
public abstract class GuiElementBase : Utils.AdvancedBehaviour
{
    public virtual void Refresh() { }
}
