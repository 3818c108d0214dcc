/*
 * Checks the Services registry, which copies service objects from named templates, hangs them
 * under a GUI or System parent and finds them again by type, together with the helpers around it:
 * static Instance slots, callbacks that wait for a fetch, Singleton and the application event
 * forwarders. Registry tests go through CreateServices, which adds the templates and then builds
 * the hierarchy, because the registry creates its table of services while it is being built.
 * GetObject and GetObjectOrOverride only make a copy; AddObject enters it for lookup. Instance
 * slots are static, so these tests share the "Static state" collection and keep a bound world
 * until they end.
 */
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Vostrel.Services;
using Vostrel.Services.Fading;
using Vostrel.Services.Gui;
using Vostrel.Services.Loading;
using Vostrel.Services.Splash;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Services;

[Collection("Static state")]
public class ServicesTests
{
    /// <summary>
    /// Two unrelated component types let a test ask for one that a copy does not carry or the
    /// registry does not know.
    /// </summary>
    public sealed class Panel : InstanceBehaviour<Panel> { }
    public sealed class OtherPanel : InstanceBehaviour<OtherPanel> { }

    /// <summary>
    /// The copy gets the template's own name, so a test can tell from GameObject.Name which
    /// template was used.
    /// </summary>
    private static Template TemplateWith<T>(string name) where T : Component, new() =>
        new(name, w =>
        {
            var go = w.CreateObject(name);
            go.AddComponent<T>();
            return go;
        });

    private static Template Empty(string name) => new(name, w => w.CreateObject(name));

    private static (World world, Vostrel.Services.Services services) CreateServices(BoundWorld bound, params Template[] templates)
    {
        var world = bound.World;
        // Templates must be in place before the build, since the table looks them up then and
        // reports those it can't find.
        foreach (var t in templates) world.Resources.Add(t);
        var services = world.Build(() =>
        {
            var root = world.CreateObject("Services");
            var gui = world.CreateObject("GUI", root.Transform);
            var system = world.CreateObject("System", root.Transform);
            var s = root.AddComponent<Vostrel.Services.Services>();
            // Both parents are set inside the build callback because the services created from the
            // table are hung under them.
            s.m_GuiParent = gui.Transform;
            s.m_SystemParent = system.Transform;
            return s;
        });
        return (world, services);
    }

    [Fact]
    public void The_table_creates_the_services_it_has_templates_for_and_reports_each_missing_one_once()
    {
        using var bound = UtilsWorld.Bound();
        var (world, services) = CreateServices(bound,
            TemplateWith<GuiElementsManager>("GuiElementsManager"),
            TemplateWith<Loader>("Loader"),
            TemplateWith<SplashScreen>("SplashScreen"),
            TemplateWith<Fader>("Fader"));

        Assert.Same(services.Get<GuiElementsManager>(), GuiElementsManager.Instance);
        // The table decides the parent for each service: this one belongs under System, the loader
        // under GUI.
        Assert.Equal("System", GuiElementsManager.Instance.Transform.Parent!.GameObject.Name);
        Assert.Equal("GUI", Loader.Instance.Transform.Parent!.GameObject.Name);
        Assert.Same(services.Get<Fader>(), Fader.Instance);
        // Eleven rows have no template yet: one error each, with nothing after the text.
        Assert.Equal(11, world.Log.Entries.Count(e => e.Message == "Services object null "));
        // A row without a template leaves no empty entry behind, so the count is 4 and not 15.
        Assert.Equal(4, services.Objects.Count);
    }

    [Theory]
    [InlineData(true, true, "Panel_Override")]
    [InlineData(false, true, "Panel")]
    public void An_override_template_wins_over_the_plain_one(bool withOverride, bool withPlain, string expected)
    {
        using var bound = UtilsWorld.Bound();
        var templates = new List<Template>();
        if (withOverride) templates.Add(TemplateWith<Panel>("Panel_Override"));
        if (withPlain) templates.Add(TemplateWith<Panel>("Panel"));
        var (world, services) = CreateServices(bound, templates.ToArray());

        var panel = services.GetObjectOrOverride<Panel>("Panel", services.m_GuiParent);
        Assert.Equal(expected, panel.GameObject.Name);
        // A single child shows that the plain template is not copied as well once the override has
        // been accepted.
        Assert.Equal(1, services.m_GuiParent.ChildCount);
    }

