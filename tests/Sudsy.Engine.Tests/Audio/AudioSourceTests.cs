/*
 * Checks one AudioSource at a time: volume, pitch, looping, delays, pausing and the ways a sound
 * can end. A test sets up a source, steps the world with Run and compares the captured samples
 * with the source's own position and the mixer's counters. State changes take effect on the audio
 * of the next Run, so a test makes the change first and then captures. Sources from the kit have
 * play on awake switched off; the tests of that feature add the component themselves.
 */
using Sudsy.Engine.Audio;
using Sudsy.Engine.Tests.Support;
using static Sudsy.Engine.Tests.Audio.AudioTestKit;

namespace Sudsy.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 200 Hz a period is 240 output frames, so a sample falls right on the crest and the peak
    /// is amplitude x volume: 0.8 x 0.5 = 0.4. The mono clip must reach both channels at that
    /// level.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0f, 0f)]
    public void Volume_scales_the_peak(float volume, float expectedPeak)
    {
        var world = TestWorlds.Create();
        var source = Source(world, Sine(200f, 1f, amplitude: 0.8f));
        source.Volume = volume;
        source.Play();
        var output = Run(world, 30);
        Assert.Equal(expectedPeak, Peak(output, 0), 3);
        Assert.Equal(expectedPeak, Peak(output, 1), 3);
    }

    /// <summary>
    /// The expected count is 100 x pitch whatever the clip's rate, as 60 video frames are one
    /// second. The 3 s clip outlasts even pitch 2, which uses up 2 s of it.
    /// </summary>
    [Theory]
    [InlineData(48_000, 1f, 100)]
    [InlineData(48_000, 2f, 200)]
    [InlineData(48_000, 0.5f, 50)]
    [InlineData(24_000, 1f, 100)]   // a clip at half the output rate is stretched, not sped up
    [InlineData(22_050, 1.5f, 150)]
    public void Pitch_and_clip_rate_set_the_frequency_heard(int clipRate, float pitch, int expectedPeriodsPerSecond)
    {
        var world = TestWorlds.Create();
        var source = Source(world, Sine(100f, 3f, clipRate));
        source.Pitch = pitch;
        source.Play();
        var output = Run(world, 60);
        // One period either way is allowed, since a crossing at the very start or end of the
        // capture may or may not be counted.
        Assert.InRange(RisingCrossings(output), expectedPeriodsPerSecond - 1, expectedPeriodsPerSecond + 1);
        // Time counts seconds of the clip, not of output, so after one second it equals the pitch.
        Assert.Equal(pitch, source.Time, 3);
    }

    [Fact]
    public void A_loop_wraps_without_a_seam()
    {
        // 480 frames is exactly one period of 100 Hz, so the looped clip must equal one unbroken sine.
        var world = TestWorlds.Create();
        var source = Source(world, Sine(100f, 0.01f, amplitude: 0.5f));
        source.Loop = true;
        source.Play();
        var output = Run(world, 60);

        Assert.Equal(Rate * 2, output.Length);
        // Follows the left channel through 100 passes of the loop, each 480 output frames long.
        for (int i = 0; i < Rate; i++)
            Assert.Equal(0.5f * MathF.Sin(2f * MathF.PI * 100f * (i % 480) / Rate), output[2 * i], 6);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.TimeSamples, 0, 479);
    }

    [Fact]
    public void A_resampled_loop_keeps_its_pitch_and_phase_across_the_seam()
    {
        // Two periods of 100 Hz at 24 kHz, played 1.375 times as fast: 137.5 Hz, 0.6875 clip frames per output
        // frame, and the seam falls between two output frames.
        var world = TestWorlds.Create();
        var source = Source(world, Sine(100f, 0.02f, 24_000));
        source.Loop = true;
        source.Pitch = 1.375f;
        source.Play();
        var output = Run(world, 1);
        Assert.Equal(70, source.TimeSamples); // 800 x 0.6875 = 550, less the 480 of one pass: the fraction is kept
        // Joined to the first capture so that the checks below also cover the border between the
        // two runs.
        output = output.Concat(Run(world, 59)).ToArray();

        Assert.InRange(RisingCrossings(output), 136, 139);
        // No jump larger than the steepest step of the sine itself.
        float steepest = 0.5f * 2f * MathF.PI * 137.5f / Rate;
        // The steepest step comes to about 0.009 per output frame, with 5% allowed on top; a seam
        // that lost the phase could jump further.
        for (int i = 2; i < output.Length; i += 2) Assert.True(MathF.Abs(output[i] - output[i - 2]) <= steepest * 1.05f, "jump at frame " + i / 2);
    }

    [Fact]
    public void A_one_shot_stops_at_the_end_of_its_clip()
    {
        var world = TestWorlds.Create();
        var source = Source(world, Constant(0.5f, 0.1f)); // 4800 frames: six video frames
        source.Play();

        var output = Run(world, 5);
        Assert.True(source.IsPlaying);
        output = output.Concat(Run(world, 1)).ToArray();
        // The source stops within the very frame that mixes its last sample, and its position
        // returns to the start.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        output = output.Concat(Run(world, 3)).ToArray();

        // A clip that runs out is not faded: all 4,800 frames keep the full level and the next one
        // is silent.
        Assert.All(output.Take(4800 * 2), s => Assert.Equal(0.5f, s));
        Assert.All(output.Skip(4800 * 2), s => Assert.Equal(0f, s));
        Assert.Equal(0, world.Audio.PlayingCount);
    }

    /// <summary>
    /// Each value is a separate way to end a sound; DeactivateParent never touches the source or
    /// its own object, only the object above it.
    /// </summary>
    public enum Ending { Destroy, DestroyComponent, Disable, Deactivate, DeactivateParent, Stop }

    [Theory]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.Stop)]
    public void A_source_that_is_stopped_destroyed_or_switched_off_falls_silent(Ending ending)
    {
        var world = TestWorlds.Create();
        var parent = world.CreateObject("Parent");
        var source = Source(world, Constant(0.5f, 5f));
        source.Transform.SetParent(parent.Transform);
        // Looping a 5 s clip rules out the clip's own end as the cause of the silence.
        source.Loop = true;
        source.Play();
        Run(world, 3);

        switch (ending)
        {
            case Ending.Destroy: world.Destroy(source.GameObject); break;
            case Ending.DestroyComponent: world.Destroy(source); break;
            case Ending.Disable: source.Enabled = false; break;
            case Ending.Deactivate: source.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.Stop: source.Stop(); break;
        }
        var output = Run(world, 3);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Audio.PlayingCount);
        // Even a destruction, which completes at the end of the frame, silences that frame's audio: the sound glides
        // from its level to nothing over the mixer's fade, never stepping, and is gone after it.
        int fade = world.Audio.FadeOutFrames;
        Assert.True(output[0] > 0.45f, "the fade starts where the sound was: " + output[0]);
        float largestStep = 0.5f - output[0];
        for (int f = 1; f < output.Length / 2; f++) largestStep = MathF.Max(largestStep, MathF.Abs(output[2 * f] - output[2 * f - 2]));
        // An even glide from 0.5 to zero over the fade moves 0.5 / fade per output frame; 1% is
        // allowed for rounding. The search began with the gap between 0.5 and the first sample, so
        // a jump at the border counts too.
        Assert.True(largestStep <= 0.5f / fade * 1.01f, "step " + largestStep);
        Assert.All(output.Skip(fade * 2), s => Assert.Equal(0f, s));
        // Fading sounds are counted apart from playing ones, and this count must return to zero
        // once the fade is over.
        Assert.Equal(0, world.Audio.FadingCount);
    }

    [Fact]
    public void Destroying_a_waiting_source_means_it_never_starts()
    {
        var world = TestWorlds.Create();
        var source = Source(world, Constant(0.5f, 1f));
        source.PlayDelayed(0.2f);
        world.Frame(TestWorlds.Frame);
        world.Destroy(source.GameObject);
        // The delay would have ended after 12 video frames, so 30 more go well past the moment it
        // would have started.
        var output = Run(world, 30);
        Assert.Empty(world.Audio.PlayedSounds);
        Assert.Equal(-1, FirstNonSilentFrame(output));
    }

    [Fact]
    public void Play_on_awake_starts_with_the_settings_made_after_adding_and_can_be_switched_off()
    {
        var world = TestWorlds.Create();
        var clip = Constant(0.5f, 1f, name: "hum");
        var eager = world.CreateObject("Eager").AddComponent<AudioSource>();
        eager.Clip = clip;
        eager.Volume = 0.5f;
        var quiet = world.CreateObject("Quiet").AddComponent<AudioSource>();
        quiet.Clip = clip;
        quiet.PlayOnAwake = false;
        // Already true before any frame has run, although the clip was assigned only after the
        // component was added.
        Assert.True(eager.IsPlaying);

        var output = Run(world, 1);

        Assert.Equal("Eager", Assert.Single(world.Audio.PlayedSounds).ObjectName);
        // 0.5 x 0.5 in the very first sample: the volume set after adding applies from the start,
        // with no fade in.
        Assert.Equal(0.25f, output[0], 5);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Reactivating_an_object_plays_on_awake_again()
    {
        var world = TestWorlds.Create();
        var source = world.CreateObject("Loop").AddComponent<AudioSource>();
        source.Clip = Constant(0.5f, 1f);
        source.Loop = true;
        Run(world, 2);
        source.GameObject.SetActive(false);
        Run(world, 2);
        source.GameObject.SetActive(true);
        Run(world, 2);
        // Two frames played and two inactive put the second start in frame 5; the looping source
        // would otherwise have a single entry.
        Assert.Equal(new[] { 1, 5 }, world.Audio.PlayedSounds.Select(p => p.Frame));
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var world = TestWorlds.Create();
        var source = Source(world, Constant(0.5f, 1f));
        source.Play();
        Run(world, 3);
        source.Pause();
        Assert.False(source.IsPlaying);
        var silent = Run(world, 5);
        // 3 video frames x 800. The position stays where Pause was called, even though the
        // fade-out is still heard after it.
        Assert.Equal(2400, source.TimeSamples);
        source.UnPause();
        var resumed = Run(world, 2);

        // The pause fades out and the resume fades back in; neither steps.
        Assert.True(silent[0] > 0.45f);
        Assert.All(silent.Skip(world.Audio.FadeOutFrames * 2), s => Assert.Equal(0f, s));
        // The last sample is exactly 0.5, so the fade in is complete within the two frames.
        Assert.True(resumed[0] < 0.01f && resumed[^1] == 0.5f, resumed[0] + " .. " + resumed[^1]);
        // 2,400 + 2 x 800: playback picks up from the held position.
        Assert.Equal(4000, source.TimeSamples);
        Assert.Single(world.Audio.PlayedSounds); // a resume is not a new start
    }

    [Fact]
    public void Time_set_while_stopped_is_where_play_begins_and_play_while_playing_restarts()
    {
        var world = TestWorlds.Create();
        var source = Source(world, Sine(100f, 2f));
        source.Time = 1.5f;
        source.Play();
        Run(world, 6);
        // Play keeps a position set beforehand: 1.5 s plus 6 frames of 1/60 s.
        Assert.Equal(1.6f, source.Time, 4);
        source.Play();
        Run(world, 6);
        // The second Play goes back to the beginning of the clip, not to 1.5 s, so only its own 6
        // frames count; it also enters the history as a new start.
        Assert.Equal(0.1f, source.Time, 4);
        Assert.Equal(2, world.Audio.PlayedSounds.Count);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        var world = TestWorlds.Create();
        var source = Source(world, Constant(0.5f, 1f));
        source.Play();
        Run(world, 1);
        source.Clip = Constant(0.2f, 1f);
        // The new clip does not take over the running sound; it waits at position zero for another
        // Play.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }
}
