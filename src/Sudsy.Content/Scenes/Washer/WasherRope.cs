using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Washer;

namespace Sudsy.Content.Scenes.Washer;

/// <summary>
/// The drying rope across the top of the room, its hooks, its pegs and its places: one per washed piece, the same
/// for both children, lighting up while the matching piece is carried to it. A tap bounces the rope and everything on
/// it.
/// </summary>
public static class WasherRope
{
    public const string RopeName = "Rope";
    public const string TapName = "RopeTap";
    public const string SpotsName = "Spots";

    /// <summary>The middle between the two hooks.</summary>
    public static readonly Vector2 RopeAt = new(-0.9f, 3.4f);
    private const float HalfLength = 7.5f;
    /// <summary>The cord's ends on the hooks, from the rope's middle.</summary>
    private const float CordHalfSpan = 7.40f;
    private const float CordEndY = 0f;
    /// <summary>How far the empty cord sags at its middle, and how much deeper one piece at the middle pulls it.</summary>
    private const float Sag = 0.177f;
    private const float SagPerPiece = 0.2f;
    private const int CordNodes = 33;
    private static readonly Ribbons.Look CordLook = new(Color.FromHex("#FFF3E2"), 0.035f, 0.025f, 0.3f, 6);
    /// <summary>Where each type hangs, as x in the world: clear of the child's head and the girl's bunches.</summary>
    public static readonly (ClothesType Type, float X)[] Places =
    [
        (ClothesType.Sweater, -6.6f), (ClothesType.Shirt, 0.4f), (ClothesType.Trousers, 2.65f), (ClothesType.Socks, 4.85f),
    ];
    private const float PegsApart = 0.42f;
    private static readonly Vector2 HangTouch = new(15.2f, 2.2f);
    private static readonly Vector2 HangTouchBelow = new(0f, -0.9f);
    private static readonly Vector2 TapTouch = new(15.2f, 0.9f);
    private const int CordOrder = 100;
    private const int GlowOrder = 99;
    private const int PegOrder = 160;

    public static RopeManager Build(SceneKit kit, Transform parent, WasherSceneManager manager, CharEmotions emotions)
    {
        var rope = kit.Group(RopeName, parent, RopeAt.X, RopeAt.Y, 0.2f);
        kit.Picture("Hooks", "Washer/RopeHooks", rope.Transform, 0, 0, 0, CordOrder + 2);
        var cordPoints = Ribbons.Build(kit, rope.Transform, "Cord", CordNodes + 2, CordLook, CordOrder);
        var spots = kit.Group(SpotsName, rope.Transform);
        var glows = kit.Group("Glows", parent, RopeAt.X, RopeAt.Y, 0.3f);

        var hang = kit.Group(ClotheDragDrop.RopeColliderName, rope.Transform);
        hang.Layer = GameObject.IgnoreRaycastLayer;
        kit.TouchBox(hang, HangTouch, HangTouchBelow);
        var tap = kit.Group(TapName, rope.Transform, 0, 0, 0.3f);
        kit.TouchBox(tap, TapTouch);
        var click = tap.AddComponent<RopeClick>();
        click.charEmotions = emotions;
        click.m_BounceAudio = kit.Assets.Clip("Effects/Washer/RopeBounce");
        click.m_Anim = rope.AddComponent<Animator>();
        click.m_Anim.Controller = BounceController();

        var manage = rope.AddComponent<RopeManager>();
        manage.m_Manager = manager;
        manage.m_ropeClicker = click;
        manage.m_StarsSound = kit.Assets.Clip("Effects/Washer/Stars");
        var types = new ClothesType[Places.Length];
        var places = new Transform[Places.Length];
        for (int i = 0; i < Places.Length; i++)
        {
            var (type, x) = Places[i];
            float localX = x - RopeAt.X;
            float u = localX / CordHalfSpan;
            float y = CordEndY - Sag * (1f - u * u);
            var spot = kit.Group(type + "Place", spots.Transform, localX, y, 0);
            var marker = spot.AddComponent<RopeSnapSpot>();
            marker.m_SnapType = type;
            marker.m_SnapSpot = spot.Transform;
            foreach (var side in new[] { -1f, 1f })
                kit.Picture("Peg", "Washer/Peg", spot.Transform, side * PegsApart, 0.02f, 0, PegOrder);
            var glow = kit.Picture(type + "Glow", "Washer/SpotGlow", glows.Transform, localX, y - 0.55f, 0, GlowOrder);
            glow.Transform.LocalScale = Vector3.Zero;
            types[i] = type;
            places[i] = spot.Transform;
        }
        var cord = rope.AddComponent<SaggingRope>();
        cord.m_Points = cordPoints;
        cord.m_Places = places;
        cord.m_EmptyChildren = 2;
        cord.m_HalfSpan = CordHalfSpan;
        cord.m_EndY = CordEndY;
        cord.m_Sag = Sag;
        cord.m_SagPerPiece = SagPerPiece;
        click.m_Rope = cord;
        manage.m_SnapType = types;
        // The places are on the rope, the same for both children.
        manage.m_BoySnapSpots = places;
        manage.m_GirlSnapSpots = places;
        manage.m_Anim = glows.AddComponent<Animator>();
        manage.m_Anim.Controller = GlowController();
        return manage;
    }

    /// <summary>The bounce itself is the cord's (it is thrown down and springs back with everything on it); the
    /// clip only marks how long it lasts.</summary>
    private static AnimatorController BounceController()
    {
        const float bounce = 0.9f;
        var still = new AnimationClip("Still", 0f).Position(SpotsName, (0f, Vector3.Zero));
        var play = new AnimationClip(RopeClick.BounceTrigger, bounce).Position(SpotsName, (0f, Vector3.Zero), (bounce, Vector3.Zero));
        return new AnimatorController("RopeBounce")
            .State("Still", still)
            .State(RopeClick.BounceTrigger, play)
            .TransitionOnEnd(RopeClick.BounceTrigger, "Still")
            .FromAny(RopeClick.BounceTrigger, on: RopeClick.BounceTrigger);
    }

    /// <summary>While a piece is carried to the rope its place glows; "Passive" puts every glow out.</summary>
    private static AnimatorController GlowController()
    {
        const float pulse = 0.9f;
        var off = new AnimationClip(ClotheDragDrop.PassiveTrigger, 0f);
        foreach (var (type, _) in Places) off.Scale(type + "Glow", (0f, Vector3.Zero));
        var controller = new AnimatorController("RopeGlow").State(ClotheDragDrop.PassiveTrigger, off);
        foreach (var (type, _) in Places)
        {
            var on = new AnimationClip(type.ToString(), pulse, loop: true);
            foreach (var (other, _) in Places)
                if (other != type) on.Scale(other + "Glow", (0f, Vector3.Zero));
            on.Scale(type + "Glow", (0f, new Vector3(1.1f), Interpolation.Smooth), (pulse / 2, new Vector3(1.45f), Interpolation.Smooth), (pulse, new Vector3(1.1f)));
            controller.State(type.ToString(), on).FromAny(type.ToString(), on: type.ToString(), toSelf: false);
        }
        return controller.FromAny(ClotheDragDrop.PassiveTrigger, on: ClotheDragDrop.PassiveTrigger, toSelf: false);
    }
}
