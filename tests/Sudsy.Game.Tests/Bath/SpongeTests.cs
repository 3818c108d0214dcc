/*
 * Checks how the sponge cleans three dirty parts, the chest at index 0 and the feet at 1 and 2. A
 * finger simulated by ShowerRig picks the sponge up, rubs it over a part and lets it go. Rubbing
 * lowers the opacity of the part's dirt pictures, a finished part is counted by the dirt manager,
 * and the sponge's arrival back home decides between a surprised voice and the final thanks. That
 * last step needs the return trip to finish, so tests that release the sponge themselves wait on
 * IsReturning before they check it.
 */
using System.Numerics;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

[Collection(ShellCollection.Name)]
public class SpongeTests
{
    [Fact]
    public void Held_the_feet_come_up_and_rubbing_a_part_foams_and_fades_its_dirt_louder_the_faster_it_moves()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Press(ShowerRig.SpongeHome.AsVector2());
        Assert.Equal(new[] { SpongeInteraction.ShowTrigger }, rig.Log.Of("Feet"));
        // The low band is a height at which the sponge touches no part; going there first makes
        // the chest the first contact.
        rig.CarryTo(new Vector2(0f, ShowerRig.LowBandY), ShowerRig.LowBandY);
        rig.Carry(0.02f, ShowerRig.ChestAt); // slowly onto the chest: too slow to scrub
        rig.StepSeconds(0.3f);
        var chest = rig.Dirt[0];
        Assert.Same(chest.GetComponent<Collider2D>(), rig.Sponge.m_CurrentCollision);
        // Contact alone brings foam and a pleased voice, but the fading and the scrubbing sound
        // depend on speed, so opacity is still 1 and volume 0.
        Assert.Equal(1f, chest.m_Dirt[0].Color.A);
        Assert.Equal(0f, rig.Sponge.m_SoapingAudio.Volume);
        Assert.True(rig.SpongeFoam.IsPlaying);
        Assert.Equal(1, rig.PleasureVoices);

        rig.Rub(ShowerRig.ChestAt, 30);
        Assert.True(rig.Sponge.m_SoapingAudio.Volume > 0.5f);
        // Thirty rubs remove only part of the dirt, and both dirt pictures of the part have to
        // fade in step.
        Assert.InRange(chest.m_Dirt[0].Color.A, 0.5f, 0.85f);
        Assert.Equal(chest.m_Dirt[0].Color, chest.m_Dirt[1].Color);

        rig.CarryTo(new Vector2(0f, ShowerRig.LowBandY), ShowerRig.LowBandY);
        rig.Step();
        Assert.Null(rig.Sponge.m_CurrentCollision);
        Assert.False(rig.SpongeFoam.IsEmitting);
        Assert.Equal(0f, rig.Sponge.m_SoapingAudio.Volume);

