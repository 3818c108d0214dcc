/*
 * Checks that SinkManager celebrates once, when the fifth different task is reported, whatever the
 * order and despite repeats. Report turns each letter into a call on the manager, and the test
 * counts the log lines after each call and again after reporting the whole set a second time.
 */
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

[Collection(ShellCollection.Name)]
public class SinkManagerTests
{
    private static void Report(SinkManager manager, char task)
    {
        switch (task)
        {
            case 'H': manager.HandsCleaned(); break;
            case 'N': manager.NailsCut(); break;
            case 'R': manager.HairDone(); break;
            case 'B': manager.NoseBlown(); break;
            case 'T': manager.TeethCleaned(); break;
        }
    }

    [Theory]
    [InlineData("HNRBT")]
    [InlineData("TBRNH")]
    [InlineData("RHTNB")]
    [InlineData("BTHRN")]
    [InlineData("NRRBHT")] // a task reported twice before the end
    public void The_five_tasks_in_any_order_give_exactly_one_celebration_on_the_fifth(string order)
    {
        var rig = new SinkRig();
        rig.Step();
        var seen = new HashSet<char>();
        foreach (char task in order)
        {
            Report(rig.Manager, task);
            seen.Add(task);
            // The set ignores repeats: in NRRBHT the fifth call, H, brings it to just 4, so the
            // celebration must wait for T.
            Assert.Equal(seen.Count == 5 ? 1 : 0, rig.Logged(SinkManager.CompleteLine));
            Assert.Equal(seen.Count == 5, rig.Manager.m_DonePlayed);
        }
        rig.StepSeconds(8f);
        foreach (char task in "HNRBT") Report(rig.Manager, task); // reported again after the celebration
        rig.StepSeconds(8f);

        Assert.Equal(1, rig.Logged(SinkManager.CompleteLine));
        Assert.Equal(1, rig.Log.Count("ClapHands", ClappingHands.ShowTrigger));
        Assert.Equal(1, rig.Log.Count("Home", ClappingHands.PulseTrigger));
    }
}
