/*
 * Tests the sounds that AudioManager creates through its static calls, which need the manager that
 * ShellFixture.AudioIn puts into the world. Each sound is an object of its own, named after its
 * clip or voice, and the world's audio counts what has played by clip name. Time is stepped by
 * hand, so delays and lifetimes are checked just before and just after they are due.
 */
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public class GameAudioTests
{
    [Fact]
    public void A_delayed_sound_starts_after_its_delay_and_its_object_goes_when_it_has_ended()
    {
        var host = ShellFixture.Host();
        ShellFixture.AudioIn(host.World);
        host.Step();
        var sound = AudioManager.CreateAudio(ShellFixture.Clip("Splash", 0.25f), looping: false, delay: 0.5f);
        Assert.Equal("Audio_Splash", sound.Name);
        // 0.45 s is short of the 0.5 s delay; the next 0.1 s goes past it to 0.55 s.
        host.StepSeconds(0.45f);
        Assert.Equal(0, host.World.Audio.CountPlayed("Splash"));
        host.StepSeconds(0.1f);
        Assert.Equal(1, host.World.Audio.CountPlayed("Splash"));
        host.StepSeconds(0.15f); // 0.7 s after the call
        Assert.True(sound.Alive());
        host.StepSeconds(0.1f); // 0.8 s: past 0.5 + 0.25
        Assert.False(sound.Alive());
    }

    [Fact]
    public void A_looping_sound_plays_until_its_caller_removes_it_and_two_calls_give_two_sounds()
    {
        var host = ShellFixture.Host();
        ShellFixture.AudioIn(host.World);
        host.Step();
        var clip = ShellFixture.Clip("Water", 0.2f);
        var loop = AudioManager.CreateAudio(clip, looping: true);
        var other = AudioManager.CreateAudio(clip, looping: true);
        Assert.NotSame(loop, other);
        // Two seconds are ten lengths of the 0.2 s clip, so a sound that did not loop would be
        // long gone.
        host.StepSeconds(2f);
        Assert.True(loop.Alive());
        Assert.True(loop.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(2, host.World.Audio.PlayingCount);
        // Removing one object must silence only its own source, although both play the same clip.
        host.World.Destroy(loop);
        host.Step();
        Assert.Equal(1, host.World.Audio.PlayingCount);
    }

    [Fact]
    public void Voice_clips_come_from_the_scene_table()
    {
        var host = ShellFixture.Host();
        var manager = ShellFixture.AudioIn(host.World);
        // The table is indexed by the enum's number, so a clip has to sit in the slot of its own
        // voice.
        manager.m_EmotionsSounds.m_EmotionSounds[(int)EmotionsSounds.ThankYou2] = ShellFixture.Clip("ThankYou2", 0.4f);
        host.Step();
        var voice = AudioManager.CreateEmotionAudio(EmotionsSounds.ThankYou2);
        Assert.Equal("AudioEmotion_ThankYou2", voice.Name);
        host.Step();
        Assert.Equal(1, host.World.Audio.CountPlayed("ThankYou2"));
        host.StepSeconds(0.5f);
        Assert.False(voice.Alive());
    }

    [Fact]
    public void The_animation_sound_player_sets_its_volume()
    {
        var host = ShellFixture.Host();
        ShellFixture.AudioIn(host.World);
        var player = host.World.CreateObject("anim").AddComponent<SoundFromAnim>();
        player.m_AudioClips = new[] { ShellFixture.Clip("Step", 0.3f) };
        player.m_Volume = 0.4f;
        host.Step();
        player.PlayAudio(0);
        // The player's sound is found by its object name, "Audio_" and the clip's name, to read
        // the volume passed on to its source.
        var sound = host.World.Scenes.Find("Audio_Step")!;
        Assert.Equal(0.4f, sound.GetComponent<AudioSource>()!.Volume);
    }
}