        rig.Release();
        Assert.Equal(new[] { SpongeInteraction.ShowTrigger, SpongeInteraction.HideTrigger }, rig.Log.Of("Feet"));
        rig.StepUntil(() => !rig.Sponge.IsReturning);
        Assert.Equal(ShowerRig.SpongeHome, rig.Sponge.Transform.Position);
        Assert.True(rig.Sponge.m_SoapingAudio.IsPlaying); // the loop runs on silently
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void A_part_scrubbed_clean_counts_once_and_no_longer_reacts_to_the_sponge(CharacterType chosen)
    {
        var rig = new ShowerRig(chosen);
        rig.Step();
        // Scrub covers a whole visit, from picking the sponge up to letting it go, so the sponge
        // can be pressed at home again afterwards.
        rig.Scrub(1);
        var foot = rig.Dirt[1];
        Assert.True(foot.isClean());
        Assert.Equal(0f, foot.m_Dirt[0].Color.A);
        Assert.Equal(0f, foot.m_Dirt[1].Color.A);
        // The disabled collider is what keeps a clean part from reacting: the later rubbing finds
        // no collision, hence no foam, voice or second count.
        Assert.False(foot.GetComponent<Collider2D>().Enabled);
        Assert.Equal(1, rig.DirtManager.m_CleanParts);
        Assert.Equal(1, rig.Logged(FeetDirt.FeetCleanLine));
        Assert.Equal(0, rig.Logged(FeetDirt.ChestCleanLine));

        // Without this wait an unchanged voice count could come from the rate limit instead of
        // from the clean part.
        rig.StepSeconds(3.5f); // past the reactions' rate limit
        int pleased = rig.PleasureVoices;
        rig.Press(ShowerRig.SpongeHome.AsVector2());
        rig.CarryTo(ShowerRig.DirtAt[1], ShowerRig.LowBandY);
        rig.Rub(ShowerRig.DirtAt[1], 30);
        Assert.Null(rig.Sponge.m_CurrentCollision);
        Assert.False(rig.SpongeFoam.IsPlaying);
        Assert.Equal(pleased, rig.PleasureVoices);
        Assert.Equal(1, rig.DirtManager.m_CleanParts);
        Assert.False(rig.DirtManager.IsCleaningDone());
    }

    [Fact]
    public void Back_home_the_sponge_surprises_until_three_parts_are_clean_then_thanks_and_reports_once()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Scrub(0);
        Assert.Equal(1, rig.Logged(FeetDirt.ChestCleanLine));
        rig.Scrub(1);
        // Each of the first two trips home gives one surprised voice. The third gives the thanks
        // instead, so this count stays at 2.
        Assert.Equal(2, rig.SurprisedVoices);
        Assert.False(rig.Manager.m_DirtClean);

        rig.Scrub(2);
        Assert.True(rig.DirtManager.IsCleaningDone());
        Assert.Equal(2, rig.SurprisedVoices);
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou2));
        Assert.Equal(nameof(EmotionsMouth.SmileStandart), rig.Mouth);
        Assert.True(rig.Manager.m_DirtClean);
        Assert.True(rig.Sponge.m_PositivePlayed);

        // A tap on the holder picks the sponge up and drops it at once, which causes one more
        // arrival home with everything already clean.
        rig.Tap(ShowerRig.SpongeHolderSpot);
        rig.StepUntil(() => !rig.Sponge.IsReturning);
        rig.Step();
        Assert.Equal(2, rig.SurprisedVoices);
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou2));
    }

    [Fact]
    public void The_thank_you_plays_even_while_a_pleased_hum_still_holds_the_face()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Scrub(0);
        rig.Scrub(1);
        // Most of the last foot, then away long enough for the next touch to hum again.
        rig.Press(ShowerRig.SpongeHome.AsVector2());
        rig.CarryTo(ShowerRig.DirtAt[2], ShowerRig.LowBandY);
        // Stopping just below 0.1 leaves so little dirt that the next touch finishes the foot
        // while its hum is still playing.
        rig.RubUntil(ShowerRig.DirtAt[2], () => rig.Dirt[2].m_Dirt[0].Color.A < 0.1f);
        rig.CarryTo(new Vector2(ShowerRig.DirtAt[2].X, ShowerRig.LowBandY), ShowerRig.LowBandY);
        rig.StepSeconds(3.2f);
        int hums = rig.PleasureVoices;

        rig.Carry(0.3f, ShowerRig.DirtAt[2]);
        rig.RubUntil(ShowerRig.DirtAt[2], () => rig.Dirt[2].clean);
        Assert.Equal(hums + 1, rig.PleasureVoices);
        // This is the precondition of the test: with the lock already free, the thanks would play
        // anyway and prove nothing.
        Assert.True(rig.Emotions.IsEmotionsLocked());
        rig.Release();
        rig.StepUntil(() => !rig.Sponge.IsReturning);
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou2));
        Assert.True(rig.Manager.m_DirtClean);
    }
}
