/*
 * Plays the washing of the hands on a SinkRig, and what the soap does when it is taken to the
 * face. Soap comes first and water second: rubbing fades the dirt and leaves foam, and running
 * water makes that foam fall, which is what counts a hand as cleaned. Progress is read from the
 * counters in Hands and the soaped state of each hand, and the finished task from the flag in
 * Manager. The face tests hold the soap at the mouth or an eye and check sounds, pictures and
 * bubbles against simulated time.
 */
using System.Numerics;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

[Collection(ShellCollection.Name)]
public class HandsAndSoapTests
{
    [Fact]
    public void One_soapy_hand_is_not_enough_the_soap_comes_home_to_a_surprised_face_until_both_are_soapy()
    {
        var rig = new SinkRig();
        rig.Step();

        rig.SoapHand(SinkRig.LeftHandAt, rig.LeftHand);
        // SoapHand includes the way home, as the surprised voice of the return is already counted
        // right after it.
        Assert.Equal(1, rig.Hands.m_HandsSoaped);
        Assert.False(rig.Hands.IsHandsSoaped());
        Assert.Equal(1, rig.SurprisedVoices);
        // A full soaping takes the dirt to alpha 0 on the soaped hand and leaves the other at 1.
        Assert.Equal(0f, rig.LeftHand.m_Dirt[1].Color.A);
        Assert.Equal(1f, rig.RightHand.m_Dirt[0].Color.A);

        rig.RunWater(1.5f); // only the left hand had foam
        Assert.Equal(1, rig.Hands.m_HandsCleaned);
        Assert.False(rig.Manager.m_HandsClean);

        rig.SoapHand(SinkRig.RightHandAt, rig.RightHand);
        // The left hand was rinsed before this, so "both soaped" means that each has been soaped
        // once, not that both carry foam now.
        Assert.True(rig.Hands.IsHandsSoaped());
        Assert.Equal(1, rig.SurprisedVoices);
        rig.SoapHand(SinkRig.LeftHandAt, rig.LeftHand); // once both were soapy the soap never looks surprised again
        Assert.Equal(1, rig.SurprisedVoices);
        Assert.True(rig.Soap.m_ThankYouPlayed);
    }

    /// <summary>
    /// Runs the left hand through two full rounds before the right is touched. The foam falls both
    /// times, but the counters stay at 1, so two rinses of one hand cannot pass for two clean
    /// hands.
    /// </summary>
    [Fact]
    public void Only_the_first_soaping_and_the_first_rinse_of_each_hand_count_and_the_second_hand_s_rinse_finishes_the_task_once()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.SoapHand(SinkRig.LeftHandAt, rig.LeftHand);
        rig.RunWater(1.5f);
        rig.SoapHand(SinkRig.LeftHandAt, rig.LeftHand);
        rig.RunWater(1.5f);

        Assert.Equal(2, rig.Log.Count("HandLeftFoam", HandDirt.FallTrigger));
        Assert.Equal(1, rig.Hands.m_HandsSoaped);
        Assert.Equal(1, rig.Hands.m_HandsCleaned);
        Assert.Equal(0, rig.Logged(HandsManager.HandsCleanLine));

        rig.SoapHand(SinkRig.RightHandAt, rig.RightHand);
        // Soaping the second hand is not enough; the task is finished by the rinse that follows.
        Assert.Equal(0, rig.Logged(HandsManager.HandsCleanLine));
        rig.RunWater(1.5f);
        Assert.Equal(1, rig.Logged(HandsManager.HandsCleanLine));
        Assert.Equal(1, rig.Played(EmotionsSounds.ThankYou2));
        Assert.True(rig.Manager.m_HandsClean);

