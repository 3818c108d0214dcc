/*
 * Plays sounds in a SoundWorld that steps 1/64 s a frame and checks volume, playing state and end
 * of life after exact numbers of frames. Play returns an AudioElement, the handle for stopping,
 * pausing and setting parameters, whose m_Audio is the controller on the sound's own object. No
 * clip is loaded or played until a frame is run or the sound is precached, so tests can act on a
 * sound before its first step. PlayedSounds records which clips started and in which frame, while
 * PlayingCount tells how many still play.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Vost.Services.Sound;

namespace Vostrel.Tests.Sound;

/// <summary>What a played sound sounds like frame by frame: its source's volume, whether it plays, when it goes.</summary>
[Collection("Static state")]
public class AudioControllerTests
{
    // 0.3 s at 1/64 s a frame: 19.2 frames, so a default fade ends in its 20th frame.
    private const int DefaultFadeFrames = 20;

    /// <summary>
    /// Tests fetch the source while the sound is alive and keep it, since the fade test still reads
    /// its volume after the object is destroyed.
    /// </summary>
    private static AudioSource SourceOf(AudioElement e) => e.m_Audio.GetComponent<AudioSource>();

    [Fact]
    public void A_plain_one_shot_plays_at_full_volume_from_its_first_step_and_goes_when_its_clip_has_run_out()
    {
        using var s = new SoundWorld();
        var element = s.Play("Beep");
        var controller = element.m_Audio;
        var source = SourceOf(element);
        Assert.Equal("Audio_Beep", controller.GameObject.Name);
        Assert.Same(s.Destination, controller.Transform.Parent);

        // BeepFrames is 16, as the clip lasts 0.25 s. The source stops in a frame's mix, after
        // that frame's step, so the element is finished only one frame later, in the 17th.
        for (int f = 1; f <= SoundWorld.BeepFrames; f++)
        {
            s.Frame();
            // The 16th frame's mix plays the clip's last samples, so after it the source has stopped.
            Assert.Equal(f < SoundWorld.BeepFrames, source.IsPlaying);
            Assert.Equal(1f, source.Volume);
            Assert.False(element.IsFinished());
        }
        s.Frame(); // the first step that finds the clip over
        Assert.True(element.IsFinished());
        Assert.True(controller.GameObject.IsDestroyed);
        Assert.Equal(0, s.Destination.ChildCount);
        var played = Assert.Single(s.World.Audio.PlayedSounds);
        Assert.Equal(("Beep", "Audio_Beep", 1), (played.ClipName, played.ObjectName, played.Frame));
    }

    /// <summary>
    /// The frames are seconds times 64, rounded up: 0.5 gives 32 and 0.25 gives 16. Zero still
    /// needs one step, and null leaves the parameter out, so the default 0.3 s applies.
    /// </summary>
    [Theory]
    [InlineData(null, DefaultFadeFrames)]
    [InlineData(0.5f, 32)]
    [InlineData(0.25f, 16)]
    [InlineData(0f, 1)]
    public void A_loop_fades_in_and_a_stop_fades_it_out_before_its_object_goes(float? fadeSeconds, int fadeFrames)
    {
        using var s = new SoundWorld();
        var element = fadeSeconds is float t ? s.Play("Hum", new Audio_Loop(), new Audio_PauseStopTime(t)) : s.Play("Hum", new Audio_Loop());
        var controller = element.m_Audio;

        // Volumes runs the frames itself and gives the volume after each, so fadeIn[0] belongs to
        // the first frame and the last entry to the frame that ends the fade.
        var fadeIn = s.Volumes(controller, fadeFrames);
        for (int f = 1; f < fadeFrames; f++) Assert.True(fadeIn[f] > fadeIn[f - 1] && fadeIn[f - 1] < 1f, "frame " + f);
        Assert.Equal(1f, fadeIn[^1]);
        if (fadeSeconds is null) Assert.Equal(0.0521f, fadeIn[0], 4); // 5208 of 100000 in the first 1/64 s

        s.Frames(100); // a second and a half: far past the clip's end, it loops on
        var source = SourceOf(element);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);

        element.Stop();
        for (int f = 1; f <= fadeFrames; f++)
        {
            s.Frame();
            // The object has to go in the very frame the fade ends, neither sooner nor later. With
            // one fade frame there is no volume in between to check.
            Assert.Equal(f == fadeFrames, controller.GameObject.IsDestroyed);
            if (f < fadeFrames) Assert.InRange(source.Volume, 1e-6f, 1f - 1e-6f);
        }
        Assert.Equal(0f, source.Volume); // silent in the last mix it was part of
        Assert.True(element.IsFinished());
        Assert.Equal(0, s.World.Audio.PlayingCount);
    }

    [Fact]
    public void A_delayed_sound_waits_silently_then_loads_and_plays()
    {
        using var s = new SoundWorld();
        var element = s.Play("Beep", new Audio_Delay(0.25f));
        var controller = element.m_Audio;
        // 0.25 s is 16 frames of waiting, so loading and playing fall in the 17th.
        for (int f = 1; f <= 16; f++)
        {
            s.Frame();
            Assert.False(controller.IsClipLoaded(), "frame " + f);
        }
        Assert.Empty(s.World.Audio.PlayedSounds);
        s.Frame();
        Assert.True(controller.IsClipLoaded());
        // This is the clip's own length, which only happens to equal the delay.
        Assert.Equal(0.25f, controller.GetLength());
        Assert.Equal(17, Assert.Single(s.World.Audio.PlayedSounds).Frame);
    }

    [Fact]
    public void Precaching_starts_a_delayed_sound_now()
    {
        using var s = new SoundWorld();
        var element = s.Play("Beep", new Audio_Delay(5f));
        s.Frame();
        // The call itself loads the clip, with no frame in between, and the sound starts in frame
        // 2. Left alone, the 5 s delay would last 320 frames.
        var controller = element.PrecacheController();
        Assert.True(controller.IsClipLoaded());
        s.Frame();
        Assert.Equal(2, Assert.Single(s.World.Audio.PlayedSounds).Frame);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Stopping_a_sound_that_has_not_started_removes_it_at_once(int framesBefore)
    {
        using var s = new SoundWorld();
        var element = s.Play("Beep", new Audio_Delay(1f));
        var controller = element.m_Audio;
        s.Frames(framesBefore);

        element.Stop();
        Assert.True(element.IsFinished());
        Assert.False(controller.GameObject.Alive());
        // 80 frames outlast the 64 of the 1 s delay, so a start that was still pending would show
        // up here.
        s.Frames(80);
        Assert.Empty(s.World.Audio.PlayedSounds);
        element.Stop(); // a finished element ignores it
        element.Pause(true);
    }

    [Fact]
    public void Pausing_a_loop_dips_to_silence_and_resuming_brings_it_back_and_pause_after_stop_does_nothing()
    {
        using var s = new SoundWorld();
        var element = s.Play("Hum", new Audio_Loop());
        var controller = element.m_Audio;
        var source = SourceOf(element);
        // Lets the fade-in end first, so that the dip starts from full volume and takes the whole
        // 20 frames.
        s.Frames(DefaultFadeFrames);

        element.Pause(true);
        var dip = s.Volumes(controller, DefaultFadeFrames);
        Assert.Equal(0f, dip[^1]);
        Assert.True(dip[^2] > 0f);
        s.Frames(50);
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsPlaying); // pausing only silences
        Assert.False(element.IsFinished());

        element.Pause(false);
        var back = s.Volumes(controller, DefaultFadeFrames);
        Assert.Equal(1f, back[^1]);
        Assert.True(back[^2] < 1f);

        element.Stop();
        element.Pause(true); // ignored: the stop's fade goes on and ends the sound
        Assert.False(controller.m_Pausing);
        s.Frames(DefaultFadeFrames);
        Assert.True(element.IsFinished());
    }

    [Fact]
    public void A_paused_one_shot_that_runs_out_stays_until_it_is_resumed()
    {
        using var s = new SoundWorld();
        var element = s.Play("Beep");
        var controller = element.m_Audio;
        s.Frame();
        element.Pause(true);
        // The clip runs out after 16 frames, well within these 40. While paused, a stopped source
        // does not count as the end, so the element stays until the first step after resuming.
        s.Frames(40);
        Assert.False(SourceOf(element).IsPlaying);
        Assert.False(element.IsFinished());

        element.Pause(false);
        s.Frame();
        Assert.True(element.IsFinished());
        Assert.True(controller.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pause_before_the_clip_is_loaded_holds_the_loading_back()
    {
        using var s = new SoundWorld();
        var element = s.Play("Beep");
        // Paused before any step, so ten frames pass with nothing played. After resuming, the
        // sound starts in frame 11, at full volume at once and without a fade.
        element.Pause(true);
        s.Frames(10);
        Assert.Empty(s.World.Audio.PlayedSounds);
        Assert.False(element.IsFinished());

        element.Pause(false);
        s.Frame();
        Assert.Equal(1f, SourceOf(element).Volume);
        Assert.Equal(11, Assert.Single(s.World.Audio.PlayedSounds).Frame);
    }

    [Theory]
    [InlineData(2f, 9)]       // twice as fast: 8 frames of sound, gone in the step after
    [InlineData(1f, SoundWorld.BeepFrames + 1)]
    [InlineData(0f, 1)]       // silent, and gone at its first step instead of playing a hundred times longer
    [InlineData(-2f, 1)]      // counts as 0
    [InlineData(0.005f, 1)]   // too slow to play
    public void Pitch_sets_the_speed_and_a_pitch_of_zero_is_silent_and_finished_at_once(float pitch, int finishedInFrame)
    {
        using var s = new SoundWorld();
        var element = s.Play("Beep", new Audio_Pitch(pitch));
        // A negative pitch is stored as 0, but 0.005 is kept as given, even though that sound ends
        // at its first step like one of pitch 0.
        Assert.Equal(Math.Max(0f, pitch), element.m_Audio.GetPitch());

        int frame = 0;
        // The cap of 40 frames keeps a sound that does not end from hanging the test; the count
        // then fails the comparison.
        while (frame < 40 && !element.IsFinished())
        {
            s.Frame();
            frame++;
        }
        Assert.Equal(finishedInFrame, frame);
        Assert.Equal(finishedInFrame > 1 ? 1 : 0, s.World.Audio.PlayedSounds.Count);
    }

    /// <summary>
    /// A clip volume is clamped to the range 0 to 1, and channels multiply, 0.5 times 0.5 giving
    /// 0.25. Within a channel the last record counts, and a null among the parameters is skipped.
    /// The label serves as the failure message.
    /// </summary>
    public static TheoryData<string, Audio_Parameter[], float> VolumeCases() => new()
    {
        { "none", Array.Empty<Audio_Parameter>(), 1f },
        { "clip 1.7 is stored as 1", new Audio_Parameter[] { new Audio_Volume(1.7f, AudioVolumeType.Clip) }, 1f },
        { "clip below 0 is 0", new Audio_Parameter[] { new Audio_Volume(-1f, AudioVolumeType.Clip) }, 0f },
        { "clip half", new Audio_Parameter[] { new Audio_Volume(0.5f, AudioVolumeType.Clip) }, 0.5f },
        { "clip and master multiply", new Audio_Parameter[] { new Audio_Volume(0.5f, AudioVolumeType.Clip), new Audio_Volume(0.5f, AudioVolumeType.Master) }, 0.25f },
        { "a later record wins", new Audio_Parameter[] { new Audio_Volume(0.2f, AudioVolumeType.Clip), null, new Audio_Volume(0.6f, AudioVolumeType.Clip) }, 0.6f },
    };

    [Theory]
    [MemberData(nameof(VolumeCases))]
    public void A_sound_starts_at_the_product_of_its_set_volumes(string label, Audio_Parameter[] parameters, float expected)
    {
        using var s = new SoundWorld();
        var element = s.Play("Beep", parameters);
        s.Frame();
        Assert.True(Math.Abs(expected - SourceOf(element).Volume) < 1e-5f, label);
    }

    [Theory]
    [InlineData(AudioVolumeType.Clip, null, DefaultFadeFrames)]
    [InlineData(AudioVolumeType.Master, 0.5f, 32)]
    [InlineData(AudioVolumeType.Clip, 0f, 1)]
    public void A_volume_set_while_playing_glides_over_its_channel_time(AudioVolumeType channel, float? channelSeconds, int frames)
    {
        using var s = new SoundWorld();
        // A pause and stop time of 0 makes the loop's own fade-in a single jump, so the volume is
        // 1 after one frame and what follows is the channel's glide alone.
        var element = channelSeconds is float t
            ? s.Play("Hum", new Audio_Loop(), new Audio_PauseStopTime(0f), new Audio_VolumeTime(t, channel))
            : s.Play("Hum", new Audio_Loop(), new Audio_PauseStopTime(0f));
        s.Frame();
        Assert.Equal(1f, SourceOf(element).Volume);

        element.SetParameter(new Audio_Volume(0f, channel));
        var glide = s.Volumes(element.m_Audio, frames);
        Assert.Equal(0f, glide[^1]);
        if (frames > 1) Assert.True(glide[^2] > 0f);
        Assert.False(element.IsFinished());
        Assert.IsType<Audio_Volume>(element.m_Parameters[^1]); // kept with the others
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 1f)]
    public void An_interface_sound_ignores_the_distance_method(bool gui, float expected)
    {
        using var s = new SoundWorld();
        // A fixed 0.25 wherever the sound is, so the volume tells directly whether the method
        // counted: 0.25 for a normal sound, 1 for one with Audio_Gui.
        AudioControllerDistanceMethod quarter = (_, _) => 0.25f;
        var parameters = new List<Audio_Parameter> { new Audio_DistanceMethod(quarter) };
        if (gui) parameters.Add(new Audio_Gui());
        var element = s.Play("Beep", parameters.ToArray());
        s.Frame();
        Assert.Equal(expected, SourceOf(element).Volume);
    }

    [Fact]
    public void The_distance_method_follows_the_sound_as_it_moves()
    {
        using var s = new SoundWorld();
        // The volume falls in a straight line from 1 at the origin to 0 at distance d, which
        // Audio_DistancePrm sets to 10. At 5 units it is 1 - 5/10 = 0.5.
        AudioControllerDistanceMethod nearOrigin = (p, d) => Math.Clamp(1f - p.Length() / d, 0f, 1f);
        var element = s.Play("Hum", new Audio_Loop(), new Audio_PauseStopTime(0f), new Audio_DistancePrm(10f),
            new Audio_VolumeTime(0f, AudioVolumeType.Distance), new Audio_DistanceMethod(nearOrigin));
        s.Frame();
        Assert.Equal(1f, SourceOf(element).Volume);
        // The sound is a child of the destination, so moving the parent moves it too. The 0 s
        // Distance time lets the volume follow within one frame.
        s.Destination.Position = new Vector3(5f, 0f, 0f);
        s.Frame();
        Assert.Equal(0.5f, SourceOf(element).Volume, 4);
    }

    [Fact]
    public void An_unknown_sound_ends_silently_at_its_first_step_and_is_warned_about_once_per_name()
    {
        using var s = new SoundWorld();
        var first = s.Play("Nope");
        var controller = first.m_Audio;
        s.Frame();
        Assert.True(first.IsFinished());
        Assert.True(controller.GameObject.IsDestroyed);
        Assert.Equal(string.Empty, first.m_AudioName);

        s.Play("Nope");
        s.Play("Other");
        s.Frames(2);
        // "Nope" was played twice, yet there is one warning, and a second name gets its own.
        Assert.Equal(1, s.Warnings("\"Nope\""));
        Assert.Equal(1, s.Warnings("\"Other\""));
        Assert.Empty(s.World.Audio.PlayedSounds);
        Assert.Equal(0, s.Destination.ChildCount);
    }

    [Fact]
    public void Destroying_the_destination_silences_its_sounds_and_finishes_their_elements()
    {
        using var s = new SoundWorld();
        var element = s.Play("Hum", new Audio_Loop());
        s.Frames(3);
        Assert.Equal(1, s.World.Audio.PlayingCount);

        s.World.Destroy(s.Destination.GameObject);
        s.Frame();
        Assert.True(element.IsFinished());
        s.Frame();
        Assert.Equal(0, s.World.Audio.PlayingCount);
    }

    [Fact]
    public void A_sound_without_a_destination_hangs_under_the_sound_manager_and_outlives_a_closed_panel()
    {
        using var s = new SoundWorld();
        var element = s.Manager.CreateAudioElement("Beep", null);
        Assert.Same(s.Manager.Transform, element.m_Audio.Transform.Parent);

        var onPanel = s.Play("Boop");
        s.Frame();
        s.Destination.GameObject.SetActive(false); // the panel closes in the frame of its button's click
        s.Frame();
        Assert.True(element.m_Audio.m_Source.IsPlaying);
        Assert.False(onPanel.m_Audio.m_Source.IsPlaying); // cut off with its panel
        // Started in frame 1 and untouched by the closed panel, the sound now has its 16 frames
        // behind it and the step after them too.
        s.Frames(SoundWorld.BeepFrames);
        Assert.True(element.IsFinished());
    }

    [Fact]
    public void Playing_and_fading_sounds_allocate_nothing_per_frame()
    {
        using var s = new SoundWorld();
        AudioControllerDistanceMethod half = (_, _) => 0.5f;
        var loops = new List<AudioElement>();
        // Fades of 100 s keep the loops changing through all 305 frames, which is under 5 s, so
        // the windows measure moving volumes and not idle ones.
        for (int i = 0; i < 4; i++)
            loops.Add(s.Play("Hum", new Audio_Loop(), new Audio_PauseStopTime(100f), new Audio_DistanceMethod(half),
                new Audio_VolumeTime(100f, AudioVolumeType.Master)));
        s.Frames(5);
        foreach (var e in loops) e.SetParameter(new Audio_Volume(0f, AudioVolumeType.Master)); // long glides under way

        // The runtime may allocate once in a while (tiering up code); a step that allocates does so in every window.
        long fewest = long.MaxValue;
        for (int window = 0; window < 5; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Frames(60);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Shows that both glides are still under way: about 0.048 of the fade-in, 0.95 of Master
        // and 0.5 from distance give roughly 0.023.
        foreach (var e in loops) Assert.InRange(e.m_Audio.m_Source.Volume, 0.01f, 0.49f);
    }
}
