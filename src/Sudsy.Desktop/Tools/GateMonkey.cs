using System.Globalization;
using System.Numerics;
using Sudsy.Desktop.CommandLine;
using Sudsy.Desktop.Scripting;
using Sudsy.Engine;
using Sudsy.Engine.Input;
using Sudsy.Engine.UI;
using Vostrel.Services.GrownUps;
using Vostrel.Services.Lock;

namespace Sudsy.Desktop.Tools;

/// <summary>
/// A child tapping at random on the parental gate and nothing else, for hours of game time (<c>--gate-monkey H</c>).
/// Each tap goes to one of the things shown, all equally likely: while the gate is open its nine keys, its back
/// button and the dim background beside it; while it is closed the grown-ups icon. Taps come five a second (a press
/// frame and a release frame of 0.1 s each), faster than a small child taps. When the gate lets the child through,
/// the pass is counted and the page closed with the back key. At the end it prints the taps, the answers completed,
/// the passes and the rests, beside what the gate's design expects for that many answers.
/// </summary>
public sealed class GateMonkey : IFrameDriver, IChoosesFrameStep
{
    public const float Step = 0.1f;
    public const double TapsPerSecond = 1.0 / (2 * Step);
    private const int SeedSalt = 0x67617465;
    private const double StartSeconds = 6;

    private readonly World _world;
    private readonly double _seconds;
    private readonly int _seed;
    private readonly TextWriter _out;
    private readonly RandomSource _random;
    private readonly PointerGestures _pointer;
    private long _taps;
    private int _pageOpenings;
    private int _rests;
    private bool _wasResting;
    private bool _pageWasOpen;

    public GateMonkey(World world, double hours, int seed, TextWriter stdout)
    {
        _world = world;
        _seconds = hours * 3600;
        _seed = seed;
        _out = stdout;
        _random = new RandomSource(seed ^ SeedSalt);
        _pointer = new PointerGestures(world);
    }

    public float FrameStep => Step;

    public bool TakesScreenshots => false;

    public void Begin(IFrameHost host) =>
        _world.Log.Log("Gate monkey: " + Hours(_seconds) + " hours of game time at " + TapsPerSecond.ToString("0", CultureInfo.InvariantCulture)
            + " taps a second, seed " + _seed.ToString(CultureInfo.InvariantCulture));

    public bool BeforeUpdate()
    {
        double now = _world.Time.UnscaledTimeAsDouble;
        if (now >= _seconds) return false;
        if (now < StartSeconds) return true;
        var gate = KidLock.Instance;
        var page = GrownUps.Instance;
        var icon = GrownUpsIcon.Instance;
        if (gate == null || page == null || icon == null) return true;

        bool resting = gate.IsResting;
        if (resting && !_wasResting) _rests++;
        _wasResting = resting;

        if (_pointer.Held)
        {
            _pointer.Release();
            return true;
        }
        if (page.IsOpen)
        {
            if (!_pageWasOpen) _pageOpenings++;
            _pageWasOpen = true;
            _world.Input.InjectKeyDown(Key.Escape);
            _world.Input.InjectKeyUp(Key.Escape);
            return true;
        }
        _pageWasOpen = false;
        _pointer.Press(PickTarget(gate, icon));
        _taps++;
        return true;
    }

    private Vector2 PickTarget(KidLock gate, GrownUpsIcon icon)
    {
        if (!gate.IsOpen) return CentreOf(icon.m_Button);
        int pick = _random.Range(0, 11);
        if (pick < 9) return CentreOf(gate.m_Keys[pick]);
        if (pick == 9) return CentreOf(gate.m_BackButton);
        // The background: anywhere on the screen that is not the card.
        var card = (RectTransform)gate.m_Slide.m_Card;
        var screen = new Vector2(_world.Screen.Width, _world.Screen.Height);
        for (int tries = 0; tries < 64; tries++)
        {
            var p = new Vector2(_random.Range(0f, screen.X - 1), _random.Range(0f, screen.Y - 1));
            if (!card.ContainsScreenPoint(p)) return p;
        }
        return Vector2.One;
    }

    private Vector2 CentreOf(Component element) => TargetResolver.AimAt(_world, element.GameObject).Screen;

    public void AfterFrame(double updateSeconds, double drawSeconds, int drawBatches) { }

    public int Finish()
    {
        var c = CultureInfo.InvariantCulture;
        var gate = KidLock.Instance;
        int answers = gate?.AnswersGiven ?? 0, passes = gate?.Passes ?? 0;
        double played = Math.Min(_seconds, _world.Time.UnscaledTimeAsDouble);
        double perGuess = KidLockOdds.PerGuess(gate?.m_AnswerLength ?? KidLock.DefaultAnswerLength);
        double expected = answers * perGuess;
        double halfHours = played / 1800;
        var log = _world.Log;
        log.Log("Gate monkey: " + Hours(played) + " hours: " + _taps + " taps, " + answers + " answers completed, " + passes
            + " passes (the page opened " + _pageOpenings + " times), " + _rests + " rests");
        log.Log("Gate monkey: expected passes for " + answers + " answers at 1 in " + (1 / perGuess).ToString("0", c) + ": "
            + expected.ToString("0.00", c) + "; answers per half hour " + (answers / Math.Max(halfHours, 1e-9)).ToString("0.0", c)
            + ", passes per half hour " + (passes / Math.Max(halfHours, 1e-9)).ToString("0.0000", c));
        log.Log("Gate monkey: the design's bound for half an hour of the fastest tapping at this rate: "
            + (100 * KidLockOdds.PassChance(1800, TapsPerSecond, gate?.m_AnswerLength ?? KidLock.DefaultAnswerLength)).ToString("0.00", c) + " %");
        return ExitCodes.Ok;
    }

    private static string Hours(double seconds) => (seconds / 3600).ToString("0.0", CultureInfo.InvariantCulture);
}
