using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

[Collection(ShellCollection.Name)]
public class NailsThankYouTests
{
    /// <summary>More than any reaction of a cut holds the face.</summary>
    private const float ReactionsOverSeconds = 1.3f;

    /// <summary>The longest smile a cut brings, longer than the scissors' pause before the next cut.</summary>
    private const float LongestCutSmileSeconds = 1.2f;

    [Fact]
    public void The_tenth_cut_thanks_even_while_the_face_still_holds_the_last_reaction()
    {
        var rig = new GroomingRig();
        rig.Step();
        rig.Sink.Press(GroomingRig.ScissorsHome.AsVector2());
        for (int i = 0; i < HandsManager.NailCount - 1; i++)
        {
            rig.TouchNail(i);
            rig.StepSeconds(ReactionsOverSeconds);
        }
        // As if the ninth cut had just drawn its longest smile and the child went straight on to the tenth.
        rig.Sink.Level.Emotions.PlayCharEmotion(EmotionsMouth.Happy, EmotionsEyes.None, LongestCutSmileSeconds, EmotionsSounds.HmPleasure3);
        Assert.True(rig.Sink.Level.Emotions.IsEmotionsLocked());

        rig.TouchNail(HandsManager.NailCount - 1);
        Assert.True(rig.Sink.Hands.IsNailCut());
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou1));
        Assert.Equal(1, rig.Logged(HandsManager.NailsCutLine));
    }
}
