/*
 * Checks the world's mixer through the samples it puts out and the counters and start history it
 * keeps. Each test builds its own world, adds sources with the kit, and mostly steps and drains it
 * with Run, so a second Run returns only the audio made since the first. Output is interleaved
 * stereo: index 2f is the left sample of output frame f, and [^2] is the last left sample. At
 * 48,000 Hz a video frame of 1/60 s yields 800 output frames, the figure behind most expected
 * positions.
 */
using Sudsy.Engine.Audio;
using Sudsy.Engine.Tests.Support;
using static Sudsy.Engine.Tests.Audio.AudioTestKit;

namespace Sudsy.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The 144 fps row is the one with a remainder: 48,000 / 144 is 333.33 output frames per video
    /// frame. Dropping the fraction each time would give 333 x 144 = 47,952 instead of 48,000. The
    /// 44,100 Hz rows owe a whole 735 a frame, where float error in 1f / fps must not add or lose
    /// one.
    /// </summary>
    [Theory]
    [InlineData(48_000, 60, 60, 48_000)]
    [InlineData(48_000, 144, 144, 48_000)]
    [InlineData(48_000, 30, 90, 144_000)]
    [InlineData(44_100, 60, 60, 44_100)]
    [InlineData(44_100, 60, 600, 441_000)]
    public void Each_frame_renders_the_frames_it_owes_carrying_the_fraction(int rate, int fps, int frames, long expected)
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            AudioSampleRate = rate,
            DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")),
        });
        for (int i = 0; i < frames; i++) world.Frame(1f / fps);
        Assert.Equal(expected, world.Audio.MixedFrames);
    }

    /// <summary>
    /// The start is delay x 48,000, and the video frame, counted from 1, is start / 800 rounded
    /// down, plus 1. For 0.25 s that is 12,000 and 15 + 1 = 16, because frame 15 covers only output
    /// frames 11,200 to 11,999.
    /// </summary>
    [Theory]
    [InlineData(0f, 0L, 1)]
    [InlineData(0.01f, 480L, 1)]       // inside the first frame's block
    [InlineData(0.25f, 12_000L, 16)]   // exactly on a frame boundary
    [InlineData(0.5f, 24_000L, 31)]
    [InlineData(0.3f, 14_400L, 19)]
    public void A_delayed_play_starts_at_the_exact_output_frame(float delay, long startFrame, int videoFrame)
    {
        var world = TestWorlds.Create();
        var source = Source(world, Constant(0.5f, 1f, name: "beep"));
        source.PlayDelayed(delay);

        // 40 video frames make 32,000 output frames, enough to pass the latest start at 24,000.
        var output = Run(world, 40);

        Assert.Equal(startFrame, FirstNonSilentFrame(output));
        var played = Assert.Single(world.Audio.PlayedSounds);
        Assert.Equal(("beep", "Speaker", videoFrame, startFrame), (played.ClipName, played.ObjectName, played.Frame, played.MixerFrame));
        Assert.Equal(videoFrame * (double)TestWorlds.Frame, played.Time, 6);
    }

    [Fact]
    public void A_waiting_source_counts_as_playing_but_not_as_sounding()
    {
        var world = TestWorlds.Create();
        var source = Source(world, Constant(0.5f, 1f, name: "beep"));
        source.PlayDelayed(0.5f);
        world.Frame(TestWorlds.Frame);

        Assert.True(source.IsPlaying);
        Assert.True(source.IsDelayed);
        Assert.Equal(0, world.Audio.PlayingCount);
        Assert.False(world.Audio.IsClipPlaying("beep"));
        Assert.Empty(world.Audio.PlayedSounds);

        // The delay of 0.5 s fills 30 video frames. One has run already, so these 30 end with
        // frame 31, the one in which the sound starts.
        for (int i = 0; i < 30; i++) world.Frame(TestWorlds.Frame);
        Assert.False(source.IsDelayed);
        Assert.True(world.Audio.IsClipPlaying("beep"));
    }

    [Fact]
    public void Sources_sum_and_the_sum_is_clamped()
    {
        var world = TestWorlds.Create();
        Source(world, Constant(0.25f, 1f)).Play();
        Source(world, Constant(0.5f, 1f)).Play();
        var stereoClip = AudioClip.FromFloat("lr", 2, Rate, Enumerable.Repeat(new[] { 0.1f, -0.2f }, Rate).SelectMany(x => x).ToArray());
        Source(world, stereoClip).Play();

        var output = Run(world, 2);
        // Index 100 is the left sample of output frame 50 and 101 its right. The mono clips reach
        // both sides in full: 0.25 + 0.5 + 0.1 = 0.85 on the left, 0.25 + 0.5 - 0.2 = 0.55 on the
        // right.
        Assert.Equal(0.85f, output[100], 5);
        Assert.Equal(0.55f, output[101], 5);

        Source(world, Constant(0.75f, 1f)).Play();
        output = Run(world, 2);
        // The unclamped sum would be 0.85 + 0.75 = 1.6.
        Assert.Equal(1f, output[100]);
    }

    [Theory]
    [InlineData(1f, false, false, 0.5f)]
    [InlineData(0.5f, false, false, 0.25f)]
    [InlineData(1f, true, false, 0f)]
    [InlineData(1f, false, true, 0f)]
    public void Master_volume_mute_and_pause_shape_the_output(float master, bool muted, bool paused, float expected)
    {
        var world = TestWorlds.Create();
        world.Audio.MasterVolume = master;
        world.Audio.Muted = muted;
        world.Audio.Paused = paused;
        Source(world, Constant(0.5f, 1f)).Play();
        var output = Run(world, 2);
        // Index 500 is the left sample of output frame 250, inside the first video frame; the
        // expected level is 0.5 x master, or zero when muted or paused.
        Assert.Equal(expected, output[500], 5);
    }

    [Fact]
    public void A_group_switched_off_falls_silent_with_a_glide_and_the_other_group_plays_on()
    {
        var world = TestWorlds.Create();
        var music = Source(world, Constant(0.5f, 2f), "Music");
        music.Group = SoundGroup.Music;
        music.Loop = true;
        music.Play();
        var effect = Source(world, Constant(0.25f, 2f, channels: 2), "Effect");
        Run(world, 2);
        effect.Play();
        // Runs the effect's onset out of the way, so that its own jump to 0.25 is not in the
        // output searched for steps below.
        Run(world, 1);

        world.Audio.SetGroupVolume(SoundGroup.Music, 0f);
        var output = Run(world, 30);
        // No step anywhere: neighbouring output frames differ by no more than one block's share of the change.
        float largestStep = 0f;
        for (int f = 1; f < output.Length / 2; f++) largestStep = MathF.Max(largestStep, MathF.Abs(output[2 * f] - output[2 * f - 2]));
        // The music's level of 0.5 spread evenly over one block gives 0.5 / BlockFrames per output
        // frame; the test allows twice that.
        Assert.True(largestStep < 0.5f / AudioMixer.BlockFrames * 2f, "step " + largestStep);
        Assert.Equal(0.25f, output[^2], 4); // only the effect is left
        Assert.True(music.IsPlaying); // the music keeps its place, unheard
        world.Audio.SetGroupVolume(SoundGroup.Music, 1f);
        // 0.5 + 0.25: the effect lasts 120 video frames and has used 61 here, so it still sounds
        // beside the looping music.
        Assert.Equal(0.75f, Run(world, 30)[^2], 4);
    }

    /// <summary>
    /// Each value needs a case in the switch below and an InlineData row with the level left
    /// afterwards; without a case the source would simply stay at 0.5.
    /// </summary>
    public enum Change { Pause, Mute, MasterDown, SoloAnother }

    [Theory]
    [InlineData(Change.Pause, 0f)]
    [InlineData(Change.Mute, 0f)]
    [InlineData(Change.MasterDown, 0.1f)]
    [InlineData(Change.SoloAnother, 0f)]
    public void Every_change_to_what_is_heard_glides_instead_of_stepping(Change change, float after)
    {
        var world = TestWorlds.Create();
        var source = Source(world, Constant(0.5f, 2f));
        source.Loop = true;
        source.Play();
        Run(world, 3);
        switch (change)
        {
            case Change.Pause: world.Audio.Paused = true; break;
            case Change.Mute: world.Audio.Muted = true; break;
            case Change.MasterDown: world.Audio.MasterVolume = 0.2f; break;
            // The name matches neither the clip, "dc", nor the object, "Speaker", so this source
            // is not the one soloed.
            case Change.SoloAnother: world.Audio.Solo = "another"; break;
        }
        var output = Run(world, 10);
        // Starts from the gap between the steady 0.5 before the change and the first sample after
        // it, which the loop over neighbours cannot see.
        float largestStep = MathF.Abs(0.5f - output[0]);
        for (int f = 1; f < output.Length / 2; f++) largestStep = MathF.Max(largestStep, MathF.Abs(output[2 * f] - output[2 * f - 2]));
        // Each glides over the fade or over a block, whichever it uses, and never faster.
        Assert.True(largestStep <= 0.5f / world.Audio.FadeOutFrames * 1.01f, change + ": step " + largestStep);
        // MasterDown leaves 0.5 x 0.2 = 0.1; the others leave silence.
        Assert.Equal(after, output[^2], 4);
    }

    [Fact]
    public void Pausing_the_mixer_holds_sources_and_their_delays_while_muting_does_not()
    {
        var world = TestWorlds.Create();
        var held = Source(world, Constant(0.5f, 1f));
        held.Play();
        var delayed = Source(world, Constant(0.5f, 1f), "Later");
        delayed.PlayDelayed(0.1f);

        world.Audio.Paused = true;
        Run(world, 10);
        // Even a source already told to play has neither moved nor entered the history, since no
        // frame has been mixed with the mixer running.
        Assert.Equal(0, held.TimeSamples);
        Assert.Empty(world.Audio.PlayedSounds);

        world.Audio.Paused = false;
        world.Audio.Muted = true;
        Run(world, 10);
        // 10 video frames x 800: a muted source advances at full speed and its start is recorded.
        Assert.Equal(8000, held.TimeSamples);
        Assert.Equal(new[] { "Speaker", "Later" }, world.Audio.PlayedSounds.Select(p => p.ObjectName));
        // The mixer's own count went on through the 10 paused frames (8,000), while the 0.1 s
        // delay (4,800) began to run down only after them.
        Assert.Equal(8000 + 4800, world.Audio.PlayedSounds[1].MixerFrame);
    }

    [Fact]
    public void Undrained_output_keeps_only_the_newest_half_second()
    {
        var world = TestWorlds.Create();
        // Steps the world directly, because Run would drain the ring after every frame and nothing
        // would be dropped.
        for (int i = 0; i < 120; i++) world.Frame(TestWorlds.Frame);
        Assert.Equal(world.Audio.RingCapacityFrames, world.Audio.Available);
        Assert.Equal(Rate / 2, world.Audio.RingCapacityFrames);
        // 120 frames produce 96,000 output frames; 24,000 fit, so 72,000 are lost.
        Assert.Equal(2 * Rate - Rate / 2, world.Audio.DroppedFrames);

        // What is left is the newest audio: a sound started in the last frame is at the very end.
        Source(world, Constant(0.5f, 1f)).Play();
        world.Frame(TestWorlds.Frame);
        // Read fills floats but returns frames, hence two floats for each available frame.
        var all = new float[world.Audio.Available * 2];
        Assert.Equal(world.Audio.RingCapacityFrames, world.Audio.Read(all));
        Assert.Equal(world.Audio.RingCapacityFrames - FramesPerVideoFrame, FirstNonSilentFrame(all));
        Assert.Equal(0, world.Audio.Available);
    }

    [Fact]
    public void History_records_each_start_and_can_be_cleared()
    {
        var world = TestWorlds.Create();
        var a = Source(world, Constant(0.1f, 0.05f, name: "pop"), "Bubble");
        a.Play();
        // The clip lasts 2,400 output frames, three video frames, so it has ended by itself before
        // the second Play, which starts in frame 11.
        Run(world, 10);
        a.Play();
        world.Frame(TestWorlds.Frame);

        Assert.Equal(2, world.Audio.CountPlayed("pop"));
        Assert.Equal(new[] { 1, 11 }, world.Audio.PlayedSounds.Select(p => p.Frame));
        Assert.All(world.Audio.PlayedSounds, p => Assert.Equal("Bubble", p.ObjectName));
        world.Audio.ClearHistory();
        Assert.Empty(world.Audio.PlayedSounds);
    }

    [Fact]
    public void Mixing_a_frame_allocates_nothing()
    {
        var world = TestWorlds.Create();
        var loop = Source(world, Sine(440f, 0.3f));
        loop.Loop = true;
        loop.Pitch = 1.37f;
        loop.Play();
        // Its delay is 12 video frames, so it joins after the 10 warm-up frames, in the first
        // window; at 10 s long it then outlasts all the windows.
        Source(world, Constant(0.1f, 10f)).PlayDelayed(0.2f);
        var drain = new float[4096];
        // Calls the mixer directly to keep the rest of the world's frame out of the count. The
        // buffer holds 2,048 output frames, so one Read empties the 800 made each time.
        for (int i = 0; i < 10; i++) { world.Audio.MixFrame(TestWorlds.Frame); world.Audio.Read(drain); }

        // The runtime may allocate once in a while on any thread (tiering up code); a frame that allocates does so
        // in every window, so the quietest window must be clean.
        long fewest = long.MaxValue;
        for (int window = 0; window < 5; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) { world.Audio.MixFrame(TestWorlds.Frame); world.Audio.Read(drain); }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
