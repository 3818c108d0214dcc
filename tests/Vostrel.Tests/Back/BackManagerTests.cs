/*
 * Checks who answers the back key: the panel registered last, else the screen, else the exit
 * dialog. Each test builds a Fixture, whose entities write their names into Calls, so the list
 * shows who answered and in what order. The reset dialog is tested in the same world, because an
 * open one registers with the manager as well. The visual state of "Dock" is followed too: it is
 * off while a dialog is open and must be on again afterwards.
 */
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Input;
using Sudsy.Engine.Resources;
using Vostrel.Services.Back;
using Vostrel.Services.Gui;
using Vostrel.Services.Reset;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Back;

/// <summary>
/// GuiElementsManager.Instance is static and set up anew by each fixture, so these tests must not
/// run in parallel with others that use it.
/// </summary>
[Collection("Static state")]
public class BackManagerTests
{
    private sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public readonly BackManager Manager;
        public readonly BackWindow Exit;
        public readonly List<string> Calls = new();

        public Fixture()
        {
            Host = new HeadlessHost(UtilsWorld.Create());
            var w = Host.World;
            w.CreateObject("GuiElementsManager").AddComponent<GuiElementsManager>();
            Manager = w.CreateObject("BackManager").AddComponent<BackManager>();
            var exit = w.CreateObject("BackPanel");
            // The panel is a child object, so switching it off leaves the window's own object
            // active.
            var panel = w.CreateObject("Panel", exit.Transform);
            Exit = exit.AddComponent<BackWindow>();
            Exit.m_Panel = panel;
            panel.SetActive(false);
            Host.Step();
        }

        /// <summary>
        /// The action only notes its name and does not unregister, so an entity goes on answering
        /// until the test removes it.
        /// </summary>
        public BackEntity Entity(string name) => new(() => Calls.Add(name));

