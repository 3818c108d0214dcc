/*
 * Checks when scene loads take effect, what survives them, and when components wake. Scenes are
 * registered on a World and asked for by index or name; the swap comes at the end of a frame, so
 * the tests run frames between a request and its result. LoadAsync returns an operation that can
 * be held back by its own AllowSceneActivation or by HoldBackgroundLoads on the world. Recorder
 * components write their callbacks to a journal, from which the tests read the order of events.
 */
using Sudsy.Engine.Resources;
using Sudsy.Engine.Scenes;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private const float F = TestWorlds.Frame;

    /// <summary>
    /// B has nothing to wait for unless slowB is given; then its load stays unfinished until the
    /// test completes that task.
    /// </summary>
    private static World WithScenes(out int a, out int b, TaskCompletionSource? slowB = null)
    {
        var world = TestWorlds.Create();
        a = world.Scenes.Register(new DelegateScene("A", w => w.CreateObject("a-root").AddComponent<Recorder>()));
        b = world.Scenes.Register(new DelegateScene("B", w => w.CreateObject("b-root"), slowB == null ? null : _ => slowB.Task));
        return world;
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_replaces_the_scene()
    {
        var world = WithScenes(out var a, out var b);
        world.Scenes.Load(a);
        // Until the first load takes effect, the active scene is one with no registered index,
        // reported as -1.
        Assert.Equal(-1, world.Scenes.ActiveScene.BuildIndex);
        world.Frame(F);
        Assert.Equal("A", world.Scenes.ActiveScene.Name);
        var aRoot = world.Scenes.Find("a-root")!;

        world.Update(F);
        world.Scenes.Load("B");
        Assert.NotNull(world.Scenes.Find("a-root")); // still there while the frame runs
        world.EndFrame();
        Assert.True(aRoot.IsDestroyed);
        Assert.Equal(new[] { "b-root" }, world.Scenes.ActiveScene.RootObjects.Select(r => r.Name));
    }

    [Fact]
    public void Held_activation_waits_for_permission_even_when_loading_is_done()
    {
        var world = WithScenes(out var a, out var b);
        world.Scenes.Load(a);
        world.Frame(F);
        var op = world.Scenes.LoadAsync(b);
        // Set before any frame runs, because activation is allowed by default and B could
        // otherwise take over at the end of the first one.
        op.AllowSceneActivation = false;
        for (int i = 0; i < 10; i++) world.Frame(F);
        // IsReady means the loading is over, IsDone that the scene has also been activated; a held
        // load has only the first.
        Assert.True(op.IsReady);
        Assert.False(op.IsDone);
        Assert.Equal("A", world.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        world.Frame(F);
        Assert.True(op.IsDone);
        Assert.Equal("B", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Held_background_loads_wait_while_loads_asked_for_directly_still_happen()
    {
        var world = WithScenes(out var a, out var b);
        world.Scenes.Load(a);
        world.Frame(F);
        world.Scenes.HoldBackgroundLoads = true;
        var op = world.Scenes.LoadAsync(b);
        for (int i = 0; i < 10; i++) world.Frame(F);
        Assert.Equal("A", world.Scenes.ActiveScene.Name);
        Assert.Same(op, world.Scenes.HeldLoad);

        // A direct load passes the held one without cancelling or completing it.
        world.Scenes.Load(a); // a fresh A, while B still waits
        world.Frame(F);
        Assert.Equal("A", world.Scenes.ActiveScene.Name);
        Assert.False(op.IsDone);

        world.Scenes.HoldBackgroundLoads = false;
        // The load stops counting as held at once, but the scene changes only when the next frame
        // runs.
        Assert.Null(world.Scenes.HeldLoad);
        world.Frame(F);
        Assert.True(op.IsDone);
        Assert.Equal("B", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_slow_load_activates_when_it_finishes_if_already_allowed()
    {
        var slow = new TaskCompletionSource();
        var world = WithScenes(out var a, out var b, slow);
        var op = world.Scenes.LoadAsync(b);
        op.AllowSceneActivation = true;
        for (int i = 0; i < 5; i++) world.Frame(F);
        Assert.False(op.IsDone);
        // Completing the task is not enough by itself; the following frame notices it and
        // activates B.
        slow.SetResult();
        world.Frame(F);
        Assert.True(op.IsDone);
        Assert.Equal("B", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_their_children_with_them()
    {
        var world = WithScenes(out var a, out var b);
        world.Scenes.Load(a);
        world.Frame(F);
        var keeper = world.CreateObject("services");
        var child = world.CreateObject("gui", keeper.Transform);
        world.KeepAcrossLoads(child); // marks the root
        var rec = keeper.AddComponent<Recorder>();
        // Leaves the per-frame callbacks out of the journal, which is only searched for OnDestroy.
        rec.RecordFrames = false;

        world.Scenes.Load(b);
        world.Frame(F);
        world.Scenes.Load(a);
        world.Frame(F);
        Assert.True(keeper.Alive());
        Assert.True(child.Alive());
        Assert.DoesNotContain("r.OnDestroy", rec.Journal);
        Assert.Contains(keeper, world.Scenes.KeptScene.RootObjects);
        // After two swaps there is one a-root, from the latest load of A, and the kept scene's
        // objects are listed after those of the active scene.
        Assert.Equal(new[] { "a-root", "services" }, world.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Select(o => o.Name));
    }

    [Fact]
    public void Built_scene_objects_awake_after_the_whole_scene_exists_and_start_next_frame()
    {
        var world = TestWorlds.Create();
        var journal = new List<string>();
        int s = world.Scenes.Register(new DelegateScene("S", w =>
        {
            // Both recorders and the builder write to one journal, so its entries show their order
            // relative to each other.
            w.CreateObject("one").AddComponent(new Recorder { Id = "one", Journal = journal, RecordFrames = false });
            journal.Add("built one");
            w.CreateObject("two").AddComponent(new Recorder { Id = "two", Journal = journal, RecordFrames = false });
            journal.Add("built two");
        }));
        world.Scenes.Load(s);
        world.Frame(F);
        Assert.Equal(new[] { "built one", "built two", "one.Awake", "one.OnEnable", "two.Awake", "two.OnEnable" }, journal);
        world.Frame(F);
        // The first six entries are those checked above; Start is the only thing the second frame
        // adds.
        Assert.Equal(new[] { "one.Start", "two.Start" }, journal.Skip(6));
    }

    [Fact]
    public void Unknown_scenes_are_refused_clearly()
    {
        var world = TestWorlds.Create();
        // Both calls throw at once, without waiting for a frame: a bad index as out of range, an
        // unknown name as a bad argument.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.Load(3));
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void A_template_copy_wakes_inside_the_instantiate_call_and_keeps_its_local_placement()
    {
        var world = TestWorlds.Create();
        var journal = new List<string>();
        var template = new Template("Sound", w =>
        {
            var go = w.CreateObject("Sound");
            go.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
            go.AddComponent(new Recorder { Journal = journal, RecordFrames = false });
            journal.Add("factory done");
            return go;
        });
        world.Resources.Add(template);
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);

        var copy = world.Instantiate(world.Resources.Load<Template>("Sound")!, parent.Transform);
        // No frame has run, so Awake and OnEnable happened inside Instantiate, but only after the
        // factory had returned the finished object.
        Assert.Equal(new[] { "factory done", "r.Awake", "r.OnEnable" }, journal);
        // The template's (1, 2, 3) is kept as a position local to the parent at x 10, which gives
        // x 11 in the world.
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), copy.Transform.Position);
        Assert.Null(world.Resources.Load<Template>("Missing"));
        Assert.Null(world.Resources.Load<TextAsset>("Sound")); // a resource of another kind is not a text
    }
}
