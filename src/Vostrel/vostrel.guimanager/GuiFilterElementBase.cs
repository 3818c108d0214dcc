namespace Vostrel.Services.Gui;

/// <summary>
/// An element shown only while its key and its group key (when set) are free in the <see cref="GuiElementsManager"/>.
/// What "shown" means (a button's interactivity, a slide between two places) is the subclass's
/// <see cref="SetVisible"/>.
/// </summary>
public abstract class GuiFilterElementBase : GuiElementBase
{
    public string m_Key = string.Empty;
    public string m_GroupKey = string.Empty;

    public override void Refresh()
    {
        var manager = GuiElementsManager.Instance;
        if (manager == null) return;
        SetVisible(manager.GetVisualState(m_Key) && (string.IsNullOrEmpty(m_GroupKey) || manager.GetVisualState(m_GroupKey)));
    }

    public virtual void SetVisible(bool visible) { }

    protected override void Start() => Refresh();

    protected override void OnEnable() => Refresh();
}
