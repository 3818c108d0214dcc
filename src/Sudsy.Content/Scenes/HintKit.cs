using System.Numerics;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Scenes;

/// <summary>
/// The pieces every level's thought-bubble hint is made of: the cloud with its little trail of bubbles from the
/// child's head, a hand pointing down at what to touch, a glowing ring around a place, and the pop with which a
/// picture comes into the bubble. Each level places them and draws its own pictures inside; pictures and pointing
/// say it without words.
/// </summary>
public static class HintKit
{
    public const string BubbleName = "HintBubble";
    /// <summary>In front of the tools in the hand, behind the celebration.</summary>
    public const float HintZ = -25f;
    public const int CloudOrder = 240;
    public const int PictureOrder = 250;
    public const int ShineOrder = 320;
    public const int PointerOrder = 330;

    public const float CloudScale = 0.9f;
    private const float PopSeconds = 0.3f;
    private const float PopOvershoot = 1.08f;
    private const float FloatSeconds = 2.4f;
    private const float FloatRise = 0.06f;

    private const float HandScale = 0.8f;
    private const float HandBobSeconds = 0.6f;
    private const float HandBob = 0.15f;

    private const float RingPulseSeconds = 1.2f;
    private const float RingSmall = 0.92f;
    private const float RingLarge = 1.08f;
    private const float RingDimAlpha = 0.7f;

    /// <summary>The cloud at <paramref name="at"/> with its trail of puffs (world points and scales, smallest at the
    /// head); hidden until a hint shows it.</summary>
    public static GameObject Cloud(SceneKit kit, Transform parent, Vector2 at, (Vector2 At, float Scale)[] trail)
    {
        var go = kit.Group(BubbleName, parent, at.X, at.Y, 0);
        var cloud = kit.Picture("Cloud", "Start/LevelBubble", go.Transform, 0, 0, 0, CloudOrder);
        cloud.Transform.LocalScale = new Vector3(CloudScale, CloudScale, 1f);
        var shine = kit.Picture("Shine", "Start/LevelBubbleShine", go.Transform, 0, 0, 0, ShineOrder);
        shine.Transform.LocalScale = new Vector3(CloudScale, CloudScale, 1f);
        for (int i = 0; i < trail.Length; i++)
        {
            var puffAt = trail[i].At - at;
            var puff = kit.Picture("Trail" + (i + 1), "Start/LevelBubble", go.Transform, puffAt.X, puffAt.Y, 0, CloudOrder);
            puff.Transform.LocalScale = new Vector3(trail[i].Scale, trail[i].Scale, 1f);
        }
        go.AddComponent<Animator>().Controller = PopController("Bubble", "", new Vector3(at, 0));
        go.SetActive(false);
        return go;
    }

    /// <summary>A hand pointing down with its fingertip at <paramref name="tipAt"/>, bobbing along its finger; with
    /// <paramref name="fromBelow"/> it points up from under the place instead (for things near the top of a wide
    /// screen, where a hand above would be cut off).</summary>
    public static void Hand(SceneKit kit, Transform parent, Vector2 tipAt, bool fromBelow = false)
    {
        var hand = kit.Picture("Hand", "Sink/HintHand", parent, tipAt.X, tipAt.Y, 0, PointerOrder);
        hand.Transform.LocalScale = new Vector3(HandScale, fromBelow ? -HandScale : HandScale, 1f);
        var tip = new Vector3(tipAt, 0f);
        var back = tip + new Vector3(0f, fromBelow ? -HandBob : HandBob, 0f);
        var bob = new AnimationClip("Bob", HandBobSeconds, loop: true)
            .Position("", (0f, back, Interpolation.Smooth), (HandBobSeconds / 2, tip, Interpolation.Smooth), (HandBobSeconds, back));
        hand.GameObject.AddComponent<Animator>().Controller = new AnimatorController("HintHand").State("Bob", bob);
    }

    /// <summary>A hand whose fingertip stays <paramref name="offset"/> from <paramref name="target"/> wherever it goes
    /// (a tool left anywhere, a sheet on the floor): above it pointing down, or below it pointing up.</summary>
    public static void HandOver(SceneKit kit, Transform parent, Transform target, Vector2 offset, bool fromBelow = false)
    {
        var follow = kit.Group("Over" + target.GameObject.Name, parent).AddComponent<SinkHintFollow>();
        follow.m_Target = target;
        follow.m_Above = offset;
        Hand(kit, follow.Transform, Vector2.Zero, fromBelow);
    }

    /// <summary>A ring that glows and breathes around a place, <paramref name="scale"/> times its drawn size.</summary>
    public static void Ring(SceneKit kit, Transform parent, Vector2 at, float scale)
    {
        var ring = kit.Picture("Ring", "Sink/HintRing", parent, at.X, at.Y, 0, PointerOrder);
        var small = new Vector3(scale * RingSmall, scale * RingSmall, 1f);
        var large = new Vector3(scale * RingLarge, scale * RingLarge, 1f);
        float half = RingPulseSeconds / 2;
        var pulse = new AnimationClip("Pulse", RingPulseSeconds, loop: true)
            .Scale("", (0f, small, Interpolation.Smooth), (half, large, Interpolation.Smooth), (RingPulseSeconds, small))
            .Alpha("", (0f, RingDimAlpha, Interpolation.Smooth), (half, 1f, Interpolation.Smooth), (RingPulseSeconds, RingDimAlpha));
        ring.GameObject.AddComponent<Animator>().Controller = new AnimatorController("HintRing").State("Pulse", pulse);
    }

