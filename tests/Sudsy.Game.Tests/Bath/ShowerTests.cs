/*
 * Plays the shower part of the bath level through a simulated finger and checks what the spray
 * does to the child. Each test builds its own ShowerRig and takes one step before touching
 * anything, because the components start only then. From there the rig's helpers press, carry and
 * release, while the world steps frame by frame and the colliders meet as the head moves. Results
 * are read from component state, the trigger log and counts of sounds played.
 */
using System.Numerics;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other; the rig looks up the
/// chosen child through the static GAME_Char.m_CharType, so parallel tests could disturb one
/// another.
/// </summary>
[Collection(ShellCollection.Name)]
public class ShowerTests
{
    /// <summary>
    /// Heights are held to ShowerBounds, 0.5 to 4.6: a finger at 4.9 leaves the head at 4.6, one at
    /// -2 leaves it at 0.5, and 1.5 passes unchanged. X is not limited in these cases.
    /// </summary>
    [Theory]
    [InlineData(-3f, 4.9f, 4.6f)] // above the hose's reach
    [InlineData(-6f, -2f, 0.5f)]  // below it
    [InlineData(2f, 1.5f, 1.5f)]
    public void The_held_head_sprays_and_follows_the_finger_within_its_heights_and_floats_back_to_its_holder_when_let_go(float x, float y, float heldY)
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Press(ShowerRig.ShowerHome.AsVector2());
        Assert.True(rig.Spray.m_Collider.Enabled);
        Assert.True(rig.SprayParticles.IsPlaying);
        Assert.True(rig.Playing(ShowerRig.SprayLoop));

        rig.Carry(0.2f, new Vector2(x, y));
        rig.StepSeconds(0.3f);
        var held = rig.ShowerHead.Transform.Position;
        Assert.Equal(x, held.X, 3);
        Assert.Equal(heldY, held.Y, 3);
        Assert.Equal(ShowerHeadInteraction.HeldHeadZ, held.Z);

        rig.Release();
        rig.Step();
        Assert.True(rig.ShowerHead.IsReturning);
        Assert.NotEqual(ShowerRig.ShowerHome, rig.ShowerHead.Transform.Position); // it floats, it does not jump
        rig.StepSeconds(ShowerHeadInteraction.ReturnSeconds);
        Assert.False(rig.ShowerHead.IsReturning);
        Assert.Equal(ShowerRig.ShowerHome, rig.ShowerHead.Transform.Position);
        Assert.False(rig.Spray.m_Collider.Enabled);
        Assert.False(rig.SprayParticles.IsEmitting);
        Assert.False(rig.Playing(ShowerRig.SprayLoop));
        // One start for the whole hold: the loop is not started again while the head is carried.
        Assert.Equal(1, rig.Played(ShowerRig.SprayLoop));

