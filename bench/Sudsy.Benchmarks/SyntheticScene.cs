/*
 * Fills a world with a fixed load for the frame benchmark. Build adds groups in turn while running
 * totals of objects and colliders are kept, and the later loops use those totals to top the scene
 * up to its constants, so the order of the groups matters. The nested behaviours then keep the
 * scene busy on each update: parts sway, tools sweep past trigger areas, and a routine fires the
 * trigger that switches the rigs' animator between its two states.
 */
using System.Collections;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Timing;

namespace Sudsy.Benchmarks;

/// <summary>
/// A busy level in numbers: 1,000 objects, 150 colliders (a third of them triggers), 60 animators, 20 particle
/// systems of 100 particles each and 16 playing sounds, with behaviours that move tools through the triggers.
/// </summary>
public static class SyntheticScene
{
    /// <summary>
    /// The total that the last loop fills up to. The groups before it make 1 + 720 + 20 + 80 + 20 +
    /// 16 = 857 objects, which leaves 143 decorations; a group that grows past the total would
    /// leave no decoration to absorb it.
    /// </summary>
    public const int Objects = 1000;
    public const int Colliders = 150;
    public const int Triggers = 50;
    public const int Animators = 60;
    public const int ParticleSystemCount = 20;
    public const int ParticlesPerSystem = 100;
    public const int PlayingSources = 16;
    public const int MovingTools = 20;

    public static void Build(World world)
    {
        var texture = new Texture2D("bench", 64, 64, new byte[64 * 64 * 4]);
        var sprite = Sprite.FromTexture(texture, 64);
        var tone = MakeTone();

        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -30);
        cam.AddComponent<Camera>().OrthographicSize = 5.625f;
        // Starts at 1 because the camera counts as an object. Each creation below must raise it,
        // or the top-up loop at the end misses its target.
        int made = 1;

        // The first and last keys hold equal values, so the loop restarts without a jump. The part
        // names must match the names given to the rig's children below, and the event names a
        // method of the Breather on the rig.
        var idle = new AnimationClip("Idle", 2f, loop: true)
            .Scale("", (0f, Vector3.One), (1f, new Vector3(1.02f, 0.98f, 1f)), (2f, Vector3.One))
            .RotationZ("Part0", (0f, 0f), (1f, 8f), (2f, 0f))
            .Event(1f, nameof(Breather.Breathe));
        var blink = new AnimationClip("Blink", 0.2f)
            .Scale("Part1", (0f, Vector3.One), (0.1f, new Vector3(1f, 0.1f, 1f)), (0.2f, Vector3.One));
        // One controller serves all the rigs. Its trigger name must equal the string Blinker
        // passes to SetTrigger; the state of the same name plays for 0.2 seconds and then returns
        // to Idle.
        var controller = new AnimatorController("Rig")
            .Trigger("Blink")
            .State("Idle", idle)
            .State("Blink", blink)
            .Transition("Idle", "Blink", on: "Blink")
            .TransitionOnEnd("Blink", "Idle");

