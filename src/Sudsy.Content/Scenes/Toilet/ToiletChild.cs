using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Toilet;

namespace Sudsy.Content.Scenes.Toilet;

/// <summary>
/// The chosen child sitting on the toilet: the thighs folded towards the viewer, the lower legs dangling in front of
/// the bowl, a tappable tummy with its blinking hint ring, and the body's animations — waiting with a rumbling tummy,
/// the squeeze and toot of each fart with its little cloud, the long final one, calm sitting and the nod towards the
/// flush rope. The animation events call the toilet's receivers on the same object.
/// </summary>
public static class ToiletChild
{
    /// <summary>The child's pieces draw above the toilet's back: 100 + their rig order.</summary>
    public const int BodyOrderBase = 100;
    /// <summary>The leg chains draw in front of the toilet's front (116) and step (117): 116 + their rig order.</summary>
    public const int LegsOrderBase = 116;
    private const float ThighSquash = 0.5f;
    private static readonly Vector2 ThighAt = new(0.36f, -0.24f);
    private const float ThighDegrees = 2f;
    public const int PuffOrder = 99;
    public const int RingOrder = 240;

    private static readonly string[] Sides = [".R", ".L"];

    // Timings of the body's clips, seconds.
    private const float WaitLoopSeconds = 6f;
    private const float GurgleAtSeconds = 3f;
    private const float FartSeconds = 1.8f;
    private const float SqueezeSeconds = 0.35f;
    /// <summary>When the toot sounds after the tap (the belly's fart delay): the cloud pops out then.</summary>
    private const float TootAtSeconds = BellyClick.FartDelaySeconds;
    private const float FinalFartSeconds = 4.6f;
    private const float ShyAtSeconds = 1.7f;
    private const float PeeAtSeconds = 2.8f;
    private const float NodLoopSeconds = 1.4f;
    private const float SqueezeDrop = 0.07f;
    private const float NodDegrees = -7f;

    // Places on the sitting child, from its root.
    private static readonly Vector2 BellyCentre = new(0f, 2.77f);
    private const float BellyRadius = 0.8f;
    private const float RingScale = 0.85f;
    private static readonly Vector2 WipeAreaCentre = new(0f, 1.47f);
    private static readonly Vector2 WipeAreaSize = new(2.8f, 0.8f);
    // The puff comes out from behind the right hip and drifts up and away; from the torso's pivot. The final toot
    // sends a second one, mirrored, from behind the left hip a moment later.
    private static readonly Vector2 PuffFrom = new(1.05f, -0.10f);
    private static readonly Vector2 PuffTo = new(1.75f, 0.75f);
    private static readonly Vector2 LeftPuffFrom = new(-1.05f, -0.10f);
    private static readonly Vector2 LeftPuffTo = new(-1.75f, 0.75f);
    private const float SecondPuffAfterSeconds = 0.45f;
    // A puff's life from the toot, seconds: it pops out small, grows with an ease-out, rocks, and fades over its
    // second half.
    private const float PuffGrowSeconds = 0.3f;
    private const float PuffFadeFromSeconds = 0.65f;
    private const float PuffSeconds = 1.3f;
    private const float PuffFirstSize = 0.4f;
    private const float PuffRockDegrees = 6f;

    public sealed record Parts(Animator Body, BellyClick Belly, GameObject ButtWipe);

