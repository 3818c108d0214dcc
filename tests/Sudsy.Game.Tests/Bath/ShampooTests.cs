/*
 * Drives the shampoo bottle through a ShowerRig to check its pictures, stream, foaming, effect on
 * the face and return home. The tests act through the pointer: press at the bottle's home, carry
 * it until the stream 0.6 below meets hair or face, release, then step until IsReturning clears.
 * Results come from the rig's components, its trigger log and its counts of played clips and log
 * lines; those counts add up over a test, so a later expectation includes earlier actions.
 */
using System.Numerics;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

[Collection(ShellCollection.Name)]
public class ShampooTests
{
    [Fact]
    public void Held_it_pours_and_back_in_its_place_it_stands_with_its_stream_off()
    {
        var rig = new ShowerRig();
        rig.Step();
        Assert.False(rig.Shampoo.m_Active.ActiveSelf);
        rig.Press(ShowerRig.ShampooHome.AsVector2());
        Assert.True(rig.Shampoo.m_Active.ActiveSelf);
        Assert.False(rig.Shampoo.m_Images[0].ActiveSelf);
        Assert.True(rig.Shampoo.m_Images[1].ActiveSelf);
        Assert.Equal(1, rig.Played("ShampooPick"));
        Assert.False(rig.Flow.m_CheckFoam); // the hair is dry

        rig.CarryTo(new Vector2(-3f, 0f), 0f);
        rig.Release();
        Assert.True(rig.Shampoo.IsReturning);
        Assert.False(rig.Shampoo.m_Active.ActiveSelf);
        Assert.True(rig.Shampoo.m_Images[0].ActiveSelf);
        // The stream's collider stays off during the flight and comes back on at home, so a
        // returning bottle cannot foam patches or upset the face on its way.
        Assert.False(rig.Flow.GetComponent<Sudsy.Engine.Physics.Collider2D>().Enabled);
        rig.StepUntil(() => !rig.Shampoo.IsReturning);
        Assert.Equal(ShowerRig.ShampooHome, rig.Shampoo.Transform.Position);
        Assert.Equal(1, rig.Played("ShampooDrop"));
        Assert.True(rig.Flow.GetComponent<Sudsy.Engine.Physics.Collider2D>().Enabled);
        Assert.Null(rig.Drag.m_dragObject);
    }

