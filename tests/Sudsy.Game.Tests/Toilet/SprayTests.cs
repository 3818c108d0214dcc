/*
 * Drives the toilet level's spray can through ToiletRig and checks what follows from picking it
 * up, holding it, bringing it to the face and letting it go. The usual path is press, carry,
 * release, then stepping frames until IsReturning turns false, since the rewards of a counted
 * spray are timed from the can's arrival home. RopeActionDone2 opens the spray step beforehand;
 * the last test instead sets m_CheckSpray itself and reports the drop without any drag. Each case
 * builds its own rig.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Drag;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Toilet;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other; the rig's NoseName reads
/// the chosen character from the static GAME_Char.m_CharType, which a concurrent level could
/// change.
/// </summary>
[Collection(ShellCollection.Name)]
public class SprayTests
{
    /// <summary>
    /// X and Y come from the holder, with Y raised by ReturnAboveHolder, while Z is the held depth:
    /// the glide stays at that depth and only the final snap changes it to the home's -1.
    /// </summary>
    private static readonly Vector3 GlideEnd =
        new(ToiletRig.SprayHolderAt.X, ToiletRig.SprayHolderAt.Y + SprayInteraction.ReturnAboveHolder, DragableObject.HeldZ);

    /// <summary>
    /// The cases bracket the 0.7 s limit from both sides (0.65 and 0.8); the 2 s hold is long
    /// enough but falls outside the step, so duration alone must not count.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, false)]
    [InlineData(0.65f, true, false)]
    [InlineData(0.8f, true, true)]
    [InlineData(2f, false, false)] // before the spray step
    public void A_spray_counts_only_when_held_over_0_7_s_in_the_spray_step_and_always_glides_above_its_holder_and_snaps_home(
        float held, bool sprayStep, bool counts)
    {
        var rig = new ToiletRig();
        rig.Step();
        if (sprayStep) rig.Manager.RopeActionDone2();
        rig.StepSeconds(0.5f);

        rig.Press(ToiletRig.SprayAt);
        double picked = rig.Now;
        Assert.Same(rig.Spray, rig.Drag.m_dragObject);
        var picks = rig.SoundTimes("SprayPick");
        Assert.Equal(2, picks.Length);
        Assert.Equal(picks[0], picks[1]);
        Assert.True(rig.SprayMist.IsPlaying);
        Assert.True(rig.Spray.m_SprayAudio.Alive());
        Assert.Equal(1, rig.Played("SprayHiss"));
        // Picking up the can stops the bouncing sprayers even outside the spray step, so this
        // first stop is expected in all cases.
        Assert.Equal(1, rig.Log.Count(ToiletRig.Sprayers, ToiletSceneManager.SprayersStopTrigger));

        rig.Level.Host.PointerMove(new Vector2(-3f, 1f));
        rig.StepTo(picked + held);
        // Taken before the release so the later check looks at the very source that was hissing,
        // whatever the field holds by then.
        var hiss = rig.Spray.m_SprayAudio;
        rig.Level.Host.PointerUp();
        var path = new List<Vector3> { rig.Spray.Transform.Position };
        // Steps once before reading IsReturning, so path has at least two entries for the ^2
        // lookups below. The cap of 100 ends a glide that never arrives, and the home check then
        // fails.
        do
        {
            rig.Step();
            path.Add(rig.Spray.Transform.Position);
        } while (rig.Spray.IsReturning && path.Count < 100);

        Assert.False(hiss.Alive());
        Assert.False(rig.SprayMist.IsPlaying);
        Assert.Equal(GlideEnd, rig.Spray.m_Destination);
        Assert.True(Vector3.Distance(path[^2], GlideEnd) < ToolGlide.ArriveDistance);
        // Together with the line above, this proves the glide ended near the point over the holder
        // and not near the holder itself.
        Assert.True(Vector3.Distance(path[^2], new Vector3(ToiletRig.SprayHolderAt.X, ToiletRig.SprayHolderAt.Y, DragableObject.HeldZ)) >= ToolGlide.ArriveDistance);
        Assert.Equal(ToiletRig.SprayHome, path[^1]);
        Assert.Equal(1, rig.Played("SprayDrop"));
        Assert.True(rig.Spray.GetComponent<Collider2D>().Enabled);

        // A counted spray closes the step: 0.8 s gives false, 0.65 s leaves it true for another
        // try, and the 2 s case never opened it.
        Assert.Equal(sprayStep && !counts, rig.Manager.m_CheckSpray);
        Assert.Equal(counts ? 2 : 1, rig.Log.Count(ToiletRig.Sprayers, ToiletSceneManager.SprayersStopTrigger));
        Assert.Equal(counts ? 1 : 0, rig.Played(EmotionsSounds.HmPleasure1));
        // Long enough for the delayed lines to appear, so a count of zero means they were not
        // merely late.
        rig.StepSeconds(3f);
        Assert.Equal(counts ? 1 : 0, rig.Logged(ToiletSceneManager.SprayDoneLine));
        Assert.Equal(counts ? 1 : 0, rig.Logged(ToiletSceneManager.GoodJobLine));
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void After_a_valid_spray_the_character_is_pleased_sniffs_smiles_and_the_celebration_follows(CharacterType chosen)
    {
        var rig = new ToiletRig(chosen);
        rig.Step();
        rig.Manager.RopeActionDone2();
        rig.Press(ToiletRig.SprayAt);
        rig.Level.Host.PointerMove(new Vector2(-3f, 1f));
        rig.StepSeconds(1f);
        rig.Release();
        rig.StepUntil(() => !rig.Spray.IsReturning);
        // Later times are measured from the can's arrival, not from the release.
        double done = rig.Now;

        Assert.Equal(nameof(EmotionsMouth.Happy), rig.Mouth);
        ToiletRig.AssertAt(done, Assert.Single(rig.Level.VoiceTimes(EmotionsSounds.HmPleasure1)));
        double sniff = done + ToiletSceneManager.SniffDelaySeconds;
        // Checking just before and just after the due time catches a sniff that comes early as
        // well as one that is missing.
        rig.StepTo(sniff - 0.05);
        Assert.Equal(0, rig.Played("SmellsNice"));
        Assert.Empty(rig.Log.Of(rig.NoseName));
        rig.StepTo(sniff + 0.05);
        ToiletRig.AssertAt(sniff, Assert.Single(rig.SoundTimes("SmellsNice")));
        ToiletRig.AssertAt(sniff, Assert.Single(rig.Log.Times(rig.NoseName, "Smell")));
        Assert.Empty(rig.Log.Of(chosen == CharacterType.Boy ? "GirlNose" : "BoyNose"));

        // Built on the expected sniff time, not the observed one, so frame rounding does not add
        // up along the chain.
        double smile = sniff + ToiletSceneManager.SmileDelaySeconds;
        rig.StepTo(smile + 0.05);
        ToiletRig.AssertAt(smile, Assert.Single(rig.LineTimes(ToiletSceneManager.SprayDoneLine)));
        Assert.Equal(nameof(EmotionsMouth.Happy), rig.Mouth);
        Assert.True(rig.Emotions.IsEmotionsLocked());

        double celebration = smile + ToiletSceneManager.CelebrationDelaySeconds;
        rig.StepTo(celebration + 0.05);
        ToiletRig.AssertAt(celebration, Assert.Single(rig.LineTimes(ToiletSceneManager.GoodJobLine)));
        rig.StepSeconds(ClappingHands.LeadSeconds + ClappingHands.ClapCount * ClappingHands.ClapIntervalSeconds + 0.1f);
        Assert.Equal(1, rig.Log.Count("ClapHands", ClappingHands.ShowTrigger));
        Assert.Equal(1, rig.Log.Count("Home", ClappingHands.PulseTrigger));
    }

    [Fact]
    public void The_spray_at_the_face_makes_it_frown_until_it_moves_away_or_is_let_go()
    {
        var rig = new ToiletRig();
        rig.Step();
        // RopeActionDone2 is not called here: the frown does not depend on the spray step.
        rig.Press(ToiletRig.SprayAt);
        rig.CarryTo(ToiletRig.FaceAt);
        rig.Step(2);
        Assert.Equal(nameof(EmotionsMouth.Angry), rig.Mouth);
        Assert.Equal(nameof(EmotionsEyes.ClosedAngry), rig.Face.EyePicture);
        Assert.Equal(1, rig.Played(EmotionsSounds.Unlike));
        rig.StepSeconds(3f);
        Assert.True(rig.Emotions.IsEmotionsLocked()); // held as long as the can is there

        rig.Carry(0.3f, new Vector2(0f, ToiletRig.ClearBandY));
        rig.Step(2);
        Assert.False(rig.Emotions.IsEmotionsLocked());
        Assert.Equal(nameof(EmotionsEyes.Neutral), rig.Face.EyePicture);

        rig.Carry(0.3f, ToiletRig.FaceAt);
        rig.Step(2);
        // The total rises from one to two: coming back to the face triggers the voice again, while
        // staying there for 3 s did not.
        Assert.Equal(2, rig.Played(EmotionsSounds.Unlike));
        rig.Release(); // its collider goes off for the way home: it leaves the face too
        rig.StepUntil(() => !rig.Spray.IsReturning);
        Assert.False(rig.Emotions.IsEmotionsLocked());
        Assert.Equal(nameof(EmotionsEyes.Neutral), rig.Face.EyePicture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spray_dropped_report_finishes_the_spray_step_only_during_it(bool sprayStep)
    {
        var rig = new ToiletRig();
        rig.Step();
        // Sets the flag directly to isolate SprayDropped from the rope and the drag; the flag must
        // end up false in both cases, but only the true one leads to the celebration line.
        rig.Manager.m_CheckSpray = sprayStep;
        Assert.Equal(sprayStep, rig.Manager.ShouldCheckSpray());
        rig.Manager.SprayDropped();
        rig.StepSeconds(3f);
        Assert.False(rig.Manager.m_CheckSpray);
        Assert.Equal(sprayStep ? 1 : 0, rig.Logged(ToiletSceneManager.GoodJobLine));
    }
}