    public static Parts Build(SceneKit kit, LevelCast.Cast cast, ToiletSceneManager manager)
    {
        var figure = cast.Chosen.Figure;
        Sit(figure);
        // The tummy is the level's first button here, so the tickle that answers it elsewhere steps aside.
        foreach (var rig in new[] { cast.Boy, cast.Girl })
            rig.Root.Transform.Find("BodyHit")?.GameObject.SetActive(false);

        var torso = figure.Piece("Torso");
        var puff = kit.Picture("FartPuff", "Toilet/FartPuff", torso.Transform, PuffFrom.X, PuffFrom.Y, 0, PuffOrder);
        puff.Transform.LocalScale = Vector3.Zero;
        var leftPuff = kit.Picture("FartPuffL", "Toilet/FartPuff", torso.Transform, LeftPuffFrom.X, LeftPuffFrom.Y, 0, PuffOrder);
        leftPuff.Transform.LocalScale = Vector3.Zero;

        var body = torso.AddComponent<Animator>();
        body.Controller = BodyController(torso.Transform.LocalPosition);
        torso.AddComponent<FarterAnimationEnds>().m_Manager = manager;
        torso.AddComponent<CharEmotionFromAnim>().m_CharEmotions = cast.Emotions;
        var gurgle = torso.AddComponent<GurgleSound>();

        var root = figure.Root.Transform;
        var bellyGo = kit.Group("Belly", root, BellyCentre.X, BellyCentre.Y, -0.6f);
        kit.TouchCircle(bellyGo, BellyRadius);
        var belly = bellyGo.AddComponent<BellyClick>();
        belly.m_Char = body;
        belly.m_CharEmotions = cast.Emotions;
        belly.m_FartsCount = 4;
        belly.m_Farts = [Clip(kit, "Fart1"), Clip(kit, "Fart2"), Clip(kit, "Fart3"), Clip(kit, "FinalFart")];
        belly.m_PeeSound = Clip(kit, "Pee");
        belly.m_FartDrop = Clip(kit, "FartDrop");
        belly.m_BellyGurgle = Clip(kit, "BellyGurgle");
        var ring = kit.Picture("WhiteCircle", "Toilet/WhiteCircle", bellyGo.Transform, 0, 0, 0, RingOrder);
        ring.Transform.LocalScale = new Vector3(RingScale);
        belly.m_WhiteCircle = ring.GameObject.AddComponent<Animator>();
        belly.m_WhiteCircle.Controller = RingController();
        gurgle.m_Belly = belly;
        torso.GetComponent<FarterAnimationEnds>()!.m_Belly = belly;

        var wipe = kit.Group(ToiletColliders.ButtWipe, root, WipeAreaCentre.X, WipeAreaCentre.Y, 0);
        wipe.Layer = Layers.IgnoreRaycast;
        var area = wipe.AddComponent<BoxCollider2D>();
        area.Size = WipeAreaSize;
        area.IsTrigger = true;
        return new Parts(body, belly, wipe);
    }

    private static Sudsy.Engine.Audio.AudioClip Clip(SceneKit kit, string name) => kit.Assets.Clip("Effects/Toilet/" + name);

