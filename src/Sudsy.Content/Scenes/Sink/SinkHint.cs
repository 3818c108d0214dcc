using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The thought bubble by the child's head and what it shows. For the nose: the child's own face with a tissue going
/// to its nose, and a pointing hand over the tissue box, where it starts. For a used tissue on the floor: the bin
/// with a tissue ball dropping in, a hand pointing at the tissue and a glowing ring around the real bin. Pictures and
/// pointing say it without words.
/// </summary>
public static class SinkHint
{
    public const string HintsName = "Hints";
    public const string BubbleName = "HintBubble";
    public const string BinHintName = "BinHint";
    public const string NoseHintPrefix = "NoseHint.";

    /// <summary>In front of the tools in the hand, behind the celebration.</summary>
    private const float HintZ = -25f;
    public const int CloudOrder = 240;
    private const int PictureOrder = 250;
    /// <summary>Above the small head's own orders (0..63 on top of <see cref="PictureOrder"/>).</summary>
    private const int PictureFrontOrder = 315;
    private const int ShineOrder = 320;
    public const int PointerOrder = 330;
    /// <summary>The small bin's own mask group, apart from the real bin's opening and the eyes.</summary>
    private const byte PictureMaskGroup = 3;

    private static readonly Vector2 BubbleAt = new(3.25f, 2.95f);
    private const float CloudScale = 0.9f;
    /// <summary>The little bubbles leading from the head to the thought, smallest at the head.</summary>
    private static readonly (Vector2 At, float Scale)[] Trail = [(new(1.5f, 1.6f), 0.11f), (new(2.0f, 1.95f), 0.19f)];
    private const float PopSeconds = 0.3f;
    private const float PopOvershoot = 1.08f;
    private const float FloatSeconds = 2.4f;
    private const float FloatRise = 0.06f;

    private const float FaceScale = 0.65f;
    /// <summary>From the small head's neck joint up to the middle of head and hair, in the head's own units.</summary>
    private const float FaceMiddleAbove = 1.1f;
    private static readonly Vector3 TissueStartAt = new(1.1f, -0.3f, 0f);
    private const float TissueScale = 0.75f;
    private const float TissueArriveSeconds = 0.55f;
    private const float BlowPulseSeconds = 0.25f;
    private static readonly Vector3 BlowPulse = new(1.15f, 1.15f, 1f);
    private static readonly Vector3 FaceSquash = new(1.04f, 0.95f, 1f);

    private const float BinScale = 0.64f;
    /// <summary>The small bin's bottom below the bubble's middle, in the bin's own units.</summary>
    private const float BinBottomBelow = 1.8f;
    private static readonly Vector2 BinOpeningAbove = new(0f, 1.75f);
    private static readonly Vector2 BinHingeAbove = new(0.81f, 1.75f);
    private const float BallScale = 0.75f;
    private static readonly Vector3 BallFromAbove = new(0f, 3.0f, 0f);
    private static readonly Vector3 BallToAbove = new(0f, 0.9f, 0f);
    private const float BallDropSeconds = 0.7f;
    private const float BallLoopSeconds = 1f;

    private static readonly Vector2 HandTipAt = new(6.50f, 0.85f);
    private const float HandScale = 0.8f;
    private const float HandBobSeconds = 0.6f;
    private const float HandBob = 0.15f;
    /// <summary>The fingertip over a tissue on the floor: above the ball, which lies at the bottom of the screen.</summary>
    private static readonly Vector2 TipAboveTissue = new(0f, 0.55f);
    private static readonly Vector2 RingAt = new(6.60f, -3.45f);
    private const float BinRingScale = 1.35f;
    private const float RingPulseSeconds = 1.2f;
    private const float RingSmall = 0.92f;
    private const float RingLarge = 1.08f;
    private const float RingDimAlpha = 0.7f;

    public static SinkHints Build(SinkParts parts, TissueBox box, TissueInteraction tissue)
    {
        var kit = parts.Kit;
        var hints = kit.Group(HintsName, parts.Root, 0, 0, HintZ);
        var bubble = hints.AddComponent<HintBubbleSink>();
        bubble.m_Char = parts.Cast.Manager;
        bubble.m_Bubble = Cloud(kit, hints.Transform);
        // Only the chosen child's picture is built; the other one's place stays empty.
        var nose = new GameObject[2];
        nose[parts.Figure.Type == CharacterType.Girl ? 1 : 0] = NosePicture(kit, parts.Figure.Type, hints.Transform);
        bubble.m_Nose = nose;
        bubble.m_TrashBin = BinPicture(kit, hints.Transform, tissue.Transform);

        var bindings = hints.AddComponent<SinkHints>();
        bindings.m_Hints = bubble;
        bindings.m_Char = parts.Cast.Manager;
        bindings.m_Box = box;
        bindings.m_Tissue = tissue;
        return bindings;
    }

