/*
 * Plays short scripts through the headless loop against a small world and checks exit codes, error
 * text, frame counts and what the pointer did. Each test builds the pad-and-shelf world, adds
 * behaviours that record or react, and then hands the script to Play, which parses it, runs it to
 * its end and returns the outcome. The behaviours keep what they saw in lists that the test reads
 * afterwards, so they must be attached before Play. Timing is exact because 60 frames make one
 * second of game time.
 */
using System.Numerics;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Hosting;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;
using Sudsy.Engine.Input;

namespace Sudsy.Desktop.Tests.Scripting;

/// <summary>Scripts played by the program's headless loop on a small world.</summary>
public class ScriptRunnerTests
{
    /// <summary>Notes where the pointer was (in world units) when it went down and up on its collider, and every
    /// frame while it is held anywhere.</summary>
    private sealed class Pad : Behaviour
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// One entry per frame with the pointer down, wherever it is, so an index counts frames
        /// since the press. The tests rely on this to skip the press and the glide.
        /// </summary>
        public readonly List<Vector2> Held = new();

        /// <summary>
        /// Input gives screen pixels; the main camera turns them into world units, so the tests can
        /// compare with the positions they gave the objects.
        /// </summary>
        private Vector2 Pointer => SmallWorld.ToWorld(World, Input.PointerPosition);

        protected override void OnPointerDown() => Events.Add("down " + Format(Pointer));
        protected override void OnPointerUp() => Events.Add("up " + Format(Pointer));

        protected override void Update()
        {
            if (Input.PointerHeld) Held.Add(Pointer);
        }

