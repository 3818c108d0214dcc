/*
 * Checks the frame timing and the callbacks of fades in SplashScreen and in Fader, which fades
 * whatever cover it is handed, plus the Loader overlay, which is switched on and off without a
 * fade. A fade call only starts the work: after a few frames of waiting the alpha moves as frames
 * are stepped, and the callback runs when the fade ends. A new fade drops the running one together
 * with its callback. The tests therefore step the world frame by frame and look at the alpha, the
 * direction and the recorded calls in between.
 */
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Vostrel.Services.Fading;
using Vostrel.Services.Loading;
using Vostrel.Services.Splash;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Services;

[Collection("Static state")]
public class SplashAndFaderTests
{
    // 1/64 s is exact in binary, so every alpha step is exact and frames can be counted precisely.
    private const float Dt = 1f / 64f;

    private static (World world, SplashScreen splash, SpriteRenderer picture) Splash()
    {
        var world = UtilsWorld.Create();
        var splash = world.Build(() =>
        {
            var root = world.CreateObject("SplashScreen");
            // Cover and camera are children of the root that carries the SplashScreen, so hiding
            // them leaves the component active to finish its fade.
            var cover = world.CreateObject("Cover", root.Transform);
            var picture = world.CreateObject("Picture", cover.Transform).AddComponent<SpriteRenderer>();
            var cam = world.CreateObject("SplashCamera", root.Transform);
            cam.AddComponent<Camera>();
            var notice = world.CreateObject("LandscapeOnly", root.Transform);
            var s = root.AddComponent<SplashScreen>();
            // The null entry makes sure that drawing an alpha copes with an empty slot in the
            // list.
            s.m_Renderers = new Sudsy.Engine.Animation.IColorTarget[] { picture, null };
            s.m_Fader = cover.Transform;
            s.m_Camera = cam.Transform;
            s._landscapeOnlyError = notice;
            return s;
        });
        return (world, splash, (SpriteRenderer)splash.m_Renderers[0]);
    }

    [Fact]
    public void Created_splash_hides_the_landscape_notice_and_publishes_itself()
    {
        var (_, splash, _) = Splash();
        Assert.False(splash._landscapeOnlyError.ActiveSelf);
        Assert.Same(splash, SplashScreen.Instance);
    }

