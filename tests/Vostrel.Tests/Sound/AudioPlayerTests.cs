/*
 * Plays sounds through an AudioPlayer into a SoundWorld and checks which name is picked, which
 * parameters go with it and how earlier sounds are cut or paused. The Player helper builds a
 * player from an order and a list of names; a test then sets the fields it needs, calls Play with
 * the world's destination and inspects the returned element, its controller or the mixer's record
 * of played sounds. Time moves only when a test runs frames, so fades and start frames can be
 * counted exactly.
 */
using Vost.Services.Sound;

namespace Vostrel.Tests.Sound;

/// <summary>
/// xUnit does not run classes of one collection in parallel. SoundManager.Instance is static, so
/// two sound worlds alive at once could see each other's manager.
/// </summary>
[Collection("Static state")]
public class AudioPlayerTests
{
    private static AudioPlayer Player(AudioPlayerOrder order, params string[] names)
    {
        var player = new AudioPlayer { m_Order = order };
        foreach (var n in names) player.m_Audios.Add(new SoundType(n));
        return player;
    }

    [Fact]
    public void A_sequential_player_goes_round_its_names_in_order()
    {
        using var s = new SoundWorld();
        var player = Player(AudioPlayerOrder.Sequential, "Beep", "Boop", "Buzz");
        // -1 stands for "nothing picked yet", so the first Play steps to index 0 instead of
        // skipping it.
        Assert.Equal(-1, player.GetIndex());

        var picks = new List<(int, string)>();
        // Four plays over three names: the fourth shows the wrap from index 2 back to 0.
        for (int i = 0; i < 4; i++)
        {
            var element = player.Play(s.Destination);
            picks.Add((player.GetIndex(), element.m_AudioName));
        }
        Assert.Equal(new[] { (0, "Beep"), (1, "Boop"), (2, "Buzz"), (0, "Beep") }, picks);
        // No frame runs between the plays, so all four sound objects are still children of the
        // destination, in the order they were created.
        Assert.Equal(new[] { "Audio_Beep", "Audio_Boop", "Audio_Buzz", "Audio_Beep" }, s.Destination.Children.Select(c => c.GameObject.Name));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 7)]
    public void A_random_player_draws_every_name_and_replays_the_same_draws_from_the_same_seed(int names, int seed)
    {
        var all = new[] { "Beep", "Boop", "Buzz" }[..names];
        // Each call builds a new world and a new player, so two equal lists can only come from the
        // shared seed, not from state left over by the first run.
        List<int> Draws()
        {
            using var s = new SoundWorld(seed: seed);
            var player = Player(AudioPlayerOrder.Random, all);
            var picks = new List<int>();
            // With three names, the chance that 60 uniform draws miss one is about 3 × (2/3)^60,
            // below one in a billion.
            for (int i = 0; i < 60; i++)
            {
                var element = player.Play(s.Destination);
                Assert.Equal(all[player.GetIndex()], element.m_AudioName);
                picks.Add(player.GetIndex());
            }
            return picks;
        }

        var first = Draws();
        Assert.Equal(Enumerable.Range(0, names), first.Distinct().Order());
        Assert.Equal(first, Draws());
    }

    [Fact]
    public void A_player_without_names_plays_nothing()
    {
        using var s = new SoundWorld();
        Assert.Null(Player(AudioPlayerOrder.Random).Play(s.Destination));
        // A null list must behave like an empty one: Play returns null and adds no child, rather
        // than throwing.
        Assert.Null(new AudioPlayer { m_Audios = null }.Play(s.Destination));
        Assert.Equal(0, s.Destination.ChildCount);
    }

    [Fact]
    public void Volume_pitch_and_delay_are_drawn_across_their_whole_ranges()
    {
        using var s = new SoundWorld();
        var player = Player(AudioPlayerOrder.Random, "Beep");
        player.m_Volume = new VolumeSub { m_MinVolume = 0.2f, m_MaxVolume = 0.8f };
        player.m_Pitch = new PitchSub { m_MinPitch = 0.5f, m_MaxPitch = 1.5f };
        player.m_DelayMin = 0f;
        player.m_DelayMax = 0.5f;

        var volumes = new List<float>();
        var pitches = new List<float>();
        var delays = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            var e = player.Play(s.Destination);
            volumes.Add(e.GetParameters<Audio_Volume>().Single().Value);
            pitches.Add(e.GetParameters<Audio_Pitch>().Single().Value);
            delays.Add(e.GetParameters<Audio_Delay>().Single().Value);
            // The drawn value must also arrive at the controller unchanged, so the parameter just
            // recorded and the controller's own value are compared exactly.
            Assert.Equal(pitches[^1], e.m_Audio.GetPitch());
            Assert.Equal(delays[^1], e.m_Audio.m_Delay);
        }
        // Within the range, and spread over most of it (200 uniform draws leave less than 5 % at either end).
        AssertSpread(volumes, 0.2f, 0.8f);
        AssertSpread(pitches, 0.5f, 1.5f);
        AssertSpread(delays, 0f, 0.5f);

        static void AssertSpread(List<float> values, float min, float max)
        {
            Assert.All(values, v => Assert.InRange(v, min, max));
            // For a pitch of 0.5 to 1.5 the smallest draw must lie in 0.5 to 0.55 and the largest
            // in 1.45 to 1.5, which catches a range that is only partly used.
            Assert.InRange(values.Min(), min, min + 0.05f * (max - min));
            Assert.InRange(values.Max(), max - 0.05f * (max - min), max);
        }
    }

    [Theory]
    [InlineData(false, false, "Volume Pitch DistancePrm Delay")]
    [InlineData(true, false, "Volume Pitch DistancePrm Loop Delay PauseStopTime")]
    [InlineData(false, true, "Volume Pitch DistancePrm Gui Delay")]
    [InlineData(true, true, "Volume Pitch DistancePrm Loop Gui Delay PauseStopTime")]
    public void The_parameters_of_a_play_follow_the_player_settings(bool loop, bool gui, string kinds)
    {
        using var s = new SoundWorld();
        var player = Player(AudioPlayerOrder.Random, "Hum");
        player.m_Loop = loop;
        player.m_Gui = gui;
        player.m_StartPauseStopTime = 0.5f;
        player.m_Distance.m_Distance = 7f;

        var e = player.Play(s.Destination);
        // Type names are joined in list order without their "Audio_" prefix, so a parameter that
        // is missing, added or moved fails the comparison.
        Assert.Equal(kinds, string.Join(' ', e.m_Parameters.Select(p => p.GetType().Name["Audio_".Length..])));
        Assert.Equal(loop, e.m_Audio.IsLoop());
        Assert.Equal(gui, e.m_Audio.m_NoDistance);
        Assert.Equal(7f, e.m_Audio.m_DistancePrm);
        // The start time is set to 0.5 in all four cases but reaches the mover only for a loop;
        // otherwise the controller keeps its default.
        Assert.Equal(loop ? 0.5f : AudioController.DefaultPauseTime, e.m_Audio.m_PauseStopVolumeMover.m_Time);
    }

    [Fact]
    public void Cutting_previous_sounds_fades_out_every_sound_at_the_destination_then_plays()
    {
        using var s = new SoundWorld();
        var loops = Player(AudioPlayerOrder.Random, "Hum");
        loops.m_Loop = true;
        var mine = loops.Play(s.Destination);
        var other = s.Play("Hum", new Audio_Loop()); // not started by this player
        // Same manager, different parent: sounds are cut by destination, so this one has to play
        // on.
        var elsewhere = s.Manager.CreateAudioElement("Hum", s.World.CreateObject("Elsewhere").Transform, new Audio_Loop());
        s.Frames(30);

        var cutter = Player(AudioPlayerOrder.Random, "Beep");
        cutter.m_CutPrevAudio = true;
        cutter.Play(s.Destination);
        // Cutting only starts the fade: both sounds are marked as stopping as soon as Play
        // returns, before another frame has run.
        Assert.True(mine.m_Audio.m_Stoping && other.m_Audio.m_Stoping);
        Assert.False(elsewhere.m_Audio.m_Stoping);

        // 20 frames of 1/64 s are 0.3125 s, by which time both fades must be over.
        s.Frames(20);
        Assert.True(mine.IsFinished() && other.IsFinished());
        Assert.False(elsewhere.IsFinished());
        // 30 frames ran before the cutter played, so frame 31 is the next one: the new sound does
        // not wait for the old ones to fade.
        Assert.Equal(31, s.World.Audio.PlayedSounds.Single(p => p.ClipName == "Beep").Frame);
    }

    [Fact]
    public void Pause_reaches_the_sound_of_the_last_play()
    {
        using var s = new SoundWorld();
        var player = Player(AudioPlayerOrder.Random, "Hum");
        player.m_Loop = true;
        player.Pause(true); // nothing played yet: nothing happens
        var first = player.Play(s.Destination);
        var second = player.Play(s.Destination);
        // Both loops are still playing here, but the player acts only on the element of its latest
        // Play.
        player.Pause(true);
        Assert.True(second.m_Audio.m_Pausing);
        Assert.False(first.m_Audio.m_Pausing);
    }
}