        /// <summary>
        /// Two decimals in the invariant culture, so the expected strings match on a machine that
        /// writes a decimal comma.
        /// </summary>
        private static string Format(Vector2 p) => FormattableString.Invariant($"{p.X:0.00} {p.Y:0.00}");
    }

    /// <summary>Quits the game on the back key, as the start screen does.</summary>
    private sealed class QuitOnBack : Behaviour
    {
        protected override void Update()
        {
            if (Input.BackKeyDown) World.App.Quit();
        }
    }

    /// <summary>Writes a log line at a given frame.</summary>
    private sealed class Announcer : Behaviour
    {
        public int Frame;
        public string Line = "";

        protected override void Update()
        {
            // The equality holds in a single frame, so the line is logged once, and a test can
            // tell from the run's length which frame ended an until.
            if (World.Time.FrameCount == Frame) World.Log.Log(Line);
        }
    }

    private sealed record Run(int ExitCode, string Stderr, int Frames);

    /// <summary>
    /// A script that does not parse fails the test here, so the messages tested below come from
    /// running steps. The name walk.txt is only the label put into error lines; no such file is
    /// read. Frames is the world's own counter after the run, which starts at zero because each
    /// test has a new world.
    /// </summary>
    private static Run Play(World world, string script)
    {
        var parsed = ScriptParser.Parse(script);
        Assert.Null(parsed.Error);
        var stderr = new StringWriter();
        var runner = new ScriptRunner(world, parsed.Steps, "walk.txt", stderr);
        int code = HeadlessRunner.Run(world, new LaunchOptions { Headless = true }, runner);
        return new Run(code, stderr.ToString(), world.Time.FrameCount);
    }

    /// <summary>
    /// The pad covers x -4 to 0 and y -1 to 1, the shelf x 2.5 to 3.5 and y 1.5 to 2.5. They do not
    /// overlap, so a press aimed at the centre of one cannot hit the other.
    /// </summary>
    private static (World World, Pad Pad) PadAndShelf()
    {
        var world = SmallWorld.WithCamera();
        var pad = SmallWorld.Object(world, "Pad", new Vector3(-2, 0, 0));
        SmallWorld.Box(pad, new Vector2(4, 2));
        var shelf = SmallWorld.Object(world, "Shelf", new Vector3(3, 2, 0));
        SmallWorld.Box(shelf, new Vector2(1, 1));
        return (world, pad.AddComponent<Pad>());
    }

    /// <summary>
    /// Two half-second waits must total exactly 60 frames, so no frame is lost or added between
    /// steps. The last case is 1 frame to press, 60 to move and 1 to let go.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0.5\nwait 0.5", 60)]
    [InlineData("tap Pad", 7)]               // six frames held, one to let go
    [InlineData("drag Pad to Shelf", 44)]   // press, 36 frames of glide, six resting, one to let go
    [InlineData("key Escape", 2)]
    [InlineData("press Pad\nmove Shelf 1\nrelease", 62)]
    public void Steps_take_their_game_time_in_fixed_frames(string script, int frames)
    {
        var (world, _) = PadAndShelf();

        var run = Play(world, script);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(frames, run.Frames);
    }

    [Fact]
    public void A_tap_presses_and_releases_on_the_target_and_a_drag_lets_go_over_the_second()
    {
        var (world, pad) = PadAndShelf();

        // The offset counts from the target's centre: -2 - 1 gives x -3 and 0 + 0.5 gives y 0.5,
        // hence the third event.
        var run = Play(world, "tap Pad\ndrag Pad+-1,0.5 to Shelf");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // The release of a drag goes to the collider the press began on, where the finger is by then.
        Assert.Equal(new[] { "down -2.00 0.00", "up -2.00 0.00", "down -3.00 0.50", "up 3.00 2.00" }, pad.Events);
    }

    [Fact]
    public void A_rub_strokes_over_half_the_width_of_the_second_target_for_its_time()
    {
        var (world, pad) = PadAndShelf();

        // The arguments are 2 seconds and 6 units a second. The stroke is centred on the pad at x
        // -2, so it runs from -3 to -1, and 120 frames of 0.1 units cover it six times.
        Play(world, "rub Shelf on Pad 2 6");

        // After the press and the 0.3 s glide onto the pad, 2 s of strokes: 4 units wide makes a 2-unit stroke.
        var strokes = pad.Held.Skip(1 + 18).ToList();
        Assert.Equal(120, strokes.Count);
        Assert.Equal(-3f, strokes.Min(p => p.X), 2);
        Assert.Equal(-1f, strokes.Max(p => p.X), 2);
        Assert.All(strokes, p => Assert.Equal(0f, p.Y, 3));
        // 6 units a second: 0.1 units a frame.
        Assert.Equal(0.1f, MathF.Abs(strokes[1].X - strokes[0].X), 3);
    }

    /// <summary>Moves another object when the pointer goes down on this one, as picking up the sponge lifts the feet.</summary>
    private sealed class MovesOnPress : Behaviour
    {
        public Transform Moved = null!;
        public Vector3 To;

        /// <summary>
        /// This runs during the press itself, before the glide starts. A runner that looked up both
        /// targets beforehand would aim at the pad's old place, y 0 instead of -3.
        /// </summary>
        protected override void OnPointerDown() => Moved.LocalPosition = To;
    }

    [Theory]
    [InlineData("rub Shelf on Pad 1 6")]
    [InlineData("hold Shelf on Pad 1")]
    public void The_second_target_is_aimed_at_where_it_is_once_the_first_is_pressed(string line)
    {
        var (world, pad) = PadAndShelf();
        var mover = world.Scenes.Find("Shelf")!.AddComponent<MovesOnPress>();
        mover.Moved = pad.Transform;
        mover.To = new Vector3(2, -3, 0);

        Play(world, line);

        // After the press and the 0.3 s glide, the finger stays on the pad where it went, not where it lay before.
        var there = pad.Held.Skip(1 + 18).ToList();
        Assert.NotEmpty(there);
        Assert.All(there, p => Assert.Equal(-3f, p.Y, 3));
        // The midpoint serves both cases: a rub swings evenly around the pad's centre at x 2, and
        // a hold stays on it.
        Assert.Equal(2f, (there.Min(p => p.X) + there.Max(p => p.X)) / 2, 2);
    }

    [Fact]
    public void A_rub_on_a_small_or_shapeless_target_still_strokes_half_a_unit()
    {
        var (world, pad) = PadAndShelf();
        SmallWorld.Object(world, "Spot", new Vector3(0, -1, 0));

        // The spot has no collider and so no width to halve. At 1.5 units a second a frame moves
        // 0.025 units, so an end 0.25 from the centre is reached in exactly 10 frames.
        Play(world, "rub Pad on Spot 1 1.5"); // slow enough for the frames to land on the ends

        var strokes = pad.Held.Skip(1 + 18).ToList();
        Assert.Equal(-0.25f, strokes.Min(p => p.X), 2);
        Assert.Equal(0.25f, strokes.Max(p => p.X), 2);
    }

    [Fact]
    public void Until_waits_for_a_line_written_after_the_script_started_and_not_for_its_own_lines()
    {
        var (world, _) = PadAndShelf();
        // Logged before Play, so matching it would end the run long before frame 30.
        world.Log.Log("Bubble popped before the script");
        var announcer = world.CreateObject("Announcer").AddComponent<Announcer>();
        announcer.Frame = 30;
        announcer.Line = "Bubble popped";

        var run = Play(world, "until \"Bubble popped\" 2");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(30, run.Frames);
    }

    [Fact]
    public void A_second_until_waits_for_a_line_after_the_one_the_first_matched()
    {
        var (world, _) = PadAndShelf();
        var first = world.CreateObject("First").AddComponent<Announcer>();
        first.Frame = 10;
        first.Line = "Level done";
        var second = world.CreateObject("Second").AddComponent<Announcer>();
        second.Frame = 50;
        second.Line = "Level done";

        // The first until matches at frame 10 and the second at frame 50. The third finds nothing
        // newer and gives up 30 frames later, at 80; matching an old line again would let it
        // succeed.
        var run = Play(world, "until \"Level done\" 2\nuntil \"Level done\" 2\nuntil \"Level done\" 0.5");

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        Assert.Contains("line 3: timed out after 0.5 s: no log line containing \"Level done\" since the previous until", run.Stderr);
        Assert.Equal(50 + 30, run.Frames);
    }

    /// <summary>
    /// The frame counts show when each failure is noticed: a timeout uses its full time (6 + 30 =
    /// 36 in the second case), while an unknown scene or a release without a press fails before any
    /// frame runs.
    /// </summary>
    [Theory]
    [InlineData("until \"Bubble popped\" 1.5", "walk.txt line 1: timed out after 1.5 s: no log line containing \"Bubble popped\" since the script started", 90)]
    [InlineData("wait 0.1\nscene 0 0.5", "walk.txt line 2: timed out after 0.5 s waiting for scene 0 (the active scene is -1 Empty)", 36)]
    [InlineData("scene 4", "walk.txt line 1: there is no scene 4; the game has scene 0", 0)]
    [InlineData("wait 0.2\ntap Ghost", "walk.txt line 2: unknown target 'Ghost': no active object has that name or path", 12)]
    [InlineData("press Pad\npress Shelf", "walk.txt line 2: the pointer is already pressed (release it first)", 1)]
    [InlineData("release", "walk.txt line 1: the pointer is not pressed", 0)]
    [InlineData("key Escape\nwait 1", "walk.txt line 1: the game quit before the script ended", 1)]
    public void A_failing_step_ends_the_run_with_code_1_and_one_line_naming_the_line_and_the_reason(string script, string line, int frames)
    {
        var (world, _) = PadAndShelf();
        // Registered but not loaded, so scene 0 exists for the script to wait for while the active
        // scene stays -1 Empty.
        world.Scenes.Register(new Sudsy.Engine.Scenes.DelegateScene("Only", _ => { }));
        world.CreateObject("Rules").AddComponent<QuitOnBack>();

        var run = Play(world, script);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        // Comparing the whole text, line end included, also proves that nothing else was written
        // to stderr.
        Assert.Equal(line + Environment.NewLine, run.Stderr.Replace("Sudsy: ", ""));
        Assert.Equal(frames, run.Frames);
    }

    /// <summary>
    /// Tapping Ghost would fail the run, so code 0 shows that the steps after quit are not played.
    /// In the second case no step is left when the game quits; with a wait still to come, the same
    /// key is a failure.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5\nquit\ntap Ghost", 30)]      // quit ends the script there
    [InlineData("wait 0.5\nkey Escape", 32)]          // the game quitting during the last step ends it too
    public void Quit_and_a_game_that_quits_in_the_last_step_end_the_run_with_code_0(string script, int frames)
    {
        var (world, _) = PadAndShelf();
        world.CreateObject("Rules").AddComponent<QuitOnBack>();

        var run = Play(world, script);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal("", run.Stderr);
        Assert.True(run.Frames <= frames, "ran " + run.Frames + " frames");
    }

    [Fact]
    public void A_screenshot_without_a_window_is_skipped_and_said_so()
    {
        var (world, _) = PadAndShelf();

        // The wait after the screenshot shows that skipping it does not stop the script.
        var run = Play(world, "screenshot shot.png\nwait 0.1");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.True(world.Log.Contains("no window, so no screenshot: shot.png"));
        Assert.False(File.Exists("shot.png"));
    }

    [Fact]
    public void Keys_reach_the_game_for_one_frame()
    {
        var (world, _) = PadAndShelf();
        var seen = new List<int>();
        world.CreateObject("Keys").AddComponent(new KeyWatcher(seen));

        Play(world, "wait 0.1\nkey Space");

        // Six frames of waiting put the key in frame 7. Comparing the whole list also catches a
        // key that is reported down for a second frame.
        Assert.Equal(new[] { 7 }, seen);
    }

    private sealed class KeyWatcher : Behaviour
    {
        private readonly List<int> _frames;

        /// <summary>
        /// Keeps the caller's list rather than a copy, so the test can read the frames after the
        /// run.
        /// </summary>
        public KeyWatcher(List<int> frames) => _frames = frames;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Space)) _frames.Add(World.Time.FrameCount);
        }
    }
}
