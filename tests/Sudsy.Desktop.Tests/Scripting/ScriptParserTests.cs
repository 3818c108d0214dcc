/*
 * Pins down the script language that ScriptParser.Parse reads: one step per line, turned into a
 * ScriptStep with its kind, values, source text and line number. One theory compares accepted
 * lines with complete steps built by the helpers Step and Named. Another checks that a bad line
 * rejects the script as a whole and reports its line number and the reason. The other tests cover
 * comments, line counting and writing targets back as text.
 */
using System.Numerics;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine.Input;

namespace Sudsy.Desktop.Tests.Scripting;

public class ScriptParserTests
{
    private static ScriptStep Step(StepKind kind, string source) => new(1, kind, source);

    /// <summary>
    /// A target found by name, with an offset in world units that is zero unless the row gives one.
    /// </summary>
    private static ScriptTarget Named(string name, float dx = 0, float dy = 0) => ScriptTarget.Object(name, new Vector2(dx, dy));

    /// <summary>
    /// Rows that leave out the time show the defaults: 30 s for until and scene, 0.3 s for move,
    /// 0.6 s for drag, and a speed of 6 for rub. The source is the line without outer spaces and
    /// trailing comment, but a # inside quotes stays text. A + starts an offset in "Sink+0.5,-1",
    /// yet belongs to the name in "A+B" and in the quoted "Big Tub+1,1". Step words, "to" and key
    /// names match in either case, and "back" is another name for Escape.
    /// </summary>
    public static TheoryData<string, ScriptStep> Steps => new()
    {
        { "wait 1.5", Step(StepKind.Wait, "wait 1.5") with { Seconds = 1.5f } },
        { "WAIT 0", Step(StepKind.Wait, "WAIT 0") },
        { "until \"Scene loaded: 3\"", Step(StepKind.Until, "until \"Scene loaded: 3\"") with { Text = "Scene loaded: 3", Seconds = 30 } },
        { "until \"a # b\" 4 # not part of it", Step(StepKind.Until, "until \"a # b\" 4") with { Text = "a # b", Seconds = 4 } },
        { "until Splash", Step(StepKind.Until, "until Splash") with { Text = "Splash", Seconds = 30 } },
        { "scene 3", Step(StepKind.Scene, "scene 3") with { Scene = 3, Seconds = 30 } },
        { "scene 1 10", Step(StepKind.Scene, "scene 1 10") with { Scene = 1, Seconds = 10 } },
        { "tap Boy/Touch", Step(StepKind.Tap, "tap Boy/Touch") with { Target = Named("Boy/Touch") } },
        { "tap Sink+0.5,-1", Step(StepKind.Tap, "tap Sink+0.5,-1") with { Target = Named("Sink", 0.5f, -1) } },
        { "tap A+B", Step(StepKind.Tap, "tap A+B") with { Target = Named("A+B") } },
        { "tap \"Big Tub+1,1\"", Step(StepKind.Tap, "tap \"Big Tub+1,1\"") with { Target = Named("Big Tub+1,1") } },
        { "tap at -2.5 4", Step(StepKind.Tap, "tap at -2.5 4") with { Target = ScriptTarget.At(-2.5f, 4) } },
        { "press Soap", Step(StepKind.Press, "press Soap") with { Target = Named("Soap") } },
        { "move Sink", Step(StepKind.Move, "move Sink") with { Target = Named("Sink"), Seconds = 0.3f } },
        { "move at 1 1 2", Step(StepKind.Move, "move at 1 1 2") with { Target = ScriptTarget.At(1, 1), Seconds = 2 } },
        { "release", Step(StepKind.Release, "release") },
        { "drag Soap to Hands", Step(StepKind.Drag, "drag Soap to Hands") with { Target = Named("Soap"), Destination = Named("Hands"), Seconds = 0.6f } },
        { "drag at 0 0 TO Bin 1.2", Step(StepKind.Drag, "drag at 0 0 TO Bin 1.2") with { Target = ScriptTarget.At(0, 0), Destination = Named("Bin"), Seconds = 1.2f } },
        { "rub Sponge on Face 3", Step(StepKind.Rub, "rub Sponge on Face 3") with { Target = Named("Sponge"), Destination = Named("Face"), Seconds = 3, Speed = 6 } },
        { "rub Sponge on Face+0,1 2 9", Step(StepKind.Rub, "rub Sponge on Face+0,1 2 9") with { Target = Named("Sponge"), Destination = Named("Face", 0, 1), Seconds = 2, Speed = 9 } },
        { "hold Tap on Tap 2", Step(StepKind.Hold, "hold Tap on Tap 2") with { Target = Named("Tap"), Destination = Named("Tap"), Seconds = 2 } },
        { "key Escape", Step(StepKind.Key, "key Escape") with { Key = Key.Escape } },
        { "key back", Step(StepKind.Key, "key back") with { Key = Key.Escape } },
        { "key d7", Step(StepKind.Key, "key d7") with { Key = Key.D7 } },
        { "screenshot shots/sink.png", Step(StepKind.Screenshot, "screenshot shots/sink.png") with { Text = "shots/sink.png" } },
        { "  quit  ", Step(StepKind.Quit, "quit") },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_reads_into_its_values(string line, ScriptStep expected)
    {
        var result = ScriptParser.Parse(line);

        Assert.Null(result.Error);
        // Single fails unless the line gave exactly one step; the comparison then covers the line
        // number and source as well as the values.
        Assert.Equal(expected, Assert.Single(result.Steps));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_steps_keep_their_line_numbers()
    {
        var result = ScriptParser.Parse("# a walk\r\n\r\nwait 1   # first\n   \n\t# indented comment\ntap Boy\n");

        Assert.Null(result.Error);
        Assert.Equal(new[] { (3, StepKind.Wait, "wait 1"), (6, StepKind.Tap, "tap Boy") },
            result.Steps.Select(s => (s.Line, s.Kind, s.Source)));
    }

    [Theory]
    [InlineData("tapp Boy", 1, "unknown step 'tapp'")]
    [InlineData("1 wait", 1, "unknown step '1'")]
    [InlineData("wait,tap 2", 1, "unknown step 'wait,tap'")]
    [InlineData("\"wait\" 1", 1, "unknown step 'wait'")]
    [InlineData("wait", 1, "missing the seconds to wait; write it as: wait S")]
    [InlineData("wait soon", 1, "'soon' is not a number of seconds")]
    [InlineData("wait -1", 1, "'-1': a time cannot be negative")]
    [InlineData("wait NaN", 1, "'NaN' is not a number of seconds")]
    [InlineData("wait 1 2", 1, "unexpected '2' at the end of the line")]
    [InlineData("wait 1\nuntil", 2, "missing the log text to wait for; write it as: until \"TEXT\" [S]")]
    [InlineData("until \"\"", 1, "the text to wait for is empty")]
    [InlineData("until \"open", 1, "the quote opened at column 7 is not closed")]
    [InlineData("scene", 1, "missing the scene number; write it as: scene N [S]")]
    [InlineData("scene -2", 1, "'-2' is not a scene number")]
    [InlineData("tap", 1, "missing a target (an object's name, a path A/B, NAME+dx,dy, or at X Y); write it as: tap TARGET")]
    [InlineData("tap at 1", 1, "'at' needs a world point: at X Y")]
    [InlineData("tap at one 2", 1, "'at one 2' is not a world point")]
    [InlineData("tap Sink+1,x", 1, "an offset is written NAME+dx,dy in world units")]
    [InlineData("tap \"\"", 1, "the target's name is empty")]
    [InlineData("release now", 1, "unexpected 'now' at the end of the line; write it as: release")]
    [InlineData("drag Soap Hands", 1, "expected 'to' after the first target, got 'Hands'; write it as: drag TARGET to TARGET [S]")]
    [InlineData("drag Soap to", 1, "missing a target")]
    [InlineData("rub Sponge on Face", 1, "missing the seconds to rub; write it as: rub TARGET on TARGET S [SPEED]")]
    [InlineData("rub Sponge on Face 2 0", 1, "the speed must be more than 0, got 0")]
    [InlineData("rub Sponge to Face 2", 1, "expected 'on' after the first target, got 'to'")]
    [InlineData("hold Tap on Tap", 1, "missing the seconds to hold; write it as: hold TARGET on TARGET S")]
    [InlineData("key", 1, "missing the key's name")]
    [InlineData("key Esc", 1, "unknown key 'Esc'")]
    [InlineData("key 5", 1, "unknown key '5'")]
    [InlineData("key None", 1, "unknown key 'None'")]
    [InlineData("screenshot shot.jpg", 1, "a screenshot is a PNG file; give a name ending in .png, got 'shot.jpg'")]
    [InlineData("wait 1\n# fine\n\nquit please", 4, "unexpected 'please' at the end of the line; write it as: quit")]
    public void A_bad_line_fails_the_whole_script_with_its_number_and_what_is_wrong(string text, int line, string message)
    {
        var result = ScriptParser.Parse(text);

        Assert.True(result.IsError);
        // Steps that were read before the bad line are dropped too, as in "wait 1\nuntil", so a
        // script with an error cannot be half played.
        Assert.Empty(result.Steps);
        Assert.Equal(line, result.ErrorLine);
        // Only part of the message is compared, so a row can leave out the usage hint that follows
        // the reason.
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void A_target_is_written_back_as_the_script_wrote_it()
    {
        // Covers both forms of target, a name with an offset and a world point. Numbers come back
        // in their short form, with no added zeros or plus signs.
        var steps = ScriptParser.Parse("drag Soap+0.5,-1 to at 2 -1.5").Steps;

        Assert.Equal("Soap+0.5,-1", steps[0].Target!.ToString());
        Assert.Equal("at 2 -1.5", steps[0].Destination!.ToString());
    }
}