    [Fact]
    public void Before_the_hair_is_wet_the_stream_makes_no_foam_but_the_face_still_complains()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Pour();
        Assert.Equal(0, rig.FoamManager.m_ActiveFoam);
        Assert.All(rig.Foam, f => Assert.False(f.m_Active));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Trigger == HeadFoam.AppearTrigger);

        rig.Press(ShowerRig.ShampooHome.AsVector2());
        // Adding StreamBelow puts the stream, not the bottle, on the face's centre at y 2.2.
        rig.CarryTo(ShowerRig.FaceAt + new Vector2(0f, ShowerRig.StreamBelow), ShowerRig.TopBandY);
        rig.Step(2);
        Assert.Equal(nameof(EmotionsMouth.Angry), rig.Mouth);
        Assert.Equal(1, rig.Played(EmotionsSounds.Unlike));
    }

    [Fact]
    public void The_stream_on_the_face_twice_within_half_a_second_complains_once()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Press(ShowerRig.ShampooHome.AsVector2());
        // The stream runs 0.6 below the finger: beside the face, and on it.
        var beside = new Vector2(1.3f, ShowerRig.FaceAt.Y + ShowerRig.StreamBelow);
        // The stream is 0.2 wide and the face area ends at x 0.8, so from 1.3 its near edge, 1.2,
        // is clear, while at 0.3 it lies wholly inside. Crossing the 1.0 between them takes five
        // frames at 0.2 a frame.
        var on = new Vector2(0.3f, beside.Y);
        rig.CarryTo(beside, ShowerRig.TopBandY);
        rig.Carry(0.2f, on);
        rig.Step(2);
        Assert.Equal(nameof(EmotionsMouth.Angry), rig.Mouth);
        double complained = rig.Level.VoiceTimes(EmotionsSounds.Unlike).Single();

        rig.Carry(0.2f, beside);
        // The face must be unlocked before the second touch, or the same check after it would say
        // nothing about that touch.
        Assert.False(rig.Emotions.IsEmotionsLocked());
        rig.Carry(0.2f, on);
        // Confirms the second touch falls inside the interval; with a slower carry a second
        // complaint would be legitimate.
        Assert.True(rig.Now - complained < ShampooFlow.BadReactionIntervalSeconds);
        rig.Step(2);
        Assert.Equal(1, rig.Played(EmotionsSounds.Unlike));
        Assert.False(rig.Emotions.IsEmotionsLocked()); // the second touch found the face at rest and left it so

        rig.Carry(0.2f, beside);
        rig.StepSeconds(0.5f);
        rig.Carry(0.2f, on);
        rig.Step(2);
        Assert.Equal(2, rig.Played(EmotionsSounds.Unlike));
        rig.Carry(0.2f, beside);
        rig.Step(2);
        Assert.Equal(nameof(EmotionsEyes.Neutral), rig.Face.EyePicture);
    }

    [Fact]
    public void On_wet_hair_each_patch_foams_once_counted_and_the_fifteenth_pleases_only_when_the_bottle_is_back_and_once()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.WetHair();
        rig.Press(ShowerRig.ShampooHome.AsVector2());
        Assert.True(rig.Flow.m_CheckFoam);
        rig.CarryTo(new Vector2(ShowerRig.PatchX(0) - 0.5f, ShowerRig.PourY), ShowerRig.TopBandY);
        // The sweep covers 5.2 units at 0.05 a frame, about 104 frames, which is under three
        // seconds and so leaves room for one laugh.
        rig.Carry(0.05f, new Vector2(ShowerRig.PatchX(ShowerRig.Patches - 1) + 0.5f, ShowerRig.PourY));
        rig.Step(2);

        Assert.All(rig.Foam, f => Assert.True(f.m_Active && f.wasActive));
        Assert.Equal(ShowerRig.Patches, rig.FoamManager.m_ActiveFoam);
        Assert.Equal(ShowerRig.Patches, rig.FoamManager.m_CurrentFoam);
        Assert.Equal(ShowerRig.Patches, rig.Played("FoamSquelch"));
        Assert.Equal(1, rig.Logged(FoamManager.AllActiveLine));
        Assert.Equal(1, rig.Logged(FoamManager.CurrentFoamLine + ShowerRig.Patches));
        Assert.True(rig.Flow.m_FoamActive);
        Assert.Equal(1, rig.LaughVoices); // a laugh at most every three seconds of pouring
        Assert.Equal(0, rig.NextPositiveVoices);

        // Back over the patches: they are on the head already.
        rig.Carry(0.05f, new Vector2(ShowerRig.PatchX(0) - 0.5f, ShowerRig.PourY));
        Assert.Equal(ShowerRig.Patches, rig.Played("FoamSquelch"));
        // At the top band the stream's lower edge is at 3.8, above the patches' upper edge at 3.6.
        rig.Carry(0.3f, new Vector2(0f, ShowerRig.TopBandY));
        rig.Release();
        // Letting go is not enough: the praise waits until the bottle has finished its flight
        // home.
        Assert.Equal(0, rig.NextPositiveVoices);
        rig.StepUntil(() => !rig.Shampoo.IsReturning);
        Assert.Equal(1, rig.NextPositiveVoices);
        Assert.True(rig.Flow.m_DonePlayed);

        rig.Pour();
        Assert.Equal(1, rig.NextPositiveVoices);
    }

    [Fact]
    public void A_patch_rinsed_off_can_foam_again_but_counts_once_for_appearing_and_once_for_falling()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.WetHair();
        rig.Pour(3);
        rig.Rinse();
        rig.Release();
        Assert.All(rig.Foam.Take(3), f => Assert.True(f.m_Dropped && !f.m_Active));
        Assert.Equal(3, rig.FoamManager.m_FallenFoam);
        Assert.Equal(0, rig.FoamManager.m_CurrentFoam);

        rig.Pour(3);
        rig.Rinse();
        rig.Release();
        // m_ActiveFoam and m_FallenFoam take each patch once, so a second round leaves both at 3,
        // whereas m_CurrentFoam follows what is on the head now. The squelch sounds at each
        // appearance, hence 6.
        Assert.Equal(3, rig.FoamManager.m_ActiveFoam);
        Assert.Equal(3, rig.FoamManager.m_FallenFoam);
        Assert.Equal(new[] { "Appear", "Fall", "Appear", "Fall" }, rig.Log.Of("Foam0"));
        // Pouring three stops the stream's right edge at x -1.35, just short of patch 3, which
        // begins at -1.3.
        Assert.Empty(rig.Log.Of("Foam3"));
        Assert.Equal(6, rig.Played("FoamSquelch"));
    }

    [Fact]
    public void A_press_on_the_bottle_on_its_way_back_does_not_pour_or_send_it_back_twice()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Press(ShowerRig.ShampooHome.AsVector2());
        // Released this far from home, the bottle is still in flight after three frames and can be
        // pressed there.
        rig.CarryTo(new Vector2(-6f, 0f), 0f);
        rig.Release();
        rig.Step(3);
        var flying = rig.Shampoo.Transform.Position;
        Assert.True(rig.Shampoo.IsReturning);

        rig.Press(new Vector2(flying.X, flying.Y));
        Assert.Null(rig.Drag.m_dragObject);
        Assert.False(rig.Shampoo.m_Active.ActiveSelf);
        rig.Release();
        rig.StepUntil(() => !rig.Shampoo.IsReturning);
        // The extra half second gives a wrongly started second return time to show up as a moved
        // bottle or another drop sound.
        rig.StepSeconds(0.5f);
        Assert.Equal(ShowerRig.ShampooHome, rig.Shampoo.Transform.Position);
        Assert.Equal(1, rig.Played("ShampooPick"));
        Assert.Equal(1, rig.Played("ShampooDrop"));
    }
}
