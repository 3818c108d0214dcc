using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The child's close-up hands at the sink, held up over the basin with their dirt and a foam cap each: they come
/// up to meet a tool, go down under the stream to be rinsed, and settle back in between.
/// </summary>
public static class SinkHands
{
    /// <summary>The close-up hands draw over the bowl: in front of the deck and its taps (the spout is in front of them), behind the bowl's
    /// front.</summary>
    public const int HandsOrderBase = SinkBasin.TapOrder + 1;
    private const int RigHandsOrder = 60;
    public const int FoamOrder = 220;

    // The hands rest high enough that the tap handles at the deck's ends show whole beside their thumbs (the taps are
    // a child's touch targets) and low enough that the fingertips stay under the chin; the spout draws in front.
    private static readonly Vector3 Rest = new(0f, 0.70f, 0f);
    private static readonly Vector3 Raised = new(0f, 0.78f, 0f);
    private static readonly Vector3 UnderWater = new(0f, 0.47f, 0f);
    private const float MoveSeconds = 0.3f;
    private static readonly Vector2 HandTouch = new(1.3f, 1.5f);
    private static readonly Vector2 HandTouchCentre = new(0f, 0.75f);
    private static readonly Vector3 FoamAt = new(0f, 0.7f, 0f);
    private const float FoamShowSeconds = 0.25f;
    private const float FoamFallSeconds = 0.5f;
    private const float FoamFallDistance = 1.2f;

    private static readonly string[] Sides = [".R", ".L"];

    /// <summary>Shows the chosen character's close-up hands and wires them to a new <see cref="HandsManager"/>.</summary>
    public static HandsManager Build(SceneKit kit, LevelCast.Cast cast, SinkManager manager, TapWaterControl water)
    {
        var figure = cast.Chosen.Figure;
        var front = figure.Piece("HandsFront");
        front.SetActive(true);
        var hands = front.AddComponent<HandsManager>();
        hands.m_Manager = manager;
        hands.m_WaterTap = water;
        hands.m_CharEmotions = cast.Emotions;
        hands.m_HandsAnims = front.AddComponent<Animator>();
        hands.m_HandsAnims.Controller = HandsController();
        water.m_Hands = hands;

        var dirt = new HandDirt[Sides.Length];
        for (int i = 0; i < Sides.Length; i++) dirt[i] = Hand(kit, figure, Sides[i], hands);
        hands.m_HandDirt = dirt;
        return hands;
    }

    private static HandDirt Hand(SceneKit kit, CharacterFigure figure, string side, HandsManager hands)
    {
        var hand = figure.Piece("HandFront" + side);
        RaiseIntoBasin(hand);
        // The hand's area is for the tools; a finger's tap goes through it to the tap handle behind.
        hand.Layer = Layers.IgnoreRaycast;
        var touch = hand.AddComponent<BoxCollider2D>();
        touch.Size = HandTouch;
        touch.Offset = HandTouchCentre;
        touch.IsTrigger = true;

        var dirt = hand.AddComponent<HandDirt>();
        dirt.m_Hands = hands;
        var spots = new SpriteRenderer[2];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = figure.Piece("HandFrontDirt" + (i + 1) + side);
            spot.SetActive(true);
            spots[i] = spot.GetComponent<SpriteRenderer>()!;
        }
        dirt.m_Dirt = spots;

        var foam = kit.Picture("Foam", "Sink/Foam1", hand.Transform, FoamAt.X, FoamAt.Y, -0.1f, FoamOrder);
        foam.Transform.LocalScale = Vector3.Zero;
        dirt.m_FoamAnim = foam.GameObject.AddComponent<Animator>();
        dirt.m_FoamAnim.Controller = FoamController();
        return dirt;
    }

    /// <summary>The rig draws the close-up hands among its own pieces; here they go into the basin's range.</summary>
    private static void RaiseIntoBasin(GameObject hand)
    {
        foreach (var renderer in hand.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            renderer.SortingOrder = HandsOrderBase + (renderer.SortingOrder - RigHandsOrder);
    }

    private static AnimatorController HandsController()
    {
        AnimationClip Move(string name, Vector3 from, Vector3 to) =>
            new AnimationClip(name, MoveSeconds).Position("", (0f, from), (MoveSeconds, to, Interpolation.Smooth));
        return new AnimatorController("Hands")
            .State("Rest", new AnimationClip("Rest", 0f).Position("", (0f, Rest)))
            .State("ToActive", Move("ToActive", Rest, Raised))
            .State("BackFromActive", Move("BackFromActive", Raised, Rest))
            .State("ToWash", Move("ToWash", Rest, UnderWater))
            .State("BackFromWash", Move("BackFromWash", UnderWater, Rest))
            .FromAny("ToActive", on: nameof(HandsStates.ToActive))
            .FromAny("BackFromActive", on: nameof(HandsStates.BackFromActive))
            .FromAny("ToWash", on: nameof(HandsStates.ToWash))
            .FromAny("BackFromWash", on: nameof(HandsStates.BackFromWash));
    }

    private static AnimatorController FoamController()
    {
        var hidden = new AnimationClip("Hidden", 0f).Scale("", (0f, Vector3.Zero)).Position("", (0f, FoamAt));
        var show = new AnimationClip("Show", FoamShowSeconds)
            .Position("", (0f, FoamAt))
            .Scale("", (0f, Vector3.Zero), (FoamShowSeconds, Vector3.One, Interpolation.Smooth));
        var fall = new AnimationClip("Fall", FoamFallSeconds)
            .Position("", (0f, FoamAt), (FoamFallSeconds, FoamAt - new Vector3(0f, FoamFallDistance, 0f), Interpolation.Smooth))
            .Scale("", (0f, Vector3.One), (FoamFallSeconds, Vector3.Zero, Interpolation.Smooth));
        return new AnimatorController("HandFoam")
            .State("Hidden", hidden).State("Show", show).State("Fall", fall)
            .TransitionOnEnd("Fall", "Hidden")
            .FromAny("Show", on: HandDirt.ShowTrigger)
            .FromAny("Fall", on: HandDirt.FallTrigger);
    }
}
