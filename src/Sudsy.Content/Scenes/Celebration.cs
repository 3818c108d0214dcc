using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes;

/// <summary>
/// The end of a level, all about the child: confetti starts falling from above the screen on both sides of the child
/// (four streams, one after the other) and settles and fades on the floor; the child cheers with a happy face and
/// jumps for joy while saying "well done"; two pairs of child-sized hands rise at the bottom corners and clap; the home
/// button starts to pulse. Nothing is drawn over the child's head and nothing veils the scene.
/// </summary>
public static class Celebration
{
    /// <summary>In front of everything, dragged tools included.</summary>
    private const float Z = -30f;

    // The clapping hands, relative to the bottom edge of the screen (the frame follows it on every screen shape).
    private static readonly Vector3 HandsHidden = new(0f, -1.6f, 0f);
    private static readonly Vector3 HandsShown = new(0f, 0.55f, 0f);
    /// <summary>A child's hand: the drawings are a grown-up's size.</summary>
    private const float PairScale = 0.5f;
    /// <summary>World units from a side edge of the screen to the middle of a pair.</summary>
    public const float PairInset = 1.6f;
    private const float RiseSeconds = 0.55f;
    private const float ClapSeconds = 0.5f;
    private const float WristHalfGap = 1.3f;
    private const float OpenAngle = 4f;
    private const float ClosedAngle = 15f;

    // The confetti: each popper feeds two streams on one side of the child, the inner ones first. A stream at
    // Offset from the child's x with births within BirthRadius of it, falling down and outwards, keeps clear of a column
    // HeadClearance wide either side of the child's middle.
    private static readonly float[][] StreamOffsets =
    {
        new[] { -3.4f, -6.2f }, new[] { 3.4f, 6.2f }, new[] { -9.0f, -11.8f }, new[] { 9.0f, 11.8f },
    };
    /// <summary>Births happen above the top edge of even a 4:3 screen (7.5 units above the middle).</summary>
    public const float BirthY = 8.8f;
    private const float BirthRadius = 0.7f;
    /// <summary>How far from straight down a piece may fall, away from the child.</summary>
    private const float DriftDegrees = 12f;
    private const float MaxConfettiSize = 0.42f;
    /// <summary>Half the width of the column above the child that no confetti falls through.</summary>
    public const float HeadClearance = 2.4f;
    /// <summary>Where confetti settles: on the floor, between the wall (y -3.85) and the front (y -5.3).</summary>
    public static readonly MinMax FloorBand = new(-5.2f, -4.0f);
    /// <summary>Seconds each stream pours; the last pieces have settled and faded before the celebration ends.</summary>
    public const float PourSeconds = 1.5f;

    // The jump of joy: two hops, the second smaller, with a squash on each landing.
    private const float HopHeight = 0.55f;
    private const float CheerSeconds = 1.0f;

