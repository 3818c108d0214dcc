/*
 * Runs TweenAdaptive motions on one object in a world stepped frame by frame, and checks timing,
 * easing, retargeting, callbacks and allocation. A request is a chain: New hands out the entity
 * for one property, Set gives it a target and a time, Next leads back to the tween and Go starts
 * it; a finish callback can hang on the entity or on the tween. Motion happens while frames run,
 * and a finished tween disables itself, which is what many waits look for. xUnit creates a new
 * instance, and so a new world and object, for each test.
 */
using System.Numerics;
using Sudsy.Engine;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Tween;

public sealed class TweenAdaptiveTests
{
    private readonly World _world = UtilsWorld.Create();
    private readonly GameObject _go;
    private readonly TweenAdaptive _tween;

    public TweenAdaptiveTests()
    {
        _go = _world.CreateObject("Bubble");
        _tween = TweenAdaptive.Begin(_go); // there before the first frame, so it starts with it
    }

    private Vector3 Pos => _go.Transform.LocalPosition;

    /// <summary>Runs frames until <paramref name="done"/> or the limit; the number of frames run.</summary>
    private int RunUntil(Func<bool> done, float dt = 1f / 60f, int limit = 2000)
    {
        // Counting from 1 includes the frame in which the condition came true. The condition is
        // called exactly once after each frame, so callers also use it to record positions.
        for (int i = 1; i <= limit; i++)
        {
            _world.Frame(dt);
            if (done()) return i;
        }
        // A motion that does not end fails the test here instead of hanging it.
        throw new Xunit.Sdk.XunitException("never done");
    }

    [Fact]
    public void One_component_and_one_entity_of_each_kind_serve_every_request()
    {
        Assert.Same(_tween, TweenAdaptive.Begin(_go.Transform));
        var move = _tween.New<LocalPositionTA>();
        move.Set(Vector3.One, 1f);
        Assert.Same(move, _tween.New<LocalPositionTA>());
        Assert.True(_tween.New<LocalPositionTA>().m_ToPositionEnabled); // handed back as it is, not reset
        Assert.NotSame(move, (object)_tween.New<PositionTA>());
        // Repeated requests for LocalPositionTA added one entity; PositionTA is a kind of its own
        // and added the second.
        Assert.Equal(2, _tween.m_Entities.Count);
    }

    public enum DelayKind { UpdateFrames, Seconds, PhysicsSteps }

    [Theory]
    [InlineData(DelayKind.UpdateFrames, 2, 1f / 60f, 3)] // the motion starts on the third late update
    [InlineData(DelayKind.UpdateFrames, 0, 1f / 60f, 1)]
    [InlineData(DelayKind.Seconds, 0.04f, 0.025f, 3)]    // 0.015 left, then past: moves on the third
    [InlineData(DelayKind.Seconds, 0.09f, 0.025f, 5)]
    [InlineData(DelayKind.PhysicsSteps, 3, 0.02f, 3)]    // one physics step a frame, counted before the late update
    [InlineData(DelayKind.PhysicsSteps, 3, 0.01f, 6)]    // a step every second frame
    public void Delays_hold_the_motion_back(DelayKind kind, float amount, float dt, int firstMovingFrame)
    {
        // The amount is a float so that one theory can serve all three kinds; the two that count
        // frames or steps cast it back to int.
        switch (kind)
        {
            case DelayKind.UpdateFrames: _tween.DelayUpdateFrames((int)amount); break;
            case DelayKind.Seconds: _tween.Delay(amount); break;
            case DelayKind.PhysicsSteps: _tween.DelayFixedUpdateFrames((int)amount); break;
        }
        int started = 0;
        // 10 units in 10 s is slow enough that the motion is far from done when X first rises
        // above 0, so that frame marks its start.
        _tween.StartMethod(() => started++).New<LocalPositionTA>().Set(new Vector3(10, 0, 0), 10f).Next().Go();

        // The frame that uses up an update or time delay does not move yet: 0.09 s at 0.025 s goes
        // 0.065, 0.04, 0.015, below zero, then moves on the fifth. Physics steps run ahead of the
        // late update, so the third step and the first motion share a frame.
        int frame = RunUntil(() => Pos.X > 0f, dt);

        Assert.Equal(firstMovingFrame, frame);
        Assert.Equal(1, started); // the start callback comes with the first moving frame
    }

