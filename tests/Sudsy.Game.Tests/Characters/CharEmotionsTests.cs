/*
 * Drives the character's reactions and idle yawn through a headless level, frame by frame, and
 * checks the mouth, the eyes, the voice and how long the emotions lock lasts. A test builds a
 * CharacterLevel, calls its Emotions between frames, then steps through level.Log rather than the
 * host, because the log's step also notes and clears the mouth triggers after each frame. Mouth
 * triggers are then read from the log, pictures from the face rigs, clips from the audio record
 * and cut-offs from the host's log lines. Durations are measured in game time from a moment read
 * just before the call under test.
 */
using System.Globalization;
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;
using E = Sudsy.Game.Characters.EmotionsEyes;
using M = Sudsy.Game.Characters.EmotionsMouth;
using V = Sudsy.Game.Shell.EmotionsSounds;

namespace Sudsy.Game.Tests.Characters;

/// <summary>
/// The chosen character is kept in a static field that each CharacterLevel sets, so these tests
/// share a collection, which keeps xUnit from running them in parallel with its other classes.
/// </summary>
[Collection(ShellCollection.Name)]
public class CharEmotionsTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Nothing in a new level has started, so one frame is stepped here; times a test then reads
    /// from level.Now begin after that frame.
    /// </summary>
    private static CharacterLevel Started(CharacterType chosen = CharacterType.Boy, bool idle = false)
    {
        var level = new CharacterLevel(chosen, idle);
        level.Log.Step();
        return level;
    }

    /// <summary>
    /// Brackets the end of a lock with one frame to spare on each side: for a 1 s lock it must
    /// still hold at 59 frames and be free at 61. Call it before that 59th frame, since StepTo only
    /// moves forward.
    /// </summary>
    private static void AssertLockHolds(CharacterLevel level, double start, float time)
    {
        level.Log.StepTo(start + time - Frame);
        Assert.True(level.Emotions.IsEmotionsLocked());
        level.Log.Step(2);
        Assert.False(level.Emotions.IsEmotionsLocked());
    }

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
        // Both values are read before the second call, because that call may change them; the
        // expectations below depend on what it found.
        bool firstHeld = level.Emotions.IsEmotionsLocked();
        bool firstEyesShowing = face.EyePicture == nameof(E.HalfClosed);

        double second = level.Now;
        if (forced) level.Emotions.PlayCharEmotionForced(M.WowBig, E.Left, secondTime, V.Wow1);
        else level.Emotions.PlayCharEmotion(M.WowBig, E.Left, secondTime, V.Wow1);
        level.Log.Step();

        Assert.Equal(secondPlays ? 1 : 0, level.Played(V.Wow1));
        Assert.Equal(secondPlays ? nameof(M.WowBig) : nameof(M.Happy), face.MouthPicture.Sprite.Name);
        Assert.Equal(secondPlays ? nameof(E.Left) : firstEyesShowing ? nameof(E.HalfClosed) : nameof(E.Neutral), face.EyePicture);
        // A cut-off is logged only when there was a live lock to cut: the 1.1 s row plays its
        // second reaction but logs nothing, as the first had already run out.
        Assert.Equal(secondPlays && firstHeld ? 1 : 0, level.StoppingLines);
        Assert.Equal(1, level.Played(V.Laugh1));
        if (!secondPlays) return;

        if (secondTime > 0) AssertLockHolds(level, second, secondTime);
        else
        {
            // With a time of 0 there is no end to bracket, so ten seconds, far longer than the
            // timed rows here, must leave both the lock and the eyes as they were.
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
        level.Emotions.PlayCharNeutral();
        // The neutral call came between frames, so its trigger is collected without a step;
        // stepping would hide whether the lock and the eyes changed at once or only in the next
        // frame.
        level.Log.Collect();
        Assert.False(level.Emotions.IsEmotionsLocked());
        Assert.Equal(nameof(E.Neutral), level.Boy.EyePicture);
        Assert.Equal(["Cold", "ToNeutral"], level.Log.Of(level.Boy.MouthName));
        Assert.Equal(1, level.StoppingLines);
    }

    [Theory]
    [InlineData("NextPositiveEmotion_WA", 0, M.Happy, E.None, 2.6f, V.Laugh1)]
    [InlineData("NextPositiveEmotion_WA", 1, M.WowBig, E.None, 1f, V.Wow1)]
    [InlineData("NextPositiveEmotion_WA", 2, M.Happy, E.HalfClosed, 1f, V.HmPleasure2)]
    [InlineData("NextPositiveEmotion", 0, M.SmileStandart, E.None, 1.4f, V.ThatsNice)]
    [InlineData("NextPositiveEmotion", 1, M.SmileStandart, E.None, 1.2f, V.ThankYou1)]
    public void A_reaction_taken_in_turn_plays_its_row(string reaction, int row,
        EmotionsMouth mouth, EmotionsEyes eyes, float time, EmotionsSounds sound)
    {
        var level = Started();
        var emotions = level.Emotions;
        // The counter holds the index of the row the next call will play, so setting it reaches a
        // later row without playing those before it.
        if (reaction == nameof(CharEmotions.NextPositiveEmotion_WA)) emotions.next_WA = row;
        else emotions.next_EM = row;

        double start = level.Now;
        // The lookup by name finds public methods only and gives null for a name that no longer
        // exists, so renaming a reaction means changing the strings in the rows too.
        typeof(CharEmotions).GetMethod(reaction)!.Invoke(emotions, null);
        level.Log.Step();

        Assert.Equal(mouth.ToString(), level.Boy.MouthPicture.Sprite.Name);
        Assert.Equal(["Other"], level.Log.Of(level.Boy.MouthName));
        // A row with None for the eyes leaves them on the neutral picture.
        Assert.Equal(eyes == E.None ? nameof(E.Neutral) : eyes.ToString(), level.Boy.EyePicture);
        Assert.Equal([sound.ToString()], level.Voices);
        AssertLockHolds(level, start, time);
    }

    /// <summary>Draws a reaction this many times in a row, each played out to the end of its lock.</summary>
    private const int Draws = 300;

    /// <summary>
    /// What the child sees and hears of a drawn reaction, draw after draw from one seeded world: every draw is one of
    /// the reaction's rows whole (mouth, eyes, voice, and the lock held for the row's time), every row comes up, and
    /// each comes about as often as its share of the rows (a row written twice, twice as often). Rows are
    /// "mouth eyes seconds voice".
    /// </summary>
    [Theory]
    [InlineData("RandomSurprisedEmotion",
        "Surprise2 None 1 Oops", "Ooo None 1 OoShort", "Surprise2 None 1 OhNegative", "Surprise2 None 1 ODissapointed")]
    [InlineData("RandomPositiveEmotion_WA", "Happy None 1 HmPleasure1", "Happy None 1.2 HmPleasure3", "Happy None 1 HmPleasure2")]
    [InlineData("RandomPositiveEmotion_SI", "SmileStandart None 1 Shy", "Happy None 1.2 HmPleasure3", "Happy None 1 HmPleasure2")]
    [InlineData("RandomHappyEmotion", "Happy None 2.6 Laugh1", "SmileStandart None 2.3 Laugh2")]
    [InlineData("RandomPositiveEmotionTO", "SmileStandart None 1 Shy", "Happy None 1 HmPleasure2", "Happy None 1 HmPleasure2")]
    [InlineData("RandomPleasureEmotion_SH", "Happy None 1 HmPleasure1", "Happy None 1.2 HmPleasure3")]
    public void A_drawn_reaction_is_always_one_of_its_rows_and_each_comes_in_its_share(string reaction, params string[] rows)
    {
        var level = Started();
        var draw = typeof(CharEmotions).GetMethod(reaction)!;
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < Draws; i++)
        {
            // The log and the audio record grow over all the draws in this one level, so the
            // lengths before the draw mark where its own entries begin.
            int voicesBefore = level.Voices.Length, mouthBefore = level.Log.Of(level.Boy.MouthName).Length;
            double start = level.Now;
            draw.Invoke(level.Emotions, null);
            level.Log.Step();
            Assert.Equal(["Other"], level.Log.Of(level.Boy.MouthName).Skip(mouthBefore));
            string voice = Assert.Single(level.Voices.Skip(voicesBefore));
            string mouth = level.Boy.MouthPicture.Sprite.Name;
            string eyes = level.Boy.EyePicture == nameof(E.Neutral) ? nameof(E.None) : level.Boy.EyePicture;
            // The limit must stay above the longest row, 2.6 s, or a proper draw would fail here
            // as a timeout.
            level.Log.StepUntil(() => !level.Emotions.IsEmotionsLocked(), 3f);
            // The lock frees in the frame that reaches the row's time (the draw's frame counts as the first).
            double held = Math.Round((level.Now - start) * 60) / 60;

            // Times may differ by up to one and a half frames, 0.025 s, which takes in a lock that
            // ends a frame early or late yet stays far below the 0.2 s between the closest
            // different times. The invariant culture reads "1.2" alike on any machine.
            string row = rows.FirstOrDefault(r => r.Split(' ') is [var m, var e, var t, var v]
                && m == mouth && e == eyes && v == voice && Math.Abs(float.Parse(t, CultureInfo.InvariantCulture) - held) < 1.5 * Frame)
                ?? throw new Xunit.Sdk.XunitException($"draw {i}: {mouth} {eyes} held {held:0.###} s {voice} is none of the rows");
            seen[row] = seen.GetValueOrDefault(row) + 1;
            // One more frame passes so that a trigger sent as this reaction ends is logged before
            // the next draw takes its counts.
            level.Log.Step();
        }

        foreach (var row in rows.Distinct())
        {
            // A row written twice shares one tally, so its share counts both copies: two of three
            // rows give 2/3, or 200 of 300 draws, and 120 to 280 are accepted. The lower bound is
            // above zero, so a row that never comes up fails.
            double share = (double)rows.Count(r => r == row) / rows.Length;
            int count = seen.GetValueOrDefault(row);
            Assert.True(count >= share * Draws * 0.6 && count <= share * Draws * 1.4,
                $"{row}: {count} of {Draws} draws, about {share * Draws:0} expected");
        }
    }

    [Fact]
    public void The_forced_cycle_called_three_times_in_a_row_cuts_each_off_and_comes_round_again()
    {
        var level = Started();
        for (int i = 0; i < 3; i++)
        {
            // Calls come 0.1 s apart while the rows lock for 1.4 s and 1.2 s, so the second and
            // third can be heard only because this cycle forces its way past the lock.
            level.Emotions.NextPositiveEmotion();
            level.Log.StepSeconds(0.1f);
        }
        Assert.Equal(["ThatsNice", "ThankYou1", "ThatsNice"], level.Voices);
        // Three reactions give two cut-offs, since the first found nothing playing.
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
        // The counter went from 0 to 1 with the laugh and on to 2 with the refused call, so the
        // next call plays the third row and Wow1 is never heard.
        Assert.Equal(2, level.Emotions.next_WA);
        // This brings the time since the laugh to 3 s, past its 2.6 s lock.
        level.Log.StepSeconds(2.5f);
        level.Emotions.NextPositiveEmotion_WA();
        level.Log.Step();
        Assert.Equal(nameof(E.HalfClosed), level.Boy.EyePicture);
        level.Log.StepSeconds(1.5f);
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
        // Without this step the reaction is asked for before anything in the level has started,
        // and it must still reach the chosen face.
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
        // Press and release each get a frame of their own, so a touch lasts two frames and the
        // press is handled in the first.
        level.Host.PointerDown(new Vector2(3f, 3f));
        level.Log.Step();
        level.Host.PointerUp();
        level.Log.Step();
    }

    /// <summary>Steps until the next yawn after <paramref name="from"/> (seconds since the controller started) and
    /// stops in its frame; its time since the start, or null when none comes <paramref name="within"/>.</summary>
    private static double? NextYawn(CharacterLevel level, double started, double from, float within)
    {
        // Yawns already logged are passed over by count, and the search begins at the present
        // frame; the from argument only helps set its end, at started + from + within.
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
    /// A touch at 39 s makes 79 s the earliest moment, and the next even second is 80; one at 10.5
    /// s gives 50.5 s, hence 52. Untouched, the 40 s limit falls right on a check, so either that
    /// one or the next, at 42 s, is accepted.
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
            // Stops one frame short, so that the frame handling the press is the one at touchAt.
            level.Log.StepTo(started + touchAt - Frame);
            Touch(level);
        }
        var yawn = NextYawn(level, started, 0, 90f);
        Assert.NotNull(yawn);
        Assert.InRange(yawn.Value, earliest - TriggerLog.SameFrame, latest + TriggerLog.SameFrame);
        Assert.Equal(nameof(E.HalfClosed), level.Boy.EyePicture);
        Assert.Equal(1, level.Played(V.Yawn));
        AssertLockHolds(level, started + yawn.Value, 2f);

        // The yawn itself restarts the idle clock, so the next is due 40 to 42 s after it, with no
        // touch between.
        var next = NextYawn(level, started, yawn.Value, 45f);
        Assert.NotNull(next);
        Assert.InRange(next.Value - yawn.Value, 40 - TriggerLog.SameFrame, 42 + TriggerLog.SameFrame);
    }

    [Fact]
    public void A_yawn_refused_by_the_lock_still_restarts_the_idle_clock()
    {
        var level = Started(idle: true);
        double started = level.Now;
        // The 45 s lock covers the yawn due at 40 to 42 s. Had the refusal left the clock running,
        // a yawn would follow soon after 45 s; coming only at 80 to 82 s shows that the clock
        // began again.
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
        Assert.True(level.Emotions.m_IdleCrtn.IsEmpty);
        // Long enough for several yawns at one every 40 to 42 s, so silence means the idle routine
        // is gone and not merely postponed.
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
        double on = level.Now - started;
        level.Emotions.ToggleIdle(true);

        var yawn = NextYawn(level, started, 0, (float)on + 45f);
        Assert.NotNull(yawn);
        // The clock is turned on again about 65 s after the start. If those seconds counted, a
        // yawn would come at the next check; a full 40 s wait shows that neither the 60 s off nor
        // the 5 s before are carried over.
        Assert.InRange(yawn.Value - on, 40 - TriggerLog.SameFrame, 42 + TriggerLog.SameFrame);
    }

    [Fact]
    public void A_scene_without_the_idle_yawn_never_yawns()
    {
        var level = Started(idle: false);
        // With the idle clock running, two yawns would fit into this time.
        level.Log.StepSeconds(100f);
        Assert.Equal(0, level.Played(V.Yawn));
        Assert.True(level.Emotions.m_IdleCrtn.IsEmpty);
    }
}
