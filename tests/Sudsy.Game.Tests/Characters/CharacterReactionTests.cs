/*
 * Times two reactions by stepping the headless host and reading the trigger log and the played
 * sounds: the ClappingHands celebration and the EmotionOnClick areas that react to a poke.
 * Celebration and PokeArea build the scene, and a step must follow before the components are used
 * so that they have started. Times are measured from a start value taken just before the call.
 * Levels are built with idle false, so the boredom emotions are left off and the counted sounds
 * come from the tested reaction.
 */
using System.Numerics;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Characters;

[Collection(ShellCollection.Name)]
public class CharacterReactionTests
{
    private const int ClapAnimators = 5; // more than the four that clap: all of them are stopped

    /// <summary>
    /// Builds the celebration with recording animators and steps once, so callers receive a started
    /// component with an empty timer behind them.
    /// </summary>
    private static (CharacterLevel Level, ClappingHands Hands) Celebration()
    {
        var level = new CharacterLevel(idle: false);
        var world = level.World;
        var hands = world.CreateObject("Celebration").AddComponent<ClappingHands>();
        hands.m_HandsAnim = level.Log.Watch(world.CreateObject("Hands"), ClappingHands.ShowTrigger, ClappingHands.HideTrigger);
        hands.m_HandClap = Enumerable.Range(0, ClapAnimators)
            .Select(i => level.Log.Watch(world.CreateObject("Clap" + i), ClappingHands.ClapTrigger, ClappingHands.StopTrigger))
            .ToArray();
        hands.m_HomeButton = level.Log.Watch(world.CreateObject("Home"), ClappingHands.PulseTrigger);
        hands.m_WellDone = ShellFixture.Clip("WellDone", 1.5f);
        level.Log.Step();
        return (level, hands);
    }

    /// <summary>
    /// Events land on whole frames, so an expected time is met when the logged one is within
    /// TriggerLog.SameFrame of it.
    /// </summary>
    private static void AssertAt(double expected, double actual) =>
        Assert.InRange(actual, expected - TriggerLog.SameFrame, expected + TriggerLog.SameFrame);

    [Fact]
    public void The_hands_clap_one_after_another_then_show_praise_and_make_home_pulse_and_go_again()
    {
        var (level, hands) = Celebration();
        double start = level.Now;
        hands.ClapThoseHands();
        level.Log.StepSeconds(8f);

        // The claps are 0.1 s apart: 2.1, 2.2, 2.3 and 2.4 s after the call. Single also proves
        // that none of them claps twice.
        for (int i = 0; i < 4; i++) AssertAt(2.1 + 0.1 * i, Assert.Single(level.Log.Times("Clap" + i, "Clap")) - start);
        Assert.Empty(level.Log.Times("Clap4", "Clap"));
        AssertAt(2.4, Assert.Single(level.Log.Times("Hands", "Show")) - start);
        AssertAt(2.4, Assert.Single(level.Log.Times("Home", "Pulse")) - start);
        AssertAt(2.4, Assert.Single(level.World.Audio.PlayedSounds, s => s.ClipName == "WellDone").Time - start);
        AssertAt(6.9, Assert.Single(level.Log.Times("Hands", "Hide")) - start);
        // The stop comes 0.5 s after the hands hide and reaches the fifth animator too, though it
        // never clapped.
        for (int i = 0; i < ClapAnimators; i++) AssertAt(7.4, Assert.Single(level.Log.Times("Clap" + i, "Stop")) - start);
        Assert.True(hands.m_ClappingTimer.IsEmpty);
    }