    [Fact]
    public void A_paused_clock_holds_a_time_delay_and_a_motion_uses_up_its_time_in_tiny_steps()
    {
        _tween.Delay(0.5f).New<LocalPositionTA>().Set(new Vector3(5, 0, 0), 1f).Next().Go();
        for (int i = 0; i < 30; i++) _world.Frame(0f);
        // Frames of zero length take nothing off the delay, so the comparison can be exact.
        Assert.Equal(0.5f, _tween.m_Delay);

        // Replaces the delay still pending. The target and time set above stay on the entity, so
        // Go needs no new Set.
        _tween.Delay(0f).Go();
        for (int i = 0; i < 30; i++) _world.Frame(0f);
        Assert.Equal(Vector3.Zero, Pos); // no clock, no motion; the time left shrinks by 0.0001 a frame

        // 1 s used up at 0.0001 a frame takes about 10,000 frames, more than RunUntil allows by
        // default, so the limit is raised. The range leaves room for the 30 frames already run and
        // for float rounding.
        int frames = RunUntil(() => !_tween.Enabled, 0f, 20000);
        Assert.Equal(new Vector3(5, 0, 0), Pos); // once that time is used up it lands at once
        Assert.InRange(frames, 9000, 10100);
    }

    [Theory]
    [InlineData(0f, 1)]   // no time: on the target in the first moving frame, finished in that frame
    [InlineData(0.5f, 11)] // ten frames of 0.05 s of constant speed, then the frame that sees the arrival
    public void A_plain_motion_has_constant_speed_and_ends_when_its_time_is_up(float time, int finishFrame)
    {
        int finished = 0;
        var target = new Vector3(1, -2, 0);
        _tween.New<LocalPositionTA>().Set(target, time).Next().FinishMethod(() => finished++).Go();
        var steps = new List<float>();
        var last = Pos;
        int frame = RunUntil(() =>
        {
            // The path is straight, so the distance between two frames is the speed, whichever way
            // the target lies.
            steps.Add(Vector3.Distance(last, Pos));
            last = Pos;
            return finished > 0;
        }, 0.05f);

        Assert.Equal(finishFrame, frame);
        Assert.Equal(target, Pos);
        Assert.Equal(1, finished);
        // Ten frames share the length √5 ≈ 2.236, about 0.2236 each. The eleventh only notices the
        // arrival, and with no time there is a single jump, so neither is compared.
        if (time > 0f)
            foreach (var s in steps.Take(10)) Assert.Equal(target.Length() / 10f, s, 4);
    }

    [Fact]
    public void SmoothIn_starts_from_rest_and_SmoothOut_lands_softly()
    {
        var target = new Vector3(10, 0, 0);
        _tween.New<LocalPositionTA>().Set(target, 0.5f).SmoothIn(10f).SmoothOut(0.2f).Next().Go();
        var steps = new List<float>();
        float last = 0f;
        RunUntil(() =>
        {
            steps.Add(Pos.X - last);
            last = Pos.X;
            return !_tween.Enabled;
        }, 0.05f);

        // The multiplier is 0.05 after the first frame (10 × 0.1 per second); the move uses its square.
        Assert.Equal(10f * (0.05f / 0.5f) * 0.05f * 0.05f, steps[0], 5);
        int fastest = steps.IndexOf(steps.Max());
        // The fastest step must lie away from both ends, or the two loops below would have almost
        // nothing to compare.
        Assert.InRange(fastest, 3, steps.Count - 5);
        for (int i = 1; i <= fastest; i++) Assert.True(steps[i] > steps[i - 1], "speeds up until " + fastest);
        // The last step is left out: it puts the object exactly on the target and need not follow
        // the curve.
        for (int i = fastest + 1; i < steps.Count - 1; i++) Assert.True(steps[i] <= steps[i - 1], "slows down after " + fastest);
        // At constant speed 0.5 s would take about 10 frames of 0.05 s.
        Assert.True(steps.Count > 20, "the soft landing takes longer than the 0.5 s asked");
        Assert.Equal(target, Pos);
    }

    [Fact]
    public void A_motion_continues_from_where_other_code_put_the_object()
    {
        var target = new Vector3(4, 0, 0);
        _tween.New<LocalPositionTA>().Set(target, 0.5f).Next().Go();
        for (int i = 0; i < 5; i++) _world.Frame(0.05f);
        Assert.Equal(2f, Pos.X, 4);

        _go.Transform.LocalPosition = new Vector3(0, 3, 0); // a drag, an animation
        // Half of the 0.5 s has passed, so 0.25 s is left and this frame covers 0.05 / 0.25 = one
        // fifth of the way from (0, 3) to (4, 0), a step of (0.8, -0.6).
        _world.Frame(0.05f);
        // One fifth of the way from the new place, with four fifths of the time left after this frame.
        Assert.True(Vector3.Distance(new Vector3(0.8f, 2.4f, 0), Pos) < 1e-5f);
        RunUntil(() => !_tween.Enabled, 0.05f);
        Assert.Equal(target, Pos);
    }

