using Vostrel.Services.Utils;

namespace Vostrel.Services.Back;

/// <summary>
/// Routes the back key (Escape on a desktop). Each press has exactly one effect, in this order of precedence:
/// <list type="number">
/// <item>the panel opened last answers (every panel registers a <see cref="BackEntity"/> while it is open);</item>
/// <item>with no panel open, the screen's own step back (a level goes home, level selection goes back to the
/// characters), which the screen sets with <see cref="SetScreenBack"/> while it shows;</item>
/// <item>with neither, the exit dialog opens.</item>
/// </list>
/// Screens keep a slot of their own below the stack, so a screen that starts after a panel opened can never answer
/// in the panel's place.
/// </summary>
public sealed class BackManager : InstanceBehaviour<BackManager>
{
    private List<BackEntity> m_Entities = new();
    private BackEntity m_ScreenBack;

    /// <summary>The registered panels, the last one on top.</summary>
    public IReadOnlyList<BackEntity> Entities => m_Entities;

    public BackEntity ScreenBack => m_ScreenBack;

    /// <summary>Puts <paramref name="o"/> on top of the stack and returns it.</summary>
    public BackEntity Register(BackEntity o)
    {
        if (o != null) m_Entities.Add(o);
        return o;
    }

    /// <summary>Removes the first occurrence of <paramref name="o"/>, if any, and returns null: callers assign the
    /// result to their registration field, which clears it.</summary>
    public BackEntity Unregister(BackEntity o)
    {
        if (o != null) m_Entities.Remove(o);
        return null;
    }

    public void UnregisterAll() => m_Entities = new List<BackEntity>();

    /// <summary>Sets what the back key does on the current screen when no panel is open (replacing the last one).</summary>
    public BackEntity SetScreenBack(BackEntity o)
    {
        m_ScreenBack = o;
        return o;
    }

    /// <summary>Clears the screen's step back if it is still <paramref name="o"/> (a screen that goes never clears
    /// the one of the screen after it); returns null for the caller's field.</summary>
    public BackEntity ClearScreenBack(BackEntity o)
    {
        if (o != null && ReferenceEquals(m_ScreenBack, o)) m_ScreenBack = null;
        return null;
    }

    protected override void Update()
    {
        if (Input.BackKeyDown) Back();
    }

    /// <summary>What one press of the back key does.</summary>
    public void Back()
    {
        if (m_Entities.Count > 0)
        {
            // The entity stays: the panel's own closing code unregisters it.
            m_Entities[m_Entities.Count - 1].DoBack();
            return;
        }
        if (m_ScreenBack != null)
        {
            m_ScreenBack.DoBack();
            return;
        }
        var exit = BackWindow.Instance;
        if (exit != null) exit.ShowDialog(true);
    }
}
