/*
 * Checks the particle and animation helpers on real components in a world. xUnit builds a new
 * instance of the class for each test case, so the world in the field is fresh every time and
 * objects of the same name never meet. Plain settings are checked straight after the call. The
 * drawing and animator tests first move the world on with Frame, a sixtieth of a second per step,
 * and then look at the render list or the object's scale.
 */
using Exts;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Vostrel.Services.Utils;

namespace Vostrel.Tests.Utils;

public sealed class ParticleAndAnimationTests
{
    private readonly World _world = UtilsWorld.Create();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnableEmission_reaches_the_system_and_its_direct_children_only(bool value)
    {
        var root = _world.CreateObject("foam");
        var system = root.AddComponent<ParticleSystem>();
        var child = UtilsWorld.Child(root, "bubbles").AddComponent<ParticleSystem>();
        // A child without a particle system has to be passed over without an error.
        UtilsWorld.Child(root, "no system");
        var grandchild = UtilsWorld.Child(child.GameObject, "sparkles").AddComponent<ParticleSystem>();
        // The systems start at the opposite of the value asked for, so a flag that matches
        // afterwards was written by the call and is not a default.
        foreach (var s in new[] { system, child, grandchild }) s.EmissionEnabled = !value;

        Misc.EnableEmission(system, value);

        Assert.Equal(value, system.EmissionEnabled);
        Assert.Equal(value, child.EmissionEnabled);
        Assert.Equal(!value, grandchild.EmissionEnabled);
    }

    [Fact]
    public void Start_settings_become_constants_or_ranges()
    {
        var system = _world.CreateObject("foam").AddComponent<ParticleSystem>();
        var white = Color.White;
        var blue = new Color(0.2f, 0.4f, 1f);
        var pink = new Color(1f, 0.6f, 0.8f);

        Misc.SetStartColor(system, blue);
        Assert.True(system.StartColor.IsConstant);
        Assert.Equal(blue, Misc.GetStartColor(system));

        system.StartColor = new MinMaxColor(white, blue);
        Misc.SetStartColorMin(system, pink);
        // Setting one end keeps the other: white to blue becomes pink to blue, and the next call
        // makes it pink to white.
        Assert.Equal(new MinMaxColor(pink, blue), system.StartColor);
        Misc.SetStartColorMax(system, white);
        Assert.Equal(new MinMaxColor(pink, white), system.StartColor);

        Misc.SetStartSize(system, 0.1f, 0.3f);
        Misc.EmitionRateOverTime(system, 25f);
        Assert.Equal(new MinMax(0.1f, 0.3f), system.StartSize);
        Assert.Equal(25f, system.RateOverTime);
    }

    [Fact]
    public void Playing_a_clip_adds_it_under_its_name_once_and_plays_it()
    {
        var animation = _world.CreateObject("duck").AddComponent<ClipAnimation>();
        var wobble = new AnimationClip("Wobble", 1f);
        var other = new AnimationClip("Wobble", 2f);

        animation.Play(wobble);
        animation.Play(other); // a clip of that name is there already: it is the one that plays

        var state = Assert.Single(animation.States);
        Assert.Same(wobble, state.Clip);
        Assert.True(animation.IsPlaying("Wobble"));
    }

    [Fact]
    public void A_hidden_particle_renderer_draws_nothing_while_its_particles_go_on()
    {
        var cam = _world.CreateObject("Main Camera");
        cam.Tag = Sudsy.Engine.Rendering.Camera.MainCameraTag;
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Sudsy.Engine.Rendering.Camera>();
        var system = _world.CreateObject("foam").AddComponent<ParticleSystem>();
        system.Emit(5);
        _world.Frame(UtilsWorld.Frame);
        int shown = _world.BuildRenderList().WorldCount;
        // Seeing five draws first proves that the camera shows the particles, so the later 0 comes
        // from hiding them and not from an empty view.
        Assert.Equal(5, shown);
        Assert.True(Misc.IsEnabledRenderer(system));

        Misc.EnableRenderer(system, false);
        _world.Frame(UtilsWorld.Frame);

        Assert.False(Misc.IsEnabledRenderer(system));
        Assert.Equal(0, _world.BuildRenderList().WorldCount);
        // Hiding touches the drawing alone; the particles must neither be cleared nor lost.
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void A_stopped_animator_shows_the_start_of_its_state_and_starts_again_from_its_default_state()
    {
        var go = _world.CreateObject("icon");
        var animator = go.AddComponent<Animator>();
        var pulse = new AnimationClip("Pulse", 1f, loop: true)
            .Scale("", (0f, System.Numerics.Vector3.One), (1f, new System.Numerics.Vector3(2, 2, 2)));
        animator.Controller = new AnimatorController("Icon").State("Pulse", pulse);
        for (int i = 0; i < 30; i++) _world.Frame(UtilsWorld.Frame);
        // Thirty frames are half a second, midway between the keys at scale 1 and 2. The bound of
        // 1.2 shows clear movement without fixing the exact value.
        Assert.True(go.Transform.LocalScale.X > 1.2f);

        animator.StopAnimator();
        Assert.Equal(System.Numerics.Vector3.One, go.Transform.LocalScale);
        Assert.False(animator.Enabled);
        // One more frame shows that the stopped animator no longer writes the scale; a single
        // check after the stop could miss that.
        _world.Frame(UtilsWorld.Frame);
        Assert.Equal(System.Numerics.Vector3.One, go.Transform.LocalScale);

        animator.StartAnimator();
        for (int i = 0; i < 10; i++) _world.Frame(UtilsWorld.Frame);
        Assert.True(animator.Enabled);
        // Ten frames are a sixth of a second, which is about 1.17 on a straight line from 1 to 2,
        // hence the lower bound than before.
        Assert.True(go.Transform.LocalScale.X > 1.1f);
    }
}