        rig.SoapHand(SinkRig.RightHandAt, rig.RightHand);
        rig.RunWater(1.5f);
        Assert.Equal(1, rig.Logged(HandsManager.HandsCleanLine));
        // A further round on a finished hand moves neither the counter past 2 nor the log line
        // past 1.
        Assert.Equal(2, rig.Hands.m_HandsCleaned);
    }

    [Fact]
    public void The_foam_falls_once_when_the_water_stops_and_starts_again_before_it_has_fallen()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.SoapHand(SinkRig.LeftHandAt, rig.LeftHand);
        rig.Tap(SinkRig.LeftTapAt);
        // Long enough for the foam to start falling, too short for it to be gone.
        rig.StepSeconds(0.2f);
        rig.Tap(SinkRig.SoapHome.AsVector2()); // the soap closes the water; let go, it is home at once
        rig.StepSeconds(0.2f);
        rig.Tap(SinkRig.RightTapAt);            // running again, the first foam still on the hand
        rig.StepSeconds(2f);

        // The hands go under the water twice, yet foam that is already falling gets no second
        // trigger and is counted once, when it is done.
        Assert.Equal(2, rig.Log.Count("Hands", nameof(HandsStates.ToWash)));
        Assert.Equal(1, rig.Log.Count("HandLeftFoam", HandDirt.FallTrigger));
        Assert.Equal(1, rig.Hands.m_HandsCleaned);
        Assert.False(rig.LeftHand.soaped);
    }

    [Theory]
    [InlineData(0)]  // dirty hands
    [InlineData(40)] // scrubbed part of the way: faded, but no foam yet
    public void Running_water_over_hands_without_foam_puts_them_under_it_and_counts_nothing(int rubFrames)
    {
        var rig = new SinkRig();
        rig.Step();
        if (rubFrames > 0)
        {
            rig.Press(SinkRig.SoapHome.AsVector2());
            rig.CarryTo(SinkRig.LeftHandAt);
            rig.Rub(SinkRig.LeftHandAt, rubFrames);
            // Released off the hand and given a second to get home, so that the soap no longer
            // touches anything when the water starts.
            rig.CarryTo(new Vector2(-2.5f, SinkRig.ClearBandY));
            rig.Release();
            rig.StepSeconds(1f);
        }
        // Read after the soap has left, so any later change could only come from the water.
        float alpha = rig.LeftHand.m_Dirt[0].Color.A;
        Assert.False(rig.LeftHand.soaped);

        rig.Tap(SinkRig.LeftTapAt);
        rig.StepSeconds(2f);

        Assert.Equal(1, rig.Log.Count("Hands", nameof(HandsStates.ToWash)));
        // Counts cannot be negative, so a sum of 0 means that neither foam fell.
        Assert.Equal(0, rig.Log.Count("HandLeftFoam", HandDirt.FallTrigger) + rig.Log.Count("HandRightFoam", HandDirt.FallTrigger));
        Assert.Equal(0, rig.Hands.m_HandsCleaned);
        Assert.Equal(alpha, rig.LeftHand.m_Dirt[0].Color.A);
        Assert.False(rig.LeftHand.cleanedOnce);
    }

    [Fact]
    public void The_scrub_is_silent_while_the_soap_rests_on_a_hand_and_sounds_and_fades_the_dirt_while_it_moves()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Press(SinkRig.SoapHome.AsVector2());
        rig.CarryTo(new Vector2(-2.5f, SinkRig.ClearBandY));
        rig.Carry(0.02f, SinkRig.LeftHandAt); // slowly onto the hand: too slow to scrub
        rig.StepSeconds(0.5f);
        float restingAlpha = rig.LeftHand.m_Dirt[0].Color.A;
        Assert.Equal(1f, restingAlpha);
        // The contact is registered and the foam puffs, so the silence and the unfaded dirt above
        // come from the lack of movement, not from a missed touch.
        Assert.Same(rig.LeftHand.GetComponent<Sudsy.Engine.Physics.Collider2D>(), rig.Soap.m_CurrentCollision);
        Assert.Equal(0f, rig.Soap.m_SoapingAudio.Volume);
        Assert.True(rig.SoapFoam.IsPlaying);

        rig.Rub(SinkRig.LeftHandAt, 30);
        Assert.True(rig.Soap.m_SoapingAudio.Volume > 0.5f);
        Assert.True(rig.Soap.m_SoapingAudio.IsPlaying);
        Assert.True(rig.LeftHand.m_Dirt[0].Color.A < restingAlpha - 0.15f);
        // Both dirt pictures of a hand fade in step.
        Assert.Equal(rig.LeftHand.m_Dirt[0].Color, rig.LeftHand.m_Dirt[1].Color);

        rig.CarryTo(new Vector2(-2.5f, SinkRig.ClearBandY)); // off the hand
        rig.Step();
        Assert.Equal(0f, rig.Soap.m_SoapingAudio.Volume);
        // Emission is checked, not playing, because particles already in the air may outlive it.
        Assert.False(rig.SoapFoam.IsEmitting);
        Assert.Null(rig.Soap.m_CurrentCollision);
    }

    [Fact]
    public void Two_touches_of_the_mouth_within_half_a_second_give_one_burp_one_voice_and_one_bubble()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Press(SinkRig.SoapHome.AsVector2());
        rig.CarryTo(new Vector2(0f, 1f));
        var below = new Vector2(0f, 1f);

        rig.Carry(0.3f, SinkRig.MouthAt);
        // Time of the first touch, from which both the half-second cool-down and the delay of the
        // burp are measured.
        double touched = rig.Now;
        rig.Carry(0.3f, below, SinkRig.MouthAt, below); // back in well within half a second
        // Guards the test itself: the second touch has to fall within the cool-down for the single
        // burp to mean anything.
        Assert.True(rig.Now - touched < 0.5);
        rig.StepSeconds(0.6f);

        Assert.Equal(1, rig.Played("Burp"));
        Assert.Equal(1, rig.SurprisedVoices);
        Assert.Equal(1, rig.Bubbles);
        var burp = Assert.Single(rig.World.Audio.PlayedSounds, s => s.ClipName == "Burp");
        // The burp is due 0.1 s after the touch, give or take one frame of 1/60 s, so between
        // about 0.083 and 0.117 s.
        Assert.InRange(burp.Time - touched, 0.1 - 1.0 / 60, 0.1 + 1.0 / 60);
        var bubble = rig.World.Scenes.FindObjectsOfType<Bubble>()[0];
        Assert.Equal(SoapInteractions.BubbleZ, bubble.Transform.Position.Z);
        Assert.Same(rig.World.MainCamera, bubble.mainCam);

        rig.Carry(0.3f, SinkRig.MouthAt); // the cool-down is over
        rig.StepSeconds(0.3f);
        Assert.Equal(2, rig.Played("Burp"));
        Assert.Equal(2, rig.Bubbles);
    }

    [Fact]
    public void The_soap_at_an_eye_makes_an_angry_face_with_its_voice_held_until_it_leaves_the_eye()
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Press(SinkRig.SoapHome.AsVector2());
        rig.CarryTo(new Vector2(1.5f, 3.5f));
        rig.Carry(0.3f, SinkRig.EyeAt);
        // The face is still angry after two seconds and the voice has played once: it is held by
        // the contact and not timed.
        rig.StepSeconds(2f);

        Assert.Equal(1, rig.Played(EmotionsSounds.Ee));
        Assert.Equal(nameof(EmotionsMouth.Angry), rig.Level.Boy.MouthPicture.Sprite.Name);
        Assert.Equal(nameof(EmotionsEyes.ClosedAngry), rig.Level.Boy.EyePicture);

        rig.Carry(0.3f, new Vector2(1.5f, 3.5f));
        // One more step after leaving lets the neutral face and the unlocked emotions take effect.
        rig.Step();
        Assert.Equal(nameof(EmotionsEyes.Neutral), rig.Level.Boy.EyePicture);
        Assert.False(rig.Level.Emotions.IsEmotionsLocked());
    }
}
