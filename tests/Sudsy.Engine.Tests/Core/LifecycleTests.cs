/*
 * Pins down which callbacks a behaviour gets, in what order and how often, as objects are created,
 * switched, destroyed or fail. Recorder writes its callbacks as "id.Name" lines into a journal,
 * which the tests compare with the exact expected list. Awake and OnEnable run as soon as a
 * component is added to an active object, while Start and the update callbacks need a call to
 * world.Frame. World.Build postpones Awake until its delegate has returned. Tests with
 * RecordFrames off leave the per-frame entries out so that only state changes remain.
 */
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Core;

public class LifecycleTests
{
    private const float F = TestWorlds.Frame;

    [Fact]
    public void First_frames_run_callbacks_in_the_documented_order()
    {
        var world = TestWorlds.Create();
        var journal = new List<string>();
        // The recorder is built first and then added, because Awake runs inside AddComponent and
        // must already find the shared journal.
        world.CreateObject("a").AddComponent(new Recorder { Journal = journal });
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);

        world.Frame(0.02f); // exactly one physics step
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void Awake_waits_until_a_built_tree_is_complete_so_wired_references_are_set()
    {
        var world = TestWorlds.Create();
        var journal = new List<string>();
        Wired? wired = null;
        world.Build(() =>
        {
            var go = world.CreateObject("a");
            wired = go.AddComponent<Wired>();
            wired.Journal = journal;
            // Set after AddComponent on purpose: if Awake ran at once it would see neither this
            // object nor the journal.
            wired.Other = world.CreateObject("b");
            return go;
        });
        Assert.Equal(new[] { "awake saw b" }, journal);
    }

    /// <summary>
    /// Reports what its reference holds at the moment of Awake. Journal has no default and must be
    /// set before then, which Build makes possible.
    /// </summary>
    private sealed class Wired : Behaviour
    {
        public List<string> Journal = null!;
        public GameObject? Other;
        protected internal override void Awake() => Journal.Add("awake saw " + (Other?.Name ?? "nothing"));
    }

    [Fact]
    public void Disable_enable_and_destroy_give_their_callbacks_once()
    {
        var world = TestWorlds.Create();
        var r = world.CreateObject("a").AddComponent<Recorder>();
        r.RecordFrames = false;
        world.Frame(F);
        // Drops the entries from creation so that the lists below hold only what the switching
        // causes.
        r.Journal.Clear();

        r.Enabled = false;
        // Repeats the current value, which must not give a second OnDisable. The doubled Destroy
        // below checks the same for destruction.
        r.Enabled = false;
        r.Enabled = true;
        world.Destroy(r.GameObject);
        world.Destroy(r.GameObject);
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, r.Journal); // destruction waits for the end of the frame
        world.Frame(F);
        // A component that is still enabled gets OnDisable before OnDestroy.
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.OnDisable", "r.OnDestroy" }, r.Journal);
        Assert.True(r.IsDestroyed);
        Assert.False(r.GameObject.Alive());
    }

    [Fact]
    public void Object_created_inactive_wakes_at_first_activation_and_starts_before_its_first_update()
    {
        var world = TestWorlds.Create();
        var go = world.CreateObject("a");
        // Must come before AddComponent, or Awake would run on an active object straight away.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        world.Frame(F);
        Assert.Empty(r.Journal);

        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r.Journal);
        world.Frame(F);
        // Index 2 is the first entry after Awake and OnEnable, so Start precedes any update. The
        // rest is checked loosely, because a 1/60 s frame is shorter than the 0.02 s physics step.
        Assert.Equal("r.Start", r.Journal[2]);
        Assert.Contains("r.Update", r.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_enables_them_without_a_second_awake()
    {
        var world = TestWorlds.Create();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.RecordFrames = false;
        world.Frame(F);
        r.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own flag; only the state inherited from the parent changes. That is
        // how it comes back when the parent does.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, r.Journal);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_and_starts_only_when_enabled()
    {
        var world = TestWorlds.Create();
        var go = world.CreateObject("a");
        var r = world.Build(() =>
        {
            var rec = go.AddComponent<Recorder>();
            // Switched off inside Build, before Awake has run. Awake still comes, because the
            // object is active, but OnEnable and Start wait for the component to be enabled.
            rec.Enabled = false;
            return rec;
        });
        world.Frame(0.02f);
        Assert.Equal(new[] { "r.Awake" }, r.Journal);
        r.Enabled = true;
        // 0.02 s again gives exactly one physics step, so the list holds a single FixedUpdate.
        world.Frame(0.02f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, r.Journal);
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_and_the_frame_goes_on()
    {
        var world = TestWorlds.Create();
        world.CreateObject("bad").AddComponent<Thrower>();
        var r = world.CreateObject("good").AddComponent<Recorder>();
        world.Frame(F);
        world.Frame(F);
        // Two frames, two updates: the other behaviour's exception neither ends the frame nor
        // stops later ones.
        Assert.Equal(2, r.Journal.Count(j => j == "r.Update"));
        Assert.True(world.Log.Contains("boom", Diagnostics.LogSeverity.Exception));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Objects_created_during_update_start_before_their_first_update()
    {
        var world = TestWorlds.Create();
        var journal = new List<string>();
        var spawner = world.CreateObject("s").AddComponent<Spawner>();
        spawner.Journal = journal;
        world.Frame(0.02f);
        // The child appears in the middle of the frame and gets no callbacks beyond these two in
        // it, not even the LateUpdate that follows. Its Start comes in the next frame.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);
        world.Frame(0.02f);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.FixedUpdate", "child.Update", "child.LateUpdate" }, journal);
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Limits the spawner to one child; a second one in the next frame would add its own lines
        /// to the journal.
        /// </summary>
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            World.CreateObject("child").AddComponent(new Recorder { Id = "child", Journal = Journal });
        }
    }

    [Fact]
    public void Focus_pause_and_quit_reach_active_behaviours()
    {
        var world = TestWorlds.Create();
        var r = world.CreateObject("a").AddComponent<Recorder>();
        r.RecordFrames = false;
        // No frame runs in this test, so the notices must be delivered during the calls
        // themselves. Repeating a pause or a quit gives nothing new.
        r.Journal.Clear();
        world.SetFocus(false);
        world.SetPaused(true);
        world.SetPaused(true);
        world.NotifyQuit();
        world.NotifyQuit();
        Assert.Equal(new[] { "r.Focus:False", "r.Pause:True", "r.Quit" }, r.Journal);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_its_other_components()
    {
        var world = TestWorlds.Create();
        var go = world.CreateObject("a");
        var a = go.AddComponent<Recorder>();
        var b = go.AddComponent<Wired>();
        b.Journal = new List<string>();
        world.Destroy(a);
        // The removal is completed at the end of the frame, so the component is looked up only
        // afterwards.
        world.Frame(F);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Same(b, go.GetComponent<Wired>());
        Assert.True(go.Alive());
    }
}