    [Fact]
    public void An_override_without_the_component_stays_in_the_scene_and_the_plain_copy_is_used()
    {
        using var bound = UtilsWorld.Bound();
        var (world, services) = CreateServices(bound, Empty("Panel_Override"), TemplateWith<Panel>("Panel"));
        var panel = services.GetObjectOrOverride<Panel>("Panel", services.m_GuiParent);
        Assert.Equal("Panel", panel.GameObject.Name);
        // The order shows that the override is tried first. Its unusable copy is not removed, so
        // code that counts or walks the children meets both.
        Assert.Equal(new[] { "Panel_Override", "Panel" }, services.m_GuiParent.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void Without_a_parent_the_copy_hangs_under_the_services_object()
    {
        using var bound = UtilsWorld.Bound();
        var (_, services) = CreateServices(bound, TemplateWith<Panel>("Panel"));
        var panel = services.GetObject<Panel>("Panel", null);
        Assert.Same(services.Transform, panel.Transform.Parent);
        Assert.Null(services.GetObject<OtherPanel>("Panel", null)); // the copy carries no such component
    }

    [Fact]
    public void A_duplicate_replaces_the_earlier_entry_and_says_so()
    {
        using var bound = UtilsWorld.Bound();
        var (world, services) = CreateServices(bound, TemplateWith<Panel>("Panel"));
        // Every call makes a new copy and registers nothing, so the clash arises only at the
        // second AddObject.
        var first = services.GetObject<Panel>("Panel", null);
        var second = services.GetObject<Panel>("Panel", null);
        services.AddObject(first);
        services.AddObject(second);
        Assert.Same(second, services.Get<Panel>());
        // The slot belongs to the copy created last, which here is also the one registered last.
        Assert.Same(second, Panel.Instance);
        Assert.Single(world.Log.Entries, e => e.Message == "Services object duplicate " + second);
    }

    [Fact]
    public void Destroying_a_registered_service_removes_it_and_an_unknown_one_is_reported()
    {
        using var bound = UtilsWorld.Bound();
        var (world, services) = CreateServices(bound, TemplateWith<Panel>("Panel"));
        var panel = services.GetObject<Panel>("Panel", null);
        services.AddObject(panel);
        // The stranger is never passed to AddObject, so the registry has no entry for it.
        var stranger = world.CreateObject("stranger").AddComponent<OtherPanel>();

        services.DestroyObject(stranger, true);
        // The component must be registered before it can be destroyed through the registry, so the
        // stranger survives even with the whole-object flag set.
        Assert.True(stranger.Alive());
        Assert.Contains(world.Log.Entries, e => e.Message == "Services object not found " + stranger);

        services.DestroyObject(panel, wholeObject: true);
        Assert.True(panel.GameObject.IsDestroyed);
        // Destroying the service has to empty both ways of reaching it, the registry entry and the
        // static slot, or callers would get a dead object.
        Assert.Null(services.Get<Panel>());
        Assert.Null(Panel.Instance);
    }

    [Fact]
    public void Destroying_an_older_copy_leaves_the_newest_in_the_slot()
    {
        using var bound = UtilsWorld.Bound();
        var world = bound.World;
        var older = world.CreateObject("a").AddComponent<Panel>();
        var newer = world.CreateObject("b").AddComponent<Panel>();
        Assert.Same(newer, Panel.Instance);
        // A component may clear the slot only while the slot still points to itself. If the older
        // copy cleared it regardless, the live newer one would be lost here.
        world.DestroyImmediate(older.GameObject);
        Assert.Same(newer, Panel.Instance);
        world.DestroyImmediate(newer.GameObject);
        Assert.Null(Panel.Instance);
    }

    /// <summary>
    /// Fetch would finish by itself once Done is set. The test below leaves Done false and sets
    /// m_Status by hand, which separates the end of the fetch from the per-frame step that runs the
    /// waiting callbacks.
    /// </summary>
    public sealed class Fetcher : FetchInstanceBehaviour<Fetcher>
    {
        public bool Done;
        protected override System.Collections.IEnumerator Fetch()
        {
            while (!Done) yield return null;
            m_Status = FetchType.Fetched;
        }
    }

    [Fact]
    public void Callbacks_wait_for_the_fetch_and_run_on_the_frame_after_it_and_later_ones_run_at_once()
    {
        using var bound = UtilsWorld.Bound();
        var world = bound.World;
        var fetcher = world.CreateObject("f").AddComponent<Fetcher>();
        var calls = new List<string>();
        fetcher.RegisterRunAfterFetch(() => calls.Add("first"));
        // A null callback has to be accepted without an error and must not disturb the ones queued
        // with it.
        fetcher.RegisterRunAfterFetch(null);
        world.Frame(UtilsWorld.Frame);
        world.Frame(UtilsWorld.Frame);
        Assert.Empty(calls);

        fetcher.m_Status = FetchType.Fetched; // fetched, but the per-frame step has not run yet
        // Once the status is Fetched a new callback runs inside the call, so "late" overtakes
        // "first", which was registered earlier but still waits for the next frame.
        fetcher.RegisterRunAfterFetch(() => calls.Add("late"));
        Assert.Equal(new[] { "late" }, calls);
        world.Frame(UtilsWorld.Frame);
        Assert.Equal(new[] { "late", "first" }, calls);
        // The step that runs the queue also moves the status on from Fetched to Finished.
        Assert.Equal(FetchType.Finished, fetcher.m_Status);
        // One more frame shows that the queue is not run a second time.
        world.Frame(UtilsWorld.Frame);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Singleton_is_made_once()
    {
        Assert.Same(Singleton<List<int>>.Instance, Singleton<List<int>>.Instance);
    }

    [Fact]
    public void Forwarders_pass_focus_pause_and_quit_on()
    {
        using var bound = UtilsWorld.Bound();
        var world = bound.World;
        var go = world.CreateObject("forwarders");
        var focus = go.AddComponent<OnApplicationFocusForwarder>();
        var pause = go.AddComponent<OnApplicationPauseForwarder>();
        var quit = go.AddComponent<OnApplicationQuitForwarder>();
        // All three forwarders write to one list, so the final comparison also checks that each
        // event arrives once and in the order it was raised.
        var seen = new List<string>();
        focus.onApplicationFocusChanged.Subscribe(f => seen.Add("focus " + f));
        pause.onApplicationPauseChanged.Subscribe(p => seen.Add("pause " + p));
        quit.onApplicationQuit += () => seen.Add("quit");
        world.SetFocus(false);
        world.SetPaused(true);
        world.SetPaused(false);
        world.NotifyQuit();
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "quit" }, seen);
    }
}
