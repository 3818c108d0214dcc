using Sudsy.Engine.Animation;
using Sudsy.Engine.Diagnostics;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Bath;

/// <summary>The bath's handles as the child turns them: each press turns the picture, and nothing in the log
/// complains about what the handle's animator was asked.</summary>
[Collection(GameCollection.Name)]
public class BathTapTests
{
    [Theory]
    [InlineData("HotTap")]
    [InlineData("ColdTap")]
    public void A_handle_turns_open_and_closed_under_the_finger_and_the_log_stays_quiet(string name)
    {
        var host = GameHarness.OpenLevel(Level.Bath, CharacterType.Girl);
        var handle = Find(host, name);
        var animator = handle.GetComponent<Animator>()!;

        host.Tap(CentreOf(handle));
        host.StepSeconds(0.4f);
        Assert.Equal("Open", animator.CurrentStateName);
        host.StepSeconds(ShowerTapOnOff.CooldownSeconds);
        host.Tap(CentreOf(handle));
        host.StepSeconds(0.4f);
        Assert.Equal("Closed", animator.CurrentStateName);

        Assert.DoesNotContain(host.LogEntries, e => e.Severity >= LogSeverity.Warning && e.Message.Contains(name, StringComparison.Ordinal));
    }
}