        // Picked again in its holder, it sprays again.
        rig.Press(ShowerRig.ShowerHome.AsVector2());
        Assert.Same(rig.ShowerHead, rig.Drag.m_dragObject);
        Assert.True(rig.Spray.m_Collider.Enabled);
        Assert.Equal(2, rig.Played(ShowerRig.SprayLoop));
    }

    [Fact]
    public void The_spray_in_the_face_pinches_it_and_widens_until_it_is_off_the_face()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.Press(ShowerRig.ShowerHome.AsVector2());
        // Low enough to reach only the face, not the hair above it.
        rig.Carry(0.1f, new Vector2(2f, 2.8f), new Vector2(0.3f, 2.8f));
        rig.Step(2);
        Assert.Equal(nameof(EmotionsMouth.ClosedStrange), rig.Mouth);
        Assert.Equal(nameof(EmotionsEyes.ClosedAngry), rig.Face.EyePicture);
        Assert.True(rig.HeadAnim.GetBool(ShowerHeadWater.WaterTouchingBool));
        Assert.Equal(ShowerHeadWater.WideSize, rig.Spray.m_Collider.Size);
        Assert.False(rig.Hair.m_IsWet);

        // The wider spray still touches the face just past its edge.
        rig.Carry(0.05f, new Vector2(1.05f, 2.8f));
        // The face area ends at x 0.8, so the head is now 0.25 beyond it. Only a spray already
        // widened by touching the face is expected to hold on here.
        rig.Step(2);
        Assert.True(rig.HeadAnim.GetBool(ShowerHeadWater.WaterTouchingBool));

        rig.Carry(0.05f, new Vector2(1.5f, 2.8f));
        rig.Step(2);
        Assert.False(rig.HeadAnim.GetBool(ShowerHeadWater.WaterTouchingBool));
        Assert.Equal(ShowerHeadWater.NarrowSize, rig.Spray.m_Collider.Size);
        Assert.Equal(nameof(EmotionsEyes.Neutral), rig.Face.EyePicture);
        Assert.False(rig.Emotions.IsEmotionsLocked());

        // Let go on the face: the spray stops and the face relaxes.
        rig.Carry(0.1f, new Vector2(0f, 2.8f));
        rig.Step(2);
        Assert.True(rig.HeadAnim.GetBool(ShowerHeadWater.WaterTouchingBool));
        // The head stays over the face here, so contact has to end through the release itself and
        // not by moving away.
        rig.Release();
        rig.Step(2);
        Assert.False(rig.HeadAnim.GetBool(ShowerHeadWater.WaterTouchingBool));
        Assert.False(rig.Emotions.IsEmotionsLocked());
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void The_first_spray_on_the_hair_wets_it_and_allows_the_shampoo_and_later_sprays_change_nothing(CharacterType chosen)
    {
        var rig = new ShowerRig(chosen);
        rig.Step();
        Assert.False(rig.Shampoo.m_CanShampoo);
        rig.WetHair();
        Assert.True(rig.Hair.GetWetState());
        Assert.True(rig.Shampoo.m_CanShampoo);
        Assert.Equal(1, rig.Log.Count(rig.HairName, WetHairManager.WetTrigger));
        // The other child's rig has hair too; its trigger must stay silent.
        Assert.DoesNotContain(rig.Log.Entries, e => e.Who.EndsWith("HairWet") && e.Who != rig.HairName);

        // Withdrawn by hand so that a second grant would show up in the last assertion.
        rig.Shampoo.SetCanShampoo(false); // the hair stays wet: the shower does not allow it again
        rig.Rinse();
        rig.Release();
        Assert.Equal(1, rig.Log.Count(rig.HairName, WetHairManager.WetTrigger));
        Assert.False(rig.Shampoo.m_CanShampoo);
    }

    [Fact]
    public void The_hair_is_done_at_the_first_release_after_fifteen_patches_have_fallen_and_only_once()
    {
        var rig = new ShowerRig();
        rig.Step();
        rig.WetHair();
        // The stream stops at x 0.05 and covers -0.05 to 0.15; the ninth patch begins at 0.2 and
        // stays dry.
        rig.Pour(8);

        rig.Rinse();
        Assert.Equal(8, rig.FoamManager.m_FallenFoam);
        // Eight fallen patches are short of fifteen, so this release must not finish the hair.
        rig.Release();
        Assert.False(rig.Manager.m_HairClean);
        Assert.False(rig.Spray.m_PositivePlayed);

        rig.Pour();
        Assert.Equal(ShowerRig.Patches, rig.FoamManager.m_ActiveFoam);
        rig.Rinse();
        Assert.True(rig.Spray.m_FoamCleaningDone);
        // Fifteen, not 8 + 15 = 23: the patches of the first round are not added on top.
        Assert.Equal(ShowerRig.Patches, rig.FoamManager.m_FallenFoam);
        Assert.Equal(0, rig.FoamManager.m_CurrentFoam);
        Assert.False(rig.Manager.m_HairClean); // still held
        // Taken as a baseline, since earlier steps may already have played these voices.
        int beforeRelease = rig.NextPositiveVoices;
        rig.Release();
        Assert.True(rig.Manager.m_HairClean);
        Assert.Equal(beforeRelease + 1, rig.NextPositiveVoices);

        // A further rinse and release with no new foam must neither praise again nor log the line
        // twice.
        rig.Rinse();
        rig.Release();
        Assert.Equal(beforeRelease + 1, rig.NextPositiveVoices);
        Assert.Equal(1, rig.Logged(FoamManager.AllDroppedLine));
    }
}
