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
    public const string BinHintName = "BinHint";
    public const string NoseHintPrefix = "NoseHint.";

    private const int PictureOrder = HintKit.PictureOrder;
    /// <summary>Above the small head's own orders (0..63 on top of <see cref="PictureOrder"/>).</summary>
    private const int PictureFrontOrder = 315;
    /// <summary>The small bin's own mask group, apart from the real bin's opening and the eyes.</summary>
    private const byte PictureMaskGroup = 3;

    private static readonly Vector2 BubbleAt = new(3.25f, 2.95f);
    /// <summary>The little bubbles leading from the head to the thought, smallest at the head.</summary>
    private static readonly (Vector2 At, float Scale)[] Trail = [(new(1.5f, 1.6f), 0.11f), (new(2.0f, 1.95f), 0.19f)];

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
    /// <summary>The fingertip over a tissue on the floor: above the ball, which lies at the bottom of the screen.</summary>
    private static readonly Vector2 TipAboveTissue = new(0f, 0.55f);
    private static readonly Vector2 RingAt = new(6.60f, -3.45f);
    private const float BinRingScale = 1.35f;

    public static SinkHints Build(SinkParts parts, TissueBox box, TissueInteraction tissue)
    {
        var kit = parts.Kit;
        var hints = kit.Group(HintsName, parts.Root, 0, 0, HintKit.HintZ);
        var bubble = hints.AddComponent<HintBubbleSink>();
        bubble.m_Char = parts.Cast.Manager;
        bubble.m_Bubble = HintKit.Cloud(kit, hints.Transform, BubbleAt, Trail);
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
        HintKit.Hand(kit, go.Transform, HandTipAt);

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
        go.AddComponent<Animator>().Controller = HintKit.PictureController("NoseHint", "Face", rest, play);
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
        HintKit.Ring(kit, go.Transform, RingAt, BinRingScale);
        HintKit.HandOver(kit, go.Transform, tissue, TipAboveTissue);

        var rest = new Vector3(BinScale, BinScale, 1f);
        var ballScale = new Vector3(BallScale, BallScale, 1f);
        var play = new AnimationClip("Play", BallLoopSeconds, loop: true)
            .Scale("Bin", (0f, rest))
            .Scale("Bin/Ball", (0f, ballScale))
            .Position("Bin/Ball", (0f, BallFromAbove), (BallDropSeconds, BallToAbove), (BallLoopSeconds, BallToAbove));
        go.AddComponent<Animator>().Controller = HintKit.PictureController("BinHint", "Bin", rest, play);
        go.SetActive(false);
        return go;
    }


}
