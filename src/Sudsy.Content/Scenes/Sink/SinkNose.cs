using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The nose task at the sink: the chosen child's nose with its booger and the head that blows and picks it, the
/// tissue box with its one tissue, the waste bin on the floor and the thought bubble that hints at both.
/// </summary>
public static class SinkNose
{
    public const string NoseControllerName = "Nose";
    public const string HeadControllerName = "Head";

    // The nose's states; the triggers are the nose manager's.
    public const string CleanState = "Clean";
    public const string AppearState = "Appear";
    public const string ShowingState = "Showing";
    public const string PullState = "Pull";
    public const string GoneState = "Gone";
    public const string SmellCleanState = "SmellClean";
    public const string SmellShowingState = "SmellShowing";

    // The head's states; the triggers are the head controller's.
    public const string StillState = "Still";
    public const string BlowState = ChildHeadAnim.BlowNoseTrigger;
    public const string PullNoseState = ChildHeadAnim.PullNoseTrigger;

    private const string Booger = "Booger";
    private const string Head = "Head";

    /// <summary>The booger grows out of the nostril with a little overshoot.</summary>
    private const float AppearSeconds = 0.5f;
    private static readonly Vector3 AppearOvershoot = new(1.1f, 1.15f, 1f);
    /// <summary>One slow breath of the booger while it hangs there.</summary>
    private const float WobbleSeconds = 2.4f;
    private static readonly Vector3 WobbleLong = new(0.94f, 1.1f, 1f);
    private const float WobbleDegrees = 4f;
    private const float GoneSeconds = 0.25f;
    /// <summary>The tug: stretched long, then back with a bounce.</summary>
    private const float PullSeconds = 0.5f;
    private static readonly Vector3 PullStretch = new(0.8f, 1.7f, 1f);
    private static readonly Vector3 PullRecoil = new(1.1f, 0.85f, 1f);
    /// <summary>The sniff: the nose twitches up and side to side.</summary>
    private const float SmellSeconds = 0.6f;
    private static readonly Vector3 SmellUp = new(1.12f, 0.9f, 1f);
    private const float SmellDegrees = 7f;

    /// <summary>Long enough to read as a big blow, over well before the tissue comes off the nose.</summary>
    public const float BlowSeconds = 1.5f;
    private static readonly Vector3 BlowInhale = new(0.98f, 1.04f, 1f);
    private static readonly Vector3 BlowSquash = new(1.05f, 0.92f, 1f);
    private static readonly Vector3 BlowEase = new(1.03f, 0.95f, 1f);
    private static readonly Vector3 BlowDip = new(0f, -0.08f, 0f);
    private static readonly Vector3 BlowLift = new(0f, 0.03f, 0f);
    public const float PullNoseSeconds = 1.2f;
    private const float PullNoseDegrees = 8f;
    private const float PullNoseWiggleDegrees = 4f;

    public static void Build(SinkParts parts)
    {
        var nose = BuildNose(parts);
        BuildHead(parts);
        var bin = WasteBin.Build(parts.Kit, parts.Root, WasteBin.SinkBottom);
        var (box, tissue) = SinkTissue.Build(parts, bin);
        SinkHint.Build(parts, box, tissue);
        if (parts.Figure.Type == CharacterType.Girl) parts.Cast.Manager.m_GirlNose = nose;
        else parts.Cast.Manager.m_BoyNose = nose;
    }

    private static NoseManager BuildNose(SinkParts parts)
    {
        var piece = parts.Figure.Piece("Nose");
        var nose = piece.AddComponent<NoseManager>();
        nose.m_Anim = piece.AddComponent<Animator>();
        nose.m_Anim.Controller = NoseController();
        nose.m_SnortSound = parts.Kit.Assets.Clip("Effects/Sink/Snort");
        return nose;
    }

    private static void BuildHead(SinkParts parts)
    {
        var neck = parts.Figure.Piece("Neck");
        var rest = parts.Figure.Piece(Head).Transform.LocalPosition;
        parts.Head.m_Anim = neck.AddComponent<Animator>();
        parts.Head.m_Anim.Controller = HeadController(rest);
    }

