/*
 * Runs particle systems in a test world and checks their emission, lifetimes, playback state,
 * motion, render items and allocations. Most tests build a system with `System`, which switches
 * off automatic play and steady emission, so only what the test sets up creates particles. They
 * then call `Play` or `Emit`, advance by fixed frames with `Run`, and read the count, the
 * particles or the render list. The expected numbers follow from a frame of one sixtieth of a
 * second.
 */
using System.Numerics;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private const float F = TestWorlds.Frame;

    /// <summary>A system that waits to be played, with long-lived particles unless told otherwise.</summary>
    private static ParticleSystem System(World world, string name = "Bubbles", Transform parent = null)
    {
        var ps = world.CreateObject(name, parent).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        // Outlasts the runs that keep this value, so there the particle count equals the number of
        // births.
        ps.StartLifetime = 100f;
        // With no steady rate, particles come only from bursts or from `Emit`.
        ps.RateOverTime = 0f;
        ps.MaxParticles = 1000;
        return ps;
    }

    private static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Frame(F);
    }

    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(10f, 150, 25)]
    [InlineData(30f, 30, 15)]
    [InlineData(7.5f, 120, 15)]
    [InlineData(60f, 1, 1)]
    public void Rate_over_time_emits_that_many_per_second(float rate, int frames, int expected)
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.RateOverTime = rate;
        // Longer than the longest case, 150 frames or 2.5 s, so no case wraps into a second cycle.
        // At 10 per second, those 2.5 s give 25 particles.
        ps.Duration = 10f;
        ps.Play();
        Run(world, frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.Duration = 1f;
        ps.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.51f, 3) };
        ps.Play();

        var counts = new List<int>();
        // Index f - 1 holds the count after frame f. The 62 frames end at about 1.03 s, just
        // inside the second cycle, and since nothing dies in that time the counts only grow: 5,
        // then 5 + 3, then 8 + 5.
        for (int f = 1; f <= 62; f++) { world.Frame(F); counts.Add(ps.ParticleCount); }

        Assert.Equal(5, counts[0]);
        Assert.Equal(5, counts[29]);   // frame 30 ends at 0.5 s
        Assert.Equal(8, counts[30]);   // frame 31 passes 0.51 s
        Assert.Equal(8, counts[58]);
        Assert.Equal(13, counts[61]);  // the second cycle's first burst
    }

    [Fact]
    public void A_single_shot_emits_for_one_cycle_and_stops_playing_when_its_last_particle_is_gone()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.RateOverTime = 20f;
        ps.StartLifetime = 0.25f;
        ps.Play();

        // 32 frames are about 0.53 s, just past the 0.5 s cycle, so emission is over. Particles
        // born in the last quarter second are still alive, about 20 * 0.25 = 5, and they keep
        // IsPlaying true.
        Run(world, 32);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 1, 6);
        // The total is now 0.8 s. The last birth comes no later than 0.5 s and lives 0.25 s, so
        // the system is empty by 0.75 s and playing ends by itself.
        Run(world, 16);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void The_pool_is_never_exceeded()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.MaxParticles = 20;
        ps.RateOverTime = 1000f;
        ps.Bursts = new[] { new ParticleBurst(0f, 100) };
        ps.StartLifetime = new MinMax(0.1f, 0.5f);
        ps.Play();
        // Asks for more than the pool holds before any frame has run, so the limit must also hold
        // for direct emission, not only for the rate and the burst.
        ps.Emit(50);
        Assert.Equal(20, ps.ParticleCount);
        for (int i = 0; i < 120; i++)
        {
            world.Frame(F);
            Assert.InRange(ps.ParticleCount, 0, 20);
        }
        // Still full after two seconds: deaths free places, but 1000 births per second offer about
        // 16 new particles each frame to fill them.
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void A_particle_lives_its_lifetime_and_then_is_gone()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.StartLifetime = 0.5f;
        // `Emit` needs no `Play`: the particles are born and age in a system that was never
        // started.
        ps.Emit(5);
        // 29 frames are 0.483 s and 31 are 0.517 s. The two checks lie on either side of frame 30,
        // so rounding at exactly 0.5 s cannot decide the result.
        Run(world, 29);
        Assert.Equal(5, ps.ParticleCount);
        Run(world, 2);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stopping_ends_emission_but_live_particles_finish_unless_cleared()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.StartLifetime = 0.5f;
        ps.RateOverTime = 60f;
        ps.Play();
        Run(world, 20);
        ps.Stop();
        int atStop = ps.ParticleCount;
        // At 60 per second one particle is born each frame.
        Assert.Equal(20, atStop);
        // An explicit stop ends IsPlaying at once, even with 20 particles alive, unlike a single
        // shot that runs out and plays on until its last particle is gone.
        Assert.False(ps.IsPlaying);
        Run(world, 20);
        Assert.Equal(10, ps.ParticleCount); // the ten oldest reached half a second, none were born
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // The seed enters only through the world. Speed, size, rotation and colour are all ranges,
        // so particles drawn from another seed come out different.
        Particle[] Simulate(int seed)
        {
            var world = TestWorlds.Create(seed);
            var ps = System(world);
            ps.StartSpeed = new MinMax(1f, 3f);
            ps.StartSize = new MinMax(0.1f, 0.4f);
            ps.StartRotation = new MinMax(0f, 360f);
            ps.StartColor = new MinMaxColor(Color.White, new Color(0.5f, 0.8f, 1f));
            ps.Shape = new ParticleShape(90f, 60f, 0.5f);
            ps.RateOverTime = 30f;
            ps.Play();
            Run(world, 45);
            // Sized to the live count, so comparing two buffers compares the number of particles
            // as well as every value in them.
            var buffer = new Particle[ps.ParticleCount];
            ps.GetParticles(buffer);
            return buffer;
        }

        var a = Simulate(42);
        Assert.Equal(a, Simulate(42));
        Assert.NotEqual(a, Simulate(43));
        // 45 frames at 30 per second make 22.5 births, and only whole particles are born.
        Assert.Equal(22, a.Length);
    }

    [Fact]
    public void Births_follow_the_shape_and_speed()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.Transform.LocalPosition = new Vector3(3f, 1f, 0f);
        ps.Shape = new ParticleShape(90f, 40f, 0.5f);
        ps.StartSpeed = 2f;
        // No frame runs after this, so the positions and velocities read below are those at birth.
        ps.Emit(200);
        var particles = new Particle[200];
        ps.GetParticles(particles);
        foreach (var p in particles)
        {
            // Birth positions include the emitter's place at (3, 1) and lie within the shape's
            // radius of 0.5. The small excess allows for rounding.
            Assert.InRange(Vector2.Distance(p.Position, new Vector2(3f, 1f)), 0f, 0.5001f);
            Assert.Equal(2f, p.Velocity.Length(), 4);
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * MathUtil.Rad2Deg;
            // The shape points to 90 degrees with a spread of 40, so directions lie within 20
            // degrees on either side, from 70 to 110.
            Assert.InRange(angle, 70f - 0.01f, 110f + 0.01f);
        }
    }

    [Fact]
    public void Gravity_accelerates_particles()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.StartSpeed = 0f;
        ps.Gravity = new Vector2(0f, -10f);
        ps.Emit(1);
        Run(world, 60);
        var p = new Particle[1];
        ps.GetParticles(p);
        Assert.Equal(-10f, p[0].Velocity.Y, 3);
        // The exact fall after one second is 0.5 * 10 * 1 = 5. Stepping in 60 frames gives about
        // 4.92 or 5.08, depending on whether position or velocity is updated first, and the range
        // admits both.
        Assert.InRange(p[0].Position.Y, -5.2f, -4.9f);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow()
    {
        var world = TestWorlds.Create();
        var inWorld = System(world, "World");
        var local = System(world, "Local");
        local.SimulateInWorldSpace = false;
        inWorld.StartSpeed = local.StartSpeed = 0f;
        // Both particles are born at the origin, before the emitters move. With zero speed and no
        // gravity set, only the choice of space can shift them.
        inWorld.Emit(1);
        local.Emit(1);

        inWorld.Transform.Position = local.Transform.Position = new Vector3(4f, 0f, 0f);
        world.Frame(F);
        var list = world.BuildRenderList();

        float CentreX(ParticleSystem ps)
        {
            foreach (var item in list.World)
                if (item.Source == ps) return (item.P0.X + item.P2.X) / 2f;
            // Failing here keeps a particle that was not drawn from passing as one at position
            // zero.
            throw new Xunit.Sdk.XunitException("no item of " + ps.Name);
        }
        Assert.Equal(0f, CentreX(inWorld), 4);
        Assert.Equal(4f, CentreX(local), 4);
    }

    [Fact]
    public void Children_play_and_stop_with_their_parent()
    {
        var world = TestWorlds.Create();
        var parent = System(world, "Splash");
        var child = System(world, "Drops", parent.Transform);
        var grandchild = System(world, "Mist", child.Transform);
        var hidden = System(world, "Hidden", parent.Transform);
        // Deactivated before the parent plays, so the call has to pass it over while still
        // reaching the other child and the grandchild.
        hidden.GameObject.SetActive(false);

        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying && grandchild.IsPlaying);
        Assert.False(hidden.IsPlaying);

        parent.Stop();
        Assert.False(parent.IsEmitting || child.IsEmitting || grandchild.IsEmitting);

        // Both descendants were stopped above, so if either played now, this call would have
        // started it.
        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying || grandchild.IsPlaying);

        child.Emit(3);
        grandchild.Emit(2);
        // Neither descendant is playing, yet stopping with clear must still reach both and remove
        // the particles they were given directly.
        parent.Stop(clear: true);
        Assert.Equal(0, child.ParticleCount + grandchild.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_starts_at_the_first_step_and_reactivation_replays()
    {
        var world = TestWorlds.Create();
        // Built without the helper, which would turn PlayOnAwake off; this system keeps the
        // default.
        var eager = world.CreateObject("Eager").AddComponent<ParticleSystem>();
        eager.Bursts = new[] { new ParticleBurst(0f, 4) };
        eager.RateOverTime = 0f;
        var quiet = world.CreateObject("Quiet").AddComponent<ParticleSystem>();
        quiet.PlayOnAwake = false;
        world.Frame(F);
        Assert.True(eager.IsPlaying);
        Assert.Equal(4, eager.ParticleCount);
        Assert.False(quiet.IsPlaying);

        eager.GameObject.SetActive(false);
        // Deactivation empties the system at once, with no frame in between.
        Assert.Equal(0, eager.ParticleCount);
        Assert.False(eager.IsPlaying);
        eager.GameObject.SetActive(true);
        world.Frame(F);
        // The replay starts from time zero, so the burst fires again: four new particles, none
        // left from the first run.
        Assert.Equal(4, eager.ParticleCount);
    }

    [Fact]
    public void Each_live_particle_is_one_render_item_at_the_system_z()
    {
        var world = TestWorlds.WithCamera();
        var ps = System(world);
        ps.Transform.LocalPosition = new Vector3(0f, 0f, 2.5f);
        ps.SortingOrder = 7;
        ps.StartSpeed = 0.5f;
        ps.Emit(6);
        var outside = System(world, "Far away");
        // Far outside the camera's view, so its four live particles must yield no render items.
        outside.Transform.LocalPosition = new Vector3(500f, 0f, 0f);
        outside.Emit(4);
        world.Frame(F);

        var items = world.BuildRenderList().World.ToArray().Where(i => i.Source == ps).ToArray();
        Assert.Equal(6, items.Length);
        Assert.All(items, i => Assert.Equal((2.5f, 7), (i.Z, i.Order)));
        Assert.Equal(6, items.Select(i => i.Sequence).Distinct().Count());
        // The bits of Sequence above the lowest 20 hold the system's instance id. As that part is
        // the same for all six items, their distinct values come from the low 20 bits.
        Assert.All(items, i => Assert.Equal((long)ps.InstanceId, i.Sequence >> 20));
        Assert.DoesNotContain(world.Rendering.LastList.World.ToArray(), i => i.Source == outside);
    }

    [Fact]
    public void Particles_fade_out_and_change_size_over_their_life()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.StartLifetime = 1f;
        ps.StartSpeed = 0f;
        ps.StartSize = 1f;
        ps.SizeOverLifetimeEnd = 0.5f;
        ps.FadeOutFraction = 0.5f;
        ps.Emit(1);

        (float Alpha, float Width) Sample()
        {
            var item = world.BuildRenderList().World.ToArray().Single(i => i.Source == ps);
            // Alpha is the top byte of the packed colour, and width is the distance along the edge
            // from P0 to P1.
            return ((item.Color >> 24) / 255f, item.P1.X - item.P0.X);
        }

        world.Frame(F);
        var young = Sample();
        Run(world, 44); // three quarters of its life
        var old = Sample();

        // The fade covers only the last half of the life, so alpha is still exactly 1 after one
        // frame.
        Assert.Equal(1f, young.Alpha);
        // At 0.75 of its life the particle is halfway through the fade, which began at 0.5.
        Assert.Equal(0.5f, old.Alpha, 1);
        Assert.Equal(1f, young.Width, 1);
        // Size runs evenly from 1 to 0.5 over the whole life: 1 - 0.5 * 0.75 = 0.625.
        Assert.Equal(0.625f, old.Width, 2);
    }

    [Fact]
    public void A_step_and_a_draw_allocate_nothing()
    {
        var world = TestWorlds.Create();
        var ps = System(world);
        ps.StartLifetime = new MinMax(0.2f, 0.6f);
        ps.RateOverTime = 200f;
        ps.MaxParticles = 100;
        ps.Bursts = new[] { new ParticleBurst(0.1f, 10) };
        ps.Duration = 0.5f;
        ps.Play();
        var list = new Sudsy.Engine.Rendering.RenderList();
        // A warm-up of one full 0.5 s cycle, burst included, lets the reused list and the system
        // reach their working size before anything is measured.
        for (int i = 0; i < 30; i++) { world.Particles.Step(F); list.Clear(); ((Sudsy.Engine.Rendering.IRenderSource)ps).Collect(list, default); }

        // The runtime may allocate once in a while on any thread (tiering up code); a frame that allocates does so
        // in every window, so the quietest window must be clean.
        long fewest = long.MaxValue;
        for (int window = 0; window < 5; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) { world.Particles.Step(F); list.Clear(); ((Sudsy.Engine.Rendering.IRenderSource)ps).Collect(list, default); }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Shows that the measured loop had real work: 200 births per second with a mean life of
        // 0.4 s keep about 80 alive, and the bursts push towards the limit of 100.
        Assert.InRange(list.WorldCount, 50, 100);
    }
}