    public static ClappingHands Build(SceneKit kit, Transform parent, Animator homeButton, LevelCast.Cast cast, Vector2 childFeet)
    {
        var root = kit.Group("Celebration", parent, 0, 0, Z);

        var frame = kit.Group("HandsFrame", root.Transform);
        var hands = kit.Group("Hands", frame.Transform, HandsHidden.X, HandsHidden.Y, 0);
        var pairLeft = HandPair(kit, hands.Transform, "PairLeft");
        var pairRight = HandPair(kit, hands.Transform, "PairRight");
        var fit = frame.AddComponent<CelebrationFrame>();
        fit.m_Left = pairLeft;
        fit.m_Right = pairRight;

        var rise = new AnimationClip("Show", RiseSeconds)
            .Position("", (0f, HandsHidden), (RiseSeconds * 0.75f, HandsShown + new Vector3(0, 0.2f, 0), Interpolation.Smooth), (RiseSeconds, HandsShown, Interpolation.Smooth));
        var clap = new AnimationClip("Clapping", ClapSeconds, loop: true).Position("", (0f, HandsShown));
        foreach (var pair in new[] { "PairLeft", "PairRight" })
        {
            clap.RotationZ(pair + "/Left", (0f, -OpenAngle), (ClapSeconds * 0.4f, -ClosedAngle, Interpolation.Smooth), (ClapSeconds, -OpenAngle, Interpolation.Smooth))
                .RotationZ(pair + "/Right", (0f, OpenAngle), (ClapSeconds * 0.4f, ClosedAngle, Interpolation.Smooth), (ClapSeconds, OpenAngle, Interpolation.Smooth))
                .Scale(pair + "/Burst", (0f, Vector3.Zero), (ClapSeconds * 0.4f, new Vector3(0.4f)), (ClapSeconds * 0.55f, new Vector3(1f), Interpolation.Smooth),
                    (ClapSeconds * 0.85f, Vector3.Zero, Interpolation.Smooth));
        }
        var sink = new AnimationClip("Hide", RiseSeconds)
            .Position("", (0f, HandsShown), (0.15f, HandsShown + new Vector3(0, 0.2f, 0), Interpolation.Smooth), (RiseSeconds, HandsHidden, Interpolation.Smooth))
            .Scale("PairLeft/Burst", (0f, Vector3.Zero)).Scale("PairRight/Burst", (0f, Vector3.Zero));
        var hidden = new AnimationClip("Hidden", 0f).Position("", (0f, HandsHidden));
        var handsAnim = hands.AddComponent<Animator>();
        handsAnim.Controller = new AnimatorController("Hands")
            .State("Hidden", hidden).State("Show", rise).State("Clapping", clap).State("Hide", sink)
            .TransitionOnEnd("Show", "Clapping")
            .TransitionOnEnd("Hide", "Hidden")
            .FromAny("Show", on: ClappingHands.ShowTrigger, toSelf: false)
            .FromAny("Hide", on: ClappingHands.HideTrigger, toSelf: false);

        var poppers = new Animator[StreamOffsets.Length];
        for (int i = 0; i < StreamOffsets.Length; i++) poppers[i] = Popper(kit, root.Transform, i, childFeet.X);

        var celebration = root.AddComponent<ClappingHands>();
        celebration.m_HandsAnim = handsAnim;
        celebration.m_HandClap = poppers;
        celebration.m_WellDone = kit.Assets.Clip("Voice/" + GAME_Char.m_CharType + "/WellDone");
        celebration.m_HomeButton = homeButton;
        if (cast != null)
        {
            celebration.m_CharEmotions = cast.Emotions;
            celebration.m_Cheer = JumpOfJoy(cast.Manager.GameObject, childFeet);
        }
        return celebration;
    }

    /// <summary>A pair of small hands that claps, with a little burst between them.</summary>
    private static Transform HandPair(SceneKit kit, Transform parent, string name)
    {
        var pair = kit.Group(name, parent);
        pair.Transform.LocalScale = new Vector3(PairScale);
        var burst = kit.Picture("Burst", "Celebration/ClapBurst", pair.Transform, 0, 5.4f, 0.1f, order: 91);
        burst.Transform.LocalScale = Vector3.Zero;
        kit.Picture("Left", "Celebration/HandLeft", pair.Transform, -WristHalfGap, 0, 0, order: 92);
        kit.Picture("Right", "Celebration/HandRight", pair.Transform, WristHalfGap, 0, 0, order: 93);
        return pair.Transform;
    }

    /// <summary>The child's jump: the character's stage hops twice from where the child stands and squashes on landing.</summary>
    private static Animator JumpOfJoy(GameObject stage, Vector2 feet)
    {
        var at = new Vector3(feet.X, feet.Y, stage.Transform.LocalPosition.Z);
        var up = new Vector3(0f, HopHeight, 0f);
        float t = CheerSeconds;
        var cheer = new AnimationClip("Cheer", t)
            .Position("", (0f, at), (t * 0.2f, at + up, Interpolation.Smooth), (t * 0.4f, at, Interpolation.Smooth),
                (t * 0.58f, at + up * 0.6f, Interpolation.Smooth), (t * 0.76f, at, Interpolation.Smooth), (t, at))
            .Scale("", (0f, Vector3.One), (t * 0.06f, new Vector3(1.04f, 0.95f, 1f), Interpolation.Smooth), (t * 0.2f, new Vector3(0.98f, 1.03f, 1f), Interpolation.Smooth),
                (t * 0.4f, Vector3.One, Interpolation.Smooth), (t * 0.45f, new Vector3(1.04f, 0.96f, 1f), Interpolation.Smooth),
                (t * 0.58f, Vector3.One, Interpolation.Smooth), (t * 0.8f, new Vector3(1.03f, 0.97f, 1f), Interpolation.Smooth), (t, Vector3.One, Interpolation.Smooth));
        // At rest the animator writes nothing, so the level's own motions of the character are left alone.
        var rest = new AnimationClip("Rest", 0f);
        var animator = stage.AddComponent<Animator>();
        animator.Controller = new AnimatorController("JumpOfJoy")
            .State("Rest", rest).State("Cheer", cheer)
            .TransitionOnEnd("Cheer", "Rest")
            .FromAny("Cheer", on: ClappingHands.CheerTrigger, toSelf: false);
        return animator;
    }

