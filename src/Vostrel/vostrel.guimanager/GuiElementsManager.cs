using Vostrel.Services.Utils;

namespace Vostrel.Services.Gui;

/// <summary>
/// Holds framework GUI elements hidden by key. Any part of the app can hold a key in the name of an owner; an element
/// shows only while nobody holds its key (and its group key). Panels hold "Dock" while they are open.
/// </summary>
public sealed class GuiElementsManager : InstanceBehaviour<GuiElementsManager>
{
    private readonly Dictionary<string, HashSet<string>> m_Permissions = new(StringComparer.Ordinal);

    /// <summary>With <paramref name="permit"/> true the owner holds the key (twice is the same as once); false lets go.
    /// Every element is refreshed either way.</summary>
    public void SetElementStatus(string key, string owner, bool permit)
    {
        if (permit)
        {
            if (!m_Permissions.TryGetValue(key, out var owners)) m_Permissions[key] = owners = new HashSet<string>(StringComparer.Ordinal);
            owners.Add(owner);
        }
        else if (m_Permissions.TryGetValue(key, out var owners))
        {
            owners.Remove(owner);
        }
        Refresh();
    }

    /// <summary>True when nobody holds <paramref name="key"/>.</summary>
    public bool GetVisualState(string key) =>
        !m_Permissions.TryGetValue(key, out var owners) || owners.Count == 0;

    /// <summary>Refreshes every active element of the loaded scenes.</summary>
    public void Refresh()
    {
        foreach (var e in World.Scenes.FindObjectsOfType<GuiElementBase>())
            if (e.IsActiveAndEnabled) e.Refresh();
    }
}