    [Fact]
    public void A_started_splash_fades_out_frame_exactly_and_calls_back_one_frame_after_it_is_gone()
    {
        var (world, splash, picture) = Splash();
        splash.StartSplash();
        // FrameCount and the loop counter f can be compared directly, because no frame has run in
        // this new world before the loop.
        int calledAt = -1;
        splash.FadeOutSplash(() => calledAt = world.Time.FrameCount);
        var hiddenAt = -1;
        // The limit of 60 frames ends the test if the callback never comes.
        for (int f = 1; f <= 60 && calledAt < 0; f++)
        {
            world.Frame(Dt);
            if (f <= 2) Assert.Equal(1f, picture.Color.A); // two frames of wait
            if (hiddenAt < 0 && !splash.IsOn()) hiddenAt = f;
        }
        // Steps of 3/128 from 1: the 43rd step goes below zero (frame 45), the next one ends the fade (frame 46).
        Assert.Equal(45, hiddenAt);
        // After 42 steps 2/128 are left, so with the two frames of wait the 43rd step falls on
        // frame 45. The callback needs one frame more, so by then the cover is already hidden.
        Assert.Equal(46, calledAt);
        // The last step overshoots to -1/128, yet the stored alpha must finish at exactly 0.
        Assert.Equal(0f, splash.m_Alpha);
        Assert.Equal(0, splash.m_Direction);
        Assert.False(splash.m_Camera.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_splash_never_started_is_hidden_and_called_back_on_the_third_frame()
    {
        var (world, splash, _) = Splash();
        int calledAt = -1;
        // Without StartSplash there are no alpha steps to go through: the two frames of wait pass,
        // and the third hides the cover and calls back.
        splash.FadeOutSplash(() => calledAt = world.Time.FrameCount);
        world.Frame(Dt);
        world.Frame(Dt);
        Assert.True(splash.IsOn());
        world.Frame(Dt);
        Assert.False(splash.IsOn());
        Assert.Equal(3, calledAt);
        splash.FadeOutSplash(null); // an empty callback completes silently
        // Four frames are one more than this fade needs, so direction 0 shows that it has ended.
        for (int i = 0; i < 4; i++) world.Frame(Dt);
        Assert.Equal(0, splash.m_Direction);
    }

    /// <summary>
    /// The value 0.0001 is drawn as it is but counts as off, so the switch has a small threshold
    /// above zero. The outer rows, -0.5 and 3, are clamped to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, false)]
    [InlineData(0.0001f, 0.0001f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(3f, 1f, true)]
    public void SetAlpha_draws_the_clamped_value_and_switches_cover_and_camera(float asked, float drawn, bool on)
    {
        var (_, splash, picture) = Splash();
        splash.SetAlpha(asked);
        Assert.Equal(drawn, picture.Color.A);
        Assert.Equal(new Color(1, 1, 1, drawn), picture.Color);
        Assert.Equal(on, splash.IsOn());
        Assert.Equal(on, splash.m_Camera.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_and_its_callback_is_dropped()
    {
        var (world, splash, _) = Splash();
        splash.StartSplash();
        var calls = new List<string>();
        splash.FadeOutSplash(() => calls.Add("out"));
        for (int i = 0; i < 10; i++) world.Frame(Dt);
        // Ten frames are two of wait and eight steps of 3/128, which leaves the alpha at 0.8125,
        // well inside the fade.
        float midway = splash.m_Alpha;
        splash.FadeInSplash(() => calls.Add("in"), logo: true);
        for (int i = 0; i < 60; i++) world.Frame(Dt);
        Assert.True(midway < 1f);
        // The first fade would have ended at frame 46 and 70 have run, so the absence of "out"
        // means its callback was dropped and is not merely late.
        Assert.Equal(new[] { "in" }, calls);
        Assert.Equal(1f, splash.m_Alpha);
    }

    /// <summary>A cover that writes down what the fader asks of it.</summary>
    private sealed class Cover : FaderObjectBase
    {
        public readonly List<string> Journal = new();
        /// <summary>
        /// The start value lies outside the alpha range, so reading 0 later proves that SetAlpha
        /// was called.
        /// </summary>
        public float Drawn = -1;
        public override void SetAlpha(float alpha) => Drawn = alpha;
        public override void EndOfFader() => Journal.Add("end");
        public override void Destroy() => Journal.Add("destroy");
    }

    [Fact]
    public void A_second_cover_releases_the_first_whose_callback_never_comes()
    {
        var world = UtilsWorld.Create();
        var fader = world.CreateObject("Fader").AddComponent<Fader>();
        var first = new Cover();
        var second = new Cover();
        var calls = new List<string>();
        fader.FadeIn(first, () => calls.Add("first in"));
        for (int i = 0; i < 10; i++) world.Frame(Dt);
        fader.FadeIn(second, () => calls.Add("second in"));
        // The old cover is released inside the FadeIn call, before another frame runs, and gets no
        // EndOfFader because its fade was cut short.
        Assert.Equal(new[] { "destroy" }, first.Journal);
        // The new cover is drawn fully transparent at once, so it can't show at some other alpha
        // during its wait.
        Assert.Equal(0f, second.Drawn);
        for (int i = 0; i < 5; i++) world.Frame(Dt);
        Assert.Equal(0f, second.m_Alpha); // five frames of wait for a cover
        for (int i = 0; i < 80; i++) world.Frame(Dt);
        Assert.Equal(new[] { "second in" }, calls);

        fader.FadeOut(() => calls.Add("second out"));
        for (int i = 0; i < 80; i++) world.Frame(Dt);
        // EndOfFader comes after a fade-out only, since the finished fade-in left no entry.
        // Destroy is absent too, as it comes when another cover takes over.
        Assert.Equal(new[] { "end" }, second.Journal);
        Assert.Equal(new[] { "second in", "second out" }, calls);
        Assert.Same(second, fader.m_Fader); // a faded-out cover stays current until the next FadeIn
    }

    [Fact]
    public void Fading_out_without_a_cover_never_calls_back()
    {
        var world = UtilsWorld.Create();
        var fader = world.CreateObject("Fader").AddComponent<Fader>();
        bool called = false;
        fader.FadeOut(() => called = true);
        // A hundred frames are more than a whole fade with its wait, so the callback is dropped
        // and not just delayed. Code that relies on it must have a cover set first.
        for (int i = 0; i < 100; i++) world.Frame(Dt);
        Assert.False(called);
    }

    [Fact]
    public void The_loader_overlay_opens_and_closes_as_a_whole()
    {
        var world = UtilsWorld.Create();
        var loader = world.Build(() =>
        {
            var l = world.CreateObject("Loader").AddComponent<Loader>();
            // The overlay is an object of its own below the loader, so closing it leaves the
            // Loader component active and able to open it again.
            l.m_Root = world.CreateObject("Overlay", l.Transform);
            l.m_Root.SetActive(false);
            return l;
        });
        loader.Open();
        Assert.True(loader.m_Root.ActiveSelf);
        loader.Close();
        Assert.False(loader.m_Root.ActiveSelf);
    }
}
