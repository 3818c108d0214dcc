using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Scenes;
using Sudsy.Engine.Tests.Support;
using Sudsy.Engine.Timing;
using Sudsy.Engine.UI;

namespace Sudsy.Engine.Tests.Core;

/// <summary>
/// Once a scene is unloaded nothing the engine keeps may hold its objects: not the log, the render list, the pool of
/// routine records, the pointer, the physics tables. Each case plays a level scene, does one thing to the object
/// named "Target", loads an empty scene and asks the garbage collector whether the target is gone.
/// </summary>
public class UnloadedSceneTests
{
    private static readonly Texture2D Tex = new("tex", 4, 4, new byte[4 * 4 * 4]);
    private static readonly Sprite Pic = Sprite.FromTexture(Tex, pixelsPerUnit: 2);

    /// <summary>A behaviour that starts what it is given.</summary>
    private sealed class Probe : Behaviour
    {
        public RoutineHandle Handle;
        public RoutineHandle Run(IEnumerator routine) => Handle = StartRoutine(routine);
    }

    /// <summary>A world with a camera and a keeper behaviour kept across loads, the level scene of a case, and an empty
    /// scene to go to.</summary>
    private sealed class Swap
    {
        public readonly HeadlessHost Host;
        public readonly Probe Keeper;
        public readonly int Level, Empty;

        public Swap(Action<World> buildLevel)
        {
            var world = TestWorlds.WithCamera();
            world.Screen.SetSize(1920, 1080);
            world.KeepAcrossLoads(world.Scenes.Find("Main Camera")!);
            Keeper = world.CreateObject("Keeper").AddComponent<Probe>();
            world.KeepAcrossLoads(Keeper.GameObject);
            Level = world.Scenes.Register(new DelegateScene("Level", buildLevel));
            Empty = world.Scenes.Register(new DelegateScene("Empty", _ => { }));
            Host = new HeadlessHost(world);
        }

        public World World => Host.World;
        public Vector2 ScreenCentre => new(World.Screen.Width / 2f, World.Screen.Height / 2f);
    }

    private sealed record Case(Action<World> Build, Action<Swap, GameObject> Touch);

    private static GameObject Target(World w) => w.CreateObject("Target");

    private static IEnumerator OneFrame() { yield return null; }
    private static IEnumerator EndsAtOnce() { yield break; }

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a warning about it in the log"] = new(
            w => Target(w).AddComponent<Probe>(),
            (s, target) => s.World.Log.Warning("Animator on \"Target\" ignores parameter \"Turn\"", target.GetComponent<Probe>())),

        ["the render list drew it in a larger frame"] = new(
            w =>
            {
                Target(w).AddComponent<SpriteRenderer>().Sprite = Pic;
                for (int i = 0; i < 3; i++) w.CreateObject("Other" + i).AddComponent<SpriteRenderer>().Sprite = Pic;
            },
            (s, _) => s.Host.Step(2)),

        // The keeper's routine ends and its record goes back to the pool; the target's routine, ending in its first
        // step, takes the same record while the keeper still holds the old handle.
        ["it ran a routine that ended in its first step on a record an old handle names"] = new(
            w => Target(w).AddComponent<Probe>(),
            (s, target) =>
            {
                s.Keeper.Run(OneFrame());
                s.Host.Step(3);
                target.GetComponent<Probe>()!.Run(EndsAtOnce());
            }),

        ["a finger still holds it on the screen"] = new(
            w =>
            {
                var canvas = new GameObject(w, "Canvas", rectTransform: true).AddComponent<Canvas>();
                var target = new GameObject(w, "Target", rectTransform: true);
                target.Transform.SetParent(canvas.Transform, worldPositionStays: false);
                ((RectTransform)target.Transform).SizeDelta = new Vector2(200, 200);
                target.AddComponent<Image>();
            },
            (s, _) =>
            {
                s.Host.PointerDownScreen(s.ScreenCentre);
                s.Host.Step();
            }),

        ["a finger still holds its collider"] = new(
            w => Target(w).AddComponent<BoxCollider2D>().Size = new Vector2(2, 2),
            (s, _) =>
            {
                s.Host.PointerDown(Vector2.Zero);
                s.Host.Step();
            }),

        ["it touches a trigger"] = new(
            w =>
            {
                var target = Target(w);
                target.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
                target.AddComponent<Rigidbody2D>();
                var trigger = w.CreateObject("Trigger").AddComponent<BoxCollider2D>();
                trigger.Size = new Vector2(2, 2);
                trigger.IsTrigger = true;
            },
            (s, target) =>
            {
                s.Host.Step(3);
                Assert.Equal(1, s.World.Physics.ContactCount);
            }),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void An_object_of_an_unloaded_scene_is_collected(string what)
    {
        var swap = new Swap(Cases[what].Build);
        var target = PlayLevel(swap, Cases[what].Touch);

        swap.Host.LoadScene(swap.Empty);
        // Two frames more: the render list is built again and the physics steps once, so what they held of the last
        // frame and step before the load (the list of that frame, the contacts whose exits are still owed) is gone.
        swap.Host.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(target.IsAlive, "after '" + what + "' the unloaded target is still in memory");
        GC.KeepAlive(swap);
    }

    /// <summary>Plays the level, touches the target, and hands back only a weak reference to it (a separate method that
    /// is never inlined, so that no local of the test keeps the target alive).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayLevel(Swap swap, Action<Swap, GameObject> touch)
    {
        swap.Host.LoadScene(swap.Level);
        swap.Host.Step();
        var target = swap.World.Scenes.Find("Target")!;
        touch(swap, target);
        return new WeakReference(target);
    }

    [Fact]
    public void The_count_of_objects_in_memory_is_the_objects_in_scenes_plus_the_destroyed_ones_still_referred_to()
    {
        var world = TestWorlds.Create();
        var held = MakeAndDestroy(world, made: 10, destroyed: 6, held: 2);

        Assert.Equal(10, world.ObjectsInMemory.Created);
        Assert.Equal(4 + 2, world.ObjectsInMemory.CountAfterFullCollection());
        GC.KeepAlive(held);
        held.Clear();
        Assert.Equal(4, world.ObjectsInMemory.CountAfterFullCollection());
        Assert.Equal(4, world.Scenes.ActiveScene.RootObjects.Count);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<GameObject> MakeAndDestroy(World world, int made, int destroyed, int held)
    {
        var all = new List<GameObject>();
        for (int i = 0; i < made; i++) all.Add(world.CreateObject("o" + i));
        for (int i = 0; i < destroyed; i++) world.Destroy(all[i]);
        world.Frame(TestWorlds.Frame);
        return all.GetRange(0, held);
    }
}
