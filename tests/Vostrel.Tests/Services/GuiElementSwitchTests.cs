using Vostrel.Services.Gui;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Services;

[Collection("Static state")]
public class GuiElementSwitchTests
{
    public sealed class Icon : GuiFilterElementBase
    {
        public bool? Visible;
        public int Refreshes;
        public override void SetVisible(bool visible)
        {
            Visible = visible;
            Refreshes++;
        }
    }

    private static (GuiElementsManager manager, Icon icon, Sudsy.Engine.World world) Setup(string key, string group = "")
    {
        var world = UtilsWorld.Create();
        var manager = world.CreateObject("GuiElementsManager").AddComponent<GuiElementsManager>();
        var icon = world.Build(() =>
        {
            var i = world.CreateObject("Icon").AddComponent<Icon>();
            i.m_Key = key;
            i.m_GroupKey = group;
            return i;
        });
        world.Frame(UtilsWorld.Frame);
        return (manager, icon, world);
    }

    /// <summary>Each step is "key owner +" (hold) or "key owner -" (let go).</summary>
    [Theory]
    [InlineData("Dock KidLock +|Dock MoreApps +|Dock KidLock -", false)] // two panels: closing one keeps the dock hidden
    [InlineData("Dock KidLock +|Dock MoreApps +|Dock KidLock -|Dock MoreApps -", true)]
    [InlineData("Dock State +|Dock State +|Dock State -", true)] // the same owner twice, let go once: free
    [InlineData("GrownUpsIcon State +", true)] // the group key is free and the own key too
    [InlineData("Dock ExitDialog +", false)] // the group key held hides an element whose own key is free
    [InlineData("Nothing Nobody -", true)] // letting go of a key nobody held changes nothing
    public void Visibility_follows_who_holds_the_keys(string steps, bool visible)
    {
        var (manager, icon, _) = Setup("MoreAppsIcon", "Dock");
        foreach (var step in steps.Split('|'))
        {
            var parts = step.Split(' ');
            manager.SetElementStatus(parts[0], parts[1], parts[2] == "+");
        }
        Assert.Equal(visible, icon.Visible);
    }

    [Fact]
    public void Letting_go_of_an_unknown_key_still_refreshes()
    {
        var (manager, icon, _) = Setup("MoreAppsIcon");
        int before = icon.Refreshes;
        manager.SetElementStatus("Unknown", "Nobody", false);
        Assert.Equal(before + 1, icon.Refreshes);
    }

    [Fact]
    public void An_element_enabled_while_its_key_is_held_hides_itself_at_once()
    {
        var (manager, icon, _) = Setup("GrownUpsIcon");
        icon.Enabled = false;
        manager.SetElementStatus("GrownUpsIcon", "State", true);
        icon.Visible = null;
        icon.Enabled = true;
        Assert.False(icon.Visible);
        Assert.False(manager.GetVisualState("GrownUpsIcon"));
        Assert.True(manager.GetVisualState("MoreAppsIcon"));
    }
}
