/*
 * Checks how a StateManager begins, ends, publishes, updates and saves its current state. A
 * Machine holds the manager, its world and one journal, and the screens it makes write their calls
 * there beside what the manager publishes, so a test compares a single ordered list. Tests clear
 * the journal after setting up, so that only the calls under test remain.
 */
using Sudsy.Engine;
using Vostrel.Services.Functional;
using Vostrel.Services.State;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Services;

[Collection("Static state")]
public class StateMachineTests
{
    /// <summary>Writes what happens to it, and which state the machine reports meanwhile, into one journal.</summary>
    private sealed class Screen : GameStateBase
    {
        private readonly string _name;
        private readonly List<string> _journal;
        /// <summary>
        /// Asked at each Start and Destroy and not stored once, because the answer changes during
        /// the very switch being tested.
        /// </summary>
        private readonly Func<string> _current;

        public Screen(string name, List<string> journal, Func<string> current)
        {
            _name = name;
            _journal = journal;
            _current = current;
        }

        public override void Start() => _journal.Add(_name + ".Start while " + _current());
        public override void Destroy() => _journal.Add(_name + ".Destroy while " + _current());
        public override void Update() => _journal.Add(_name + ".Update");
        public override void FixedUpdate() => _journal.Add(_name + ".FixedUpdate");
        public override void AutoSave() => _journal.Add(_name + ".AutoSave");
        public override string ToString() => _name;
    }

    private sealed class Machine : IDisposable
    {
        public readonly BoundWorld Bound = UtilsWorld.Bound();
        public readonly StateManager Manager;
        public readonly List<string> Journal = new();
        private readonly IDisposable _subscription;

        public Machine()
        {
            Manager = World.CreateObject("State").AddComponent<StateManager>();
            // Subscribing while there is no state writes nothing: the first test finds "A.Start
            // while none" at the head of the journal.
            _subscription = Manager.currentStateRx.Subscribe(s => Journal.Add("publish " + s.Map(x => x.ToString()).GetOrElse("none")));
        }

        public World World => Bound.World;

        public Screen Screen(string name) => new(name, Journal, () => Manager.GetState().Map(s => s.ToString()).GetOrElse("none"));

        /// <summary>
        /// The subscription goes first, so nothing that happens while the world is taken down is
        /// published into the journal.
        /// </summary>
        public void Dispose()
        {
            _subscription.Dispose();
            Bound.Dispose();
        }
    }

    [Theory]
    [InlineData(false, "A.Destroy while A|B.Start while A|publish B")]
    [InlineData(true, "A.Destroy while A|A.Start while A|publish A")] // the current state again: ended and begun afresh
    public void A_new_state_starts_after_the_old_one_ends_and_is_published_last(bool same, string expected)
    {
        using var m = new Machine();
        var a = m.Screen("A");
        m.Manager.SetState(a, "first");
        Assert.Equal(new[] { "A.Start while none", "publish A" }, m.Journal);
        Assert.Same(a, a.m_Parent.GetState().unsafeGet);
        m.Journal.Clear();

        m.Manager.SetState(same ? a : m.Screen("B"), "second");

        // Both the old state's end and the new one's start see A as current, so the manager
        // changes its answer only after Start has returned.
        Assert.Equal(expected.Split('|'), m.Journal);
        // The message names the type and not the screen's own name, here
        // Vostrel.Tests.Services.StateMachineTests+Screen with a plus for nesting, while debugName
        // is the second argument of SetState.
        Assert.Contains(m.World.Log.Entries, e =>
            e.Message == "StateManager state changed to " + typeof(Screen).FullName + ", debugName=second.");
    }

    [Fact]
    public void The_current_state_gets_each_frame_but_no_physics_step()
    {
        using var m = new Machine();
        m.World.Frame(0.05f); // nothing current: nothing to call
        m.Manager.SetState(m.Screen("A"), "a");
        m.Journal.Clear();

        m.World.Frame(0.05f); // two physics steps and one frame
        m.World.Frame(0.05f);

        // Two frames of 0.05 s hold four physics steps, and none of them may show up as
        // FixedUpdate.
        Assert.Equal(new[] { "A.Update", "A.Update" }, m.Journal);
    }

    [Theory]
    [InlineData("focus-|pause+", 2)]
    [InlineData("quit", 1)]
    [InlineData("focus-|focus+|pause+|pause-", 2)] // coming back saves nothing
    public void Losing_focus_pausing_and_quitting_each_save_the_current_state(string events, int saves)
    {
        // Disposed at the end of this block, so that two bound worlds do not exist at once.
        using (var empty = new Machine())
        {
            Play(empty.World, events); // no state: nothing to save
            Assert.Empty(empty.Journal);
        }

        using var m = new Machine();
        m.Manager.SetState(m.Screen("A"), "a");
        m.Journal.Clear();
        Play(m.World, events);

        Assert.Equal(Enumerable.Repeat("A.AutoSave", saves), m.Journal);
    }

    private static void Play(World world, string events)
    {
        foreach (var e in events.Split('|'))
        {
            switch (e)
            {
                case "focus-": world.SetFocus(false); break;
                case "focus+": world.SetFocus(true); break;
                case "pause+": world.SetPaused(true); break;
                case "pause-": world.SetPaused(false); break;
                case "quit": world.NotifyQuit(); break;
            }
        }
    }
}
