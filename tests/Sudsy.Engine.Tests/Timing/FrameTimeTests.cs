using System.Numerics;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Timing;

/// <summary>
/// The window passes the measured time of each frame, not a steady 1/60 s: a loaded laptop gives long frames, a fast
/// screen short ones. These tests feed such frames and check the clocks, the physics steps, animations and particles.
/// </summary>
public class FrameTimeTests
{
    /// <summary>Counts the physics steps it sees, per frame.</summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Theory]
    // reported, game delta, game time after, real time after
    [InlineData(0.1f, 0.1f, 0.1, 0.1)]
    [InlineData(0.25f, 0.25f, 0.25, 0.25)]
    [InlineData(0.5f, 0.25f, 0.25, 0.5)]
    [InlineData(3f, 0.25f, 0.25, 3.0)]
    [InlineData(float.PositiveInfinity, 0.25f, 0.25, double.PositiveInfinity)]
    [InlineData(float.NaN, 0f, 0.0, 0.0)]
    [InlineData(-0.1f, 0f, 0.0, 0.0)]
    [InlineData(float.NegativeInfinity, 0f, 0.0, 0.0)]
    public void A_long_frame_is_capped_and_a_broken_one_counts_as_no_time(float reported, float delta, double gameTime, double realTime)
    {
        var world = TestWorlds.Create();
        world.Frame(reported);
        Assert.Equal(delta, world.Time.DeltaTime, 6);
        Assert.Equal(delta, world.Time.UnscaledDeltaTime, 6);
        Assert.Equal(gameTime, world.Time.TimeAsDouble, 6);
        Assert.Equal(gameTime, world.Time.UnscaledTimeAsDouble, 6);
        Assert.Equal(realTime, world.Time.RealtimeAsDouble, 6);
        Assert.Equal(1, world.Time.FrameCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_broken_frame_time_moves_nothing_and_the_next_good_frame_runs_normally(float broken)
    {
        var world = TestWorlds.Create();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        var ps = world.CreateObject("p").AddComponent<ParticleSystem>();
        ps.RateOverTime = 10f;
        ps.StartLifetime = 100f;
        world.Frame(0.1f);
        int steps = counter.Steps, particles = ps.ParticleCount;

        world.Frame(broken);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(particles, ps.ParticleCount);
        Assert.Equal(0.1, world.Time.TimeAsDouble, 6);
        Assert.False(float.IsNaN(world.Time.DeltaTime));

        world.Frame(0.1f);
        Assert.Equal(0.2, world.Time.TimeAsDouble, 6);
        Assert.Equal(10, counter.Steps);
        Assert.Equal(2, ps.ParticleCount);
    }

    [Theory]
    // one frame of this many seconds, then frames of 1/60 s: steps in the long frame, then in each of the next four
    [InlineData(0.1f, 5, new[] { 0, 1, 1, 1 })]     // 5 steps owed: all run
    [InlineData(0.16f, 8, new[] { 0, 1, 1, 1 })]    // exactly the limit
    [InlineData(0.25f, 8, new[] { 0, 1, 1, 1 })]    // 12.5 owed: 8 run, the backlog is dropped, not replayed next frame
    [InlineData(2f, 8, new[] { 0, 1, 1, 1 })]       // capped to 0.25 s first
    public void A_frame_runs_at_most_eight_physics_steps_and_drops_the_backlog(float longFrame, int stepsInLongFrame, int[] stepsAfter)
    {
        var world = TestWorlds.Create();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        world.Frame(longFrame);
        Assert.Equal(World.MaxPhysicsStepsPerFrame, 8);
        Assert.Equal(stepsInLongFrame, counter.Steps);

        var after = new int[stepsAfter.Length];
        for (int i = 0; i < after.Length; i++)
        {
            int before = counter.Steps;
            world.Frame(1f / 60f);
            after[i] = counter.Steps - before;
        }
        Assert.Equal(stepsAfter, after);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Physics_runs_fifty_steps_a_game_second_at_any_frame_rate(int fps)
    {
        var world = TestWorlds.Create();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        for (int i = 0; i < fps * 2; i++) world.Frame(1f / fps);
        Assert.InRange(counter.Steps, 99, 100);
    }

    /// <summary>The frames of each rhythm cover half a second of game time (a 0.5 s hitch counts as 0.25 s). Each
    /// rhythm follows one frame of 1/60 s on which the animation or emitter starts at its time zero.</summary>
    public static TheoryData<string, float[]> Rhythms() => new()
    {
        { "30 fps", Enumerable.Repeat(1f / 30f, 15).ToArray() },
        { "144 fps", Enumerable.Repeat(1f / 144f, 72).ToArray() },
        { "uneven", new[] { 0.05f, 0.01f, 0.09f, 0.1f, 0.03f, 0.02f, 0.2f } },
        { "a hitch", Enumerable.Repeat(1f / 60f, 15).Append(0.5f).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void A_clip_animation_plays_by_the_frame_time(string rhythm, float[] frames)
    {
        var world = TestWorlds.Create();
        var go = world.CreateObject("Door");
        go.AddComponent<SpriteRenderer>();
        var animation = go.AddComponent<ClipAnimation>();
        animation.AddClip(new AnimationClip("Slide", 1f).Position("", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0))));
        animation.Play("Slide");
        world.Frame(1f / 60f);
        foreach (var f in frames) world.Frame(f);
        Assert.True(Math.Abs(5f - go.Transform.LocalPosition.X) < 0.01f, rhythm + ": x = " + go.Transform.LocalPosition.X);
    }

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void An_animator_state_plays_by_the_frame_time(string rhythm, float[] frames)
    {
        var world = TestWorlds.Create();
        var go = world.CreateObject("Lid");
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Lid")
            .State("Open", new AnimationClip("Open", 1f).Position("", (0f, Vector3.Zero), (1f, new Vector3(0, 10, 0))));
        world.Frame(1f / 60f);
        foreach (var f in frames) world.Frame(f);
        Assert.True(Math.Abs(5f - go.Transform.LocalPosition.Y) < 0.01f, rhythm + ": y = " + go.Transform.LocalPosition.Y);
    }

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void Particles_are_emitted_and_moved_by_the_frame_time(string rhythm, float[] frames)
    {
        var world = TestWorlds.Create();
        var ps = world.CreateObject("Bubbles").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.RateOverTime = 20f;
        ps.Duration = 10f;
        ps.StartLifetime = 100f;
        ps.MaxParticles = 1000;
        ps.Play();
        foreach (var f in frames) world.Frame(f);
        Assert.True(Math.Abs(10 - ps.ParticleCount) <= 1, rhythm + ": " + ps.ParticleCount + " particles");
    }

    [Fact]
    public void Short_lived_particles_die_by_game_time_not_by_frames()
    {
        var world = TestWorlds.Create();
        var ps = world.CreateObject("Splash").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.RateOverTime = 0f;
        ps.Bursts = new[] { new ParticleBurst(0f, 5) };
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.StartLifetime = 0.4f;
        ps.Play();
        world.Frame(1f / 144f);
        Assert.Equal(5, ps.ParticleCount);
        // 0.3 s more at 30 fps: still alive; then past their 0.4 s they are gone
        for (int i = 0; i < 9; i++) world.Frame(1f / 30f);
        Assert.Equal(5, ps.ParticleCount);
        for (int i = 0; i < 4; i++) world.Frame(1f / 30f);
        Assert.Equal(0, ps.ParticleCount);
    }
}