        /// <summary>
        /// The tests check the outcome straight after this call, without a Step, so the press must
        /// have been handled when it returns.
        /// </summary>
        public void Back()
        {
            Host.PressKey(Key.Escape);
        }
    }

    /// <summary>
    /// Answering does not take an entity off the list, so two presses both reach "page"; "gate" has
    /// its turn only after "page" is unregistered.
    /// </summary>
    [Fact]
    public void The_panel_registered_last_answers_and_stays_until_it_unregisters_itself()
    {
        var f = new Fixture();
        var first = f.Manager.Register(f.Entity("gate"));
        f.Manager.Register(f.Entity("page"));
        f.Back();
        f.Back();
        Assert.Equal(new[] { "page", "page" }, f.Calls);
        Assert.False(f.Exit.IsOpen);

        // Entities is in order of registration, so index 1 is "page", the later of the two.
        f.Manager.Unregister(f.Manager.Entities[1]);
        f.Back();
        Assert.Equal("gate", f.Calls[^1]);
        Assert.Same(first, f.Manager.Entities.Single());
    }

    /// <summary>
    /// From a, b, a, removing a leaves b, a: the earlier entry goes and the later one keeps its
    /// place on top. As the result is null, a caller can assign it to clear its own reference.
    /// </summary>
    [Fact]
    public void Unregister_removes_the_first_occurrence_only_and_always_returns_null()
    {
        var f = new Fixture();
        var a = f.Entity("a");
        var b = f.Entity("b");
        f.Manager.Register(a);
        f.Manager.Register(b);
        f.Manager.Register(a);
        Assert.Null(f.Manager.Unregister(a));
        Assert.Equal(new[] { b, a }, f.Manager.Entities);
        // An unknown entity and null are both accepted and leave the list as it was.
        Assert.Null(f.Manager.Unregister(f.Entity("never registered")));
        Assert.Null(f.Manager.Unregister(null));
        Assert.Equal(2, f.Manager.Entities.Count);
    }

    [Fact]
    public void The_screen_answers_only_when_no_panel_is_open_and_the_exit_dialog_only_without_either()
    {
        var f = new Fixture();
        var screen = f.Manager.SetScreenBack(f.Entity("screen"));
        var panel = f.Manager.Register(f.Entity("panel"));
        f.Back();
        f.Manager.Unregister(panel);
        f.Back();
        Assert.Equal(new[] { "panel", "screen" }, f.Calls);
        Assert.False(f.Exit.IsOpen);

        // With neither panel nor screen left, the next press falls through to the exit dialog.
        f.Manager.ClearScreenBack(screen);
        f.Back();
        Assert.True(f.Exit.IsOpen);
        Assert.True(f.Exit.m_Panel.ActiveSelf);
        Assert.False(GuiElementsManager.Instance.GetVisualState("Dock"));
        Assert.Single(f.Manager.Entities); // the open dialog's own answer

        // The dialog is now a registered panel itself, so this press goes to its own answer and
        // closes it. Calls stays at the two earlier entries.
        f.Back();
        Assert.False(f.Exit.IsOpen);
        Assert.False(f.Exit.m_Panel.ActiveSelf);
        Assert.Empty(f.Manager.Entities);
        Assert.True(GuiElementsManager.Instance.GetVisualState("Dock"));
        Assert.Equal(2, f.Calls.Count);
    }

    /// <summary>
    /// When screens change, the new one may set its step back before the old one clears its own.
    /// Clearing must therefore compare entities and leave "new" in place when handed "old".
    /// </summary>
    [Fact]
    public void A_screen_that_goes_leaves_the_step_back_of_the_screen_after_it_in_place()
    {
        var f = new Fixture();
        var old = f.Manager.SetScreenBack(f.Entity("old"));
        f.Manager.SetScreenBack(f.Entity("new"));
        Assert.Null(f.Manager.ClearScreenBack(old));
        f.Back();
        Assert.Equal(new[] { "new" }, f.Calls);
    }

    /// <summary>
    /// Opening and closing must both bear being repeated. A second registration would outlive a
    /// single removal and leave the back key with a closed dialog.
    /// </summary>
    [Fact]
    public void Showing_the_exit_dialog_twice_registers_it_once()
    {
        var f = new Fixture();
        f.Exit.ShowDialog(true);
        f.Exit.ShowDialog(true);
        Assert.Single(f.Manager.Entities);
        f.Exit.ShowDialog(false);
        f.Exit.ShowDialog(false);
        Assert.Empty(f.Manager.Entities);
        Assert.True(GuiElementsManager.Instance.GetVisualState("Dock"));
    }

    /// <summary>
    /// The name is noted when the template is built, not when it is added, so the list tells which
    /// template was really used.
    /// </summary>
    private static Template DialogTemplate(string name, List<string> built) => new(name, w =>
    {
        built.Add(name);
        var root = w.CreateObject(name);
        var panel = w.CreateObject("Panel", root.Transform);
        var dialog = root.AddComponent<CleanDialog>();
        dialog.m_ParentPanel = panel;
        return root;
    });

    /// <summary>
    /// In the first case both templates are present and only the app's may be built; in the second
    /// the default is the only one there.
    /// </summary>
    [Theory]
    [InlineData(true, "CleanDialog")]
    [InlineData(false, "CleanDialogDefault")]
    public void The_reset_dialog_uses_the_apps_template_before_the_default(bool appHasOne, string expected)
    {
        var f = new Fixture();
        var built = new List<string>();
        if (appHasOne) f.Host.World.Resources.Add(DialogTemplate(ResetDialog.TemplateName, built));
        f.Host.World.Resources.Add(DialogTemplate(ResetDialog.DefaultTemplateName, built));
        var service = f.Host.World.CreateObject("ResetDialog").AddComponent<ResetDialog>();
        var dialog = service.ShowDialog(null, null);
        Assert.Equal(new[] { expected }, built);
        Assert.True(dialog.IsOpen);
        Assert.True(dialog.m_ParentPanel.ActiveSelf);
    }

    /// <summary>
    /// The replaced dialog must run neither of its callbacks, since its question was never
    /// answered. Only "second accept" may end up in Calls.
    /// </summary>
    [Fact]
    public void A_second_question_replaces_an_open_dialog_without_answering_it()
    {
        var f = new Fixture();
        var built = new List<string>();
        f.Host.World.Resources.Add(DialogTemplate(ResetDialog.DefaultTemplateName, built));
        var service = f.Host.World.CreateObject("ResetDialog").AddComponent<ResetDialog>();
        var first = service.ShowDialog(() => f.Calls.Add("first accept"), () => f.Calls.Add("first cancel"));
        var second = service.ShowDialog(() => f.Calls.Add("second accept"), null);
        // A frame passes before the first dialog is checked, so its removal need not be immediate.
        f.Host.Step();
        Assert.False(first.Alive());
        Assert.Single(f.Manager.Entities);
        // The first dialog's going must not switch the dock back on while the second is still
        // open.
        Assert.False(GuiElementsManager.Instance.GetVisualState("Dock"));
        second.OnAccept();
        f.Host.Step();
        Assert.Equal(new[] { "second accept" }, f.Calls);
        Assert.Empty(f.Manager.Entities);
        Assert.Empty(f.Host.World.Scenes.FindObjectsOfType<CleanDialog>());
        Assert.True(GuiElementsManager.Instance.GetVisualState("Dock"));
    }
}