    [Fact]
    public void A_second_call_during_the_celebration_changes_nothing_and_one_after_it_celebrates_again()
    {
        var (level, hands) = Celebration();
        double start = level.Now;
        hands.ClapThoseHands();
        level.Log.StepSeconds(1f);
        // This call falls 1 s in, before the first clap. If it restarted the sequence, Clap0 would
        // come at 3.1 s instead of 2.1 s, and if it ran a second one, Single would find two claps.
        hands.ClapThoseHands();
        level.Log.StepSeconds(7f);

        AssertAt(2.1, Assert.Single(level.Log.Times("Clap0", "Clap")) - start);
        Assert.Single(level.Log.Times("Hands", "Show"));
        Assert.Equal(1, level.World.Audio.CountPlayed("WellDone"));

        // By now 8 s have passed and the sequence ended at 7.4 s, so this call is accepted and the
        // totals rise to two.
        hands.ClapThoseHands();
        level.Log.StepSeconds(8f);
        Assert.Equal(2, level.Log.Count("Clap3", "Clap"));
        Assert.Equal(2, level.World.Audio.CountPlayed("WellDone"));
    }

    /// <summary>
    /// The 2 by 2 collider sits around the origin, where Poke presses. The fixed mouth, eyes and
    /// sound are set even when randomHappy is true, so a test can show that they are then ignored.
    /// </summary>
    private static EmotionOnClick PokeArea(CharacterLevel level, bool randomHappy)
    {
        var area = level.World.CreateObject("Face");
        area.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var poke = area.AddComponent<EmotionOnClick>();
        poke.m_CharEmotions = level.Emotions;
        poke.m_RandomHappyEmotion = randomHappy;
        poke.m_MouthEmotion = EmotionsMouth.Ooo;
        poke.m_EyesEmotion = EmotionsEyes.Up;
        poke.m_EmotionSound = EmotionsSounds.OoShort;
        return poke;
    }

    /// <summary>
    /// Press and release each get their own step, so one poke lasts two frames.
    /// </summary>
    private static void Poke(CharacterLevel level)
    {
        level.Host.PointerDown(Vector2.Zero);
        level.Log.Step();
        level.Host.PointerUp();
        level.Log.Step();
    }

    [Fact]
    public void A_poke_during_a_reaction_does_nothing_and_afterwards_plays_its_reaction_for_a_second()
    {
        var level = new CharacterLevel(idle: false);
        PokeArea(level, randomHappy: false);
        level.Log.Step();
        level.Emotions.PlayCharEmotion(EmotionsMouth.Happy, EmotionsEyes.None, 1f, EmotionsSounds.Laugh1);
        level.Log.StepSeconds(0.5f);
        Poke(level);
        Assert.Equal(0, level.Played(EmotionsSounds.OoShort));

        // The half second before the first poke, its two frames and this 0.6 s add up to about
        // 1.13 s, which is past the 1 s laugh, so the emotions are unlocked again.
        level.Log.StepSeconds(0.6f);
        Poke(level);
        Assert.Equal(1, level.Played(EmotionsSounds.OoShort));
        Assert.Equal(nameof(EmotionsMouth.Ooo), level.Boy.MouthPicture.Sprite.Name);
        Assert.Equal(nameof(EmotionsEyes.Up), level.Boy.EyePicture);
        level.Log.StepSeconds(0.95f); // 58 frames after the poke
        Assert.True(level.Emotions.IsEmotionsLocked());
        // Two more frames make 60 since the press, which is one second, and the lock is released.
        level.Log.Step(2);
        Assert.False(level.Emotions.IsEmotionsLocked());
        Assert.Equal(nameof(EmotionsEyes.Neutral), level.Boy.EyePicture);
    }

    [Fact]
    public void A_random_happy_area_laughs_one_of_the_two_laughs()
    {
        var level = new CharacterLevel(idle: false);
        PokeArea(level, randomHappy: true);
        level.Log.Step();
        for (int i = 0; i < 12; i++)
        {
            Poke(level);
            // The wait lets each laugh finish; a poke that met a locked reaction would be dropped
            // and the total would fall short of 12.
            level.Log.StepSeconds(3f);
        }
        Assert.Equal(12, level.Played(EmotionsSounds.Laugh1) + level.Played(EmotionsSounds.Laugh2));
        Assert.True(level.Played(EmotionsSounds.Laugh1) > 0 && level.Played(EmotionsSounds.Laugh2) > 0);
        Assert.Equal(0, level.Played(EmotionsSounds.OoShort));
    }
}
