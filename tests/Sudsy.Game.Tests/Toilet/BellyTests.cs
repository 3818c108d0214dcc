/*
 * Checks the belly of the toilet level: taps that start farts, the sounds and triggers that
 * follow, the gurgle, and the faces set by animation events. A tap is accepted only while
 * m_CanFart is true; it clears the flag, and EnableFart, called here by hand, sets it again. The
 * last fart of the configured number takes another path, with its own trigger and the pee. Times
 * are measured from the press, so each test notes rig.Now at that moment.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Toilet;

[Collection(ShellCollection.Name)]
public class BellyTests
{
    private static readonly Vector2 Belly = ToiletRig.BellyAt;

    /// <summary>
    /// With one fart the very first tap is already the final one; with three, two ordinary farts
    /// come before it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_tap_makes_the_next_fart_and_the_last_one_is_the_final_fart_with_the_pee(int farts)
    {
        var rig = new ToiletRig(farts: farts);
        rig.Step();
        double lastTap = 0;
        for (int i = 0; i < farts; i++)
        {
            rig.Press(Belly);
            // Read between press and release, because the belly reacts to the press: the circle's
            // stop trigger is expected at exactly this time.
            lastTap = rig.Now;
            rig.Release();
            Assert.Equal(i + 1, rig.Belly.m_fartsDone);
            Assert.False(rig.Belly.m_CanFart);
            ToiletRig.AssertAt(lastTap, rig.Log.Times(ToiletRig.Circle, BellyClick.StopTrigger).Last());
            // The final fart has its own trigger, so it adds nothing to this count. With three
            // farts the expected values are 1, 2 and 2, with one fart 0.
            Assert.Equal(i < farts - 1 ? i + 1 : i, rig.Log.Count(ToiletRig.Body, BellyClick.FartTrigger));

            rig.StepSeconds(2f);
            ToiletRig.AssertAt(lastTap + BellyClick.FartDelaySeconds, Assert.Single(rig.SoundTimes("Fart" + i)));
            // The drop follows the end of the sound and not the tap: the length of this fart's
            // clip is added before the fixed delay.
            ToiletRig.AssertAt(lastTap + ToiletRig.FartSeconds[i] + BellyClick.FartDropAfterSeconds, rig.SoundTimes("FartDrop")[i]);
            if (i == farts - 1) break;

            rig.Ends.EnableFart(); // the fart's animation is over
            // EnableFart ran outside a step, so the log has to collect its trigger before the
            // blink can be counted.
            rig.Log.Collect();
            Assert.True(rig.Belly.m_CanFart);
            Assert.Equal(i + 1, rig.Log.Count(ToiletRig.Circle, BellyClick.BlinkTrigger));
        }

        ToiletRig.AssertAt(lastTap, Assert.Single(rig.Log.Times(ToiletRig.Body, BellyClick.FinalFartTrigger)));
        ToiletRig.AssertAt(lastTap + BellyClick.PeeDelaySeconds, Assert.Single(rig.SoundTimes("Pee")));
        // The final fart destroys the gurgle's object, where an ordinary one only stops its sound.
        Assert.False(rig.Belly.m_GurgleAudio.Alive());
        // Clips are numbered from 0, so three farts use Fart0 to Fart2 and this looks for Fart3.
        Assert.Equal(0, rig.Played("Fart" + farts)); // the clip after the last is never used
        Assert.Equal(farts, rig.SoundTimes("FartDrop").Length);
    }

    [Theory]
    [InlineData(3, false)] // an ordinary fart still plays
    [InlineData(1, true)]  // after the final fart, even when an animation says the belly may fart again
    public void A_tap_while_a_fart_runs_gets_the_Ooo_face_with_the_Oo_voice_and_no_fart(int farts, bool strayEnableFart)
    {
        var rig = new ToiletRig(farts: farts);
        rig.Step();
        rig.Tap(Belly);
        rig.StepSeconds(0.3f);
        // Sets the belly ready again after its final fart. The next tap must still be refused, so
        // the flag alone does not decide.
        if (strayEnableFart) rig.Ends.EnableFart();

        rig.Tap(Belly);
        Assert.Equal(nameof(EmotionsMouth.Ooo), rig.Mouth);
        Assert.Equal(1, rig.Played(EmotionsSounds.Oo));
        Assert.True(rig.Emotions.IsEmotionsLocked());
        // Long enough for the delayed sounds of a wrongly accepted second fart to turn up in the
        // counts below.
        rig.StepSeconds(3f);

        Assert.Equal(1, rig.Belly.m_fartsDone);
        Assert.False(rig.Belly.m_CanFart);
        Assert.Equal(1, rig.Played("Fart0"));
        Assert.Equal(0, rig.Played("Fart1"));
        Assert.Equal(1, rig.Played("FartDrop"));
        Assert.Equal(1, rig.Log.Count(ToiletRig.Circle, BellyClick.StopTrigger));
        Assert.Equal(0, rig.Log.Count(ToiletRig.Circle, BellyClick.BlinkTrigger));
        // Whichever kind of fart the first tap started must be the only one: with one configured
        // it is the final kind, with three the ordinary kind.
        Assert.Equal(farts == 1 ? 0 : 1, rig.Log.Count(ToiletRig.Body, BellyClick.FartTrigger));
        Assert.Equal(farts == 1 ? 1 : 0, rig.Log.Count(ToiletRig.Body, BellyClick.FinalFartTrigger));
    }

    [Fact]
    public void The_belly_gurgles_once_at_the_start_and_at_each_event_a_fart_cuts_it_off_and_after_the_final_one_it_comes_back_fresh()
    {
        var rig = new ToiletRig(farts: 2);
        rig.Step();
        // Kept to tell later whether the belly still uses this object or has made a new one.
        var gurgle = rig.Belly.m_GurgleAudio;
        Assert.Equal(1, rig.Played("Gurgle"));
        rig.StepSeconds(ToiletRig.GurgleSeconds + 0.5f);
        Assert.False(rig.Belly.m_GurgleSource.IsPlaying); // once, not a loop
        Assert.True(gurgle.Alive());                      // and kept for the next time

        rig.Gurgle.CallGurgleSound();
        rig.StepSeconds(0.3f);
        Assert.Equal(2, rig.Played("Gurgle"));
        Assert.Same(gurgle, rig.Belly.m_GurgleAudio);
        Assert.True(rig.Belly.m_GurgleSource.IsPlaying);
        // The first of two farts, so an ordinary one: it silences the gurgle but leaves the object
        // alive for the next event.
        rig.Tap(Belly);
        Assert.False(rig.Belly.m_GurgleSource.IsPlaying);
        Assert.True(gurgle.Alive());

        rig.StepSeconds(2f);
        rig.Ends.EnableFart();
        rig.Tap(Belly); // the final fart
        Assert.False(gurgle.Alive());
        rig.StepSeconds(1f);
        rig.Gurgle.CallGurgleSound();
        rig.Step();
        Assert.Equal(3, rig.Played("Gurgle"));
        // The old object was destroyed by the final fart, so the event has to create another one
        // before it can play.
        Assert.NotSame(gurgle, rig.Belly.m_GurgleAudio);
        Assert.True(rig.Belly.m_GurgleAudio.Alive());
    }

    [Theory]
    [InlineData(nameof(CharEmotionFromAnim.CharEmotionPush), EmotionsMouth.ClosedStrange, EmotionsEyes.ClosedAngry, CharEmotionFromAnim.PushSeconds, EmotionsSounds.Push)]
    [InlineData(nameof(CharEmotionFromAnim.CharEmotionShy), EmotionsMouth.Shy, EmotionsEyes.Blink, CharEmotionFromAnim.ShySeconds, EmotionsSounds.Shy)]
    [InlineData(nameof(CharEmotionFromAnim.CharEmotionPee), EmotionsMouth.Shy, EmotionsEyes.ClosedAngry, CharEmotionFromAnim.PeeSeconds, EmotionsSounds.None)]
    public void An_event_of_the_fart_animations_puts_its_face_on_for_its_time(
        string function, EmotionsMouth mouth, EmotionsEyes eyes, float seconds, EmotionsSounds voice)
    {
        var rig = new ToiletRig();
        // A clip firing the event, on an object that carries the receiver, as the character's body does.
        var go = rig.World.CreateObject("FartFaces");
        go.AddComponent<CharEmotionFromAnim>().m_CharEmotions = rig.Emotions;
        // The clip calls the named function 0.2 s after its start, so the receiver is reached
        // through the animator as in play, not by a direct call.
        go.AddComponent<Animator>().Controller =
            new AnimatorController("FartFaces").State("Fart", new AnimationClip("FartFaces", 1f).Event(0.2f, function));
        rig.Step();
        // The lock on the face marks the frame in which the event arrived, and the duration below
        // is measured from there.
        rig.StepUntil(() => rig.Emotions.IsEmotionsLocked(), 1f);
        double at = rig.Now;

        Assert.Equal(mouth.ToString(), rig.Mouth);
        // A blink is a trigger on the eyes and not a picture that stays, so it is looked for in
        // the log within 0.02 s of the event.
        if (eyes == EmotionsEyes.Blink) Assert.Contains(rig.Log.Times(rig.Face.EyesName, EyesEmotions.BlinkTrigger), t => Math.Abs(t - at) < 0.02);
        else Assert.Equal(eyes.ToString(), rig.Face.EyePicture);
        // Adds up every voice except None, so a wrong voice is noticed too, also for the event
        // that should be silent.
        int voices = Enum.GetValues<EmotionsSounds>().Sum(v => v == EmotionsSounds.None ? 0 : rig.Played(v));
        Assert.Equal(voice == EmotionsSounds.None ? 0 : 1, voices);
        if (voice != EmotionsSounds.None) Assert.Equal(1, rig.Played(voice));

        // Checks 0.05 s before the end and then 0.05 s after it, which pins the duration to a
        // tenth of a second.
        rig.StepTo(at + seconds - 0.05);
        Assert.True(rig.Emotions.IsEmotionsLocked());
        rig.StepSeconds(0.1f);
        Assert.False(rig.Emotions.IsEmotionsLocked());
    }
}
