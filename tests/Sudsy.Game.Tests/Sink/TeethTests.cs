/*
 * Checks how teeth get clean: ten dirt spots go one by one, one more stroke marks the teeth clean,
 * and foam, colours, sounds and log lines follow. Each test builds its own SinkRig and steps it
 * once before acting. The first test calls CleanTeeth directly so it can count strokes; the others
 * move the brush with the pointer, so strokes, sound and foam come from its motion over the mouth.
 * Results are read from the teeth's own fields, the manager's m_TeethClean flag and the rig's
 * counts of sounds, log lines and triggers.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because static state
/// such as GAME_Char.m_CharType is shared by whatever runs in the process.
/// </summary>
[Collection(ShellCollection.Name)]
public class TeethTests
{
    /// <summary>Just below the teeth, outside their trigger.</summary>
    private static readonly Vector2 BelowTeeth = new(0f, 1.2f);

    [Fact]
    public void A_spot_goes_every_tenth_stroke_all_ten_are_gone_at_the_100th_and_the_101st_makes_the_teeth_clean()
    {
        var rig = new SinkRig();
        rig.Step();
        var teeth = rig.BoyTeeth;
        Assert.Equal(teeth.m_TeethStartColor, teeth.m_Teeth.Color);
        Assert.Equal(0f, teeth.m_Foam.Color.A);

        for (int stroke = 1; stroke <= 100; stroke++)
        {
            teeth.CleanTeeth();
            // Integer division gives the number of spots gone: strokes 1 to 9 leave all ten,
            // stroke 10 gives 1 and hides spot 0, stroke 100 gives 10 and hides spot 9.
            for (int spot = 0; spot < SinkRig.DirtSpots; spot++)
                Assert.Equal(spot >= stroke / 10, teeth.m_TeethDirt[spot].ActiveSelf); // in order
        }
        // Having no dirt left is not yet clean: the flag, the end colour and the log line wait for
        // one more stroke.
        Assert.False(teeth.isClean());
        Assert.False(rig.Manager.m_TeethClean);
        Assert.NotEqual(teeth.m_TeethEndColor, teeth.m_Teeth.Color);

        teeth.CleanTeeth();
        Assert.True(teeth.isClean());
        Assert.Equal(teeth.m_TeethEndColor, teeth.m_Teeth.Color);
        Assert.True(teeth.m_Blink.IsPlaying);
        Assert.True(rig.Manager.m_TeethClean);
        Assert.Equal(1, rig.Logged(TeethManager.TeethCleanLine));

        // Once clean, a further stroke adds no progress and does not log the line again.
        float progress = teeth.m_CleanProgress;
        teeth.CleanTeeth();
        Assert.Equal(progress, teeth.m_CleanProgress);
        Assert.Equal(1, rig.Logged(TeethManager.TeethCleanLine));
    }

    [Theory]
    [InlineData(0.02f, false)] // 1.2 units a second: never above 3 in any physics step
    [InlineData(0.15f, true)]
    public void Brushing_sounds_only_above_three_units_a_second(float perFrame, bool sounds)
    {
        var rig = new SinkRig();
        rig.Step();
        rig.Press(SinkRig.BrushHome.AsVector2());
        rig.CarryTo(BelowTeeth);
        // The quick approach stops outside the trigger and the last stretch goes at 0.02 a frame,
        // so the silent case has no fast movement on the teeth that could sound or count as a
        // stroke.
        rig.Carry(0.02f, SinkRig.MouthAt); // onto the teeth slowly
        rig.Rub(SinkRig.MouthAt, 60, perFrame);

        Assert.Equal(sounds, rig.Played("Brushing") > 0);
        // A stroke needs more than 0.1 in one step, which is faster than the sound's three units a second.
        Assert.Equal(sounds, rig.BoyTeeth.m_CleanProgress > 0f);
    }

    [Theory]
    [InlineData(CharacterType.Boy)]
    [InlineData(CharacterType.Girl)]
    public void Brushing_the_chosen_character_s_teeth_clean_sparkles_once_and_the_brush_comes_home_to_a_thank_you(CharacterType chosen)
    {
        var rig = new SinkRig(chosen);
        rig.Step();
        var face = rig.Level.Chosen;
        rig.Tap(SinkRig.BrushCupSpot); // from the cup: the tap hands it over, the release glides it home at once
        rig.Level.Host.StepUntil(() => !rig.Brush.IsReturning, 1f);
        rig.StepSeconds(1f);
        Assert.Equal(1, rig.SurprisedVoices);
        Assert.Equal(1, rig.Log.Count(face.MouthName, MouthEmotions.OpenTrigger));
        Assert.Equal(1, rig.Log.Count(face.MouthName, MouthEmotions.CloseTrigger));

        rig.Press(SinkRig.BrushHome.AsVector2());
        Assert.True(rig.Head.m_BrushUp);
        rig.CarryTo(SinkRig.MouthAt);
        rig.RubUntil(SinkRig.MouthAt, () => rig.Teeth.isClean(), 0.15f);
        // Thirty more frames of brushing clean teeth give a repeated sparkle or log line the
        // chance to show, and the foam time to fade.
        rig.Rub(SinkRig.MouthAt, 30, 0.15f);

        Assert.Equal(1, rig.Played("Sparkle"));
        Assert.Equal(1, rig.Logged(TeethManager.TeethCleanLine));
        Assert.True(rig.Manager.m_TeethClean);
        var other = chosen == CharacterType.Boy ? rig.GirlTeeth : rig.BoyTeeth;
        Assert.Equal(0f, other.m_CleanProgress);
        Assert.Equal(rig.Teeth.m_FoamStartColor, rig.Teeth.m_Foam.Color); // faded out again

        rig.CarryTo(new Vector2(3f, SinkRig.ClearBandY));
        rig.Release();
        Assert.False(rig.Head.m_BrushUp);
        rig.Level.Host.StepUntil(() => !rig.Brush.IsReturning, 1f);
        Assert.Equal(1, rig.Played(EmotionsSounds.ThatsNice));

        rig.StepSeconds(2f);
        rig.Tap(SinkRig.BrushCupSpot);
        rig.StepSeconds(1f);
        Assert.Equal(1, rig.Played(EmotionsSounds.ThatsNice));
        Assert.Equal(1, rig.SurprisedVoices);
        // One opening was counted after the first tap; two more came since, while the surprised
        // voice stayed at one.
        Assert.Equal(3, rig.Log.Count(face.MouthName, MouthEmotions.OpenTrigger));
    }

    [Fact]
    public void Leaving_the_teeth_and_coming_back_keeps_the_progress_and_the_foam_fades_in_only_once()
    {
        var rig = new SinkRig();
        rig.Step();
        var foam = rig.BoyTeeth.m_Foam;
        rig.Press(SinkRig.BrushHome.AsVector2());
        rig.CarryTo(BelowTeeth);
        var alphas = new List<float>();
        for (int loop = 0; loop < 4; loop++) // onto the teeth and off again, while the foam still fades in
        {
            for (int frame = 1; frame <= 8; frame++)
            {
                // Frames 1 to 4 climb by quarters to the mouth and frames 5 to 8 go back down:
                // frame 6 is at 2/4 of the way, frame 8 at BelowTeeth again.
                float y = BelowTeeth.Y + (SinkRig.MouthAt.Y - BelowTeeth.Y) * (frame <= 4 ? frame : 8 - frame) / 4f;
                rig.Level.Host.PointerMove(new Vector2(0f, y));
                rig.Step();
                alphas.Add(foam.Color.A);
            }
        }
        rig.Carry(0.15f, SinkRig.MouthAt);
        rig.Rub(SinkRig.MouthAt, 30, 0.15f);
        rig.Carry(0.15f, BelowTeeth);
        float progress = rig.BoyTeeth.m_CleanProgress;
        Assert.True(progress > 0.1f);
        rig.StepSeconds(1f);
        Assert.Equal(progress, rig.BoyTeeth.m_CleanProgress);
        rig.Carry(0.15f, SinkRig.MouthAt);
        rig.Rub(SinkRig.MouthAt, 30, 0.15f);
        Assert.True(rig.BoyTeeth.m_CleanProgress > progress + 0.1f);

        // A list equal to its sorted self never falls, so coming back did not restart the fade;
        // the next check rules out a foam that simply stayed at zero.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.True(alphas[^1] > 0.5f);
        Assert.Equal(1f, foam.Color.A);
        Assert.True(rig.BoyTeeth.IsFoamEnabled());
    }
}