    private static GameObject Cloud(SceneKit kit, Transform parent)
    {
        var go = kit.Group(BubbleName, parent, BubbleAt.X, BubbleAt.Y, 0);
        var cloud = kit.Picture("Cloud", "Start/LevelBubble", go.Transform, 0, 0, 0, CloudOrder);
        cloud.Transform.LocalScale = new Vector3(CloudScale, CloudScale, 1f);
        var shine = kit.Picture("Shine", "Start/LevelBubbleShine", go.Transform, 0, 0, 0, ShineOrder);
        shine.Transform.LocalScale = new Vector3(CloudScale, CloudScale, 1f);
        for (int i = 0; i < Trail.Length; i++)
        {
            var at = Trail[i].At - BubbleAt;
            var puff = kit.Picture("Trail" + (i + 1), "Start/LevelBubble", go.Transform, at.X, at.Y, 0, CloudOrder);
            puff.Transform.LocalScale = new Vector3(Trail[i].Scale, Trail[i].Scale, 1f);
        }
        go.AddComponent<Animator>().Controller = PopController("Bubble", "", new Vector3(BubbleAt, 0));
        go.SetActive(false);
        return go;
    }

    /// <summary>The child's own small face in the bubble with a tissue coming to its nose and a puff of blowing, and a
    /// hand pointing at the tissue box.</summary>
    private static GameObject NosePicture(SceneKit kit, CharacterType type, Transform parent)
    {
        var go = kit.Group(NoseHintPrefix + type, parent);
        var face = kit.Group("Face", go.Transform, BubbleAt.X, BubbleAt.Y - FaceMiddleAbove * FaceScale, 0);
        var pieces = SinkHintFace.Build(kit, type, face.Transform, PictureOrder);
        face.Transform.LocalScale = Vector3.Zero;
        var noseAt = pieces[SinkHintFace.NosePiece].Transform.LocalPosition;
        var tissueScale = new Vector3(TissueScale, TissueScale, 1f);
        kit.Picture("Tissue", "Sink/Tissue", face.Transform, TissueStartAt.X, TissueStartAt.Y, 0, PictureFrontOrder).Transform.LocalScale = tissueScale;
        Hand(kit, go.Transform, HandTipAt);

        var rest = new Vector3(FaceScale, FaceScale, 1f);
        var onNose = new Vector3(noseAt.X, noseAt.Y, 0f);
        float pulse = TissueArriveSeconds + BlowPulseSeconds;
        float end = HintBubbleSink.ShowSeconds;
        var play = new AnimationClip("Play", end)
            .Scale("Face", (0f, rest))
            .Position("Face/Tissue", (0f, TissueStartAt, Interpolation.Smooth), (TissueArriveSeconds, onNose))
            .Scale("Face/Tissue", (0f, tissueScale), (TissueArriveSeconds, tissueScale, Interpolation.Smooth), (pulse, tissueScale * BlowPulse, Interpolation.Smooth),
                (pulse + BlowPulseSeconds, tissueScale, Interpolation.Smooth), (pulse + 2 * BlowPulseSeconds, tissueScale * BlowPulse, Interpolation.Smooth),
                (pulse + 3 * BlowPulseSeconds, tissueScale))
            .Scale("Face/" + SinkHintFace.HeadPiece, (0f, Vector3.One), (TissueArriveSeconds, Vector3.One, Interpolation.Smooth), (pulse, FaceSquash, Interpolation.Smooth),
                (pulse + BlowPulseSeconds, Vector3.One, Interpolation.Smooth), (pulse + 2 * BlowPulseSeconds, FaceSquash, Interpolation.Smooth),
                (pulse + 3 * BlowPulseSeconds, Vector3.One));
        go.AddComponent<Animator>().Controller = PictureController("NoseHint", "Face", rest, play);
        go.SetActive(false);
        return go;
    }