    /// <summary>A confetti popper: "Clap" starts its two streams, "Stop" ends them.</summary>
    private static Animator Popper(SceneKit kit, Transform parent, int index, float childX)
    {
        var popper = kit.Group("Popper" + index, parent, childX, BirthY, 0);
        var confetti = kit.Group("Confetti", popper.Transform);
        for (int s = 0; s < StreamOffsets[index].Length; s++)
        {
            float offset = StreamOffsets[index][s];
            var stream = kit.Group("Stream" + s, confetti.Transform, offset, 0, 0);
            var ps = stream.AddComponent<ParticleSystem>();
            ps.Sprite = kit.Assets.Sprite("Celebration/Confetti" + ((index + 2 * s) % 4 + 1));
            ps.SortingOrder = 95;
            ps.MaxParticles = 24;
            ps.Looping = false;
            ps.Duration = PourSeconds;
            ps.PlayOnAwake = true;
            ps.RateOverTime = 6f;
            ps.StartLifetime = 9f; // long enough to land: a piece ends on the floor, not in the air
            ps.StartSpeed = new MinMax(4.6f, 5.2f);
            ps.StartSize = new MinMax(0.3f, MaxConfettiSize);
            ps.StartRotation = new MinMax(-180f, 180f);
            ps.SpinSpeed = new MinMax(-240f, 240f);
            ps.Gravity = new Vector2(0f, -0.5f);
            // Down and a little outwards, never inwards: each stream fans away from the child as it falls.
            ps.Shape = offset < 0 ? new ParticleShape(270f - DriftDegrees / 2f, DriftDegrees, BirthRadius)
                : new ParticleShape(270f + DriftDegrees / 2f, DriftDegrees, BirthRadius);
            ps.LandingY = FloorBand;
            ps.LandingFadeSeconds = 0.5f;
        }
        confetti.SetActive(false);

        var idle = new AnimationClip("Idle", 0f).Active("Confetti", (0f, false));
        var going = new AnimationClip("Clap", 0f).Active("Confetti", (0f, true));
        var animator = popper.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Popper")
            .State("Idle", idle).State("Clap", going)
            .FromAny("Clap", on: ClappingHands.ClapTrigger, toSelf: false)
            .FromAny("Idle", on: ClappingHands.StopTrigger, toSelf: false);
        return animator;
    }

    /// <summary>The nearest a stream's confetti comes to the child's middle, sideways.</summary>
    public static float NearestConfettiToChild =>
        StreamOffsets.SelectMany(o => o).Min(MathF.Abs) - BirthRadius - MaxConfettiSize / 2f;
}

/// <summary>Keeps the clapping hands at the bottom edge of the screen, one pair near each side edge, on every screen
/// shape.</summary>
public sealed class CelebrationFrame : Behaviour
{
    public Transform m_Left;
    public Transform m_Right;

    protected override void Update()
    {
        var camera = World.MainCamera;
        if (camera == null) return;
        var at = camera.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y - camera.OrthographicSize, Transform.Position.Z);
        // The pairs stand at the screen's side edges, on a 21:9 screen too.
        float half = camera.VisibleWidth / 2f - Celebration.PairInset;
        if (m_Left != null) m_Left.LocalPosition = new Vector3(-half, m_Left.LocalPosition.Y, m_Left.LocalPosition.Z);
        if (m_Right != null) m_Right.LocalPosition = new Vector3(half, m_Right.LocalPosition.Y, m_Right.LocalPosition.Z);
    }
}
