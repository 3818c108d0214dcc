/*
 * Checks the shared reaction player that sets a character's mouth, eyes and voice together and
 * holds a lock while a reaction lasts. A normal reaction is refused while the lock is held, a
 * forced one or one with a time of 0 cuts in, and a neutral reset frees the lock. The ready-made
 * reactions choose a row by a random draw or by a counter that moves on with each call. An idle
 * clock, checked every two seconds, adds a yawn after forty seconds without a touch. Tests build a
 * CharacterLevel, usually step one frame so that the controller starts, and measure time from
 * there.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;
using E = Sudsy.Game.Characters.EmotionsEyes;
using M = Sudsy.Game.Characters.EmotionsMouth;
using V = Sudsy.Game.Shell.EmotionsSounds;

namespace Sudsy.Game.Tests.Characters;

[Collection(ShellCollection.Name)]
public class CharEmotionsTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Steps one frame so that the controller has started and level.Now can serve as time zero. The
    /// idle yawn is off by default, which keeps it from taking the lock in tests about other
    /// reactions.
    /// </summary>
    private static CharacterLevel Started(CharacterType chosen = CharacterType.Boy, bool idle = false)
    {
        var level = new CharacterLevel(chosen, idle);
        level.Log.Step();
        return level;
    }

    /// <summary>
    /// Pins the end of the lock to within a frame: still held one frame before start + time, free
    /// one frame after. It moves the clock forward, so it must be called before that end is
    /// reached.
    /// </summary>
    private static void AssertLockHolds(CharacterLevel level, double start, float time)
    {
        level.Log.StepTo(start + time - Frame);
        Assert.True(level.Emotions.IsEmotionsLocked());
        level.Log.Step(2);
        Assert.False(level.Emotions.IsEmotionsLocked());
    }

    /// <summary>
    /// Columns: length of the first reaction, delay until the second, length of the second, whether
    /// the second is forced, and whether it is expected to play.
    /// </summary>
    [Theory]
    // The first reaction (Happy, HalfClosed, Laugh1) plays at 0; the second (WowBig, Left, Wow1) comes later.
    [InlineData(1f, 0.5f, 1f, false, false)] // refused while the first holds the lock
    [InlineData(1f, 1.1f, 1f, false, true)]  // the lock is free again
    [InlineData(1f, 0.5f, 0f, false, true)]  // a time of 0 always plays, cutting the first off
    [InlineData(1f, 0.5f, 1f, true, true)]   // forced
    [InlineData(0f, 5f, 1f, false, false)]   // a time of 0 holds the lock until replaced
    [InlineData(0f, 5f, 0f, false, true)]
    [InlineData(0f, 5f, 2f, true, true)]
    public void The_lock_lets_one_reaction_play_out_unless_the_next_is_forced_or_held_for_ever(
        float firstTime, float secondAfter, float secondTime, bool forced, bool secondPlays)
    {
        var level = Started();
        var face = level.Boy;
        double start = level.Now;
        level.Emotions.PlayCharEmotion(M.Happy, E.HalfClosed, firstTime, V.Laugh1);
        level.Log.StepTo(start + secondAfter);
        // Both values must be read before the second reaction is tried, since that may replace the
        // eyes and the lock.
        bool firstHeld = level.Emotions.IsEmotionsLocked();
        bool firstEyesShowing = face.EyePicture == nameof(E.HalfClosed);

        double second = level.Now;
        if (forced) level.Emotions.PlayCharEmotionForced(M.WowBig, E.Left, secondTime, V.Wow1);
        else level.Emotions.PlayCharEmotion(M.WowBig, E.Left, secondTime, V.Wow1);
        level.Log.Step();

        Assert.Equal(secondPlays ? 1 : 0, level.Played(V.Wow1));
        Assert.Equal(secondPlays ? nameof(M.WowBig) : nameof(M.Happy), face.MouthPicture.Sprite.Name);
        Assert.Equal(secondPlays ? nameof(E.Left) : firstEyesShowing ? nameof(E.HalfClosed) : nameof(E.Neutral), face.EyePicture);
        // Cutting in is logged only when something is cut: the row with 1.1 s plays its second
        // reaction but finds the lock free, so it expects 0.
        Assert.Equal(secondPlays && firstHeld ? 1 : 0, level.StoppingLines);
        Assert.Equal(1, level.Played(V.Laugh1));
        if (!secondPlays) return;

        if (secondTime > 0) AssertLockHolds(level, second, secondTime);
        else
        {
            // A time of 0 sets no end, so even after 10 s the lock and the eyes must be unchanged.
            level.Log.StepSeconds(10f);
            Assert.True(level.Emotions.IsEmotionsLocked());
            Assert.Equal(nameof(E.Left), face.EyePicture);
        }
    }

    [Fact]
    public void Neutral_cuts_off_the_faces_and_frees_the_lock_at_once()
    {
        var level = Started();
        level.Emotions.PlayCharEmotion(M.Cold, E.Snooze, 3f, V.Cold);
        level.Log.Step();
        // The reaction would hold for 3 s and is reset after one frame, so the lock can only be
        // free because of this call.
        level.Emotions.PlayCharNeutral();
        level.Log.Collect();
        Assert.False(level.Emotions.IsEmotionsLocked());
        Assert.Equal(nameof(E.Neutral), level.Boy.EyePicture);
        Assert.Equal(["Cold", "ToNeutral"], level.Log.Of(level.Boy.MouthName));
        Assert.Equal(1, level.StoppingLines);
    }

    /// <summary>
    /// Finds a seed whose first draw is the wanted row. The upper bound of Range is exclusive,
    /// hence outOf + 1: for four rows it draws from 1 to 4. A draw outside that span would never
    /// match and the loop would not end.
    /// </summary>
    private static int SeedDrawing(int draw, int outOf)
    {
        for (int seed = 0; ; seed++)
            if (new RandomSource(seed).Range(1, outOf + 1) == draw) return seed;
    }

    /// <summary>
    /// For the Random methods the number is the draw, counted from 1; for the Next methods it is
    /// the counter's value, counted from 0, and outOf is not used. Eyes of None mean that they stay
    /// neutral. The TO rows 2 and 3 expect the same reaction for different draws.
    /// </summary>
    [Theory]
    [InlineData("RandomSurprisedEmotion", 1, 4, M.Surprise2, E.None, 1f, V.Oops)]
    [InlineData("RandomSurprisedEmotion", 2, 4, M.Ooo, E.None, 1f, V.OoShort)]
    [InlineData("RandomSurprisedEmotion", 3, 4, M.Surprise2, E.None, 1f, V.OhNegative)]
    [InlineData("RandomSurprisedEmotion", 4, 4, M.Surprise2, E.None, 1f, V.ODissapointed)]
    [InlineData("RandomPositiveEmotion_WA", 1, 3, M.Happy, E.None, 1f, V.HmPleasure1)]
    [InlineData("RandomPositiveEmotion_WA", 2, 3, M.Happy, E.None, 1.2f, V.HmPleasure3)]
    [InlineData("RandomPositiveEmotion_WA", 3, 3, M.Happy, E.None, 1f, V.HmPleasure2)]
    [InlineData("NextPositiveEmotion_WA", 0, 3, M.Happy, E.None, 2.6f, V.Laugh1)]
    [InlineData("NextPositiveEmotion_WA", 1, 3, M.WowBig, E.None, 1f, V.Wow1)]
    [InlineData("NextPositiveEmotion_WA", 2, 3, M.Happy, E.HalfClosed, 1f, V.HmPleasure2)]
    [InlineData("RandomPositiveEmotion_SI", 1, 3, M.SmileStandart, E.None, 1f, V.Shy)]
    [InlineData("RandomPositiveEmotion_SI", 2, 3, M.Happy, E.None, 1.2f, V.HmPleasure3)]
    [InlineData("RandomPositiveEmotion_SI", 3, 3, M.Happy, E.None, 1f, V.HmPleasure2)]
    [InlineData("RandomHappyEmotion", 1, 2, M.Happy, E.None, 2.6f, V.Laugh1)]
    [InlineData("RandomHappyEmotion", 2, 2, M.SmileStandart, E.None, 2.3f, V.Laugh2)]
    [InlineData("NextPositiveEmotion", 0, 2, M.SmileStandart, E.None, 1.4f, V.ThatsNice)]
    [InlineData("NextPositiveEmotion", 1, 2, M.SmileStandart, E.None, 1.2f, V.ThankYou1)]
    [InlineData("RandomPositiveEmotionTO", 1, 3, M.SmileStandart, E.None, 1f, V.Shy)]
    [InlineData("RandomPositiveEmotionTO", 2, 3, M.Happy, E.None, 1f, V.HmPleasure2)]
    [InlineData("RandomPositiveEmotionTO", 3, 3, M.Happy, E.None, 1f, V.HmPleasure2)]
    [InlineData("RandomPleasureEmotion_SH", 1, 2, M.Happy, E.None, 1f, V.HmPleasure1)]
    [InlineData("RandomPleasureEmotion_SH", 2, 2, M.Happy, E.None, 1.2f, V.HmPleasure3)]
    public void A_ready_made_reaction_plays_its_row(string reaction, int row, int outOf,
        EmotionsMouth mouth, EmotionsEyes eyes, float time, EmotionsSounds sound)
    {
        var level = Started();
        var emotions = level.Emotions;
        if (reaction == nameof(CharEmotions.NextPositiveEmotion_WA)) emotions.next_WA = row;
        else if (reaction == nameof(CharEmotions.NextPositiveEmotion)) emotions.next_EM = row;
        else level.World.Random.Reseed(SeedDrawing(row, outOf));

        double start = level.Now;
        // The reaction is found by its name as text, so a renamed method is not caught by the
        // compiler but fails here with a null reference.
        typeof(CharEmotions).GetMethod(reaction)!.Invoke(emotions, null);
        level.Log.Step();

        Assert.Equal(mouth.ToString(), level.Boy.MouthPicture.Sprite.Name);
        // Plain mouth shapes share the single trigger "Other" and differ by their picture, so both
        // are needed to tell that the right mouth was shown.
        Assert.Equal(["Other"], level.Log.Of(level.Boy.MouthName));
        Assert.Equal(eyes == E.None ? nameof(E.Neutral) : eyes.ToString(), level.Boy.EyePicture);
        Assert.Equal([sound.ToString()], level.Voices);
        // Measured from before the call, so each row's length is checked to the frame, such as 2.6
        // s for the laugh.
        AssertLockHolds(level, start, time);
    }

    [Fact]
    public void The_forced_cycle_called_three_times_in_a_row_cuts_each_off_and_comes_round_again()
    {
        var level = Started();
        // The calls are 0.1 s apart while the rows last 1.4 and 1.2 s, so each later call meets a
        // held lock. With two rows, the third call is back at the first.
        for (int i = 0; i < 3; i++)
        {
            level.Emotions.NextPositiveEmotion();
            level.Log.StepSeconds(0.1f);
        }
        Assert.Equal(["ThatsNice", "ThankYou1", "ThatsNice"], level.Voices);
        // Three reactions give two cut-offs, as the first had nothing before it.
        Assert.Equal(2, level.StoppingLines);
        // Each cut-off sends "ToNeutral" in the same frame as the next shape's "Other".
        Assert.Equal(3, level.Log.Count(level.Boy.MouthName, MouthEmotions.OtherTrigger));
        Assert.Equal(2, level.Log.Count(level.Boy.MouthName, MouthEmotions.ToNeutralTrigger));
        Assert.True(level.Emotions.IsEmotionsLocked());
    }

    [Fact]
    public void A_cycle_refused_by_the_lock_still_moves_on()
    {
        var level = Started();
        level.Emotions.NextPositiveEmotion_WA(); // laughs for 2.6 s
        level.Log.StepSeconds(0.5f);
        level.Emotions.NextPositiveEmotion_WA(); // refused: the wow is skipped
        // The counter went from 0 to 1 with the laugh and to 2 with the refused call, so the next
        // reaction is row 2, with half-closed eyes.
        Assert.Equal(2, level.Emotions.next_WA);
        // Together with the earlier 0.5 s this makes 3 s, past the laugh's 2.6, so the next call
        // finds the lock free.
        level.Log.StepSeconds(2.5f);
        level.Emotions.NextPositiveEmotion_WA();
        level.Log.Step();
        Assert.Equal(nameof(E.HalfClosed), level.Boy.EyePicture);
        level.Log.StepSeconds(1.5f);
        // After row 2 the counter wraps to 0, which brings the laugh again.
        level.Emotions.NextPositiveEmotion_WA();
        level.Log.Step();
        Assert.Equal(["Laugh1", "HmPleasure2", "Laugh1"], level.Voices);
    }

    [Theory]
    [InlineData(CharacterType.Boy, true)]
    [InlineData(CharacterType.Girl, true)]
    [InlineData(CharacterType.Girl, false)] // a level component reacts before the controller has started
    public void Reactions_show_on_the_chosen_character_only(CharacterType chosen, bool startFirst)
    {
        var level = new CharacterLevel(chosen, idle: false);
        // Skipping this step makes the reaction the first thing to happen, so the chosen character
        // must be found without the controller having started.
        if (startFirst) level.Log.Step();
        level.Emotions.PlayCharEmotion(M.Angry, E.ClosedAngry, 1f, V.HmWrong);
        level.Log.Step();
        var other = chosen == CharacterType.Boy ? level.Girl : level.Boy;
        Assert.Equal(nameof(M.Angry), level.Chosen.MouthPicture.Sprite.Name);
        Assert.Equal(nameof(E.ClosedAngry), level.Chosen.EyePicture);
        Assert.Empty(level.Log.Of(other.MouthName));
        Assert.Equal(nameof(E.Neutral), other.EyePicture);
        Assert.Equal(1, level.Played(V.HmWrong));
    }

    // ---- the idle yawn ----

    private static void Touch(CharacterLevel level)
    {
        // Takes two frames, one down and one up, so the press is seen one frame after the caller's
        // current time.
        level.Host.PointerDown(new Vector2(3f, 3f));
        level.Log.Step();
        level.Host.PointerUp();
        level.Log.Step();
    }

    /// <summary>Steps until the next yawn after <paramref name="from"/> (seconds since the controller started) and
    /// stops in its frame; its time since the start, or null when none comes <paramref name="within"/>.</summary>
    private static double? NextYawn(CharacterLevel level, double started, double from, float within)
    {
        // Only yawns beyond those already logged count, so a second search does not find the first
        // yawn again. Stepping begins at the current time; the from value only sets the deadline.
        int seen = level.Log.Count(level.Boy.MouthName, MouthEmotions.YawnTrigger);
        while (level.Now < started + from + within)
        {
            level.Log.Step();
            var yawns = level.Log.Times(level.Boy.MouthName, MouthEmotions.YawnTrigger);
            if (yawns.Length > seen) return yawns[^1] - started;
        }
        return null;
    }

    /// <summary>
    /// Checks come every 2 s and the wait must exceed 40 s. A touch at 39 s makes 79, so the check
    /// at 80 is the first to pass; one at 10.5 s makes 50.5, so it is the check at 52. Without a
    /// touch, the check at 40 sits on the limit and either 40 or 42 is accepted.
    /// </summary>
    [Theory]
    [InlineData(-1f, 40f, 42f)]   // nobody touches: at the first check past 40 s
    [InlineData(39f, 80f, 80f)]   // a touch at 39 s postpones it to the check at 80 s
    [InlineData(10.5f, 52f, 52f)]
    public void The_character_yawns_at_the_first_two_second_check_more_than_forty_seconds_after_the_last_touch(
        float touchAt, float earliest, float latest)
    {
        var level = Started(idle: true);
        double started = level.Now;
        if (touchAt >= 0)
        {
            // One frame early, because Touch steps a frame before the press is seen.
            level.Log.StepTo(started + touchAt - Frame);
            Touch(level);
        }
        var yawn = NextYawn(level, started, 0, 90f);
        Assert.NotNull(yawn);
        Assert.InRange(yawn.Value, earliest - TriggerLog.SameFrame, latest + TriggerLog.SameFrame);
        Assert.Equal(nameof(E.HalfClosed), level.Boy.EyePicture);
        Assert.Equal(1, level.Played(V.Yawn));
        AssertLockHolds(level, started + yawn.Value, 2f);

        // The yawn itself restarts the clock, so the next one follows 40 to 42 s later without any
        // touch.
        var next = NextYawn(level, started, yawn.Value, 45f);
        Assert.NotNull(next);
        Assert.InRange(next.Value - yawn.Value, 40 - TriggerLog.SameFrame, 42 + TriggerLog.SameFrame);
    }

    [Fact]
    public void A_yawn_refused_by_the_lock_still_restarts_the_idle_clock()
    {
        var level = Started(idle: true);
        double started = level.Now;
        // The lock lasts 45 s and so covers the first yawn attempt at 40 to 42 s. If that refused
        // attempt did not restart the clock, a yawn would come soon after 45 s instead of at 80 to
        // 82.
        level.Emotions.PlayCharEmotion(M.Happy, E.None, 45f, V.Laugh1);
        var yawn = NextYawn(level, started, 0, 90f);
        Assert.NotNull(yawn);
        Assert.InRange(yawn.Value, 80 - TriggerLog.SameFrame, 82 + TriggerLog.SameFrame);
    }

    [Fact]
    public void After_the_first_neutral_reset_the_character_never_yawns_again_in_the_scene()
    {
        var level = Started(idle: true);
        level.Log.StepSeconds(10f);
        level.Emotions.PlayCharNeutral();
        // An empty handle means that the idle routine has been stopped, not just postponed, so
        // nothing is left to bring a yawn later.
        Assert.True(level.Emotions.m_IdleCrtn.IsEmpty);
        // Long enough for several yawns if the idle clock were still running.
        level.Log.StepSeconds(200f);
        Assert.Empty(level.Log.Times(level.Boy.MouthName, MouthEmotions.YawnTrigger));
        Assert.Equal(0, level.Played(V.Yawn));
    }

    [Fact]
    public void Time_with_the_idle_clock_off_never_counts()
    {
        var level = Started(idle: true);
        double started = level.Now;
        level.Log.StepSeconds(5f);
        level.Emotions.ToggleIdle(false);
        level.Log.StepSeconds(60f);
        // The time of switching on again is the new zero. If the 5 s before or the 60 s off
        // counted, the yawn would come earlier than 40 s after this point.
        double on = level.Now - started;
        level.Emotions.ToggleIdle(true);

        var yawn = NextYawn(level, started, 0, (float)on + 45f);
        Assert.NotNull(yawn);
        Assert.InRange(yawn.Value - on, 40 - TriggerLog.SameFrame, 42 + TriggerLog.SameFrame);
    }

    [Fact]
    public void A_scene_without_the_idle_yawn_never_yawns()
    {
        var level = Started(idle: false);
        // More than twice the idle limit, so a running clock would have produced a yawn by then.
        level.Log.StepSeconds(100f);
        Assert.Equal(0, level.Played(V.Yawn));
        Assert.True(level.Emotions.m_IdleCrtn.IsEmpty);
    }
}