    [Fact]
    public void A_second_request_retargets_the_running_motion_and_only_its_callback_runs()
    {
        var calls = new List<string>();
        _tween.New<LocalPositionTA>().Set(new Vector3(10, 0, 0), 1f).Next().FinishMethod(() => calls.Add("first")).Go();
        for (int i = 0; i < 10; i++) _world.Frame(0.05f);
        var midway = Pos;
        Assert.Equal(5f, midway.X, 4);

        // Begin returns the component that is already running, so this call replaces the target,
        // the time and the finish callback of the first request.
        TweenAdaptive.Begin(_go).New<LocalPositionTA>().Set(new Vector3(0, 5, 0), 0.5f).Next().FinishMethod(() => calls.Add("second")).Go();
        _world.Frame(0.05f);
        // From (5, 0) to (0, 5) is about 7.07 units; a tenth of that is 0.71, so a limit of 1
        // passes a normal step but not a jump.
        Assert.True(Vector3.Distance(midway, Pos) < 1f, "no jump: it goes on from where it was");
        RunUntil(() => !_tween.Enabled, 0.05f);

        Assert.Equal(new Vector3(0, 5, 0), Pos);
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void Completion_resets_and_disables_before_the_callback_which_may_chain_the_next_tween()
    {
        var seen = new List<string>();
        var move = _tween.New<LocalPositionTA>();
        move.Set(new Vector3(1, 0, 0), 0.1f).SmoothIn(5f).FinishMethod(() => seen.Add("entity"));
        // The checks sit inside the callback because they describe the moment between the reset
        // and the chained request, which fills some of these fields again.
        _tween.Delay(0.05f).UpdateMethod(() => { }).FinishMethod(() =>
        {
            seen.Add("tween");
            Assert.False(_tween.Enabled);
            Assert.True(move.IsCompleted());
            // SmoothIn had changed the multiplier; 1 means full speed, so the next request does
            // not inherit this one's slow start.
            Assert.Equal(1f, move.m_SmoothMul);
            Assert.Null(move.m_FinishMethod);
            Assert.Null(_tween.m_UpdateMethod);
            Assert.Null(_tween.m_FinishMethod);
            // This works only because the tween is cleared before it calls back. A reset or
            // disable afterwards would wipe out the new request and "chained" would not be
            // reached.
            _tween.New<LocalScaleTA>().Set(new Vector3(2, 2, 2), 0.1f).Next().FinishMethod(() => seen.Add("chained")).Go();
        }).Go();

        RunUntil(() => seen.Contains("chained"), 0.02f);

        Assert.Equal(new[] { "entity", "tween", "chained" }, seen);
        Assert.Equal(new Vector3(1, 0, 0), Pos);
        Assert.Equal(new Vector3(2, 2, 2), _go.Transform.LocalScale);
        Assert.False(_tween.Enabled);
    }

    [Fact]
    public void Stop_never_calls_back_and_an_empty_request_completes_at_once()
    {
        int finished = 0;
        _tween.New<LocalPositionTA>().Set(new Vector3(1, 0, 0), 0.5f).Next().FinishMethod(() => finished++).Go();
        _world.Frame(0.05f);
        _tween.Stop();
        // 30 frames are 1.5 s, three times the length of the motion, so a callback that was merely
        // late would be seen.
        for (int i = 0; i < 30; i++) _world.Frame(0.05f);
        Assert.Equal(0, finished);
        Assert.False(_tween.Enabled);
        // Stop leaves the object where it is: one frame of 0.05 s out of 0.5 s covers a tenth of
        // the way.
        Assert.Equal(0.1f, Pos.X, 4);

        var bare = TweenAdaptive.Begin(_world.CreateObject("Empty"));
        // There is no entity to wait for, but the delay still counts: the first frame uses it up
        // and the second one finishes.
        bare.DelayUpdateFrames(1).FinishMethod(() => finished++).Go();
        _world.Frame(0.05f);
        Assert.Equal(0, finished);
        _world.Frame(0.05f);
        Assert.Equal(1, finished);
        Assert.False(bare.Enabled);
    }

    [Fact]
    public void A_world_position_motion_reaches_its_target_under_a_moved_parent_and_calls_back()
    {
        var parent = _world.CreateObject("Shelf");
        parent.Transform.LocalPosition = new Vector3(3, 1, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // With worldPositionStays false the local position stays zero, so the object takes on the
        // shelf's world position (3, 1, 0), checked below as the start of the motion.
        _go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        int finished = 0;
        var move = _tween.New<PositionTA>();
        move.Set(new Vector3(-1, -1, 0), 0.2f).FinishMethod(() => finished++);
        _tween.Go();
        _world.Frame(0.05f);
        Assert.Equal(new Vector3(3, 1, 0), move.m_Position); // where it stood when the motion began

        RunUntil(() => finished > 0, 0.05f);
        Assert.True(Vector3.Distance(new Vector3(-1, -1, 0), _go.Transform.Position) < 1e-4f);
        // World minus parent, divided by the parent's scale: (-1 - 3) / 2 = -2 and (-1 - 1) / 2 =
        // -1.
        Assert.Equal(new Vector3(-2, -1, 0), _go.Transform.LocalPosition);
    }

    [Fact]
    public void A_scale_whose_sign_differs_from_the_target_is_mirrored_first_and_never_passes_zero()
    {
        _go.Transform.LocalScale = new Vector3(-1, 1, 1);
        _tween.New<LocalScaleTA>().Set(new Vector3(2, 2, 2), 0.3f).Next().Go();
        var xs = new List<float>();
        RunUntil(() => { xs.Add(_go.Transform.LocalScale.X); return !_tween.Enabled; }, 0.05f);

        // 0.3 s is six frames, so the first step adds a sixth of the way from 1 to 2, giving about
        // 1.17.
        Assert.InRange(xs[0], 1f, 1.2f); // flipped to +1 at once, then a first step of growth
        // Starting at 1 or more and not falling, X cannot come near zero, where the object would
        // vanish.
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] >= xs[i - 1]);
        Assert.Equal(new Vector3(2, 2, 2), _go.Transform.LocalScale);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]   // forward through 360, not 340 back
    [InlineData(10f, 350f, -20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(0f, 90f, 90f)]
    [InlineData(720f, 0f, 0f)]
    public void A_turn_takes_the_short_way_round(float from, float to, float expectedTurn)
    {
        // The motion ends on the target angle as given, so it is the start that shifts by full
        // turns: 350 counts as -10 for a target of 10, and -170 as 190 for a target of 170.
        _go.Transform.LocalEulerAngles = new Vector3(0, 0, from);
        _tween.New<LocalRotationTA>().Set(new Vector3(0, 0, to), 0.5f).Next().Go();
        float start = float.NaN, previous = float.NaN;
        float turned = 0f;
        RunUntil(() =>
        {
            float z = _go.Transform.LocalEulerAngles.Z;
            if (!float.IsNaN(previous))
            {
                float step = z - previous;
                turned += step;
                // 0.5 s is ten frames, so a step may be at most a tenth of the turn plus a small
                // tolerance. A shift by 360 degrees halfway through would fail here.
                Assert.True(MathF.Abs(step) <= MathF.Abs(expectedTurn) / 10f + 0.01f, "no jump of " + step);
            }
            else start = z;
            previous = z;
            return !_tween.Enabled;
        }, 0.05f);

        // The first frame already moved a tenth of the way from the equivalent of the start.
        Assert.Equal(expectedTurn, turned + expectedTurn / 10f, 2);
        Assert.Equal(to, _go.Transform.LocalEulerAngles.Z, 3);
        Assert.False(float.IsNaN(start));
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 60f, 90f)] // all three axes share one running time
    [InlineData(40f, 0f, 0f)]
    public void A_turn_ends_on_time_whatever_axes_move(float x, float y, float z)
    {
        var target = new Vector3(x, y, z);
        int finished = 0;
        _tween.New<LocalRotationTA>().Set(target, 0.5f).FinishMethod(() => finished++).Next().Go();

        int frame = RunUntil(() => finished > 0, 0.05f);

        // Ten moving frames and the one that sees the arrival, as for a position. An axis with
        // nothing to do must not end the turn early, nor a second axis lengthen it.
        Assert.Equal(11, frame);
        Assert.True(Vector3.Distance(target, _go.Transform.LocalEulerAngles) < 1e-3f);
    }

    [Fact]
    public void A_request_after_the_first_allocates_nothing()
    {
        // Created once out here, so that the measured rounds reuse one delegate.
        Action onDone = () => { };
        void Request(Vector3 to)
        {
            TweenAdaptive.Begin(_go).DelayUpdateFrames(2)
                .New<LocalPositionTA>().Set(to, 0.2f).SmoothOut(0.5f).SmoothIn(10f)
                .Next().New<LocalScaleTA>().Set(to + Vector3.One, 0.2f)
                .Next().New<LocalRotationTA>().Set(to * 10f, 0.2f)
                .Next().FinishMethod(onDone).Go();
        }
        // The first request may allocate, since it creates the three entities; running it to its
        // end leaves them ready for reuse.
        Request(Vector3.One);
        RunUntil(() => !_tween.Enabled);

        // The fewest of three rounds, each a request and its frames: a one-off (the runtime compiling on this thread
        // while other tests run) is not a request's allocation, which would show in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Request(new Vector3(round, -round, 0));
            // A plain loop, because a lambda for RunUntil would capture this and allocate inside
            // the measured stretch. The frames are measured too, so the updates must also do
            // without allocating.
            for (int i = 0; i < 30; i++) _world.Frame(1f / 60f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }
}