        int colliders = 0, triggers = 0;
        // Sixty rigs of twelve objects: animated, swaying, with trigger areas on their parts.
        for (int r = 0; r < Animators; r++)
        {
            var rig = world.CreateObject("Rig" + r);
            // Lays the rigs out in ten columns and six rows by remainder and integer division. Rig
            // 37 is in column 7, row 3, at x = 5 and y = 0.8; the small z step gives each rig a
            // depth of its own.
            rig.Transform.LocalPosition = new Vector3(-9 + (r % 10) * 2f, -4 + (r / 10) * 1.6f, r * 0.01f);
            rig.AddComponent<SpriteRenderer>().Sprite = sprite;
            rig.AddComponent<Animator>().Controller = controller;
            rig.AddComponent<Breather>();
            rig.AddComponent<Blinker>();
            made++;
            for (int p = 0; p < 11; p++)
            {
                var part = world.CreateObject("Part" + p, rig.Transform);
                // Four parts to a row, again by integer division: part 5 lands in column 1, row 1,
                // at x = -0.1 and y = 0.2.
                part.Transform.LocalPosition = new Vector3((p % 4) * 0.2f - 0.3f, (p / 4) * 0.2f, -0.001f * p);
                part.AddComponent<SpriteRenderer>().Sprite = sprite;
                if (p < 3) part.AddComponent<Sway>();
                // Gives one trigger to each rig, on its sixth part, until 50 exist, so the last
                // ten rigs have none.
                if (triggers < Triggers && p == 5)
                {
                    var c = part.AddComponent<CircleCollider2D>();
                    c.IsTrigger = true;
                    c.Radius = 0.4f;
                    triggers++; colliders++;
                }
                made++;
            }
        }
        // Tools that sweep through the rigs, each a body with a solid box.
        for (int t = 0; t < MovingTools; t++)
        {
            var tool = world.CreateObject("Tool" + t);
            // Spreads the tools one unit apart in x, from -10 to 9, over five heights from -4 to
            // 4, which is the height range of the rig rows.
            tool.Transform.LocalPosition = new Vector3(-10 + t, -4 + (t % 5) * 2f, -5);
            tool.AddComponent<Rigidbody2D>();
            tool.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            tool.AddComponent<SpriteRenderer>().Sprite = sprite;
            // Set after AddComponent, which works because Sweeper reads Phase only in Update. The
            // 0.3 steps keep the tools from moving in unison.
            tool.AddComponent<Sweeper>().Phase = t * 0.3f;
            made++; colliders++;
        }
        // Scenery colliders (holders, taps, buttons) that nothing moves.
        while (colliders < Colliders)
        {
            // Triggers and tools have used 70 colliders by now, so this loop makes 80 more and the
            // names begin at Scenery70.
            var s = world.CreateObject("Scenery" + colliders);
            s.Transform.LocalPosition = new Vector3(-9.5f + (colliders % 20), 5f - (colliders / 20) * 0.3f, 2);
            s.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            made++; colliders++;
        }
        // Particle systems (foam, drops, bubbles) kept full.
        for (int i = 0; i < ParticleSystemCount; i++)
        {
            var go = world.CreateObject("Particles" + i);
            go.Transform.LocalPosition = new Vector3(-9 + i, 0, -1);
            var ps = go.AddComponent<ParticleSystem>();
            ps.MaxParticles = ParticlesPerSystem;
            ps.StartLifetime = 2f;
            // Rate times lifetime equals the cap: 50 particles a second living 2 seconds settle at
            // 100. Changing one of the three values alone leaves the systems short of full or
            // pressing against the cap.
            ps.RateOverTime = ParticlesPerSystem / 2f;
            ps.StartSpeed = new MinMax(0.5f, 1.5f);
            ps.StartSize = new MinMax(0.1f, 0.3f);
            ps.Gravity = new Vector2(0, -0.5f);
            ps.Sprite = sprite;
            ps.Looping = true;
            ps.Play();
            made++;
        }
        // Looping sounds: water, scrubbing, music.
        for (int i = 0; i < PlayingSources; i++)
        {
            var go = world.CreateObject("Sound" + i);
            var src = go.AddComponent<AudioSource>();
            src.Clip = tone;
            src.Loop = true;
            // Pitches run from 0.8 to 1.25, so the sources move through the shared clip at
            // different speeds.
            src.Pitch = 0.8f + i * 0.03f;
            src.Volume = 0.05f;
            src.Play();
            made++;
        }
        // Plain decoration up to the object count.
        while (made < Objects)
        {
            var go = world.CreateObject("Deco" + made);
            go.Transform.LocalPosition = new Vector3(-10 + (made % 40) * 0.5f, 5 - (made % 23) * 0.45f, 5);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            made++;
        }
    }

    private static AudioClip MakeTone()
    {
        const int rate = 44100;
        var samples = new float[rate];
        // At 441 Hz and 44100 samples a second one cycle is exactly 100 samples. The one-second
        // clip holds 441 whole cycles, so looping it makes no click at the seam.
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 441 * i / rate);
        return AudioClip.FromFloat("tone", 1, rate, samples);
    }

    /// <summary>Turns its object a little every frame, as idle motions do.</summary>
    private sealed class Sway : Behaviour
    {
        /// <summary>
        /// Uses the instance id as a phase offset, so parts swing out of step. The angle stays
        /// within 5 degrees either way and repeats about every 3.14 seconds.
        /// </summary>
        protected override void Update() =>
            Transform.LocalEulerAngles = new Vector3(0, 0, 5f * MathF.Sin(Time.TimeSinceStart * 2f + InstanceId));
    }

    /// <summary>Moves a tool back and forth through the rigs; counts what it touches, as a scrubbing tool does.</summary>
    private sealed class Sweeper : Behaviour
    {
        public float Phase;
        public int Touches;
        private Vector3 _home;
        /// <summary>
        /// Keeps the starting position as the centre of the sweep. Update sets an absolute position
        /// up to 3 units either side of it, so errors do not add up over thousands of frames.
        /// </summary>
        protected override void Start() => _home = Transform.Position;
        protected override void Update() =>
            Transform.Position = _home + new Vector3(3f * MathF.Sin(Time.TimeSinceStart + Phase), 0, 0);
        protected override void OnTriggerStay(Collider2D other) => Touches++;
    }

    /// <summary>Receives the idle clip's animation event.</summary>
    private sealed class Breather : Behaviour
    {
        public int Breaths;
        /// <summary>
        /// Found by name through the clip's event, so it needs to keep a signature the event can
        /// call.
        /// </summary>
        public void Breathe() => Breaths++;
    }

    /// <summary>Blinks every few seconds through a routine, as the eyes do.</summary>
    private sealed class Blinker : Behaviour
    {
        private Animator _animator = null!;
        /// <summary>
        /// One wait is kept and yielded again on each round, instead of making a new one inside the
        /// measured frames.
        /// </summary>
        private readonly Wait _wait = Wait.Seconds(2.5f);
        protected override void Start()
        {
            // Relies on Build having added an Animator to the same object; the routine starts only
            // once the field is set.
            _animator = GetComponent<Animator>()!;
            StartRoutine(Blink());
        }
        private IEnumerator Blink()
        {
            while (true)
            {
                yield return _wait;
                _animator.SetTrigger("Blink");
            }
        }
    }
}