    /// <summary>The booger hangs from the nose between "Play" and "Stop". A stop or a tug with no booger there only
    /// clears its trigger, so that it cannot fire later, when the next booger comes.</summary>
    public static AnimatorController NoseController()
    {
        var zero = Vector3.Zero;
        var one = Vector3.One;
        var clean = Still(CleanState, 0f).Active(Booger, (0f, false)).Scale(Booger, (0f, zero));
        var appear = Still(AppearState, AppearSeconds)
            .Active(Booger, (0f, true))
            .Scale(Booger, (0f, zero, Interpolation.Smooth), (AppearSeconds * 0.7f, AppearOvershoot, Interpolation.Smooth),
                (AppearSeconds, one));
        var showing = Still(ShowingState, WobbleSeconds, loop: true)
            .Active(Booger, (0f, true))
            .Scale(Booger, (0f, one, Interpolation.Smooth), (WobbleSeconds / 2, WobbleLong, Interpolation.Smooth), (WobbleSeconds, one))
            .RotationZ(Booger, (0f, 0f, Interpolation.Smooth), (WobbleSeconds / 4, WobbleDegrees, Interpolation.Smooth),
                (WobbleSeconds * 3 / 4, -WobbleDegrees, Interpolation.Smooth), (WobbleSeconds, 0f));
        var pull = Still(PullState, PullSeconds)
            .Active(Booger, (0f, true))
            .Scale(Booger, (0f, one), (PullSeconds * 0.3f, PullStretch), (PullSeconds * 0.45f, PullRecoil, Interpolation.Smooth),
                (PullSeconds, one))
            .RotationZ(Booger, (0f, 0f));
        var gone = Still(GoneState, GoneSeconds)
            .Active(Booger, (0f, true), (GoneSeconds, false))
            .Scale(Booger, (0f, one, Interpolation.Smooth), (GoneSeconds, zero));
        return new AnimatorController(NoseControllerName)
            .State(CleanState, clean)
            .State(AppearState, appear)
            .State(ShowingState, showing)
            .State(PullState, pull)
            .State(GoneState, gone)
            .State(SmellCleanState, Smell(SmellCleanState))
            .State(SmellShowingState, Smell(SmellShowingState))
            .Transition(CleanState, AppearState, on: NoseManager.PlayTrigger)
            .Transition(CleanState, SmellCleanState, on: NoseManager.SmellTrigger)
            .Transition(CleanState, CleanState, on: NoseManager.StopTrigger)
            .Transition(CleanState, CleanState, on: NoseManager.PullTrigger)
            .Transition(SmellCleanState, AppearState, on: NoseManager.PlayTrigger)
            .TransitionOnEnd(SmellCleanState, CleanState)
            .Transition(AppearState, GoneState, on: NoseManager.StopTrigger)
            .TransitionOnEnd(AppearState, ShowingState)
            .Transition(ShowingState, GoneState, on: NoseManager.StopTrigger)
            .Transition(ShowingState, PullState, on: NoseManager.PullTrigger)
            .Transition(ShowingState, SmellShowingState, on: NoseManager.SmellTrigger)
            .Transition(PullState, GoneState, on: NoseManager.StopTrigger)
            .TransitionOnEnd(PullState, ShowingState)
            .Transition(SmellShowingState, GoneState, on: NoseManager.StopTrigger)
            .TransitionOnEnd(SmellShowingState, ShowingState)
            .Transition(GoneState, AppearState, on: NoseManager.PlayTrigger)
            .TransitionOnEnd(GoneState, CleanState);
    }

    /// <summary>A clip that holds the nose itself at rest, so that a sniff cut short never leaves it turned.</summary>
    private static AnimationClip Still(string name, float seconds, bool loop = false) =>
        new AnimationClip(name, seconds, loop).Scale("", (0f, Vector3.One)).RotationZ("", (0f, 0f));

    /// <summary>The sniff moves only the nose itself, so the booger keeps whatever it shows.</summary>
    private static AnimationClip Smell(string name)
    {
        var t = SmellSeconds / 6;
        return new AnimationClip(name, SmellSeconds)
            .Scale("", (0f, Vector3.One), (t, SmellUp), (2 * t, Vector3.One), (3 * t, SmellUp), (4 * t, Vector3.One, Interpolation.Smooth),
                (SmellSeconds, Vector3.One))
            .RotationZ("", (0f, 0f), (t, SmellDegrees), (2 * t, -SmellDegrees), (3 * t, SmellDegrees), (4 * t, -SmellDegrees / 2, Interpolation.Smooth),
                (SmellSeconds, 0f));
    }

    /// <summary>The head on its neck: a big blow nods it forward in a squash, picking the nose tilts it aside.</summary>
    public static AnimatorController HeadController(Vector3 rest)
    {
        var still = new AnimationClip(StillState, 0f)
            .Position(Head, (0f, rest)).Scale(Head, (0f, Vector3.One)).RotationZ(Head, (0f, 0f));
        const float inhale = 0.25f, blow = 0.45f, last = 1.05f;
        var blowClip = new AnimationClip(BlowState, BlowSeconds)
            .Position(Head, (0f, rest, Interpolation.Smooth), (inhale, rest + BlowLift), (blow, rest + BlowDip), (last, rest + BlowDip, Interpolation.Smooth),
                (BlowSeconds, rest))
            .Scale(Head, (0f, Vector3.One, Interpolation.Smooth), (inhale, BlowInhale), (blow, BlowSquash), (0.6f, BlowEase), (0.75f, BlowSquash),
                (0.9f, BlowEase), (last, BlowSquash, Interpolation.Smooth), (BlowSeconds, Vector3.One))
            .RotationZ(Head, (0f, 0f));
        float s = PullNoseSeconds / 6;
        var pullClip = new AnimationClip(PullNoseState, PullNoseSeconds)
            .Position(Head, (0f, rest)).Scale(Head, (0f, Vector3.One))
            .RotationZ(Head, (0f, 0f, Interpolation.Smooth), (s, PullNoseDegrees), (2 * s, PullNoseWiggleDegrees), (3 * s, PullNoseDegrees),
                (4 * s, PullNoseWiggleDegrees, Interpolation.Smooth), (PullNoseSeconds, 0f));
        return new AnimatorController(HeadControllerName)
            .State(StillState, still)
            .State(BlowState, blowClip)
            .State(PullNoseState, pullClip)
            .TransitionOnEnd(BlowState, StillState)
            .TransitionOnEnd(PullNoseState, StillState)
            .FromAny(BlowState, on: ChildHeadAnim.BlowNoseTrigger)
            .FromAny(PullNoseState, on: ChildHeadAnim.PullNoseTrigger);
    }
}