    /// <summary>Seen from the front a sitting child's thighs point at the viewer: squashed to half and tucked up under
    /// the shirt's hem, the knees a little apart; the shins undo the squash and hang straight down to the step.</summary>
    private static void Sit(CharacterFigure figure)
    {
        foreach (var renderer in figure.Root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            renderer.SortingOrder += BodyOrderBase;
        figure.Piece("Underpants").SetActive(false);
        foreach (var side in Sides)
        {
            float sign = side == ".R" ? -1f : 1f;
            var thigh = figure.Piece("UpperLeg" + side).Transform;
            var scale = thigh.LocalScale;
            thigh.LocalPosition = new Vector3(sign * ThighAt.X, ThighAt.Y, thigh.LocalPosition.Z);
            thigh.LocalEulerAngles = new Vector3(0f, 0f, sign * ThighDegrees);
            thigh.LocalScale = new Vector3(scale.X, ThighSquash, 1f);
            var shin = figure.Piece("LowerLeg" + side).Transform;
            shin.LocalEulerAngles = Vector3.Zero;
            shin.LocalScale = new Vector3(1f, 1f / ThighSquash, 1f);
            foreach (var renderer in thigh.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                renderer.SortingOrder += LegsOrderBase - BodyOrderBase;
        }
    }

    private static AnimatorController BodyController(Vector3 rest)
    {
        var down = rest - new Vector3(0f, SqueezeDrop, 0f);
        AnimationClip Squeeze(AnimationClip clip, float from) => clip.Position("",
            (0f, rest), (from, rest, Interpolation.Smooth), (from + SqueezeSeconds, down, Interpolation.Smooth),
            (from + SqueezeSeconds + 0.2f, rest, Interpolation.Smooth));
        AnimationClip Puff(AnimationClip clip, string path, float at, float size, Vector2 from, Vector2 to)
        {
            // The left puff is the right one mirrored.
            float flip = from.X < 0f ? -1f : 1f;
            Vector3 Size(float s) => new(flip * s, s, 1f);
            float end = at + PuffSeconds;
            return clip
                .Scale(path, (0f, Vector3.Zero, Interpolation.Step), (at, Size(PuffFirstSize * size)),
                    (at + PuffGrowSeconds, Size(size), Interpolation.Smooth), (end - 0.01f, Size(size * 1.2f), Interpolation.Step), (end, Vector3.Zero))
                .Position(path, (0f, new Vector3(from, 0f)), (at, new Vector3(from, 0f), Interpolation.Smooth), (end, new Vector3(to, 0f)))
                .Alpha(path, (0f, 1f), (at + PuffFadeFromSeconds, 1f, Interpolation.Smooth), (end, 0f))
                .RotationZ(path, (0f, 0f), (at, 0f, Interpolation.Smooth), (at + 0.3f, PuffRockDegrees, Interpolation.Smooth),
                    (at + 0.65f, -PuffRockDegrees, Interpolation.Smooth), (end, 0f));
        }

        var waiting = new AnimationClip("Waiting", WaitLoopSeconds, loop: true)
            .Position("", (0f, rest))
            .Scale("FartPuff", (0f, Vector3.Zero))
            .Event(GurgleAtSeconds, nameof(GurgleSound.CallGurgleSound));
        var fart = Puff(Squeeze(new AnimationClip("Fart", FartSeconds), 0f), "FartPuff", TootAtSeconds, 1f, PuffFrom, PuffTo)
            .Event(0f, nameof(CharEmotionFromAnim.CharEmotionPush))
            .Event(FartSeconds, nameof(FarterAnimationEnds.EnableFart));
        var final = Puff(Puff(Squeeze(new AnimationClip("FinalFart", FinalFartSeconds), 0f), "FartPuff", TootAtSeconds, 1.3f, PuffFrom, PuffTo),
                "FartPuffL", TootAtSeconds + SecondPuffAfterSeconds, 1f, LeftPuffFrom, LeftPuffTo)
            .Event(0f, nameof(CharEmotionFromAnim.CharEmotionPush))
            .Event(ShyAtSeconds, nameof(CharEmotionFromAnim.CharEmotionShy))
            .Event(PeeAtSeconds, nameof(CharEmotionFromAnim.CharEmotionPee))
            .Event(FinalFartSeconds, nameof(FarterAnimationEnds.EnableClean));
        var sitting = new AnimationClip("Sitting", 0f).Position("", (0f, rest)).Scale("FartPuff", (0f, Vector3.Zero));
        var nod = new AnimationClip("Nod", NodLoopSeconds, loop: true)
            .Position("", (0f, rest))
            .RotationZ("Neck/Head", (0f, 0f, Interpolation.Smooth), (NodLoopSeconds / 2, NodDegrees, Interpolation.Smooth), (NodLoopSeconds, 0f));
        var still = new AnimationClip("Still", 0f).RotationZ("Neck/Head", (0f, 0f));
        return new AnimatorController("ToiletBody")
            .State("Waiting", waiting)
            .State(BellyClick.FartTrigger, fart)
            .State(BellyClick.FinalFartTrigger, final)
            .State("Sitting", sitting)
            .State("Nod", nod)
            .State("NodEnd", still)
            .TransitionOnEnd(BellyClick.FartTrigger, "Waiting")
            .TransitionOnEnd(BellyClick.FinalFartTrigger, "Sitting")
            .TransitionOnEnd("NodEnd", "Sitting")
            .FromAny(BellyClick.FartTrigger, on: BellyClick.FartTrigger)
            .FromAny(BellyClick.FinalFartTrigger, on: BellyClick.FinalFartTrigger)
            .FromAny("Nod", on: ToiletSceneManager.StartNodTrigger, toSelf: false)
            .FromAny("NodEnd", on: ToiletSceneManager.NeutralTrigger, toSelf: false);
    }

    /// <summary>The ring on the tummy pulses while a tap is welcome: from the start, and again at each "Blink".</summary>
    private static AnimatorController RingController()
    {
        const float pulse = 1.2f;
        var blink = new AnimationClip("Blink", pulse, loop: true)
            .Scale("", (0f, new Vector3(0.92f * RingScale), Interpolation.Smooth), (pulse / 2, new Vector3(1.08f * RingScale), Interpolation.Smooth),
                (pulse, new Vector3(0.92f * RingScale)))
            .Alpha("", (0f, 0.55f, Interpolation.Smooth), (pulse / 2, 1f, Interpolation.Smooth), (pulse, 0.55f));
        var stop = new AnimationClip("Stop", 0.2f).Alpha("", (0f, 0.8f), (0.2f, 0f)).Scale("", (0f, new Vector3(RingScale)));
        return new AnimatorController("WhiteCircle")
            .State(BellyClick.BlinkTrigger, blink)
            .State(BellyClick.StopTrigger, stop)
            .FromAny(BellyClick.BlinkTrigger, on: BellyClick.BlinkTrigger, toSelf: false)
            .FromAny(BellyClick.StopTrigger, on: BellyClick.StopTrigger, toSelf: false);
    }
}