    /// <summary>How a tool's small picture moves in the bubble, showing what to do with it.</summary>
    public enum Motion
    {
        /// <summary>Tilts to and fro: pick me up.</summary>
        Wobble,
        /// <summary>Slides left and right: rub with me.</summary>
        Rub,
        /// <summary>Squashes as if pressed: tap here.</summary>
        Press,
        /// <summary>Dips down and back: pull me.</summary>
        Pull,
    }

    private const float MotionSeconds = 0.8f;
    private const float WobbleDegrees = 12f;
    private const float RubReach = 0.35f;
    private const float PullDepth = 0.3f;
    private static readonly Vector3 PressSquash = new(1.12f, 0.86f, 1f);

    /// <summary>
    /// A hint that shows a small picture of a tool (or a place) in the bubble at <paramref name="bubbleAt"/>, moving
    /// as the child should use it, and a hand pointing at the real one wherever it is now, its fingertip
    /// <paramref name="tipAbove"/> from <paramref name="target"/>'s position (pointing up from below with
    /// <paramref name="fromBelow"/>). Hidden until the bubble shows it.
    /// </summary>
    public static GameObject ToolPicture(SceneKit kit, Transform parent, string name, string sprite, Vector2 bubbleAt,
        float scale, Motion motion, Transform target, Vector2 tipAbove, bool fromBelow = false)
    {
        var go = kit.Group(name, parent);
        var tool = kit.Group("Tool", go.Transform, bubbleAt.X, bubbleAt.Y, 0);
        tool.Transform.LocalScale = Vector3.Zero;
        kit.Picture("Picture", sprite, tool.Transform, 0, 0, 0, PictureOrder);
        HandOver(kit, go.Transform, target, tipAbove, fromBelow);

        var rest = new Vector3(scale, scale, 1f);
        var at = new Vector3(bubbleAt, 0f);
        float half = MotionSeconds / 2;
        var play = new AnimationClip("Play", MotionSeconds, loop: true).Scale("Tool", (0f, rest));
        switch (motion)
        {
            case Motion.Wobble:
                play.RotationZ("Tool", (0f, -WobbleDegrees, Interpolation.Smooth), (half, WobbleDegrees, Interpolation.Smooth), (MotionSeconds, -WobbleDegrees));
                break;
            case Motion.Rub:
                var left = at - new Vector3(RubReach, 0f, 0f);
                var right = at + new Vector3(RubReach, 0f, 0f);
                play.Position("Tool", (0f, left, Interpolation.Smooth), (half, right, Interpolation.Smooth), (MotionSeconds, left));
                break;
            case Motion.Press:
                var squash = new Vector3(rest.X * PressSquash.X, rest.Y * PressSquash.Y, 1f);
                play.Scale("Tool", (0f, rest, Interpolation.Smooth), (half * 0.5f, squash, Interpolation.Smooth), (half, rest), (MotionSeconds, rest));
                break;
            case Motion.Pull:
                var down = at - new Vector3(0f, PullDepth, 0f);
                play.Position("Tool", (0f, at, Interpolation.Smooth), (half, down, Interpolation.Smooth), (MotionSeconds, at));
                break;
        }
        go.AddComponent<Animator>().Controller = PictureController(name, "Tool", rest, play);
        go.SetActive(false);
        return go;
    }

    /// <summary>Pops the object at <paramref name="path"/> in with the bubble to <paramref name="rest"/>, then plays
    /// <paramref name="play"/>.</summary>
    public static AnimatorController PictureController(string name, string path, Vector3 rest, AnimationClip play)
    {
        var pop = new AnimationClip("Pop", PopSeconds)
            .Scale(path, (0f, Vector3.Zero, Interpolation.Smooth), (PopSeconds * 0.65f, new Vector3(rest.X * PopOvershoot, rest.Y * PopOvershoot, 1f), Interpolation.Smooth), (PopSeconds, rest));
        return new AnimatorController(name).State("Pop", pop).State("Play", play).TransitionOnEnd("Pop", "Play");
    }

    /// <summary>The bubble pops in and then floats gently.</summary>
    private static AnimatorController PopController(string name, string path, Vector3 at)
    {
        var pop = new AnimationClip("Pop", PopSeconds)
            .Position(path, (0f, at))
            .Scale(path, (0f, Vector3.Zero, Interpolation.Smooth), (PopSeconds * 0.65f, new Vector3(PopOvershoot, PopOvershoot, 1f), Interpolation.Smooth),
                (PopSeconds, Vector3.One));
        var up = at + new Vector3(0f, FloatRise, 0f);
        var floating = new AnimationClip("Float", FloatSeconds, loop: true)
            .Scale(path, (0f, Vector3.One))
            .Position(path, (0f, at, Interpolation.Smooth), (FloatSeconds / 2, up, Interpolation.Smooth), (FloatSeconds, at));
        return new AnimatorController(name).State("Pop", pop).State("Float", floating).TransitionOnEnd("Pop", "Float");
    }
}