    /// <summary>The bin, open, with a tissue ball dropping into it again and again, and a ring around the real bin.</summary>
    private static GameObject BinPicture(SceneKit kit, Transform parent, Transform tissue)
    {
        var go = kit.Group(BinHintName, parent);
        var bin = kit.Group("Bin", go.Transform, BubbleAt.X, BubbleAt.Y - BinBottomBelow * BinScale, 0);
        bin.Transform.LocalScale = Vector3.Zero;
        kit.Picture("BinBody", "Sink/BinBody", bin.Transform, 0, 0, 0, PictureOrder);
        var lid = kit.Picture("BinLid", "Sink/BinLid", bin.Transform, BinHingeAbove.X, BinHingeAbove.Y, 0, PictureOrder + 2);
        lid.Transform.LocalEulerAngles = new Vector3(0f, 0f, WasteBin.OpenDegrees);
        var opening = kit.Group("BinFront", bin.Transform, BinOpeningAbove.X, BinOpeningAbove.Y, 0).AddComponent<SpriteMask>();
        opening.Sprite = kit.Assets.Sprite("Sink/BinFront");
        opening.Group = PictureMaskGroup;
        var ball = kit.Picture("Ball", "Sink/TissueBall", bin.Transform, BallFromAbove.X, BallFromAbove.Y, 0, PictureOrder + 1);
        ball.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        ball.MaskGroup = PictureMaskGroup;
        Ring(kit, go.Transform);
        var follow = kit.Group("OverTissue", go.Transform).AddComponent<SinkHintFollow>();
        follow.m_Target = tissue;
        follow.m_Above = TipAboveTissue;
        Hand(kit, follow.Transform, Vector2.Zero);

        var rest = new Vector3(BinScale, BinScale, 1f);
        var ballScale = new Vector3(BallScale, BallScale, 1f);
        var play = new AnimationClip("Play", BallLoopSeconds, loop: true)
            .Scale("Bin", (0f, rest))
            .Scale("Bin/Ball", (0f, ballScale))
            .Position("Bin/Ball", (0f, BallFromAbove), (BallDropSeconds, BallToAbove), (BallLoopSeconds, BallToAbove));
        go.AddComponent<Animator>().Controller = PictureController("BinHint", "Bin", rest, play);
        go.SetActive(false);
        return go;
    }

    /// <summary>A hand pointing down with its fingertip at <paramref name="tipAt"/>, bobbing along its finger.</summary>
    private static void Hand(SceneKit kit, Transform parent, Vector2 tipAt)
    {
        var hand = kit.Picture("Hand", "Sink/HintHand", parent, tipAt.X, tipAt.Y, 0, PointerOrder);
        hand.Transform.LocalScale = new Vector3(HandScale, HandScale, 1f);
        var tip = new Vector3(tipAt, 0f);
        var up = tip + new Vector3(0f, HandBob, 0f);
        var bob = new AnimationClip("Bob", HandBobSeconds, loop: true)
            .Position("", (0f, up, Interpolation.Smooth), (HandBobSeconds / 2, tip, Interpolation.Smooth), (HandBobSeconds, up));
        hand.GameObject.AddComponent<Animator>().Controller = new AnimatorController("HintHand").State("Bob", bob);
    }

    private static void Ring(SceneKit kit, Transform parent)
    {
        var ring = kit.Picture("Ring", "Sink/HintRing", parent, RingAt.X, RingAt.Y, 0, PointerOrder);
        var small = new Vector3(BinRingScale * RingSmall, BinRingScale * RingSmall, 1f);
        var large = new Vector3(BinRingScale * RingLarge, BinRingScale * RingLarge, 1f);
        float half = RingPulseSeconds / 2;
        var pulse = new AnimationClip("Pulse", RingPulseSeconds, loop: true)
            .Scale("", (0f, small, Interpolation.Smooth), (half, large, Interpolation.Smooth), (RingPulseSeconds, small))
            .Alpha("", (0f, RingDimAlpha, Interpolation.Smooth), (half, 1f, Interpolation.Smooth), (RingPulseSeconds, RingDimAlpha));
        ring.GameObject.AddComponent<Animator>().Controller = new AnimatorController("HintRing").State("Pulse", pulse);
    }

    /// <summary>Pops in with the bubble, then plays its picture.</summary>
    private static AnimatorController PictureController(string name, string path, Vector3 rest, AnimationClip play)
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
