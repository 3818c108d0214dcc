/*
 * Steps animation components at 0.1 s a frame and checks their poses, their callbacks and the
 * moment they switch the ClipAnimation off. The first class shares a lid, its player and a journal
 * of callbacks through fields that its constructor fills; xUnit creates a new instance for each
 * test, so nothing carries over. The second class builds a world inside each test, for players
 * that fade between clips, show a fraction of a clip or start at a random point. The lid and gauge
 * clips move X from 0 to 10, so X tells how far the clip has got.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Tween;

public sealed class TwoStateAnimationTests
{
    private const float Dt = 0.1f;
    private readonly World _world = UtilsWorld.Create();
    private readonly GameObject _lid;
    private readonly ClipAnimation _animation;
    private readonly OptiTwoStateAnimation _player;
    private readonly List<string> _journal = new();

    public TwoStateAnimationTests()
    {
        (_lid, _animation, _player) = _world.Build(() =>
        {
            var lid = _world.CreateObject("Lid");
            var animation = lid.AddComponent<ClipAnimation>();
            animation.Clip = new AnimationClip("Open", 1f).Position("", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)));
            var player = lid.AddComponent<OptiTwoStateAnimation>();
            player.m_Animation = animation;
            return (lid, animation, player);
        });
        // Progress is journaled as "p" plus the value rounded to two decimals and the end as "end
        // True" or "end False"; the tests tell them apart by these prefixes.
        _player.SetAnimationProcessMethod(f => _journal.Add("p" + MathF.Round(f, 2)));
        _player.SetAnimationEndMethod(on => _journal.Add("end " + on));
        // One frame lets the new player settle into its idle state. Whatever it reports is
        // dropped, so a journal begins with the test's own play.
        _world.Frame(Dt);
        _journal.Clear();
    }

    private float X => _lid.Transform.LocalPosition.X;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _world.Frame(Dt);
    }

    [Fact]
    public void A_timed_play_runs_once_to_the_end_and_switches_the_animation_off()
    {
        Assert.False(_animation.Enabled); // idle from the start
        _player.Play(true, false);
        Frames(3);
        _player.Play(true, false); // already on its way there: nothing new
        Frames(12);

        // 15 frames are 1.5 s for a clip of 1 s, so a second end report would have had time to
        // show up.
        Assert.Equal(1, _journal.Count(j => j == "end True"));
        Assert.Equal("end True", _journal[^1]);
        Assert.Equal(9.999f, X, 2);
        Assert.False(_animation.Enabled);
        Assert.True(_player.IsForwardDirection());
        Assert.True(_player.GetLastState());
    }

    [Fact]
    public void A_reversal_midway_goes_back_from_where_it_is_and_ends_closed()
    {
        _player.Play(true, false);
        Frames(4);
        float midway = X;
        // Four frames of a tenth of the clip each should give about 4; the band allows for a frame
        // more or less.
        Assert.InRange(midway, 3f, 6f);
        _journal.Clear();

        _player.Play(false, false);
        Frames(1);
        // A frame covers about 1 unit. A jump to the open end would fail the first condition and a
        // restart from the closed pose, at least 3 units away, the second.
        Assert.True(X < midway && X > midway - 1.5f, "went on backward from " + midway + ", now " + X);
        Frames(10);

        Assert.Equal(new[] { "end False" }, _journal.Where(j => j.StartsWith("end")));
        Assert.Equal(0f, X, 4);
        Assert.False(_animation.Enabled);
        var progress = _journal.Where(j => j.StartsWith("p")).Select(j => float.Parse(j[1..])).ToList();
        // Equal neighbours are allowed because the journal holds rounded values; only a rise would
        // mean the motion turned forward again.
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] <= progress[i - 1]);
    }

    [Theory]
    [InlineData(true, "forward back forward", 2)] // once per forward crossing, not on the way back
    [InlineData(false, "forward back forward", 1)]
    [InlineData(true, "forward", 1)]
    public void A_threshold_event_fires_once_per_crossing_in_its_direction(bool forward, string passes, int fired)
    {
        int count = 0;
        _player.AddEvent(new OTADelegateTimeEvent(() => count++, forward, 0.5f));
        foreach (var pass in passes.Split(' '))
        {
            _player.Play(pass == "forward", false);
            // 13 frames are 1.3 s, enough to finish the 1 s clip, so each pass crosses 0.5 once.
            // "forward back forward" gives two forward crossings and one backward, hence 2 and 1.
            Frames(13);
        }
        Assert.Equal(fired, count);
    }

    [Fact]
    public void A_fast_play_shows_the_end_at_once_and_reports_progress_at_the_end_of_the_frame_without_ending()
    {
        _player.Play(true, true);
        // X must round to 9.99, so the pose is taken at 0.999 of the clip and not on its last key;
        // 10 would fail.
        Assert.Equal(9.99f, X, 2);
        Assert.Empty(_journal);
        Frames(1);
        Assert.Equal(new[] { "p1" }, _journal);
        // Three more frames would bring out a late end report or repeated progress; a fast play
        // gives neither.
        Frames(3);
        Assert.Equal(new[] { "p1" }, _journal);
        Assert.False(_animation.Enabled);
    }
}

/// <summary>
/// Shares the collection with the sound tests, since a test below also uses UtilsWorld.Bound, as
/// SoundWorld does.
/// </summary>
[Collection("Static state")]
public sealed class ClipPlayerTests
{
    private const float Dt = 0.1f;

    [Fact]
    public void A_list_player_fades_between_fresh_copies_and_drops_each_once_its_fade_ended()
    {
        var world = UtilsWorld.Create();
        int builds = 0;
        // One key and no length: the clip is a still pose, which is why the animation can be
        // switched off once no fade is left.
        var wave = new AnimationClip("Wave", 0f).Position("", (0f, new Vector3(0, 5, 0)));
        world.Resources.Add(new Template("Animations/Duck/Wave", w =>
        {
            builds++;
            var go = w.CreateObject("Wave");
            go.AddComponent<OptiListAnimationBrefab>().Clip = wave;
            return go;
        }));
        var (duck, animation, player) = world.Build(() =>
        {
            var go = world.CreateObject("Duck");
            var a = go.AddComponent<ClipAnimation>();
            var p = go.AddComponent<OptiListAnimation>();
            p.m_Animation = a;
            // The folder and the played name together select the template: "Duck" and "Wave" lead
            // to "Animations/Duck/Wave".
            p.m_FolderName = "Duck";
            return (go, a, p);
        });

        player.Play("Wave");
        world.Frame(Dt);
        player.Play("Wave");
        player.Play("Quack"); // no such template: ignored
        Assert.Equal(2, player.m_Clips.Count);
        // Both copies come from one clip but need different names, so that the newest can be told
        // from the one fading out.
        Assert.NotEqual(player.m_Clips[0].Name, player.m_Clips[1].Name);
        Assert.StartsWith("Wave", player.m_Clips[1].Name);
        Assert.Equal(1, builds); // the second play came from the cache
        int objects = world.Scenes.FindObjectsOfType<OptiListAnimationBrefab>().Count();
        Assert.Equal(0, objects); // the carrier is gone once read

        for (int i = 0; i < 6; i++) world.Frame(Dt);
        var newest = Assert.Single(player.m_Clips);
        // The player's list and the animation's states must shrink together; a clip dropped from
        // the list alone would leave its state behind.
        Assert.Single(animation.States);
        Assert.Equal(newest.Name, animation.States[0].Name);
        Assert.False(animation.Enabled); // a still pose alone: applied, then switched off
        Assert.Equal(new Vector3(0, 5, 0), duck.Transform.LocalPosition);
    }

    /// <summary>
    /// The pose is taken at f × 0.999 of the clip: 0.5 gives 0.5 × 0.999 × 10 = 4.995 and 1 gives
    /// 9.99. The clip lasts 2 s, so f is a fraction and not a time.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 4.995f)]
    [InlineData(1f, 9.99f)]
    public void A_moment_player_shows_its_fraction_and_switches_off_at_the_end_of_the_frame(float f, float x)
    {
        var world = UtilsWorld.Create();
        var (gauge, animation, player) = world.Build(() =>
        {
            var go = world.CreateObject("Gauge");
            var a = go.AddComponent<ClipAnimation>();
            a.Clip = new AnimationClip("Fill", 2f).Position("", (0f, Vector3.Zero), (2f, new Vector3(10, 0, 0)));
            var p = go.AddComponent<OptiMomentFactorAnimation>();
            p.m_Animation = a;
            return (go, a, p);
        });
        world.Frame(Dt);

        player.SetF(f);
        Assert.Equal(x, gauge.Transform.LocalPosition.X, 3);
        world.Frame(Dt);
        // Checked again after the frame, because switching the animation off must leave the pose
        // in place.
        Assert.Equal(x, gauge.Transform.LocalPosition.X, 3);
        Assert.False(animation.Enabled);
        // GetF returns the value that was set, not the slightly smaller fraction used for the
        // pose.
        Assert.Equal(f, player.GetF());
    }

    [Fact]
    public void Copies_of_a_looping_clip_get_their_own_speed_and_start_within_the_ranges()
    {
        using var bound = UtilsWorld.Bound(seed: 5);
        var world = bound.World;
        var clip = new AnimationClip("Bob", 1f, loop: true).Position("", (0f, Vector3.Zero), (1f, Vector3.UnitY));
        var states = new List<AnimationState>();
        for (int i = 0; i < 8; i++)
        {
            world.Build(() =>
            {
                var go = world.CreateObject("Bubble" + i);
                var a = go.AddComponent<ClipAnimation>();
                a.Clip = clip;
                var r = go.AddComponent<RandomAnimationTimeAndSpeed>();
                r.m_Animation = a;
                r.m_AnimationName = "Bob";
                r.m_RandomSpeed = new Vector2(0.8f, 1.2f);
                r.m_RandomOffset = new Vector2(0.25f, 0.75f);
                states.Add(a.DefaultState);
                return go;
            });
        }

        // No frame is run before these checks, so NormalizedTime is still the drawn start offset
        // and has not been advanced by playing.
        Assert.All(states, s => Assert.InRange(s.Speed, 0.8f, 1.2f));
        Assert.All(states, s => Assert.InRange(s.NormalizedTime, 0.25f, 0.75f));
        // The copies share one clip object, so differing speeds show that the speed belongs to
        // each state. More than 4 of 8 leaves room for equal draws.
        Assert.True(states.Select(s => s.Speed).Distinct().Count() > 4);
    }
}
