/*
 * Drives the sink's bin by taps, by delayed requests and by an open with a wait, then compares its
 * open flag, lid angle, animation state and sounds played. Each case builds its own SinkNoseRig,
 * so the expected sound counts cover that case alone. The order is to ask, step the host through
 * game time, then read, since the lid swings over several frames.
 */
using Sudsy.Content.Scenes;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes.Sink;

[Collection(GameCollection.Name)]
public class SinkBinTests
{
    [Fact]
    public void A_tap_on_the_bin_swings_the_lid_open_with_a_bounce_and_the_next_tap_shuts_it()
    {
        var sink = new SinkNoseRig(CharacterType.Boy);
        Assert.Equal(0f, sink.LidAngle, 1);

        sink.Host.Tap(SinkPlay.CentreOf(sink.Bin.GameObject));
        Assert.True(sink.Bin.IsOpen());
        Assert.Equal(1, sink.Played("BinLidOpen"));
        // Opening turns the lid towards negative angles, so the smallest angle seen is the widest
        // swing. It is sampled after every step because the overshoot is gone once the lid
        // settles.
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            sink.Host.Step();
            widest = MathF.Min(widest, sink.LidAngle);
        }
        Assert.True(widest < WasteBin.OpenDegrees - 3f, "the lid overshoots a little before it settles");
        Assert.Equal(WasteBin.OpenDegrees, sink.LidAngle, 1);
        Assert.Equal(WasteBin.OpenedState, sink.Bin.m_Anim.CurrentStateName);

        sink.Host.Tap(SinkPlay.CentreOf(sink.Bin.GameObject));
        sink.Host.StepSeconds(0.6f);
        Assert.False(sink.Bin.IsOpen());
        Assert.Equal(1, sink.Played("BinLidClose"));
        Assert.Equal(0f, sink.LidAngle, 1);
        Assert.Equal(WasteBin.ClosedState, sink.Bin.m_Anim.CurrentStateName);
    }

    /// <summary>Delayed requests a few frames apart: the last one within the delay wins, and asking for the state the
    /// lid already has plays nothing.</summary>
    [Theory]
    [InlineData(new[] { true }, true, 1)]
    [InlineData(new[] { false }, false, 0)]
    [InlineData(new[] { true, false }, false, 0)]
    [InlineData(new[] { true, false, true }, true, 1)]
    public void Delayed_requests_move_the_lid_once_for_the_last_one(bool[] requests, bool open, int openSounds)
    {
        var sink = new SinkNoseRig(CharacterType.Girl);
        // With true, false the last request matches the shut lid, so no sound is expected; with
        // true, false, true a single opening is.
        foreach (bool request in requests)
        {
            sink.Bin.DelayedBinToggle(request);
            sink.Host.Step(3);
        }
        // The extra 0.7 s lets the swing finish before the angle is read.
        sink.Host.StepSeconds(TrashBin.RequestDelaySeconds + 0.7f);
        Assert.Equal(open, sink.Bin.IsOpen());
        Assert.Equal(openSounds, sink.Played("BinLidOpen"));
        Assert.Equal(0, sink.Played("BinLidClose"));
        Assert.Equal(open ? WasteBin.OpenedState : WasteBin.ClosedState, sink.Bin.m_Anim.CurrentStateName);
        Assert.Equal(open ? WasteBin.OpenDegrees : 0f, sink.LidAngle, 1);
    }

    [Fact]
    public void An_open_asked_for_with_a_wait_starts_its_animation_at_once_and_swings_with_its_sound_half_a_second_later()
    {
        var sink = new SinkNoseRig(CharacterType.Boy);
        double asked = sink.Now;
        sink.Bin.ToggleBinOpen(true, true);
        sink.Host.Step();
        Assert.Equal(WasteBin.OpenDelayedState, sink.Bin.m_Anim.CurrentStateName);
        // Stops 0.02 s early, so a frame landing on the due moment is not held to the checks for a
        // still, silent lid.
        while (sink.Now < asked + TrashBin.DelayedOpenSoundSeconds - 0.02)
        {
            Assert.Equal(0f, sink.LidAngle, 1);
            Assert.Equal(0, sink.Played("BinLidOpen"));
            sink.Host.Step();
        }
        sink.Host.StepUntil(() => sink.Played("BinLidOpen") == 1, 0.1f);
        var sound = sink.Host.Sounds.Last(s => s.ClipName == "BinLidOpen");
        Assert.Equal(asked + TrashBin.DelayedOpenSoundSeconds, sound.Time, 0.05);
        sink.Host.StepSeconds(0.2f);
        // Only a bound is checked here, as the lid may still be swinging; the settled angle is
        // read half a second later.
        Assert.True(sink.LidAngle < -30f, "the lid swings up with its sound");
        sink.Host.StepSeconds(0.5f);
        Assert.Equal(WasteBin.OpenDegrees, sink.LidAngle, 1);
    }
}
